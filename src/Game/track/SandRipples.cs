using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// The look of soft sand on the road: wind ripples lying across it, dark troughs with pale crests, so heavy
/// going is seen before the tyres sink in (the colour alone is close to dry sand in the desert light).
/// </summary>
public static class SandRipples
{
    /// <summary>Metres of road per ripple.</summary>
    public const float Spacing = 1.0f;

    private static readonly Color Trough = Color.FromHex("#a9793f");
    private static readonly Color Crest = Color.FromHex("#dcb575");

    /// <summary>Ripples along a surface line (in <paramref name="parent"/>'s space) across a road <paramref name="depth"/> wide.</summary>
    public static void Dress(Transform parent, IReadOnlyList<Vector2> line, float depth)
    {
        float across = depth - 0.8f;
        SurfaceDressing.Along(line, Spacing, (n, p, along, angle) =>
        {
            Vector2 crest = p + along * 0.14f;
            // A fixed wobble, so a level looks the same on every ride.
            float yaw = MathF.Sin(n * 0.9f) * 4f;
            float z = MathF.Sin(n * 2.3f) * 0.4f;
            Quaternion turn = MathEx.Euler(0f, yaw, angle);
            LevelVisuals.Box(parent, "Sand Ripple", new Vector3(p.X, p.Y + 0.02f, z), new Vector3(0.12f, 0.03f, across), turn, Trough);
            LevelVisuals.Box(parent, "Sand Crest", new Vector3(crest.X, crest.Y + 0.025f, z), new Vector3(0.07f, 0.03f, across * 0.9f), turn, Crest);
        });
    }
}
