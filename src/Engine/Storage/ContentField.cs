using System.Numerics;
using System.Text.Json;

namespace Stuntline.Engine.Storage;

/// <summary>
/// One value of a content file with its place in it: every typed read checks the value and, when it is wrong,
/// throws a <see cref="ContentException"/> naming the file and this field's path.
/// </summary>
public readonly struct ContentField
{
    /// <summary>Coordinates past this are a typo, not a level.</summary>
    public const float CoordinateLimit = 100000f;

    public readonly JsonElement value;
    public readonly string file;

    /// <summary>Where the value sits ("zones[2].params.keys[0]"); empty for the root.</summary>
    public readonly string path;

    public ContentField(JsonElement value, string file, string path)
    {
        this.value = value;
        this.file = file;
        this.path = path;
    }

    public ContentException Fault(string problem) => new(file, path, problem);

    /// <summary>The fault of a field of this object, whether or not it is present.</summary>
    public ContentException Fault(string name, string problem) => new(file, Child(name), problem);

    private string Child(string name) => path.Length == 0 ? name : path + "." + name;

    public bool IsObject => value.ValueKind == JsonValueKind.Object;

    public bool Has(string name) => IsObject && value.TryGetProperty(name, out _);

    /// <summary>A field of this object that must be there.</summary>
    public ContentField Field(string name)
    {
        RequireObject();
        if (value.TryGetProperty(name, out JsonElement v)) return new ContentField(v, file, Child(name));
        throw Fault(name, "is missing");
    }

    /// <summary>A field of this object, or null when it is left out.</summary>
    public ContentField? Optional(string name)
    {
        RequireObject();
        return value.TryGetProperty(name, out JsonElement v) ? new ContentField(v, file, Child(name)) : null;
    }

    public ContentField RequireObject()
    {
        if (!IsObject) throw Fault("must be an object");
        return this;
    }

    /// <summary>An object whose every field is one of <paramref name="known"/>.</summary>
    public ContentField RequireFields(IReadOnlySet<string> known)
    {
        RequireObject();
        foreach (JsonProperty p in value.EnumerateObject())
        {
            if (!known.Contains(p.Name)) throw Fault(p.Name, "is not a known field");
        }
        return this;
    }

    /// <summary>The fields of an object in file order.</summary>
    public IEnumerable<(string name, ContentField field)> Fields()
    {
        RequireObject();
        foreach (JsonProperty p in value.EnumerateObject()) yield return (p.Name, new ContentField(p.Value, file, Child(p.Name)));
    }

    /// <summary>The length of a list of at least <paramref name="min"/> entries.</summary>
    public int Count(int min = 0)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Fault("must be a list");
        int n = value.GetArrayLength();
        if (n < min) throw Fault($"needs at least {min} entr{(min == 1 ? "y" : "ies")}");
        return n;
    }

    public ContentField this[int index] => new(value[index], file, $"{path}[{index}]");

    public IEnumerable<ContentField> Items()
    {
        int n = Count();
        for (int i = 0; i < n; i++) yield return this[i];
    }

    public string Text()
    {
        if (value.ValueKind != JsonValueKind.String) throw Fault("must be a string");
        return value.GetString()!;
    }

    /// <summary>A string with something besides spaces in it.</summary>
    public string FilledText()
    {
        string s = Text();
        if (s.Trim().Length == 0) throw Fault("must not be empty");
        return s;
    }

    public string Choice(string[] choices)
    {
        string s = Text();
        if (Array.IndexOf(choices, s) < 0) throw Fault($"must be one of {string.Join(", ", choices)}, not \"{s}\"");
        return s;
    }

    public bool Flag() => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fault("must be true or false"),
    };

    public float Number()
    {
        if (value.ValueKind != JsonValueKind.Number) throw Fault("must be a number");
        return value.GetSingle();
    }

    public float Number(float min, float max)
    {
        float f = Number();
        if (!float.IsFinite(f) || f < min || f > max) throw Fault($"must lie between {min} and {max}");
        return f;
    }

    public double Double(double min, double max)
    {
        if (value.ValueKind != JsonValueKind.Number) throw Fault("must be a number");
        double d = value.GetDouble();
        if (d < min || d > max) throw Fault($"must lie between {min} and {max}");
        return d;
    }

    public int Whole(int min, int max)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int i)) throw Fault("must be a whole number");
        if (i < min || i > max) throw Fault($"must lie between {min} and {max}");
        return i;
    }

    /// <summary>A place or a length in metres: finite and within <see cref="CoordinateLimit"/>.</summary>
    public float Coordinate()
    {
        float f = Number();
        if (!float.IsFinite(f) || MathF.Abs(f) > CoordinateLimit) throw Fault("is out of range");
        return f;
    }

    public Vector2 Vec2()
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2) throw Fault("must be [x, y]");
        return new Vector2(this[0].Coordinate(), this[1].Coordinate());
    }

    /// <summary>[x, y] or [x, y, z], z 0 when left out.</summary>
    public Vector3 Vec3()
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() is not (2 or 3)) throw Fault("must be [x, y] or [x, y, z]");
        float z = value.GetArrayLength() == 3 ? this[2].Coordinate() : 0f;
        return new Vector3(this[0].Coordinate(), this[1].Coordinate(), z);
    }

    /// <summary>A colour written "#rrggbb" or "#rrggbbaa".</summary>
    public Color Colour()
    {
        string s = Text();
        bool hex = s.Length is 7 or 9 && s[0] == '#';
        for (int i = 1; hex && i < s.Length; i++) hex = Uri.IsHexDigit(s[i]);
        if (!hex) throw Fault("must be a colour like \"#c8a26b\"");
        return Color.FromHex(s);
    }
}
