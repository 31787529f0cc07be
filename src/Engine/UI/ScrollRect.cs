using System.Numerics;

namespace Stuntline.Engine.UI;

/// <summary>
/// A window (<see cref="viewport"/>, this object when not set) onto a larger <see cref="content"/>
/// rectangle that is dragged with the pointer or moved by a scrollbar. The normalised position is 0
/// with the content's left (bottom) edge at the window's left (bottom) edge and 1 with its right (top)
/// edge at the window's right (top) edge; the content never leaves those limits.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Scrollbar? _hBar, _vBar;
    private Action<float>? _onH, _onV;
    private bool _syncing;
    private Vector2 _dragStartContent;
    private Vector2 _dragStartPointer;

    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity = 40f;

    public readonly UIEvent<Vector2> onValueChanged = new();

    public Scrollbar? horizontalScrollbar
    {
        get => _hBar;
        set => Rebind(ref _hBar, value, ref _onH, v => SetNormalized(0, v, true));
    }

    public Scrollbar? verticalScrollbar
    {
        get => _vBar;
        set => Rebind(ref _vBar, value, ref _onV, v => SetNormalized(1, v, true));
    }

    private void Rebind(ref Scrollbar? bar, Scrollbar? next, ref Action<float>? handler, Action<float> make)
    {
        if (bar != null && handler != null) bar.onValueChanged.RemoveListener(handler);
        bar = next;
        if (bar == null) return;
        handler = make;
        bar.onValueChanged.AddListener(handler);
    }

    private RectTransform view => viewport ?? GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value, false);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value, false);
    }

    public Vector2 normalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X, false);
            SetNormalized(1, value.Y, false);
        }
    }

    /// <summary>Content bounds in the viewport's space (canvas units).</summary>
    private bool Bounds(out Rect viewRect, out Rect contentRect)
    {
        viewRect = default;
        contentRect = default;
        if (content == null) return false;
        RectTransform v = view;
        viewRect = v.rect;
        // The content is expected to be a child of the viewport; its placement there gives its bounds.
        Transform? parent = content.transform.parent;
        if (parent == null) return false;
        UiLayout.Local(content.transform, parent == v.transform ? viewRect : parent.gameObject.GetComponent<RectTransform>()?.rect ?? viewRect,
            out Matrix3x2 m, out Rect local);
        Vector2 a = Vector2.Transform(local.min, m), b = Vector2.Transform(local.max, m);
        contentRect = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out Rect v, out Rect c)) return 0f;
        float travel = axis == 0 ? c.width - v.width : c.height - v.height;
        if (travel <= 0f) return 0f;
        float offset = axis == 0 ? v.xMin - c.xMin : v.yMin - c.yMin;
        return Mathf.Clamp01(offset / travel);
    }

    private void SetNormalized(int axis, float value, bool fromBar)
    {
        if (_syncing || !Bounds(out Rect v, out Rect c)) return;
        value = Mathf.Clamp01(value);
        float travel = axis == 0 ? c.width - v.width : c.height - v.height;
        if (travel < 0f) travel = 0f;
        float targetMin = (axis == 0 ? v.xMin : v.yMin) - value * travel;
        float shift = targetMin - (axis == 0 ? c.xMin : c.yMin);
        Vector2 p = content!.anchoredPosition;
        if (axis == 0) p.X += shift; else p.Y += shift;
        content.anchoredPosition = p;
        if (!fromBar) SyncBars();
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>Moves the scrollbars to the content's position (their listeners hear of it; ours ignores the echo).</summary>
    private void SyncBars()
    {
        _syncing = true;
        try
        {
            if (_hBar != null) _hBar.value = GetNormalized(0);
            if (_vBar != null) _vBar.value = GetNormalized(1);
        }
        finally
        {
            _syncing = false;
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null) return;
        _dragStartContent = content.anchoredPosition;
        _dragStartPointer = view.ScreenToLocal(eventData.pressPosition);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (content == null || !Bounds(out Rect v, out Rect c)) return;
        Vector2 d = view.ScreenToLocal(eventData.position) - _dragStartPointer;
        Vector2 p = _dragStartContent;
        if (horizontal) p.X += d.X;
        if (vertical) p.Y += d.Y;
        // Keep the content within its travel: from the current bounds, shift back by any overshoot.
        Vector2 shift = p - content.anchoredPosition;
        float x0 = c.xMin + shift.X, y0 = c.yMin + shift.Y;
        float minX = v.xMax - c.width, maxX = v.xMin, minY = v.yMax - c.height, maxY = v.yMin;
        if (c.width <= v.width) { minX = maxX = c.xMin; }
        if (c.height <= v.height) { minY = maxY = c.yMin; }
        p.X += Mathf.Clamp(x0, MathF.Min(minX, maxX), MathF.Max(minX, maxX)) - x0;
        p.Y += Mathf.Clamp(y0, MathF.Min(minY, maxY), MathF.Max(minY, maxY)) - y0;
        content.anchoredPosition = p;
        SyncBars();
        onValueChanged.Invoke(normalizedPosition);
    }

    public void OnEndDrag(PointerEventData eventData) { }

    public void OnScroll(PointerEventData eventData)
    {
        if (content == null || !Bounds(out Rect v, out Rect c)) return;
        int axis = vertical && c.height > v.height ? 1 : 0;
        float travel = axis == 0 ? c.width - v.width : c.height - v.height;
        if (travel <= 0f) return;
        float step = (eventData.scrollDelta.Y != 0f ? eventData.scrollDelta.Y : eventData.scrollDelta.X) * scrollSensitivity / travel;
        SetNormalized(axis, GetNormalized(axis) + (axis == 1 ? step : -step), false);
    }
}
