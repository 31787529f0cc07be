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
        _store?.Dispose();
        _store = null;
    }

    public static PreferencesStore store => _store ??= new PreferencesStore(Application.persistentDataPath);

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public static bool HasKey(string key) => store.HasKey(key);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static void SetFloat(string key, float value) => store.SetFloat(key, value);
    public static void SetString(string key, string value) => store.SetString(key, value);
    public static void DeleteKey(string key) => store.DeleteKey(key);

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
