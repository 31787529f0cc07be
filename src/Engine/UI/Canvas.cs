using System.Numerics;

namespace Stuntline.Engine.UI;

/// <summary>
/// A screen-space UI layer. Its children are laid out in canvas units on a reference resolution
/// (1280×720 by default) that is scaled to the window: the scale is the geometric blend of the width
/// and height ratios (match 0.5), so a wider or taller window neither crops nor shrinks the layout much.
/// Children draw in hierarchy order (parents first, then children by sibling order); canvases draw in
/// <see cref="sortingOrder"/>, higher on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    internal static readonly List<Canvas> active = new(8);
    private static int _registrations;
    internal int registration;

    public Vector2 referenceResolution = new(1280f, 720f);

    /// <summary>0 scales by width, 1 by height, 0.5 by both equally (in log space).</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Higher orders draw later, on top, and are hit first.</summary>
    public int sortingOrder;

    /// <summary>When set, one canvas unit is one pixel regardless of the window size.</summary>
    public bool constantPixelSize;

    /// <summary>Pixels per canvas unit for the current screen size.</summary>
    public float scaleFactor => ScaleFactorFor(Screen.width, Screen.height);

    public float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        if (constantPixelSize || referenceResolution.X <= 0f || referenceResolution.Y <= 0f) return 1f;
        float lw = MathF.Log2(screenWidth / referenceResolution.X);
        float lh = MathF.Log2(screenHeight / referenceResolution.Y);
        return MathF.Pow(2f, lw + (lh - lw) * Mathf.Clamp01(matchWidthOrHeight));
    }

    /// <summary>The canvas's own area in canvas units (origin at the lower-left of the screen).</summary>
    public Rect canvasRect
    {
        get
        {
            float s = scaleFactor;
            return new Rect(0f, 0f, Screen.width / s, Screen.height / s);
        }
    }

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() == null) gameObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable()
    {
        registration = ++_registrations;
        active.Add(this);
        UiLayout.Invalidate();
    }

    protected override void OnDisable()
    {
        active.Remove(this);
        UiLayout.Invalidate();
    }
}
