/*
 * Checks the thirty shipped levels, first as data and then by riding them. Two tests read the
 * level entries alone, comparing lengths and looking for a checkpoint after each lift. The third
 * has the bot ride each level in a new headless host, and while that host is alive it reads the
 * splits and then runs on past the line. Problems are gathered as text, with an empty string
 * meaning none, so one bad level does not hide the rest. The rides share process-wide state
 * (RideBot.drive, InputState, the singleton instances), so each one must clean up before the next
 * begins.
 */
using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace Stuntline.Game.Tests.Track;

public sealed class ThirtyLevelsTests
{
    /// <summary>
    /// The index in this array is also the stage number given to RideHeadless, so the order must
    /// match the game's stages.
    /// </summary>
    private static readonly string[] Environments = { "desert", "snow", "ship" };
    private readonly ITestOutputHelper _out;

    public ThirtyLevelsTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Each_environment_has_ten_levels_that_grow_longer_toward_level_ten()
    {
        foreach (string env in Environments)
        {
            IReadOnlyList<LevelData> levels = LevelLibrary.Get(env);
            Assert.Equal(10, levels.Count);
            // The last four are each longer than the first four: a long ride is part of a hard level.
            float longestEasy = levels.Take(4).Max(l => l.finishLine.at.X - l.start.X);
            // Skip(6) leaves levels 7 to 10. Comparing their shortest with the longest of levels 1
            // to 4 puts each hard level above each easy one; levels 5 and 6 are left free.
            float shortestHard = levels.Skip(6).Min(l => l.finishLine.at.X - l.start.X);
            Assert.True(shortestHard > longestEasy, $"{env}: levels 7-10 (from {shortestHard} m) should be longer than levels 1-4 (up to {longestEasy} m)");
            Assert.Contains(levels[9].zones, z => z.type == "StopBike");
            Assert.Contains(levels[9].zones, z => z.type == "IncreaseSpeed");
        }
    }

    [Fact]
    public void Every_lift_has_a_checkpoint_on_its_upper_road_so_a_respawn_never_finds_it_gone()
    {
        foreach (LevelData level in LevelLibrary.All())
        {
            foreach (LevelEntry lift in level.zones.Where(z => z.type == "StopBike"))
            {
                float length = lift.Float("length", 8f);
                float travel = lift.Has("travel") ? lift.parameters.GetProperty("travel")[0].GetSingle() : 0f;
                // The far edge of the lift after its move: centre, plus half the length, plus the
                // horizontal part of the travel. A lift at x = 100 with length 8 and travel [0, 3]
                // gives 104, so a checkpoint must lie strictly between 104 and 116.
                float top = lift.at.X + length * 0.5f + travel;
                Assert.True(level.checkpoints.Any(c => c.at.X > top && c.at.X < top + 12f),
                    $"{level.file}: no checkpoint within 12 m after the lift at x = {lift.at.X}");
            }
        }
    }

