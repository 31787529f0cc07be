using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// The look of ice on the road: pale scratches and glints lying on its surface, so a stretch of low grip is
/// seen from the saddle before the tyres find it (the colour alone reads as snow in flat light).
/// </summary>
public static class IceSheen
{
    /// <summary>Metres of road per scratch.</summary>
    public const float Spacing = 1.6f;

    private static readonly Color Scratch = Color.FromHex("#f4fbff");
    private static readonly Color Glint = Color.FromHex("#d3ecf8");

    /// <summary>Scratches along a surface line (in <paramref name="parent"/>'s space) across a road <paramref name="depth"/> wide.</summary>
    public static void Dress(Transform parent, IReadOnlyList<Vector2> line, float depth)
    {
        float half = depth * 0.5f - 0.3f;
        int n = 0;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            Vector2 a = line[i], b = line[i + 1];
            float length = Vector2.Distance(a, b);
            float angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * Mathf.Rad2Deg;
            for (float s = Spacing * 0.5f; s < length; s += Spacing, n++)
            {
                Vector2 p = Vector2.Lerp(a, b, s / length);
                // A fixed scatter, so a level looks the same on every ride.
                float z = (Hash(n) * 2f - 1f) * half;
                float yaw = (Hash(n + 7919) - 0.5f) * 50f;
                float size = 0.6f + Hash(n + 104729) * 1.1f;
                Quaternion turn = MathEx.Euler(0f, yaw, angle);
                Color c = n % 3 == 0 ? Glint : Scratch;
                LevelVisuals.Box(parent, "Ice Scratch", new Vector3(p.X, p.Y + 0.02f, z), new Vector3(size, 0.02f, 0.07f), turn, c);
            }
        }
    }

    /// <summary>A fixed scatter in [0, 1) from a whole number, so a level looks the same on every ride.</summary>
    internal static float Hash(int i)
    {
        uint h = (uint)i * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
