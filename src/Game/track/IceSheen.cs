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
        SurfaceDressing.Along(line, Spacing, (n, p, _, angle) =>
        {
            float z = (SurfaceDressing.Hash(n) * 2f - 1f) * half;
            float yaw = (SurfaceDressing.Hash(n + 7919) - 0.5f) * 50f;
            float size = 0.6f + SurfaceDressing.Hash(n + 104729) * 1.1f;
            Quaternion turn = MathEx.Euler(0f, yaw, angle);
            Color c = n % 3 == 0 ? Glint : Scratch;
            LevelVisuals.Box(parent, "Ice Scratch", new Vector3(p.X, p.Y + 0.02f, z), new Vector3(size, 0.02f, 0.07f), turn, c);
        });
    }
}
