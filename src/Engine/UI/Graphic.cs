namespace Stuntline.Engine.UI;

/// <summary>A visible UI element: colour, whether it takes pointer hits, and its rectangle.</summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;

    /// <summary>Tint of the element; alpha fades it.</summary>
    public Color color = Color.white;

    /// <summary>When true the element catches the pointer (and hides what lies below it from the pointer).</summary>
    public bool raycastTarget = true;

    // The look a selectable widget puts on its graphic (normal, hovered, pressed, disabled), eased
    // from the previous look over a short fade. Kept apart from `color` so game code owns that.
    internal Color stateTint = Color.white;
    internal Color fromTint = Color.white;
    internal float tintStart = -1f;
    internal float tintFade;

    public RectTransform rectTransform
    {
        get
        {
            if (_rect != null && !_rect.isDestroyed) return _rect;
            _rect = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    protected override void Awake() => _ = rectTransform;

    protected override void OnEnable() => UiLayout.Invalidate();

    protected override void OnDisable() => UiLayout.Invalidate();

    /// <summary>The selectable look at this moment (unscaled time), part way through its fade.</summary>
    internal Color CurrentTint()
    {
        if (tintStart < 0f || tintFade <= 0f) return stateTint;
        float t = (Time.unscaledTime - tintStart) / tintFade;
        return t >= 1f ? stateTint : Color.Lerp(fromTint, stateTint, t);
    }

    internal void SetStateTint(Color tint, float fade)
    {
        if (tint == stateTint) return;
        fromTint = CurrentTint();
        stateTint = tint;
        tintStart = Time.unscaledTime;
        tintFade = fade;
    }
}
