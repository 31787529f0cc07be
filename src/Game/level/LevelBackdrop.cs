using System.Numerics;
using Stuntline.Engine;

namespace Stuntline.Game;

/// <summary>
/// What surrounds a level: far silhouettes of the environment (dunes, mountains, the sea and a skyline of
/// cranes), the environment's look, and a crash floor below the track so that a bike falling off ends in
/// a crash instead of falling for ever. Built along the level's own length.
/// </summary>
public static class LevelBackdrop
{
    /// <summary>Metres below the lowest track point where the crash floor lies.</summary>
    private const float FloorDrop = 25f;

    public static void Build(LevelData level, Transform root)
    {
        Bounds2(level, out float minX, out float maxX, out float minY);
        var back = new GameObject("Backdrop");
        back.transform.SetParent(root, false);
        Transform b = back.transform;

        var floor = new GameObject("Crash Floor");
        floor.transform.SetParent(b, false);
        float width = maxX - minX + 400f;
        float floorY = level.environment == "ship" ? minY - 2f : minY - FloorDrop;
        floor.transform.localPosition = new Vector3((minX + maxX) * 0.5f, floorY, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(width, 2f, 80f);

        float from = minX - 120f, to = maxX + 120f;
        switch (level.environment)
        {
            case "snow":
                Ridge(b, "Far Mountains", from, to, 90f, 26f, 16f, 0.021f, Color.FromHex("#aebfd3"), 7);
                Ridge(b, "Near Hills", from, to, 45f, 6f, 5f, 0.05f, Color.FromHex("#e6eef6"), 3);
                break;
            case "ship":
                LevelVisuals.Box(b, "Sea", new Vector3((minX + maxX) * 0.5f, minY - 1f, 40f), new Vector3(width + 400f, 0.2f, 200f),
                    Quaternion.Identity, Color.FromHex("#2f7fb8"));
                Skyline(b, from, to);
                break;
            default:
                Ridge(b, "Far Dunes", from, to, 80f, 12f, 9f, 0.03f, Color.FromHex("#e5bf86"), 5);
                Ridge(b, "Near Dunes", from, to, 40f, 3f, 3f, 0.07f, Color.FromHex("#d8a866"), 11);
                break;
        }
        root.gameObject.AddComponent<LevelLook>().environment = level.environment;
    }

    private static void Bounds2(LevelData level, out float minX, out float maxX, out float minY)
    {
        minX = float.MaxValue;
        maxX = float.MinValue;
        minY = float.MaxValue;
        foreach (TrackPiece p in level.track)
        {
            if (p.kind == TrackPiece.Profile)
            {
                minX = MathF.Min(minX, p.points[0].X);
                maxX = MathF.Max(maxX, p.points[^1].X);
                minY = MathF.Min(minY, p.bottom);
            }
            else
            {
                float r = MathF.Max(p.size.X, p.size.Y);
                minX = MathF.Min(minX, p.center.X - r);
                maxX = MathF.Max(maxX, p.center.X + r);
                minY = MathF.Min(minY, p.center.Y - r);
            }
        }
    }

    /// <summary>A wavy silhouette band at depth <paramref name="z"/>, made of a few smooth humps.</summary>
    private static void Ridge(Transform parent, string name, float from, float to, float z, float baseHeight, float amplitude,
        float frequency, Color colour, int seed)
    {
        var outline = new List<Vector2>();
        const float step = 6f;
        for (float x = from; x <= to; x += step)
        {
            float y = baseHeight + amplitude * (0.6f * MathF.Sin(x * frequency + seed) + 0.4f * MathF.Sin(x * frequency * 2.3f + seed * 1.7f));
            outline.Add(new Vector2(x, MathF.Max(0.5f, y)));
        }
        outline.Add(new Vector2(to, -30f));
        outline.Add(new Vector2(from, -30f));
        LevelVisuals.Slab(parent, name, new Vector3(0f, 0f, z), outline, 4f, colour);
    }

    /// <summary>Harbour cranes and stacked containers far behind the ship.</summary>
    private static void Skyline(Transform parent, float from, float to)
    {
        Color[] stack = { Color.FromHex("#c0392b"), Color.FromHex("#2f6fb0"), Color.FromHex("#e8b322"), Color.FromHex("#3a9a5b") };
        int i = 0;
        for (float x = from; x < to; x += 38f, i++)
        {
            float z = 70f + (i % 3) * 12f;
            LevelVisuals.Box(parent, "Container Stack", new Vector3(x, 2f + (i % 2) * 2.6f, z), new Vector3(12f, 2.6f, 2.6f), Quaternion.Identity, stack[i % 4]);
            if (i % 3 == 0)
            {
                Color crane = Color.FromHex("#e8b322");
                LevelVisuals.Box(parent, "Crane Tower", new Vector3(x + 8f, 12f, z + 6f), new Vector3(1.2f, 26f, 1.2f), Quaternion.Identity, crane);
                LevelVisuals.Box(parent, "Crane Jib", new Vector3(x + 2f, 24.5f, z + 6f), new Vector3(22f, 1f, 1f), Quaternion.Identity, crane);
            }
        }
    }
}
