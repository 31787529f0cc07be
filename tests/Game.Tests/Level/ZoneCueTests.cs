/*
 * Compares the zones in a level's data with the sign objects standing under "Cues" in the level
 * built for a ride. ZoneCues.NeedsCue decides which zones are checked.
 */
using Stuntline.Game.Tests.Riding;

namespace Stuntline.Game.Tests.Level;

public sealed class ZoneCueTests
{
    public static TheoryData<int, int> Levels()
    {
        var d = new TheoryData<int, int>();
        // Indices count from zero, so 5 to 9 are levels 6 to 10 of each stage.
        for (int stage = 0; stage < 3; stage++)
            for (int n = 5; n < 10; n++) d.Add(stage, n);
        return d;
    }

    /// <summary>Every zone that changes the ride has its cue standing at or a little before it.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_zone_that_changes_the_ride_shows_a_cue_before_it(int stage, int levelIndex)
    {
        using var ride = new Ride(stage, levelIndex);
        LevelData level = LevelLibrary.Get(LevelMeasure.Environments[stage])[levelIndex];
        Transform? cues = ride.gc.currentLevelobj!.transform.Find("Cues");
        Assert.NotNull(cues);
        var xs = new List<float>();
        for (int i = 0; i < cues!.childCount; i++)
        {
            Transform c = cues.GetChild(i);
            if (c.name.EndsWith("Sign", StringComparison.Ordinal)) xs.Add(c.position.X);
        }
        foreach (LevelEntry z in level.zones.Where(z => ZoneCues.NeedsCue(z, level)))
        {
            // Only x is compared, and both ends count: a zone at x = 100 accepts a sign from 92 to
            // 100.
            Assert.True(xs.Any(x => x <= z.at.X && x >= z.at.X - 8f), $"{level.file}: no sign in the 8 m before the {z.type} at x = {z.at.X}");
        }
    }
}
