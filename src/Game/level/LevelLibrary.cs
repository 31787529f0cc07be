using System.Globalization;
using System.Text.RegularExpressions;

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

    /// <summary>Every file fault found when the folder was read, in file order (empty when all is well).</summary>
    public static IReadOnlyList<ContentException> faults
    {
        get
        {
            Load();
            lock (Gate) return _faults;
        }
    }

    /// <summary>Why level <paramref name="index"/> (from 0) of an environment cannot be played, or null when it can.</summary>
    public static string? Fault(string environment, int index)
    {
        IReadOnlyList<LevelData> list = Get(environment);
        if ((uint)index >= (uint)list.Count) return $"there is no {environment} level {index + 1}";
        return list[index].fault?.Message;
    }

    private static List<ContentException> _faults = new();

    /// <summary>File names that say where a level belongs even when its content cannot be read: "desert_03.json".</summary>
    private static readonly Regex SlotName = new(@"^(desert|snow|ship|race)_0*(\d{1,3})\.json$", RegexOptions.CultureInvariant);

    /// <summary>
    /// Reads the folder now (the first call does it anyway). A file that does not validate is reported and
    /// keeps its place as an unplayable level (when its name says which), so one bad file costs one level.
    /// </summary>
    public static Dictionary<string, List<LevelData>> Load()
    {
        lock (Gate)
        {
            if (_byEnvironment != null) return _byEnvironment;
            var result = new Dictionary<string, List<LevelData>>(StringComparer.Ordinal);
            var found = new List<ContentException>();
            string dir = folder;
            string[] files = Array.Empty<string>();
            if (!Directory.Exists(dir)) found.Add(new ContentException(dir, "", "the level folder is missing"));
            else files = Directory.GetFiles(dir, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (string f in files)
            {
                LevelData level;
                try
                {
                    level = LevelLoader.LoadFile(f);
                }
                catch (ContentException e)
                {
                    found.Add(e);
                    Match m = SlotName.Match(Path.GetFileName(f));
                    if (!m.Success) continue;
                    level = new LevelData { file = e.file, environment = m.Groups[1].Value, number = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), fault = e };
                }
                if (!result.TryGetValue(level.environment, out List<LevelData>? list))
                {
                    list = new List<LevelData>();
                    result[level.environment] = list;
                }
                LevelData? same = list.Find(other => other.number == level.number);
                if (same != null)
                {
                    var twice = new ContentException(level.file, "number", $"{level.environment} {level.number} is also given by {same.file}");
                    found.Add(twice);
                    // A bad file does not push out a good one with its number.
                    if (same.playable || !level.playable) continue;
                    list.Remove(same);
                }
                list.Add(level);
            }
            foreach (KeyValuePair<string, List<LevelData>> kv in result)
            {
                List<LevelData> list = kv.Value;
                list.Sort(static (a, b) => a.number.CompareTo(b.number));
                int last = list.Count == 0 ? 0 : list[^1].number;
                for (int n = 1; n <= last; n++)
                {
                    if (list[n - 1].number == n) continue;
                    var gap = new ContentException(dir, "", $"no file gives {kv.Key} level {n}");
                    found.Add(gap);
                    list.Insert(n - 1, new LevelData { file = kv.Key + " " + n, environment = kv.Key, number = n, fault = gap });
                }
            }
            _faults = found;
            _byEnvironment = result;
            foreach (ContentException e in found) ContentCheck.Report(e);
            return result;
        }
    }
}
