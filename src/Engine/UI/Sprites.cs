/*
 * Builds each picture from signed-distance shapes or raw pixel bytes and hands it to
 * Sprite.Procedural with a function that paints it. Icons combine shapes through Shapes, go
 * through Icon, and stay in a static field from their first read on. The sliced panels and frames
 * depend on arguments, so they are kept in dictionaries keyed by those numbers and built under a
 * lock. Shape coordinates run from -1 to 1 across the picture with y pointing up, while the pixel
 * loops count rows from the top.
 */
using System.Numerics;

namespace Stuntline.Engine.UI;

/// <summary>
/// The engine's built-in pictures, drawn by code with smooth edges: white icons (tint them with the
/// image's colour), a gold coin, discs, and rounded panels for slicing.
/// </summary>
public static class Sprites
{
    private const int IconSize = 64;
    private const int IconResolution = 4;
    /// <summary>
    /// Keyed by the clamped radius; also the lock object for RoundedRect.
    /// </summary>
    private static readonly Dictionary<int, Sprite> rounded = new();
    /// <summary>
    /// Kept apart from the plain panels because its keys pack radius and thickness into one number,
    /// which could equal a plain radius.
    /// </summary>
    private static readonly Dictionary<int, Sprite> outlined = new();
    /// <summary>
    /// Null until the matching property is first read; the sprite is then reused by later reads.
    /// </summary>
    private static Sprite? _lock, _trophy, _star, _coin, _arrowLeft, _arrowRight, _pause, _soundOn, _soundOff,
        _play, _home, _replay, _close, _check, _gear, _music, _circle, _white, _softCircle, _gradient;

    private static readonly Color White = Color.white;

    /// <summary>
    /// Layers are painted in the order given, so later ones cover earlier ones: the coin lists its
    /// largest disc first and its star last. Shapes are in fractions of the half size, so the same
    /// layers suit whatever w and h the painter receives.
    /// </summary>
    private static Sprite Icon(string name, params Shapes.Layer[] layers) =>
        Sprite.Procedural(name, IconSize, IconSize, (w, h) => Shapes.Paint(w, h, layers), default, IconResolution);

    private static Shapes.Layer L(Shapes.Sdf s) => new(s, White);
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The half plane's direction points away from the side it keeps, so (0, -1) leaves the ring's
    /// upper half as the shackle. The two legs share the ring's 0.17 width and run down to y =
    /// -0.1, inside the body whose top is at 0.2, so no gap shows. The keyhole is subtracted last,
    /// from the whole union.
    /// </summary>
    public static Sprite lockIcon => _lock ??= Icon("lock", L(Shapes.Subtract(
        Shapes.Union(
            Shapes.Box(V(0f, -0.3f), V(0.62f, 0.5f), 0.14f),
            Shapes.Intersect(Shapes.Ring(V(0f, 0.22f), 0.36f, 0.17f), Shapes.HalfPlane(V(0f, 0.22f), V(0f, -1f))),
            Shapes.Segment(V(-0.36f, 0.22f), V(-0.36f, -0.1f), 0.17f),
            Shapes.Segment(V(0.36f, 0.22f), V(0.36f, -0.1f), 0.17f)),
        Shapes.Union(Shapes.Circle(V(0f, -0.22f), 0.13f), Shapes.Segment(V(0f, -0.25f), V(0f, -0.52f), 0.1f)))));

