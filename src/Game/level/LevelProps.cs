/*
 * Registers a builder for each prop type with LevelEntryKinds, so an entry from a level's scenery
 * list is matched to it by its type name. When an entry is built, the wrapper made in Add creates
 * one holder object at the entry's place, turn and scale, then passes it to the builder, which
 * hangs simple LevelVisuals shapes on it. Builders therefore work in local metres, with y = 0 at
 * the prop's foot and negative z towards the camera. No state is kept between entries.
 */
using System.Numerics;

namespace Stuntline.Game.Level;

/// <summary>
/// The decorative props a level's scenery list may place: rocks and cacti in the desert, pines and
/// snowmen in the snow, containers, crates, barrels and bollards on the ship, flags anywhere. Props are
/// drawn only (no colliders): they stand beside the track, in front of or behind it.
/// Parameters: "color" (a "#rrggbb" to override the prop's own), "solid" (true gives it a box collider).
/// </summary>
public static class LevelProps
{
    internal static void Register()
    {
        // These strings are the type names that scenery entries use, so renaming one breaks the
        // levels that place that prop.
        Add("rock", Rock);
        Add("cactus", Cactus);
        Add("pine", Pine);
        Add("snowman", Snowman);
        Add("container", Container);
        Add("crate", Crate);
        Add("barrel", Barrel);
        Add("bollard", Bollard);
        Add("flag", Flag);
    }

    private static void Add(string type, Action<LevelEntry, Transform> build) =>
        LevelEntryKinds.RegisterScenery(type, (entry, parent) =>
        {
            // Place, turn and scale go on the holder alone, so a builder can use fixed numbers for
            // its shapes whatever the entry asks for.
            GameObject go = LevelVisuals.Child(parent, type, entry.at, MathEx.Euler(0f, 0f, entry.angle));
            go.transform.localScale = new Vector3(entry.scale, entry.scale, entry.scale);
            build(entry, go.transform);
            if (entry.Bool("solid", false))
            {
                var box = go.AddComponent<BoxCollider>();
                // The collider's size comes from the entry, not from the drawn shapes; an entry
                // with no size gets a 1 × 1 × 1 box.
                box.size = entry.size == Vector3.Zero ? Vector3.One : entry.size;
                // Raised by half its height so the box stands on the prop's foot: a height of 2.6
                // puts the centre at 1.3.
                box.center = new Vector3(0f, box.size.Y * 0.5f, 0f);
            }
        });

    /// <summary>
    /// Gives only the prop's main colour; parts with a fixed colour, such as a pine's trunk or a
    /// flag's pole, ignore the override.
    /// </summary>
    private static Color Colour(LevelEntry e, string fallback)
    {
        return e.Has("color") ? e.Params.Field("color").Colour() : Color.FromHex(fallback);
    }

    private static void Rock(LevelEntry e, Transform t)
    {
        Color c = Colour(e, "#9c6a45");
        LevelVisuals.Slab(t, "Rock", Vector3.Zero, new[]
        {
            new Vector2(-1.4f, 0f), new Vector2(-1.1f, 0.9f), new Vector2(-0.3f, 1.5f), new Vector2(0.6f, 1.3f), new Vector2(1.3f, 0.6f), new Vector2(1.5f, 0f),
        }, 1.8f, c);
    }

    private static void Cactus(LevelEntry e, Transform t)
    {
        Color c = Colour(e, "#4f8a3c");
        LevelVisuals.Cylinder(t, "Trunk", new Vector3(0f, 1.4f, 0f), 0.22f, 2.8f, Quaternion.Identity, c, 10);
        LevelVisuals.Cylinder(t, "Arm Left", new Vector3(-0.45f, 1.5f, 0f), 0.14f, 0.9f, Quaternion.Identity, c, 8);
        // The elbow spans x from -0.5 to -0.1, reaching into both the arm and the trunk (radius
        // 0.22), so no gap shows between them.
        LevelVisuals.Box(t, "Elbow Left", new Vector3(-0.3f, 1.1f, 0f), new Vector3(0.4f, 0.22f, 0.22f), Quaternion.Identity, c);
        LevelVisuals.Cylinder(t, "Arm Right", new Vector3(0.45f, 2f, 0f), 0.14f, 0.8f, Quaternion.Identity, c, 8);
        LevelVisuals.Box(t, "Elbow Right", new Vector3(0.3f, 1.65f, 0f), new Vector3(0.4f, 0.22f, 0.22f), Quaternion.Identity, c);
    }

