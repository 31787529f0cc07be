using System.Numerics;

namespace Stuntline.Game.Scenes.Gameplay;

/// <summary>
/// The widget kit of the gameplay screens: one look for labels, buttons, bars and panel cards, so the
/// HUD and every panel read alike. Sizes are canvas units on the 1280×720 reference.
/// </summary>
public static class GameplayUi
{
    public static readonly Color Ink = Color.FromHex("#1d2330");
    public static readonly Color Paper = Color.FromHex("#f6f1e7");
    public static readonly Color Accent = Color.FromHex("#f0a020");
    public static readonly Color Good = Color.FromHex("#3aa655");
    public static readonly Color Bad = Color.FromHex("#d2473c");
    public static readonly Color Calm = Color.FromHex("#3a78c8");
    /// <summary>
    /// Shade and Glass are partly transparent, with alpha 0.62 and 0.55, so the scene stays visible
    /// behind panels, bars and plates.
    /// </summary>
    public static readonly Color Shade = new(0.05f, 0.07f, 0.1f, 0.62f);
    public static readonly Color Glass = new(0.08f, 0.1f, 0.14f, 0.55f);


    /// <summary>A rounded box.</summary>
    public static Image Box(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour, int radius = 14) =>
        UiKit.Box(name, parent, anchor, position, size, colour, radius);

    /// <summary>A rounded button with a caption and an optional icon on its left.</summary>
    public static Button TextButton(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        Color colour, Action onClick, Sprite? icon = null)
    {
        Image face = Box(name, parent, anchor, position, size, colour, 16);
        face.raycastTarget = true;
        var b = face.gameObject.AddComponent<Button>();
        b.targetGraphic = face;
        b.onClick.AddListener(onClick);
        float textLeft = 0f;
        if (icon != null)
        {
            float s = size.Y * 0.56f;
            UiKit.Picture("Icon", face.transform, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.5f, 0f), new Vector2(s, s), icon, Color.white);
            textLeft = size.Y * 0.5f;
        }
        Text t = UiKit.Label("Caption", face.transform, UiKit.Centre, new Vector2(textLeft * 0.5f, 0f), new Vector2(size.X - textLeft - 12f, size.Y),
            caption, (int)(size.Y * 0.4f), Color.white);
        UiKit.ShrinkToFit(t, 12);
        return b;
    }

    /// <summary>A round button carrying only an icon.</summary>
    public static Button IconButton(string name, Component parent, Vector2 anchor, Vector2 position, float size, Sprite icon, Color colour, Action onClick)
    {
        Image face = AtDrawnSize(UiKit.Picture(name, parent, anchor, position, new Vector2(size, size), Sprites.circle, colour), Sprites.circle, size);
        face.raycastTarget = true;
        var b = face.gameObject.AddComponent<Button>();
        b.targetGraphic = face;
        b.onClick.AddListener(onClick);
        float iconSize = size * 0.52f;
        AtDrawnSize(UiKit.Picture("Icon", face.transform, UiKit.Centre, Vector2.Zero, new Vector2(iconSize, iconSize), icon, Color.white), icon, iconSize);
        return b;
    }

    /// <summary>
    /// Shows <paramref name="source"/> on <paramref name="image"/> painted at the pixels its square of
    /// <paramref name="size"/> canvas units covers on this screen, and again when the window's size changes.
    /// The built-in icons are painted large (for big buttons); a small one drawn from them is filtered down
    /// through mipmaps on every pixel of every frame, softer and dearer than the same shape painted at its
    /// own size and drawn one texture pixel to one screen pixel.
    /// </summary>
    public static Image AtDrawnSize(Image image, Sprite source, float size)
    {
        var keep = image.gameObject.AddComponent<DrawnSizeSprite>();
        keep.image = image;
        keep.source = source;
        keep.size = size;
        keep.Refresh();
        return image;
    }

    /// <summary>A distance bar: a dark track and a coloured fill, 0 at the left.</summary>
    public static Slider Bar(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        Image track = Box(name, parent, anchor, position, size, Glass, (int)(size.Y * 0.5f));
        var slider = track.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        RectTransform area = UiKit.Fill("Fill Area", track.transform, 3f);
        Image f = Box("Fill", area, UiKit.Centre, Vector2.Zero, Vector2.Zero, fill, (int)(size.Y * 0.5f - 3f));
        f.rectTransform.Stretch();
        slider.fillRect = f.rectTransform;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.value = 0f;
        return slider;
    }

    /// <summary>
    /// A panel: an inactive full-screen shade that holds the pointer, with a card in the middle and a
    /// title strip. Returns the panel root; its "Card" child takes the content.
    /// </summary>
    public static GameObject Panel(string name, Component canvas, string title, Color titleColour, Vector2 cardSize, out RectTransform card)
    {
        RectTransform root = UiKit.Fill(name, canvas);
        var shade = root.gameObject.AddComponent<Image>();
        shade.sprite = Sprites.white;
        shade.color = Shade;
        shade.raycastTarget = true;
        Image c = Box("Card", root, UiKit.Centre, Vector2.Zero, cardSize, Paper, 22);
        card = c.rectTransform;
        Image strip = Box("Title Strip", card, new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(cardSize.X * 0.82f, 66f), titleColour, 20);
        UiKit.Label("Title", strip.transform, UiKit.Centre, Vector2.Zero, new Vector2(cardSize.X * 0.8f, 60f), title, 34, Color.white);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
