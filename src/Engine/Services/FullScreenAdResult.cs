namespace Stuntline.Engine.Services;

/// <summary>How a full-screen ad left the screen.</summary>
public enum FullScreenAdResult
{
    /// <summary>Watched to the end of its countdown (or closed when it had none).</summary>
    Completed,

    /// <summary>Closed by the player before the countdown ended.</summary>
    Skipped,

    /// <summary>Taken off the screen without an ending (the engine shut down under it).</summary>
    Interrupted,
}
