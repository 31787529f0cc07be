using System.Text.Json;
using System.Text.Json.Nodes;

namespace Stuntline.Engine.Storage;

/// <summary>
/// Integers, floats and strings under exact, case-sensitive keys, kept in one JSON file.
/// Writes land in memory at once and reach disk within a second (or at once on <see cref="Flush"/>);
/// each write replaces the file atomically and keeps the previous one as a backup.
/// A copy of the game that finds the store locked by another running copy never writes it.
/// </summary>
public sealed class PreferencesStore : IDisposable
{
    public const string FileName = "prefs.json";
    private const int FlushDelayMs = 1000;

    private readonly object _gate = new();
    private readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly string _backupPath;
    private readonly string _tempPath;
    private readonly FileStream? _lock;
    private readonly Timer _timer;
    private bool _dirty;
    private bool _timerArmed;
    private bool _disposed;

    private enum Kind { Int, Float, String }

    private readonly record struct Value(Kind kind, int i, float f, string? s);

    public string folder { get; }

    /// <summary>False when another running copy holds the store; this copy then keeps changes in memory only.</summary>
    public bool canWrite => _lock != null;

    public PreferencesStore(string folder)
    {
        this.folder = folder;
        Directory.CreateDirectory(folder);
        _path = Path.Combine(folder, FileName);
        _backupPath = _path + ".bak";
        _tempPath = _path + ".tmp";
        _lock = TryLock(Path.Combine(folder, "prefs.lock"));
        if (_lock == null)
        {
            Debug.Log("Preferences are in use by another running copy of the game; this copy will not save its changes");
        }
        _timer = new Timer(_ => Flush(), null, Timeout.Infinite, Timeout.Infinite);
        Load();
    }

    private static FileStream? TryLock(string lockPath)
    {
        try
        {
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Load()
    {
        if (TryRead(_path, out string? why)) return;
        if (File.Exists(_path)) Debug.Log($"Preferences file {_path} is damaged ({why}); using the backup");
        if (TryRead(_backupPath, out string? whyBackup)) return;
        if (File.Exists(_backupPath)) Debug.Log($"Preferences backup {_backupPath} is damaged too ({whyBackup}); starting empty");
        _values.Clear();
    }

    private bool TryRead(string path, out string? why)
    {
        why = null;
        if (!File.Exists(path))
        {
            why = "missing";
            return false;
        }
        try
        {
            JsonNode? root = JsonNode.Parse(File.ReadAllText(path));
            if (root?["entries"] is not JsonObject entries) throw new FormatException("no entries");
            var parsed = new Dictionary<string, Value>(StringComparer.Ordinal);
            foreach (KeyValuePair<string, JsonNode?> kv in entries)
            {
                if (kv.Value is not JsonObject o) throw new FormatException($"entry {kv.Key} is not an object");
                if (o["i"] is JsonNode iv) parsed[kv.Key] = new Value(Kind.Int, iv.GetValue<int>(), 0f, null);
                else if (o["f"] is JsonNode fv) parsed[kv.Key] = new Value(Kind.Float, 0, fv.GetValue<float>(), null);
                else if (o["s"] is JsonNode sv) parsed[kv.Key] = new Value(Kind.String, 0, 0f, sv.GetValue<string>());
                else throw new FormatException($"entry {kv.Key} has no value");
            }
            _values.Clear();
            foreach (KeyValuePair<string, Value> kv in parsed) _values[kv.Key] = kv.Value;
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException)
        {
            why = e.Message;
            return false;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _values.TryGetValue(key, out Value v) && v.kind == Kind.Int ? v.i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _values.TryGetValue(key, out Value v) && v.kind == Kind.Float ? v.f : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _values.TryGetValue(key, out Value v) && v.kind == Kind.String ? v.s ?? "" : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0f, null));
    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Set(key, new Value(Kind.String, 0, 0f, value ?? ""));

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_values.Remove(key)) MarkDirty();
        }
    }

    private void Set(string key, Value v)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values[key] = v;
            MarkDirty();
        }
    }

    private void MarkDirty()
    {
        _dirty = true;
        if (!_timerArmed && !_disposed)
        {
            _timerArmed = true;
            _timer.Change(FlushDelayMs, Timeout.Infinite);
        }
    }

    /// <summary>Writes pending changes to disk now: temporary file, flush, backup of the old file, rename.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            _timerArmed = false;
            if (!_dirty || _lock == null) return;
            try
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
                byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
                using (var fs = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    fs.Write(bytes);
                    fs.Flush(true);
                }
                if (File.Exists(_path)) File.Copy(_path, _backupPath, true);
                File.Move(_tempPath, _path, true);
                _dirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Kept dirty: the next write or flush tries again.
                Debug.Log("Could not save preferences: " + e.Message);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        Flush();
        lock (_gate) _disposed = true;
        _timer.Dispose();
        _lock?.Dispose();
    }
}
