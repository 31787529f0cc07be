using System.Numerics;
using System.Text;

namespace Stuntline.Engine.Input;

/// <summary>
/// The live state of the input devices. The window's backend writes it as events arrive; tests write it
/// to inject input. Once per frame it is copied into the snapshot that <see cref="Input"/> reads, so a
/// press seen by a frame stays visible to every physics step and update of that frame.
/// Positions are in pixels from the bottom-left corner of the screen.
/// </summary>
public static class InputState
{
    internal const int KeyCount = (int)KeyCode.MaxValue;
    internal const int PadCount = 4;
    internal const int PadButtons = 20;
    internal const int PadAxes = 8;

    internal static readonly bool[] held = new bool[KeyCount];
    internal static readonly bool[] pressLatch = new bool[KeyCount];
    internal static readonly bool[] releaseLatch = new bool[KeyCount];
    private static readonly List<KeyCode> autoRelease = new(8);
    private static readonly bool[,] padButtons = new bool[PadCount, PadButtons];
    internal static readonly float[,] padAxes = new float[PadCount, PadAxes];

    internal static Vector2 pointer;
    internal static bool pointerPresent;
    internal static Vector2 scroll;
    internal static Vector3 acceleration;
    internal static readonly StringBuilder typed = new(16);
    internal static readonly List<LiveTouch> touches = new(10);
    private static int nextFingerId;

    internal sealed class LiveTouch
    {
        public int fingerId;
        public Vector2 position;
        public Vector2 reported;
        public bool began;
        public bool ended;
        public bool canceled;
        /// <summary>Its Ended or Canceled phase has been reported; it leaves after this snapshot.</summary>
        public bool finished;
    }

    /// <summary>Holds or releases a key (also mouse buttons and pad buttons through their codes).</summary>
    public static void SetKey(KeyCode key, bool down)
    {
        int k = (int)key;
        if ((uint)k >= KeyCount || key == KeyCode.None) return;
        if (down && !held[k]) pressLatch[k] = true;
        if (!down && held[k]) releaseLatch[k] = true;
        held[k] = down;
    }

    /// <summary>A key pressed for exactly one frame: down in the next frame, up in the one after.</summary>
    public static void PressKey(KeyCode key)
    {
        SetKey(key, true);
        if (!autoRelease.Contains(key)) autoRelease.Add(key);
    }

    /// <summary>A press and release that both happened between two frames (a quick tap on a real keyboard).</summary>
    public static void TapKey(KeyCode key)
    {
        int k = (int)key;
        if ((uint)k >= KeyCount || key == KeyCode.None) return;
        pressLatch[k] = true;
        releaseLatch[k] = true;
        held[k] = false;
    }

    public static bool IsHeld(KeyCode key) => (uint)key < KeyCount && held[(int)key];

    /// <summary>The mouse left the window (or there is none): the UI stops seeing it.</summary>
    public static void RemovePointer() => pointerPresent = false;

    /// <summary>Moves the mouse pointer to a position in pixels from the bottom-left corner.</summary>
    public static void SetPointer(Vector2 position)
    {
        pointer = position;
        pointerPresent = true;
    }

    /// <summary>Moves the pointer and holds (or releases) a mouse button; 0 is the primary button.</summary>
    public static void SetPointer(Vector2 position, bool primaryDown)
    {
        SetPointer(position);
        SetMouseButton(0, primaryDown);
    }

    public static void SetMouseButton(int button, bool down) => SetKey(KeyCode.Mouse0 + button, down);

    /// <summary>Holds a mouse button for one frame.</summary>
    public static void PressMouseButton(int button) => PressKey(KeyCode.Mouse0 + button);

    /// <summary>
    /// A mouse click at a screen point: the primary button is down in the next frame and up in the one
    /// after, when the UI sees the click. Step the host two frames.
    /// </summary>
    public static void Click(Vector2 screenPoint)
    {
        SetPointer(screenPoint);
        PressMouseButton(0);
    }

    /// <summary>A mouse click on the centre of a UI rectangle as it is laid out now.</summary>
    public static void Click(IScreenTarget target) => Click(target.screenCenter);

    /// <summary>Adds wheel movement for the next frame (notches; positive away from the user).</summary>
    public static void Scroll(Vector2 delta) => scroll += delta;

    /// <summary>Puts a finger down; it reports Began in the next frame. Returns its finger id.</summary>
    public static int AddTouch(Vector2 position)
    {
        int id = nextFingerId;
        while (FindTouch(id) != null) id++;
        nextFingerId = id + 1;
        AddTouch(id, position);
        return id;
    }

    public static void AddTouch(int fingerId, Vector2 position)
    {
        LiveTouch? t = FindTouch(fingerId);
        if (t != null && !t.ended && !t.canceled) { t.position = position; return; }
        if (t != null) touches.Remove(t);
        touches.Add(new LiveTouch { fingerId = fingerId, position = position, reported = position, began = true });
    }

    /// <summary>Moves a finger; it reports Moved in the next frame (Stationary when it has not moved).</summary>
    public static void MoveTouch(int fingerId, Vector2 position)
    {
        LiveTouch? t = FindTouch(fingerId);
        if (t != null) t.position = position;
    }

