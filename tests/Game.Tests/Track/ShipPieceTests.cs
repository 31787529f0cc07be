/*
 * Rides a simulated bike over three moving pieces, a tipping container, a swinging load and a
 * hatch cover, each set alone on a strip of deck. A test builds a TrackRide from the piece's zone
 * JSON, finds its component in the level, holds the throttle and steps the host through RunUntil.
 * The predicates do double duty: they decide when to stop, and they assert that the piece stays at
 * rest until the bike reaches its trigger point. The outcome is then read from the piece's angle,
 * the bike's position and the static crash flag.
 */
using Xunit.Abstractions;

namespace Stuntline.Game.Tests.Track;

public sealed class ShipPieceTests(ITestOutputHelper output)
{
    /// <summary>
    /// Level road at height 0 from x -40 to 900. The second container test and the hatch test pass
    /// their own track instead, because they need an edge or an opening.
    /// </summary>
    private const string Deck = """{ "kind": "profile", "material": "deck", "points": [[-40, 0], [900, 0]] }""";

    /// <summary>
    /// The zone gives no "tipped" angle, so the end angle checked here, -12, is the rest angle of
    /// 12 mirrored.
    /// </summary>
    [Fact]
    public void A_tipping_container_rests_until_the_bike_is_past_its_pivot_then_tips_under_it_and_the_ride_goes_on()
    {
        using var ride = new TrackRide(TrackRide.Zone(TippingContainer.Kind, 40f, """{ "length": 10, "rest": 12, "tipTime": 0.7 }"""), trackJson: Deck);
        TippingContainer tip = ride.level.GetComponentInChildren<TippingContainer>()!;
        Assert.Equal(40f, tip.pivotX, 3);
        ride.Throttle();
        float highest = 0f;
        Assert.True(ride.host.RunUntil(() =>
        {
            // The pivot itself still counts as before, and the angle is compared without
            // tolerance, so any movement ahead of the crossing fails the test.
            if (ride.bike.body.position.X <= tip.pivotX)
            {
                Assert.Equal(12f, tip.angle);
                // Height counts only from 1 m past the container's near end, so the figure comes
                // from the climb and not from the approach.
                if (ride.bike.body.position.X > tip.nearX + 1f) highest = MathF.Max(highest, ride.bike.rearWheel.position.Y);
            }
            return ride.bike.body.position.X > tip.pivotX;
        }, 10f));
        float speed = ride.bike.body.velocity.X;
        output.WriteLine($"at the pivot {speed:0.0} m/s, rear wheel up to {highest:0.00} m");
        Assert.True(speed > 8f && speed < 25f, $"{speed} m/s: a sane speed");
        Assert.True(highest > 0.7f, $"the bike rode up the container (rear wheel at {highest:0.00} m)");

        // The tip takes 0.7 s, so a limit of 1 s from the crossing leaves about 0.3 s to spare.
        Assert.True(ride.host.RunUntil(() => tip.Tipped, 1f), "the container tips once the bike is past its pivot");
        Assert.Equal(-12f, tip.angle, 3);
        ride.RideTo(70f);
        Assert.False(Motorcycle_Controller.crash, "riding over the tipping container is no crash");

        // A bike back behind it finds it set up again.
        ride.Respawn();
        ride.Throttle(false);
        // The container needs a few steps with the bike behind it to set itself up again.
        ride.Run(0.1f);
        Assert.Equal(12f, tip.angle);
        Assert.False(tip.Tipped);
    }

    /// <summary>
    /// The pivot stands at x 40, where the upper deck ends. The road falls 3 m by x 40.3 and runs
    /// on at -3.
    /// </summary>
    [Fact]
    public void A_container_on_the_edge_of_a_deck_tips_the_bike_down_onto_the_deck_below_at_a_rider_s_pace()
    {
        // As the ship's hardest see-saw: it rests 8 degrees up from the upper deck's edge and tips 32 down.
        using var ride = new TrackRide(
            TrackRide.Zone(TippingContainer.Kind, 40f, """{ "length": 14, "rest": 8, "tipped": -32, "tipTime": 0.6 }"""),
            trackJson: """
                { "kind": "profile", "material": "deck", "points": [[-40, 0], [40, 0], [40.3, -3], [900, -3]] }
                """);
        TippingContainer tip = ride.level.GetComponentInChildren<TippingContainer>()!;
        ride.Throttle();
        Assert.True(ride.host.RunUntil(() => ride.bike.body.velocity.X > 11f, 10f));
        // Throttle goes off above 11 m/s, so the bike coasts over the drop instead of still
        // gaining speed.
        ride.Throttle(false);
        Assert.True(ride.host.RunUntil(() => ride.bike.body.position.X > tip.pivotX, 10f));
        // The run stopped at the first check past the pivot, and there the angle is still the
        // resting 8.
        Assert.Equal(8f, tip.angle);
        Assert.True(ride.host.RunUntil(() => tip.Tipped, 1f));
        Assert.True(ride.host.RunUntil(() => ride.bike.body.position.X > 60f, 10f), $"the bike rolls on (at {ride.bike.body.position.X:0.0})");
        output.WriteLine($"down at {ride.bike.body.position.Y:0.00} m, {ride.bike.body.velocity.X:0.0} m/s");
        // On the upper deck the wheel's centre would be above 0, so below -2 it can only be down
        // at the -3 level.
        Assert.True(ride.bike.rearWheel.position.Y < -2f, "the bike is down on the lower deck");
        Assert.False(Motorcycle_Controller.crash, "ridden down at a rider's pace the tipping drop is no crash");
    }

