namespace Stuntline.Engine.Rendering;

/// <summary>
/// How finely the 3D is drawn: a fraction of the window's resolution (the picture is scaled up to fill
/// it; the UI is always drawn at full resolution). <see cref="chosen"/> is the player's choice, or
/// <see cref="Automatic"/> to let <see cref="auto"/> pick the finest scale that holds the frame rate.
/// </summary>
public static class RenderScale
{
    /// <summary>The choice meaning "pick it for me".</summary>
    public const float Automatic = 0f;

    /// <summary>The coarsest scale offered: below half, text-sized details of the scene break up.</summary>
    public const float Lowest = 0.5f;

    private static float _chosen = Automatic;

    /// <summary>The player's scale (clamped to <see cref="Lowest"/>..1), or <see cref="Automatic"/>.</summary>
    public static float chosen
    {
        get => _chosen;
        set => _chosen = Clamp(value);
    }

    public static bool automatic => _chosen == Automatic;

    /// <summary>The automatic choice of this window (measured afresh in each new window).</summary>
    public static AutoRenderScale auto { get; private set; } = new();

    /// <summary>The scale the 3D is drawn at now.</summary>
    public static float current => automatic ? auto.scale : _chosen;

    /// <summary>
    /// A stored or typed scale made safe: nothing, zero, a negative or not-a-number value means automatic;
    /// anything else is held between <see cref="Lowest"/> and 1.
    /// </summary>
    public static float Clamp(float value) => float.IsNaN(value) || value <= 0f ? Automatic : Math.Clamp(value, Lowest, 1f);

    /// <summary>The size of the 3D picture for a window of <paramref name="width"/> by <paramref name="height"/> at <paramref name="scale"/> (the window's own at 1).</summary>
    public static (int width, int height) TargetSize(int width, int height, float scale)
    {
        scale = Math.Clamp(float.IsNaN(scale) ? 1f : scale, Lowest, 1f);
        if (scale >= 0.999f) return (width, height);
        return (Math.Max(1, (int)MathF.Round(width * scale, MidpointRounding.AwayFromZero)), Math.Max(1, (int)MathF.Round(height * scale, MidpointRounding.AwayFromZero)));
    }

    /// <summary>A new window measures its own frames: the last window's choice says nothing about this one.</summary>
    internal static void Restart() => auto = new AutoRenderScale();
}