    /// <summary>
    /// Each handle is a ring cut by a half plane at x = -0.45 or 0.45 that keeps the outer part, so
    /// the ring doesn't show through the cup.
    /// </summary>
    public static Sprite trophy => _trophy ??= Icon("trophy", L(Shapes.Union(
        Shapes.Round(Shapes.Polygon(V(-0.52f, 0.82f), V(0.52f, 0.82f), V(0.44f, 0.25f), V(0.2f, -0.02f), V(-0.2f, -0.02f), V(-0.44f, 0.25f)), 0.04f),
        Shapes.Intersect(Shapes.Ring(V(-0.52f, 0.5f), 0.24f, 0.1f), Shapes.HalfPlane(V(-0.45f, 0f), V(1f, 0f))),
        Shapes.Intersect(Shapes.Ring(V(0.52f, 0.5f), 0.24f, 0.1f), Shapes.HalfPlane(V(0.45f, 0f), V(-1f, 0f))),
        Shapes.Box(V(0f, -0.28f), V(0.09f, 0.28f)),
        Shapes.Box(V(0f, -0.56f), V(0.26f, 0.07f), 0.03f),
        Shapes.Box(V(0f, -0.75f), V(0.44f, 0.12f), 0.05f))));

    public static Sprite star => _star ??= Icon("star", L(Shapes.Round(Shapes.Star(V(0f, -0.04f), 0.9f, 0.38f), 0.04f)));

    /// <summary>A gold coin with a rim and a star (already coloured).</summary>
    public static Sprite coin => _coin ??= Icon("coin",
        new Shapes.Layer(Shapes.Circle(Vector2.Zero, 0.94f), Color.FromBytes(196, 132, 20)),
        new Shapes.Layer(Shapes.Circle(Vector2.Zero, 0.8f), Color.FromBytes(255, 206, 64)),
        new Shapes.Layer(Shapes.Ring(Vector2.Zero, 0.66f, 0.05f), Color.FromBytes(230, 164, 36)),
        new Shapes.Layer(Shapes.Round(Shapes.Star(V(0f, -0.03f), 0.46f, 0.2f), 0.02f), Color.FromBytes(222, 150, 28)));

    public static Sprite arrowLeft => _arrowLeft ??= Icon("arrow left", L(Shapes.Union(
        Shapes.Segment(V(0.28f, 0.62f), V(-0.34f, 0f), 0.24f),
        Shapes.Segment(V(-0.34f, 0f), V(0.28f, -0.62f), 0.24f))));

    public static Sprite arrowRight => _arrowRight ??= Icon("arrow right", L(Shapes.Union(
        Shapes.Segment(V(-0.28f, 0.62f), V(0.34f, 0f), 0.24f),
        Shapes.Segment(V(0.34f, 0f), V(-0.28f, -0.62f), 0.24f))));

    public static Sprite pause => _pause ??= Icon("pause", L(Shapes.Union(
        Shapes.Box(V(-0.3f, 0f), V(0.16f, 0.66f), 0.07f),
        Shapes.Box(V(0.3f, 0f), V(0.16f, 0.66f), 0.07f))));

    /// <summary>
    /// Shared by both sound icons so that the speaker stays in the same place when one replaces the
    /// other.
    /// </summary>
    private static Shapes.Sdf Speaker() => Shapes.Round(Shapes.Polygon(V(-0.8f, 0.24f), V(-0.44f, 0.24f), V(-0.02f, 0.62f), V(-0.02f, -0.62f), V(-0.44f, -0.24f), V(-0.8f, -0.24f)), 0.05f);

    /// <summary>
    /// Both wedges start from the rings' own centre, which makes the waves concentric arcs covering
    /// 50 degrees either side of straight right.
    /// </summary>
    public static Sprite soundOn => _soundOn ??= Icon("sound on", L(Shapes.Union(
        Speaker(),
        Shapes.Intersect(Shapes.Ring(V(-0.1f, 0f), 0.42f, 0.11f), Shapes.Wedge(V(-0.1f, 0f), -50f, 50f)),
        Shapes.Intersect(Shapes.Ring(V(-0.1f, 0f), 0.7f, 0.11f), Shapes.Wedge(V(-0.1f, 0f), -50f, 50f)))));

    public static Sprite soundOff => _soundOff ??= Icon("sound off", L(Shapes.Union(
        Speaker(),
        Shapes.Segment(V(0.22f, 0.26f), V(0.72f, -0.26f), 0.13f),
        Shapes.Segment(V(0.22f, -0.26f), V(0.72f, 0.26f), 0.13f))));

