namespace Stuntline.Engine.UI;

/// <summary>
/// Hooks the UI into the frame loop right after the input snapshot: pointers turn into UI events, and the
/// touch-controls facade moves its axes.
/// </summary>
internal static class UiSystem
{
    private static readonly Action beginFrame = BeginFrame;

    internal static void Install()
    {
        Remove();
        GameLoop.BeginFrame += beginFrame;
    }

    internal static void Remove() => GameLoop.BeginFrame -= beginFrame;

    private static void BeginFrame()
    {
        EventSystem.Process();
        TouchControls.Update(Time.unscaledDeltaTime);
    }

    /// <summary>A fresh start for a new host: no UI pointers, nothing held on screen.</summary>
    internal static void Reset()
    {
        TouchControls.Reset();
        EventSystem.Reset();
        OnScreenButton.Reset();
        InputField.Reset();
        UiLayout.Reset();
    }
}
