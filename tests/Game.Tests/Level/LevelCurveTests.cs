using Xunit.Abstractions;

namespace Stuntline.Game.Tests.Level;

public sealed class LevelCurveTests
{
    private readonly ITestOutputHelper _out;

    public LevelCurveTests(ITestOutputHelper output) => _out = output;

    public static TheoryData<int> Stages => new() { 0, 1, 2 };

    /// <summary>
    /// Difficulty as measured: of the grid of bot settings (timid to bold, precise to lazy), no level is
    /// finished by more of them than the level before it, and level 10 by fewer than level 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void Each_level_is_finished_by_no_more_bot_settings_than_the_one_before_and_level_ten_by_fewer_than_level_one(int stage)
    {
        var rows = new List<LevelMeasure.Row>();
        int count = LevelLibrary.Get(LevelMeasure.Environments[stage]).Count;
        for (int n = 0; n < count; n++)
        {
            LevelMeasure.Row row = LevelMeasure.Measure(stage, n);
            rows.Add(row);
            _out.WriteLine(LevelMeasure.Describe(row));
        }
        string table = string.Join("\n", rows.Select(LevelMeasure.Describe));
        Assert.All(rows.Take(3), r => Assert.True(r.Finished == r.grid.Length, "every setting finishes a teaching level\n" + table));
        for (int i = 1; i < rows.Count; i++)
        {
            Assert.True(rows[i].Finished <= rows[i - 1].Finished,
                $"level {i + 1} ({rows[i].Finished}) is easier than level {i} ({rows[i - 1].Finished})\n{table}");
        }
        Assert.True(rows[^1].Finished < rows[0].Finished, table);
    }
}
