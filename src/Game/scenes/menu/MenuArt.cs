using System.Numerics;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>
/// The menus' pictures, drawn by code once and shared: the backdrop, the three environment scenes, the
/// bike emblem, the arrow discs of the level list, tinted stars and badges, and the next-level marker.
/// </summary>
internal static class MenuArt
{
    private static Sprite? _backdrop, _bike, _arrowYellow, _arrowBlue, _starYellow, _starBlue, _trophyGold, _lockGrey, _marker, _veil;
    private static readonly Sprite?[] scenes = new Sprite?[3];

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Defines every picture of the menus and paints them ahead on a worker thread (window runs only).</summary>
    public static void PaintAhead()
    {
        _ = backdrop;
        _ = bike;
        _ = arrowYellow;
        _ = arrowBlue;
        _ = marker;
        _ = ring;
        for (int i = 0; i < 3; i++) _ = Scene(i);
        MenuPainter.PaintAhead();
    }

    /// <summary>Night-blue ground with faint hills and a ramp, for every full-screen panel.</summary>
    public static Sprite backdrop => _backdrop ??= MenuPainter.Sprite("menu backdrop", 320, 180, p =>
    {
        p.Gradient(Color.FromHex("#0e1422"), Color.FromHex("#223052"));
        p.Draw(MenuPainter.Circle(V(1.25f, 0.55f), 0.9f), new Color(1f, 0.55f, 0.2f, 0.06f), 40f);
        p.Draw(MenuPainter.Hills(-0.55f, 0.08f, 2.2f, 0.4f), new Color(0.2f, 0.27f, 0.42f, 0.55f));
        p.Draw(MenuPainter.Hills(-0.72f, 0.05f, 3.4f, 1.9f), new Color(0.09f, 0.12f, 0.2f, 0.9f));
    }, 1);

    /// <summary>A plain veil for lock overlays (darkens what lies below).</summary>
    public static Sprite veil => _veil ??= Sprites.RoundedRect(22);

    /// <summary>The picture of an environment's card: sky, ground and one landmark.</summary>
    public static Sprite Scene(int environment) => scenes[environment] ??= environment switch
    {
        0 => MenuPainter.Sprite("desert scene", 440, 220, Desert),
        1 => MenuPainter.Sprite("snow scene", 440, 220, Snow),
        _ => MenuPainter.Sprite("ship scene", 440, 220, Ship),
    };

    private static void Desert(MenuPainter p)
    {
        p.Gradient(Color.FromHex("#ffd77e"), Color.FromHex("#f08a3c"));
        p.Draw(MenuPainter.Circle(V(0.95f, 0.35f), 0.34f), Color.FromHex("#fff3c4"));
        p.Draw(MenuPainter.Hills(-0.25f, 0.12f, 2.1f, 0.6f), Color.FromHex("#e39a45"));
        p.Draw(MenuPainter.Hills(-0.5f, 0.1f, 2.8f, 2.2f), Color.FromHex("#c8732f"));
        // A saguaro: trunk and two arms.
        Color cactus = Color.FromHex("#6a3a17");
        p.Draw(MenuPainter.Union(
            MenuPainter.Segment(V(-1.1f, -0.55f), V(-1.1f, 0.25f), 0.16f),
            MenuPainter.Segment(V(-1.1f, -0.15f), V(-1.3f, -0.12f), 0.12f),
            MenuPainter.Segment(V(-1.3f, -0.12f), V(-1.3f, 0.12f), 0.12f),
            MenuPainter.Segment(V(-1.1f, -0.05f), V(-0.92f, -0.02f), 0.12f),
            MenuPainter.Segment(V(-0.92f, -0.02f), V(-0.92f, 0.2f), 0.12f)), cactus);
        Ramp(p, Color.FromHex("#5a2f12"));
    }

    private static void Snow(MenuPainter p)
    {
        p.Gradient(Color.FromHex("#c9ecff"), Color.FromHex("#5aa4dc"));
        Color far = Color.FromHex("#7fa9cf"), near = Color.FromHex("#3f6f9f"), cap = Color.FromHex("#f4fbff");
        p.Draw(MenuPainter.Polygon(V(-1.6f, -0.4f), V(-0.7f, 0.62f), V(0.2f, -0.4f)), far);
        p.Draw(MenuPainter.Polygon(V(-0.98f, 0.3f), V(-0.7f, 0.62f), V(-0.42f, 0.3f), V(-0.6f, 0.36f), V(-0.75f, 0.28f), V(-0.86f, 0.35f)), cap);
        p.Draw(MenuPainter.Polygon(V(-0.3f, -0.5f), V(0.75f, 0.78f), V(1.8f, -0.5f)), near);
        p.Draw(MenuPainter.Polygon(V(0.4f, 0.36f), V(0.75f, 0.78f), V(1.1f, 0.36f), V(0.9f, 0.42f), V(0.75f, 0.33f), V(0.6f, 0.43f)), cap);
        p.Draw(MenuPainter.Hills(-0.5f, 0.06f, 2.4f, 1.0f), Color.FromHex("#eef8ff"));
        Color pine = Color.FromHex("#1f4a6e");
        for (int i = 0; i < 3; i++)
        {
            float x = -1.45f + i * 0.22f, s = 0.8f + 0.15f * (i % 2);
            p.Draw(MenuPainter.Polygon(V(x - 0.12f * s, -0.5f), V(x, -0.05f * s), V(x + 0.12f * s, -0.5f)), pine);
        }
        for (int i = 0; i < 9; i++)
        {
            float x = -1.8f + i * 0.43f, y = 0.2f + 0.55f * MathF.Abs(MathF.Sin(i * 1.7f));
            p.Draw(MenuPainter.Circle(V(x, y), 0.025f), new Color(1f, 1f, 1f, 0.85f));
        }
        Ramp(p, Color.FromHex("#244f7a"));
    }

