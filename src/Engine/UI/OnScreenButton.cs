namespace Stuntline.Engine.UI;

using Input = Stuntline.Engine.Input.Input;

/// <summary>
/// An on-screen control of the touch-controls facade: while a finger or the held mouse button is over
/// it, it pushes <see cref="axisValue"/> into the virtual axis <see cref="axisName"/> (for example
/// "Vertical" +1 for the throttle) and holds <see cref="key"/> and the button <see cref="buttonName"/>.
/// Sliding a finger off releases it and sliding onto it presses it, as on a game-pad overlay; several
/// can be held at once with several fingers. Needs a graphic (an image) on it or below it to be hit.
/// </summary>
public sealed class OnScreenButton : Behaviour
{
    private static readonly List<OnScreenButton> all = new(8);
    private bool _held, _wasHeld;

    /// <summary>"Horizontal", "Vertical", or empty for none.</summary>
    public string axisName = "";
    public float axisValue = 1f;

    /// <summary>A key this control stands in for (KeyCode.None for none).</summary>
    public KeyCode key = KeyCode.None;

    /// <summary>Name for <see cref="TouchControls.GetButton"/>; empty for none.</summary>
    public string buttonName = "";

    /// <summary>Tint of the control's graphic while held.</summary>
    public Color pressedTint = new(0.72f, 0.72f, 0.72f);

    public bool isHeld => _held;
    public bool pressedThisFrame => _held && !_wasHeld;
    public bool releasedThisFrame => !_held && _wasHeld;

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() == null) gameObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable() => all.Add(this);

    protected override void OnDisable()
    {
        all.Remove(this);
        _held = _wasHeld = false;
        Tint();
    }

    internal static void BeginFrame()
    {
        for (int i = 0; i < all.Count; i++)
        {
            all[i]._wasHeld = all[i]._held;
            all[i]._held = false;
        }
    }

    /// <summary>A held pointer is over <paramref name="hit"/>: the first control at or above it is held.</summary>
    internal static void Hold(GameObject? hit)
    {
        for (Transform? t = hit?.transform; t != null; t = t.parent)
        {
            OnScreenButton? b = t.gameObject.GetComponent<OnScreenButton>();
            if (b != null && b.isActiveAndEnabled)
            {
                b._held = true;
                return;
            }
        }
    }

    internal static void EndFrame()
    {
        for (int i = 0; i < all.Count; i++)
        {
            OnScreenButton b = all[i];
            if (b._held != b._wasHeld) b.Tint();
        }
    }

    private void Tint()
    {
        Graphic? g = GetComponent<Graphic>();
        g?.SetStateTint(_held ? pressedTint : Color.white, 0.05f);
    }

    internal static float AxisSum(string axis)
    {
        float sum = 0f;
        for (int i = 0; i < all.Count; i++)
        {
            OnScreenButton b = all[i];
            if (b._held && b.axisName == axis) sum += b.axisValue;
        }
        return sum;
    }

    internal static bool AnyHeld(KeyCode k)
    {
        if (k == KeyCode.None) return false;
        for (int i = 0; i < all.Count; i++) if (all[i]._held && all[i].key == k) return true;
        return false;
    }

    internal static bool AnyPressedThisFrame(KeyCode k)
    {
        if (k == KeyCode.None) return false;
        for (int i = 0; i < all.Count; i++) if (all[i].pressedThisFrame && all[i].key == k) return true;
        return false;
    }

    internal static bool AnyReleasedThisFrame(KeyCode k)
    {
        if (k == KeyCode.None) return false;
        for (int i = 0; i < all.Count; i++) if (all[i].releasedThisFrame && all[i].key == k) return true;
        return false;
    }

    internal static bool AnyHeld(string name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        for (int i = 0; i < all.Count; i++) if (all[i]._held && all[i].buttonName == name) return true;
        return false;
    }

    internal static bool AnyPressedThisFrame(string name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        for (int i = 0; i < all.Count; i++) if (all[i].pressedThisFrame && all[i].buttonName == name) return true;
        return false;
    }

    internal static void Reset() => all.Clear();
}
