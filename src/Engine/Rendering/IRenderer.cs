namespace Stuntline.Engine.Rendering;

/// <summary>Draws the frame at its end (3D cameras, particles, then the UI). Headless, nothing does.</summary>
public interface IRenderer
{
    void Render();

    /// <summary>Saves what was just drawn as a PNG.</summary>
    void Screenshot(string path);

    /// <summary>Frees what the renderer holds (textures, meshes, shaders) before the window closes.</summary>
    void Shutdown();
}
