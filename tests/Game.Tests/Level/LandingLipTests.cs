using System.Globalization;
using Stuntline.Game.Tests.Track;

namespace Stuntline.Game.Tests.Level;

public sealed class LandingLipTests
{
    /// <summary>
    /// The bike pulls away from rest toward a landing that stands a wheel's height above the road across a
    /// narrow gap, and meets its edge at walking pace. On a square edge the front wheel's push is all
    /// backward (it stands there, or drops into the gap); on the round nose it climbs and rides on.
    /// </summary>
    [Theory]
    [InlineData(1.8f, 0.35f, 0.4f, 0f)]     // stood against the edge with a square one
    [InlineData(2.5f, 0.5f, 0.4f, 0f)]      // the same a little faster
    [InlineData(1.8f, 0.8f, 0.3f, 0f)]      // dropped into the gap with a square one
    [InlineData(1.8f, 0.35f, 0.4f, -0.15f)]  // a landing that falls away, its nose turned with it
    public void A_wheel_rolled_slowly_onto_a_landing_edge_rides_on(float edgeAt, float gap, float height, float slope)
    {
        float x0 = edgeAt + gap;
        string track = string.Create(CultureInfo.InvariantCulture, $$"""
            { "kind": "profile", "material": "sand", "points": [[-40, 0], [{{edgeAt}}, 0]] },
            { "kind": "profile", "material": "sand", "points": [[{{x0}}, {{height}}], [{{x0 + 10f}}, {{height + 10f * slope}}], [{{TrackRide.TrackEnd}}, {{height + 10f * slope}}]] }
            """);
        using var ride = new TrackRide(trackJson: track);
        ride.Throttle();
        bool over = ride.host.RunUntil(() => ride.bike.rearWheel.position.X > x0 + 3f || Motorcycle_Controller.crash, 6f);
        Assert.True(over && !Motorcycle_Controller.crash, string.Create(CultureInfo.InvariantCulture,
            $"the bike rides onto the landing (crash {Motorcycle_Controller.crash}, front wheel at {ride.bike.frontWheel.position.X:0.00}, {ride.bike.frontWheel.position.Y:0.00})"));
    }
}
