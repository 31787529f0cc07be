
using System.Globalization;
using System.Text;

namespace Stuntline.Game.Dev;

/// <summary>
/// Rides every level headless with the human-like rider (novice), the throttle alone, the default ride bot
/// and a grid of ride-bot settings (cruise speed × lean dead band), and prints per level how many settings
/// finish, each rider's time and where each failed ride ended (--measure). The counts are the level's
/// difficulty as measured: a harder level is finished by fewer.
/// </summary>
public static class LevelMeasure
{
    public static readonly string[] Environments = { "desert", "snow", "ship" };

    /// <summary>Cruise speeds (m/s) of the grid: a timid, a usual and a bold rider.</summary>
    public static readonly float[] Cruises = { 9f, 12f, 15f };

    /// <summary>Lean dead bands (degrees) of the grid: a precise, a usual and a lazy rider.</summary>
    public static readonly float[] DeadBands = { 3f, 6f, 10f };

    public readonly record struct Ride(RideRun.Outcome outcome, float seconds, float x);

    /// <summary>One level's measure: the default bot's ride and each grid setting's, in grid order.</summary>
    public sealed record Row(LevelData level, Ride novice, Ride throttle, Ride bot, Ride[] grid)
    {
        public int Finished => grid.Count(r => r.outcome == RideRun.Outcome.Finished);
    }

    /// <summary>One ride of a level with a bot set by <paramref name="setUp"/> (null: the default bot).</summary>
    public static Ride RideOnce(int stage, int levelIndex, Action<RideBot>? setUp, HumanRider.Style? human = null)
    {
        RideBot.drive = human == null;
        HumanRider.drive = human;
        try
        {
            using var host = new HeadlessHost();
            host.throwOnException = false;
            GameScenes.Register();
            RideRun.Store(stage, levelIndex);
            GameRunner.StartScene(GameScenes.Gameplay, host.LoadScene);
            RideBot? bot = GameObject.Find("Ride Bot")?.GetComponent<RideBot>();
            if (bot != null) setUp?.Invoke(bot);
            float start = Time.time;
            RideRun.Outcome outcome = RideRun.Outcome.TimedOut;
            float limit = LevelLibrary.Get(Environments[stage])[levelIndex].timeLimit;
            while (Time.time - start < limit)
            {
                host.Step();
                if (LevelComplete.instance is { player: true }) { outcome = RideRun.Outcome.Finished; break; }
                if (Motorcycle_Controller.crashed) { outcome = RideRun.Outcome.Crashed; break; }
            }
            float x = Motorcycle_Controller.instance is { isDestroyed: false } b ? b.body.position.X : float.NaN;
            return new Ride(outcome, Time.time - start, x);
        }
        finally
        {
            RideBot.drive = false;
            HumanRider.drive = null;
            InputState.Reset();
        }
    }

    public static Row Measure(int stage, int levelIndex)
    {
        LevelData level = LevelLibrary.Get(Environments[stage])[levelIndex];
        Ride novice = RideOnce(stage, levelIndex, null, HumanRider.Style.Novice);
        Ride throttle = RideOnce(stage, levelIndex, null, HumanRider.Style.Throttle);
        Ride bot = RideOnce(stage, levelIndex, null);
        var grid = new Ride[Cruises.Length * DeadBands.Length];
        int i = 0;
        foreach (float c in Cruises)
            foreach (float d in DeadBands)
                grid[i++] = RideOnce(stage, levelIndex, b => { b.cruiseSpeed = c; b.deadBand = d; });
        return new Row(level, novice, throttle, bot, grid);
    }

    public static string Describe(Row row)
    {
        var sb = new StringBuilder();
        LevelData l = row.level;
        sb.Append(string.Create(CultureInfo.InvariantCulture,
            $"{l.environment + " " + l.number,-10} {row.Finished}/{row.grid.Length}  novice {Word(row.novice),-11} throttle {Word(row.throttle),-11} bot {Word(row.bot),-11}"));
        int i = 0;
        foreach (float c in Cruises)
            foreach (float d in DeadBands)
            {
                Ride r = row.grid[i++];
                if (r.outcome != RideRun.Outcome.Finished)
                    sb.Append(string.Create(CultureInfo.InvariantCulture, $"  [{c:0}/{d:0} {Word(r)}]"));
            }
        return sb.ToString();
    }

    private static string Word(Ride r) => r.outcome switch
    {
        RideRun.Outcome.Finished => string.Create(CultureInfo.InvariantCulture, $"{r.seconds:0.0} s"),
        RideRun.Outcome.Crashed => string.Create(CultureInfo.InvariantCulture, $"crash x {r.x:0}"),
        _ => string.Create(CultureInfo.InvariantCulture, $"stuck x {r.x:0}"),
    };

    /// <summary>Measures every level, or those of one environment (and one level number when given), and prints the table.</summary>
    public static int Run(string which)
    {
        string[] parts = which.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var wall = System.Diagnostics.Stopwatch.StartNew();
        // The scenes' own log lines would bury the table.
        Debug.echoToConsole = false;
        for (int stage = 0; stage < Environments.Length; stage++)
        {
            if (parts.Length > 0 && parts[0] != "all" && parts[0] != Environments[stage]) continue;
            int count = LevelLibrary.Get(Environments[stage]).Count;
            for (int n = 0; n < count; n++)
            {
                if (parts.Length > 1 && int.TryParse(parts[1], out int only) && only != n + 1) continue;
                Console.WriteLine(Describe(Measure(stage, n)));
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"measured in {wall.Elapsed.TotalSeconds:0} s wall"));
        return 0;
    }
}
