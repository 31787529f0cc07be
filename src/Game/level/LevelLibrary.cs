namespace Stuntline.Game.Level;

/// <summary>
/// Every level and race-track file of the game, read once per process from content/levels and kept in
/// level-number order per environment. The gameplay scene builds its level objects from these.
/// </summary>
public static class LevelLibrary
{
    private static Dictionary<string, List<LevelData>>? _byEnvironment;
    private static string? _folder;
    private static readonly object Gate = new();

    /// <summary>The folder the files come from; tests may point it elsewhere before the first read.</summary>
    public static string folder
    {
        get => _folder ?? Path.Combine(AppContext.BaseDirectory, "content", "levels");
        set
        {
            lock (Gate)
            {
                _folder = value;
                _byEnvironment = null;
            }
        }
    }

    /// <summary>The levels of "desert", "snow" or "ship", or the race tracks ("race"), by number.</summary>
    public static IReadOnlyList<LevelData> Get(string environment)
    {
        Dictionary<string, List<LevelData>> all = Load();
        return all.TryGetValue(environment, out List<LevelData>? list) ? list : Array.Empty<LevelData>();
    }

    public static IEnumerable<LevelData> All()
    {
        foreach (List<LevelData> list in Load().Values)
        {
            foreach (LevelData l in list) yield return l;
        }
    }

    /// <summary>Reads the folder now (the first call does it anyway); throws on the first bad file.</summary>
    public static Dictionary<string, List<LevelData>> Load()
    {
        lock (Gate)
        {
            if (_byEnvironment != null) return _byEnvironment;
            var result = new Dictionary<string, List<LevelData>>(StringComparer.Ordinal);
            string dir = folder;
            if (!Directory.Exists(dir)) throw new ContentException(dir, "", "the level folder is missing");
            string[] files = Directory.GetFiles(dir, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (string f in files)
            {
                LevelData level = LevelLoader.LoadFile(f);
                if (!result.TryGetValue(level.environment, out List<LevelData>? list))
                {
                    list = new List<LevelData>();
                    result[level.environment] = list;
                }
                foreach (LevelData other in list)
                {
                    if (other.number == level.number)
                    {
                        throw new ContentException(level.file, "number", $"{level.environment} {level.number} is also given by {other.file}");
                    }
                }
                list.Add(level);
            }
            foreach (List<LevelData> list in result.Values)
            {
                list.Sort(static (a, b) => a.number.CompareTo(b.number));
                for (int i = 0; i < list.Count; i++)
                {
                    if (list[i].number != i + 1)
                    {
                        throw new ContentException(list[i].file, "number", $"{list[i].environment} levels must be numbered 1 to {list.Count} without gaps");
                    }
                }
            }
            _byEnvironment = result;
            return result;
        }
    }
}
