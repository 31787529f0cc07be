using System.Numerics;

namespace Stuntline.Game.Level;

/// <summary>
/// Turns a level file into its scene object: an inactive root whose first child marks the start and whose
/// second marks the finish, then the track (drawn pieces with box colliders tagged "Ground"), the
/// checkpoint gates, the finish line, the zones, the scenery and the environment's backdrop.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Thickness of the collision slab under each stretch of a profile, in metres.</summary>
    private const float SlabThickness = 2f;

    /// <summary>
    /// Friction of drivable surfaces. A contact takes the larger of its two frictions, so the road's is kept
    /// low and the tyres carry the grip of what they roll on (<see cref="TyreGrip"/>).
    /// </summary>
    private const float GroundFriction = 0.1f;

    /// <summary>Metres farther from the camera (+z) that the AI rider starts, and so rides.</summary>
    public const float AiLane = 1.4f;

    private static int TrackLayer => LayerMask.NameToLayer("Track");

    /// <summary>Level trigger volumes live on this layer; the rider's crash volume is kept out of it.</summary>
    public static int TriggerLayer => LayerMask.NameToLayer("Trigger");

    public static string ObjectName(LevelData level) => level.environment switch
    {
        "race" => "Race Track " + level.number,
        _ => char.ToUpperInvariant(level.environment[0]) + level.environment[1..] + " Level " + level.number,
    };

    /// <summary>
    /// The level object as the scene holds it: inactive, with its start and finish markers (and the AI's
    /// start on a race track). The rest is built by <see cref="LevelContent"/> when the level is chosen, so
    /// a scene with thirty levels builds one.
    /// </summary>
    public static GameObject Build(LevelData level)
    {
        var root = new GameObject(ObjectName(level));
        root.SetActive(false);
        Transform r = root.transform;

        Marker("Start", r, level.start);
        Marker("Finish", r, level.finish);
        // The AI rides a little farther from the camera than the player, so both riders are seen.
        if (level.aiStart is Vector2 ai) Marker("AI Start", r, ai).localPosition += new Vector3(0f, 0f, AiLane);
        root.AddComponent<LevelContent>().level = level;
        return root;
    }

    /// <summary>Builds the track, gates, finish line, zones, scenery and backdrop under an inactive level root.</summary>
    public static void BuildContent(LevelData level, GameObject root)
    {
        Transform r = root.transform;
        Transform track = Group("Track", r);
        HashSet<int> landings = LandingLip.Edges(level);
        for (int i = 0; i < level.track.Count; i++) BuildPiece(level.track[i], i, track, landings.Contains(i));

        Transform gates = Group("Checkpoints", r);
        for (int i = 0; i < level.checkpoints.Count; i++) BuildCheckpoint(level.checkpoints[i], i, gates);

        BuildFinishLine(level.finishLine, r);

        Transform zones = Group("Zones", r);
        foreach (LevelEntry z in level.zones) LevelEntryKinds.Zone(z.type)(z, zones);
        ZoneCues.Build(level, r);
        Transform scenery = Group("Scenery", r);
        foreach (LevelEntry s in level.scenery) LevelEntryKinds.Scenery(s.type)(s, scenery);

        LevelBackdrop.Build(level, r);
        LevelPits.Build(level, r);
        root.AddComponent<TyreGrip>();
        // The level's still geometry draws as a few merged meshes, one per colour.
        StaticBatcher.Combine(root);
    }

    private static Transform Marker(string name, Transform parent, Vector2 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(at.X, at.Y, 0f);
        return go.transform;
    }

    private static Transform Group(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.transform;
    }

    private static void BuildPiece(TrackPiece piece, int index, Transform parent, bool landing)
    {
        var go = new GameObject($"{piece.kind} {index}");
        go.transform.SetParent(parent, false);
        string tag = piece.ground ? "Ground" : "Untagged";
        if (piece.kind == TrackPiece.Profile)
        {
            LevelVisuals.Profile(go.transform, landing ? LandingLip.Outline(piece.points) : piece.points, piece.bottom, piece.depth, piece.color, LevelPalette.Fill(piece.material, piece.color));
            if (landing) LandingLip.Build(go.transform, piece.points, piece.depth, SlabThickness, tag, TrackLayer, GroundFriction, lip => Surface(lip, piece.material));
            for (int i = 0; i + 1 < piece.points.Length; i++)
            {
                // A landing's first slab starts behind its rounded lip.
                Vector2 from = landing && i == 0 ? LandingLip.SlabStart(piece.points) : piece.points[i];
                Surface(Slab(go.transform, from, piece.points[i + 1], piece.depth, tag, i), piece.material);
            }
            piece.skiJump?.Dress(go.transform, piece.depth);
            SurfaceDressing.Dress(piece.material, go.transform, piece.points, piece.depth);
        }
        else
        {
            go.transform.localPosition = new Vector3(piece.center.X, piece.center.Y, 0f);
            go.transform.localRotation = MathEx.Euler(0f, 0f, piece.angle);
            var size = new Vector3(piece.size.X, piece.size.Y, piece.depth);
            LevelVisuals.Box(go.transform, "Look", Vector3.Zero, size, Quaternion.Identity, piece.color);
            var box = go.AddComponent<BoxCollider>();
            box.size = size;
            box.friction = GroundFriction;
            go.tag = tag;
            go.layer = TrackLayer;
            Surface(go, piece.material);
            SurfaceDressing.Dress(piece.material, go.transform, new[] { new Vector2(-size.X * 0.5f, size.Y * 0.5f), new Vector2(size.X * 0.5f, size.Y * 0.5f) }, piece.depth);
        }
    }

    private static void Surface(GameObject go, string material)
    {
        if (TrackSurface.Plain(material)) return;
        (float grip, float drag) = TrackSurface.Of(material);
        TrackSurface s = go.AddComponent<TrackSurface>();
        s.grip = grip;
        s.rollingDrag = drag;
    }

    /// <summary>A box under one stretch of surface, its top face lying on the stretch.</summary>
    private static GameObject Slab(Transform parent, Vector2 a, Vector2 b, float depth, string tag, int index)
    {
        Vector2 d = b - a;
        float length = d.Length();
        float angle = MathF.Atan2(d.Y, d.X);
        Vector2 normal = new(-MathF.Sin(angle), MathF.Cos(angle));
        Vector2 mid = (a + b) * 0.5f - normal * (SlabThickness * 0.5f);
        var go = new GameObject("Slab " + index);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(mid.X, mid.Y, 0f);
        go.transform.localRotation = MathEx.Euler(0f, 0f, angle * Mathf.Rad2Deg);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(length, SlabThickness, depth);
        box.friction = GroundFriction;
        go.tag = tag;
        go.layer = TrackLayer;
        return go;
    }

    private static GameObject Volume(string name, Transform parent, LevelGate gate, string tag)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(gate.at.X, gate.at.Y, 0f);
        go.tag = tag;
        go.layer = TriggerLayer;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, gate.size.Y * 0.5f, 0f);
        box.size = new Vector3(gate.size.X, gate.size.Y, 8f);
        return go;
    }

    private static void BuildCheckpoint(LevelGate gate, int index, Transform parent)
    {
        GameObject go = Volume("Checkpoint " + (index + 1), parent, gate, "Checkpoint");
        var cp = go.AddComponent<CheckPoints>();
        cp.signal = LevelVisuals.Gate(go.transform, gate.size.Y * 0.75f, LevelVisuals.GateColour, LevelVisuals.SignalIdle);
        cp.mCOlor = Color.green;
    }

    private static void BuildFinishLine(LevelGate gate, Transform parent)
    {
        // Tagged "Checkpoint": should the rider's crash volume ever meet it, touching the line is no crash.
        GameObject go = Volume("Finish Line", parent, gate, "Checkpoint");
        LevelVisuals.FinishArch(go.transform, gate.size.Y * 0.8f);
        GameObject fire = LevelVisuals.Fireworks(go.transform, gate.size.Y * 0.8f);
        fire.SetActive(false);
        var lc = go.AddComponent<LevelComplete>();
        lc.fireParticle = fire;
        lc.camSpeed = 0f;

        // The run-out: a brake zone a few metres past the line brings the finished bike to rest.
        var at = new LevelGate
        {
            at = gate.at + new Vector2(FinishStopper.Gap + FinishStopper.Length * 0.5f, -2f),
            size = new Vector2(FinishStopper.Length, gate.size.Y + 4f),
        };
        Volume("Finish Stopper", parent, at, "Untagged").AddComponent<FinishStopper>();
    }
}
