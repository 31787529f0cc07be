/*
 * Times single steps of a headless host, first over an empty scene and then over one filled with
 * small components. Run picks the frame count and hands Measure a callback that fills the scene;
 * Measure builds a host, fills it, warms it up, then reports step times and allocated bytes. The
 * host is disposed when Measure returns, so the two scenes never share one.
 */
using System.Diagnostics;

namespace Stuntline.Bench.Core;

/// <summary>Cost of one frame of the loop itself: an empty scene, and a scene of 1,000 updating components.</summary>
public sealed class FrameLoopBenchmark : IBenchmark
{
    public string Name => "frameloop";
    public string Description => "frame loop cost per frame: empty scene and 1,000 components";

    private sealed class Spinner : Behaviour
    {
        private float _angle;
        protected override void Update() => _angle += Time.deltaTime;
        protected override void FixedUpdate() => _angle -= Time.deltaTime * 0.5f;
    }

    public void Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 20000;
        Measure("empty scene", frames, _ => { });
        Measure("1,000 components", frames, _ =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var go = new GameObject("spinner " + i);
                go.AddComponent<Spinner>();
            }
        });
    }

    private static void Measure(string label, int frames, Action<int> populate)
    {
        using var host = new HeadlessHost();
        populate(0);
        host.Step(3000); // warm up, past tiered compilation
        // Built before the allocation baseline is read, so its construction stays out of the bytes
        // per frame.
        var stats = new Stats(frames);
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            stats.Add(Stats.Microseconds(Stopwatch.GetTimestamp() - t0));
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Console.WriteLine($"{label}: {stats.Summary()}; {alloc / (double)frames:F1} bytes allocated per frame");
    }
}
