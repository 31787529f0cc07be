namespace Stuntline.Engine.Services;

/// <summary>
/// Hooks the service stand-ins into the frame loop: at the start of every frame the main-thread executor
/// runs what was posted, then the stand-ins' timers fire. Each new host starts them afresh.
/// </summary>
public static class ServicesModule
{
    private static readonly Action tick = Tick;

    public static void Install()
    {
        Remove();
        // Combined, not assigned: other subsystems hook the start of the frame too.
        GameLoop.BeginFrame += tick;
    }

    public static void Remove() => GameLoop.BeginFrame -= tick;

    private static void Tick()
    {
        MainThreadExecutor.RunPending();
        ServiceTimers.Process();
    }

    /// <summary>Forgets every service's state: not initialised, nothing loaded, nothing posted, default settings.</summary>
    public static void ResetForEngine()
    {
        MainThreadExecutor.Reset();
        ServiceTimers.Reset();
        PrimaryAdSdk.ResetForEngine();
        SecondaryAdService.ResetForEngine();
        RewardedVideoOverlay.ResetForEngine();
        AnalyticsService.ResetForEngine();
        TimedRewardsPackage.ResetForEngine();
    }
}
