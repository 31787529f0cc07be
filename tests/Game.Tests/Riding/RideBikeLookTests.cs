/*
 * Tests how round bike parts are thinned for riding: a part may drop sides only while its outline
 * stays within half a pixel of a true circle at the closest camera. The first test recomputes that
 * error with its own formula and holds the side count from RideBikeLook against it. The second
 * builds the catalogue's wheels both ways and compares triangle counts and bounds.
 */
using System.Numerics;

namespace Stuntline.Game.Tests.Riding;

public sealed class RideBikeLookTests
{
    // The closest riding camera: 6 m away, a 55° view 720 pixels tall.
    private static readonly double PixelsPerMetre = 720 / (2 * 6 * Math.Tan(55 * Math.PI / 360));

    /// <summary>
    /// Gap in pixels between the circle and the middle of a flat side, at about 115 pixels per
    /// metre. A forearm of 0.04 m is 4.6 px: six sides leave 0.62 px and eight leave 0.35, so eight
    /// is the fewest that passes.
    /// </summary>
    private static double Sag(float radius, int sides) => radius * PixelsPerMetre * (1 - Math.Cos(Math.PI / sides));

    [Theory]
    [InlineData(0.04f, 12)]   // forearm
    [InlineData(0.06f, 12)]   // thigh
    [InlineData(0.11f, 12)]   // torso: as many as it had
    [InlineData(0.35f, 24)]   // tyre
    [InlineData(0.255f, 24)]
    [InlineData(0.065f, 24)]  // hub
    [InlineData(0.001f, 12)]  // a pin: the fewest sides
    [InlineData(3f, 24)]      // a big drum: no more than it had
    public void A_round_part_gets_the_fewest_sides_that_keep_its_outline_within_half_a_pixel_at_the_closest_camera(float radius, int most)
    {
        int n = RideBikeLook.Sides(radius, most);
        Assert.True(n % 2 == 0 && n >= 6 && n <= most, $"{n} sides");
        // A count at the cap may miss the limit, as the 3 m drum does, so the error is tested only
        // below it.
        if (n < most) Assert.True(Sag(radius, n) <= 0.5 + 1e-3, $"{n} sides leave {Sag(radius, n):F2} px");
        // Counts go in steps of two, so failing at n - 2 proves n is the smallest; six is the
        // floor and has nothing below it to try.
        if (n > 6) Assert.True(Sag(radius, n - 2) > 0.5, $"{n - 2} sides would do");
    }

    [Fact]
    public void The_ridden_wheels_have_fewer_triangles_than_the_garage_shows_and_the_same_outline()
    {
        GarageCatalogue c = GarageCatalogue.Load(GarageCatalogue.DefaultFolder());
        foreach (GarageCatalogue.WheelEntry w in c.wheels)
        {
            Mesh shown = PartModels.Build(w.model, PartModels.For(0, 0), Matrix4x4.Identity);
            Mesh ridden = PartModels.Build(w.model, PartModels.For(0, 0), Matrix4x4.Identity, ridden: true);
            Assert.True(ridden.triangleCount < shown.triangleCount * 0.9f, $"{w.model}: {ridden.triangleCount} of {shown.triangleCount}");
            // Bounds catch a wheel that shrank or lost its width, not a coarser rim.
            Assert.True(Vector3.Distance(ridden.bounds.extents, shown.bounds.extents) < 1e-3f, w.model);
        }
    }
}
