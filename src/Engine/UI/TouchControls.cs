using System.Numerics;

namespace Stuntline.Engine.UI;

using Input = Stuntline.Engine.Input.Input;

/// <summary>
/// The touch-controls facade: virtual axes "Horizontal", "Vertical", "Mouse X", "Mouse Y" and
/// "Mouse ScrollWheel", keys and a touch list, fed by the keyboard (arrows and WASD unless <see cref="SetAxisKeys"/> says otherwise), the first game pad
/// (left stick and d-pad) and the on-screen buttons (<see cref="OnScreenButton"/>) held with the mouse
/// or a finger. Digital sources ease in and out like a keyboard axis (<see cref="sensitivity"/>,
/// <see cref="gravity"/>, snapping through zero on a reversal); analogue sticks are passed through.
/// </summary>
public static class TouchControls
{
    /// <summary>Units per second a digital axis moves toward its target.</summary>
    public static float sensitivity = 3f;

    /// <summary>Units per second a released digital axis falls back to zero.</summary>
    public static float gravity = 3f;

    /// <summary>Stick values below this are read as zero.</summary>
    public static float deadZone = 0.19f;

    /// <summary>"Mouse X"/"Mouse Y" per pixel of pointer movement.</summary>
    public static float pointerSensitivity = 0.1f;

    /// <summary>With no real touch, a held primary mouse button is reported as finger 0.</summary>
    public static bool emulateTouchWithMouse = true;

    private static readonly KeyCode[] DefaultLeft = { KeyCode.LeftArrow, KeyCode.A };
    private static readonly KeyCode[] DefaultRight = { KeyCode.RightArrow, KeyCode.D };
    private static readonly KeyCode[] DefaultDown = { KeyCode.DownArrow, KeyCode.S };
    private static readonly KeyCode[] DefaultUp = { KeyCode.UpArrow, KeyCode.W };
    private static KeyCode[] leftKeys = DefaultLeft, rightKeys = DefaultRight, downKeys = DefaultDown, upKeys = DefaultUp;

    private static float horizontal, vertical;
    private static readonly Touch[] emulatedList = new Touch[1];
    private static bool hasEmulated;
    private static ref Touch emulated => ref emulatedList[0];

    private enum Axis { Horizontal, Vertical, MouseX, MouseY, Wheel }

    private static Axis Resolve(string name) => name switch
    {
        "Horizontal" => Axis.Horizontal,
        "Vertical" => Axis.Vertical,
        "Mouse X" => Axis.MouseX,
        "Mouse Y" => Axis.MouseY,
        "Mouse ScrollWheel" => Axis.Wheel,
        _ => throw new ArgumentException($"there is no input axis named \"{name}\""),
    };

    /// <summary>The eased value of a virtual axis, -1..1 (pointer axes are unbounded).</summary>
    public static float GetAxis(string axisName)
    {
        switch (Resolve(axisName))
        {
            case Axis.Horizontal: return Combine(horizontal, Analog(GamepadAxis.LeftStickX, GamepadAxis.DpadX));
            case Axis.Vertical: return Combine(vertical, Stronger(Analog(GamepadAxis.LeftStickY, GamepadAxis.DpadY), Triggers()));
            default: return Pointer(Resolve(axisName));
        }
    }

    /// <summary>The value of a virtual axis with no easing: -1, 0 or 1 for keys and buttons, the stick as it is.</summary>
    public static float GetAxisRaw(string axisName)
    {
        switch (Resolve(axisName))
        {
            case Axis.Horizontal: return Combine(DigitalHorizontal(), Analog(GamepadAxis.LeftStickX, GamepadAxis.DpadX));
            case Axis.Vertical: return Combine(DigitalVertical(), Stronger(Analog(GamepadAxis.LeftStickY, GamepadAxis.DpadY), Triggers()));
            default: return Pointer(Resolve(axisName));
        }
    }

    /// <summary>A key held this frame, on the keyboard or through an on-screen button bound to it.</summary>
    public static bool GetKey(KeyCode key) => Input.GetKey(key) || OnScreenButton.AnyHeld(key);

    public static bool GetKeyDown(KeyCode key) => Input.GetKeyDown(key) || OnScreenButton.AnyPressedThisFrame(key);

    public static bool GetKeyUp(KeyCode key) => Input.GetKeyUp(key) || OnScreenButton.AnyReleasedThisFrame(key);

    /// <summary>An on-screen button with this name is held.</summary>
    public static bool GetButton(string buttonName) => OnScreenButton.AnyHeld(buttonName);

    public static bool GetButtonDown(string buttonName) => OnScreenButton.AnyPressedThisFrame(buttonName);

    /// <summary>Fingers this frame; with none, the held primary mouse button counts as one.</summary>
    public static int touchCount => Input.touchCount > 0 ? Input.touchCount : hasEmulated ? 1 : 0;

    /// <summary>This frame's fingers (or the mouse's stand-in).</summary>
    public static ReadOnlySpan<Touch> touches => Input.touchCount > 0 ? Input.touches : hasEmulated ? emulatedList : ReadOnlySpan<Touch>.Empty;

    public static Touch GetTouch(int index)
    {
        if (Input.touchCount > 0) return Input.GetTouch(index);
        if (hasEmulated && index == 0) return emulated;
        throw new ArgumentOutOfRangeException(nameof(index), "there is no touch with that index this frame");
    }

