
namespace Stuntline.Game.Frontend;

/// <summary>
/// The stage picker's locks: each time the picker is shown it raises the unlocked environments from the
/// levels chosen so far and shows a lock on every environment above them.
/// </summary>
public class ModeSelection : Behaviour
{
    /// <summary>The environment entries in environment order (0 Desert, 1 Snow, 2 Ship).</summary>
    public GameObject?[] modes = Array.Empty<GameObject?>();

    /// <summary>One lock image per entry, same order.</summary>
    public GameObject?[] locks = Array.Empty<GameObject?>();

    /// <summary>A level chosen at this index or beyond opens the next environment.</summary>
    public const int LevelsToOpenNext = 5;

    protected override void OnEnable()
    {
        StoreCamera.isMove = false;
        UnlockStageLvlRequired();
        int open = MainmenuController.EnsureInstance().mode;
        for (int i = 0; i < modes.Length && i < locks.Length; i++)
        {
            locks[i]?.SetActive(open < i);
        }
    }

    /// <summary>
    /// Opens Snow once a Desert level from the sixth on has been chosen, and Ship once such a Snow level
    /// has. It only ever raises the unlock: an environment opened by a video or by progress stays open.
    /// </summary>
    public void UnlockStageLvlRequired()
    {
        MainmenuController menu = MainmenuController.EnsureInstance();
        int open = menu.mode;
        int earned = open;
        if (menu.DesertLevel >= LevelsToOpenNext) earned = Math.Max(earned, 1);
        if (menu.SnowLevel >= LevelsToOpenNext) earned = Math.Max(earned, 2);
        if (earned != open) menu.mode = earned;
    }
}
