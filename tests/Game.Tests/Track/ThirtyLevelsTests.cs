using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace Stuntline.Game.Tests.Track;

public sealed class ThirtyLevelsTests
{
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
                float top = lift.at.X + length * 0.5f + travel;
                Assert.True(level.checkpoints.Any(c => c.at.X > top && c.at.X < top + 12f),
                    $"{level.file}: no checkpoint within 12 m after the lift at x = {lift.at.X}");
            }
        }
    }

    [Fact]
    public void The_bot_finishes_all_thirty_levels_each_within_its_time_limit()
    {
        var table = new StringBuilder();
        var faults = new List<string>();
        table.AppendLine("level       bot time  limit");
        for (int stage = 0; stage < Environments.Length; stage++)
        {
            string env = Environments[stage];
            foreach (LevelData level in LevelLibrary.Get(env))
            {
                RideRun.Result r;
                RideBot.drive = true;
                try
                {
                    using var host = new HeadlessHost();
                    r = RideRun.RideHeadless(host, stage, level.number - 1);
                }
                finally
                {
                    RideBot.drive = false;
                    InputState.Reset();
                }
                string said = RideRun.Describe(r, env, level.number);
                table.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"{env + " " + level.number,-11} {r.gameSeconds,6:0.0} s  {level.timeLimit,4:0} s  {(r.outcome == RideRun.Outcome.Finished ? "" : said)}"));
                if (r.outcome != RideRun.Outcome.Finished) faults.Add(said);
                else if (r.gameSeconds > level.timeLimit) faults.Add($"{said}; the limit is {level.timeLimit} s");
            }
        }
        _out.WriteLine(table.ToString());
        Assert.True(faults.Count == 0, string.Join("\n", faults) + "\n" + table);
    }
}
