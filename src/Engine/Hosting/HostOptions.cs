namespace Stuntline.Engine.Hosting;

/// <summary>How a host runs: window size, frame limit, screenshot, data folder.</summary>
public sealed class HostOptions
{
    public int width = 1280;
    public int height = 720;
    public bool fullscreen;
    public string title = "Stuntline";

    /// <summary>Stop after this many frames (0: run until closed).</summary>
    public int frames;

    /// <summary>With <see cref="frames"/>, save the last frame as a PNG here.</summary>
    public string? screenshot;

    /// <summary>Frames per second the window is held to; 0 lifts the cap.</summary>
    public int fpsCap = 60;

    public bool msaa;
}
