using System.Numerics;
using System.Text.Json;

namespace Stuntline.Game.Track;

/// <summary>
/// Reads the structured parameters of track entries (points, key lists, boxes), failing with the file
/// and the field at fault as the level format does.
/// </summary>
internal static class TrackParams
{
    /// <summary>A box placed by an entry: a drivable slab, a wall, a crate, a carrier platform.</summary>
    internal struct BoxPlan
    {
        /// <summary>Centre in level coordinates (x, y) and across the track (z).</summary>
        public Vector3 center;
        /// <summary>Length along the track, height, depth across it.</summary>
        public Vector3 size;
        /// <summary>Turn about z in degrees.</summary>
        public float angle;
        public Color color;
        /// <summary>Counts as ground for the bike's probe (else a wall or a loose thing).</summary>
        public bool ground;
        /// <summary>Has a collider at all (false for pure decoration).</summary>
        public bool solid;
    }

    private static LevelFormatException Fail(LevelEntry e, string field, string problem) =>
        new(e.file, $"{e.path}.params.{field}", problem);

    internal static bool TryGet(LevelEntry e, string name, out JsonElement value)
    {
        value = default;
        return e.parameters.ValueKind == JsonValueKind.Object && e.parameters.TryGetProperty(name, out value);
    }

    private static float Number(LevelEntry e, JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.Number) throw Fail(e, field, "must be a number");
        float f = v.GetSingle();
        if (!float.IsFinite(f) || MathF.Abs(f) > 100000f) throw Fail(e, field, "is out of range");
        return f;
    }

    /// <summary>[x, y] or [x, y, z] (z 0 when left out).</summary>
    internal static Vector3 Vector(LevelEntry e, JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() is not (2 or 3)) throw Fail(e, field, "must be [x, y] or [x, y, z]");
        float z = v.GetArrayLength() == 3 ? Number(e, v[2], field + "[2]") : 0f;
        return new Vector3(Number(e, v[0], field + "[0]"), Number(e, v[1], field + "[1]"), z);
    }

    internal static Vector3 Vector(LevelEntry e, string name, Vector3 fallback) =>
        TryGet(e, name, out JsonElement v) ? Vector(e, v, name) : fallback;

    internal static Vector3 RequiredVector(LevelEntry e, string name) =>
        TryGet(e, name, out JsonElement v) ? Vector(e, v, name) : throw Fail(e, name, "is missing");

    /// <summary>A list of number rows, each with <paramref name="minLength"/> to <paramref name="maxLength"/> numbers.</summary>
    internal static List<float[]> Rows(LevelEntry e, string name, int minLength, int maxLength, int minRows)
    {
        var rows = new List<float[]>();
        if (!TryGet(e, name, out JsonElement list))
        {
            if (minRows > 0) throw Fail(e, name, "is missing");
            return rows;
        }
        if (list.ValueKind != JsonValueKind.Array) throw Fail(e, name, "must be a list");
        int n = list.GetArrayLength();
        if (n < minRows) throw Fail(e, name, $"needs at least {minRows} entries");
        for (int i = 0; i < n; i++)
        {
            JsonElement row = list[i];
            string field = $"{name}[{i}]";
            if (row.ValueKind != JsonValueKind.Array || row.GetArrayLength() < minLength || row.GetArrayLength() > maxLength)
            {
                throw Fail(e, field, $"must be a list of {minLength} to {maxLength} numbers");
            }
            var r = new float[row.GetArrayLength()];
            for (int k = 0; k < r.Length; k++) r[k] = Number(e, row[k], $"{field}[{k}]");
            rows.Add(r);
        }
        return rows;
    }

    /// <summary>
    /// A box object given as { "center": [x, y(, z)], "size": [w, h(, d)], "angle", "material" or "color",
    /// "ground", "solid" }.
    /// </summary>
    internal static BoxPlan Box(LevelEntry e, string name, bool groundByDefault)
    {
        if (!TryGet(e, name, out JsonElement o)) throw Fail(e, name, "is missing");
        if (o.ValueKind != JsonValueKind.Object) throw Fail(e, name, "must be an object");
        var b = new BoxPlan { ground = groundByDefault, solid = true };
        foreach (JsonProperty p in o.EnumerateObject())
        {
            string field = name + "." + p.Name;
            switch (p.Name)
            {
                case "center": b.center = Vector(e, p.Value, field); break;
                case "size":
                    b.size = Vector(e, p.Value, field);
                    if (b.size.Z == 0f) b.size.Z = 6f;
                    if (b.size.X <= 0f || b.size.Y <= 0f || b.size.Z <= 0f) throw Fail(e, field, "every side must be positive");
                    break;
                case "angle": b.angle = Number(e, p.Value, field); break;
                case "material":
                    string m = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw Fail(e, field, "must be a string");
                    if (!LevelPalette.TryGet(m, out b.color)) throw Fail(e, field, $"unknown material \"{m}\" (known: {LevelPalette.Names})");
                    break;
                case "color":
                    string c = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw Fail(e, field, "must be a string");
                    b.color = Colour(e, c, field);
                    break;
                case "ground": b.ground = Flag(e, p.Value, field); break;
                case "solid": b.solid = Flag(e, p.Value, field); break;
                default: throw Fail(e, field, "is not a known field");
            }
        }
        if (b.size == Vector3.Zero) throw Fail(e, name + ".size", "is missing");
        if (b.color.a == 0f) throw Fail(e, name + ".material", "needs a material or a color");
        return b;
    }

    internal static Color Colour(LevelEntry e, string s, string field)
    {
        bool hex = s.Length is 7 or 9 && s[0] == '#';
        for (int i = 1; hex && i < s.Length; i++) hex = Uri.IsHexDigit(s[i]);
        if (!hex) throw Fail(e, field, "must be a colour like \"#c8a26b\"");
        return Color.FromHex(s);
    }

    internal static Color Colour(LevelEntry e, string name, Color fallback) =>
        e.Has(name) ? Colour(e, e.String(name, ""), name) : fallback;

    private static bool Flag(LevelEntry e, JsonElement v, string field) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail(e, field, "must be true or false"),
    };

    internal static LevelFormatException Error(LevelEntry e, string field, string problem) => Fail(e, field, problem);
}
