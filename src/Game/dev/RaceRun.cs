using System.Diagnostics;
using System.Globalization;

namespace Stuntline.Game.Dev;

/// <summary>
/// The command line's direct race (--race N [--bot [STYLE]]): race track N (0 to 16) against the AI rider. Headless
/// it runs until the race is decided and prints one line with the player's and the AI's times.
/// </summary>
public static class RaceRun
{
    /// <summary>Game seconds a headless race may take.</summary>
    public const float TimeLimit = 180f;

    /// <summary>Game seconds the AI is given to reach its line after the player has finished or crashed, for its time.</summary>
    public const float AiGrace = 40f;

    public enum Outcome { Won, Lost, Crashed, TimedOut }

    /// <summary>One headless race: how it ended, the player's and the AI's times (NaN when not reached).</summary>
    public readonly record struct Result(Outcome outcome, int track, float playerSeconds, float aiSeconds, long frames, double wallSeconds,
        float aiTopPartSpeed);

    /// <summary>The tier whose draw includes track <paramref name="track"/> (5, 9 and 13 belong to the tier below them).</summary>
    public static int TierOf(int track) => track switch
    {
        <= 5 => 0,
        <= 9 => 1,
        <= 13 => 2,
        _ => 3,
    };

    public static int Run(CommandLine o, string folder)
    {
        int count;
        try
        {
            count = LevelLibrary.Get("race").Count;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        int track = o.raceTrack!.Value;
        if (track >= count)
        {
            Console.Error.WriteLine($"there is no race track {track}; the tracks are 0 to {count - 1}");
            return 2;
        }
        RideRun.ChooseRider(o);
        if (o.headless)
        {
            using var host = new HeadlessHost(folder);
            host.throwOnException = false;
            Result r = RaceHeadless(host, track, o.frames);
            Console.WriteLine(Describe(r));
            return r.outcome == Outcome.TimedOut ? 1 : 0;
        }

        return GameRunner.RunWindow(o, folder, () => Load(track));
    }

    /// <summary>Loads the gameplay scene set up for track <paramref name="track"/>, with the track's tier stored (its fee is the prize's).</summary>
    public static void Load(int track)
    {
        GameScenes.Register();
        MainmenuController menu = MainmenuController.EnsureInstance();
        menu.Stage = 3;
        if (string.IsNullOrEmpty(PlayerPrefs.GetString(ProgressKeys.OpponentName)))
        {
            string[] names = RaceContent.Current.opponents;
            PlayerPrefs.SetString(ProgressKeys.OpponentName, names[track % names.Length]);
        }
        if (Multiplayer.instance == null || Multiplayer.instance.isDestroyed)
        {
            var table = new GameObject("Race Table");
            table.AddComponent<Multiplayer>().mData = RaceContent.Current.tiers;
            GameObject.DontDestroyOnLoad(table);
        }
        MainmenuController.MultiplayerLvl = TierOf(track);
        SceneManager.LoadSceneNow(GameScenes.Gameplay);
        GameController1.instance!.chosenTrack = track;
    }

    /// <summary>
    /// Races track <paramref name="track"/> in a fresh headless host until the result panel is up (or the
    /// time runs out), and then, for its time, lets the AI go on to its line.
    /// </summary>
    public static Result RaceHeadless(HeadlessHost host, int track, int maxFrames = 0)
    {
        var wall = Stopwatch.StartNew();
        Load(track);
        host.Step();
        float start = Time.time;
        long frames = 1;
        float player = float.NaN, ai = float.NaN, decided = float.NaN, top = 0f;
        bool crashed = false;
        AIController? bot = AIController.instance;
        while (true)
        {
            host.Step();
            frames++;
            float t = Time.time - start;
            if (bot != null) top = MathF.Max(top, FastestPart(bot));
            if (float.IsNaN(player) && LevelComplete.instance is { player: true }) player = t;
            if (float.IsNaN(ai) && bot != null && !bot.accelerate) ai = t;
            if (!crashed && Motorcycle_Controller.crashed && float.IsNaN(player))
            {
                crashed = true;
                player = t;
            }
            if (float.IsNaN(decided) && (!float.IsNaN(player) || !float.IsNaN(ai))) decided = t;
            bool aiDone = !float.IsNaN(ai) || (!float.IsNaN(decided) && t - decided > AiGrace);
            bool riding = RideBot.drive || HumanRider.drive != null;
            bool playerDone = !float.IsNaN(player) || !riding && !float.IsNaN(ai);
            if ((aiDone && playerDone) || t >= TimeLimit || (maxFrames > 0 && frames >= maxFrames) || GameLoop.quitRequested) break;
        }
        wall.Stop();
        Outcome outcome;
        if (float.IsNaN(player) && float.IsNaN(ai)) outcome = Outcome.TimedOut;
        else if (crashed && (float.IsNaN(ai) || player < ai)) outcome = Outcome.Crashed;
        else if (RaceOutcome.PlayerWon) outcome = Outcome.Won;
        else outcome = Outcome.Lost;
        return new Result(outcome, track, player, ai, frames, wall.Elapsed.TotalSeconds, top);
    }

    private static readonly List<Rigidbody> Parts = new(20);

    /// <summary>The fastest of the AI bike's bodies and rider bones, m/s.</summary>
    public static float FastestPart(AIController ai)
    {
        Parts.Clear();
        ai.GetComponentsInChildren(Parts);
        float top = 0f;
        foreach (Rigidbody rb in Parts) top = MathF.Max(top, rb.velocity.Length());
        return top;
    }

    public static string Describe(Result r)
    {
        string ai = float.IsNaN(r.aiSeconds) ? "AI did not finish" : string.Create(CultureInfo.InvariantCulture, $"AI {r.aiSeconds:0.0} s");
        string wall = string.Create(CultureInfo.InvariantCulture, $"{r.frames} frames, {r.wallSeconds:0.00} s wall");
        return r.outcome switch
        {
            Outcome.Won => string.Create(CultureInfo.InvariantCulture, $"won race {r.track} in {r.playerSeconds:0.0} s game time ({ai}), {wall}"),
            Outcome.Lost when !float.IsNaN(r.playerSeconds) => string.Create(CultureInfo.InvariantCulture, $"lost race {r.track} in {r.playerSeconds:0.0} s game time ({ai}), {wall}"),
            Outcome.Lost => string.Create(CultureInfo.InvariantCulture, $"lost race {r.track}: the player did not finish ({ai}), {wall}"),
            Outcome.Crashed => string.Create(CultureInfo.InvariantCulture, $"crashed in race {r.track} at {r.playerSeconds:0.0} s game time ({ai}), {wall}"),
            _ => $"timed out in race {r.track} ({ai}), {wall}",
        };
    }
}
