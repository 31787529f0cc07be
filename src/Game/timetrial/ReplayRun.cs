

namespace Stuntline.Game.TimeTrial;

/// <summary>
/// The command line's replay (--replay FILE): in the window it plays the recording with the replay
/// controls; headless it rides the recording again and prints the same line as a bot ride, so the two
/// can be compared frame for frame.
/// </summary>
public static class ReplayRun
{
    public static int Run(CommandLine o, string folder)
    {
        string path = o.replay!;
        RunRecording? rec = Read(path, out string? problem);
        if (rec == null)
        {
            Console.Error.WriteLine($"cannot replay {path}: {problem}");
            return 2;
        }
        if (rec.gameVersion != GameVersion.Text) Console.WriteLine($"recorded with game version {rec.gameVersion}; this is {GameVersion.Text}");
        string env = new[] { "desert", "snow", "ship" }[rec.stage];

        if (o.headless)
        {
            using var host = new HeadlessHost(folder);
            host.throwOnException = false;
            Console.WriteLine($"recording: {rec.ending.ToString().ToLowerInvariant()} at frame {rec.endFrame} of {rec.frameCount}, run clock {TimeText.Format(rec.endHundredths)}");
            RideRun.Result r = RideHeadless(host, rec);
            if (RunTimer.instance is { } clock) Console.WriteLine($"replayed: run clock {TimeText.Format(clock.hundredths)}");
            Console.WriteLine(RideRun.Describe(r, env, rec.level + 1));
            return r.outcome == RideRun.Outcome.Finished ? 0 : 1;
        }

        GameScenes.Register();
        // Through the usual start, so leaving the replay to ride the level has the services a ride has.
        return GameRunner.RunWindow(o, folder, () => GameRunner.StartScene(GameScenes.Gameplay, SceneManager.LoadSceneNow),
            setUp: () => RidePlayback.Begin(rec), tearDown: RidePlayback.End);
    }

    /// <summary>A recording that can be ridden on this game's levels, or null and why not.</summary>
    public static RunRecording? Read(string path, out string? problem)
    {
        problem = null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
        RunRecording? rec = RunRecording.FromBytes(data, out problem);
        if (rec == null) return null;
        problem = RunFiles.Refusal(rec);
        return problem == null ? rec : null;
    }

    /// <summary>
    /// Rides a recording again in a headless host, frame by frame with its own time steps, and stops as a
    /// bot ride does: at the finish crossing, at a crash, or when the recording has no frames left.
    /// </summary>
    public static RideRun.Result RideHeadless(HeadlessHost host, RunRecording rec)
    {
        GameScenes.Register();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        RidePlayback.Begin(rec);
        try
        {
            host.LoadScene(GameScenes.Gameplay);
            float start = Time.time;
            long frames = 0;
            RideRun.Outcome outcome = RideRun.Outcome.TimedOut;
            while (!RidePlayback.finished && !GameLoop.quitRequested)
            {
                RidePlayback.RunNext(draw: false);
                frames++;
                if (host.throwOnException && Debug.exceptionCount > 0) throw new InvalidOperationException("a component threw during the replay", Debug.Exceptions[0]);
                if (LevelComplete.instance is { player: true })
                {
                    outcome = RideRun.Outcome.Finished;
                    break;
                }
                if (Motorcycle_Controller.crashed)
                {
                    outcome = RideRun.Outcome.Crashed;
                    break;
                }
            }
            wall.Stop();
            return new RideRun.Result(outcome, Time.time - start, frames, wall.Elapsed.TotalSeconds);
        }
        finally
        {
            RidePlayback.End();
        }
    }
}
