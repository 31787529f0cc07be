using System.Numerics;

namespace Stuntline.Game.Riding;

/// <summary>
/// The look of a built bike: each part painted in its colour with a mesh shaped after its collider,
/// plus a fuel tank, seat, exhaust, hubs and a helmet visor so the bike reads as a motorbike.
/// </summary>
public static class RideBikeLook
{
    private static readonly Color Chrome = Color.FromHex("#c8ccd0");
    private static readonly Color Dark = Color.FromHex("#2a2a2a");

    // The riding camera comes as close as 6 m (a camera zone's distance), with a 55° view 720 pixels
    // tall: about 115 pixels a metre. A thin limb cut into as many sides as a torso is only triangles
    // for the software renderer to set up; no one can see the sides its outline would lose.
    private const float ClosestPixelsPerMetre = 115f;
    private const float OutlinePixels = 0.5f;

    /// <summary>
    /// Sides for a round part of <paramref name="radius"/> metres on the ridden bike: as few as keep its
    /// outline within half a pixel of the true circle at the closest riding camera (an even number, 6 to <paramref name="most"/>).
    /// </summary>
    public static int Sides(float radius, int most)
    {
        float px = radius * ClosestPixelsPerMetre;
        float cos = 1f - OutlinePixels / MathF.Max(px, 1e-6f);
        int n = cos <= -1f ? 0 : (int)MathF.Ceiling(MathF.PI / MathF.Acos(cos) - 1e-3f);
        n += n & 1;
        return Math.Clamp(n, 6, Math.Max(6, most));
    }

    /// <summary>A capsule of the rider or bike, with its sides (and the rings of its round ends) fitted to its size.</summary>
    private static Mesh Round(float radius, float height)
    {
        int sides = Sides(radius, 12);
        int rings = sides / 2;
        rings += rings & 1;
        return Mesh.Capsule(radius, height, sides, rings);
    }

    public static void Dress(BikeFactory.Rig rig)
    {
        foreach ((GameObject part, Color colour) in rig.paint)
        {
            Transform t = part.transform;
            if (part.GetComponent<SphereCollider>() is { } sphere)
            {
                if (part.name.EndsWith("Wheel", StringComparison.Ordinal)) Wheel(t, sphere.radius, colour);
                else Helmet(t, sphere.radius, colour, rig.settings.look.trim, part.name == "head");
            }
            else if (part.GetComponent<CapsuleCollider>() is { } capsule)
            {
                Draw(t, "Look", Vector3.Zero, Quaternion.Identity, Round(capsule.radius, capsule.height), colour);
            }
            else if (part.GetComponent<BoxCollider>() is { } box)
            {
                Draw(t, "Look", box.center, Quaternion.Identity, Mesh.Box(box.size), colour);
                if (part == rig.body.gameObject) Frame(t, box.size, rig.settings.look);
            }
        }
    }

    private static void Draw(Transform parent, string name, Vector3 at, Quaternion turn, Mesh mesh, Color colour)
    {
        GameObject go = LevelVisuals.Child(parent, name, at, turn);
        LevelVisuals.Draw(go, mesh, colour, isStatic: false);
    }

    private static void Wheel(Transform t, float radius, Color tyre)
    {
        // Turns the cylinders' axis from upright to Z, the axis the wheel rolls about.
        Quaternion axle = MathEx.Euler(90f, 0f, 0f);
        // Widths grow from tyre to hub (0.16, 0.18, 0.2, 0.22), so each layer stands 0.01 proud of
        // the last on both sides and stays visible.
        Draw(t, "Tyre", Vector3.Zero, axle, Mesh.Cylinder(radius, 0.16f, 22), tyre);
        Draw(t, "Rim", Vector3.Zero, axle, Mesh.Cylinder(radius * 0.68f, 0.18f, 18), Chrome);
        // Spokes that show the wheel turning.
        Draw(t, "Spoke", Vector3.Zero, Quaternion.Identity, Mesh.Box(radius * 1.3f, 0.05f, 0.2f), Dark);
        Draw(t, "Spoke", Vector3.Zero, MathEx.Euler(0f, 0f, 90f), Mesh.Box(radius * 1.3f, 0.05f, 0.2f), Dark);
        Draw(t, "Hub", Vector3.Zero, axle, Mesh.Cylinder(radius * 0.18f, 0.22f, 10), Dark);
    }

    private static void Helmet(Transform t, float radius, Color shell, Color trim, bool head)
    {
        // The head keeps its fine shell: the visor's corners stand out of it, and a coarser shell would
        // change the shape they show. The hip's ball is under the thighs and torso.
        float r = radius * 1.12f;
        int sides = head ? 16 : Sides(r, 16);
        Draw(t, "Helmet", Vector3.Zero, Quaternion.Identity, Mesh.Sphere(r, sides, head ? 10 : sides / 2), shell);
        Draw(t, "Visor", new Vector3(radius * 0.55f, 0f, 0f), Quaternion.Identity, Mesh.Box(radius * 0.7f, radius * 0.6f, radius * 1.5f), Dark);
        Draw(t, "Stripe", new Vector3(0f, radius * 0.9f, 0f), Quaternion.Identity, Mesh.Box(radius * 1.6f, radius * 0.22f, radius * 0.5f), trim);
    }

    /// <summary>
    /// Offsets are fractions of the body box, so the fittings scale with it; +X is the front, and
    /// 0.5 would be a face of the box.
    /// </summary>
    private static void Frame(Transform t, Vector3 size, BikeSettings.Look look)
    {
        Draw(t, "Tank", new Vector3(size.X * 0.18f, size.Y * 0.55f, 0f), MathEx.Euler(0f, 0f, -8f), Mesh.Capsule(size.Y * 0.55f, size.X * 0.55f), look.frame);
        Draw(t, "Seat", new Vector3(-size.X * 0.28f, size.Y * 0.62f, 0f), Quaternion.Identity, Mesh.Box(size.X * 0.42f, 0.08f, size.Z * 0.8f), Dark);
        Draw(t, "Number Plate", new Vector3(size.X * 0.52f, size.Y * 0.4f, 0f), MathEx.Euler(0f, 0f, 20f), Mesh.Box(0.05f, 0.22f, 0.26f), look.trim);
        // Spans -0.95 to -0.15 of the body's height, so it hangs below the box's bottom at -0.5.
        Draw(t, "Engine", new Vector3(0f, -size.Y * 0.55f, 0f), Quaternion.Identity, Mesh.Box(size.X * 0.4f, size.Y * 0.8f, size.Z * 0.7f), Dark);
        Draw(t, "Exhaust", new Vector3(-size.X * 0.35f, -size.Y * 0.1f, -size.Z * 0.55f), MathEx.Euler(0f, 0f, 80f),
            Mesh.Cylinder(0.045f, size.X * 0.7f, 10), Chrome);
    }
}
