/*
 * Rides levels one after another in fresh headless hosts and splits the cost of their frames by
 * part of the loop. Run makes one unreported ride, then for each chosen level loads the gameplay
 * scene, swaps the static GameLoop hooks for timing wrappers, steps until finish, crash or time
 * limit, puts the hooks back and prints the figures. The physics wrapper calls AddStages, which
 * sums the engine's stage times across rides. Those sums and the game and wall totals outlive a
 * ride and are printed at the end; the frame counters start anew with each level.
 */
using System.Diagnostics;

namespace Stuntline.Bench.Game;

/// <summary>
/// Whole-game headless rides: the ride bot on each level, physics and game logic included. Reports the
/// simulated speed as a multiple of real time, frame cost, allocations per frame after the start, the
/// gameplay scene's load time and the resident memory.
/// </summary>
public sealed class RideBenchmark : IBenchmark
{
    public string Name => "ride";
    public string Description => "headless bot rides: x real time, frame cost, allocations, scene load, memory [env] [level]";

    public void Run(string[] args)
    {
        string[] envs = args.Length > 0 ? new[] { args[0] } : new[] { "desert", "snow", "ship" };
        int? onlyLevel = args.Length > 1 ? int.Parse(args[1]) : null;
        RideBot.drive = true;
        // Warm-up: one ride so the figures are of compiled code, not of the JIT.
        using (var warm = new HeadlessHost()) { warm.throwOnException = false; RideRun.RideHeadless(warm, 0, 0); }

        double totalGame = 0, totalWall = 0;
        // Jitter's own stages over every ride's frames, to see where the physics time of real rides goes.
        var stages = new double[(int)Jitter2.World.Timings.Last];
        // Goes up once per wrapped physics step, so the stage means printed at the end are per
        // step.
        long stagedFrames = 0;
        var sampler = Stuntline.Bench.Measure.AllocationSampler.StartIfAsked();
        foreach (string env in envs)
        {
            // The position in this array is the stage number handed to RideRun.Store, so the order
            // matters: snow gives 1.
            int stage = Array.IndexOf(new[] { "desert", "snow", "ship" }, env);
            int count = LevelLibrary.Get(env).Count;
            for (int level = 1; level <= count; level++)
            {
                if (onlyLevel != null && level != onlyLevel) continue;
                using var host = new HeadlessHost();
                host.throwOnException = false;
                GameScenes.Register();
                // Levels count from 1 in the arguments and the output but from 0 here: desert 3 is
                // stored as (0, 2). This has to come before the scene load.
                RideRun.Store(stage, level - 1);
                long t0 = Stopwatch.GetTimestamp();
                host.LoadScene(GameScenes.Gameplay);
                // Taken before any step, so the load time leaves out the scene's first frame.
                double loadMs = Stats.Microseconds(Stopwatch.GetTimestamp() - t0) / 1000.0;

                var frame = new Stats(20000);
                long physicsBytes = 0, frames = 0, allocBeforeLast = 0, framePhysics = 0;
                bool traceFrames = Environment.GetEnvironmentVariable("BENCH_ALLOCATION_FRAMES") == "1";
                double physicsUs = 0, renderUs = 0, afterUpdateUs = 0, beginUs = 0, afterPhysicsUs = 0;
                // The hooks are read after the scene load and kept in locals. The wrappers call
                // these locals rather than the static fields, which by then hold the wrappers
                // themselves, and the same locals serve to restore the hooks after the ride. A
                // hook that is null stays null and its time stays 0.
                Action<float>? step = GameLoop.PhysicsStep;
                Action? render = GameLoop.Render, after = GameLoop.AfterUpdate, begin = GameLoop.BeginFrame, afterPhysics = GameLoop.AfterPhysicsStep;
                // The stage times are added right after the step, while they still describe it,
                // and outside the timed stretch. The bytes go both to the current frame's sum, for
                // the trace, and to the ride's sum once the start is past.
                if (step != null) GameLoop.PhysicsStep = dt => { long b = GC.GetAllocatedBytesForCurrentThread(); long a = Stopwatch.GetTimestamp(); step(dt); physicsUs += Stats.Microseconds(Stopwatch.GetTimestamp() - a); AddStages(stages); stagedFrames++; long pb = GC.GetAllocatedBytesForCurrentThread() - b; framePhysics += pb; if (frames > 120) physicsBytes += pb; };
                if (render != null) GameLoop.Render = () => { long a = Stopwatch.GetTimestamp(); render(); renderUs += Stats.Microseconds(Stopwatch.GetTimestamp() - a); };
                if (after != null) GameLoop.AfterUpdate = () => { long a = Stopwatch.GetTimestamp(); after(); afterUpdateUs += Stats.Microseconds(Stopwatch.GetTimestamp() - a); };
                if (begin != null) GameLoop.BeginFrame = () => { long a = Stopwatch.GetTimestamp(); begin(); beginUs += Stats.Microseconds(Stopwatch.GetTimestamp() - a); };
                if (afterPhysics != null) GameLoop.AfterPhysicsStep = () => { long a = Stopwatch.GetTimestamp(); afterPhysics(); afterPhysicsUs += Stats.Microseconds(Stopwatch.GetTimestamp() - a); };
                long allocStart = 0;
                long allocFrames = 0;
                float start = Time.time;
                string outcome = "timed out";
                var wall = Stopwatch.StartNew();
                while (Time.time - start < RideRun.TimeLimit)
                {
                    // The first 120 frames are left out of the allocation figures; the baseline is
                    // taken just before the 121st step.
                    if (frames == 120) { allocStart = GC.GetAllocatedBytesForCurrentThread(); allocFrames = 0; sampler?.Begin(); }
                    // Overwritten before each step, so after the loop it holds the count from just
                    // before the last frame, which lets that frame be split off.
                    allocBeforeLast = GC.GetAllocatedBytesForCurrentThread();
                    framePhysics = 0;
                    long f0 = Stopwatch.GetTimestamp();
                    host.Step();
                    frame.Add(Stats.Microseconds(Stopwatch.GetTimestamp() - f0));
                    frames++;
                    if (traceFrames && frames > 120) { long d = GC.GetAllocatedBytesForCurrentThread() - allocBeforeLast; if (d > 0) Console.WriteLine($"    frame {frames}: {d} B ({framePhysics} B in the physics step)"); }
                    if (frames > 120) allocFrames++;
                    // The finish is tested before the crash, so a frame that shows both counts as
                    // finished. If neither comes before the limit, the outcome keeps its first
                    // value.
                    if (LevelComplete.instance is { player: true }) { outcome = "finished"; break; }
                    if (Motorcycle_Controller.crashed) { outcome = "crashed"; break; }
                }
                wall.Stop();
                sampler?.End();
                // The wrappers hold this ride's locals, so they must go before the next level
                // captures the hooks; otherwise wrappers would pile up, one layer per ride.
                GameLoop.PhysicsStep = step; GameLoop.Render = render; GameLoop.AfterUpdate = after; GameLoop.BeginFrame = begin; GameLoop.AfterPhysicsStep = afterPhysics;
                double total = frame.Mean * frames;
                // The rest is what remains of the summed step times once the five hooks are taken
                // away, so the wrappers' own bookkeeping lands there too.
                Console.WriteLine($"  per frame: physics {physicsUs / frames:F1} us, triggers {afterPhysicsUs / frames:F0} us, input/services {beginUs / frames:F0} us, tweens {afterUpdateUs / frames:F0} us, render hook {renderUs / frames:F0} us, the rest (updates, timed sequences) {(total - physicsUs - renderUs - afterUpdateUs - beginUs - afterPhysicsUs) / frames:F0} us");
                long allocEnd = GC.GetAllocatedBytesForCurrentThread();
                // The last frame saves the run and the times (files): that is the ending, not the riding.
                long alloc = allocBeforeLast - allocStart, lastFrame = allocEnd - allocBeforeLast;
                // Drops the last frame, to match the bytes above. A ride of 1000 frames counts
                // steps 121 to 1000, which is 880, and divides by 879; the floor of 1 keeps a
                // short ride from dividing by zero.
                allocFrames = Math.Max(1, allocFrames - 1);
                float game = Time.time - start;
                totalGame += game;
                totalWall += wall.Elapsed.TotalSeconds;
                Console.WriteLine(
                    $"{env} {level}: {outcome} in {game:F1} s game, {game / wall.Elapsed.TotalSeconds:F0}x real time; " +
                    $"frame {frame.Summary()}; {alloc / (double)Math.Max(1, allocFrames):F0} B/frame after the start ({physicsBytes / (double)Math.Max(1, allocFrames):F0} B in the physics step, the last frame {lastFrame / 1024.0:F0} KB); scene load {loadMs:F0} ms");
            }
        }
        sampler?.Print();
        var parts = new List<string>();
        double inside = 0;
        for (int i = 0; i < stages.Length; i++)
        {
            // Turns summed milliseconds into mean microseconds per step: 50 ms over 10,000 steps
            // gives 5 us. Stages under 0.05 us are left out of the list but still count in the
            // sum.
            double us = stages[i] * 1000.0 / Math.Max(1, stagedFrames);
            inside += us;
            if (us >= 0.05) parts.Add($"{(Jitter2.World.Timings)i} {us:F2}");
        }
        Console.WriteLine($"physics steps, mean inside Jitter {inside:F2} us ({string.Join(", ", parts)})");
        Console.WriteLine($"all: {totalGame:F1} s game in {totalWall:F2} s wall = {totalGame / totalWall:F0}x real time; " +
            $"resident memory {Process.GetCurrentProcess().WorkingSet64 / (1024 * 1024)} MB");
    }

    private static void AddStages(double[] stages)
    {
        ReadOnlySpan<double> last = PhysicsWorld.lastStepStages;
        // Stops at the shorter of the two, so an empty span adds nothing.
        for (int i = 0; i < stages.Length && i < last.Length; i++) stages[i] += last[i];
    }
}
