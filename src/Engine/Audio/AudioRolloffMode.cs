namespace Stuntline.Engine.Audio;

/// <summary>How a 3D sound fades with distance from the listener between its minimum and maximum distances.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume within the minimum distance, then minDistance / distance, silent beyond the maximum.</summary>
    Logarithmic,

    /// <summary>Full volume within the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear,
}
