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

    private static ContentException Fail(LevelEntry e, string field, string problem) => e.Params.Fault(field, problem);

    internal static bool TryGet(LevelEntry e, string name, out JsonElement value)
    {
        value = default;
        return e.parameters.ValueKind == JsonValueKind.Object && e.parameters.TryGetProperty(name, out value);
    }

    internal static Vector3 Vector(LevelEntry e, string name, Vector3 fallback) =>
        e.Has(name) ? e.Params.Field(name).Vec3() : fallback;

    internal static Vector3 RequiredVector(LevelEntry e, string name) => e.Params.Field(name).Vec3();

    /// <summary>A list of number rows, each with <paramref name="minLength"/> to <paramref name="maxLength"/> numbers.</summary>
    internal static List<float[]> Rows(LevelEntry e, string name, int minLength, int maxLength, int minRows)
    {
        var rows = new List<float[]>();
        if (!e.Has(name))
        {
            if (minRows > 0) throw Fail(e, name, "is missing");
            return rows;
        }
        ContentField list = e.Params.Field(name);
        int n = list.Count();
        if (n < minRows) throw list.Fault($"needs at least {minRows} entries");
        for (int i = 0; i < n; i++)
        {
            ContentField row = list[i];
            int length = row.value.ValueKind == JsonValueKind.Array ? row.value.GetArrayLength() : -1;
            if (length < minLength || length > maxLength) throw row.Fault($"must be a list of {minLength} to {maxLength} numbers");
            var r = new float[length];
            for (int k = 0; k < r.Length; k++) r[k] = row[k].Coordinate();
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
        ContentField o = e.Params.Field(name).RequireObject();
        var b = new BoxPlan { ground = groundByDefault, solid = true };
        foreach ((string field, ContentField v) in o.Fields())
        {
            switch (field)
            {
                case "center": b.center = v.Vec3(); break;
                case "size":
                    b.size = v.Vec3();
                    if (b.size.Z == 0f) b.size.Z = 6f;
                    if (b.size.X <= 0f || b.size.Y <= 0f || b.size.Z <= 0f) throw v.Fault("every side must be positive");
                    break;
                case "angle": b.angle = v.Coordinate(); break;
                case "material":
                    string m = v.Text();
                    if (!LevelPalette.TryGet(m, out b.color)) throw v.Fault($"unknown material \"{m}\" (known: {LevelPalette.Names})");
                    break;
                case "color": b.color = v.Colour(); break;
                case "ground": b.ground = v.Flag(); break;
                case "solid": b.solid = v.Flag(); break;
                default: throw v.Fault("is not a known field");
            }
        }
        if (b.size == Vector3.Zero) throw o.Fault("size", "is missing");
        if (b.color.a == 0f) throw o.Fault("material", "needs a material or a color");
        return b;
    }

    internal static Color Colour(LevelEntry e, string name, Color fallback) =>
        e.Has(name) ? e.Params.Field(name).Colour() : fallback;

    internal static ContentException Error(LevelEntry e, string field, string problem) => Fail(e, field, problem);
}
