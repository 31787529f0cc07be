using System.Numerics;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>
/// The widget kit of the menus, so every screen reads alike: labels, slab buttons with hover and press
/// states, round icon buttons, cards, full-screen panels, popups, bars and the name field. Sizes are
/// canvas units on the 1280×720 reference.
/// </summary>
internal static class MenuUi
{

    /// <summary>Button looks: slightly dimmed at rest, full colour under the pointer, darker while pressed, greyed when locked.</summary>
    public static ColorBlock States => new()
    {
        normalColor = new Color(0.9f, 0.9f, 0.9f),
        highlightedColor = Color.white,
        pressedColor = new Color(0.7f, 0.7f, 0.7f),
        disabledColor = new Color(0.5f, 0.52f, 0.58f, 0.85f),
        colorMultiplier = 1f,
        fadeDuration = 0.08f,
    };

    /// <summary>A menu canvas: a root canvas that keeps the menu's layout across window shapes.</summary>
    public static Canvas Canvas(string name, int order)
    {
        Canvas c = UiKit.Canvas(name, order);
        c.gameObject.AddComponent<CanvasFit>();
        return c;
    }

    /// <summary>A rounded card.</summary>
    public static Image Box(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour, int radius = 20) =>
        UiKit.Box(name, parent, anchor, position, size, colour, radius);

    /// <summary>A slab button with a label (and an icon before it when given); it lifts under the pointer.</summary>
    public static Button Button(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string text, Color colour,
        Action onClick, Sprite? icon = null, int fontSize = 30, Color? textColour = null, bool feel = true)
    {
        Button b = Slab(name, parent, anchor, position, size, colour, onClick, feel);
        Color ink = textColour ?? MenuPalette.Ink;
        if (icon != null)
        {
            float s = MathF.Min(size.Y * 0.5f, 48f);
            float textWidth = EstimateWidth(text, fontSize);
            float left = -(s + 14f + textWidth) * 0.5f;
            UiKit.Picture("Icon", b.transform, UiKit.Centre, new Vector2(left + s * 0.5f, 3f), new Vector2(s, s), icon, ink);
            UiKit.Label("Label", b.transform, UiKit.Centre, new Vector2(left + s + 14f + textWidth * 0.5f, 3f), new Vector2(textWidth + 8f, size.Y), text, fontSize, ink);
        }
        else
        {
            UiKit.Label("Label", b.transform, UiKit.Centre, new Vector2(0f, 3f), new Vector2(size.X - 20f, size.Y), text, fontSize, ink);
        }
        return b;
    }

    /// <summary>The bare button: a tinted slab that takes the pointer, with nothing on it yet.</summary>
    public static Button Slab(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour, Action? onClick, bool feel = true)
    {
        Image face = UiKit.Picture(name, parent, anchor, position, size, MenuArt.buttonFace, colour, sliced: true);
        face.raycastTarget = true;
        var b = face.gameObject.AddComponent<Button>();
        b.targetGraphic = face;
        b.colors = States;
        if (onClick != null) b.onClick.AddListener(onClick);
        if (feel) face.gameObject.AddComponent<ButtonFeel>();
        return b;
    }

    /// <summary>A round button carrying one icon.</summary>
    public static Button IconButton(string name, Component parent, Vector2 anchor, Vector2 position, float diameter, Sprite icon, Color colour,
        Action onClick, Color? iconColour = null)
    {
        Image disc = UiKit.Picture(name, parent, anchor, position, new Vector2(diameter, diameter), Sprites.circle, colour);
        disc.raycastTarget = true;
        var b = disc.gameObject.AddComponent<Button>();
        b.targetGraphic = disc;
        b.colors = States;
        b.onClick.AddListener(onClick);
        disc.gameObject.AddComponent<ButtonFeel>();
        UiKit.Picture("Icon", disc.transform, UiKit.Centre, Vector2.Zero, new Vector2(diameter * 0.52f, diameter * 0.52f), icon, iconColour ?? MenuPalette.Ink);
        return b;
    }

    /// <summary>The back button of a panel, at its top left: one step back through the menu.</summary>
    public static Button Back(Transform panel, MainmenuController menu) =>
        IconButton("Back", panel, UiKit.TopLeft, new Vector2(62f, -50f), 68f, Sprites.arrowLeft, MenuPalette.CardLight, menu.OpenExitScreen);

    /// <summary>
    /// A full-screen panel (inactive; the menu shows it by activation) on the menu backdrop. The backdrop
    /// takes the pointer, so the buttons of a panel left open beneath cannot be reached through it.
    /// </summary>
    public static GameObject Panel(string name, Component parent, Color? tint = null)
    {
        var go = new GameObject(name) { layer = 5 };
        go.SetActive(false);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>().Stretch();
        var bg = go.AddComponent<Image>();
        bg.sprite = MenuArt.backdrop;
        bg.color = tint ?? Color.white;
        return go;
    }

