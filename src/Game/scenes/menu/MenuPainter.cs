using Sdf = Stuntline.Engine.UI.Shapes.Sdf;
using System.Collections.Concurrent;
using System.Numerics;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>
/// A small signed-distance painter for the menus' pictures. Shapes live in a design space with y up,
/// one unit being half the picture's height (x runs from -aspect to +aspect); each pixel's coverage comes
/// from its distance to the edge, so edges stay smooth at any texture size.
/// </summary>
internal sealed class MenuPainter
{

    private readonly int _w, _h;
    private readonly float[] _px;
    private readonly float _unitsPerPixel;
    // The rows held now: the whole picture, or one band of it (see PaintInBands).
    private int _y0, _rows;
    // While a picture to be painted in bands is described: its steps, played again for each band.
    private List<Step>? _steps;

    private enum StepKind { Gradient, Clear, Draw }

    private readonly record struct Step(StepKind kind, Color a, Color b, Sdf? shape, float softness);

    public float aspect { get; }

    public MenuPainter(int width, int height) : this(width, height, height) { }

    private MenuPainter(int width, int height, int rows)
    {
        _w = width;
        _h = height;
        _rows = rows;
        _px = new float[width * rows * 4];
        aspect = width / (float)height;
        _unitsPerPixel = 2f / height;
    }

    private Vector2 At(int x, int y) => new(((x + 0.5f) / _w * 2f - 1f) * aspect, 1f - (y + 0.5f) / _h * 2f);

    /// <summary>Fills the whole picture with a vertical blend from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public MenuPainter Gradient(Color top, Color bottom)
    {
        if (_steps != null)
        {
            _steps.Add(new Step(StepKind.Gradient, top, bottom, null, 0f));
            return this;
        }
        for (int y = _y0; y < _y0 + _rows; y++)
        {
            Color c = Color.Lerp(top, bottom, (y + 0.5f) / _h);
            for (int x = 0; x < _w; x++) Put(x, y, c, 1f);
        }
        return this;
    }

    /// <summary>Gives the clear picture a colour at zero opacity, so filtering at shape edges leaves no dark rim.</summary>
    public MenuPainter Clear(Color c)
    {
        if (_steps != null)
        {
            _steps.Add(new Step(StepKind.Clear, c, c, null, 0f));
            return this;
        }
        for (int i = 0; i < _rows * _w * 4; i += 4)
        {
            _px[i] = c.r; _px[i + 1] = c.g; _px[i + 2] = c.b; _px[i + 3] = 0f;
        }
        return this;
    }

    /// <summary>Paints a shape over what is there.</summary>
    public MenuPainter Draw(Sdf shape, Color color, float softness = 1f)
    {
        if (_steps != null)
        {
            _steps.Add(new Step(StepKind.Draw, color, color, shape, softness));
            return this;
        }
        float edge = _unitsPerPixel * Math.Max(1f, softness);
        for (int y = _y0; y < _y0 + _rows; y++)
        {
            for (int x = 0; x < _w; x++)
            {
                float d = shape(At(x, y));
                float cov = Mathf.Clamp01(0.5f - d / edge);
                if (cov > 0f) Put(x, y, color, cov);
            }
        }
        return this;
    }

    private void Put(int x, int y, Color c, float coverage)
    {
        int i = ((y - _y0) * _w + x) * 4;
        float sa = coverage * c.a;
        float da = _px[i + 3];
        float oa = sa + da * (1f - sa);
        if (oa <= 0f) return;
        {
            _px[i] = (c.r * sa + _px[i] * da * (1f - sa)) / oa;
            _px[i + 1] = (c.g * sa + _px[i + 1] * da * (1f - sa)) / oa;
            _px[i + 2] = (c.b * sa + _px[i + 2] * da * (1f - sa)) / oa;
        }
        _px[i + 3] = oa;
    }

    public byte[] ToBytes()
    {
        var b = new byte[_px.Length];
        Bytes(b);
        return b;
    }

    private void Bytes(byte[] picture)
    {
        int at = _y0 * _w * 4;
        for (int i = 0; i < _rows * _w * 4; i++) picture[at + i] = (byte)(Mathf.Clamp01(_px[i]) * 255f + 0.5f);
    }

    // Scratch floats per band: under the runtime's large-object size, so a band's scratch is short-lived
    // garbage (an environment picture painted whole held 6 MB of it until the next full collection).
    // The picture's own code runs once, not once a band: run that often, its methods were compiled
    // again at the runtime's higher tiers, and the compiler's memory for that stayed (some 3 MB).
    private const int BandFloats = 16 * 1024;

    /// <summary>
    /// The picture <paramref name="paint"/> makes, painted a few rows at a time: its steps are noted once
    /// and played for each band. Every pixel depends only on its own place, so the bytes are those of the
    /// whole picture painted at once.
    /// </summary>
    public static byte[] PaintInBands(int width, int height, Action<MenuPainter> paint)
    {
        int rows = Math.Clamp(BandFloats / (width * 4), 1, height);
        var p = new MenuPainter(width, height, rows) { _steps = new() };
        paint(p);
        List<Step> steps = p._steps;
        p._steps = null;
        var picture = new byte[width * height * 4];
        for (int y0 = 0; y0 < height; y0 += rows)
        {
            p._y0 = y0;
            p._rows = Math.Min(rows, height - y0);
            Array.Clear(p._px);
            foreach (Step step in steps)
            {
                if (step.kind == StepKind.Gradient) p.Gradient(step.a, step.b);
                else if (step.kind == StepKind.Clear) p.Clear(step.a);
                else p.Draw(step.shape!, step.a, step.softness);
            }
            p.Bytes(picture);
        }
        return picture;
    }

