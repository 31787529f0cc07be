/*
 * Copies the window's input state into the shared InputState on each Poll call, translating
 * Raylib's keys, axes and coordinates on the way. The static tables are built once: Keys drives
 * the held-key scan, ByRaylib looks up the same pairs in reverse for queued presses, and
 * PadButtons turns a button number into a Raylib button. Poll updates the Screen size first, then
 * goes through keys, mouse, wheel, pads and typed text. Held states are read as they are now,
 * while Raylib's press queue and GlfwMouseHook supply presses that have already ended. Between
 * polls the class itself remembers only which pads were present.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Stuntline.Engine.Input;

/// <summary>
/// Reads the window's keyboard, mouse, game pads and typed characters once per frame into
/// <see cref="InputState"/>. A key pressed and released within one frame still counts as a press.
/// Pad buttons are numbered as most engines number an Xbox-style pad: 0 A, 1 B, 2 X, 3 Y, 4 LB, 5 RB,
/// 6 Back, 7 Start, 8 and 9 the stick clicks, 10 and 11 the triggers.
/// </summary>
internal sealed class RaylibInputBackend : IInputBackend
{
    private static readonly (KeyCode code, KeyboardKey key)[] Keys = BuildKeys();
    /// <summary>
    /// Must stay below Keys, because static fields initialise in textual order and this one reads
    /// it. A Raylib key listed twice in Keys would make ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<int, KeyCode> ByRaylib = Keys.ToDictionary(k => (int)k.key, k => k.code);

    /// <summary>
    /// The position in this array is the button number passed to InputState, so reordering entries
    /// remaps the pad; Middle comes last, as number 12.
    /// </summary>
    private static readonly GamepadButton[] PadButtons =
    {
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.MiddleLeft, GamepadButton.MiddleRight,
        GamepadButton.LeftThumb, GamepadButton.RightThumb, GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2, GamepadButton.Middle,
    };

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        // The four loops rely on both enums numbering each run consecutively: i = 2 pairs
        // KeyCode.C with KeyboardKey.C. Keys without such a run are paired by hand below.
        var list = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new[]
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Insert, KeyboardKey.Insert),
            (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.PageUp, KeyboardKey.PageUp),
            (KeyCode.PageDown, KeyboardKey.PageDown), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
            (KeyCode.RightShift, KeyboardKey.RightShift), (KeyCode.RightControl, KeyboardKey.RightControl), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal), (KeyCode.KeypadDivide, KeyboardKey.KpDivide), (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply),
            (KeyCode.KeypadMinus, KeyboardKey.KpSubtract), (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.Pause, KeyboardKey.Pause),
        });
        return list.ToArray();
    }

    /// <summary>
    /// Presence as of the last poll. It starts all false, so a pad already plugged in at launch is
    /// logged as connected on the first poll.
    /// </summary>
    private readonly bool[] _padPresent = new bool[InputState.PadCount];

    public void Poll()
    {
        int h = RL.GetScreenHeight();
        Screen.SetResolution(RL.GetScreenWidth(), h);

        for (int i = 0; i < Keys.Length; i++) InputState.SetKey(Keys[i].code, RL.IsKeyDown(Keys[i].key));
        // GetKeyPressed takes one queued press per call and returns 0 once the queue is empty.
        // Only keys that are already up again become taps, since the scan above has reported those
        // still held; keys missing from the table are dropped.
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            if (ByRaylib.TryGetValue(k, out KeyCode code) && !RL.IsKeyDown((KeyboardKey)k)) InputState.TapKey(code);
        }

        bool anyButton = false, caughtPress = false;
        Vector2 pressedAt = default;
        for (int b = 0; b < 3; b++)
        {
            var mb = (MouseButton)b;
            bool down = RL.IsMouseButtonDown(mb);
            anyButton |= down;
            // A press the hook caught counts even when its release came in the same poll, and puts the
            // pointer where it happened (a click before the pointer was ever seen over the window).
            bool caught = GlfwMouseHook.TakePress(b, out Vector2 at);
            // With several caught presses, the lowest-numbered button decides the position.
            if (caught && !caughtPress) { caughtPress = true; pressedAt = at; }
            // A press whose button is already up is sent as a tap, because passing down = false
            // alone would lose the click.
            if ((caught || RL.IsMouseButtonPressed(mb)) && !down) InputState.TapKey(KeyCode.Mouse0 + b);
            else InputState.SetMouseButton(b, down);
        }
        // The click is over, so the pointer goes where the press happened rather than where the
        // mouse has moved since. Raylib measures y from the top and InputState from the bottom:
        // with h = 720, a press at y = 100 becomes 620.
        if (caughtPress && !anyButton)
        {
            InputState.SetPointer(new Vector2(pressedAt.X, h - pressedAt.Y));
        }
        else if (RL.IsCursorOnScreen() || anyButton || caughtPress)
        {
            // A held button keeps the pointer alive outside the window, so a drag that leaves the
            // edge goes on; with no button involved, leaving the window removes the pointer.
            Vector2 m = RL.GetMousePosition();
            InputState.SetPointer(new Vector2(m.X, h - m.Y));
        }
        else
        {
            InputState.RemovePointer();
        }
        Vector2 wheel = RL.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) InputState.Scroll(wheel);

        for (int pad = 0; pad < InputState.PadCount; pad++)
        {
            bool available = RL.IsGamepadAvailable(pad);
            // Only a change of presence is logged, not every frame.
            if (available != _padPresent[pad])
            {
                _padPresent[pad] = available;
                if (available) Debug.Log($"Game pad {pad + 1} connected: {RL.GetGamepadName_(pad)}");
                else
                {
                    Debug.Log($"Game pad {pad + 1} disconnected");
                    // An absent pad is skipped below, so nothing later in this poll would clear
                    // buttons or axes it held when unplugged.
                    InputState.ReleasePad(pad);
                }
            }
            if (!available) continue;
            for (int b = 0; b < PadButtons.Length; b++) InputState.SetGamepadButton(b, RL.IsGamepadButtonDown(pad, PadButtons[b]), pad);
            InputState.SetGamepadAxis(GamepadAxis.LeftStickX, RL.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX), pad);
            // Raylib gives stick-up as negative; the sign is turned so that up is positive, as
            // with DpadY below.
            InputState.SetGamepadAxis(GamepadAxis.LeftStickY, -RL.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY), pad);
            InputState.SetGamepadAxis(GamepadAxis.RightStickX, RL.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX), pad);
            InputState.SetGamepadAxis(GamepadAxis.RightStickY, -RL.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY), pad);
            // Raylib's triggers run from -1 at rest to 1 fully pressed; this maps them to 0..1, so
            // -1 gives 0 and 0 gives 0.5.
            InputState.SetGamepadAxis(GamepadAxis.LeftTrigger, (RL.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f, pad);
            InputState.SetGamepadAxis(GamepadAxis.RightTrigger, (RL.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f, pad);
            // The d-pad's four buttons become two axes of -1, 0 or 1; opposite directions held
            // together cancel to 0.
            float dx = (RL.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight) ? 1f : 0f) - (RL.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft) ? 1f : 0f);
            float dy = (RL.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp) ? 1f : 0f) - (RL.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown) ? 1f : 0f);
            InputState.SetGamepadAxis(GamepadAxis.DpadX, dx, pad);
            InputState.SetGamepadAxis(GamepadAxis.DpadY, dy, pad);
        }

        // Typed characters have their own queue, also ended by 0, and several can arrive in one
        // frame.
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed()) InputState.TypeChar(c);
        // A held Backspace repeats as typed backspaces, so an input field keeps deleting.
        if (RL.IsKeyPressedRepeat(KeyboardKey.Backspace)) InputState.TypeChar('\b');
    }
}
