namespace Stuntline.Engine.Hosting;

/// <summary>How a host runs: window size and place, frame limit, screenshot, data folder.</summary>
public sealed class HostOptions
{
    public int width = 1280;
    public int height = 720;

    /// <summary>Where the window's top-left corner goes on the desktop; null lets the system place it.</summary>
    public int? x, y;

    public bool fullscreen;
    public string title = "Stuntline";

    /// <summary>The smallest window every screen still fits whole.</summary>
    public int minWidth = 800;
    public int minHeight = 600;

    /// <summary>A PNG for the window's icon, or null.</summary>
    public string? iconPath;

    /// <summary>Stop after this many frames (0: run until closed).</summary>
    public int frames;

    /// <summary>With <see cref="frames"/>, save the last frame as a PNG here.</summary>
    public string? screenshot;

    /// <summary>Frames per second the window is held to; 0 lifts the cap.</summary>
    public int fpsCap = 60;

    /// <summary>Wait for the display's refresh before showing a frame (the frame cap still holds where that does not work).</summary>
    public bool vsync = true;

    public bool msaa;
}
