using System.Diagnostics;
using System.Globalization;

namespace Stuntline.Game.Dev;

/// <summary>
/// The command line's direct ride (--ride ENV N [--bot [STYLE]]): stores the environment and level, starts the
/// gameplay scene, and headless runs until the ride is finished, crashed or 180 game seconds have passed.
/// </summary>
public static class RideRun
{
    /// <summary>Game seconds a headless ride may take before it counts as timed out.</summary>
    public const float TimeLimit = 180f;

    public enum Outcome { Finished, Crashed, TimedOut }

    /// <summary>Result of one headless ride.</summary>
    public readonly record struct Result(Outcome outcome, float gameSeconds, long frames, double wallSeconds);

    public static int Run(CommandLine o, string folder)
    {
        string env = o.rideEnvironment!;
        int stage = Array.IndexOf(new[] { "desert", "snow", "ship" }, env);
        int count = LevelLibrary.Get(env).Count;
        if (o.rideLevel > count)
        {
            Console.Error.WriteLine($"there is no {env} level {o.rideLevel}; {env} has levels 1 to {count}");
            return 2;
        }
        if (LevelLibrary.Fault(env, o.rideLevel - 1) is string fault)
        {
            Console.Error.WriteLine($"{env} level {o.rideLevel} cannot be played: {fault}");
            return 2;
        }
        ChooseRider(o);

        if (o.headless)
        {
            using var host = new HeadlessHost(folder);
            if (!GameRunner.CanKeepProgress()) return 2;
            host.throwOnException = false;
            Result r = RideHeadless(host, stage, o.rideLevel - 1, o.frames);
            Console.WriteLine(Describe(r, env, o.rideLevel));
            return r.outcome == Outcome.Finished || ShutdownSignals.received ? 0 : 1;
        }

        return GameRunner.RunWindow(o, folder, () => GameRunner.StartScene(GameScenes.Gameplay, SceneManager.LoadSceneNow),
            setUp: () => Store(stage, o.rideLevel - 1));
    }

    /// <summary>Who rides a direct run: the ride bot for a plain --bot, the human-like rider for a style, else the player.</summary>
    public static void ChooseRider(CommandLine o)
    {
        RideBot.drive = o.bot && o.botStyle == null;
        HumanRider.drive = o.botStyle switch
        {
            "novice" => HumanRider.Style.Novice,
            "throttle" => HumanRider.Style.Throttle,
            _ => null,
        };
    }

    /// <summary>Stores the environment and the level index the gameplay scene will set up.</summary>
    public static void Store(int stage, int levelIndex)
    {
        MainmenuController menu = MainmenuController.EnsureInstance();
        menu.Stage = stage;
        switch (stage)
        {
            case 0: menu.DesertLevel = levelIndex; break;
            case 1: menu.SnowLevel = levelIndex; break;
            case 2: menu.ShipLevel = levelIndex; break;
        }
    }

    /// <summary>
    /// Rides one level in a fresh headless host: loads the gameplay scene and steps until the bike crosses
    /// the finish, crashes, or the time limit (or <paramref name="maxFrames"/>, when positive) runs out.
    /// </summary>
    public static Result RideHeadless(HeadlessHost host, int stage, int levelIndex, int maxFrames = 0)
    {
        GameScenes.Register();
        Store(stage, levelIndex);
        var wall = Stopwatch.StartNew();
        GameRunner.StartScene(GameScenes.Gameplay, host.LoadScene);
        float start = Time.time;
        long frames = 0;
        Outcome outcome = Outcome.TimedOut;
        while (true)
        {
            host.Step();
            frames++;
            if (LevelComplete.instance is { player: true })
            {
                outcome = Outcome.Finished;
                break;
            }
            if (Motorcycle_Controller.crashed)
            {
                outcome = Outcome.Crashed;
                break;
            }
            if (Time.time - start >= TimeLimit || (maxFrames > 0 && frames >= maxFrames) || GameLoop.quitRequested) break;
        }
        wall.Stop();
        return new Result(outcome, Time.time - start, frames, wall.Elapsed.TotalSeconds);
    }

    public static string Describe(Result r, string env, int level)
    {
        string word = r.outcome switch
        {
            Outcome.Finished => "finished",
            Outcome.Crashed => "crashed",
            _ => "timed out",
        };
        return string.Create(CultureInfo.InvariantCulture,
            $"{word} {env} {level} in {r.gameSeconds:0.0} s game time, {r.frames} frames, {r.wallSeconds:0.00} s wall");
    }
}
