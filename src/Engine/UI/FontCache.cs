using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Stuntline.Engine.UI;

/// <summary>
/// Font atlases by font and pixel size, loaded from the TTF so text is drawn at its real size (sharp,
/// not scaled). A size far from every loaded one is loaded at once; one near a loaded size is drawn
/// from that atlas, scaled, until it has been asked for <see cref="SteadyFrames"/> frames in a row, so
/// a label passing through sizes in an animation neither stalls nor leaves an atlas for each size.
/// </summary>
internal sealed unsafe class FontCache
{
    internal sealed class Atlas
    {
        public Font owner = null!;
        public Raylib_cs.Font font;
        public int size;
        public float[] advance = null!;
        public float fallbackAdvance;
        public int lastAsked;

        /// <summary>The texture's kind, for the draw states text is drawn with.</summary>
        public int kind;
    }

    // Advances are kept per glyph slot: Latin-1 by its code, the few other codepoints after it. A table
    // indexed by codepoint up to the arrows and stars was 40 KB per atlas, allocated at each new size.
    private const int DirectCodepoints = 256;
    private const int MaxLoadsPerFrame = 2;
    internal static readonly int[] Codepoints = BuildCodepoints();
    private static readonly int[] Extras = Codepoints.Where(c => c >= DirectCodepoints).Order().ToArray();
    internal static readonly int AdvanceTableSize = DirectCodepoints + Extras.Length;

