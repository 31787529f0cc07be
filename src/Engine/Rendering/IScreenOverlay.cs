namespace Stuntline.Engine.Rendering;

/// <summary>What the window renderer draws over the cameras at the end of a frame (the UI), without knowing it.</summary>
public interface IScreenOverlay
{
    void Draw();

    /// <summary>
    /// Before a scene's first frames: gets ready what its hidden parts will need (textures uploaded,
    /// each way of drawing them drawn once where the frame's clear wipes it).
    /// </summary>
    void WarmUp() { }

    /// <summary>Frees the overlay's textures before the window closes.</summary>
    void Shutdown();
}
