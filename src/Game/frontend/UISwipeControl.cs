using System.Numerics;

namespace Stuntline.Game.Frontend;

/// <summary>
/// A swiped menu: when the pointer is lifted the scroll eases to the snap point of the nearest item
/// (10 percent of the remaining way per frame), and the centred item grows to 105 percent while the
/// others shrink to 90 percent. The items are the direct children of this object.
/// </summary>
public class UISwipeControl : Behaviour
{
    /// <summary>The object carrying the scrollbar whose value 0..1 is the menu's scroll position.</summary>
    public GameObject? scrollbar;

    /// <summary>The scroll position sampled last while the pointer was down.</summary>
    public float scroll_pos;

    /// <summary>The snap positions, one per item: 0 for the first, 1 for the last.</summary>
    public readonly List<float> pos = new(8);

    public const float Ease = 0.1f;
    public const float CentredScale = 1.05f;
    public const float OtherScale = 0.9f;

    private Scrollbar? _bar;

    protected override void Update()
    {
        Transform t = transform;
        int n = t.childCount;
        pos.Clear();
        // One item has no spacing to snap by (1 / 0): nothing snaps or scales.
        if (n < 2)
        {
            for (int i = 0; i < n; i++) pos.Add(0f);
            return;
        }
        float d = 1f / (n - 1);
        for (int i = 0; i < n; i++) pos.Add(d * i);

        Scrollbar? bar = Bar();
        if (bar == null) return;
        if (PointerHeld())
        {
            scroll_pos = bar.value;
        }
        else
        {
            for (int i = 0; i < n; i++)
            {
                if (Near(pos[i], d)) bar.value = Mathf.Lerp(bar.value, pos[i], Ease);
            }
        }
        for (int i = 0; i < n; i++)
        {
            Transform item = t.GetChild(i);
            float target = Near(pos[i], d) ? CentredScale : OtherScale;
            Vector3 s = item.localScale;
            item.localScale = new Vector3(Mathf.Lerp(s.X, target, Ease), Mathf.Lerp(s.Y, target, Ease), s.Z);
        }
    }

    private bool Near(float entry, float d) => scroll_pos < entry + d / 2f && scroll_pos > entry - d / 2f;

    private static bool PointerHeld() => Input.GetMouseButton(0) || Input.touchCount > 0;

    private Scrollbar? Bar()
    {
        if (_bar == null || _bar.isDestroyed) _bar = scrollbar?.GetComponent<Scrollbar>();
        return _bar;
    }
}
