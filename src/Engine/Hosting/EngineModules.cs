namespace Stuntline.Engine.Hosting;

/// <summary>
/// Installs the engine subsystems into the frame loop. Both hosts call it once; each subsystem adds
/// its line here (physics world, input snapshot, tweens, audio).
/// </summary>
public static class EngineModules
{
    private static bool _installed;

    /// <summary>True in the window host; false headless (no drawing, no sound device).</summary>
    public static bool windowed { get; private set; }

    public static void Install(bool window)
    {
        windowed = window;
        foreach (Action reset in resetters) reset();
        if (_installed) return;
        _installed = true;
        foreach (Action install in installers) install();
    }

    /// <summary>Subsystem installers, run once in order.</summary>
    private static readonly List<Action> installers = new()
    {
        PhysicsWorld.Install,
        InputSystem.Install,
        ServicesModule.Install,
        Tween.Install,
        AudioSystem.Install,
        RenderSystem.Install,
        NoticeStrip.Install,
    };

    /// <summary>Subsystem resets, run on every install call so each new host starts clean.</summary>
    private static readonly List<Action> resetters = new()
    {
        InputSystem.Reset,
        ServicesModule.ResetForEngine,
        Tween.Reset,
        AudioSystem.Reset,
        RenderSystem.Reset,
        NoticeStrip.Reset,
    };
}
