using System.Text.Json;
using System.Text.Json.Nodes;

namespace Stuntline.Engine.Storage;

/// <summary>
/// Integers, floats and strings under exact, case-sensitive keys, kept in one JSON file.
/// Writes land in memory at once and reach disk within a second (or at once on <see cref="Flush"/>).
/// Each save writes a new file and renames it into place, the previous file becoming the backup, so a
/// good copy is never lost: an unreadable file starts from the backup (else from nothing), is moved
/// aside as "prefs.json.damaged", and can never be rotated over the good backup. A save that fails is
/// retried every few seconds and stays reported in <see cref="problem"/> until one succeeds.
/// A copy of the game that finds the store locked by another running copy never writes it.
/// </summary>
public sealed class PreferencesStore : IDisposable
{
    public const string FileName = "prefs.json";
    public const string DamagedSuffix = ".damaged";
    private const int FlushDelayMs = 1000;

    /// <summary>How long a failed save waits before it is tried again.</summary>
    public const int RetryDelayMs = 5000;

    private readonly object _gate = new();
    private readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _typeMismatchLogged = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly string _backupPath;
    private readonly string _tempPath;
    private readonly FileStream? _lock;
    private readonly Timer _timer;
    private bool _dirty;
    private bool _timerArmed;
    private bool _disposed;

    // The main file could not be read nor moved aside: it must never become the backup.
    private bool _mainUnusable;
    private string? _saveProblem;

    private enum Kind { Int, Float, String }

    /// <summary>
    /// Only the field that matches kind carries data; the others hold 0 or null.
    /// </summary>
    private readonly record struct Value(Kind kind, int i, float f, string? s);

    public string folder { get; }

    /// <summary>False when this copy keeps changes in memory only (another copy holds the store, or the folder is unusable).</summary>
    public bool canWrite => _lock != null;

    /// <summary>True when another running copy holds the store.</summary>
    public bool heldByAnotherCopy { get; }

    /// <summary>Why the data folder cannot keep progress (it cannot be created or written), or null.</summary>
    public string? folderProblem { get; }

    /// <summary>Why the last save failed, or null once a save has worked (or none failed).</summary>
    public string? saveProblem
    {
        get { lock (_gate) return _saveProblem; }
    }

    /// <summary>Why progress is not reaching disk right now, or null when it is.</summary>
    public string? problem => folderProblem ?? saveProblem;

