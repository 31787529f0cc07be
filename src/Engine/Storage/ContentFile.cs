using System.Text.Json;

namespace Stuntline.Engine.Storage;

/// <summary>
/// One JSON content file, opened for reading: its root must be one object. Comments and trailing commas are
/// allowed, since people edit these files by hand. Dispose it once the values are read (or cloned).
/// </summary>
public sealed class ContentFile : IDisposable
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly JsonDocument _doc;

    /// <summary>The name faults use for this file.</summary>
    public string name { get; }

    /// <summary>The root object, to read fields from.</summary>
    public ContentField root => new(_doc.RootElement, name, "");

    private ContentFile(JsonDocument doc, string name)
    {
        _doc = doc;
        this.name = name;
    }

    /// <summary>Reads and parses the file at <paramref name="path"/>; faults name it <paramref name="shownAs"/> (the path when not given).</summary>
    public static ContentFile Open(string path, string? shownAs = null)
    {
        string name = shownAs ?? path;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(name, "", "cannot be read: " + e.Message, e);
        }
        return Parse(text, name);
    }

    public static ContentFile Parse(string json, string name)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new ContentException(name, "", $"is not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            doc.Dispose();
            throw new ContentException(name, "", "must hold one JSON object");
        }
        return new ContentFile(doc, name);
    }

    public void Dispose() => _doc.Dispose();
}
