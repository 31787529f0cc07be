using System.Numerics;

namespace Stuntline.Game.Level;

/// <summary>
/// The drawn parts of levels: track pieces, gates, the finish arch, fireworks and simple prop shapes.
/// Static pieces share one material per colour so the renderer can merge them per level.
/// </summary>
public static class LevelVisuals
{
    /// <summary>The gate flags wear the HUD's calm blue, so a checkpoint reads as the same thing on the track and on screen.</summary>
    private static readonly Color FlagBlue = Color.FromHex("#3a78c8");

    public static readonly Color GateColour = Color.FromHex("#f4f4f4");
    public static readonly Color SignalIdle = Color.FromHex("#e03c31");
    public static readonly Color FinishRed = Color.FromHex("#d63b2f");

    /// <summary>Opacity of a gate's post on the camera's side of the track.</summary>
    public const float NearPostAlpha = 0.28f;

    /// <summary>Depth of the lighter surface band drawn along the top of a profile, in metres.</summary>
    private const float BandDepth = 0.45f;

    private static readonly Dictionary<Color, Material> shared = new();

    /// <summary>One material per colour for static scenery (merged per material when drawn).</summary>
    public static Material Shared(Color colour)
    {
        lock (shared)
        {
            if (!shared.TryGetValue(colour, out Material? m))
            {
                m = new Material(colour, "level " + colour);
                shared[colour] = m;
            }
            return m;
        }
    }

