namespace Stuntline.Engine.Hosting;

/// <summary>
/// Puts the engine subsystems into the frame loop for one host and takes them out again. The host chooses
/// the platform parts (renderer, input devices, sound); each subsystem adds its line here.
/// </summary>
public static class EngineModules
{
    private static readonly Action<bool> releaseOnFocusLoss = static focused => { if (!focused) InputState.ReleaseAll(); };

    /// <summary>True while a window host runs; false headless (no drawing, no sound device).</summary>
    public static bool windowed { get; private set; }

    /// <summary>Installs everything for a new host, replacing what an earlier host left, and starts each subsystem clean.</summary>
    internal static void Install(IRenderer renderer, IInputBackend? input, IAudioBackend audio, bool window)
    {
        Remove();
        windowed = window;
        PhysicsWorld.Install();
        InputSystem.Install(input);
        UiSystem.Install();
        ServicesModule.Install();
        Tween.Install();
        AudioSystem.Install(audio);
        RenderSystem.Install(renderer);
        NoticeStrip.Install();
        // Releases that happen while another window has the focus never reach us.
        Application.focusChanged += releaseOnFocusLoss;

        InputSystem.Reset();
        UiSystem.Reset();
        ServicesModule.ResetForEngine();
        Tween.Reset();
        AudioSystem.Reset();
        RenderSystem.Reset();
        NoticeStrip.Reset();
        ScreenCapture.Reset();
    }

    /// <summary>Takes every subsystem out of the frame loop (the host is done).</summary>
    internal static void Remove()
    {
        Application.focusChanged -= releaseOnFocusLoss;
        NoticeStrip.Remove();
        RenderSystem.Remove();
        AudioSystem.Remove();
        Tween.Remove();
        ServicesModule.Remove();
        UiSystem.Remove();
        InputSystem.Remove();
        PhysicsWorld.Remove();
        windowed = false;
    }
}
