using System.Globalization;
using System.Numerics;
using System.Text;
using Stuntline.Game.Tests.Track;
using Xunit.Abstractions;

namespace Stuntline.Game.Tests.Riding;

/// <summary>
/// How the bike feels, measured with key patterns a person would press (on/off keys, no hints): the
/// throttle alone is safe on gentle levels, a lean back lifts the front and a release sets it down, a back
/// flip can be timed, and hard landings are absorbed.
/// </summary>
public sealed class FeelTests(ITestOutputHelper output)
{
    private static float Pitch(Rigidbody body)
    {
        float z = body.transform.eulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    public void Holding_only_the_throttle_finishes_the_gentle_levels(int stage, int levelIndex)
    {
        HumanRider.drive = HumanRider.Style.Throttle;
        RideRun.Result r;
        try
        {
            using var host = new HeadlessHost();
            r = RideRun.RideHeadless(host, stage, levelIndex);
        }
        finally
        {
            HumanRider.drive = null;
            InputState.Reset();
        }
        output.WriteLine(RideRun.Describe(r, "stage " + stage, levelIndex + 1));
        Assert.Equal(RideRun.Outcome.Finished, r.outcome);
    }

    [Fact]
    public void A_lean_back_at_cruise_lifts_the_front_and_a_release_sets_it_down_without_a_loop()
    {
        using var ride = new TrackRide(TrackRide.Zone("DecreaseSpeed", 1f));
        Motorcycle_Controller bike = ride.bike;
        ride.Throttle();
        Assert.True(ride.host.RunUntil(() => bike.body.velocity.X >= 8f, 10f), "the bike reaches 8 m/s");
        float restY = bike.frontWheel.position.Y;

        InputState.SetKey(KeyCode.LeftArrow, true);
        float lift = 0f, maxPitch = 0f;
        for (int i = 0; i < 60; i++)
        {
            ride.host.Step();
            lift = MathF.Max(lift, bike.frontWheel.position.Y - restY);
            maxPitch = MathF.Max(maxPitch, Pitch(bike.body));
        }
        InputState.SetKey(KeyCode.LeftArrow, false);
        float down = -1f;
        for (int i = 0; i < 150 && down < 0f; i++)
        {
            ride.host.Step();
            maxPitch = MathF.Max(maxPitch, Pitch(bike.body));
            if (bike.frontWheel.position.Y - restY < 0.04f) down = (i + 1) * Time.deltaTime;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"front lifted {lift:0.00} m, pitch up to {maxPitch:0} degrees, down {down:0.00} s after the release"));
        Assert.True(lift > 0.15f, $"the front lifts (by {lift:0.00} m)");
        Assert.True(maxPitch < 60f, $"no loop (pitch reached {maxPitch:0})");
        Assert.True(down >= 0f, "the front sets down within 2.5 s of the release");
        Assert.False(Motorcycle_Controller.crashed);
    }

    /// <summary>
    /// A flip kicker on the test strip, as the big-air levels build one: a boost stretch, a forced lean back
    /// onto a 28-degree lip 6.4 m high, a 9 m gap to a long downslope, then the calm again.
    /// </summary>
    private static TrackRide FlipKicker() => new(
        zonesJson: TrackRide.Zone("IncreaseSpeed", 129.2f) + "," + TrackRide.Zone("LeftLean", 161.2f) + "," +
            """{ "type": "RightLean", "at": [217.4, -7.62] }, { "type": "DecreaseSpeed", "at": [223.4, -7.62] }""",
        trackJson: """
            { "kind": "profile", "material": "sand", "points": [[-40, 0], [164.2, 0], [176.2, 6.38]] },
            { "kind": "profile", "material": "sand", "points": [[185.4, 8.38], [215.4, -7.62], [400, -7.62]] }
            """);

    /// <summary>
    /// Rides at the flip kicker from the flat before it with the throttle held, lets go at the lip and holds
    /// the lean back for <paramref name="hold"/> seconds. True when the flip is counted and the bike rides on
    /// from the landing.
    /// </summary>
    private static bool BackFlip(float hold)
    {
        using TrackRide ride = FlipKicker();
        ride.Respawn(new Vector3(124f, 0f, 0f));
        Motorcycle_Controller bike = ride.bike;
        const float Lip = 176.2f;
        ride.Throttle();
        if (!ride.host.RunUntil(() => bike.rearWheel.position.X > Lip, 15f)) return false;
        ride.Throttle(false);
        InputState.SetKey(KeyCode.LeftArrow, true);
        ride.Run(hold);
        InputState.SetKey(KeyCode.LeftArrow, false);
        ride.Throttle();
        // A crash ends the try; the wreck's tumble is no part of the landing.
        ride.host.RunUntil(() => Motorcycle_Controller.crashed, 4f);
        return !Motorcycle_Controller.crashed && GameController1.BackFlips == 1;
    }

    [Fact]
    public void A_back_flip_off_the_kicker_lands_for_a_window_of_lean_times_wide_enough_to_time()
    {
        var table = new StringBuilder();
        float bestStart = 0f, bestLength = -1f, runStart = 0f;
        bool inRun = false;
        for (int step = 6; step <= 50; step++)
        {
            float hold = step * 0.05f;
            bool landed = BackFlip(hold);
            table.Append(string.Create(CultureInfo.InvariantCulture, $"{hold:0.00}:{(landed ? "L" : "-")} "));
            if (landed && !inRun) (inRun, runStart) = (true, hold);
            if (inRun && (!landed || step == 50))
            {
                float end = landed ? hold : hold - 0.05f;
                if (end - runStart > bestLength) (bestStart, bestLength) = (runStart, end - runStart);
                inRun = false;
            }
        }
        output.WriteLine(table.ToString());
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"widest landing window: {bestStart:0.00} to {bestStart + bestLength:0.00} s"));
        Assert.True(bestLength >= 0.25f, $"a window of at least 0.25 s (widest {bestLength:0.00} s from {bestStart:0.00} s)\n{table}");
    }

    [Theory]
    [InlineData(-30f)]
    [InlineData(0f)]
    [InlineData(30f)]
    public void A_four_metre_drop_on_both_wheels_is_absorbed_up_to_thirty_degrees_off(float pitchDegrees)
    {
        using var ride = new TrackRide(TrackRide.Zone("DecreaseSpeed", 1f));
        ride.Run(0.5f);
        GameObject bike = ride.gc.playerBike!;
        Vector3 pivot = ride.bike.body.position;
        Vector3 to = new(30f, 4f + 0.75f, 0f);
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pitchDegrees * MathF.PI / 180f);
        var bodies = new List<Rigidbody>();
        bike.GetComponentsInChildren(bodies);
        foreach (Rigidbody rb in bodies)
        {
            rb.position = to + Vector3.Transform(rb.position - pivot, turn);
            rb.rotation = turn * rb.rotation;
            rb.velocity = new Vector3(6f, 0f, 0f);
            rb.angularVelocity = Vector3.Zero;
        }
        ride.Throttle();
        ride.Run(4f);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{pitchDegrees} degrees: at x = {ride.bike.body.position.X:0.0}, pitch {Pitch(ride.bike.body):0}"));
        Assert.False(Motorcycle_Controller.crashed, $"a 4 m drop at {pitchDegrees} degrees is no crash");
        Assert.True(ride.bike.body.position.X > 45f, "the bike rides on");
    }
}
