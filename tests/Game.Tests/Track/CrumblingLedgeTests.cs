/*
 * Rides a bike over a ledge whose blocks fall a set time after a wheel loads them, once fast
 * enough to cross and once too slow. Both tests build the same strip, find the ledge in the level
 * and steer the speed from inside the conditions they wait on. They then compare the state and
 * timestamps of the blocks with the crash flag.
 */
using System.Globalization;
using System.Numerics;
using Xunit.Abstractions;

namespace Stuntline.Game.Tests.Track;

/// <summary>A crumbling ledge on the test strip: sand to x 60, a 10 m shelf of five blocks over a drop, sand again.</summary>
public sealed class CrumblingLedgeTests
{
    private readonly ITestOutputHelper _out;

    public CrumblingLedgeTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// The strip's JSON and the assertions share these values. A length of 10 m in blocks of 2 m
    /// gives the five blocks expected below.
    /// </summary>
    private const float From = 60f, To = 70f, Delay = 0.45f;

    /// <summary>
    /// The two sand profiles leave x 60 to 70 open, so only the ledge carries a bike there.
    /// </summary>
    private static TrackRide Strip() => new(
        zonesJson: $$"""{ "type": "CrumblingLedge", "at": [{{From}}, 0], "params": { "length": {{To - From}}, "block": 2, "delay": {{Delay}} } }""",
        trackJson: $$"""
            { "kind": "profile", "material": "sand", "points": [[-40, 0], [{{From}}, 0]] },
            { "kind": "profile", "material": "sand", "points": [[{{To}}, 0], [{{TrackRide.TrackEnd}}, 0]] }
            """);

    private static CrumblingLedge Ledge(TrackRide ride) => ride.level.GetComponentInChildren<CrumblingLedge>()!;

    /// <summary>Holds about <paramref name="speed"/> m/s with the throttle on and off, as a rider holding a pace.</summary>
    private static void HoldPace(TrackRide ride, float speed) => ride.Throttle(ride.body.velocity.X < speed);

    /// <summary>
    /// At 12 m/s a wheel covers a 2 m block in about 0.17 s, well inside the 0.45 s delay. At 3 m/s
    /// it needs about 0.67 s, so the block drops first.
    /// </summary>
    [Theory]
    [InlineData(12f, false)]
    [InlineData(3f, true)]
    public void Each_block_holds_until_a_wheel_arrives_and_falls_the_delay_after_so_speed_crosses_and_a_crawl_goes_down(float pace, bool fallsIn)
    {
        using TrackRide ride = Strip();
        CrumblingLedge ledge = Ledge(ride);
        Assert.Equal(5, ledge.blocks.Count);
        // The condition also works the throttle as frames run; a wait that left HoldPace out would
        // let the pace drift.
        bool Near() { HoldPace(ride, pace); return ride.bike.frontWheel.position.X > From - CrumblingLedge.Warning - 2f; }
        Assert.True(ride.host.RunUntil(Near, 40f), "the bike nears the ledge");
        Assert.False(ledge.warned, "no tremble while the bike is far off");
        bool Before() { HoldPace(ride, pace); return ride.bike.frontWheel.position.X > From - 1f; }
        Assert.True(ride.host.RunUntil(Before, 40f), "the bike reaches the ledge");
        Assert.True(ledge.warned, "the ledge trembles as the bike comes on");
        Assert.All(ledge.blocks, b => Assert.Equal(CrumblingLedge.State.Whole, b.state));
        Assert.All(ledge.blocks, b => Assert.True(b.solid.activeSelf, "a block waits solid for the bike"));

        bool Across() { HoldPace(ride, pace); return Motorcycle_Controller.crash || ride.bike.rearWheel.position.X > To + 3f; }
        // The result is not asserted because either ending is valid here; the crash flag below
        // decides whether it was the expected one.
        ride.host.RunUntil(Across, 20f);
        foreach (CrumblingLedge.Block b in ledge.blocks)
        {
            _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"block at {b.home.X:0.0}: {b.state}, loaded {b.loadedAt:0.00}, since {b.since:0.00}"));
        }
        Assert.Equal(fallsIn, Motorcycle_Controller.crash);
        if (!fallsIn)
        {
            // Every block went, each no sooner than the delay after a wheel first touched it.
            ride.Run(Delay + 0.1f);
            Assert.All(ledge.blocks, b =>
            {
                Assert.Equal(CrumblingLedge.State.Fallen, b.state);
                Assert.False(b.solid.activeSelf);
                // The time from first load to fall may exceed the delay by 0.05 s, since states
                // change only on frame steps; the 0.001 below absorbs float rounding.
                Assert.InRange(b.since - b.loadedAt, Delay - 0.001f, Delay + 0.05f);
            });
            Assert.False(Motorcycle_Controller.crashed, "a ride at pace is clean");
        }
        else
        {
            Assert.True(ride.bike.body.position.Y < -0.5f, "the bike went down with the ledge");
            Assert.Contains(ledge.blocks, b => b.state == CrumblingLedge.State.Fallen);
        }
    }

    [Fact]
    public void A_fresh_bike_after_a_fall_finds_the_ledge_whole_again()
    {
        using TrackRide ride = Strip();
        CrumblingLedge ledge = Ledge(ride);
        bool Down() { HoldPace(ride, 3f); return Motorcycle_Controller.crash; }
        Assert.True(ride.host.RunUntil(Down, 40f), "a crawl falls in");
        // The last HoldPace call may have left the throttle on, which would drive the fresh bike
        // back towards the ledge.
        ride.Throttle(false);
        ride.Respawn(new Vector3(40f, 0f, 0f));
        ride.host.Step(2);
        Assert.All(ledge.blocks, b =>
        {
            Assert.Equal(CrumblingLedge.State.Whole, b.state);
            Assert.True(b.solid.activeSelf && b.look.gameObject.activeSelf);
        });
    }
}
