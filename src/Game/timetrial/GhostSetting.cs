namespace Stuntline.Game.TimeTrial;

/// <summary>The player's choice to ride with the ghost of their best run (on unless turned off), kept under "GhostShown".</summary>
public static class GhostSetting
{
    public const string Key = "GhostShown";

    public static bool shown
    {
        get => PlayerPrefs.GetInt(Key, 1) != 0;
        set => PlayerPrefs.SetInt(Key, value ? 1 : 0);
    }
}
