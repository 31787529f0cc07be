using System.Numerics;
using System.Text.Json;

namespace Stuntline.Game.Level;

/// <summary>
/// A typed entry of a level's zone or scenery list: a kind name, a place, an optional size and turn, and
/// free parameters that the kind's builder reads (see <see cref="LevelEntryKinds"/>).
/// </summary>
public sealed class LevelEntry
{
    public string type = "";

    /// <summary>Position; z is 0 for zones (on the track) and free for scenery (negative: toward the camera).</summary>
    public Vector3 at;

    /// <summary>Size of a zone's volume or a prop's bounds; zero when the entry gives none.</summary>
    public Vector3 size;

    /// <summary>Turn about z in degrees.</summary>
    public float angle;

    public float scale = 1f;

    /// <summary>The entry's own parameters (an empty object when absent).</summary>
    public JsonElement parameters;

    /// <summary>Where the entry sits in its file, for error messages ("zones[2]").</summary>
    public string path = "";
    public string file = "";

    public float Float(string name, float fallback)
    {
        if (parameters.ValueKind != JsonValueKind.Object || !parameters.TryGetProperty(name, out JsonElement v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number) throw new LevelFormatException(file, $"{path}.params.{name}", "must be a number");
        return v.GetSingle();
    }

    public bool Bool(string name, bool fallback)
    {
        if (parameters.ValueKind != JsonValueKind.Object || !parameters.TryGetProperty(name, out JsonElement v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new LevelFormatException(file, $"{path}.params.{name}", "must be true or false"),
        };
    }

    public string String(string name, string fallback)
    {
        if (parameters.ValueKind != JsonValueKind.Object || !parameters.TryGetProperty(name, out JsonElement v)) return fallback;
        if (v.ValueKind != JsonValueKind.String) throw new LevelFormatException(file, $"{path}.params.{name}", "must be a string");
        return v.GetString()!;
    }

    public bool Has(string name) => parameters.ValueKind == JsonValueKind.Object && parameters.TryGetProperty(name, out _);
}
