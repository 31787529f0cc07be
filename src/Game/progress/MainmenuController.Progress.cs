
namespace Stuntline.Game.Frontend;

/// <summary>
/// The persistent values the whole game reaches through the menu controller. They touch nothing but the
/// store, so they stay usable through <see cref="Instance"/> after the menu scene is gone. The stored
/// indices read back within their range (<see cref="StoredIndex"/>).
/// </summary>
public partial class MainmenuController : Behaviour
{
    /// <summary>Coin balance.</summary>
    public static int Cash
    {
        get => PlayerPrefs.GetInt(ProgressKeys.Cash);
        set => PlayerPrefs.SetInt(ProgressKeys.Cash, value);
    }

    /// <summary>Race tier last paid for (index into the race table).</summary>
    public static int MultiplayerLvl
    {
        get => StoredIndex.Tier();
        set => PlayerPrefs.SetInt(ProgressKeys.Multiplayer, value);
    }

    /// <summary>Environment of the next ride: 0 Desert, 1 Snow, 2 Ship, 3 race.</summary>
    public int Stage
    {
        get => StoredIndex.Stage();
        set => PlayerPrefs.SetInt(ProgressKeys.Stage, value);
    }

    /// <summary>Highest unlocked environment: 0 Desert only, 1 Snow too, 2 Ship too.</summary>
    public int mode
    {
        get => StoredIndex.Modes();
        set => PlayerPrefs.SetInt(ProgressKeys.Modes, value);
    }

    public int DesertLevel
    {
        get => StoredIndex.Level(0);
        set => PlayerPrefs.SetInt(ProgressKeys.DesertNo, value);
    }

    public int SnowLevel
    {
        get => StoredIndex.Level(1);
        set => PlayerPrefs.SetInt(ProgressKeys.SnowNo, value);
    }

    public int ShipLevel
    {
        get => StoredIndex.Level(2);
        set => PlayerPrefs.SetInt(ProgressKeys.ShipNo, value);
    }

    /// <summary>Number of failed rides.</summary>
    public int TotalFail
    {
        get => PlayerPrefs.GetInt(ProgressKeys.Failed);
        set => PlayerPrefs.SetInt(ProgressKeys.Failed, value);
    }

    /// <summary>Number of environment levels started.</summary>
    public int TotalLvlPlayed
    {
        get => PlayerPrefs.GetInt(ProgressKeys.LevelPlayed);
        set => PlayerPrefs.SetInt(ProgressKeys.LevelPlayed, value);
    }

    /// <summary>The menu controller created last; never cleared.</summary>
    public static MainmenuController? Instance;

    /// <summary>
    /// The accessor holder for scenes that start without the menu (a direct ride from the command line,
    /// tests): a controller object that is never shown. Its accessors behave exactly as the menu's.
    /// </summary>
    public static MainmenuController EnsureInstance()
    {
        if (Instance != null) return Instance;
        var go = new GameObject("MainmenuController (store access)");
        go.SetActive(false);
        var c = go.AddComponent<MainmenuController>();
        GameObject.DontDestroyOnLoad(go);
        Instance = c;
        return c;
    }
}