    [Fact]
    public void The_bot_finishes_all_thirty_levels_each_within_its_time_limit_past_checkpoints_at_least_5_s_apart_and_comes_to_rest_past_the_line()
    {
        var table = new StringBuilder();
        var faults = new List<string>();
        table.AppendLine("level       bot time  limit  gate splits (s)");
        for (int stage = 0; stage < Environments.Length; stage++)
        {
            string env = Environments[stage];
            foreach (LevelData level in LevelLibrary.Get(env))
            {
                RideRun.Result r;
                string runOut = "";
                string gates = "", splits = "";
                RideBot.drive = true;
                // The bot switch and the keys outlive the host, so they are reset in the finally
                // block even when a ride throws.
                try
                {
                    // Disposed at the end of the try block, so whatever is read from the live
                    // scene has to be read inside it.
                    using var host = new HeadlessHost();
                    r = RideRun.RideHeadless(host, stage, level.number - 1);
                    if (r.outcome == RideRun.Outcome.Finished)
                    {
                        // Gates and splits are taken before RunOut, which steps the same scene for
                        // another ten seconds.
                        gates = CheckpointSpacing(RunTimer.instance!);
                        splits = string.Join(" ", RunTimer.instance!.splits.Select(h => (h / 100f).ToString("0.0", CultureInfo.InvariantCulture)));
                        runOut = RunOut(host, level);
                    }
                }
                finally
                {
                    RideBot.drive = false;
                    InputState.Reset();
                }
                string said = RideRun.Describe(r, env, level.number);
                table.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"{env + " " + level.number,-11} {r.gameSeconds,6:0.0} s  {level.timeLimit,4:0} s  {splits,-22} {(r.outcome == RideRun.Outcome.Finished ? "" : said)}"));
                // An unfinished ride is reported by its outcome alone; the time limit is judged
                // only for a ride that finished.
                if (r.outcome != RideRun.Outcome.Finished) faults.Add(said);
                else if (r.gameSeconds > level.timeLimit) faults.Add($"{said}; the limit is {level.timeLimit} s");
                if (gates.Length > 0) faults.Add($"{env} {level.number} checkpoints: {gates}");
                if (runOut.Length > 0) faults.Add($"{env} {level.number} after the line: {runOut}");
            }
        }
        // Written on success too, so the times can be read without a failure.
        _out.WriteLine(table.ToString());
        Assert.True(faults.Count == 0, string.Join("\n", faults) + "\n" + table);
    }

    /// <summary>
    /// A level has at least two gates, the ride took a split at each, and no two splits lie under 5 s apart
    /// (a gate right behind another is no help to a player who crashes). Empty when it holds.
    /// </summary>
    private static string CheckpointSpacing(RunTimer timer)
    {
        if (timer.splits.Count < 2) return $"{timer.splits.Count} gate(s), at least two wanted";
        var times = new List<(int hundredths, float x)>();
        for (int i = 0; i < timer.splits.Count; i++)
        {
            // Splits and gates share an index. A split of zero or less counts as a gate not taken
            // and ends the check, since its time could not be compared.
            if (timer.splits[i] <= 0) return string.Create(CultureInfo.InvariantCulture, $"the gate at x {timer.gates[i].X:0.0} took no split");
            times.Add((timer.splits[i], timer.gates[i].X));
        }
        // Sorts by time first, so comparing neighbours is enough to find the closest pairs,
        // whatever order the gates are listed in.
        times.Sort();
        var close = new List<string>();
        for (int i = 1; i < times.Count; i++)
        {
            // Splits are in hundredths, so 500 is 5 s and a gap of exactly 5 s passes. Splits of
            // 1200 and 1650 differ by 450 and are reported as 12.00 s and 16.50 s.
            if (times[i].hundredths - times[i - 1].hundredths < 500)
                close.Add(string.Create(CultureInfo.InvariantCulture,
                    $"x {times[i - 1].x:0.0} at {times[i - 1].hundredths / 100f:0.00} s and x {times[i].x:0.0} at {times[i].hundredths / 100f:0.00} s"));
        }
        return string.Join("; ", close);
    }

    /// <summary>
    /// Holds the throttle across the line, as an eager player does, for 10 s: the bike must come to rest on
    /// its wheels past the line, with no crash and no panel but the complete one. Empty when it does.
    /// </summary>
    private static string RunOut(HeadlessHost host, LevelData level)
    {
        InputState.SetKey(KeyCode.UpArrow, true);
        host.RunSeconds(10f);
        InputState.SetKey(KeyCode.UpArrow, false);
        GameController1 gc = GameController1.instance!;
        Motorcycle_Controller bike = Motorcycle_Controller.instance!;
        float pitch = bike.body.transform.eulerAngles.Z;
        // Brings the angle into -180 to 180, so a slight tilt the other way, read as 350, becomes
        // -10 and passes the 25 degree limit below.
        if (pitch > 180f) pitch -= 360f;
        // The first check that fails names the result, so a fall is reported as a fall and not as
        // the panel or the odd pitch it may also bring.
        if (Motorcycle_Controller.crashed) return "the rider fell";
        if (gc.levelFail!.activeSelf || gc.resetPanel!.activeSelf) return "a fail panel shows";
        if (!gc.levelComplete!.activeSelf) return "no complete panel";
        if (bike.body.velocity.Length() > 0.5f) return string.Create(CultureInfo.InvariantCulture, $"still moving at {bike.body.velocity.Length():0.0} m/s");
        if (MathF.Abs(pitch) > 25f) return string.Create(CultureInfo.InvariantCulture, $"at rest pitched {pitch:0} degrees");
        if (bike.body.position.X < level.finishLine.at.X) return "rolled back over the line";
        return "";
    }
}
