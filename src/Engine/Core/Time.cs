namespace Stuntline.Engine.Core;

/// <summary>
/// The game clock. Hosts advance it once per frame with the frame's length; game code never reads the wall clock.
/// All values are in seconds.
/// </summary>
public static class Time
{
    internal static double timeExact;
    internal static double unscaledTimeExact;
    internal static double fixedTimeExact;
    private static float _timeScale = 1f;
    private static float _deltaTime;
    internal static bool inFixedStep;

    /// <summary>Scaled length of the current frame; inside a physics step, the step length.</summary>
    public static float deltaTime => inFixedStep ? fixedDeltaTime : _deltaTime;

    /// <summary>Length of the current frame in real seconds, not affected by the time scale.</summary>
    public static float unscaledDeltaTime { get; internal set; }

    /// <summary>Scaled time since start-up; stands still while the time scale is 0.</summary>
    public static float time => (float)(inFixedStep ? fixedTimeExact : timeExact);

    public static float unscaledTime => (float)unscaledTimeExact;
    public static float fixedTime => (float)fixedTimeExact;

    /// <summary>Length of one physics step.</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Multiplier of game time: 0 pauses physics steps and every scaled wait.</summary>
    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    /// <summary>Longest scaled frame taken into account, so a stall cannot make the simulation spiral.</summary>
    public static float maximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Physics steps run at most this many times in one frame; the rest of the backlog is dropped.</summary>
    public static int maxFixedStepsPerFrame { get; set; } = 5;

    public static long frameCount { get; internal set; }

    internal static void Reset()
    {
        timeExact = 0;
        unscaledTimeExact = 0;
        fixedTimeExact = 0;
        _timeScale = 1f;
        _deltaTime = 0f;
        unscaledDeltaTime = 0f;
        fixedDeltaTime = 0.02f;
        frameCount = 0;
        inFixedStep = false;
    }

    internal static void BeginFrame(float frameSeconds)
    {
        unscaledDeltaTime = frameSeconds;
        unscaledTimeExact += frameSeconds;
        _deltaTime = Math.Min(frameSeconds, maximumDeltaTime) * _timeScale;
        timeExact += _deltaTime;
        frameCount++;
    }
}
