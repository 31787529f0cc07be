using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>What a road's material shows on its surface beyond its colour: scratches on ice, heaps and a rut in powder, wind ripples in soft sand.</summary>
public static class SurfaceDressing
{
    /// <summary>Dresses a surface line (in <paramref name="parent"/>'s space) of the named material; plain ground gets nothing.</summary>
    public static void Dress(string material, Transform parent, IReadOnlyList<Vector2> line, float depth)
    {
        switch (material)
        {
            case "ice": IceSheen.Dress(parent, line, depth); break;
            case "powder": PowderLumps.Dress(parent, line, depth); break;
            case "softsand": SandRipples.Dress(parent, line, depth); break;
        }
    }

    /// <summary>One mark's place on the line: its number along the whole line, the point, the stretch's direction (unit) and slope in degrees.</summary>
    internal delegate void Mark(int n, Vector2 at, Vector2 along, float degrees);

    /// <summary>One stretch of the line, before its marks: its ends, length and slope in degrees.</summary>
    internal delegate void Stretch(Vector2 a, Vector2 b, float length, float degrees);

    /// <summary>
    /// Walks a surface line and calls <paramref name="mark"/> every <paramref name="spacing"/> metres along
    /// each stretch (the first half a spacing in), numbering the marks on from stretch to stretch, so the
    /// scatter that the number seeds is the same on every ride.
    /// </summary>
    internal static void Along(IReadOnlyList<Vector2> line, float spacing, Mark mark, Stretch? stretch = null)
    {
        int n = 0;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            Vector2 a = line[i], b = line[i + 1];
            float length = Vector2.Distance(a, b);
            if (length < 0.05f) continue; // a repeated point: no direction, and too short for a mark
            float degrees = MathF.Atan2(b.Y - a.Y, b.X - a.X) * Mathf.Rad2Deg;
            stretch?.Invoke(a, b, length, degrees);
            Vector2 along = (b - a) / length;
            for (float s = spacing * 0.5f; s < length; s += spacing, n++)
                mark(n, Vector2.Lerp(a, b, s / length), along, degrees);
        }
    }

    /// <summary>A fixed scatter in [0, 1) from a whole number.</summary>
    internal static float Hash(int i)
    {
        uint h = (uint)i * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