    /// <summary>Lifts a finger; it reports Ended in the next frame it is seen, then disappears.</summary>
    public static void EndTouch(int fingerId)
    {
        LiveTouch? t = FindTouch(fingerId);
        if (t != null) t.ended = true;
    }

    /// <summary>The system took the finger away (a call came in): it reports Canceled once, then disappears.</summary>
    public static void CancelTouch(int fingerId)
    {
        LiveTouch? t = FindTouch(fingerId);
        if (t != null) t.canceled = true;
    }

    /// <summary>Lifts every finger.</summary>
    public static void EndAllTouches()
    {
        for (int i = 0; i < touches.Count; i++) touches[i].ended = true;
    }

    internal static LiveTouch? FindTouch(int fingerId)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].fingerId == fingerId) return touches[i];
        }
        return null;
    }

    /// <summary>Holds or releases button <paramref name="button"/> (0..19) of game pad <paramref name="pad"/> (0..3).</summary>
    public static void SetGamepadButton(int button, bool down, int pad = 0)
    {
        if ((uint)button >= PadButtons || (uint)pad >= PadCount) return;
        padButtons[pad, button] = down;
        SetKey(KeyCode.Joystick1Button0 + pad * 20 + button, down);
        bool any = false;
        for (int p = 0; p < PadCount; p++) any |= padButtons[p, button];
        SetKey(KeyCode.JoystickButton0 + button, any);
    }

    /// <summary>Holds a game-pad button for one frame.</summary>
    public static void PressGamepadButton(int button, int pad = 0)
    {
        if ((uint)button >= PadButtons || (uint)pad >= PadCount) return;
        SetGamepadButton(button, true, pad);
        if (!autoRelease.Contains(KeyCode.Joystick1Button0 + pad * 20 + button)) autoRelease.Add(KeyCode.Joystick1Button0 + pad * 20 + button);
    }

    public static void SetGamepadAxis(GamepadAxis axis, float value, int pad = 0)
    {
        if ((uint)pad >= PadCount || (uint)axis >= PadAxes) return;
        padAxes[pad, (int)axis] = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Device tilt in g along the screen's axes; zero on a desktop.</summary>
    public static void SetAcceleration(Vector3 value) => acceleration = value;

    public static void SetOrientation(ScreenOrientation orientation) => Screen.orientation = orientation;

    /// <summary>Characters typed since the last frame (for input fields).</summary>
    public static void TypeText(string text) => typed.Append(text);

    internal static void TypeChar(int codepoint)
    {
        if (codepoint < 0x10000) typed.Append((char)codepoint);
        else typed.Append(char.ConvertFromUtf32(codepoint));
    }

    /// <summary>
    /// Lets go of every held key, mouse button, pad button and finger, as releases the next frame sees
    /// (the window lost focus: its releases will never arrive).
    /// </summary>
    public static void ReleaseAll()
    {
        for (int k = 1; k < KeyCount; k++)
        {
            if (held[k]) SetKey((KeyCode)k, false);
        }
        Array.Clear(padButtons);
        Array.Clear(padAxes);
        for (int i = 0; i < touches.Count; i++) touches[i].canceled = true;
    }

    /// <summary>A pad went away: its buttons are let go and its sticks centred.</summary>
    public static void ReleasePad(int pad)
    {
        if ((uint)pad >= PadCount) return;
        for (int b = 0; b < PadButtons; b++)
        {
            if (padButtons[pad, b]) SetGamepadButton(b, false, pad);
        }
        for (int a = 0; a < PadAxes; a++) padAxes[pad, a] = 0f;
    }

    /// <summary>Releases everything and forgets all devices' state.</summary>
    public static void Reset()
    {
        Array.Clear(held);
        Array.Clear(pressLatch);
        Array.Clear(releaseLatch);
        Array.Clear(padButtons);
        Array.Clear(padAxes);
        autoRelease.Clear();
        touches.Clear();
        nextFingerId = 0;
        pointer = Vector2.Zero;
        pointerPresent = false;
        scroll = Vector2.Zero;
        acceleration = Vector3.Zero;
        typed.Clear();
    }

    /// <summary>After a snapshot: the latches are consumed, one-frame presses let go, lifted fingers leave.</summary>
    internal static void AfterSnapshot()
    {
        Array.Clear(pressLatch);
        Array.Clear(releaseLatch);
        for (int i = 0; i < autoRelease.Count; i++)
        {
            KeyCode k = autoRelease[i];
            if (k >= KeyCode.Joystick1Button0 && k < KeyCode.MaxValue)
            {
                int rel = k - KeyCode.Joystick1Button0;
                SetGamepadButton(rel % 20, false, rel / 20);
            }
            else
            {
                SetKey(k, false);
            }
        }
        autoRelease.Clear();
        scroll = Vector2.Zero;
        typed.Clear();
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            LiveTouch t = touches[i];
            if (t.finished) touches.RemoveAt(i);
        }
    }
}