    /// <summary>The advance table's slot of a codepoint, or -1 for one the atlases do not carry.</summary>
    internal static int Slot(int cp)
    {
        if ((uint)cp < DirectCodepoints) return cp;
        int i = Array.BinarySearch(Extras, cp);
        return i >= 0 ? DirectCodepoints + i : -1;
    }
    private readonly Dictionary<(Font, int), Atlas> _atlases = new();
    private readonly Dictionary<Font, List<Atlas>> _byFont = new();
    private int _loadsThisFrame;

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713 });
        return list.ToArray();
    }

    // A size that text passes through (a pulsing or popping label) is drawn scaled from a near atlas;
    // only one that stays gets its own, so animations do not fill memory with atlases.
    private readonly SteadySizes _asked = new(SteadyFrames);
    private int _frame;

    /// <summary>Frames in a row a size must be asked for before it gets an atlas, when a near one exists.</summary>
    internal const int SteadyFrames = 30;

    public void BeginFrame()
    {
        _loadsThisFrame = 0;
        _frame++;
    }

    /// <summary>Rounds a wanted pixel size to one of a limited set of atlas sizes.</summary>
    internal static int Quantize(float px)
    {
        int p = (int)MathF.Round(px);
        if (p <= 48) return Math.Max(6, p);
        if (p <= 96) return (p + 2) / 4 * 4;
        return Math.Min(192, (p + 4) / 8 * 8);
    }

    /// <summary>The atlas to draw <paramref name="px"/>-pixel text with: exact if possible, else the nearest loaded one.</summary>
    public Atlas Get(Font font, float px)
    {
        int size = Quantize(px);
        if (_atlases.TryGetValue((font, size), out Atlas? a))
        {
            a.lastAsked = _frame;
            return a;
        }
        if (!_byFont.TryGetValue(font, out List<Atlas>? loaded))
        {
            _loadsThisFrame++;
            return Load(font, size);
        }
        Atlas best = loaded[0];
        foreach (Atlas c in loaded)
        {
            if (MathF.Abs(c.size - size) < MathF.Abs(best.size - size)) best = c;
        }
        bool near = MathF.Abs(best.size - size) <= size * 0.25f;
        bool steady = !near || _asked.Ask((font, size), _frame);
        if (steady && _loadsThisFrame < MaxLoadsPerFrame)
        {
            _loadsThisFrame++;
            return Load(font, size);
        }
        best.lastAsked = _frame;
        return best;
    }

    /// <summary>The exact atlas for <paramref name="px"/>-pixel text, loaded now if missing; true when it was loaded.</summary>
    public bool Prepare(Font font, float px, out Atlas atlas)
    {
        int size = Quantize(px);
        if (_atlases.TryGetValue((font, size), out Atlas? a))
        {
            atlas = a;
            return false;
        }
        atlas = Load(font, size);
        return true;
    }

    /// <summary>The frame count as the cache sees it (one per drawn frame).</summary>
    public int frame => _frame;

    /// <summary>
    /// Unloads the atlases nothing has drawn with since <paramref name="sinceFrame"/> that are not in
    /// <paramref name="wanted"/>: the sizes of scenes gone. One asked for again is loaded again.
    /// </summary>
    public void Retire(int sinceFrame, HashSet<(Font, int)> wanted)
    {
        foreach (List<Atlas> list in _byFont.Values)
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                Atlas a = list[i];
                (Font, int) key = (a.owner, a.size);
                if (a.lastAsked >= sinceFrame || wanted.Contains(key)) continue;
                RL.UnloadFont(a.font);
                _atlases.Remove(key);
                list.RemoveAt(i);
            }
        }
        // A font with no atlas left loads its next size at once, as at the start.
        foreach (Font f in _byFont.Where(kv => kv.Value.Count == 0).Select(kv => kv.Key).ToArray()) _byFont.Remove(f);
    }

    /// <summary>The sizes loaded for a font, smallest first (for tests).</summary>
    internal int[] Sizes(Font font) => _byFont.TryGetValue(font, out List<Atlas>? list) ? list.Select(a => a.size).Order().ToArray() : [];

    private Atlas Load(Font font, int size)
    {
        byte[] data = font.data;
        Raylib_cs.Font f = FontAtlas.Load(data, size, Codepoints) ?? LoadWhole(data, size);
        RL.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        var a = new Atlas { owner = font, font = f, size = size, advance = new float[AdvanceTableSize], lastAsked = _frame, kind = Kind(f.Texture) };
        int q = RL.GetGlyphIndex(f, '?');
        a.fallbackAdvance = Advance(f, q);
        Array.Fill(a.advance, a.fallbackAdvance);
        for (int i = 0; i < f.GlyphCount; i++)
        {
            int cp = f.Glyphs[i].Value;
            int slot = Slot(cp);
            if (slot >= 0) a.advance[slot] = Advance(f, i);
        }
        _atlases[(font, size)] = a;
        if (!_byFont.TryGetValue(font, out List<Atlas>? list)) _byFont[font] = list = new List<Atlas>();
        list.Add(a);
        return a;
    }

    /// <summary>An atlas texture's kind: one level, filtered, repeated (Raylib's default wrap).</summary>
    internal static int Kind(Texture2D t) => DrawState.Texture(
        t.Format == PixelFormat.UncompressedGrayscale ? DrawState.Coverage : t.Format == PixelFormat.UncompressedGrayAlpha ? DrawState.GreyAlpha : DrawState.Rgba,
        t.Width, t.Height, t.Mipmaps > 1, false, false, true);

    /// <summary>Raylib's own loader, for font data the packer cannot use.</summary>
    private static Raylib_cs.Font LoadWhole(byte[] data, int size)
    {
        fixed (byte* p = data)
        fixed (int* cps = Codepoints)
        fixed (byte* ext = ".ttf\0"u8)
        {
            return RL.LoadFontFromMemory((sbyte*)ext, p, data.Length, size, cps, Codepoints.Length);
        }
    }

    private static float Advance(Raylib_cs.Font f, int i) => f.Glyphs[i].AdvanceX != 0 ? f.Glyphs[i].AdvanceX : f.Recs[i].Width;

    /// <summary>Width in pixels of a run of text drawn at <paramref name="px"/> from this atlas.</summary>
    public static float Width(Atlas a, string s, int start, int end, float px)
    {
        float w = 0f;
        for (int i = start; i < end; i++)
        {
            char ch = s[i];
            int slot = ch < DirectCodepoints ? ch : Slot(ch);
            w += slot >= 0 ? a.advance[slot] : a.fallbackAdvance;
        }
        return w * px / a.size;
    }

    public void Shutdown()
    {
        foreach (Atlas a in _atlases.Values) RL.UnloadFont(a.font);
        _atlases.Clear();
        _byFont.Clear();
    }
}