    private static void Ship(MenuPainter p)
    {
        p.Gradient(Color.FromHex("#a6e4e6"), Color.FromHex("#3a97a8"));
        p.Draw(MenuPainter.Circle(V(-1.2f, 0.5f), 0.2f), new Color(1f, 1f, 0.95f, 0.9f));
        // The ship: hull, deck house and two funnels.
        Color hull = Color.FromHex("#26303d"), house = Color.FromHex("#e9eef2"), funnel = Color.FromHex("#d9503d");
        p.Draw(MenuPainter.Polygon(V(-1.5f, -0.05f), V(1.55f, -0.05f), V(1.3f, -0.5f), V(-1.25f, -0.5f)), hull);
        p.Draw(MenuPainter.Box(V(-0.2f, 0.08f), V(0.7f, 0.13f), 0.02f), house);
        p.Draw(MenuPainter.Box(V(-0.45f, 0.35f), V(0.09f, 0.16f), 0.02f), funnel);
        p.Draw(MenuPainter.Box(V(0.0f, 0.35f), V(0.09f, 0.16f), 0.02f), funnel);
        for (int i = 0; i < 6; i++) p.Draw(MenuPainter.Circle(V(-0.75f + i * 0.22f, 0.08f), 0.035f), Color.FromHex("#4a6f8a"));
        p.Draw(MenuPainter.Hills(-0.55f, 0.05f, 6f, 0.3f), Color.FromHex("#14566a"));
        p.Draw(MenuPainter.Hills(-0.72f, 0.04f, 8f, 1.7f), Color.FromHex("#0e3f4f"));
        Ramp(p, Color.FromHex("#10323d"));
    }

    /// <summary>A kicker ramp with a tiny rider in mid-air, the game's signature, in the lower right.</summary>
    private static void Ramp(MenuPainter p, Color c)
    {
        p.Draw(MenuPainter.Polygon(V(1.05f, -1f), V(1.75f, -0.55f), V(1.75f, -1f)), c);
        Vector2 o = V(1.45f, 0.05f);
        p.Draw(MenuPainter.Union(
            MenuPainter.Ring(o + V(-0.14f, -0.1f), 0.075f, 0.035f),
            MenuPainter.Ring(o + V(0.14f, -0.02f), 0.075f, 0.035f),
            MenuPainter.Segment(o + V(-0.14f, -0.1f), o + V(0.14f, -0.02f), 0.05f),
            MenuPainter.Segment(o + V(-0.02f, 0.0f), o + V(0.02f, 0.12f), 0.06f),
            MenuPainter.Circle(o + V(0.04f, 0.17f), 0.045f)), c);
    }

    /// <summary>A motocross bike with its rider standing on the pegs, white, for tinting: the game's emblem.</summary>
    public static Sprite bike => _bike ??= MenuPainter.Sprite("bike emblem", 200, 120, p =>
    {
        Color w = Color.white;
        p.Clear(w);
        Vector2 rear = V(-1.02f, -0.5f), front = V(1.04f, -0.5f);
        p.Draw(MenuPainter.Union(
            // Knobbly tyres and hubs.
            MenuPainter.Ring(rear, 0.36f, 0.17f),
            MenuPainter.Ring(front, 0.36f, 0.17f),
            MenuPainter.Circle(rear, 0.1f),
            MenuPainter.Circle(front, 0.1f),
            // Swing arm, engine, tank and seat, rear fender, fork and bars.
            MenuPainter.Segment(rear, V(-0.2f, -0.3f), 0.11f),
            MenuPainter.Box(V(-0.08f, -0.27f), V(0.25f, 0.17f), 0.06f),
            MenuPainter.Polygon(V(-0.3f, -0.02f), V(0.42f, 0.14f), V(0.6f, -0.02f), V(0.3f, -0.16f), V(-0.3f, -0.14f)),
            MenuPainter.Segment(V(-0.92f, 0.0f), V(-0.25f, 0.02f), 0.13f),
            MenuPainter.Segment(V(-0.9f, 0.0f), V(-1.36f, -0.16f), 0.08f),
            MenuPainter.Segment(V(0.56f, 0.1f), front, 0.12f),
            MenuPainter.Segment(V(0.44f, 0.3f), V(0.7f, 0.3f), 0.08f),
            MenuPainter.Segment(V(0.58f, 0.1f), V(0.57f, 0.3f), 0.08f),
            MenuPainter.Segment(V(0.65f, 0.02f), V(1.02f, -0.08f), 0.09f),
            // Rider: boot on the peg, bent leg, leaning body, arm to the bars, helmet with visor.
            MenuPainter.Segment(V(-0.12f, -0.22f), V(-0.02f, 0.12f), 0.15f),
            MenuPainter.Segment(V(-0.02f, 0.12f), V(-0.3f, 0.34f), 0.17f),
            MenuPainter.Segment(V(-0.3f, 0.34f), V(0.12f, 0.68f), 0.26f),
            MenuPainter.Segment(V(0.1f, 0.6f), V(0.48f, 0.3f), 0.12f),
            MenuPainter.Circle(V(0.26f, 0.8f), 0.16f),
            MenuPainter.Segment(V(0.3f, 0.76f), V(0.5f, 0.72f), 0.07f)), w);
    });

