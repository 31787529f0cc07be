namespace Stuntline.Game.Level;

/// <summary>A level file that does not validate: names the file and the field at fault.</summary>
public sealed class LevelFormatException : Exception
{
    public string file { get; }
    public string field { get; }

    public LevelFormatException(string file, string field, string problem)
        : base($"{file}: {field}: {problem}")
    {
        this.file = file;
        this.field = field;
    }
}
