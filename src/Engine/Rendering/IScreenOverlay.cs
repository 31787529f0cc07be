namespace Stuntline.Engine.Rendering;

/// <summary>What the window renderer draws over the cameras at the end of a frame (the UI), without knowing it.</summary>
public interface IScreenOverlay
{
    void Draw();

    /// <summary>Frees the overlay's textures before the window closes.</summary>
    void Shutdown();
}
