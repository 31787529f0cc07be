
namespace Stuntline.Game.Frontend;

/// <summary>
/// The persistent values the whole game reaches through the menu controller. They touch nothing but the
/// store, so they stay usable through <see cref="Instance"/> after the menu scene is gone.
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
        get => PlayerPrefs.GetInt(ProgressKeys.Multiplayer);
        set => PlayerPrefs.SetInt(ProgressKeys.Multiplayer, value);
    }

    /// <summary>Environment of the next ride: 0 Desert, 1 Snow, 2 Ship, 3 race.</summary>
    public int Stage
    {
        get => PlayerPrefs.GetInt(ProgressKeys.Stage);
        set => PlayerPrefs.SetInt(ProgressKeys.Stage, value);
    }

    /// <summary>Highest unlocked environment: 0 Desert only, 1 Snow too, 2 Ship too.</summary>
    public int mode
    {
        get => PlayerPrefs.GetInt(ProgressKeys.Modes);
        set => PlayerPrefs.SetInt(ProgressKeys.Modes, value);
    }

    public int DesertLevel
    {
        get => PlayerPrefs.GetInt(ProgressKeys.DesertNo);
        set => PlayerPrefs.SetInt(ProgressKeys.DesertNo, value);
    }

    public int SnowLevel
    {
        get => PlayerPrefs.GetInt(ProgressKeys.SnowNo);
        set => PlayerPrefs.SetInt(ProgressKeys.SnowNo, value);
    }

    public int ShipLevel
    {
        get => PlayerPrefs.GetInt(ProgressKeys.ShipNo);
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