    public static Sprite play => _play ??= Icon("play", L(Shapes.Round(Shapes.Polygon(V(-0.44f, 0.66f), V(0.66f, 0f), V(-0.44f, -0.66f)), 0.08f)));

    /// <summary>
    /// The door is cut from the walls before the roof is joined, so it can't bite into the roof.
    /// Walls and door both end at y = -0.8, leaving the doorway open at the bottom.
    /// </summary>
    public static Sprite home => _home ??= Icon("home", L(Shapes.Union(
        Shapes.Round(Shapes.Polygon(V(0f, 0.78f), V(0.78f, 0.06f), V(-0.78f, 0.06f)), 0.05f),
        Shapes.Subtract(Shapes.Box(V(0f, -0.36f), V(0.5f, 0.44f), 0.05f), Shapes.Box(V(0f, -0.5f), V(0.14f, 0.3f), 0.04f)))));

    /// <summary>
    /// The union of the left and lower half planes keeps three quarters of the ring; the arrowhead
    /// sits at the top, where the missing quarter begins.
    /// </summary>
    public static Sprite replay => _replay ??= Icon("replay", L(Shapes.Union(
        Shapes.Intersect(Shapes.Ring(Vector2.Zero, 0.56f, 0.17f), Shapes.Union(Shapes.HalfPlane(Vector2.Zero, V(1f, 0f)), Shapes.HalfPlane(Vector2.Zero, V(0f, 1f)))),
        Shapes.Round(Shapes.Polygon(V(0.1f, 0.92f), V(0.1f, 0.2f), V(0.52f, 0.56f)), 0.03f))));

    public static Sprite close => _close ??= Icon("close", L(Shapes.Union(
        Shapes.Segment(V(-0.52f, 0.52f), V(0.52f, -0.52f), 0.2f),
        Shapes.Segment(V(-0.52f, -0.52f), V(0.52f, 0.52f), 0.2f))));

    public static Sprite check => _check ??= Icon("check", L(Shapes.Union(
        Shapes.Segment(V(-0.6f, 0.02f), V(-0.16f, -0.46f), 0.22f),
        Shapes.Segment(V(-0.16f, -0.46f), V(0.64f, 0.5f), 0.22f))));

    /// <summary>
    /// The centre hole must be subtracted after the teeth are joined, because each tooth is a bar
    /// running through the centre.
    /// </summary>
    public static Sprite gear => _gear ??= Icon("gear", L(Shapes.Subtract(Shapes.Union(
        Shapes.Circle(Vector2.Zero, 0.6f),
        Tooth(0f), Tooth(45f), Tooth(90f), Tooth(135f)), Shapes.Circle(Vector2.Zero, 0.25f))));

    /// <summary>
    /// One bar makes two opposite teeth, so four angles 45 degrees apart give eight. Its ends lie
    /// 0.8 from the centre, beyond the 0.6 disc.
    /// </summary>
    private static Shapes.Sdf Tooth(float deg)
    {
        float a = deg * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        return Shapes.Segment(-d * 0.8f, d * 0.8f, 0.26f);
    }

    /// <summary>
    /// Each stem's lower end is level with its note head's centre and its right side is flush with
    /// the head's edge: 0.44 + 0.22 = 0.6 + 0.06.
    /// </summary>
    public static Sprite music => _music ??= Icon("music", L(Shapes.Union(
        Shapes.Circle(V(-0.36f, -0.5f), 0.22f),
        Shapes.Circle(V(0.44f, -0.36f), 0.22f),
        Shapes.Box(V(-0.2f, 0.12f), V(0.06f, 0.62f)),
        Shapes.Box(V(0.6f, 0.26f), V(0.06f, 0.62f)),
        Shapes.Round(Shapes.Polygon(V(-0.26f, 0.74f), V(0.66f, 0.88f), V(0.66f, 0.66f), V(-0.26f, 0.52f)), 0.02f))));

