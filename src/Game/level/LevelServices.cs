
namespace Stuntline.Game.Level;

/// <summary>
/// The level's calls into the ads and analytics gateway, in one place. A ride started straight into the
/// gameplay scene (from the command line) has no gateway: its events are only logged, and a rewarded
/// video is answered "none could be shown".
/// </summary>
internal static class LevelServices
{
    private static AdsManager? Gateway => AdsManager.Instance is { isDestroyed: false } a ? a : null;

    public static void Rewarded(Action<bool> outcome)
    {
        AdsManager? ads = Gateway;
        if (ads != null) ads.Rewarded(outcome);
        else outcome(false);
    }

    // A replay rides its level again with the store in scratch: it reports nothing, as it keeps nothing.
    public static void DesignEvent(string name)
    {
        AdsManager? ads = PlayerPrefs.scratchOpen ? null : Gateway;
        if (ads != null) ads.DesignEvent(name);
        else Debug.Log("UI_" + name);
    }

    public static void EventProgression(string name, int status)
    {
        AdsManager? ads = PlayerPrefs.scratchOpen ? null : Gateway;
        if (ads != null) ads.EventProgression(name, status);
        else Debug.Log("UI_" + name);
    }
}
