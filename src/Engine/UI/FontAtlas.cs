using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Stuntline.Engine.UI;

/// <summary>
/// A font's glyphs at one pixel size in one texture, packed in rows as tight as they go and kept as one
/// coverage byte per texel, shown as white with that coverage as alpha. Raylib's own loader rounds each
/// atlas up to a power of two and stores grey and alpha (the grey always white), and keeps a copy of each
/// glyph's pixels in main memory: for the menu's fifteen sizes that was 13 MB of textures (2048x1024 for
/// the logo alone) and a few more of copies. The glyphs, their places and their padding are Raylib's, so
/// text is drawn through the same calls and looks the same.
/// </summary>
internal static unsafe class FontAtlas
{
    /// <summary>Empty texels round each glyph, as Raylib leaves them, so smooth filtering never bleeds.</summary>
    internal const int Padding = 4;

    /// <summary>The atlas for <paramref name="size"/> pixels, or null when the font data gives no glyphs.</summary>
    public static Raylib_cs.Font? Load(byte[] data, int size, int[] codepoints)
    {
        int n = codepoints.Length;
        GlyphInfo* glyphs;
        fixed (byte* p = data)
        fixed (int* cps = codepoints)
        {
            glyphs = RL.LoadFontData(p, data.Length, size, cps, n, FontType.Default);
        }
        if (glyphs == null) return null;
        for (int i = 0; i < n; i++)
        {
            Raylib_cs.Image g = glyphs[i].Image;
            if (g.Width * g.Height > 0 && (g.Data == null || g.Format != PixelFormat.UncompressedGrayscale))
            {
                RL.UnloadFontData(glyphs, n);
                return null;
            }
        }

        Span<(int w, int h)> cells = n <= 1024 ? stackalloc (int, int)[n] : new (int, int)[n];
        for (int i = 0; i < n; i++) cells[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        var recs = (Rectangle*)RL.MemAlloc((uint)(n * sizeof(Rectangle)));
        Span<(int x, int y)> at = n <= 1024 ? stackalloc (int, int)[n] : new (int, int)[n];
        (int width, int height) = Pack(cells, at);

        byte* coverage = (byte*)NativeMemory.AllocZeroed((nuint)(width * height));
        for (int i = 0; i < n; i++)
        {
            Raylib_cs.Image g = glyphs[i].Image;
            recs[i] = new Rectangle(at[i].x, at[i].y, g.Width, g.Height);
            for (int row = 0; row < g.Height; row++)
            {
                Buffer.MemoryCopy((byte*)g.Data + row * g.Width, coverage + (at[i].y + row) * width + at[i].x, g.Width, g.Width);
            }
            // Drawing needs only the places and the texture; Raylib's copy of each glyph's pixels would stay for nothing.
            RL.UnloadImage(g);
            glyphs[i].Image = default;
        }
        Texture2D texture = Upload(coverage, width, height);
        NativeMemory.Free(coverage);
        return new Raylib_cs.Font
        {
            BaseSize = size,
            GlyphCount = n,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>
    /// Places glyph boxes of the given sizes (each with <see cref="Padding"/> all round) in rows, tallest
    /// first, in a width near the square root of their area; gives each box's top-left (inside its
    /// padding) and the atlas size. The width is a multiple of four, so rows of one-byte texels stay aligned.
    /// </summary>
    internal static (int width, int height) Pack(ReadOnlySpan<(int w, int h)> sizes, Span<(int x, int y)> at)
    {
        int n = sizes.Length;
        long area = 0;
        int widest = 4;
        for (int i = 0; i < n; i++)
        {
            int cw = sizes[i].w + 2 * Padding, ch = sizes[i].h + 2 * Padding;
            area += (long)cw * ch;
            widest = Math.Max(widest, cw);
        }
        int width = Math.Max(widest, (int)MathF.Ceiling(MathF.Sqrt(area) * 1.05f));
        width = (width + 3) / 4 * 4;
        // No side a power of two: the software renderer compiles its text shader apart for each
        // combination of power-of-two sides, so every atlas of one kind shares one build.
        if (PowerOfTwo(width)) width += 4;

        Span<int> order = n <= 1024 ? stackalloc int[n] : new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        // Tallest first (then widest), so each row wastes little above its shorter glyphs.
        for (int i = 1; i < n; i++)
        {
            int k = order[i], j = i - 1;
            while (j >= 0 && Taller(sizes[k], sizes[order[j]])) { order[j + 1] = order[j]; j--; }
            order[j + 1] = k;
        }
        int x = 0, y = 0, rowHeight = 0;
        for (int o = 0; o < n; o++)
        {
            int i = order[o];
            int cw = sizes[i].w + 2 * Padding, ch = sizes[i].h + 2 * Padding;
            if (x + cw > width)
            {
                y += rowHeight;
                x = 0;
                rowHeight = 0;
            }
            at[i] = (x + Padding, y + Padding);
            x += cw;
            rowHeight = Math.Max(rowHeight, ch);
        }
        int height = Math.Max(1, y + rowHeight);
        return (width, PowerOfTwo(height) ? height + 1 : height);
    }

    private static bool PowerOfTwo(int n) => (n & (n - 1)) == 0;

    /// <summary>A small atlas texture of the kind every packed atlas has, to draw once before text shows.</summary>
    internal static Texture2D StandIn()
    {
        const int w = 12, h = 3;
        byte* coverage = stackalloc byte[w * h];
        for (int i = 0; i < w * h; i++) coverage[i] = 255;
        Texture2D t = Upload(coverage, w, h);
        RL.SetTextureFilter(t, TextureFilter.Bilinear);
        return t;
    }

    private static bool Taller((int w, int h) a, (int w, int h) b) => a.h != b.h ? a.h > b.h : a.w > b.w;

    private static Texture2D Upload(byte* coverage, int width, int height)
    {
        if (Swizzle.Available)
        {
            var img = new Raylib_cs.Image { Data = coverage, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            Texture2D t = RL.LoadTextureFromImage(img);
            Swizzle.WhiteWithAlpha(t.Id);
            return t;
        }
        // Without texture swizzles (an old GL): grey and alpha, as Raylib stores them.
        byte* ga = (byte*)NativeMemory.Alloc((nuint)(width * height * 2));
        for (int i = 0; i < width * height; i++)
        {
            ga[2 * i] = 255;
            ga[2 * i + 1] = coverage[i];
        }
        var both = new Raylib_cs.Image { Data = ga, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Texture2D tex = RL.LoadTextureFromImage(both);
        NativeMemory.Free(ga);
        return tex;
    }

    /// <summary>A one-channel texture read as white with the channel as alpha, set straight through the GL library.</summary>
    private static class Swizzle
    {
        private const int Texture2D = 0x0DE1, SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45, One = 1, Red = 0x1903;
        private static delegate* unmanaged<int, int, int, void> _texParameteri;
        private static bool _looked;

        public static bool Available
        {
            get
            {
                if (_looked) return _texParameteri != null;
                _looked = true;
                // Swizzles are core from GL 3.3; Raylib then stores a one-channel texture as red alone.
                if (Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43)) return false;
                string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
                if (NativeLibrary.TryLoad(lib, out IntPtr h) && NativeLibrary.TryGetExport(h, "glTexParameteri", out IntPtr fn))
                    _texParameteri = (delegate* unmanaged<int, int, int, void>)fn;
                return _texParameteri != null;
            }
        }

        public static void WhiteWithAlpha(uint texture)
        {
            Rlgl.EnableTexture(texture);
            _texParameteri(Texture2D, SwizzleR, One);
            _texParameteri(Texture2D, SwizzleG, One);
            _texParameteri(Texture2D, SwizzleB, One);
            _texParameteri(Texture2D, SwizzleA, Red);
            Rlgl.DisableTexture();
        }
    }
}
