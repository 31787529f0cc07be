namespace Stuntline.Game.TimeTrial;

/// <summary>
/// Plays a recording by riding it again: the gameplay scene is loaded for the recorded level and bike,
/// and each recorded frame is run with its own time step while the bike reads the recorded input, so the
/// physics does exactly what it did. In the window the frames are paced by the playback speed (0.25× to
/// 4×) or held by the pause; held frames run with time stopped, so the menus still answer. The store is
/// in scratch while a replay runs: nothing it pays or counts is kept.
/// </summary>
public static class RidePlayback
{
    public static readonly float[] Speeds = { 0.25f, 0.5f, 1f, 2f, 4f };

    /// <summary>The recording being played, or null.</summary>
    public static RunRecording? recording { get; private set; }

    public static bool active => recording != null;

    /// <summary>Recorded frames run so far in this playback.</summary>
    public static int frame { get; private set; }

    public static float speed = 1f;
    public static bool paused;

    /// <summary>The gameplay scene of this playback has been built (frames before it are the old scene's).</summary>
    public static bool sceneReady;

    /// <summary>Slow motion over the seconds before a crash: the frame it starts at (-1 none) and the frame it ends.</summary>
    public static int slowFrom = -1, slowTo;

    /// <summary>Seconds of the ride before a crash shown in slow motion, and its speed.</summary>
    public const float SlowSeconds = 3f, SlowSpeed = 0.25f;

    private static double _budget;
    private static byte _input;
    private static bool _hooked;

    public static bool finished => recording != null && frame >= recording.frameCount;

    public static float currentSpeed => frame >= slowFrom && frame < slowTo && slowFrom >= 0 ? Math.Min(speed, SlowSpeed) : speed;

    /// <summary>
    /// Starts playing <paramref name="rec"/>: opens the store's scratch, stores the level and bike it needs,
    /// and takes over the input and the frame pacing. The caller then loads the gameplay scene.
    /// </summary>
    public static void Begin(RunRecording rec)
    {
        if (!_hooked)
        {
            _hooked = true;
            GameLoop.resetForTests += End;
        }
        recording = rec;
        frame = 0;
        speed = 1f;
        paused = false;
        sceneReady = false;
        _budget = 0;
        _input = 0;
        slowFrom = -1;
        if (rec.ending == RunRecording.Ending.Crashed)
        {
            slowTo = rec.endFrame + 60;
            slowFrom = rec.endFrame;
            double s = 0;
            while (slowFrom > 0 && s < SlowSeconds) s += rec.Step(--slowFrom);
        }
        PlayerPrefs.BeginScratch();
        BikeUI.selectedBike = rec.bike;
        RideRun.Store(rec.stage, rec.level);
        RideBot.drive = false;
        HumanRider.drive = null;
        Motorcycle_Controller.inputOverride = Drive;
        GameLoop.frameRunner = WindowFrame;
    }

    /// <summary>Ends the playback: the scratch is dropped and the devices ride again.</summary>
    public static void End()
    {
        if (recording == null) return;
        recording = null;
        sceneReady = false;
        whileHeld = null;
        PlayerPrefs.EndScratch();
        if (Motorcycle_Controller.inputOverride == Drive) Motorcycle_Controller.inputOverride = null;
        if (GameLoop.frameRunner == WindowFrame) GameLoop.frameRunner = null;
        Time.timeScale = 1f;
    }

    /// <summary>Called by the scene as it is built for the playback: its first frame starts with the recorded backlog.</summary>
    public static void SceneBuilt()
    {
        if (recording == null) return;
        GameLoop.fixedStepBacklog = recording.backlog;
        Physics.gravity = recording.gravity;
        frame = 0;
        _budget = 0;
        sceneReady = true;
    }

    private static bool Drive(Motorcycle_Controller mc)
    {
        mc.accelerate = (_input & RunRecording.Throttle) != 0;
        mc.brake = (_input & RunRecording.Brake) != 0;
        mc.left = (_input & RunRecording.LeanBack) != 0;
        mc.right = (_input & RunRecording.LeanForward) != 0;
        mc.leftORright = mc.left || mc.right;
        return true;
    }

    /// <summary>Runs the next recorded frame (past the end: a plain frame with no input).</summary>
    public static void RunNext(bool draw, float afterEnd = 1f / 60f)
    {
        RunRecording rec = recording!;
        Time.timeScale = 1f;
        if (frame < rec.frameCount)
        {
            _input = rec.Input(frame);
            if (rec.RespawnAt(frame) && GameController1.instance is { } gc) gc.forreset = true;
            float step = rec.Step(frame);
            frame++;
            GameLoop.RunFrame(step, draw);
        }
        else
        {
            _input = 0;
            GameLoop.RunFrame(afterEnd, draw);
        }
    }

    /// <summary>Runs in held frames, after input is read (the replay controls read their keys here).</summary>
    public static Action? whileHeld;

    /// <summary>A frame with game time stopped and no game code run: drawn, with the replay controls answering.</summary>
    public static void Hold(float seconds) => GameLoop.RunHeldFrame(seconds, whileHeld);

    /// <summary>The window's frame: as many recorded frames as the speed has time for, drawing the last.</summary>
    private static void WindowFrame(float seconds)
    {
        RunRecording? rec = recording;
        if (rec == null || !sceneReady)
        {
            GameLoop.RunFrame(seconds);
            return;
        }
        if (paused)
        {
            Hold(seconds);
            return;
        }
        _budget += seconds * currentSpeed;
        int ran = 0;
        while (ran < 8)
        {
            float step = frame < rec.frameCount ? rec.Step(frame) : 1f / 60f;
            if (step > 0f && _budget < step) break;
            _budget -= step;
            RunNext(draw: false);
            if (step > 0f) ran++;
            if (!sceneReady || recording == null) break;
        }
        if (ran == 0) Hold(seconds);
        else GameLoop.Render?.Invoke();
    }
}
