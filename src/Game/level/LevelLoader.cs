/*
 * Turns the JSON of one level or race track into a LevelData. LoadFile and Parse differ in where
 * the text comes from; both hand an open ContentFile to Read, which takes the top-level fields and
 * passes pieces, gates and entries to ReadPiece, ReadGate and ReadEntries. Rules that compare
 * fields, such as the finish line against the start, run once those fields are in. The first fault
 * is thrown, so no half-read level is returned; LevelLibrary.Load catches it and goes on with the
 * next file.
 */
using System.Numerics;
using System.Text.Json;

namespace Stuntline.Game.Level;

/// <summary>
/// Reads level and race-track files. Every field is checked as it is read; a file that does not validate
/// stops the load with a <see cref="ContentException"/> naming the file and the field.
/// </summary>
public static class LevelLoader
{
    public static readonly string[] Environments = { "desert", "snow", "ship", "race" };

    /// <summary>
    /// Names a file may use, not names it must have: Read takes several of them, such as "look" and
    /// "medals", as optional.
    /// </summary>
    private static readonly HashSet<string> TopFields = new(StringComparer.Ordinal)
    {
        "environment", "number", "name", "start", "finish", "aiStart", "look", "aiSpeed", "timeLimit", "medals",
        "track", "checkpoints", "finishLine", "zones", "scenery",
    };

    /// <summary>
    /// The three kinds share this set, so it does not tell which fields a kind reads: "points" goes
    /// with a profile, "center" with a box or ski jump, "shape" with a ski jump alone.
    /// </summary>
    private static readonly HashSet<string> PieceFields = new(StringComparer.Ordinal)
    {
        "kind", "material", "color", "depth", "points", "bottom", "center", "size", "angle", "ground", "shape",
    };

    private static readonly HashSet<string> GateFields = new(StringComparer.Ordinal) { "at", "size" };

    private static readonly HashSet<string> EntryFields = new(StringComparer.Ordinal)
    {
        "type", "at", "size", "angle", "scale", "params",
    };

    /// <summary>
    /// The file name without its folder becomes LevelData.file and the name used in faults. The
    /// content is disposed on return, so nothing in the level may still lean on it.
    /// </summary>
    public static LevelData LoadFile(string path)
    {
        using ContentFile f = ContentFile.Open(path, Path.GetFileName(path));
        return Read(f);
    }

    public static LevelData Parse(string file, string json)
    {
        using ContentFile f = ContentFile.Parse(json, file);
        return Read(f);
    }

    /// <summary>Gold, silver and bronze target times in seconds, each no faster than the one before.</summary>
    private static float[] ReadMedals(ContentField f)
    {
        // The comparison also turns down a list longer than three. Equal neighbours pass below:
        // 60, 60, 90 is accepted, while 60, 50, 90 throws at the second time.
        if (f.Count(3) != 3) throw f.Fault("", "needs three times: gold, silver, bronze");
        var t = new float[3];
        for (int i = 0; i < 3; i++)
        {
            t[i] = f[i].Number(1f, 3600f);
            if (i > 0 && t[i] < t[i - 1]) throw f.Fault("", "must not get faster from gold to bronze");
        }
        return t;
    }

    private static LevelData Read(ContentFile f)
    {
        ContentField root = f.root.RequireFields(TopFields);
        var level = new LevelData { file = f.name };
        level.environment = root.Field("environment").Choice(Environments);
        level.number = root.Field("number").Whole(1, 999);
        level.name = root.Optional("name") is ContentField n ? n.Text() : "";
        level.start = root.Field("start").Vec2();
        level.finish = root.Field("finish").Vec2();
        if (root.Optional("aiStart") is ContentField ai) level.aiStart = ai.Vec2();
        if (root.Optional("look") is ContentField lk) level.look = lk.Choice(new[] { "desert", "snow", "ship" });
        if (root.Optional("aiSpeed") is ContentField sp) level.aiSpeed = sp.Number(1f, 200f);
        if (root.Optional("timeLimit") is ContentField tl) level.timeLimit = tl.Number(1f, 3600f);
        if (root.Optional("medals") is ContentField md) level.medals = ReadMedals(md);

        ContentField track = root.Field("track");
        int count = track.Count(1);
        for (int i = 0; i < count; i++) level.track.Add(ReadPiece(track[i]));

        if (root.Optional("checkpoints") is ContentField cps)
        {
            int n2 = cps.Count(0);
            for (int i = 0; i < n2; i++) level.checkpoints.Add(ReadGate(cps[i]));
        }
        ContentField finishLine = root.Field("finishLine");
        level.finishLine = ReadGate(finishLine);
        // An equal x fails too: with the start at x 5, a line at 5 throws and one at 5.1 passes.
        // This tests the finish line's gate, not the separate "finish" point.
        if (level.finishLine.at.X <= level.start.X)
        {
            throw finishLine.Fault("at", "must lie ahead of the start (greater x)");
        }
        if (level.environment == "race" && level.aiStart == null)
        {
            throw root.Fault("aiStart", "a race track needs the AI rider's start");
        }
        // The names are checked here because LevelBuilder later looks the builder up by indexer,
        // which throws on an unknown key. The first call into LevelEntryKinds runs its static
        // constructor, which registers the types.
        ReadEntries(root, "zones", level.zones, LevelEntryKinds.IsZone);
        ReadEntries(root, "scenery", level.scenery, LevelEntryKinds.IsScenery);
        // Has to follow the reading of the zones, since it searches the filled list.
        if (level.environment == "race" && !level.zones.Exists(static z => z.type == "StopAI"))
        {
            throw root.Fault("zones", "a race track needs the AI's finish line (a \"StopAI\" zone)");
        }
        return level;
    }

