using System.Numerics;

namespace Stuntline.Engine.Input;

/// <summary>
/// What the devices reported for this frame: keys, mouse, touches, game pads, tilt. Read from anywhere
/// during the frame (physics steps included); it changes only between frames.
/// </summary>
public static class Input
{
    private static readonly bool[] keys = new bool[InputState.KeyCount];
    private static readonly bool[] down = new bool[InputState.KeyCount];
    private static readonly bool[] up = new bool[InputState.KeyCount];
    private static readonly float[,] padAxes = new float[InputState.PadCount, InputState.PadAxes];
    private static Touch[] touchList = new Touch[10];
    private static int touchTotal;
    private static Vector2 mouse;
    private static bool mouseSeen;
    private static Vector2 mouseDelta;
    private static Vector2 scroll;
    private static bool anyHeld, anyDown;
    private static string typed = "";

    /// <summary>When false only the first finger is reported.</summary>
    public static bool multiTouchEnabled { get; set; } = true;

    public static bool GetKey(KeyCode key) => (uint)key < InputState.KeyCount && keys[(int)key];
    public static bool GetKeyDown(KeyCode key) => (uint)key < InputState.KeyCount && down[(int)key];
    public static bool GetKeyUp(KeyCode key) => (uint)key < InputState.KeyCount && up[(int)key];

    /// <summary>Keys by their usual names: "space", "r", "up", "left shift", "joystick 1 button 2"...</summary>
    public static bool GetKey(string name) => GetKey(KeyNames.Parse(name));
    public static bool GetKeyDown(string name) => GetKeyDown(KeyNames.Parse(name));
    public static bool GetKeyUp(string name) => GetKeyUp(KeyNames.Parse(name));

    public static bool GetMouseButton(int button) => GetKey(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonDown(int button) => GetKeyDown(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonUp(int button) => GetKeyUp(KeyCode.Mouse0 + button);

    public static bool anyKey => anyHeld;
    public static bool anyKeyDown => anyDown;

    /// <summary>Pointer position in pixels from the bottom-left corner (z is 0).</summary>
    public static Vector3 mousePosition => new(mouse.X, mouse.Y, 0f);

    /// <summary>Whether a mouse pointer is over the window this frame.</summary>
    public static bool mousePresent => mouseSeen;

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public static Vector3 mousePositionDelta => new(mouseDelta.X, mouseDelta.Y, 0f);

    /// <summary>Wheel movement this frame in notches (y positive away from the user).</summary>
    public static Vector2 mouseScrollDelta => scroll;

    /// <summary>Characters typed this frame.</summary>
    public static string inputString => typed;

    public static int touchCount => touchTotal;

    /// <summary>This frame's fingers, in the order they touched down.</summary>
    public static ReadOnlySpan<Touch> touches => new(touchList, 0, touchTotal);

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchTotal) throw new ArgumentOutOfRangeException(nameof(index), "there is no touch with that index this frame");
        return touchList[index];
    }

    /// <summary>Whether the device reports touches at all (desktop: only when injected).</summary>
    public static bool touchSupported => true;

    /// <summary>Device tilt in g along the screen's axes; zero on a desktop.</summary>
    public static Vector3 acceleration { get; private set; }

    /// <summary>Game-pad analogue value; sticks have up and right positive.</summary>
    public static float GetGamepadAxis(GamepadAxis axis, int pad = 0) =>
        (uint)pad < InputState.PadCount && (uint)axis < InputState.PadAxes ? padAxes[pad, (int)axis] : 0f;

    /// <summary>Copies the live state into this frame's snapshot. Called by the frame loop before anything else.</summary>
    internal static void TakeSnapshot(float frameSeconds)
    {
        bool[] h = InputState.held, pl = InputState.pressLatch, rl = InputState.releaseLatch;
        anyHeld = false;
        anyDown = false;
        for (int k = 1; k < InputState.KeyCount; k++)
        {
            bool d = pl[k];
            keys[k] = h[k] || d;
            down[k] = d;
            up[k] = rl[k];
            anyHeld |= keys[k];
            anyDown |= d;
        }
        Array.Copy(InputState.padAxes, padAxes, padAxes.Length);

        Vector2 p = InputState.pointer;
        mouseDelta = mouseSeen && InputState.pointerPresent ? p - mouse : Vector2.Zero;
        mouse = p;
        mouseSeen = InputState.pointerPresent;
        scroll = InputState.scroll;
        acceleration = InputState.acceleration;
        typed = InputState.typed.Length == 0 ? "" : InputState.typed.ToString();

        List<InputState.LiveTouch> live = InputState.touches;
        touchTotal = 0;
        for (int i = 0; i < live.Count; i++)
        {
            InputState.LiveTouch t = live[i];
            if (t.finished) continue;
            TouchPhase phase;
            Vector2 delta = t.position - t.reported;
            if (t.began)
            {
                phase = TouchPhase.Began;
                delta = Vector2.Zero;
                t.began = false;
            }
            else if (t.canceled) { phase = TouchPhase.Canceled; t.finished = true; }
            else if (t.ended) { phase = TouchPhase.Ended; t.finished = true; }
            else phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            t.reported = t.position;
            if (!multiTouchEnabled && touchTotal > 0) continue;
            if (touchTotal == touchList.Length) Array.Resize(ref touchList, touchList.Length * 2);
            touchList[touchTotal++] = new Touch
            {
                fingerId = t.fingerId,
                position = t.position,
                deltaPosition = delta,
                deltaTime = frameSeconds,
                tapCount = 1,
                phase = phase,
            };
        }
        InputState.AfterSnapshot();
    }

    internal static void Reset()
    {
        Array.Clear(keys);
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(padAxes);
        touchTotal = 0;
        mouse = Vector2.Zero;
        mouseSeen = false;
        mouseDelta = Vector2.Zero;
        scroll = Vector2.Zero;
        anyHeld = anyDown = false;
        typed = "";
        acceleration = Vector3.Zero;
        multiTouchEnabled = true;
    }
}