    /// <summary>
    /// The release value sets when the swing starts relative to the bike, and so where the load is
    /// when they meet: at 8 and 50 the bike gets by, at 32 it is struck.
    /// </summary>
    [Theory]
    [InlineData(8f, false)]
    [InlineData(50f, false)]
    [InlineData(32f, true)]
    public void A_crane_load_waits_pulled_up_until_the_bike_comes_near_then_swings_across_the_deck(float release, bool hit)
    {
        using var ride = new TrackRide(TrackRide.Zone(SwingingLoad.Kind, 60f, $$"""{ "cable": 7, "amplitude": 50, "release": {{release}} }"""), trackJson: Deck);
        SwingingLoad load = ride.level.GetComponentInChildren<SwingingLoad>()!;
        ride.Throttle();
        Assert.True(ride.host.RunUntil(() =>
        {
            if (ride.bike.body.position.X <= load.releaseX) Assert.Equal(50f, load.angle);
            return ride.bike.body.position.X > load.releaseX;
        }, 10f));
        ride.Run(0.3f);
        Assert.True(load.angle < 50f, "let go, it swings");
        // The run ends on a crash or past x 75, and the second operand tells the two apart.
        bool crashed = ride.host.RunUntil(() => Motorcycle_Controller.crash || ride.bike.body.position.X > 75f, 10f) && Motorcycle_Controller.crash;
        output.WriteLine($"release {release}: crash {crashed}, at x {ride.bike.body.position.X:0.0}, load at {load.angle:0} degrees");
        Assert.Equal(hit, crashed);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(16f, true)]
    [InlineData(24f, true)]
    public void A_hatch_cover_waits_closed_until_the_bike_comes_near_then_opens_and_a_bike_held_flat_out_rides_it_either_way(float release, bool raised)
    {
        // The two road pieces leave an opening from x 40 to 48, as long as the 8 m cover that
        // fills it.
        using var ride = new TrackRide(TrackRide.Zone(MovingDeck.Kind, 40f, $$"""{ "length": 8, "lift": 20, "period": 3, "release": {{release}} }"""),
            trackJson: """
                { "kind": "profile", "material": "deck", "points": [[-40, 0], [40, 0]] },
                { "kind": "profile", "material": "deck", "points": [[48, 0], [900, 0]] }
                """);
        MovingDeck hatch = ride.level.GetComponentInChildren<MovingDeck>()!;
        ride.Throttle();
        Assert.True(ride.host.RunUntil(() =>
        {
            if (ride.bike.body.position.X <= hatch.releaseX) Assert.Equal(0f, hatch.angle);
            return ride.bike.body.position.X > hatch.releaseX;
        }, 10f));
        // NaN marks "not met yet", so the angle is stored once, at the first check with the front
        // wheel past x 40.
        float met = float.NaN;
        bool passed = ride.host.RunUntil(() =>
        {
            if (float.IsNaN(met) && ride.bike.frontWheel.position.X > 40f) met = hatch.angle;
            return Motorcycle_Controller.crash || ride.bike.body.position.X > 70f;
        }, 10f);
        output.WriteLine($"release {release}: met at {met:0.0} degrees, crash {Motorcycle_Controller.crash}, x {ride.bike.body.position.X:0.0}");
        Assert.Equal(raised, met > 8f);
        // A crash also ends the run and makes passed true, so the crash flag is tested separately.
        Assert.True(passed && !Motorcycle_Controller.crash, "met closed it is road, met rising a kicker over the opening");
    }
}
