using System.Globalization;
using System.Text.RegularExpressions;

namespace Stuntline.Game.Dev;

/// <summary>
/// Sets every level's medal targets from measured rides (--set-medals DIR): the ride bot, the human-like
/// rider (novice) and the throttle alone ride each level headless, and the fastest finish is the clean fast
/// run (on an easy level nothing beats the throttle held all the way, so gold asks for that): gold is its time, bronze (a safe run) 1.6 times it, silver halfway, each rounded up to the next
/// half second. The times are written into the level files in DIR as "medals": [gold, silver,
/// bronze]. Run it again whenever the bike or a level changes; recordings stay valid, since a level's
/// hash leaves its medal times out.
/// </summary>
public static partial class MedalTimes
{
    public const float GoldMargin = 1f;
    public const float BronzeFactor = 1.6f;

    private static readonly string[] Environments = { "desert", "snow", "ship" };

    /// <summary>Gold, silver and bronze for a bot time in seconds.</summary>
    public static float[] From(float botSeconds)
    {
        float gold = Up(botSeconds * GoldMargin);
        float bronze = Up(botSeconds * BronzeFactor);
        float silver = Up((gold + bronze) * 0.5f);
        return new[] { gold, silver, bronze };
    }

    private static float Up(float s) => MathF.Ceiling(s * 2f - 1e-4f) / 2f;

    public static int Run(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"there is no level folder {folder}");
            return 2;
        }
        int faults = 0;
        var won = new int[4];
        for (int stage = 0; stage < Environments.Length; stage++)
        {
            foreach (LevelData level in LevelLibrary.Get(Environments[stage]))
            {
                RideRun.Result bot = Ride(stage, level.number - 1, null);
                RideRun.Result human = Ride(stage, level.number - 1, HumanRider.Style.Novice);
                RideRun.Result flatOut = Ride(stage, level.number - 1, HumanRider.Style.Throttle);
                string path = Path.Combine(folder, level.file);
                float best = float.PositiveInfinity;
                if (bot.outcome == RideRun.Outcome.Finished) best = bot.gameSeconds;
                if (human.outcome == RideRun.Outcome.Finished) best = MathF.Min(best, human.gameSeconds);
                if (flatOut.outcome == RideRun.Outcome.Finished) best = MathF.Min(best, flatOut.gameSeconds);
                if (float.IsInfinity(best) || !File.Exists(path))
                {
                    Console.WriteLine($"{level.file}: not set ({RideRun.Describe(bot, Environments[stage], level.number)})");
                    faults++;
                    continue;
                }
                float[] m = From(best);
                File.WriteAllText(path, WithMedals(File.ReadAllText(path), m));
                int novice = human.outcome == RideRun.Outcome.Finished ? Won(m, human.gameSeconds) : 0;
                won[novice]++;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{level.file}: bot {Said(bot)}, novice {Said(human)}, throttle {Said(flatOut)} -> gold {m[0]:0.0}, silver {m[1]:0.0}, bronze {m[2]:0.0}; the novice wins {Names[novice]}"));
            }
        }
        Console.WriteLine($"the novice wins {won[3]} gold, {won[2]} silver, {won[1]} bronze, {won[0]} none");
        return faults == 0 ? 0 : 1;
    }

    private static readonly string[] Names = { "none", "bronze", "silver", "gold" };

    /// <summary>0 none, 1 bronze, 2 silver, 3 gold: a time in hundredths at or under a target wins it, as in the game.</summary>
    private static int Won(float[] m, float seconds)
    {
        int h = (int)MathF.Round(seconds * 100f);
        for (int medal = 3; medal >= 1; medal--)
        {
            if (h <= (int)MathF.Round(m[3 - medal] * 100f)) return medal;
        }
        return 0;
    }

    private static string Said(RideRun.Result r) => r.outcome == RideRun.Outcome.Finished
        ? r.gameSeconds.ToString("0.00", CultureInfo.InvariantCulture) + " s"
        : r.outcome == RideRun.Outcome.Crashed ? "crashed" : "timed out";

    /// <summary>One headless ride of a level: the ride bot when <paramref name="style"/> is null, else the human-like rider of that style.</summary>
    private static RideRun.Result Ride(int stage, int levelIndex, HumanRider.Style? style)
    {
        RideBot.drive = style == null;
        HumanRider.drive = style;
        try
        {
            using var host = new HeadlessHost();
            host.throwOnException = false;
            return RideRun.RideHeadless(host, stage, levelIndex);
        }
        finally
        {
            RideBot.drive = false;
            HumanRider.drive = null;
            InputState.Reset();
        }
    }

    /// <summary>The level file's text with its "medals" set to <paramref name="m"/>, the rest untouched.</summary>
    public static string WithMedals(string json, float[] m)
    {
        string value = string.Create(CultureInfo.InvariantCulture, $"\"medals\": [{m[0]:0.0}, {m[1]:0.0}, {m[2]:0.0}]");
        if (Existing().IsMatch(json)) return Existing().Replace(json, value, 1);
        Match after = AnchorField().Match(json);
        if (!after.Success) throw new FormatException("the level file has no \"number\" to put the medals after");
        return json.Insert(after.Index + after.Length, ", " + value);
    }

    [GeneratedRegex("\"medals\"\\s*:\\s*\\[[^\\]]*\\]")]
    private static partial Regex Existing();

    [GeneratedRegex("\"timeLimit\"\\s*:\\s*[0-9.]+|\"number\"\\s*:\\s*[0-9]+")]
    private static partial Regex AnchorField();
}