    public PreferencesStore(string folder)
    {
        this.folder = folder;
        _path = Path.Combine(folder, FileName);
        _backupPath = _path + ".bak";
        _tempPath = _path + ".tmp";
        _timer = new Timer(_ => Flush(), null, Timeout.Infinite, Timeout.Infinite);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            folderProblem = $"the data folder {folder} cannot be created ({e.Message})";
        }
        if (folderProblem == null)
        {
            _lock = TryLock(Path.Combine(folder, "prefs.lock"), out bool held, out string? why);
            heldByAnotherCopy = held;
            if (held) Debug.Log("Preferences are in use by another running copy of the game; this copy will not save its changes");
            else if (why != null) folderProblem = $"the data folder {folder} cannot be written ({why})";
        }
        Load();
    }

    private static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    private static FileStream? TryLock(string lockPath, out bool heldElsewhere, out string? why)
    {
        heldElsewhere = false;
        why = null;
        try
        {
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            heldElsewhere = true;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            why = e.Message;
        }
        return null;
    }

    private static bool IsSharingViolation(IOException e) =>
        e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021) or 11 /* EAGAIN */;

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private void Load()
    {
        bool mainThere = Exists(_path);
        string? why = null;
        if (mainThere && TryRead(_path, out why)) return;
        bool backupThere = Exists(_backupPath);
        string? whyBackup = null;
        bool fromBackup = backupThere && TryRead(_backupPath, out whyBackup);
        if (!mainThere)
        {
            if (fromBackup) Debug.Log($"Preferences file {_path} is missing; using the backup");
            else if (backupThere) Debug.Log($"Preferences file {_path} is missing and the backup is damaged ({whyBackup}); starting from defaults");
            return;
        }
        string line = $"Preferences file {_path} is damaged ({why}); ";
        line += fromBackup ? "using the backup"
            : backupThere ? $"the backup is damaged too ({whyBackup}); starting from defaults"
            : "there is no backup; starting from defaults";
        Debug.Log(line + MoveAside());
    }

    /// <summary>Moves the unreadable main file out of the way so no save can make it the backup.</summary>
    private string MoveAside()
    {
        if (!canWrite)
        {
            _mainUnusable = true;
            return "";
        }
        string damaged = _path + DamagedSuffix;
        try
        {
            if (Directory.Exists(damaged)) Directory.Delete(damaged, true);
            if (Directory.Exists(_path)) Directory.Move(_path, damaged);
            else File.Move(_path, damaged, true);
            return $"; the damaged file is kept as {damaged}";
        }
        catch (Exception e) when (IsFileFault(e))
        {
            _mainUnusable = true;
            return $"; the damaged file could not be moved aside ({e.Message})";
        }
    }

    private bool TryRead(string path, out string? why)
    {
        why = null;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the file holds no JSON object");
            if (!doc.RootElement.TryGetProperty("entries", out JsonElement entries) || entries.ValueKind != JsonValueKind.Object)
                throw new FormatException("no entries");
            var parsed = new Dictionary<string, Value>(StringComparer.Ordinal);
            foreach (JsonProperty kv in entries.EnumerateObject())
            {
                if (!parsed.TryAdd(kv.Name, ReadEntry(kv))) throw new FormatException($"entry {kv.Name} appears twice");
            }
            _values.Clear();
            foreach (KeyValuePair<string, Value> kv in parsed) _values[kv.Key] = kv.Value;
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException || IsFileFault(e))
        {
            why = e.Message;
            return false;
        }
    }

    private static Value ReadEntry(JsonProperty kv)
    {
        JsonElement o = kv.Value;
        if (o.ValueKind != JsonValueKind.Object) throw new FormatException($"entry {kv.Name} is not an object");
        if (o.TryGetProperty("i", out JsonElement iv))
        {
            if (iv.ValueKind != JsonValueKind.Number || !iv.TryGetInt32(out int i))
                throw new FormatException($"entry {kv.Name} is not a 32-bit integer");
            return new Value(Kind.Int, i, 0f, null);
        }
        if (o.TryGetProperty("f", out JsonElement fv))
        {
            if (fv.ValueKind != JsonValueKind.Number || !fv.TryGetDouble(out double d) || !float.IsFinite((float)d))
                throw new FormatException($"entry {kv.Name} is not a finite number");
            return new Value(Kind.Float, 0, (float)d, null);
        }
        if (o.TryGetProperty("s", out JsonElement sv))
        {
            if (sv.ValueKind != JsonValueKind.String) throw new FormatException($"entry {kv.Name} is not a string");
            return new Value(Kind.String, 0, 0f, sv.GetString());
        }
        throw new FormatException($"entry {kv.Name} has no value");
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return TryGet(key, Kind.Int, out Value v) ? v.i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return TryGet(key, Kind.Float, out Value v) ? v.f : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return TryGet(key, Kind.String, out Value v) ? v.s ?? "" : defaultValue;
    }

    private bool TryGet(string key, Kind wanted, out Value v)
    {
        if (!_values.TryGetValue(key, out v)) return false;
        if (v.kind == wanted) return true;
        if (_typeMismatchLogged.Add(key))
        {
            Debug.Log($"Preferences value {key} holds {Describe(v.kind)}, not {Describe(wanted)}; reading the default");
        }
        return false;
    }

    private static string Describe(Kind k) => k switch
    {
        Kind.Int => "an integer",
        Kind.Float => "a float",
        _ => "a string",
    };

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0f, null));
    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));
    /// <summary>
    /// Null is stored as "", because a null written to the file would make TryRead reject it on the
    /// next start.
    /// </summary>
    public void SetString(string key, string value) => Set(key, new Value(Kind.String, 0, 0f, value ?? ""));

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            // Deleting an absent key changes nothing, so it schedules no write.
            if (_values.Remove(key)) MarkDirty();
        }
    }

    private void Set(string key, Value v)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values[key] = v;
            _typeMismatchLogged.Remove(key);
            MarkDirty();
        }
    }

    private void MarkDirty()
    {
        _dirty = true;
        Arm(_saveProblem == null ? FlushDelayMs : RetryDelayMs);
    }

    private void Arm(int delayMs)
    {
        if (_timerArmed || _disposed || !canWrite) return;
        _timerArmed = true;
        _timer.Change(delayMs, Timeout.Infinite);
    }

    /// <summary>Writes pending changes to disk now: a new file, flushed, then renamed over the old one, which becomes the backup.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            _timerArmed = false;
            if (!_dirty || !canWrite) return;
            try
            {
                byte[] bytes = Serialize();
                if (File.Exists(_tempPath) || Directory.Exists(_tempPath)) DeleteAny(_tempPath);
                using (var fs = new FileStream(_tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    fs.Write(bytes);
                    fs.Flush(true);
                }
                // Renames only: the old file's mode (read-only, say) never matters, and it is never copied.
                if (File.Exists(_path) && !_mainUnusable) File.Replace(_tempPath, _path, _backupPath, true);
                else File.Move(_tempPath, _path, true);
                _mainUnusable = false;
                _dirty = false;
                if (_saveProblem != null) Debug.Log("Preferences saved again");
                _saveProblem = null;
            }
            catch (Exception e) when (IsFileFault(e))
            {
                if (_saveProblem != e.Message) Debug.Log("Could not save preferences: " + e.Message);
                _saveProblem = e.Message;
                TryDelete(_tempPath);
                Arm(RetryDelayMs);
            }
        }
    }

    private static void DeleteAny(string path)
    {
        if (Directory.Exists(path)) Directory.Delete(path, true);
        else File.Delete(path);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (IsFileFault(e))
        {
        }
    }

    private byte[] Serialize()
    {
        var entries = new JsonObject();
        foreach (KeyValuePair<string, Value> kv in _values)
        {
            entries[kv.Key] = kv.Value.kind switch
            {
                Kind.Int => new JsonObject { ["i"] = kv.Value.i },
                Kind.Float => new JsonObject { ["f"] = kv.Value.f },
                _ => new JsonObject { ["s"] = kv.Value.s },
            };
        }
        var root = new JsonObject { ["version"] = 1, ["entries"] = entries };
        return JsonSerializer.SerializeToUtf8Bytes(root, Indented);
    }

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// The order matters: the last write happens while the lock file is still held, then _disposed
    /// stops MarkDirty from arming the timer about to be disposed, and only then can another copy
    /// claim the store. A repeated call does nothing.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        Flush();
        lock (_gate) _disposed = true;
        _timer.Dispose();
        _lock?.Dispose();
    }
}
