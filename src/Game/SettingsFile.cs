using System.Text.Json;

namespace Stuntline.Game;

/// <summary>Reading of the JSON settings files under content/: a fault names the file and what is wrong.</summary>
internal static class SettingsFile
{
    public static string Read(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException(path + ": cannot be read: " + e.Message, e);
        }
    }

    /// <summary>Parses a document whose root must be one object; the caller disposes it.</summary>
    public static JsonDocument ParseObject(string json, string source)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(source + ": not valid JSON: " + e.Message, e);
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            doc.Dispose();
            throw new InvalidDataException(source + ": must hold one JSON object");
        }
        return doc;
    }
}
