using System.Numerics;

namespace Stuntline.Game.TimeTrial;

/// <summary>
/// Backspace, or the pad's Back button, restarts the level at once: the level object is built fresh from
/// its file, a new bike stands at the start, the camera is framed as at the start and the clock is at
/// zero, with no scene load and no loading view. Levels only (a race would need its AI restarted), and
/// not once the finish line is crossed. A retry is no new played level in the statistics.
/// </summary>
public class InstantRetry : Behaviour
{

    /// <summary>Called after each retry, once the new bike and level exist (the recorder and the ghost restart).</summary>
    public static event Action? retried;

    private Vector3 _cameraPosition;
    private Quaternion _cameraRotation;
    private float _followPos, _followDistance, _followHeight;
    private bool _framed;

    protected override void Start()
    {
        SmoothFollow? f = SmoothFollow.instace;
        if (f == null) return;
        _cameraPosition = f.transform.position;
        _cameraRotation = f.transform.rotation;
        (_followPos, _followDistance, _followHeight) = (f.pos, f.distance, f.height);
        _framed = true;
    }

    protected override void Update()
    {
        if (RewardedVideoOverlay.ownsInputThisFrame) return;
        if (ControlBindings.Pressed(ControlAction.Retry)) Retry();
    }

    /// <summary>True when a retry can happen now: a level (not a race) whose finish is not yet crossed.</summary>
    public static bool Possible()
    {
        GameController1? gc = GameController1.instance;
        if (gc == null || gc.currentLevelobj == null) return false;
        if (!BestTimes.Keeps(MainmenuController.EnsureInstance().Stage)) return false;
        if (LevelComplete.instance is { player: true }) return false;
        return gc.loading == null || !gc.loading.activeSelf;
    }

    public void Retry()
    {
        if (!Possible()) return;
        GameController1 gc = GameController1.instance!;
        gc.pauseScreen?.SetActive(false);
        gc.levelFail?.SetActive(false);
        gc.resetPanel?.SetActive(false);
        Time.timeScale = 1f;

        // The bike first, made where the controller stands, then the level, then the bike to the start:
        // as the scene's set-up does it, so the physics world holds them in the order a fresh level does
        // and a replay of this run in a freshly loaded level rides the same.
        GameObject.Destroy(gc.playerBike);
        Motorcycle_Controller.crash = false;
        Motorcycle_Controller.crashed = false;
        Motorcycle_Controller.isControllable = true;
        gc.playerBike = GameObject.Instantiate(Checkpoint.moto!, gc.transform.position, Quaternion.Identity);
        RebuildLevel(gc);
        Vector3 start = gc.currentLevelobj!.transform.GetChild(0).position;
        gc.playerBike.transform.position = start;
        gc.body = gc.playerBike.transform.GetChild(1).gameObject;
        gc.lastPlayerPos = gc.playerBike.transform.position;
        gc.isReset = false;
        gc.forreset = false;
        gc.totalDistance = Vector3.Distance(gc.body.transform.position, gc.finalObj!.transform.GetChild(1).position);
        gc.LevelProgress();
        if (gc.nextButton != null) gc.nextButton.interactable = true;

        Frame();
        RunTimer.instance?.Restart();
        retried?.Invoke();
    }

    /// <summary>Replaces the level object with one built fresh from its file, so lifts, gates and switches start over.</summary>
    private static void RebuildLevel(GameController1 gc)
    {
        GameObject old = gc.currentLevelobj!;
        LevelData? data = old.GetComponent<LevelContent>()?.level;
        if (data == null) return;
        GameObject fresh = LevelBuilder.Build(data);
        foreach (GameObject[] l in new[] { gc.desertLevels, gc.snowLevels, gc.shipLevels })
        {
            int i = Array.IndexOf(l, old);
            if (i >= 0) l[i] = fresh;
        }
        GameObject.Destroy(old);
        LevelContent.Ensure(fresh);
        fresh.SetActive(true);
        gc.currentLevelobj = fresh;
        gc.finalObj = fresh;
    }

    private void Frame()
    {
        SmoothFollow? f = SmoothFollow.instace;
        if (f == null || !_framed) return;
        f.enabled = true;
        f.transform.position = _cameraPosition;
        f.transform.rotation = _cameraRotation;
        (f.pos, f.distance, f.height) = (_followPos, _followDistance, _followHeight);
    }
}
