namespace Stuntline.Engine.Input;

/// <summary>
/// Hooks input into the frame loop: at the start of each frame the backend (if any) reports the
/// devices, the snapshot is taken, the UI turns pointers into events and the facade's axes move.
/// </summary>
internal static class InputSystem
{
    internal static IInputBackend? backend;

    internal static void Install()
    {
        if (EngineModules.windowed) backend = new RaylibInputBackend();
        GameLoop.BeginFrame += BeginFrame;
    }

    internal static void BeginFrame()
    {
        backend?.Poll();
        Input.TakeSnapshot(Time.unscaledDeltaTime);
        EventSystem.Process();
        TouchControls.Update(Time.unscaledDeltaTime);
    }

    /// <summary>A fresh start for a new host: nothing held, default screen, no UI pointers.</summary>
    internal static void Reset()
    {
        InputState.Reset();
        Input.Reset();
        TouchControls.Reset();
        EventSystem.Reset();
        OnScreenButton.Reset();
        InputField.Reset();
        UiLayout.Reset();
        Screen.Reset();
    }
}