    private static void Pine(LevelEntry e, Transform t)
    {
        Color c = Colour(e, "#2f5d46");
        LevelVisuals.Cylinder(t, "Trunk", new Vector3(0f, 0.6f, 0f), 0.18f, 1.2f, Quaternion.Identity, Color.FromHex("#6b4a2f"), 8);
        for (int i = 0; i < 3; i++)
        {
            // Each tier is narrower and higher: half-widths 1.6, 1.18 and 0.76 at y 1.1, 2.15 and
            // 3.2. A tier is 1.6 tall but the step is 1.05, so neighbours overlap by 0.55.
            float w = 1.6f - i * 0.42f, y = 1.1f + i * 1.05f;
            LevelVisuals.Slab(t, "Tier", new Vector3(0f, y, 0f), new[] { new Vector2(-w, 0f), new Vector2(w, 0f), new Vector2(0f, 1.6f) }, w * 1.4f, c);
            LevelVisuals.Slab(t, "Snow", new Vector3(0f, y + 1.05f, 0f), new[] { new Vector2(-w * 0.34f, 0f), new Vector2(w * 0.34f, 0f), new Vector2(0f, 0.55f) },
                w * 0.5f, Color.FromHex("#f4f8fb"));
        }
    }

    private static void Snowman(LevelEntry e, Transform t)
    {
        Color c = Colour(e, "#f4f8fb");
        LevelVisuals.Sphere(t, "Base", new Vector3(0f, 0.55f, 0f), 0.55f, c);
        LevelVisuals.Sphere(t, "Middle", new Vector3(0f, 1.35f, 0f), 0.4f, c);
        LevelVisuals.Sphere(t, "Head", new Vector3(0f, 1.95f, 0f), 0.28f, c);
        // Turned 90° about x so the cylinder lies along z; it runs from -0.47 to -0.17, with its
        // inner end buried in the head (radius 0.28).
        LevelVisuals.Cylinder(t, "Nose", new Vector3(0f, 1.95f, -0.32f), 0.05f, 0.3f, MathEx.Euler(90f, 0f, 0f), Color.FromHex("#f07b21"), 6);
        LevelVisuals.Cylinder(t, "Hat", new Vector3(0f, 2.3f, 0f), 0.2f, 0.35f, Quaternion.Identity, Color.FromHex("#222222"), 10);
    }

    private static void Container(LevelEntry e, Transform t)
    {
        Color c = Colour(e, "#2f6fb0");
        LevelVisuals.Box(t, "Box", new Vector3(0f, 1.3f, 0f), new Vector3(6f, 2.6f, 2.5f), Quaternion.Identity, c);
        for (int i = -2; i <= 2; i++)
        {
            // The box's near face is at z = -1.25; a rib spans -1.30 to -1.24, so it is rooted in
            // the face and stands 0.05 proud.
            LevelVisuals.Box(t, "Rib", new Vector3(i * 1.2f, 1.3f, -1.27f), new Vector3(0.12f, 2.5f, 0.06f), Quaternion.Identity, c * 0.8f);
        }
    }

    private static void Crate(LevelEntry e, Transform t)
    {
        Color c = Colour(e, "#a0744b");
        LevelVisuals.Box(t, "Box", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f), Quaternion.Identity, c);
        LevelVisuals.Box(t, "Band", new Vector3(0f, 0.5f, -0.51f), new Vector3(1.02f, 0.14f, 0.04f), Quaternion.Identity, c * 0.7f);
    }

    private static void Barrel(LevelEntry e, Transform t)
    {
        Color c = Colour(e, "#c0392b");
        LevelVisuals.Cylinder(t, "Drum", new Vector3(0f, 0.5f, 0f), 0.35f, 1f, Quaternion.Identity, c, 14);
        // Slightly wider than the drum (0.37 against 0.35), or the hoop would share the drum's
        // surface and not show cleanly.
        LevelVisuals.Cylinder(t, "Hoop", new Vector3(0f, 0.75f, 0f), 0.37f, 0.06f, Quaternion.Identity, c * 0.7f, 14);
    }

    private static void Bollard(LevelEntry e, Transform t)
    {
        Color c = Colour(e, "#3d4046");
        LevelVisuals.Cylinder(t, "Post", new Vector3(0f, 0.35f, 0f), 0.22f, 0.7f, Quaternion.Identity, c, 12);
        LevelVisuals.Cylinder(t, "Cap", new Vector3(0f, 0.75f, 0f), 0.3f, 0.1f, Quaternion.Identity, c, 12);
    }

    private static void Flag(LevelEntry e, Transform t)
    {
        Color c = Colour(e, "#e03c31");
        LevelVisuals.Cylinder(t, "Pole", new Vector3(0f, 1.8f, 0f), 0.05f, 3.6f, Quaternion.Identity, Color.FromHex("#dddddd"), 8);
        // The cloth starts at x = 0.05, the pole's radius, and its top corner at 3 + 0.6 meets the
        // pole's top at 3.6.
        LevelVisuals.Slab(t, "Cloth", new Vector3(0f, 3f, 0f), new[] { new Vector2(0.05f, 0f), new Vector2(1.2f, 0.3f), new Vector2(0.05f, 0.6f) }, 0.04f, c);
    }
}