    /// <summary>A filled white disc.</summary>
    public static Sprite circle => _circle ??= Icon("circle", L(Shapes.Circle(Vector2.Zero, 0.96f)));

    /// <summary>A white disc fading out to its rim (particles, glows).</summary>
    public static Sprite softCircle => _softCircle ??= Sprite.Procedural("soft circle", 32, 32, SoftDisc.Pixels);

    /// <summary>Plain white (a solid bar or fill).</summary>
    public static Sprite white => _white ??= Sprite.Procedural("white", 4, 4, (w, h) =>
    {
        // Four bytes per pixel; filling them all with 255 makes alpha opaque too.
        var px = new byte[w * h * 4];
        Array.Fill(px, (byte)255);
        return px;
    }, default, 1);

    /// <summary>White at the top fading to transparent at the bottom (shades, overlays).</summary>
    public static Sprite verticalGradient => _gradient ??= Sprite.Procedural("vertical gradient", 4, 64, (w, h) =>
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                // Samples the middle of each row, so with 64 rows alpha goes from 253 at the top
                // to 1 at the bottom.
                px[i + 3] = (byte)(255f * (1f - (y + 0.5f) / h));
            }
        return px;
    }, default, 1);

    /// <summary>A white rounded rectangle for sliced images: corners of <paramref name="radius"/> canvas units stay round at any size.</summary>
    public static Sprite RoundedRect(int radius)
    {
        // Clamped before the lookup, so zero and negative radii share the entry for 1.
        radius = Math.Max(1, radius);
        lock (rounded)
        {
            if (rounded.TryGetValue(radius, out Sprite? s)) return s;
            // The border takes radius + 1 on each side, leaving a middle 2 units wide to stretch.
            // Radius 10 gives size 24 and borders of 11.
            int size = radius * 2 + 4;
            // Converts to shape space, where half the picture is 1: radius 10 in size 24 becomes
            // 10 / 12 = 0.833.
            float half = 1f, r = radius / (size * 0.5f);
            s = Sprite.Procedural("rounded " + radius, size, size,
                (w, h) => Shapes.Paint(w, h, new Shapes.Layer(Shapes.Box(Vector2.Zero, new Vector2(half - 0.5f / size), r), White)),
                new Vector4(radius + 1, radius + 1, radius + 1, radius + 1), 2);
            rounded[radius] = s;
            return s;
        }
    }

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> canvas units wide, for sliced frames.</summary>
    public static Sprite RoundedFrame(int radius, int thickness)
    {
        radius = Math.Max(1, radius);
        // Needs the radius clamped first, since Math.Clamp throws when its maximum is below its
        // minimum.
        thickness = Math.Clamp(thickness, 1, radius);
        // Radius 12 with thickness 3 gives 12003. Keys stay distinct while thickness is at most
        // 1000.
        int key = radius * 1000 + thickness;
        lock (outlined)
        {
            if (outlined.TryGetValue(key, out Sprite? s)) return s;
            int size = radius * 2 + 4;
            float unit = 2f / size, r = radius * unit;
            // Pulls the outer edge in by half a unit, leaving room for its smooth edge.
            Vector2 half = new(1f - 0.5f * unit);
            // Subtracts a smaller box from the outer one. Taking the thickness off both half size
            // and corner radius keeps the band even around corners: radius 10 and thickness 3 give
            // an inner radius of 0.833 - 0.25 = 0.583. At thickness equal to radius the inner
            // corners become square.
            s = Sprite.Procedural("frame " + radius + "/" + thickness, size, size,
                (w, h) => Shapes.Paint(w, h, new Shapes.Layer(Shapes.Subtract(Shapes.Box(Vector2.Zero, half, r),
                    Shapes.Box(Vector2.Zero, half - new Vector2(thickness * unit), MathF.Max(0f, r - thickness * unit))), White)),
                new Vector4(radius + 1, radius + 1, radius + 1, radius + 1), 2);
            outlined[key] = s;
            return s;
        }
    }
}
