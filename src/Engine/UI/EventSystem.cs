using System.Numerics;

namespace Stuntline.Engine.UI;

using Input = Stuntline.Engine.Input.Input;

/// <summary>
/// Turns this frame's mouse and fingers into UI events: hover, press, release, click (press and release
/// over the same object with no drag between), drag and wheel. The target is the first handler at or
/// above the topmost graphic under the pointer, so a panel in front hides the buttons behind it.
/// Runs once per frame right after the input snapshot, before any update.
/// </summary>
public static class EventSystem
{
    private const int MousePointer = -1;
    private static readonly Dictionary<int, PointerEventData> pointers = new();
    private static readonly List<int> gone = new(4);

    /// <summary>Pixels a pressed pointer must travel before it counts as a drag (and the press stops being a click).</summary>
    public static float dragThreshold = 10f;

    /// <summary>Whether the mouse (or, given an id, that finger) is over a UI graphic that takes hits.</summary>
    public static bool IsPointerOverGameObject(int pointerId = MousePointer) =>
        pointers.TryGetValue(pointerId, out PointerEventData? e) && e.pointerCurrentRaycast != null;

    /// <summary>The input field being typed into, if any.</summary>
    public static GameObject? currentSelectedGameObject => InputField.focused?.gameObject;

    /// <summary>The topmost UI graphic's object at a screen point (pixels from the bottom-left), or null.</summary>
    public static GameObject? RaycastAt(Vector2 screenPoint) => UiLayout.Raycast(screenPoint)?.gameObject;

    internal static void Process()
    {
        UiLayout.Invalidate();
        OnScreenButton.BeginFrame();
        foreach (PointerEventData e in pointers.Values) e.seen = false;

        Vector3 mouse = Input.mousePosition;
        if (Input.mousePresent)
        {
            Pointer(MousePointer, new Vector2(mouse.X, mouse.Y), Input.GetMouseButtonDown(0), Input.GetMouseButton(0),
                Input.GetMouseButtonUp(0), Input.mouseScrollDelta, hovers: true);
        }
        for (int i = 0; i < Input.touchCount; i++)
        {
            Touch t = Input.GetTouch(i);
            bool ending = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
            Pointer(t.fingerId, t.position, t.phase == TouchPhase.Began, !ending, ending, Vector2.Zero, hovers: false);
        }

        gone.Clear();
        foreach (KeyValuePair<int, PointerEventData> kv in pointers)
        {
            if (!kv.Value.seen) gone.Add(kv.Key);
        }
        for (int i = 0; i < gone.Count; i++)
        {
            PointerEventData e = pointers[gone[i]];
            if (e.held) Release(e, null);
            Exit(e);
            pointers.Remove(gone[i]);
        }

        OnScreenButton.EndFrame();
        InputField.focused?.ProcessTyping();
    }

