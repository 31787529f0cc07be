namespace Stuntline.Engine.UI;

/// <summary>
/// Base of the widgets the pointer works: tracks hover and press and tints the target graphic for the
/// normal, highlighted, pressed and disabled states. A widget that is not <see cref="interactable"/>
/// (or lies under a non-interactable canvas group) ignores the pointer but still hides what lies behind it.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private int _hovering;
    private int _pressing;

    /// <summary>The graphic whose tint shows the state; the graphic on the same object when not set.</summary>
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

    /// <summary>Whether the widget responds to the pointer ("clickable").</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) { _hovering = 0; _pressing = 0; }
            ApplyState(true);
        }
    }

    public bool IsInteractable() => _interactable && isActiveAndEnabled && UiLayout.GroupAllowsInteraction(this);

    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pressing > 0 ? SelectionState.Pressed
        : _hovering > 0 ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
        if (GetComponent<RectTransform>() == null) gameObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable() => ApplyState(true);

    protected override void OnDisable()
    {
        _hovering = 0;
        _pressing = 0;
        ApplyState(true);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _hovering++;
        ApplyState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        if (_hovering > 0) _hovering--;
        ApplyState(false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pressing++;
        ApplyState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (_pressing > 0) _pressing--;
        ApplyState(false);
    }

    internal void ApplyState(bool instant)
    {
        Graphic? g = targetGraphic;
        if (g == null) return;
        Color c = currentSelectionState switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        };
        float k = colors.colorMultiplier;
        c = new Color(c.r * k, c.g * k, c.b * k, c.a);
        g.SetStateTint(c, instant ? 0f : colors.fadeDuration);
    }
}
