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

    /// <summary>The parameters as a content field, so a bad one is named "zones[2].params.x".</summary>
    public ContentField Params => new(parameters, file, path + ".params");

    public float Float(string name, float fallback) => Has(name) ? Params.Field(name).Number() : fallback;

    public bool Bool(string name, bool fallback) => Has(name) ? Params.Field(name).Flag() : fallback;

    public string String(string name, string fallback) => Has(name) ? Params.Field(name).Text() : fallback;

    public bool Has(string name) => parameters.ValueKind == JsonValueKind.Object && parameters.TryGetProperty(name, out _);
}