    /// <summary>
    /// The keys (pad buttons included) that push "Horizontal" or "Vertical" down (<paramref name="negative"/>)
    /// and up (<paramref name="positive"/>). By default the arrows and WASD.
    /// </summary>
    public static void SetAxisKeys(string axisName, KeyCode[] negative, KeyCode[] positive)
    {
        switch (Resolve(axisName))
        {
            case Axis.Horizontal: leftKeys = negative.ToArray(); rightKeys = positive.ToArray(); break;
            case Axis.Vertical: downKeys = negative.ToArray(); upKeys = positive.ToArray(); break;
            default: throw new ArgumentException($"the axis \"{axisName}\" is not moved by keys");
        }
    }

    private static bool AnyHeld(KeyCode[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i] != KeyCode.None && Input.GetKey(keys[i])) return true;
        }
        return false;
    }

    private static float Combine(float digital, float analog) => MathF.Abs(analog) > MathF.Abs(digital) ? analog : digital;

    private static float Stronger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    // Some pads report a trigger that was never touched as half pressed: a trigger counts only once it
    // has been seen at rest.
    private static bool leftTriggerReady, rightTriggerReady;

    /// <summary>The right trigger pushes "Vertical" up (throttle), the left one down (brake).</summary>
    private static float Triggers()
    {
        float r = Input.GetGamepadAxis(GamepadAxis.RightTrigger), l = Input.GetGamepadAxis(GamepadAxis.LeftTrigger);
        return (rightTriggerReady && r >= deadZone ? r : 0f) - (leftTriggerReady && l >= deadZone ? l : 0f);
    }

    private static float Analog(GamepadAxis stick, GamepadAxis dpad)
    {
        float s = Input.GetGamepadAxis(stick);
        if (MathF.Abs(s) < deadZone) s = 0f;
        float d = Input.GetGamepadAxis(dpad);
        return MathF.Abs(d) > MathF.Abs(s) ? d : s;
    }

    private static float DigitalHorizontal()
    {
        float keys = (AnyHeld(rightKeys) ? 1f : 0f) - (AnyHeld(leftKeys) ? 1f : 0f);
        return keys != 0f ? keys : Math.Clamp(OnScreenButton.AxisSum("Horizontal"), -1f, 1f);
    }

    private static float DigitalVertical()
    {
        float keys = (AnyHeld(upKeys) ? 1f : 0f) - (AnyHeld(downKeys) ? 1f : 0f);
        return keys != 0f ? keys : Math.Clamp(OnScreenButton.AxisSum("Vertical"), -1f, 1f);
    }

    private static float Pointer(Axis axis)
    {
        switch (axis)
        {
            case Axis.MouseX:
                return (touchCount > 0 ? GetTouch(0).deltaPosition.X : Input.mousePositionDelta.X) * pointerSensitivity;
            case Axis.MouseY:
                return (touchCount > 0 ? GetTouch(0).deltaPosition.Y : Input.mousePositionDelta.Y) * pointerSensitivity;
            default:
                return Input.mouseScrollDelta.Y * pointerSensitivity;
        }
    }

    /// <summary>Eases the digital axes and builds the mouse's stand-in touch. Runs once per frame after the snapshot.</summary>
    internal static void Update(float seconds)
    {
        if (Input.GetGamepadAxis(GamepadAxis.RightTrigger) <= 0.05f) rightTriggerReady = true;
        if (Input.GetGamepadAxis(GamepadAxis.LeftTrigger) <= 0.05f) leftTriggerReady = true;
        horizontal = Ease(horizontal, DigitalHorizontal(), seconds);
        vertical = Ease(vertical, DigitalVertical(), seconds);

        hasEmulated = false;
        if (!emulateTouchWithMouse || Input.touchCount > 0) return;
        bool held = Input.GetMouseButton(0), pressed = Input.GetMouseButtonDown(0), released = Input.GetMouseButtonUp(0);
        if (!held && !released) return;
        Vector3 p = Input.mousePosition, d = Input.mousePositionDelta;
        TouchPhase phase = pressed ? TouchPhase.Began
            : !held ? TouchPhase.Ended
            : d.X != 0f || d.Y != 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        emulated = new Touch
        {
            fingerId = 0,
            position = new Vector2(p.X, p.Y),
            deltaPosition = pressed ? Vector2.Zero : new Vector2(d.X, d.Y),
            deltaTime = seconds,
            tapCount = 1,
            phase = phase,
        };
        hasEmulated = true;
    }

    private static float Ease(float value, float target, float seconds)
    {
        if (target == 0f) return Mathf.MoveTowards(value, 0f, gravity * seconds);
        if (value != 0f && MathF.Sign(value) != MathF.Sign(target)) value = 0f;
        return Mathf.MoveTowards(value, target, sensitivity * seconds);
    }

    internal static void Reset()
    {
        horizontal = vertical = 0f;
        hasEmulated = false;
        leftTriggerReady = rightTriggerReady = false;
        leftKeys = DefaultLeft;
        rightKeys = DefaultRight;
        downKeys = DefaultDown;
        upKeys = DefaultUp;
        sensitivity = 3f;
        gravity = 3f;
        deadZone = 0.19f;
        pointerSensitivity = 0.1f;
        emulateTouchWithMouse = true;
    }
}
