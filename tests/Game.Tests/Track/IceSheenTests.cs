/*
 * Builds a track with ice as a flat, a slope and a separate box between stretches of snow, then
 * checks that the scratch objects lie only on the ice and close to its surface.
 */
namespace Stuntline.Game.Tests.Track;

public sealed class IceSheenTests
{
    [Fact]
    public void Ice_shows_scratches_lying_on_its_own_road_and_other_ground_shows_none()
    {
        string track = """
            { "kind": "profile", "material": "snow", "points": [[-40, 0], [20, 0]] },
            { "kind": "profile", "material": "ice", "points": [[20, 0], [40, 0], [60, 4]] },
            { "kind": "box", "material": "ice", "center": [100, 0.1], "size": [10, 0.2] },
            { "kind": "profile", "material": "snow", "points": [[60, 4], [900, 4]] }
            """;
        using var ride = new TrackRide(trackJson: track);
        var looks = new List<Transform>();
        foreach (Transform t in ride.level.GetComponentsInChildren<Transform>(true))
        {
            if (t.gameObject.name == "Ice Scratch") looks.Add(t);
        }
        // Without a minimum count, the loop below would pass on an empty list.
        Assert.True(looks.Count > 20, $"{looks.Count} scratches");
        foreach (Transform t in looks)
        {
            System.Numerics.Vector3 p = t.position;
            bool onProfile = p.X > 20f && p.X < 60f;
            bool onBox = p.X > 95f && p.X < 105f;
            Assert.True(onProfile || onBox, $"a scratch at x = {p.X:0.0} off the ice");
            // On the surface line: flat to x 40, then up 4 m over the next 20.
            float surface = onBox ? 0.2f : p.X <= 40f ? 0f : (p.X - 40f) * 0.2f;
            // At x 50 the slope stands at 2 m, so a scratch must lie between 2 and 2.1; the box
            // top is 0.1 plus half of 0.2.
            Assert.InRange(p.Y, surface, surface + 0.1f);
            Assert.InRange(p.Z, -3f, 3f);
        }
        // The loop would also pass with the box left bare, so that is ruled out here.
        Assert.Contains(looks, t => t.position.X > 95f);
    }
}
