namespace Stuntline.Engine.UI;

/// <summary>The tints a widget puts on its graphic in each state, and how fast it changes between them.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;

    /// <summary>Multiplies the state colours (above 1 brightens).</summary>
    public float colorMultiplier;

    /// <summary>Seconds of real time a change of state takes to show.</summary>
    public float fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.92f, 0.92f, 0.92f),
        pressedColor = new Color(0.74f, 0.74f, 0.74f),
        disabledColor = new Color(0.66f, 0.66f, 0.66f, 0.6f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}
