using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// The look of deep powder on the road: soft heaps banked along both edges, tufts between them and a
/// ploughed rut down the middle where the tyres sink, so heavy going is seen before the bike slows in it
/// (powder's colour alone is hardly whiter than packed snow).
/// </summary>
public static class PowderLumps
{
    /// <summary>Metres of road per heap on each edge.</summary>
    public const float Spacing = 1.4f;

    private static readonly Color Heap = Color.FromHex("#ffffff");
    private static readonly Color Shade = Color.FromHex("#e2ebf5");
    private static readonly Color Rut = Color.FromHex("#cfdbe8");

    /// <summary>Heaps, tufts and the rut along a surface line (in <paramref name="parent"/>'s space) across a road <paramref name="depth"/> wide.</summary>
    public static void Dress(Transform parent, IReadOnlyList<Vector2> line, float depth)
    {
        float edge = depth * 0.5f - 0.35f;
        // One sphere for every heap of the line, sized by its transform: a level has hundreds of heaps.
        Mesh unit = Mesh.Sphere(1f, 8, 5);
        SurfaceDressing.Along(line, Spacing, (n, p, _, _) =>
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float r = 0.3f + SurfaceDressing.Hash(n * 2 + (side > 0 ? 1 : 0)) * 0.25f;
                float z = side * (edge - SurfaceDressing.Hash(n + 31) * 0.5f);
                Lump(parent, unit, new Vector3(p.X, p.Y, z), r, n % 2 == 0 ? Heap : Shade);
            }
            if (n % 3 == 1)
            {
                float z = (SurfaceDressing.Hash(n + 977) * 2f - 1f) * (edge - 1f);
                if (MathF.Abs(z) > 0.6f) Lump(parent, unit, new Vector3(p.X, p.Y, z), 0.16f, Heap);
            }
        }, (a, b, length, angle) =>
        {
            Vector2 mid = (a + b) * 0.5f;
            LevelVisuals.Box(parent, "Powder Rut", new Vector3(mid.X, mid.Y + 0.015f, 0f), new Vector3(length, 0.02f, 0.7f), MathEx.Euler(0f, 0f, angle), Rut);
        });
    }

    /// <summary>A heap half sunk in the road: a squashed low sphere.</summary>
    private static void Lump(Transform parent, Mesh unit, Vector3 at, float radius, Color colour)
    {
        GameObject go = LevelVisuals.Child(parent, "Powder Heap", at, Quaternion.Identity);
        go.transform.localScale = new Vector3(1.7f, 0.55f, 1.2f) * radius;
        LevelVisuals.Draw(go, unit, colour);
    }
}
