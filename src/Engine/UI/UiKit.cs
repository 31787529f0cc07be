using System.Numerics;

namespace Stuntline.Engine.UI;

/// <summary>
/// The one way screens are built in code: rectangles placed from an anchor of their parent, pictures, rounded
/// boxes and labels, all on the "UI" layer. The menu and the ride's HUD add their own styles (colours, buttons,
/// panels) on top of these.
/// </summary>
public static class UiKit
{
    public const int Layer = 5;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>A new UI object under <paramref name="parent"/> with a rectangle and a <typeparamref name="T"/>.</summary>
    public static T Add<T>(Component parent, string name) where T : Component, new()
    {
        var go = new GameObject(name) { layer = Layer };
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>();
        return go.AddComponent<T>();
    }

    /// <summary>A root canvas drawn in <paramref name="order"/> (higher on top).</summary>
    public static Canvas Canvas(string name, int order)
    {
        var go = new GameObject(name) { layer = Layer };
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    /// <summary>A rectangle whose centre (or <paramref name="pivot"/>) sits <paramref name="position"/> away from an anchor point of its parent.</summary>
    public static RectTransform Node(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name) { layer = Layer };
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(parent.transform, false);
        rt.Place(anchor, position, size, pivot ?? Centre);
        return rt;
    }

    /// <summary>A rectangle filling its parent, <paramref name="inset"/> in from each side.</summary>
    public static RectTransform Fill(string name, Component parent, float inset = 0f)
    {
        var go = new GameObject(name) { layer = Layer };
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(parent.transform, false);
        rt.Stretch(inset, inset, inset, inset);
        return rt;
    }

    /// <summary>A picture that the pointer passes through; <paramref name="sliced"/> stretches it by its border.</summary>
    public static Image Picture(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Color colour, bool sliced = false)
    {
        RectTransform rt = Node(name, parent, anchor, position, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = colour;
        img.raycastTarget = false;
        if (sliced) img.type = Image.Type.Sliced;
        return img;
    }

    /// <summary>A box with corners rounded by <paramref name="radius"/>.</summary>
    public static Image Box(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour, int radius) =>
        Picture(name, parent, anchor, position, size, Sprites.RoundedRect(radius), colour, sliced: true);

    /// <summary>A label the pointer passes through.</summary>
    public static Text Label(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize,
        Color colour, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true, Vector2? pivot = null)
    {
        RectTransform rt = Node(name, parent, anchor, position, size, pivot);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = colour;
        t.alignment = alignment;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>
    /// Lets <paramref name="t"/> shrink from its font size down to <paramref name="minSize"/> to fit its box;
    /// with <paramref name="oneLine"/> it never wraps (a long name without spaces would break mid-word).
    /// </summary>
    public static Text ShrinkToFit(Text t, int minSize, bool oneLine = false)
    {
        if (oneLine) t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.resizeTextForBestFit = true;
        t.resizeTextMaxSize = t.fontSize;
        t.resizeTextMinSize = minSize;
        return t;
    }
}
