using System.Numerics;

namespace Stuntline.Engine.UI;

/// <summary>
/// A picture for UI images. Its native size is in canvas units (what <see cref="Image.SetNativeSize"/>
/// gives); its pixels are made on first draw, at <see cref="resolution"/> times the native size so they
/// stay sharp when the canvas is scaled up. Headless, pixels are never made.
/// </summary>
public sealed class Sprite
{
    private readonly Func<int, int, byte[]> _paint;
    private byte[]? _pixels;
    // Painted at an exact texture size instead of the native size times the resolution (0: not).
    private readonly int _paintedWidth, _paintedHeight;
    // Whether the paint function draws at any size it is asked for (ready-made pixels do not).
    private readonly bool _scalable;
    private Dictionary<(int, int), Sprite>? _painted;

    public string name { get; }

    /// <summary>Native width and height in canvas units.</summary>
    public int width { get; }
    public int height { get; }

    /// <summary>Edges kept unstretched when drawn sliced: left, bottom, right, top, in canvas units.</summary>
    public Vector4 border { get; }

    /// <summary>Texture pixels per canvas unit.</summary>
    public int resolution { get; }

    public Rect rect => new(0f, 0f, width, height);

    // The renderer's texture for this sprite, made on first draw.
    internal object? texture;

    /// <summary>Whether the renderer holds this picture's texture now (it is not painted again until freed).</summary>
    public bool hasTexture => texture != null;

    private Sprite(string name, int width, int height, Vector4 border, int resolution, Func<int, int, byte[]> paint, bool scalable = true, int paintedWidth = 0, int paintedHeight = 0)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("a sprite needs a positive size");
        this.name = name;
        this.width = width;
        this.height = height;
        this.border = border;
        this.resolution = Math.Max(1, resolution);
        _paint = paint;
        _scalable = scalable;
        _paintedWidth = paintedWidth;
        _paintedHeight = paintedHeight;
    }

    /// <summary>A sprite drawn by code: <paramref name="paint"/> gets the texture size and returns RGBA bytes, top row first.</summary>
    public static Sprite Procedural(string name, int width, int height, Func<int, int, byte[]> paint, Vector4 border = default, int resolution = 2) =>
        new(name, width, height, border, resolution, paint);

    /// <summary>A sprite from ready RGBA bytes (top row first), one texture pixel per canvas unit.</summary>
    public static Sprite FromPixels(string name, int width, int height, byte[] rgba, Vector4 border = default)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        return new Sprite(name, width, height, border, 1, (_, _) => rgba, scalable: false);
    }

    /// <summary>
    /// The same picture painted at exactly <paramref name="textureWidth"/> by <paramref name="textureHeight"/>
    /// pixels, for a simple image that always shows at that size on screen: drawn one texture pixel to one
    /// screen pixel it is as sharp as the picture can be, and the renderer samples it plainly instead of
    /// filtering it down from a large texture through its mipmaps. One sprite per size, so images of one
    /// size share a texture. A picture of ready-made pixels has only its own size and is returned as it is.
    /// </summary>
    public Sprite PaintedAt(int textureWidth, int textureHeight)
    {
        if (textureWidth <= 0 || textureHeight <= 0) throw new ArgumentException("a texture needs a positive size");
        if (!_scalable || (textureWidth == this.textureWidth && textureHeight == this.textureHeight)) return this;
        lock (_paint)
        {
            _painted ??= new Dictionary<(int, int), Sprite>();
            if (!_painted.TryGetValue((textureWidth, textureHeight), out Sprite? s))
            {
                s = new Sprite($"{name} {textureWidth}x{textureHeight}", width, height, border, resolution, _paint, true, textureWidth, textureHeight);
                _painted[(textureWidth, textureHeight)] = s;
            }
            return s;
        }
    }

    /// <summary>The same picture with every pixel's colour multiplied (a yellow star from the white one).</summary>
    public Sprite Tinted(Color tint, string? tintedName = null) => new(tintedName ?? name + " tinted", width, height, border, resolution, (w, h) =>
    {
        byte[] src = _paint(w, h);
        var dst = new byte[src.Length];
        for (int i = 0; i < src.Length; i += 4)
        {
            dst[i] = (byte)(src[i] * Mathf.Clamp01(tint.r) + 0.5f);
            dst[i + 1] = (byte)(src[i + 1] * Mathf.Clamp01(tint.g) + 0.5f);
            dst[i + 2] = (byte)(src[i + 2] * Mathf.Clamp01(tint.b) + 0.5f);
            dst[i + 3] = (byte)(src[i + 3] * Mathf.Clamp01(tint.a) + 0.5f);
        }
        return dst;
    }, _scalable, _paintedWidth, _paintedHeight);

    internal int textureWidth => _paintedWidth > 0 ? _paintedWidth : width * resolution;
    internal int textureHeight => _paintedHeight > 0 ? _paintedHeight : height * resolution;

    /// <summary>The texture's pixels, RGBA top row first; made once.</summary>
    internal byte[] pixels
    {
        get
        {
            if (_pixels != null) return _pixels;
            byte[] p = _paint(textureWidth, textureHeight);
            if (p.Length != textureWidth * textureHeight * 4) throw new InvalidOperationException($"sprite {name} painted the wrong number of pixels");
            return _pixels = p;
        }
    }

    /// <summary>The pixels painted afresh and not kept (a worker painting ahead hands them to the renderer).</summary>
    internal byte[] PaintCopy()
    {
        byte[] p = _paint(textureWidth, textureHeight);
        if (p.Length != textureWidth * textureHeight * 4) throw new InvalidOperationException($"sprite {name} painted the wrong number of pixels");
        return p;
    }

    /// <summary>Drops the pixel copy once the renderer has its texture; it is painted again if ever needed.</summary>
    internal void ReleasePixels() => _pixels = null;

    public override string ToString() => name;
}
