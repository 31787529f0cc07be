namespace Stuntline.Engine.Input;

/// <summary>
/// Hooks input into the frame loop: at the start of each frame the host's backend (if any) reports the
/// devices and the snapshot is taken. The UI reads the snapshot after this (see the UI's own module).
/// </summary>
internal static class InputSystem
{
    internal static IInputBackend? backend;

    private static readonly Action beginFrame = BeginFrame;

    /// <summary>Reads devices through <paramref name="devices"/> from now on (none headless: input is injected).</summary>
    internal static void Install(IInputBackend? devices)
    {
        Remove();
        backend = devices;
        GameLoop.BeginFrame += beginFrame;
    }

    internal static void Remove()
    {
        GameLoop.BeginFrame -= beginFrame;
        backend = null;
    }

    internal static void BeginFrame()
    {
        backend?.Poll();
        Input.TakeSnapshot(Time.unscaledDeltaTime);
        FullScreenKeys();
    }

    /// <summary>F11, or Alt with Enter, switches full screen in every scene.</summary>
    private static void FullScreenKeys()
    {
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        bool enter = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter);
        if (!Input.GetKeyDown(KeyCode.F11) && !(alt && enter)) return;
        Screen.fullScreen = !Screen.fullScreen;
        Screen.fullScreenKeyPressed?.Invoke(Screen.fullScreen);
    }

    /// <summary>A fresh start for a new host: nothing held, default screen.</summary>
    internal static void Reset()
    {
        InputState.Reset();
        Input.Reset();
        Screen.Reset();
    }
}
