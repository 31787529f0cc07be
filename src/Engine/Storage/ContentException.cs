namespace Stuntline.Engine.Storage;

/// <summary>
/// A content file that does not validate. Every reader words its faults the same way, so a player or a level
/// maker reads "file F, field X: problem" whichever file it is.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>The file as the reader names it (a file name or a path).</summary>
    public string file { get; }

    /// <summary>The field's path in the file ("track[2].points[0]"); empty when the fault is the whole file's.</summary>
    public string field { get; }

    public ContentException(string file, string field, string problem, Exception? inner = null)
        : base(field.Length == 0 ? $"file {file}: {problem}" : $"file {file}, field {field}: {problem}", inner)
    {
        this.file = file;
        this.field = field;
    }
}
