namespace Stuntline.Engine.Input;

/// <summary>The drawable area in pixels and how it is held. Headless it is 1280×720 unless a test sets it.</summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int width { get; private set; } = DefaultWidth;
    public static int height { get; private set; } = DefaultHeight;

    /// <summary>Bumps whenever the size changes, so layouts know to recompute.</summary>
    internal static int sizeVersion { get; private set; }

    /// <summary>Landscape-left on a desktop; tests may turn it.</summary>
    public static ScreenOrientation orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    public static float dpi { get; internal set; } = 96f;

    /// <summary>Whether the window fills the monitor. The window host switches at the start of the next frame; headless it is only remembered.</summary>
    public static bool fullScreen { get; set; }

    /// <summary>Told the new state when a full-screen key (F11, Alt+Enter) switched it, so the choice can be kept.</summary>
    public static Action<bool>? fullScreenKeyPressed;

    /// <summary>Sets the drawable size in pixels (the window host calls it when the window is resized).</summary>
    public static void SetResolution(int newWidth, int newHeight)
    {
        newWidth = Math.Max(1, newWidth);
        newHeight = Math.Max(1, newHeight);
        if (newWidth == width && newHeight == height) return;
        width = newWidth;
        height = newHeight;
        sizeVersion++;
    }

    internal static void Reset()
    {
        SetResolution(DefaultWidth, DefaultHeight);
        orientation = ScreenOrientation.LandscapeLeft;
        fullScreen = false;
    }
}
