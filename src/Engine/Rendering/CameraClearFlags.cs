namespace Stuntline.Engine.Rendering;

/// <summary>What a camera paints behind the scene: the sky gradient, a flat colour, or nothing (keep what is there).</summary>
public enum CameraClearFlags
{
    Skybox,
    SolidColor,
    Depth,
    Nothing,
}
