namespace Stuntline.Engine.Storage;

/// <summary>
/// The game's key-value store: integers, floats and strings. A key never written reads as the caller's
/// default (0, 0.0 or ""). Backed by a <see cref="PreferencesStore"/> in the data folder.
/// </summary>
public static class PlayerPrefs
{
    private static PreferencesStore? _store;
    private static bool _hooked;

    /// <summary>Opens (or reopens) the store in a folder; the previous store is flushed and closed.</summary>
    public static void Open(string folder)
    {
        Close();
        _store = new PreferencesStore(folder);
        if (!_hooked)
        {
            _hooked = true;
            SceneManager.sceneUnloaded += static _ => Save();
            Application.focusChanged += static focused => { if (!focused) Save(); };
            Application.quitting += static () => Save();
        }
    }

    public static void Close()
    {
        EndScratch();
        _store?.Dispose();
        _store = null;
    }

    public static PreferencesStore store => _store ??= new PreferencesStore(Application.persistentDataPath);

    private static Dictionary<string, object>? _scratch;
    private static readonly HashSet<string> ScratchDeleted = new(StringComparer.Ordinal);

    /// <summary>
    /// While a scratch is open, writes land in memory only and reads see them first; closing it drops
    /// them. A replay runs a ride's game code again this way without paying its rewards a second time.
    /// </summary>
    public static bool scratchOpen => _scratch != null;

    public static void BeginScratch() => _scratch ??= new Dictionary<string, object>(StringComparer.Ordinal);

    public static void EndScratch()
    {
        _scratch = null;
        ScratchDeleted.Clear();
    }

    private static bool Scratched<T>(string key, T defaultValue, out T value)
    {
        value = defaultValue;
        if (_scratch == null) return false;
        if (_scratch.TryGetValue(key, out object? v))
        {
            if (v is T t) value = t;
            return true;
        }
        return ScratchDeleted.Contains(key);
    }

    private static void Scratch(string key, object value)
    {
        _scratch![key] = value;
        ScratchDeleted.Remove(key);
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        Scratched(key, defaultValue, out int v) ? v : store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) =>
        Scratched(key, defaultValue, out float v) ? v : store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") =>
        Scratched(key, defaultValue, out string v) ? v : store.GetString(key, defaultValue);
    public static bool HasKey(string key)
    {
        if (_scratch != null && _scratch.ContainsKey(key)) return true;
        if (_scratch != null && ScratchDeleted.Contains(key)) return false;
        return store.HasKey(key);
    }

    public static void SetInt(string key, int value)
    {
        if (_scratch != null) Scratch(key, value);
        else store.SetInt(key, value);
    }

    public static void SetFloat(string key, float value)
    {
        if (_scratch != null) Scratch(key, value);
        else store.SetFloat(key, value);
    }

    public static void SetString(string key, string value)
    {
        if (_scratch != null) Scratch(key, value);
        else store.SetString(key, value);
    }

    public static void DeleteKey(string key)
    {
        if (_scratch == null)
        {
            store.DeleteKey(key);
            return;
        }
        _scratch.Remove(key);
        ScratchDeleted.Add(key);
    }

    /// <summary>Writes pending changes to disk now.</summary>
    public static void Save() => _store?.Flush();

    /// <summary>
    /// What the player must be told about their progress right now (it is not being saved, and why),
    /// or null while it is. Shown in the notice strip across every scene.
    /// </summary>
    public static string? notice
    {
        get
        {
            PreferencesStore? s = _store;
            if (s == null) return null;
            if (s.heldByAnotherCopy) return $"Another copy of {Application.productName} is running: progress in this window is not saved";
            string? why = s.problem;
            return why == null ? null : "Progress cannot be saved: " + why;
        }
    }
}
