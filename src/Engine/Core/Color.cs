/*
 * Immutable colour value whose operations each return a new colour, with alpha defaulting to
 * opaque.
 */
namespace Stuntline.Engine.Core;

/// <summary>Linear RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1f, 1f, 1f);
    public static readonly Color black = new(0f, 0f, 0f);
    public static readonly Color red = new(1f, 0f, 0f);
    public static readonly Color green = new(0f, 1f, 0f);
    public static readonly Color blue = new(0f, 0f, 1f);
    public static readonly Color yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color clear = new(0f, 0f, 0f, 0f);

    /// <summary>Colour from 0..255 components, as art tools give them.</summary>
    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Colour from "#rrggbb" or "#rrggbbaa".</summary>
    public static Color FromHex(string hex)
    {
        // "#ff8000" becomes "ff8000", read in pairs as 255, 128, 0 with alpha 255. Fewer than six
        // digits make Substring throw, and a non-hex digit makes Convert throw.
        string h = hex.TrimStart('#');
        int v(int i) => Convert.ToInt32(h.Substring(i, 2), 16);
        return h.Length >= 8 ? FromBytes(v(0), v(2), v(4), v(6)) : FromBytes(v(0), v(2), v(4));
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamping keeps the result between a and b: t = 1.5 gives b, not a colour beyond it.
        t = Mathf.Clamp01(t);
        return new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);
    /// <summary>
    /// Scales brightness only: alpha passes through unchanged, and the products are not clamped, so
    /// k above 1 can exceed 1.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