    public static GameObject Child(Transform parent, string name, Vector3 at, Quaternion turn)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localRotation = turn;
        return go;
    }

    /// <summary>Draws <paramref name="mesh"/> on <paramref name="go"/>; static parts share their colour's material.</summary>
    public static MeshRenderer Draw(GameObject go, Mesh mesh, Color colour, bool isStatic = true)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.isStatic = isStatic;
        if (isStatic) r.sharedMaterial = Shared(colour);
        else r.material = new Material(colour, go.name);
        return r;
    }

    public static GameObject Box(Transform parent, string name, Vector3 at, Vector3 size, Quaternion turn, Color colour, bool isStatic = true)
    {
        GameObject go = Child(parent, name, at, turn);
        Draw(go, Mesh.Box(size), colour, isStatic);
        return go;
    }

    public static GameObject Cylinder(Transform parent, string name, Vector3 at, float radius, float height, Quaternion turn, Color colour, int segments = 16)
    {
        GameObject go = Child(parent, name, at, turn);
        Draw(go, Mesh.Cylinder(radius, height, segments), colour);
        return go;
    }

    public static GameObject Sphere(Transform parent, string name, Vector3 at, float radius, Color colour, bool isStatic = true)
    {
        GameObject go = Child(parent, name, at, Quaternion.Identity);
        Draw(go, Mesh.Sphere(radius, 14, 8), colour, isStatic);
        return go;
    }

    /// <summary>A polygon in the x–y plane extruded along z, centred on the object's z.</summary>
    public static GameObject Slab(Transform parent, string name, Vector3 at, IReadOnlyList<Vector2> outline, float depth, Color colour)
    {
        GameObject go = Child(parent, name, at, Quaternion.Identity);
        Draw(go, Mesh.Extrude(outline, depth), colour);
        return go;
    }

    /// <summary>A profile piece: the ground filled down to <paramref name="bottom"/>, with a lighter band along its surface.</summary>
    public static void Profile(Transform parent, Vector2[] points, float bottom, float depth, Color colour, Color fillColour)
    {
        // The fill's top sits just under the band's, so the two never fight over the same surface.
        var fill = new List<Vector2>(points.Length + 2);
        foreach (Vector2 p in points) fill.Add(new Vector2(p.X, p.Y - 0.03f));
        fill.Add(new Vector2(points[^1].X, bottom));
        fill.Add(new Vector2(points[0].X, bottom));
        Slab(parent, "Fill", Vector3.Zero, fill, depth, fillColour);

        // The band: the surface line and the same line lowered, as one strip per stretch (convex pieces).
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector2 a = points[i], b = points[i + 1];
            float drop = MathF.Min(BandDepth, MathF.Min(a.Y, b.Y) - bottom - 0.01f);
            if (drop <= 0.02f || Steep(a, b)) continue;
            var strip = new[] { a, b, new Vector2(b.X, b.Y - drop), new Vector2(a.X, a.Y - drop) };
            Slab(parent, "Band " + i, new Vector3(0f, 0f, 0f), strip, depth + 0.04f, colour);
        }

        // Edges that read on any ground (sand on sand, white on white): a dark line along the near face's
        // top and a darker kerb along the far side, so every crest and lip shows its shape.
        Color line = Darker(colour, 0.42f), kerb = Darker(colour, 0.68f);
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector2 a = points[i], b = points[i + 1];
            if (MathF.Min(a.Y, b.Y) - bottom < 0.2f) continue;
            var edge = new[] { a, b, new Vector2(b.X, b.Y - EdgeLine), new Vector2(a.X, a.Y - EdgeLine) };
            Slab(parent, "Edge " + i, new Vector3(0f, 0f, -depth * 0.5f - 0.04f), edge, 0.04f, line);
            if (Steep(a, b)) continue;
            var rim = new[] { a + new Vector2(0f, 0.07f), b + new Vector2(0f, 0.07f), new Vector2(b.X, b.Y - 0.05f), new Vector2(a.X, a.Y - 0.05f) };
            Slab(parent, "Kerb " + i, new Vector3(0f, 0f, depth * 0.5f - 0.15f), rim, 0.3f, kerb);
        }
    }

    /// <summary>
    /// A stretch steeper than 45° is a face, not road: it gets no band or kerb. Strips dropped straight down
    /// from a near-upright line lie on the fill's own wall and flicker there in stripes (a rounded lip's front).
    /// </summary>
    private static bool Steep(Vector2 a, Vector2 b) => MathF.Abs(b.Y - a.Y) > MathF.Abs(b.X - a.X);

    /// <summary>Height of the dark line along a track's near face, in metres.</summary>
    private const float EdgeLine = 0.1f;

    private static Color Darker(Color c, float factor) => new(c.r * factor, c.g * factor, c.b * factor, 1f);

    /// <summary>A checkpoint gate of two posts and a crossbar; returns the lamp on the near post (the signal).</summary>
    public static GameObject Gate(Transform parent, float height, Color posts, Color lamp)
    {
        GameObject look = Child(parent, "Gate", Vector3.Zero, Quaternion.Identity);
        Transform t = look.transform;
        // The near post stands between the camera and the bike: see-through, so it never hides the rider.
        Cylinder(t, "Post Near", new Vector3(0f, height * 0.5f, -3.4f), 0.12f, height, Quaternion.Identity, posts.WithAlpha(NearPostAlpha));
        Cylinder(t, "Post Far", new Vector3(0f, height * 0.5f, 3.4f), 0.12f, height, Quaternion.Identity, posts);
        Box(t, "Crossbar", new Vector3(0f, height, 0f), new Vector3(0.18f, 0.18f, 7f), Quaternion.Identity, posts);
        Box(t, "Flag", new Vector3(0f, height - 0.45f, 0f), new Vector3(0.06f, 0.7f, 2.4f), Quaternion.Identity, FlagBlue);
        GameObject signal = Child(t, "Signal", new Vector3(0f, height + 0.35f, -3.4f), Quaternion.Identity);
        Draw(signal, Mesh.Sphere(0.32f, 14, 8), lamp, isStatic: false);
        return signal;
    }

    /// <summary>The finish arch: tall posts, a chequered banner across the track and a chequered line on the ground.</summary>
    public static void FinishArch(Transform parent, float height)
    {
        GameObject look = Child(parent, "Arch", Vector3.Zero, Quaternion.Identity);
        Transform t = look.transform;
        Cylinder(t, "Post Near", new Vector3(0f, height * 0.5f, -3.6f), 0.18f, height, Quaternion.Identity, FinishRed.WithAlpha(NearPostAlpha));
        Cylinder(t, "Post Far", new Vector3(0f, height * 0.5f, 3.6f), 0.18f, height, Quaternion.Identity, FinishRed);
        const int squares = 12;
        for (int i = 0; i < squares; i++)
        {
            float z = -3.3f + (i + 0.5f) * 6.6f / squares;
            for (int row = 0; row < 2; row++)
            {
                Color c = (i + row) % 2 == 0 ? Color.black : Color.white;
                Box(t, "Banner", new Vector3(0f, height - 0.3f - row * 0.55f, z), new Vector3(0.12f, 0.55f, 6.6f / squares), Quaternion.Identity, c);
                Box(t, "Line", new Vector3(-0.4f + row * 0.8f, 0.02f, z), new Vector3(0.8f, 0.04f, 6.6f / squares), Quaternion.Identity, c);
            }
        }
    }

    /// <summary>The celebration effect at the finish: bright sparks thrown up from the arch while shown.</summary>
    public static GameObject Fireworks(Transform parent, float height)
    {
        GameObject go = Child(parent, "Fireworks", new Vector3(0f, height, 0f), MathEx.Euler(-90f, 0f, 0f));
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.playOnAwake = true;
        ps.emissionRate = 60f;
        ps.burstCount = 40;
        ps.startLifetime = 1.2f;
        ps.startLifetimeMax = 1.8f;
        ps.startSpeed = 6f;
        ps.startSpeedMax = 11f;
        ps.startSize = 0.35f;
        ps.startColor = Color.FromHex("#ffd23f");
        ps.endColor = Color.FromHex("#ff3f6c").WithAlpha(0f);
        ps.gravityModifier = 0.6f;
        ps.coneAngle = 40f;
        ps.maxParticles = 300;
        return go;
    }
}
