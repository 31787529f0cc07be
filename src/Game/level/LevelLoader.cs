using System.Numerics;
using System.Text.Json;

namespace Stuntline.Game.Level;

/// <summary>
/// Reads level and race-track files. Every field is checked as it is read; a file that does not validate
/// stops the load with a <see cref="LevelFormatException"/> naming the file and the field.
/// </summary>
public static class LevelLoader
{
    public static readonly string[] Environments = { "desert", "snow", "ship", "race" };

    private static readonly HashSet<string> TopFields = new(StringComparer.Ordinal)
    {
        "environment", "number", "name", "start", "finish", "aiStart", "timeLimit",
        "track", "checkpoints", "finishLine", "zones", "scenery",
    };

    private static readonly HashSet<string> PieceFields = new(StringComparer.Ordinal)
    {
        "kind", "material", "color", "depth", "points", "bottom", "center", "size", "angle", "ground",
    };

    private static readonly HashSet<string> GateFields = new(StringComparer.Ordinal) { "at", "size" };

    private static readonly HashSet<string> EntryFields = new(StringComparer.Ordinal)
    {
        "type", "at", "size", "angle", "scale", "params",
    };

    public static LevelData LoadFile(string path)
    {
        string name = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            throw new LevelFormatException(name, "(file)", "cannot be read: " + e.Message);
        }
        return Parse(name, text);
    }

    public static LevelData Parse(string file, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new LevelFormatException(file, "(file)", $"is not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
        using (doc)
        {
            var r = new Reader(file);
            JsonElement root = doc.RootElement;
            r.Object(root, "(file)", TopFields);
            var level = new LevelData { file = file };
            level.environment = r.Choice(r.Required(root, "environment"), "environment", Environments);
            level.number = r.Int(r.Required(root, "number"), "number", 1, 999);
            level.name = r.Optional(root, "name") is JsonElement n ? r.String(n, "name") : "";
            level.start = r.Vec2(r.Required(root, "start"), "start");
            level.finish = r.Vec2(r.Required(root, "finish"), "finish");
            if (r.Optional(root, "aiStart") is JsonElement ai) level.aiStart = r.Vec2(ai, "aiStart");
            if (r.Optional(root, "timeLimit") is JsonElement tl) level.timeLimit = r.Float(tl, "timeLimit", 1f, 3600f);

            JsonElement track = r.Required(root, "track");
            int count = r.Array(track, "track", 1);
            for (int i = 0; i < count; i++) level.track.Add(ReadPiece(r, track[i], $"track[{i}]"));

            if (r.Optional(root, "checkpoints") is JsonElement cps)
            {
                int n2 = r.Array(cps, "checkpoints", 0);
                for (int i = 0; i < n2; i++) level.checkpoints.Add(ReadGate(r, cps[i], $"checkpoints[{i}]"));
            }
            level.finishLine = ReadGate(r, r.Required(root, "finishLine"), "finishLine");
            if (level.finishLine.at.X <= level.start.X)
            {
                throw new LevelFormatException(file, "finishLine.at", "must lie ahead of the start (greater x)");
            }
            if (level.environment == "race" && level.aiStart == null)
            {
                throw new LevelFormatException(file, "aiStart", "a race track needs the AI rider's start");
            }
            ReadEntries(r, root, "zones", level.zones, LevelEntryKinds.IsZone);
            ReadEntries(r, root, "scenery", level.scenery, LevelEntryKinds.IsScenery);
            return level;
        }
    }

    private static TrackPiece ReadPiece(Reader r, JsonElement e, string path)
    {
        r.Object(e, path, PieceFields);
        var p = new TrackPiece();
        p.kind = r.Choice(r.Required(e, "kind", path), path + ".kind", new[] { TrackPiece.Profile, TrackPiece.Box });
        p.material = r.Optional(e, "material") is JsonElement m ? r.String(m, path + ".material") : "";
        if (r.Optional(e, "color") is JsonElement c) p.color = r.Colour(c, path + ".color");
        else if (!LevelPalette.TryGet(p.material, out p.color))
        {
            throw new LevelFormatException(r.file, path + ".material",
                p.material.Length == 0 ? "needs a material or a color" : $"unknown material \"{p.material}\" (known: {LevelPalette.Names})");
        }
        if (r.Optional(e, "depth") is JsonElement d) p.depth = r.Float(d, path + ".depth", 0.1f, 100f);
        if (r.Optional(e, "ground") is JsonElement g) p.ground = r.Bool(g, path + ".ground");
        if (p.kind == TrackPiece.Profile)
        {
            JsonElement pts = r.Required(e, "points", path);
            int n = r.Array(pts, path + ".points", 2);
            p.points = new Vector2[n];
            for (int i = 0; i < n; i++)
            {
                p.points[i] = r.Vec2(pts[i], $"{path}.points[{i}]");
                if (i > 0 && p.points[i].X <= p.points[i - 1].X)
                {
                    throw new LevelFormatException(r.file, $"{path}.points[{i}]", "x must grow from point to point");
                }
            }
            float lowest = float.MaxValue;
            foreach (Vector2 v in p.points) lowest = MathF.Min(lowest, v.Y);
            p.bottom = r.Optional(e, "bottom") is JsonElement b ? r.Float(b, path + ".bottom", -1000f, 1000f) : lowest - 10f;
            if (p.bottom >= lowest) throw new LevelFormatException(r.file, path + ".bottom", "must lie below every point of the profile");
        }
        else
        {
            p.center = r.Vec2(r.Required(e, "center", path), path + ".center");
            p.size = r.Vec2(r.Required(e, "size", path), path + ".size");
            if (p.size.X <= 0f || p.size.Y <= 0f) throw new LevelFormatException(r.file, path + ".size", "both sides must be positive");
            if (r.Optional(e, "angle") is JsonElement a) p.angle = r.Float(a, path + ".angle", -360f, 360f);
        }
        return p;
    }

    private static LevelGate ReadGate(Reader r, JsonElement e, string path)
    {
        r.Object(e, path, GateFields);
        var g = new LevelGate { at = r.Vec2(r.Required(e, "at", path), path + ".at") };
        if (r.Optional(e, "size") is JsonElement s)
        {
            g.size = r.Vec2(s, path + ".size");
            if (g.size.X <= 0f || g.size.Y <= 0f) throw new LevelFormatException(r.file, path + ".size", "both sides must be positive");
        }
        return g;
    }

    private static void ReadEntries(Reader r, JsonElement root, string name, List<LevelEntry> into, Func<string, bool> known)
    {
        if (r.Optional(root, name) is not JsonElement list) return;
        int n = r.Array(list, name, 0);
        for (int i = 0; i < n; i++)
        {
            string path = $"{name}[{i}]";
            JsonElement e = list[i];
            r.Object(e, path, EntryFields);
            var entry = new LevelEntry { path = path, file = r.file };
            entry.type = r.String(r.Required(e, "type", path), path + ".type");
            if (!known(entry.type))
            {
                throw new LevelFormatException(r.file, path + ".type", $"unknown {(name == "zones" ? "zone" : "scenery")} type \"{entry.type}\"");
            }
            entry.at = r.Vec3(r.Required(e, "at", path), path + ".at");
            if (r.Optional(e, "size") is JsonElement s) entry.size = r.Vec3(s, path + ".size");
            if (r.Optional(e, "angle") is JsonElement a) entry.angle = r.Float(a, path + ".angle", -360f, 360f);
            if (r.Optional(e, "scale") is JsonElement sc) entry.scale = r.Float(sc, path + ".scale", 0.01f, 100f);
            if (r.Optional(e, "params") is JsonElement p)
            {
                if (p.ValueKind != JsonValueKind.Object) throw new LevelFormatException(r.file, path + ".params", "must be an object");
                entry.parameters = p.Clone();
            }
            else
            {
                entry.parameters = EmptyObject;
            }
            into.Add(entry);
        }
    }

    private static readonly JsonElement EmptyObject = JsonDocument.Parse("{}").RootElement.Clone();

    /// <summary>Field-by-field reading with the path of each value for messages.</summary>
    private readonly struct Reader(string file)
    {
        public readonly string file = file;

        private LevelFormatException Fail(string field, string problem) => new(file, field, problem);

        public void Object(JsonElement e, string path, HashSet<string> allowed)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Fail(path, "must be an object");
            foreach (JsonProperty p in e.EnumerateObject())
            {
                string field = path == "(file)" ? p.Name : path + "." + p.Name;
                if (!allowed.Contains(p.Name)) throw Fail(field, "is not a known field");
            }
        }

        public JsonElement Required(JsonElement e, string name, string? path = null)
        {
            if (e.TryGetProperty(name, out JsonElement v)) return v;
            throw Fail(path == null ? name : path + "." + name, "is missing");
        }

        public JsonElement? Optional(JsonElement e, string name) => e.TryGetProperty(name, out JsonElement v) ? v : null;

        public int Array(JsonElement e, string path, int min)
        {
            if (e.ValueKind != JsonValueKind.Array) throw Fail(path, "must be a list");
            int n = e.GetArrayLength();
            if (n < min) throw Fail(path, $"needs at least {min} entr{(min == 1 ? "y" : "ies")}");
            return n;
        }

        public string String(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.String) throw Fail(path, "must be a string");
            return e.GetString()!;
        }

        public string Choice(JsonElement e, string path, string[] choices)
        {
            string s = String(e, path);
            if (System.Array.IndexOf(choices, s) < 0) throw Fail(path, $"must be one of {string.Join(", ", choices)}, not \"{s}\"");
            return s;
        }

        public bool Bool(JsonElement e, string path) => e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(path, "must be true or false"),
        };

        public float Float(JsonElement e, string path, float min, float max)
        {
            if (e.ValueKind != JsonValueKind.Number) throw Fail(path, "must be a number");
            float f = e.GetSingle();
            if (!float.IsFinite(f) || f < min || f > max) throw Fail(path, $"must lie between {min} and {max}");
            return f;
        }

        public int Int(JsonElement e, string path, int min, int max)
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int i)) throw Fail(path, "must be a whole number");
            if (i < min || i > max) throw Fail(path, $"must lie between {min} and {max}");
            return i;
        }

        private float Coord(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Number) throw Fail(path, "must be a number");
            float f = e.GetSingle();
            if (!float.IsFinite(f) || MathF.Abs(f) > 100000f) throw Fail(path, "is out of range");
            return f;
        }

        public Vector2 Vec2(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) throw Fail(path, "must be [x, y]");
            return new Vector2(Coord(e[0], path + "[0]"), Coord(e[1], path + "[1]"));
        }

        public Vector3 Vec3(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() is not (2 or 3)) throw Fail(path, "must be [x, y] or [x, y, z]");
            float z = e.GetArrayLength() == 3 ? Coord(e[2], path + "[2]") : 0f;
            return new Vector3(Coord(e[0], path + "[0]"), Coord(e[1], path + "[1]"), z);
        }

        public Color Colour(JsonElement e, string path)
        {
            string s = String(e, path);
            bool hex = s.Length is 7 or 9 && s[0] == '#';
            for (int i = 1; hex && i < s.Length; i++) hex = Uri.IsHexDigit(s[i]);
            if (!hex) throw Fail(path, "must be a colour like \"#c8a26b\"");
            return Color.FromHex(s);
        }
    }
}