    public static Sprite arrowYellow => _arrowYellow ??= ArrowDisc("arrow yellow", MenuPalette.Gold, Color.FromHex("#3a2a06"), 84);

    public static Sprite arrowBlue => _arrowBlue ??= ArrowDisc("arrow blue", Color.FromHex("#34425f"), Color.FromHex("#aeb9d0"), 72);

    /// <summary>A disc with a right-pointing chevron; the left arrow shows it mirrored.</summary>
    private static Sprite ArrowDisc(string name, Color disc, Color arrow, int size) => MenuPainter.Sprite(name, size, size, p =>
    {
        p.Clear(disc);
        p.Draw(MenuPainter.Circle(Vector2.Zero, 0.96f), disc);
        p.Draw(MenuPainter.Union(
            MenuPainter.Segment(V(-0.18f, 0.4f), V(0.24f, 0f), 0.2f),
            MenuPainter.Segment(V(0.24f, 0f), V(-0.18f, -0.4f), 0.2f)), arrow);
    }, 3);

    public static Sprite starYellow => _starYellow ??= Sprites.star.Tinted(MenuPalette.Gold, "star yellow");

    public static Sprite starBlue => _starBlue ??= Sprites.star.Tinted(Color.FromHex("#5d6f96"), "star blue");

    public static Sprite trophyGold => _trophyGold ??= Sprites.trophy.Tinted(MenuPalette.Gold, "trophy gold");

    public static Sprite lockGrey => _lockGrey ??= Sprites.lockIcon.Tinted(Color.FromHex("#c3cbdb"), "lock grey");

    private static Sprite? _face, _ring;

    /// <summary>A thick white ring, for the completion dial (filled round its centre).</summary>
    public static Sprite ring => _ring ??= MenuPainter.Sprite("ring", 128, 128, p =>
    {
        p.Clear(Color.white);
        p.Draw(MenuPainter.Ring(Vector2.Zero, 0.82f, 0.26f), Color.white);
    }, 3);

    /// <summary>
    /// The face of every menu button, white for tinting: a rounded slab lit from above with a darker lip
    /// along its bottom edge. Sliced, so the corners stay round at any size.
    /// </summary>
    public static Sprite buttonFace => _face ??= Sprite.Procedural("button face", 56, 56, (w, h) =>
    {
        var p = new MenuPainter(w, h);
        float u = 2f / 56f;
        p.Clear(Color.white);
        p.Draw(MenuPainter.Box(Vector2.Zero, new Vector2(1f - u, 1f - u), 16f * u), Color.FromHex("#8f8f8f"));
        p.Draw(MenuPainter.Box(new Vector2(0f, 4f * u), new Vector2(1f - u, 1f - 5f * u), 15f * u), Color.FromHex("#dcdcdc"));
        p.Draw(MenuPainter.Box(new Vector2(0f, 10f * u), new Vector2(1f - 3f * u, 1f - 12f * u), 13f * u), Color.white, 6f);
        return p.ToBytes();
    }, new Vector4(18, 20, 18, 18), 2);

    /// <summary>The next-level marker: an upward chevron with a glow.</summary>
    public static Sprite marker => _marker ??= MenuPainter.Sprite("next marker", 60, 40, p =>
    {
        p.Clear(MenuPalette.Accent);
        p.Draw(MenuPainter.Circle(V(0f, -0.2f), 0.9f), MenuPalette.Accent.WithAlpha(0.25f), 18f);
        p.Draw(MenuPainter.Polygon(V(-0.7f, -0.55f), V(0f, 0.75f), V(0.7f, -0.55f)), MenuPalette.Accent);
    });
}
