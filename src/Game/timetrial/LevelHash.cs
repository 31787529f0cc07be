using System.Text.Json;
using System.Text.Json.Nodes;

namespace Stuntline.Game.TimeTrial;

/// <summary>
/// A hash of what a level file says about the ride (everything but its medal times), so a recording made
/// on another version of the level is known and not shown. Medal times are re-set from measured rides
/// and change nothing a recording depends on.
/// </summary>
public static class LevelHash
{
    /// <summary>The level file field of the medal target times.</summary>
    public const string MedalField = "medals";

    private static readonly Dictionary<string, ulong> Cache = new(StringComparer.Ordinal);

    public static ulong Of(LevelData level)
    {
        string path = Path.Combine(LevelLibrary.folder, level.file);
        lock (Cache)
        {
            if (Cache.TryGetValue(path, out ulong h)) return h;
            h = OfText(File.Exists(path) ? File.ReadAllText(path) : level.file);
            Cache[path] = h;
            return h;
        }
    }

    /// <summary>Forgets the hashes taken (tests that rewrite a level file call it).</summary>
    public static void Forget()
    {
        lock (Cache) Cache.Clear();
    }

    public static ulong OfText(string json)
    {
        string canonical;
        try
        {
            JsonNode? root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (root is JsonObject o) o.Remove(MedalField);
            canonical = root?.ToJsonString() ?? "";
        }
        catch (JsonException)
        {
            canonical = json;
        }
        ulong hash = 14695981039346656037UL;
        foreach (char c in canonical)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }
        return hash;
    }
}