    // Pictures painted and not yet handed to the renderer, as runs of one colour where that is smaller.
    // The renderer takes each once (uploading it drops its own copy too), so no picture's bytes stay
    // behind once it is on the GPU; one painted ahead and not yet shown waits small.
    private static readonly ConcurrentDictionary<(string, int, int), Lazy<(uint[]? runs, byte[]? raw)>> painted = new();
    private static readonly List<(Sprite sprite, int w, int h, Action<MenuPainter> paint)> defined = new();

    /// <summary>
    /// A sprite painted by <paramref name="paint"/> at whatever texture size the renderer asks for. The
    /// pixels are painted on first draw or ahead of it (<see cref="PaintAhead"/>).
    /// </summary>
    public static Sprite Sprite(string name, int width, int height, Action<MenuPainter> paint, int resolution = 2)
    {
        Sprite sprite = Stuntline.Engine.UI.Sprite.Procedural(name, width, height, (w, h) => Take(name, w, h, paint), default, resolution);
        lock (defined) defined.Add((sprite, width * resolution, height * resolution, paint));
        return sprite;
    }

    private static Lazy<(uint[]? runs, byte[]? raw)> Painting(string name, int w, int h, Action<MenuPainter> paint, bool ahead) =>
        painted.GetOrAdd((name, w, h), _ => new Lazy<(uint[]?, byte[]?)>(() =>
        {
            byte[] bytes = PaintInBands(w, h, paint);
            uint[]? runs = ahead ? PixelRuns.Pack(bytes) : null;
            return runs != null ? (runs, null) : (null, bytes);
        }, LazyThreadSafetyMode.ExecutionAndPublication));

    /// <summary>The pixels for the renderer: painted ahead if they were, else now; either way no longer kept here.</summary>
    private static byte[] Take(string name, int w, int h, Action<MenuPainter> paint)
    {
        Lazy<(uint[]? runs, byte[]? raw)> painting = Painting(name, w, h, paint, ahead: false);
        (uint[]? runs, byte[]? raw) = painting.Value;
        painted.TryRemove(new KeyValuePair<(string, int, int), Lazy<(uint[]?, byte[]?)>>((name, w, h), painting));
        return raw ?? PixelRuns.Unpack(runs!, w * h * 4);
    }

    /// <summary>A defined picture painted afresh at its texture size (for tests).</summary>
    internal static byte[] PaintDefined(string name, bool inBands = false)
    {
        (Sprite sprite, int w, int h, Action<MenuPainter> paint) d;
        lock (defined) d = defined.First(x => x.sprite.name == name);
        if (inBands) return PaintInBands(d.w, d.h, d.paint);
        var p = new MenuPainter(d.w, d.h);
        d.paint(p);
        return p.ToBytes();
    }

    /// <summary>The names of the pictures defined so far (for tests).</summary>
    internal static string[] DefinedNames()
    {
        lock (defined) return defined.Select(d => d.sprite.name).ToArray();
    }

    /// <summary>
    /// Paints every picture defined so far that has no texture yet on a worker thread, at the size the
    /// renderer will ask for, so the first showing of a screen does not stall on painting (the splash's
    /// wait covers it). Then the painters' scratch memory is handed back.
    /// </summary>
    public static Task PaintAhead()
    {
        (Sprite sprite, int w, int h, Action<MenuPainter> paint)[] all;
        lock (defined) all = defined.Where(d => !d.sprite.hasTexture).ToArray();
        return Task.Run(() =>
        {
            foreach ((Sprite sprite, int w, int h, Action<MenuPainter> paint) in all) _ = Painting(sprite.name, w, h, paint, ahead: true).Value;
            MemoryTrim.Request();
        });
    }

    // ---- shapes ----

    public static Sdf Circle(Vector2 c, float r) => Shapes.Circle(c, r);

    public static Sdf Ring(Vector2 c, float r, float thickness) => Shapes.Ring(c, r, thickness);

    public static Sdf Box(Vector2 c, Vector2 half, float radius = 0f) => Shapes.Box(c, half, radius);

    public static Sdf Segment(Vector2 a, Vector2 b, float thickness) => Shapes.Segment(a, b, thickness);

    public static Sdf Polygon(params Vector2[] v) => Shapes.Polygon(v);

    public static Sdf Hills(float baseY, float amplitude, float frequency, float phase) => p =>
        (p.Y - (baseY + amplitude * MathF.Sin(frequency * p.X + phase))) * 0.85f;

    public static Sdf Union(params Sdf[] s) => Shapes.Union(s);

    public static Sdf Subtract(Sdf a, Sdf b) => Shapes.Subtract(a, b);

    public static Sdf Intersect(Sdf a, Sdf b) => Shapes.Intersect(a, b);
}
