namespace Stuntline.Game.Riding;

/// <summary>
/// The controls table: two keys and one pad button for each action (throttle, brake, the two leans,
/// pause, restart after a crash, go on after a finish, instant retry, screenshot), kept in the store under
/// "Controls_&lt;Action&gt;_1", "_2" and "_Pad" (key codes; 0 is none). The ride reads its lean and throttle
/// through the facade's "Horizontal" and "Vertical" axes, which take their keys from here
/// (<see cref="Apply"/>). Escape and F11 stay out of the table: Escape always pauses and goes back,
/// F11 always switches full screen. A key bound to a second action moves there, and the action it left
/// takes the other's old key, so no key is ever lost.
/// </summary>
public static class ControlBindings
{
    public const int Slots = 3;
    public const int PadSlot = 2;

    public static readonly ControlAction[] Actions = Enum.GetValues<ControlAction>();

    private static readonly KeyCode[,] Defaults =
    {
        { KeyCode.UpArrow, KeyCode.W, KeyCode.JoystickButton2 },       // throttle: X
        { KeyCode.DownArrow, KeyCode.S, KeyCode.JoystickButton1 },     // brake: B
        { KeyCode.LeftArrow, KeyCode.A, KeyCode.JoystickButton4 },     // lean back: LB
        { KeyCode.RightArrow, KeyCode.D, KeyCode.JoystickButton5 },    // lean forward: RB
        { KeyCode.P, KeyCode.None, KeyCode.JoystickButton7 },          // pause: Start
        { KeyCode.R, KeyCode.None, KeyCode.JoystickButton3 },          // restart: Y
        { KeyCode.Space, KeyCode.None, KeyCode.JoystickButton0 },      // go on after a finish: A
        { KeyCode.Backspace, KeyCode.None, KeyCode.JoystickButton6 },  // restart the level at once: Back
        { KeyCode.F12, KeyCode.None, KeyCode.None },
    };

    private static readonly KeyCode[,] current = (KeyCode[,])Defaults.Clone();

    /// <summary>Keys that can never be bound.</summary>
    public static bool Reserved(KeyCode key) =>
        key is KeyCode.None or KeyCode.Escape or KeyCode.F11 || (key >= KeyCode.Mouse0 && key <= KeyCode.Mouse6);

    public static bool IsPadButton(KeyCode key) => key >= KeyCode.JoystickButton0 && key < KeyCode.MaxValue;

    public static string StoreKey(ControlAction action, int slot) => $"Controls_{action}_{(slot == PadSlot ? "Pad" : (slot + 1).ToString())}";

    public static KeyCode Get(ControlAction action, int slot) => current[(int)action, slot];

    public static KeyCode Default(ControlAction action, int slot) => Defaults[(int)action, slot];

    /// <summary>The pad button as the "any pad" code (the pads plug in and out, any of them rides).</summary>
    public static KeyCode Pad(ControlAction action) => current[(int)action, PadSlot];

    /// <summary>Reads the table from the store (defaults where nothing was stored) and hands the axes their keys.</summary>
    public static void Load()
    {
        foreach (ControlAction a in Actions)
        {
            for (int s = 0; s < Slots; s++)
            {
                int stored = PlayerPrefs.GetInt(StoreKey(a, s), -1);
                KeyCode k = stored < 0 ? Default(a, s) : (KeyCode)stored;
                bool fits = k == KeyCode.None || (!Reserved(k) && Enum.IsDefined(k) && IsPadButton(k) == (s == PadSlot));
                current[(int)a, s] = fits ? k : Default(a, s);
            }
        }
        Apply();
    }

    /// <summary>
    /// Binds <paramref name="key"/> to a slot of an action. Where another slot held that key, it takes
    /// this slot's old key (a swap). False when the key cannot go there (reserved, or a key on the pad
    /// slot and the other way round).
    /// </summary>
    public static bool Rebind(ControlAction action, int slot, KeyCode key)
    {
        if (Reserved(key) || IsPadButton(key) != (slot == PadSlot) || (uint)slot >= Slots) return false;
        KeyCode old = current[(int)action, slot];
        foreach (ControlAction a in Actions)
        {
            for (int s = 0; s < Slots; s++)
            {
                if (current[(int)a, s] == key && (a != action || s != slot)) Set(a, s, old);
            }
        }
        Set(action, slot, key);
        Apply();
        return true;
    }

