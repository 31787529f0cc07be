using System.Numerics;

namespace Stuntline.Game.Level;

/// <summary>
/// Shows the rule of every zone that changes the ride before the bike reaches it: a boost pad with chevrons
/// on the road and a sign where the drive gets stronger, a blue pad where it calms again, and a sign on a
/// post behind the road for heavy going, no tipping and each forced lean (an arrow back or forward).
/// </summary>
public static class ZoneCues
{
    /// <summary>Metres before its zone that a cue stands, so it is seen on the way in.</summary>
    public const float Lead = 3f;

    /// <summary>Across the track (z) where the signs stand: just behind the road's far edge.</summary>
    private const float SignZ = 3.4f;

    private static readonly Color Post = Color.FromHex("#4a4f57");
    private static readonly Color Board = Color.FromHex("#f7f3e8");
    private static readonly Color Boost = Color.FromHex("#ff8a1f");
    private static readonly Color Calm = Color.FromHex("#2f8fd8");
    private static readonly Color Heavy = Color.FromHex("#7a5230");
    private static readonly Color Warn = Color.FromHex("#d8342c");
    private static readonly Color Lean = Color.FromHex("#1f9d55");

    /// <summary>The zone kinds that change the ride, each with the cue it shows.</summary>
    public static bool NeedsCue(LevelEntry z, LevelData level) => z.type switch
    {
        "IncreaseSpeed" or "ControlBike" or "FreezeRot" or "LeftLean" or "RightLean" => true,
        // The one at the start only sets the usual drive; later ones calm a boost.
        "DecreaseSpeed" => z.at.X > level.start.X + 20f,
        _ => false,
    };

    public static void Build(LevelData level, Transform root)
    {
        var group = new GameObject("Cues");
        group.transform.SetParent(root, false);
        Transform g = group.transform;
        foreach (LevelEntry z in level.zones)
        {
            if (!NeedsCue(z, level)) continue;
            var at = new Vector3(z.at.X - Lead, z.at.Y, 0f);
            switch (z.type)
            {
                case "IncreaseSpeed":
                    Pad(g, "Boost Pad", at, Boost);
                    Chevrons(Sign(g, "Boost Sign", at, Boost), 1f);
                    break;
                case "DecreaseSpeed":
                    Pad(g, "Calm Pad", at, Calm);
                    Bars(Sign(g, "Calm Sign", at, Calm), 2);
                    break;
                case "ControlBike":
                    Bars(Sign(g, "Heavy Sign", at, Heavy), 3);
                    break;
                case "FreezeRot":
                    Bars(Sign(g, "No Tipping Sign", at, Warn), 1);
                    break;
                case "LeftLean":
                    Arrow(Sign(g, "Lean Back Sign", at, Lean), -1f);
                    break;
                case "RightLean":
                    Arrow(Sign(g, "Lean Forward Sign", at, Lean), 1f);
                    break;
            }
        }
    }

    /// <summary>A flat pad on the road with three chevrons pointing along it.</summary>
    private static void Pad(Transform g, string name, Vector3 at, Color colour)
    {
        GameObject pad = LevelVisuals.Box(g, name, at + new Vector3(1.5f, 0.03f, 0f), new Vector3(3f, 0.06f, 4f), Quaternion.Identity, colour);
        for (int i = 0; i < 3; i++)
        {
            float x = -0.9f + i * 0.9f;
            LevelVisuals.Box(pad.transform, "Chevron", new Vector3(x, 0.04f, 0.55f), new Vector3(0.12f, 0.03f, 1.3f), MathEx.Euler(0f, -40f, 0f), Board);
            LevelVisuals.Box(pad.transform, "Chevron", new Vector3(x, 0.04f, -0.55f), new Vector3(0.12f, 0.03f, 1.3f), MathEx.Euler(0f, 40f, 0f), Board);
        }
    }

    /// <summary>A post behind the road carrying a board in the cue's colour, facing the camera; returns the board.</summary>
    private static Transform Sign(Transform g, string name, Vector3 at, Color colour)
    {
        var sign = LevelVisuals.Child(g, name, at + new Vector3(0f, 0f, SignZ), Quaternion.Identity);
        LevelVisuals.Box(sign.transform, "Post", new Vector3(0f, 1.1f, 0f), new Vector3(0.12f, 2.2f, 0.12f), Quaternion.Identity, Post);
        GameObject board = LevelVisuals.Box(sign.transform, "Board", new Vector3(0f, 2.5f, 0f), new Vector3(1.5f, 1f, 0.08f), Quaternion.Identity, colour);
        return board.transform;
    }

    /// <summary>Marks on the board's face (toward the camera, -z).</summary>
    private static void Mark(Transform board, Vector2 at, Vector2 size, float angle) =>
        LevelVisuals.Box(board, "Mark", new Vector3(at.X, at.Y, -0.06f), new Vector3(size.X, size.Y, 0.04f), MathEx.Euler(0f, 0f, angle), Board);

    private static void Chevrons(Transform board, float dir)
    {
        for (int i = 0; i < 2; i++)
        {
            float x = (-0.25f + i * 0.4f) * dir;
            Mark(board, new Vector2(x, 0.13f), new Vector2(0.4f, 0.1f), -45f * dir);
            Mark(board, new Vector2(x, -0.13f), new Vector2(0.4f, 0.1f), 45f * dir);
        }
    }

    private static void Bars(Transform board, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float y = (i - (count - 1) * 0.5f) * 0.26f;
            Mark(board, new Vector2(0f, y), new Vector2(1.1f, 0.12f), 0f);
        }
    }

    private static void Arrow(Transform board, float dir)
    {
        Mark(board, new Vector2(-0.1f * dir, 0f), new Vector2(0.8f, 0.12f), 0f);
        Mark(board, new Vector2(0.22f * dir, 0.13f), new Vector2(0.4f, 0.12f), -45f * dir);
        Mark(board, new Vector2(0.22f * dir, -0.13f), new Vector2(0.4f, 0.12f), 45f * dir);
    }
}
