
namespace Stuntline.Game.Scenes.Gameplay;

/// <summary>The desktop keys of the gameplay scene: Escape pauses, and resumes from the pause panel.</summary>
public class GameplayKeys : Behaviour
{
    private GameController1? _gc;

    protected override void Start() => _gc = GetComponent<GameController1>();

    protected override void Update()
    {
        // An Escape that closes a rewarded video belongs to the video, not to the pause.
        if (_gc == null || !Input.GetKeyDown(KeyCode.Escape) || RewardedVideoOverlay.ownsInputThisFrame) return;
        if (_gc.pauseScreen != null && _gc.pauseScreen.activeSelf) _gc.ResumeButton();
        else if (!AnyPanelOpen(_gc)) _gc.PauseButton();
    }

    /// <summary>A result or offer panel is up: the ride is over, so there is nothing to pause.</summary>
    private static bool AnyPanelOpen(GameController1 gc) =>
        Open(gc.levelComplete) || Open(gc.levelFail) || Open(gc.resetPanel) || Open(gc.youWin) || Open(gc.youLose) ||
        Open(gc.worldRank) || Open(gc.unlockPopup) || Open(gc.noCash) || Open(gc.loading);

    private static bool Open(GameObject? panel) => panel != null && panel.activeSelf;
}
