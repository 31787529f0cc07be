using System.Diagnostics;
using System.Numerics;
using Stuntline.Bench.Measure;

namespace Stuntline.Bench.Physics;

using Physics = Stuntline.Engine.Physics.Physics;
using Rig = Stuntline.Game.Riding.BikeFactory.Rig;

/// <summary>
/// Cost of one physics step (0.02 s, four substeps) with one bike and its ragdoll rider riding a track of
/// triangle-mesh pieces with trigger zones: throttle held, leaning now and then, the ground probe each step.
/// Only the physics step is timed (sync, solve, write-back, trigger query), not the frame around it.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    public string Name => "physics-step";
    public string Description => "physics step cost: bike + ragdoll rider on a mesh track with trigger zones";

    private sealed class Rider : Behaviour
    {
        /// <summary>
        /// Run sets this straight after AddComponent; Start and FixedUpdate read it without a null
        /// check.
        /// </summary>
        public BikeFactory.Rig rig = null!;
        private int _step;
        private bool _inAir;

        protected override void Start()
        {
            Physics.IgnoreCollision(rig.frontWheel.GetComponent<Collider>()!, rig.body.GetComponent<Collider>()!);
            Physics.IgnoreCollision(rig.rearWheel.GetComponent<Collider>()!, rig.body.GetComponent<Collider>()!);
            Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Motorcycle"), LayerMask.NameToLayer("Ragdoll"));
            Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Motorcycle"), LayerMask.NameToLayer("Motorcycle"));
            rig.rearWheel.maxAngularVelocity = 40f;
            rig.frontWheel.maxAngularVelocity = 40f;
        }

        protected override void FixedUpdate()
        {
            float dt = Time.fixedDeltaTime;
            rig.rearWheel.freezeRotation = false;
            rig.rearWheel.AddTorque(new Vector3(0, 0, -60f * dt), ForceMode.Impulse);
            // Lean back for a quarter of each 4 s, forward for another quarter: keeps the rider working.
            int phase = _step++ % 200;
            float factor = _inAir ? 10f : 20f;
            if (phase < 50) rig.body.AddTorque(new Vector3(0, 0, dt * factor * 100f));
            else if (phase is >= 100 and < 150) rig.body.AddTorque(new Vector3(0, 0, -dt * factor * 100f));
            _inAir = !Physics.Raycast(rig.rearWheel.position, -rig.body.transform.up, out _, 2f);
        }
    }

    private const int Warmup = 10000;

    public void Run(string[] args)
    {
        int steps = args.Length > 0 ? int.Parse(args[0]) : 20000;
        using var host = new HeadlessHost(frameTime: 0.02f);
        BuildTrack((Warmup + steps) * 0.02f * 15f + 200f);
        GameObject root = GameObject.Instantiate(BikeFactory.Template(0), new Vector3(0, 0.05f, 0), Quaternion.Identity);
        root.AddComponent<Rider>().rig = BikeFactory.Find(root)!;

        var stats = new Stats(steps);
        var stages = new double[(int)Jitter2.World.Timings.Last];
        long t0 = 0, allocated = 0;
        double processor = 0;
        bool timing = false;
        Action<float> step = GameLoop.PhysicsStep!;
        GameLoop.PhysicsStep = dt =>
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            double c0 = ProcessClock.ThreadMicroseconds();
            t0 = Stopwatch.GetTimestamp();
            step(dt);
            long t1 = Stopwatch.GetTimestamp();
            if (!timing) return;
            processor += ProcessClock.ThreadMicroseconds() - c0;
            long d = GC.GetAllocatedBytesForCurrentThread() - a0;
            allocated += d;
            stats.Add(Stats.Microseconds(t1 - t0));
            ReadOnlySpan<double> last = PhysicsWorld.lastStepStages;
            for (int i = 0; i < stages.Length && i < last.Length; i++) stages[i] += last[i];
        };
        host.Step(Warmup); // warm up, past tiered compilation and its on-stack replacements
        var sampler = AllocationSampler.StartIfAsked();
        sampler?.Begin();
        timing = true;
        host.Step(steps);
        timing = false;
        sampler?.End();
        GameLoop.PhysicsStep = step;
        Rig rig = BikeFactory.Find(root)!;
        Console.WriteLine($"bike + rider ({PhysicsWorldBodyCount(root)} bodies) on a mesh track: {stats.Summary()}; " +
            $"processor {processor / steps:F2} us a step; {allocated / (double)steps:F1} bytes allocated per step; rode to x = {rig.body.position.X:F0} m");
        // Jitter's own stages (its substep hooks, our drives and gravity, count under "Solve"); the rest of the
        // step is ours: sync before, write-back and trigger queries after.
        double inside = 0;
        var parts = new List<string>();
        for (int i = 0; i < stages.Length; i++)
        {
            double us = stages[i] * 1000.0 / steps;
            inside += us;
            if (us >= 0.05) parts.Add($"{(Jitter2.World.Timings)i} {us:F2}");
        }
        Console.WriteLine($"  mean per step inside Jitter {inside:F2} us ({string.Join(", ", parts)}); outside it {stats.Mean - inside:F2} us");
        // Bit-for-bit the same ride gives the same hash: compare it before and after a change meant to keep the ride.
        Console.WriteLine($"  end state hash {StateHash(root):x16}");
        sampler?.Print();
    }

    /// <summary>FNV-1a over the bits of every body's position, rotation and velocities.</summary>
    private static ulong StateHash(GameObject root)
    {
        ulong h = 14695981039346656037UL;
        void Add(float f) { h ^= (uint)BitConverter.SingleToInt32Bits(f); h *= 1099511628211UL; }
        foreach (Rigidbody b in root.GetComponentsInChildren<Rigidbody>())
        {
            Vector3 p = b.position, v = b.velocity, w = b.angularVelocity;
            Quaternion q = b.rotation;
            Add(p.X); Add(p.Y); Add(p.Z); Add(q.X); Add(q.Y); Add(q.Z); Add(q.W);
            Add(v.X); Add(v.Y); Add(v.Z); Add(w.X); Add(w.Y); Add(w.Z);
        }
        return h;
    }

    private static int PhysicsWorldBodyCount(GameObject root) => root.GetComponentsInChildren<Rigidbody>().Length;

    /// <summary>Rolling ground of 10 m triangle-strip pieces with gentle hills, and a trigger zone every 50 m.</summary>
    private static void BuildTrack(float length)
    {
        int trackLayer = LayerMask.NameToLayer("Track");
        for (float x0 = -20f; x0 < length; x0 += 10f)
        {
            var piece = new GameObject("track " + x0) { tag = "Ground", layer = trackLayer };
            piece.transform.position = new Vector3(x0, 0, 0);
            var v = new List<Vector3>();
            var t = new List<int>();
            for (int i = 0; i <= 10; i++)
            {
                // Height is worked out from the world x while the vertex keeps its x local to the
                // piece. The last column of one piece and the first of the next thus share a
                // height and the seam has no step.
                float x = x0 + i;
                // Flat up to x = 20 so the bike starts on level ground; both sines are 0 there, so
                // the hills begin without a jump and stay within 1.5 m up or down.
                float y = x < 20f ? 0f : 1.5f * MathF.Sin((x - 20f) * 0.05f) * MathF.Sin((x - 20f) * 0.013f);
                v.Add(new Vector3(i, y, -3));
                v.Add(new Vector3(i, y, 3));
            }
            for (int i = 0; i < 10; i++)
            {
                // Each column has two vertices, so column i starts at 2 * i. For i = 3 the quad is
                // made of triangles 6, 7, 8 and 8, 7, 9, both wound the same way.
                int a = 2 * i;
                t.AddRange(new[] { a, a + 1, a + 2, a + 2, a + 1, a + 3 });
            }
            piece.AddComponent<MeshCollider>().SetMesh(v.ToArray(), t.ToArray());
            // Pieces start at multiples of 10, so the cast loses nothing: zones stand at 0, 50,
            // 100 and so on, and none at -20 or -10.
            if ((int)x0 % 50 == 0)
            {
                var zone = new GameObject("zone " + x0) { layer = LayerMask.NameToLayer("Trigger") };
                zone.transform.position = new Vector3(x0, 2f, 0);
                var c = zone.AddComponent<BoxCollider>();
                // At height 2 the box reaches from y = 0 to 4 and spans the track's full 6 m
                // width, so the bike cannot pass beside it.
                c.size = new Vector3(1f, 4f, 6f);
                c.isTrigger = true;
            }
        }
    }
}
