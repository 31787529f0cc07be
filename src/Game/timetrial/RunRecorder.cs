using System.Numerics;

namespace Stuntline.Game.TimeTrial;

/// <summary>
/// Records every ride of a level: each frame's scaled time step and the bike's input as it read it, the
/// frames a respawn happened in, and the bike's pose about ten times a second. At the finish the run is
/// saved as the level's last run, and as its best when the clock says so; at a crash the run so far is
/// saved as the last run. Recording allocates nothing per frame.
/// </summary>
public class RunRecorder : Behaviour
{
    public static RunRecorder? instance;

    public readonly RunRecording recording = new();

    /// <summary>Frames are being recorded (a level is ridden, not a race or a replay).</summary>
    public bool active;

    private double _backlogAtLoad;
    private Motorcycle_Controller? _bike;
    private bool _skipFrame, _crashSeen;
    private int _sinceStart;

    protected override void Awake()
    {
        instance = this;
        _backlogAtLoad = GameLoop.fixedStepBacklog;
        InstantRetry.retried += Retried;
    }

    protected override void OnDestroy() => InstantRetry.retried -= Retried;

    protected override void Start() => Begin(_backlogAtLoad);

    private void Retried()
    {
        // The retry happens during this frame's updates: the new attempt's first frame is the next one,
        // and the physics time waiting now is what that frame starts with.
        Begin(GameLoop.fixedStepBacklog);
        _skipFrame = true;
    }

    private void Begin(double backlog)
    {
        recording.Clear();
        int stage = MainmenuController.EnsureInstance().Stage;
        GameController1? gc = GameController1.instance;
        LevelData? level = gc?.currentLevelobj?.GetComponent<LevelContent>()?.level;
        active = BestTimes.Keeps(stage) && level != null && !RidePlayback.active;
        recording.stage = stage;
        recording.level = gc?.currentLevel ?? 0;
        recording.bike = BikeUI.selectedBike;
        recording.levelHash = level != null ? LevelHash.Of(level) : 0;
        recording.backlog = backlog;
        recording.gravity = Physics.gravity;
        recording.byBot = false;
        recording.byHuman = HumanRider.drive;
        _bike = null;
        _crashSeen = false;
        _sinceStart = 0;
    }

    public static byte InputOf(Motorcycle_Controller? bike)
    {
        if (bike == null || bike.isDestroyed) return 0;
        int b = 0;
        if (bike.accelerate) b |= RunRecording.Throttle;
        if (bike.brake) b |= RunRecording.Brake;
        if (bike.left) b |= RunRecording.LeanBack;
        if (bike.right) b |= RunRecording.LeanForward;
        return (byte)b;
    }

    protected override void LateUpdate()
    {
        if (!active) return;
        if (_skipFrame)
        {
            _skipFrame = false;
            return;
        }
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        bool respawn = _bike != null && bike != _bike;
        _bike = bike;
        recording.AddFrame(Time.deltaTime, InputOf(bike), respawn);
        if (RideBot.riding > 0) recording.byBot = true;

        RunTimer? clock = RunTimer.instance;
        if (clock != null && clock.started && bike != null && !bike.isDestroyed)
        {
            if (_sinceStart % RunRecording.PoseEvery == 0 || clock.finished) recording.AddPose(PoseOf(bike, clock.seconds));
            _sinceStart++;
        }
        if (clock != null && clock.finished)
        {
            recording.ending = RunRecording.Ending.Finished;
            recording.endFrame = recording.frameCount;
            recording.endHundredths = clock.hundredths;
            active = false;
            Save(best: clock.newBest);
            return;
        }
        if (Motorcycle_Controller.crashed && !_crashSeen)
        {
            _crashSeen = true;
            recording.ending = RunRecording.Ending.Crashed;
            recording.endFrame = recording.frameCount;
            recording.endHundredths = clock?.hundredths ?? 0;
            Save(best: false);
        }
        else if (!Motorcycle_Controller.crashed)
        {
            _crashSeen = false;
        }
    }

    public static RunRecording.Pose PoseOf(Motorcycle_Controller bike, float clock)
    {
        Rigidbody body = bike.body;
        float angle = body.transform.eulerAngles.Z;
        if (angle > 180f) angle -= 360f;
        float lean = 0f;
        if (bike.hips != null)
        {
            float back = bike.leanBackwardTargetPosition.X, forward = bike.leanForwardTargetPosition.X;
            float span = forward - back;
            if (MathF.Abs(span) > 1e-4f) lean = Math.Clamp((bike.hips.targetPosition.X - back) / span * 2f - 1f, -1f, 1f);
        }
        Vector3 at = body.transform.position;
        return new RunRecording.Pose { clock = clock, x = at.X, y = at.Y, angle = angle, lean = lean };
    }

    private void Save(bool best)
    {
        try
        {
            recording.Save(RunFiles.Last(recording.stage, recording.level));
            if (best) recording.Save(RunFiles.Best(recording.stage, recording.level));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log("Recording: the run could not be saved: " + e.Message);
        }
    }
}
