/*
 * Compares ground materials by the speed a bike reaches on a flat strip at full throttle. SpeedOn
 * builds a fresh ride for each material, and both tests measure sand with the same code, so the
 * limits are ratios to sand and not fixed speeds.
 */
using Stuntline.Game.Tests.Track;

namespace Stuntline.Game.Tests.Level;

public sealed class SurfaceTests
{
    /// <summary>Speed after a few seconds of full throttle from rest on a flat strip of one material.</summary>
    private static float SpeedOn(string material, float seconds)
    {
        // With two dollar signs, single braces stay JSON and double braces insert values.
        string track = $$"""{ "kind": "profile", "material": "{{material}}", "points": [[-40, 0], [{{TrackRide.TrackEnd}}, 0]] }""";
        using var ride = new TrackRide(trackJson: track);
        ride.Throttle();
        ride.Run(seconds);
        Assert.False(Motorcycle_Controller.crash, $"no crash on {material}");
        return ride.bike.body.velocity.X;
    }

    [Theory]
    [InlineData("ice", 0.7f)]
    [InlineData("wetdeck", 0.8f)]
    [InlineData("softsand", 0.8f)]
    [InlineData("powder", 0.8f)]
    public void Slick_and_loose_ground_leaves_the_bike_slower_than_dry_sand(string material, float atMost)
    {
        float dry = SpeedOn("sand", 3f);
        float here = SpeedOn(material, 3f);
        Assert.True(here < dry * atMost, $"{material}: {here:0.0} m/s against {dry:0.0} on sand");
    }

    [Theory]
    [InlineData("steel")]
    [InlineData("rock")]
    public void Grippy_and_plain_ground_rides_at_least_as_fast_as_dry_sand(string material)
    {
        float dry = SpeedOn("sand", 3f);
        // Allows a shortfall of 3 percent: against 20 m/s on sand, 19.5 passes and 19 fails.
        Assert.True(SpeedOn(material, 3f) > dry * 0.97f);
    }
}
