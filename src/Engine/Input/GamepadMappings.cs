namespace Stuntline.Engine.Input;

/// <summary>
/// A player's own pad mappings: "gamecontrollerdb.txt" in the data folder, in the common one-line-per-pad
/// form (a 32-digit hex id, a name, then "name:source" pairs; "#" starts a comment). Read at window start
/// when present (its absence is one log line); a file with any line that is not a mapping is ignored whole, with one log line.
/// </summary>
public static class GamepadMappings
{
    public const string FileName = "gamecontrollerdb.txt";

    /// <summary>Hands the file's text to <paramref name="apply"/> when it is sound; returns the number of mappings applied (0 when none).</summary>
    public static int Load(string folder, Func<string, bool> apply)
    {
        string file = Path.Combine(folder, FileName);
        if (!File.Exists(file))
        {
            Debug.Log($"Game pads: no {FileName} in {folder}; using the built-in mappings");
            return 0;
        }
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"Game pads: cannot read {file} ({e.Message}); using the built-in mappings");
            return 0;
        }
        int count = 0, lineNo = 0;
        foreach (string raw in text.Split('\n'))
        {
            lineNo++;
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (!IsMapping(line))
            {
                Debug.Log($"Game pads: line {lineNo} of {file} is not a pad mapping; the file is ignored");
                return 0;
            }
            count++;
        }
        if (count == 0) return 0;
        if (!apply(text))
        {
            Debug.Log($"Game pads: the mappings in {file} were refused; the file is ignored");
            return 0;
        }
        Debug.Log($"Game pads: {count} mappings read from {file}");
        return count;
    }

    private static bool IsMapping(string line)
    {
        string[] fields = line.TrimEnd(',').Split(',');
        if (fields.Length < 3 || fields[0].Length != 32 || !fields[0].All(Uri.IsHexDigit) || fields[1].Length == 0) return false;
        for (int i = 2; i < fields.Length; i++)
        {
            int colon = fields[i].IndexOf(':');
            if (colon <= 0 || colon == fields[i].Length - 1) return false;
        }
        return true;
    }
}