    /// <summary>Every action back to its default keys, stored.</summary>
    public static void ResetToDefaults()
    {
        foreach (ControlAction a in Actions)
        {
            for (int s = 0; s < Slots; s++) Set(a, s, Default(a, s));
        }
        Apply();
    }

    private static void Set(ControlAction a, int s, KeyCode k)
    {
        current[(int)a, s] = k;
        PlayerPrefs.SetInt(StoreKey(a, s), (int)k);
    }

    /// <summary>Held this frame on any of its keys or its pad button (on-screen buttons bound to a key count too).</summary>
    public static bool Held(ControlAction action)
    {
        for (int s = 0; s < Slots; s++)
        {
            KeyCode k = current[(int)action, s];
            if (k != KeyCode.None && (TouchControls.GetKey(k) || OnSomePad(k, TouchControls.GetKey))) return true;
        }
        return false;
    }

    /// <summary>The action's pad button held on any pad.</summary>
    public static bool PadHeld(ControlAction action)
    {
        KeyCode k = Pad(action);
        return k != KeyCode.None && (TouchControls.GetKey(k) || OnSomePad(k, TouchControls.GetKey));
    }

    /// <summary>An "any pad" button seen through one pad's own code (1 to 4).</summary>
    private static bool OnSomePad(KeyCode anyPad, Func<KeyCode, bool> test)
    {
        if (anyPad < KeyCode.JoystickButton0 || anyPad >= KeyCode.Joystick1Button0) return false;
        int b = anyPad - KeyCode.JoystickButton0;
        for (int pad = 0; pad < 4; pad++)
        {
            if (test(KeyCode.Joystick1Button0 + pad * 20 + b)) return true;
        }
        return false;
    }

    public static bool Pressed(ControlAction action)
    {
        for (int s = 0; s < Slots; s++)
        {
            KeyCode k = current[(int)action, s];
            if (k != KeyCode.None && (TouchControls.GetKeyDown(k) || OnSomePad(k, TouchControls.GetKeyDown))) return true;
        }
        return false;
    }

    /// <summary>Lean back and forward move "Horizontal", brake and throttle "Vertical".</summary>
    public static void Apply()
    {
        TouchControls.SetAxisKeys("Horizontal", Keys(ControlAction.LeanBack), Keys(ControlAction.LeanForward));
        TouchControls.SetAxisKeys("Vertical", Keys(ControlAction.Brake), Keys(ControlAction.Throttle));
    }

    private static KeyCode[] Keys(ControlAction a) => new[] { current[(int)a, 0], current[(int)a, 1], current[(int)a, PadSlot] };

    /// <summary>A short name for a key as the controls screen shows it.</summary>
    public static string Name(KeyCode key) => key switch
    {
        KeyCode.None => "-",
        KeyCode.UpArrow => "UP",
        KeyCode.DownArrow => "DOWN",
        KeyCode.LeftArrow => "LEFT",
        KeyCode.RightArrow => "RIGHT",
        KeyCode.Return => "ENTER",
        KeyCode.Backspace => "BACKSP",
        KeyCode.LeftShift => "L SHIFT",
        KeyCode.RightShift => "R SHIFT",
        KeyCode.LeftControl => "L CTRL",
        KeyCode.RightControl => "R CTRL",
        KeyCode.LeftAlt => "L ALT",
        KeyCode.RightAlt => "R ALT",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "NUM " + (int)(key - KeyCode.Keypad0),
        >= KeyCode.JoystickButton0 and < KeyCode.Joystick1Button0 => PadName((int)(key - KeyCode.JoystickButton0)),
        _ => key.ToString().ToUpperInvariant(),
    };

    private static string PadName(int b) => b switch
    {
        0 => "PAD A",
        1 => "PAD B",
        2 => "PAD X",
        3 => "PAD Y",
        4 => "PAD LB",
        5 => "PAD RB",
        6 => "PAD BACK",
        7 => "PAD START",
        _ => "PAD " + b,
    };
}
