namespace Stuntline.Game.Tests.Track;

public sealed class SurfaceDressingTests
{
    /// <summary>
    /// A strip of snow with the material flat from x 20 to 40 and climbing 4 m to x 60, and a block of it at
    /// x 95-105: the material's marks must lie on those two, on the surface and across the road, and nowhere else.
    /// </summary>
    [Theory]
    [InlineData("ice", "Ice Scratch")]
    [InlineData("powder", "Powder Heap")]
    public void A_material_shows_its_marks_lying_on_its_own_road_and_plain_snow_shows_none(string material, string mark)
    {
        string track = $$"""
            { "kind": "profile", "material": "snow", "points": [[-40, 0], [20, 0]] },
            { "kind": "profile", "material": "{{material}}", "points": [[20, 0], [40, 0], [60, 4]] },
            { "kind": "box", "material": "{{material}}", "center": [100, 0.1], "size": [10, 0.2] },
            { "kind": "profile", "material": "snow", "points": [[60, 4], [900, 4]] }
            """;
        using var ride = new TrackRide(trackJson: track);
        var marks = new List<Transform>();
        foreach (Transform t in ride.level.GetComponentsInChildren<Transform>(true))
        {
            if (t.gameObject.name == mark) marks.Add(t);
        }
        Assert.True(marks.Count > 20, $"{marks.Count} marks");
        foreach (Transform t in marks)
        {
            System.Numerics.Vector3 p = t.position;
            bool onProfile = p.X > 20f && p.X < 60f;
            bool onBox = p.X > 95f && p.X < 105f;
            Assert.True(onProfile || onBox, $"a mark at x = {p.X:0.0} off the {material}");
            float surface = onBox ? 0.2f : p.X <= 40f ? 0f : (p.X - 40f) * 0.2f;
            Assert.InRange(p.Y, surface - 0.05f, surface + 0.1f);
            Assert.InRange(p.Z, -3f, 3f);
        }
        Assert.Contains(marks, t => t.position.X > 95f);
    }
}
