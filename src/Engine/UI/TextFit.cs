namespace Stuntline.Engine.UI;

/// <summary>
/// Whether a label's text fits its rectangle as the window's painter lays it out (the same line breaks,
/// the same line height, best fit at its smallest size), measured from the font file alone so it works
/// without a window. The menus' labels are checked with it.
/// </summary>
public static unsafe class TextFit
{
    private const float MeasureSize = 48f;

    // Small sizes draw from hinted glyphs a little wider than the outline's proportions: keep this much spare.
    internal const float Spare = 0.94f;
    private static readonly Dictionary<Font, FontCache.Atlas> metrics = new();
    private static readonly TextLayout scratch = new();

    /// <summary>Null when the text fits its box; otherwise what overflows, in canvas units.</summary>
    public static string? Problem(Text t)
    {
        if (t.text.Length == 0) return null;
        Rect r = t.rectTransform.rect;
        int size = t.resizeTextForBestFit ? Math.Min(t.resizeTextMinSize, t.resizeTextMaxSize) : t.fontSize;
        scratch.Build(t.text, Metrics(t.resolvedFont), size, r.width * Spare, t.horizontalOverflow == HorizontalWrapMode.Wrap);
        float widest = 0f;
        foreach (float w in scratch.widths) widest = MathF.Max(widest, w);
        float tall = scratch.lines.Count * size * 1.16f * t.lineSpacing;
        if (widest > r.width * Spare + 0.5f) return $"\"{t.text}\" is {widest:0} wide at size {size} in a box {r.width:0} wide";
        if (tall > r.height + 0.5f) return $"\"{t.text}\" takes {scratch.lines.Count} lines ({tall:0} tall) at size {size} in a box {r.height:0} tall";
        return null;
    }

    /// <summary>The font's advances at one size, read from the font file (no window, no texture).</summary>
    internal static FontCache.Atlas Metrics(Font font)
    {
        if (metrics.TryGetValue(font, out FontCache.Atlas? a)) return a;
        byte[] data = font.data;
        int[] codepoints = FontCache.Codepoints;
        a = new FontCache.Atlas { size = (int)MeasureSize, advance = new float[FontCache.AdvanceTableSize] };
        fixed (byte* p = data)
        fixed (int* cps = codepoints)
        {
            Raylib_cs.GlyphInfo* glyphs = Raylib_cs.Raylib.LoadFontData(p, data.Length, (int)MeasureSize, cps, codepoints.Length, Raylib_cs.FontType.Default);
            float fallback = 0f;
            for (int i = 0; i < codepoints.Length; i++)
            {
                if (glyphs[i].Value == '?') fallback = Advance(glyphs[i]);
            }
            a.fallbackAdvance = fallback;
            Array.Fill(a.advance, fallback);
            for (int i = 0; i < codepoints.Length; i++)
            {
                int cp = glyphs[i].Value;
                int slot = FontCache.Slot(cp);
                if (slot >= 0) a.advance[slot] = Advance(glyphs[i]);
            }
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        metrics[font] = a;
        return a;
    }

    private static float Advance(Raylib_cs.GlyphInfo g) => g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width;
}
