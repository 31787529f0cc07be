using Stuntline.Engine;

namespace Stuntline.Game;

/// <summary>
/// The level's calls into the ads and analytics gateway, in one place. A ride started straight into the
/// gameplay scene has no gateway: events are then only logged and a rewarded video is never granted.
/// </summary>
internal static class LevelServices
{
    public static void Rewarded(Action<bool> outcome)
    {
        Debug.Log("Rewarded requested");
        outcome(false);
    }

    public static void DesignEvent(string name) => Debug.Log("UI_" + name);

    public static void EventProgression(string name, int status) => Debug.Log("UI_" + name);
}
