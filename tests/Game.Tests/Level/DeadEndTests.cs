/*
 * Drops a bike into the gaps that LevelPits finds in the levels of three environments, and forces
 * bike parts into non-finite physics states, expecting a crash in both cases. The gap test builds
 * a new Ride per gap, moves the bike through the controller's respawn fields and collects misses
 * in a list. Crash state is static on Motorcycle_Controller, so it must be cleared between placing
 * the bike and watching it.
 */
using System.Globalization;
using System.Numerics;
using Stuntline.Game.Tests.Riding;

namespace Stuntline.Game.Tests.Level;

public sealed class DeadEndTests
{
    private static readonly string[] Environments = { "desert", "snow", "ship" };

    /// <summary>Narrower gaps are bridged by the bike's own length; a bike dropped into one rests on both lips.</summary>
    private const float DroppableWidth = 2.5f;

    public static TheoryData<int> Stages => new() { 0, 1, 2 };

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_bike_dropped_into_any_gap_or_off_either_end_of_every_level_crashes_within_a_second(int stage)
    {
        var faults = new List<string>();
        foreach (LevelData level in LevelLibrary.Get(Environments[stage]))
        {
            List<LevelPits.Gap> gaps = LevelPits.Find(level);
            Assert.True(gaps.Count >= 2, $"{level.file}: both open ends are pits");
            foreach (LevelPits.Gap g in gaps)
            {
                // Skipping comes before the Ride is built, so a narrow gap costs no scene set-up;
                // a gap of exactly 2.5 is still tested.
                if (g.to - g.from < DroppableWidth) continue;
                // A span over 50 is treated as an open end and entered 6 units from its lip, on
                // the side facing the track; others are hit in the middle. A gap from 10 to 14
                // gives 12; one from 100 to 200 beyond the start gives 106.
                float x = g.to - g.from > 50f ? (g.from < level.start.X ? g.to - 6f : g.from + 6f) : (g.from + g.to) * 0.5f;
                using var ride = new Ride(stage, level.number - 1);
                ride.gc.lastPlayerPos = new Vector3(x - 0.7f, g.lip + 0.5f, 0f);
                ride.gc.forreset = true;
                ride.Step(2);
                // Clears any crash raised while the bike was being placed, so only one from the
                // fall counts.
                Motorcycle_Controller.crash = false;
                bool crashed = ride.RunUntil(() => Motorcycle_Controller.crash, 1f);
                if (!crashed) faults.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{level.file}: gap {g.from:0.0}-{g.to:0.0} (lip {g.lip:0.00}): no crash, bike at {ride.bike.body.position.X:0.0}, {ride.bike.body.position.Y:0.0}"));
            }
        }
        // Asserting after the loop lets one run report every gap that failed, not just the first.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("rearWheel", true)]
    [InlineData("body", false)]
    [InlineData("frontFork", true)]
    public void A_bike_part_forced_into_a_state_that_is_not_a_number_is_a_crash_and_nothing_throws(string part, bool byVelocity)
    {
        // Desert 5 has rounded landing lips: a cylinder's collision test once threw on a bike part turned by NaN.
        using var ride = new Ride(0, 4);
        ride.Hold(KeyCode.UpArrow);
        ride.Run(1f);
        Assert.False(Motorcycle_Controller.crash);
        Rigidbody rb = part switch
        {
            "rearWheel" => ride.bike.rearWheel,
            "frontFork" => ride.bike.frontFork,
            _ => ride.bike.body,
        };
        if (byVelocity) rb.velocity = new Vector3(float.NaN, 1f, 0f);
        else rb.transform.position = new Vector3(float.PositiveInfinity, 0f, 0f);
        ride.Run(0.5f);
        Assert.True(Motorcycle_Controller.crashed, "the blown-up bike is a wreck");
        var parts = new List<Rigidbody>();
        ride.bike.transform.root.GetComponentsInChildren(parts);
        foreach (Rigidbody b in parts)
        {
            Vector3 p = b.position;
            // One NaN or infinite coordinate makes the sum non-finite, so a single check covers
            // all three axes.
            Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"{b.name} is back at a finite place");
        }
        // Keeps the simulation going after recovery, so an exception thrown later would also fail
        // the test.
        ride.Run(1f);
    }
}
