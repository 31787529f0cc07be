using System.Globalization;

namespace Stuntline.Game.TimeTrial;

/// <summary>
/// The controls of a replay: pause, slower and faster (0.25× to 4×), watch again and leave. Escape and
/// Space pause, the arrow keys change the speed. It shows "SLOW MOTION" over the seconds before a crash.
/// </summary>
public class ReplayBar : Behaviour
{
    public Text? title;
    public Text? speedLabel;
    public Text? pauseCaption;

    /// <summary>The pause button's icon: the pause bars while playing, the play triangle while paused.</summary>
    public Image? pauseIcon;

    private int _speedIndex = 2;
    private float _shownSpeed = -1f;
    private bool _shownPaused, _shownSlow, _shownEnd;

    // The riding controls and the pause button have nothing to do in a replay, and sit where the bar is.
    protected override void Awake() => RidePlayback.whileHeld = Tick;

    protected override void OnDestroy()
    {
        if (RidePlayback.whileHeld == Tick) RidePlayback.whileHeld = null;
    }

    protected override void Start()
    {
        GameController1.instance?.controlPanel?.SetActive(false);
        GameObject.Find("Pause Button")?.SetActive(false);
    }

    protected override void Update() => Tick();

    /// <summary>Keys and labels; also run in the replay's held frames, where no update runs.</summary>
    public void Tick()
    {
        if (!RidePlayback.active || isDestroyed) return;
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Space)) TogglePause();
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.UpArrow)) Faster();
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.DownArrow)) Slower();
        float s = RidePlayback.currentSpeed;
        bool slow = s < RidePlayback.speed;
        bool end = RidePlayback.finished;
        if (s != _shownSpeed && speedLabel != null)
        {
            _shownSpeed = s;
            speedLabel.text = s.ToString("0.##", CultureInfo.InvariantCulture) + "×";
        }
        if ((slow != _shownSlow || end != _shownEnd) && title != null)
        {
            (_shownSlow, _shownEnd) = (slow, end);
            title.text = end ? "REPLAY OVER" : slow ? "SLOW MOTION" : "REPLAY";
            title.color = slow ? GameplayUi.Accent : Color.white;
        }
        if (RidePlayback.paused != _shownPaused && pauseCaption != null)
        {
            _shownPaused = RidePlayback.paused;
            pauseCaption.text = _shownPaused ? "PLAY" : "PAUSE";
            if (pauseIcon != null) pauseIcon.sprite = _shownPaused ? Sprites.play : Sprites.pause;
        }
    }

    public void TogglePause() => RidePlayback.paused = !RidePlayback.paused;

    public void Faster() => SetSpeed(Math.Min(_speedIndex + 1, RidePlayback.Speeds.Length - 1));

    public void Slower() => SetSpeed(Math.Max(_speedIndex - 1, 0));

    private void SetSpeed(int i)
    {
        _speedIndex = i;
        RidePlayback.speed = RidePlayback.Speeds[i];
    }

    /// <summary>Plays the same recording again from its start.</summary>
    public void WatchAgain()
    {
        RunRecording? rec = RidePlayback.recording;
        if (rec == null) return;
        RidePlayback.End();
        RidePlayback.Begin(rec);
        SceneManager.LoadScene(GameScenes.Gameplay);
    }

    /// <summary>Leaves the replay: its level is ridden afresh (chosen for real now, the replay's choice was in scratch).</summary>
    public void Leave()
    {
        RunRecording? rec = RidePlayback.recording;
        RidePlayback.End();
        if (rec != null) RideRun.Store(rec.stage, rec.level);
        SceneManager.LoadScene(GameScenes.Gameplay);
    }

    /// <summary>Watches the run just ridden (the complete and fail panels' "WATCH REPLAY").</summary>
    public static void WatchLastRun()
    {
        RunRecorder? r = RunRecorder.instance;
        if (r == null || r.recording.frameCount == 0) return;
        RunRecording rec = r.recording.Copy();
        r.active = false;
        RidePlayback.Begin(rec);
        SceneManager.LoadScene(GameScenes.Gameplay);
    }
}
