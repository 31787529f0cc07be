using System.Numerics;

namespace Stuntline.Engine.UI;

/// <summary>
/// A scroll position 0..1 with a handle whose length is <see cref="size"/> of the track. Setting the
/// value moves the handle and tells listeners (a <see cref="ScrollRect"/> moves its content to match).
/// Values outside 0..1 are clamped; with <see cref="numberOfSteps"/> above 1 the value snaps to steps.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IInitializePotentialDrag
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    private float _value;
    private float _size = 0.2f;
    private int _steps;
    private RectTransform? _handleRect;
    private Direction _direction = Direction.LeftToRight;
    private Vector2 _grab;

    public readonly UIEvent<float> onValueChanged = new();

    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>Length of the handle as a fraction 0..1 of the track.</summary>
    public float size { get => _size; set { _size = Mathf.Clamp01(value); UpdateVisuals(); } }

    /// <summary>0 or 1 for a continuous value; n above 1 gives n evenly spaced positions.</summary>
    public int numberOfSteps { get => _steps; set { _steps = Math.Max(0, value); Set(_value, false); } }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        v = Mathf.Clamp01(v);
        if (_steps > 1) v = MathF.Round(v * (_steps - 1)) / (_steps - 1);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private bool vertical => _direction is Direction.BottomToTop or Direction.TopToBottom;
    private bool reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    private void UpdateVisuals()
    {
        if (_handleRect == null) return;
        float start = _value * (1f - _size);
        if (reversed) start = 1f - _size - start;
        Vector2 aMin = _handleRect.anchorMin, aMax = _handleRect.anchorMax;
        // Along the track the handle covers its share; across it, the whole thickness.
        if (vertical) { aMin = new Vector2(0f, start); aMax = new Vector2(1f, start + _size); }
        else { aMin = new Vector2(start, 0f); aMax = new Vector2(start + _size, 1f); }
        _handleRect.anchorMin = aMin;
        _handleRect.anchorMax = aMax;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        // Grabbing the handle keeps the grab point under the pointer; a press on the track jumps there.
        if (_handleRect != null && _handleRect.ContainsScreenPoint(eventData.position))
            _grab = _handleRect.ScreenToLocal(eventData.position) - _handleRect.rect.center;
        else
            _grab = Vector2.Zero;
        DragTo(eventData.position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) DragTo(eventData.position);
    }

    private void DragTo(Vector2 screen)
    {
        RectTransform track = _handleRect?.transform.parent?.gameObject.GetComponent<RectTransform>() ?? GetComponent<RectTransform>()!;
        Vector2 local = track.ScreenToLocal(screen) - _grab;
        Rect r = track.rect;
        float length = (vertical ? r.height : r.width) * (1f - _size);
        if (length <= 0f) return;
        float handleStart = (vertical ? local.Y - r.y - r.height * _size * 0.5f : local.X - r.x - r.width * _size * 0.5f);
        float f = Mathf.Clamp01(handleStart / length);
        value = reversed ? 1f - f : f;
    }
}
