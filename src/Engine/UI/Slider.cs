/*
 * Keeps one number inside a range and mirrors it in the anchors of an optional fill and handle.
 * Pointer presses and drags become a fraction of the track, pass through normalizedValue and
 * value, and end in the private Set, as do assignments from code. Set limits and rounds the
 * number, redraws, then tells listeners. Changes to the range or to whole-number mode take the
 * same path silently.
 */
using System.Numerics;

namespace Stuntline.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by stretching the fill
/// rectangle's anchors along its parent (and across its full thickness) and moving the handle's;
/// dragged with the pointer when interactable.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDrag
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    private float _value;
    private float _min;
    private float _max = 1f;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private Direction _direction = Direction.LeftToRight;

    public readonly UIEvent<float> onValueChanged = new();

    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>
    /// Moving a bound can change the stored value without notifying, and widening the range later
    /// does not bring it back: 8 becomes 5 when the maximum drops to 5, and stays 5.
    /// </summary>
    public float minValue { get => _min; set { _min = value; Set(_value, false); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, false); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, false); } }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float normalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0. A minimum above the maximum works:
        // from 10 to 0, a value of 7 gives 0.3.
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.Clamp01((_value - _min) / (_max - _min));
        set => this.value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        // Ordering the bounds gives Clamp a valid range even when the minimum exceeds the maximum.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Mathf.Clamp(v, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        // Compared after clamping and rounding, so dragging within one whole-number step notifies
        // nobody.
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private bool vertical => _direction is Direction.BottomToTop or Direction.TopToBottom;
    private bool reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = vertical ? 1 : 0;
        if (_fillRect != null)
        {
            Vector2 aMin = _fillRect.anchorMin, aMax = _fillRect.anchorMax;
            // Across the bar the fill spans the whole thickness.
            Set(ref aMin, 1 - axis, 0f);
            Set(ref aMax, 1 - axis, 1f);
            // At n = 0.25 the fill covers 0 to 0.25, or 0.75 to 1 when reversed.
            if (reversed) { Set(ref aMin, axis, 1f - n); Set(ref aMax, axis, 1f); }
            else { Set(ref aMin, axis, 0f); Set(ref aMax, axis, n); }
            _fillRect.anchorMin = aMin;
            _fillRect.anchorMax = aMax;
        }
        if (_handleRect != null)
        {
            float at = reversed ? 1f - n : n;
            Vector2 aMin = _handleRect.anchorMin, aMax = _handleRect.anchorMax;
            // Both anchors meet at one point along the track; those across it keep their values.
            Set(ref aMin, axis, at);
            Set(ref aMax, axis, at);
            _handleRect.anchorMin = aMin;
            _handleRect.anchorMax = aMax;
        }
    }

    private static void Set(ref Vector2 v, int axis, float f)
    {
        if (axis == 0) v.X = f; else v.Y = f;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) DragTo(eventData.position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) DragTo(eventData.position);
    }

    private void DragTo(Vector2 screen)
    {
        // Anchors are fractions of the parent, so measuring the pointer in that same rectangle
        // keeps the fill's end under it.
        RectTransform area = _fillRect?.transform.parent?.gameObject.GetComponent<RectTransform>()
            ?? _handleRect?.transform.parent?.gameObject.GetComponent<RectTransform>()
            ?? GetComponent<RectTransform>()!;
        Vector2 local = area.ScreenToLocal(screen);
        Rect r = area.rect;
        // Subtracting the rectangle's origin matters because it need not be zero: x = -50, width
        // 200 and a local X of 0 give 0.25.
        float f = vertical ? (r.height > 0f ? (local.Y - r.y) / r.height : 0f) : (r.width > 0f ? (local.X - r.x) / r.width : 0f);
        f = Mathf.Clamp01(f);
        normalizedValue = reversed ? 1f - f : f;
    }
}
