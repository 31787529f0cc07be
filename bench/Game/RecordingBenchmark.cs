using System.Diagnostics;

namespace Stuntline.Bench.Game;

/// <summary>
/// What recording a ride costs: the ride bot rides one level with the recorder on and with it off, in
/// alternating rounds, and the mean frame time and allocations per frame (frames 120 to 1200) of both are
/// compared; then the recorder's own work per frame is timed alone over many frames.
/// </summary>
public sealed class RecordingBenchmark : IBenchmark
{
    public string Name => "recording";
    public string Description => "cost of recording a ride: frame time and allocations with the recorder on and off [rounds]";

    public void Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0]) : 6;
        RideBot.drive = true;
        Ride(record: true);
        Ride(record: false);
        var on = new List<(double us, double bytes)>();
        var off = new List<(double us, double bytes)>();
        for (int i = 0; i < rounds; i++)
        {
            on.Add(Ride(record: true));
            off.Add(Ride(record: false));
        }
        RideBot.drive = false;
        static double Median(IEnumerable<double> v) { double[] a = v.OrderBy(x => x).ToArray(); return a[a.Length / 2]; }
        Console.WriteLine($"desert 3, {rounds} rounds each: recorder on {Median(on.Select(r => r.us)):F1} us/frame, {Median(on.Select(r => r.bytes)):F1} B/frame; " +
            $"off {Median(off.Select(r => r.us)):F1} us/frame, {Median(off.Select(r => r.bytes)):F1} B/frame");

        // The recorder's own work per frame, alone: one frame's entry and, every sixth frame, a pose.
        var rec = new RunRecording();
        var pose = new RunRecording.Pose { clock = 1f, x = 2f, y = 3f, angle = 4f, lean = 0.5f };
        const int frames = 200_000;
        for (int i = 0; i < 30_000; i++)
        {
            rec.AddFrame(1f / 60f, 1, false);
            rec.AddPose(pose);
        }
        rec.Clear();
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            rec.AddFrame(1f / 60f, (byte)(i & 15), false);
            if (i % RunRecording.PoseEvery == 0) rec.AddPose(pose);
            if (rec.frameCount >= 30_000) rec.Clear();
        }
        double ns = Stats.Microseconds(Stopwatch.GetTimestamp() - t0) * 1000.0 / frames;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        Console.WriteLine($"recorder work alone: {ns:F1} ns/frame, {bytes} B over {frames} frames");
    }

    private static (double us, double bytes) Ride(bool record)
    {
        using var host = new HeadlessHost();
        host.throwOnException = false;
        GameScenes.Register();
        RideRun.Store(0, 2);
        host.LoadScene(GameScenes.Gameplay);
        host.Step();
        if (!record && RunRecorder.instance != null) RunRecorder.instance.active = false;
        long frames = 0, allocStart = 0;
        double us = 0;
        float start = Time.time;
        // Up to frame 1200, short of desert 3's finish (about 1290): the finish saves the run to disk once,
        // and that one frame's file write is not what a frame of riding costs.
        while (frames < 1200)
        {
            if (frames == 120) allocStart = GC.GetAllocatedBytesForCurrentThread();
            long f0 = Stopwatch.GetTimestamp();
            host.Step();
            if (frames >= 120) us += Stats.Microseconds(Stopwatch.GetTimestamp() - f0);
            frames++;
            if (Motorcycle_Controller.crashed) break;
        }
        long counted = Math.Max(1, frames - 120);
        return (us / counted, (GC.GetAllocatedBytesForCurrentThread() - allocStart) / (double)counted);
    }
}