    private static void Pointer(int id, Vector2 pos, bool down, bool held, bool up, Vector2 scroll, bool hovers)
    {
        if (!pointers.TryGetValue(id, out PointerEventData? e))
        {
            e = new PointerEventData { pointerId = id, position = pos };
            pointers[id] = e;
        }
        e.seen = true;
        e.delta = pos - e.position;
        e.position = pos;
        e.scrollDelta = scroll;
        Graphic? hitGraphic = UiLayout.Raycast(pos);
        GameObject? hit = hitGraphic?.gameObject;
        e.pointerCurrentRaycast = hit;

        // Fingers hover only while they touch; the mouse always does.
        GameObject? enter = hovers || held || down ? FindObject<IPointerEnterHandler>(hit) : null;
        if (enter != e.pointerEnter)
        {
            Exit(e);
            e.pointerEnter = enter;
            Send<IPointerEnterHandler>(enter, e, static (h, d) => h.OnPointerEnter(d));
        }

        if (down)
        {
            if (e.held) Release(e, null);
            e.pressPosition = pos;
            e.delta = Vector2.Zero;
            e.eligibleForClick = true;
            e.dragging = false;
            e.held = true;
            e.clickTarget = FindObject<IPointerClickHandler>(hit);
            e.pointerPress = FindObject<IPointerDownHandler>(hit) ?? e.clickTarget;
            e.pointerDrag = FindObject<IDragHandler>(hit);
            InputField? focused = InputField.focused;
            if (focused != null && e.clickTarget != focused.gameObject) focused.DeactivateInputField();
            Send<IPointerDownHandler>(e.pointerPress, e, static (h, d) => h.OnPointerDown(d));
            Send<IInitializePotentialDrag>(e.pointerDrag, e, static (h, d) => h.OnInitializePotentialDrag(d));
        }
        else if (e.held && e.pointerDrag != null && e.delta != Vector2.Zero)
        {
            if (!e.dragging)
            {
                bool immediate = Has<IInitializePotentialDrag>(e.pointerDrag);
                if (immediate || Vector2.Distance(pos, e.pressPosition) >= dragThreshold)
                {
                    e.dragging = true;
                    Send<IBeginDragHandler>(e.pointerDrag, e, static (h, d) => h.OnBeginDrag(d));
                    if (e.pointerPress != e.pointerDrag)
                    {
                        Send<IPointerUpHandler>(e.pointerPress, e, static (h, d) => h.OnPointerUp(d));
                        e.eligibleForClick = false;
                        e.pointerPress = null;
                    }
                }
            }
            if (e.dragging) Send<IDragHandler>(e.pointerDrag, e, static (h, d) => h.OnDrag(d));
        }

        if (e.held && (up || !held)) Release(e, hit);
        else if (e.held) OnScreenButton.Hold(hit);

        if (scroll != Vector2.Zero) Send<IScrollHandler>(FindObject<IScrollHandler>(hit), e, static (h, d) => h.OnScroll(d));
    }

    private static void Release(PointerEventData e, GameObject? hit)
    {
        Send<IPointerUpHandler>(e.pointerPress, e, static (h, d) => h.OnPointerUp(d));
        GameObject? clickNow = hit == null ? null : FindObject<IPointerClickHandler>(hit);
        if (e.eligibleForClick && clickNow != null && clickNow == e.clickTarget)
            Send<IPointerClickHandler>(clickNow, e, static (h, d) => h.OnPointerClick(d));
        if (e.dragging) Send<IEndDragHandler>(e.pointerDrag, e, static (h, d) => h.OnEndDrag(d));
        e.held = false;
        e.dragging = false;
        e.eligibleForClick = false;
        e.pointerPress = null;
        e.pointerDrag = null;
        e.clickTarget = null;
    }

    private static void Exit(PointerEventData e)
    {
        GameObject? old = e.pointerEnter;
        e.pointerEnter = null;
        if (old != null && !old.isDestroyed) Send<IPointerExitHandler>(old, e, static (h, d) => h.OnPointerExit(d));
    }

    /// <summary>The first object at or above <paramref name="go"/> with an enabled component of kind T.</summary>
    private static GameObject? FindObject<T>(GameObject? go) where T : class
    {
        for (Transform? t = go?.transform; t != null; t = t.parent)
        {
            if (Has<T>(t.gameObject)) return t.gameObject;
        }
        return null;
    }

    private static bool Has<T>(GameObject go) where T : class
    {
        List<Component> list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T && Usable(list[i])) return true;
        }
        return false;
    }

    private static bool Usable(Component c) => !c.isDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    private static void Send<T>(GameObject? go, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        if (go == null || go.isDestroyed) return;
        List<Component> list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T handler && Usable(list[i]))
            {
                try
                {
                    call(handler, e);
                }
                catch (Exception ex)
                {
                    Debug.LogException(ex, list[i]);
                }
                if (i >= list.Count) break;
            }
        }
    }

    internal static void Reset()
    {
        pointers.Clear();
        dragThreshold = 10f;
    }
}
