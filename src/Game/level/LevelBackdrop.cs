using System.Numerics;

namespace Stuntline.Game.Level;

/// <summary>
/// What surrounds a level: far silhouettes of the environment (dunes, mountains, the sea and a skyline of
/// cranes), the environment's look, and a crash floor below the track so that a bike falling off ends in
/// a crash instead of falling for ever. Built along the level's own length.
/// </summary>
public static class LevelBackdrop
{
    /// <summary>Metres below the lowest track point where the crash floor lies.</summary>
    private const float FloorDrop = 25f;

    /// <summary>Height of the sea around the ship levels (their decks are at 0 and up).</summary>
    public const float SeaLevel = -4f;

    public static void Build(LevelData level, Transform root)
    {
        Bounds2(level, out float minX, out float maxX, out float minY);
        var back = new GameObject("Backdrop");
        back.transform.SetParent(root, false);
        Transform b = back.transform;

        var floor = new GameObject("Crash Floor");
        floor.transform.SetParent(b, false);
        float width = maxX - minX + 400f;
        // On the ship the floor is the sea: falling overboard is a crash at the water line.
        float floorY = level.Look == "ship" ? SeaLevel - 1f : minY - FloorDrop;
        floor.transform.localPosition = new Vector3((minX + maxX) * 0.5f, floorY, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(width, 2f, 80f);

        float from = minX - 120f, to = maxX + 120f;
        switch (level.Look)
        {
            case "snow":
                Ridge(b, "Far Mountains", from, to, 90f, 26f, 16f, 0.021f, Color.FromHex("#aebfd3"), 7);
                Ridge(b, "Near Hills", from, to, 45f, 6f, 5f, 0.05f, Color.FromHex("#e6eef6"), 3);
                break;
            case "ship":
                LevelVisuals.Box(b, "Sea", new Vector3((minX + maxX) * 0.5f, SeaLevel - 0.1f, 60f), new Vector3(width + 600f, 0.2f, 260f),
                    Quaternion.Identity, Color.FromHex("#2f7fb8"));
                Skyline(b, from, to);
                break;
            default:
                Ridge(b, "Far Dunes", from, to, 80f, 12f, 9f, 0.03f, Color.FromHex("#e5bf86"), 5);
                Ridge(b, "Near Dunes", from, to, 40f, 0.5f, 2.2f, 0.06f, Color.FromHex("#dcae6e"), 11);
                break;
        }
        root.gameObject.AddComponent<LevelLook>().environment = level.Look;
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
                // Half the diagonal bounds the block however it is turned.
                float r = p.size.Length() * 0.5f;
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

    /// <summary>A quay far behind the ship with stacked containers and harbour cranes.</summary>
    private static void Skyline(Transform parent, float from, float to)
    {
        const float quayTop = 0.5f;
        LevelVisuals.Box(parent, "Quay", new Vector3((from + to) * 0.5f, (quayTop + SeaLevel) * 0.5f, 85f), new Vector3(to - from + 200f, quayTop - SeaLevel, 40f),
            Quaternion.Identity, Color.FromHex("#8a9099"));
        Color[] stack = { Color.FromHex("#c0392b"), Color.FromHex("#2f6fb0"), Color.FromHex("#e8b322"), Color.FromHex("#3a9a5b") };
        int i = 0;
        for (float x = from; x < to; x += 34f, i++)
        {
            float z = 74f + (i % 3) * 7f;
            int high = 1 + i % 3;
            for (int level = 0; level < high; level++)
            {
                LevelVisuals.Box(parent, "Container", new Vector3(x, quayTop + 1.3f + level * 2.6f, z), new Vector3(12f, 2.6f, 2.6f),
                    Quaternion.Identity, stack[(i + level) % 4]);
            }
            if (i % 4 == 0)
            {
                Color crane = Color.FromHex("#e8b322");
                LevelVisuals.Box(parent, "Crane Leg", new Vector3(x + 10f, quayTop + 13f, 70f), new Vector3(1.2f, 26f, 1.2f), Quaternion.Identity, crane);
                LevelVisuals.Box(parent, "Crane Leg", new Vector3(x + 10f, quayTop + 13f, 96f), new Vector3(1.2f, 26f, 1.2f), Quaternion.Identity, crane);
                LevelVisuals.Box(parent, "Crane Boom", new Vector3(x + 10f, quayTop + 26f, 80f), new Vector3(1.4f, 1.4f, 50f), Quaternion.Identity, crane);
            }
        }
    }
}
