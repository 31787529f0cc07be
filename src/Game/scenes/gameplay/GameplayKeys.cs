
namespace Stuntline.Game.Scenes.Gameplay;

/// <summary>
/// The desktop keys of the gameplay scene: Escape (and the pause binding) pauses, and resumes from the
/// pause panel; the "go on" binding (Space) is NEXT on the complete panel once nothing covers it. Losing
/// the window's focus while riding pauses as the pause button does.
/// </summary>
public class GameplayKeys : Behaviour
{
    private GameController1? _gc;
    private Action<bool>? _onFocus;

    protected override void Awake() => _onFocus = OnFocus;

    protected override void Start() => _gc = GetComponent<GameController1>();

    protected override void OnEnable() => Application.focusChanged += _onFocus;

    protected override void OnDisable() => Application.focusChanged -= _onFocus;

    protected override void Update()
    {
        // An Escape that closes a rewarded video belongs to the video, not to the pause.
        if (_gc == null || RewardedVideoOverlay.ownsInputThisFrame) return;
        if (ControlBindings.Pressed(ControlAction.Next) && NextOffered(_gc)) _gc.NextButton();
        if (!Input.GetKeyDown(KeyCode.Escape) && !ControlBindings.Pressed(ControlAction.Pause)) return;
        if (_gc.pauseScreen != null && _gc.pauseScreen.activeSelf) _gc.ResumeButton();
        else if (!AnyPanelOpen(_gc)) _gc.PauseButton();
    }

    /// <summary>Focus went elsewhere mid-ride: the ride must not go on unseen. After a crash, over a panel or already paused, nothing changes.</summary>
    private void OnFocus(bool focused)
    {
        GameController1? gc = _gc ?? GetComponent<GameController1>();
        if (focused || gc == null || !Riding(gc)) return;
        gc.PauseButton();
    }

    private static bool Riding(GameController1 gc) =>
        Motorcycle_Controller.isControllable && !Motorcycle_Controller.crash && !Motorcycle_Controller.crashed
        && !(gc.pauseScreen != null && gc.pauseScreen.activeSelf) && !AnyPanelOpen(gc);

    /// <summary>The complete panel is up with its NEXT clickable, and no popup (item, rank-up, coins, loading) covers it.</summary>
    private static bool NextOffered(GameController1 gc) =>
        Open(gc.levelComplete) && gc.nextButton != null && gc.nextButton.IsInteractable() && gc.nextButton.gameObject.activeInHierarchy &&
        !Open(gc.unlockPopup) && !Open(gc.worldRank) && !Open(gc.noCash) && !Open(gc.loading) && !Open(gc.pauseScreen);

    /// <summary>A result or offer panel is up: the ride is over, so there is nothing to pause.</summary>
    private static bool AnyPanelOpen(GameController1 gc) =>
        Open(gc.levelComplete) || Open(gc.levelFail) || Open(gc.resetPanel) || Open(gc.youWin) || Open(gc.youLose) ||
        Open(gc.worldRank) || Open(gc.unlockPopup) || Open(gc.noCash) || Open(gc.loading);

    private static bool Open(GameObject? panel) => panel != null && panel.activeSelf;
}
