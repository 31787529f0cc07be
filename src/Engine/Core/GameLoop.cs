namespace Stuntline.Engine.Core;

/// <summary>
/// One frame of the game: physics steps from an accumulator, updates, timed sequences, late updates,
/// deferred destroys, scene switches, drawing. Hosts call <see cref="RunFrame"/> with the frame's length.
/// </summary>
public static class GameLoop
{
    private static double accumulator;

    /// <summary>Advances the physics world by one step of the given length (installed by the physics layer).</summary>
    public static Action<float>? PhysicsStep;

    /// <summary>Runs after each physics step on the main thread: trigger notifications.</summary>
    public static Action? AfterPhysicsStep;

    /// <summary>Runs at the start of each frame before anything else (input snapshot).</summary>
    public static Action? BeginFrame;

    /// <summary>Runs after the frame's updates and timed sequences, before late updates (tweens).</summary>
    public static Action? AfterUpdate;

    /// <summary>Runs last in the frame (drawing, audio streaming).</summary>
    public static Action? Render;

    /// <summary>Runs once per frame at its end, after a possible scene switch (store flush timer and the like).</summary>
    public static Action? EndFrame;

    /// <summary>Set by <see cref="Application.Quit"/>; hosts stop at the end of the frame.</summary>
    public static bool quitRequested { get; internal set; }

    /// <summary>Physics steps run in the most recent frame.</summary>
    public static int lastFixedSteps { get; private set; }

    /// <summary>
    /// Physics time gathered but not yet stepped, in seconds. A recording keeps the value its first frame
    /// began with, so a replay's frames step the physics exactly as the ride's did.
    /// </summary>
    public static double fixedStepBacklog
    {
        get => accumulator;
        set => accumulator = Math.Max(0, value);
    }

    /// <summary>
    /// When set, hosts hand each frame's length to this instead of running the frame themselves; it runs
    /// zero or more frames of its own choosing (a replay runs recorded frames at its own pace).
    /// </summary>
    public static Action<float>? frameRunner;

    /// <summary>What a host calls once per frame of its own: <see cref="frameRunner"/>, or one plain frame.</summary>
    public static void HostFrame(float frameSeconds)
    {
        if (frameRunner != null) frameRunner(frameSeconds);
        else RunFrame(frameSeconds);
    }

    public static void RunFrame(float frameSeconds) => RunFrame(frameSeconds, true);

    /// <summary>One frame; without <paramref name="draw"/> nothing is drawn (a frame run ahead of the one shown).</summary>
    public static void RunFrame(float frameSeconds, bool draw)
    {
        Time.BeginFrame(frameSeconds);
        BeginFrame?.Invoke();
        Lifecycle.RunPendingStarts();

        accumulator += Math.Min(frameSeconds, Time.maximumDeltaTime) * Time.timeScale;
        int steps = 0;
        double step = Time.fixedDeltaTime;
        while (accumulator + 1e-9 >= step && steps < Time.maxFixedStepsPerFrame)
        {
            Time.inFixedStep = true;
            Time.fixedTimeExact += step;
            Lifecycle.RunFixedUpdates();
            PhysicsStep?.Invoke((float)step);
            Time.inFixedStep = false;
            AfterPhysicsStep?.Invoke();
            Lifecycle.ProcessDestroys();
            Lifecycle.RunPendingStarts();
            accumulator -= step;
            steps++;
        }
        if (steps == Time.maxFixedStepsPerFrame && accumulator > step) accumulator = 0;
        lastFixedSteps = steps;

        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdates();
        Scheduler.Process();
        AfterUpdate?.Invoke();
        Lifecycle.RunLateUpdates();
        Lifecycle.ProcessDestroys();
        SceneManager.ProcessPendingLoad();
        EndFrame?.Invoke();
        if (draw) Render?.Invoke();
    }

    /// <summary>
    /// A frame in which game time stands still and no game code runs: the clock advances unscaled, input
    /// is read and the UI answers (its clicks may load a scene), <paramref name="during"/> runs, and the
    /// frame is drawn. A replay shown slower than it was ridden holds its picture with these, since even
    /// a frame of zero length runs updates and timed sequences that a recorded ride never had.
    /// </summary>
    public static void RunHeldFrame(float frameSeconds, Action? during = null)
    {
        float scale = Time.timeScale;
        Time.timeScale = 0f;
        Time.BeginFrame(frameSeconds);
        BeginFrame?.Invoke();
        Time.timeScale = scale;
        during?.Invoke();
        SceneManager.ProcessPendingLoad();
        EndFrame?.Invoke();
        Render?.Invoke();
    }

    /// <summary>Raised by <see cref="ResetForTests"/> so each subsystem can return to its start-up state.</summary>
    public static event Action? resetForTests;

    /// <summary>Forgets every object, timer and scene: a clean engine for the next test or run.</summary>
    public static void ResetForTests()
    {
        SceneManager.ResetAll();
        resetForTests?.Invoke();
        Lifecycle.Reset();
        Scheduler.Reset();
        Time.Reset();
        accumulator = 0;
        frameRunner = null;
        quitRequested = false;
    }

    internal static void RequestQuit() => quitRequested = true;
}
