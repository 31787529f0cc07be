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
    public static readonly Color Shade = new(0.05f, 0.07f, 0.1f, 0.62f);
    public static readonly Color Glass = new(0.08f, 0.1f, 0.14f, 0.55f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Canvas Canvas(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    /// <summary>An empty rectangle whose centre (or <paramref name="pivot"/>) sits at <paramref name="position"/> from an anchor of its parent.</summary>
    public static RectTransform Node(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(parent.transform, false);
        rt.Place(anchor, position, size, pivot ?? Centre);
        return rt;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Fill(string name, Component parent, float inset = 0f)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(parent.transform, false);
        rt.Stretch(inset, inset, inset, inset);
        return rt;
    }

    public static Image Picture(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Color colour)
    {
        RectTransform rt = Node(name, parent, anchor, position, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = colour;
        img.raycastTarget = false;
        if (sprite != null && sprite.border != Vector4.Zero) img.type = Image.Type.Sliced;
        return img;
    }

    /// <summary>A rounded box.</summary>
    public static Image Box(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour, int radius = 14) =>
        Picture(name, parent, anchor, position, size, Sprites.RoundedRect(radius), colour);

    public static Text Label(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize,
        Color colour, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        RectTransform rt = Node(name, parent, anchor, position, size);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = colour;
        t.alignment = alignment;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.raycastTarget = false;
        return t;
    }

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
            Picture("Icon", face.transform, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.5f, 0f), new Vector2(s, s), icon, Color.white);
            textLeft = size.Y * 0.5f;
        }
        Text t = Label("Caption", face.transform, Centre, new Vector2(textLeft * 0.5f, 0f), new Vector2(size.X - textLeft - 12f, size.Y),
            caption, (int)(size.Y * 0.4f), Color.white);
        t.resizeTextForBestFit = true;
        t.resizeTextMaxSize = t.fontSize;
        t.resizeTextMinSize = 12;
        return b;
    }

    /// <summary>A round button carrying only an icon.</summary>
    public static Button IconButton(string name, Component parent, Vector2 anchor, Vector2 position, float size, Sprite icon, Color colour, Action onClick)
    {
        Image face = Picture(name, parent, anchor, position, new Vector2(size, size), Sprites.circle, colour);
        face.raycastTarget = true;
        var b = face.gameObject.AddComponent<Button>();
        b.targetGraphic = face;
        b.onClick.AddListener(onClick);
        Picture("Icon", face.transform, Centre, Vector2.Zero, new Vector2(size * 0.52f, size * 0.52f), icon, Color.white);
        return b;
    }

    /// <summary>A distance bar: a dark track and a coloured fill, 0 at the left.</summary>
    public static Slider Bar(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        Image track = Box(name, parent, anchor, position, size, Glass, (int)(size.Y * 0.5f));
        var slider = track.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        RectTransform area = Fill("Fill Area", track.transform, 3f);
        Image f = Box("Fill", area, Centre, Vector2.Zero, Vector2.Zero, fill, (int)(size.Y * 0.5f - 3f));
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
        RectTransform root = Fill(name, canvas);
        var shade = root.gameObject.AddComponent<Image>();
        shade.sprite = Sprites.white;
        shade.color = Shade;
        shade.raycastTarget = true;
        Image c = Box("Card", root, Centre, Vector2.Zero, cardSize, Paper, 22);
        card = c.rectTransform;
        Image strip = Box("Title Strip", card, new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(cardSize.X * 0.82f, 66f), titleColour, 20);
        Label("Title", strip.transform, Centre, Vector2.Zero, new Vector2(cardSize.X * 0.8f, 60f), title, 34, Color.white);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