    /// <summary>A popup: a dimmed screen with a card in its middle (inactive until shown).</summary>
    public static GameObject Popup(string name, Component parent, Vector2 cardSize, out RectTransform card, float dim = -1f, Vector2 at = default)
    {
        var go = new GameObject(name) { layer = 5 };
        go.SetActive(false);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Image>().color = dim < 0f ? MenuPalette.Dim : MenuPalette.Dim.WithAlpha(dim);
        // Card and shadow share a holder, so the entrance tween grows both together.
        RectTransform holder = UiKit.Node("Holder", go.transform, UiKit.Centre, at, cardSize);
        Box("Shadow", holder, UiKit.Centre, new Vector2(0f, -10f), cardSize + new Vector2(10f, 10f), MenuPalette.Shadow, 30);
        Image c = Box("Card", holder, UiKit.Centre, Vector2.Zero, cardSize, MenuPalette.Card, 26);
        c.raycastTarget = true;
        MenuEffects.Pop(holder.gameObject, 0f);
        Box("Band", c.transform, UiKit.Top, new Vector2(0f, -14f), new Vector2(120f, 6f), MenuPalette.Accent, 3);
        card = c.rectTransform;
        return go;
    }

    /// <summary>A bar that shows a value 0..1 (not draggable unless <paramref name="draggable"/>).</summary>
    public static Slider Bar(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill, bool draggable = false)
    {
        RectTransform root = UiKit.Node(name, parent, anchor, position, size);
        Image track = Box("Track", root.transform, UiKit.Centre, Vector2.Zero, size, MenuPalette.Night, (int)MathF.Min(size.Y * 0.5f, 20f));
        RectTransform area = UiKit.Fill("Fill Area", root.transform, 4f);
        Image f = Box("Fill", area.transform, UiKit.Centre, Vector2.Zero, Vector2.Zero, fill, (int)MathF.Max(1f, MathF.Min(size.Y * 0.5f - 4f, 16f)));
        f.rectTransform.Stretch();
        var s = root.gameObject.AddComponent<Slider>();
        s.fillRect = f.rectTransform;
        s.interactable = draggable;
        if (draggable)
        {
            // The track takes the pointer so a press anywhere along it moves the value there.
            track.raycastTarget = true;
            RectTransform handleArea = UiKit.Fill("Handle Slide Area", root.transform);
            handleArea.sizeDelta = new Vector2(-size.Y, 0f);
            Image h = UiKit.Picture("Handle", handleArea.transform, UiKit.Centre, Vector2.Zero, new Vector2(size.Y + 14f, size.Y + 14f), Sprites.circle, MenuPalette.Ink);
            h.raycastTarget = true;
            s.handleRect = h.rectTransform;
            s.targetGraphic = h;
            s.colors = States;
        }
        s.value = 0f;
        return s;
    }

    /// <summary>A thin horizontal scrollbar under a list.</summary>
    public static Scrollbar Scrollbar(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color handle, float handleSize)
    {
        Image track = Box(name, parent, anchor, position, size, MenuPalette.Night.WithAlpha(0.7f), (int)(size.Y * 0.5f));
        track.raycastTarget = true;
        RectTransform area = UiKit.Fill("Sliding Area", track.transform);
        Image h = Box("Handle", area.transform, UiKit.Centre, Vector2.Zero, Vector2.Zero, handle, (int)(size.Y * 0.5f));
        h.raycastTarget = true;
        h.rectTransform.Stretch();
        var bar = track.gameObject.AddComponent<Scrollbar>();
        bar.targetGraphic = h;
        bar.colors = States;
        bar.size = handleSize;
        bar.handleRect = h.rectTransform;
        return bar;
    }

    /// <summary>A one-line text field with a placeholder; returns the field and the text it shows.</summary>
    public static InputField Field(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string placeholder, out Text shown)
    {
        Image box = Box(name, parent, anchor, position, size, MenuPalette.Night, 14);
        box.raycastTarget = true;
        Text hint = UiKit.Label("Placeholder", box.transform, UiKit.Centre, Vector2.Zero, size - new Vector2(40f, 0f), placeholder, 30, MenuPalette.Faint, TextAnchor.MiddleLeft, bold: false);
        shown = UiKit.Label("Text", box.transform, UiKit.Centre, Vector2.Zero, size - new Vector2(40f, 0f), "", 32, MenuPalette.Ink, TextAnchor.MiddleLeft);
        var field = box.gameObject.AddComponent<InputField>();
        field.textComponent = shown;
        field.placeholder = hint;
        field.colors = States;
        return field;
    }

    /// <summary>Gives a label a soft drop shadow, for the large titles.</summary>
    public static Text Lifted(Text label, float depth = 5f)
    {
        var shadow = label.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0f, 0f, 0f, 0.45f);
        shadow.effectDistance = new Vector2(0f, -depth);
        return label;
    }

    /// <summary>A rough width of a bold label, for placing an icon beside it (DejaVu Bold averages 0.62 em).</summary>
    public static float EstimateWidth(string text, int fontSize) => text.Length * fontSize * 0.62f;
}