    private static TrackPiece ReadPiece(ContentField e)
    {
        e.RequireFields(PieceFields);
        var p = new TrackPiece();
        p.kind = e.Field("kind").Choice(new[] { TrackPiece.Profile, TrackPiece.Box, SkiJump.Kind });
        p.material = e.Optional("material") is ContentField m ? m.Text() : "";
        // A given color wins, and the material's name is then not looked up in the palette.
        // Without one, TryGet fills the color from the material, so a piece with neither is a
        // fault.
        if (e.Optional("color") is ContentField c) p.color = c.Colour();
        else if (!LevelPalette.TryGet(p.material, out p.color))
        {
            throw e.Fault("material", p.material.Length == 0 ? "needs a material or a color" : $"unknown material \"{p.material}\" (known: {LevelPalette.Names})");
        }
        if (e.Optional("depth") is ContentField d) p.depth = d.Number(0.1f, 100f);
        if (e.Optional("ground") is ContentField g) p.ground = g.Flag();
        if (p.kind == SkiJump.Kind)
        {
            // A ski jump is drawn from its shape and rides as the profile it makes.
            Vector2 top = e.Field("center").Vec2();
            // The kind is overwritten with Profile below, so LevelBuilder lays slabs along the
            // jump's points as for any profile; the non-null skiJump is what still marks it as a
            // jump and gets it dressed.
            p.skiJump = e.Optional("shape") is ContentField shape ? SkiJump.Read(shape, top) : SkiJump.Default(top);
            p.points = p.skiJump.points;
            p.kind = TrackPiece.Profile;
            float low = p.points.Min(static v => v.Y);
            // Left out, the bottom lies 10 below the lowest point: a low of -3 gives -13. A given
            // bottom of -3 would throw, as equal is not below.
            p.bottom = e.Optional("bottom") is ContentField jb ? jb.Number(-1000f, 1000f) : low - 10f;
            if (p.bottom >= low) throw e.Fault("bottom", "must lie below every point of the jump");
        }
        else if (p.kind == TrackPiece.Profile)
        {
            ContentField pts = e.Field("points");
            int n = pts.Count(2);
            p.points = new Vector2[n];
            for (int i = 0; i < n; i++)
            {
                p.points[i] = pts[i].Vec2();
                // Strictly growing x keeps the points in riding order, with no vertical or
                // backward stretch for LevelBuilder to lay a slab under. Points at x 4 and 4
                // throw, and the fault names the second.
                if (i > 0 && p.points[i].X <= p.points[i - 1].X) throw pts[i].Fault("x must grow from point to point");
            }
            float lowest = float.MaxValue;
            foreach (Vector2 v in p.points) lowest = MathF.Min(lowest, v.Y);
            p.bottom = e.Optional("bottom") is ContentField b ? b.Number(-1000f, 1000f) : lowest - 10f;
            if (p.bottom >= lowest) throw e.Fault("bottom", "must lie below every point of the profile");
        }
        else
        {
            p.center = e.Field("center").Vec2();
            p.size = e.Field("size").Vec2();
            if (p.size.X <= 0f || p.size.Y <= 0f) throw e.Fault("size", "both sides must be positive");
            if (e.Optional("angle") is ContentField a) p.angle = a.Number(-360f, 360f);
        }
        return p;
    }

    /// <summary>
    /// Serves checkpoints and the finish line alike. Without a "size" the gate keeps LevelGate's
    /// own 1.5 by 8.
    /// </summary>
    private static LevelGate ReadGate(ContentField e)
    {
        e.RequireFields(GateFields);
        var g = new LevelGate { at = e.Field("at").Vec2() };
        if (e.Optional("size") is ContentField s)
        {
            g.size = s.Vec2();
            if (g.size.X <= 0f || g.size.Y <= 0f) throw s.Fault("both sides must be positive");
        }
        return g;
    }

    /// <summary>
    /// A missing list leaves the level's list empty. The caller passes the test for known types, so
    /// zones and scenery share this code but not their type names.
    /// </summary>
    private static void ReadEntries(ContentField root, string name, List<LevelEntry> into, Func<string, bool> known)
    {
        if (root.Optional(name) is not ContentField list) return;
        int n = list.Count(0);
        for (int i = 0; i < n; i++)
        {
            ContentField e = list[i].RequireFields(EntryFields);
            // The path and file stay with the entry because its parameters are read later, by the
            // builder, and a bad one must still be traced to its place.
            var entry = new LevelEntry { path = e.path, file = e.file };
            ContentField type = e.Field("type");
            entry.type = type.Text();
            if (!known(entry.type))
            {
                throw type.Fault($"unknown {(name == "zones" ? "zone" : "scenery")} type \"{entry.type}\"");
            }
            entry.at = e.Field("at").Vec3();
            if (e.Optional("size") is ContentField s) entry.size = s.Vec3();
            if (e.Optional("angle") is ContentField a) entry.angle = a.Number(-360f, 360f);
            if (e.Optional("scale") is ContentField sc) entry.scale = sc.Number(0.01f, 100f);
            // Cloned because a JsonElement is tied to its document, and LoadFile and Parse dispose
            // the content before a builder reads the parameters.
            entry.parameters = e.Optional("params") is ContentField p ? p.RequireObject().value.Clone() : EmptyObject;
            into.Add(entry);
        }
    }

    /// <summary>
    /// Shared by the entries without "params", which works because a JsonElement is read-only.
    /// Being an object, it lets lookups find no property and fall back to their defaults.
    /// </summary>
    private static readonly JsonElement EmptyObject = JsonDocument.Parse("{}").RootElement.Clone();
}
