/*
 * Builds soft sand, flat and then climbing, between two stretches of dry sand, and checks that the
 * ripple objects stay on the soft part and follow its height.
 */
namespace Stuntline.Game.Tests.Track;

public sealed class SandRipplesTests
{
    [Fact]
    public void Soft_sand_shows_ripples_lying_on_its_own_road_up_a_slope_too_and_dry_sand_shows_none()
    {
        string track = """
            { "kind": "profile", "material": "sand", "points": [[-40, 0], [20, 0]] },
            { "kind": "profile", "material": "softsand", "points": [[20, 0], [40, 0], [60, 6]] },
            { "kind": "profile", "material": "sand", "points": [[60, 6], [900, 6]] }
            """;
        using var ride = new TrackRide(trackJson: track);
        var looks = new List<Transform>();
        foreach (Transform t in ride.level.GetComponentsInChildren<Transform>(true))
        {
            if (t.gameObject.name is "Sand Ripple" or "Sand Crest") looks.Add(t);
        }
        // The minimum keeps the loop from passing with nothing to check.
        Assert.True(looks.Count > 40, $"{looks.Count} ripples");
        foreach (Transform t in looks)
        {
            System.Numerics.Vector3 p = t.position;
            Assert.True(p.X > 20f && p.X < 60f, $"a ripple at x = {p.X:0.0} off the soft sand");
            // On the surface line: flat to x 40, then up 6 m over the next 20 (a 17 degree climb).
            float surface = p.X <= 40f ? 0f : (p.X - 40f) * 0.3f;
            // At x 50 the surface is at 3 m, so 3 to 3.08 passes; ripples left at road level would
            // fail on the climb.
            Assert.InRange(p.Y, surface, surface + 0.08f);
        }
    }
}
