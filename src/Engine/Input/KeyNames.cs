/*
 * Turns a written key name into its KeyCode for the string overloads of Input's key queries. Parse
 * looks the name up in a shared cache and runs ParseSlow only on a miss, so asking for the same
 * name each frame skips the string work. ParseSlow tries single characters, then fixed names, then
 * numbered families, and throws when nothing matches.
 */
using System.Collections.Concurrent;

namespace Stuntline.Engine.Input;

/// <summary>Key names as players and data write them ("space", "left shift", "joystick 1 button 2").</summary>
internal static class KeyNames
{
    /// <summary>
    /// Keyed by the text as given, before trimming and lower-casing, so "Space" and "space" take
    /// separate entries for one key.
    /// </summary>
    private static readonly ConcurrentDictionary<string, KeyCode> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// A name that fails to parse throws out of GetOrAdd and is not stored, so it is parsed again
    /// next time.
    /// </summary>
    public static KeyCode Parse(string name) => Cache.GetOrAdd(name, static n => ParseSlow(n));

    private static KeyCode ParseSlow(string raw)
    {
        string n = raw.Trim().ToLowerInvariant();
        if (n.Length == 1)
        {
            char c = n[0];
            if (c >= 'a' && c <= 'z') return KeyCode.A + (c - 'a');
            if (c >= '0' && c <= '9') return KeyCode.Alpha0 + (c - '0');
        }
        switch (n)
        {
            case "space": return KeyCode.Space;
            case "escape": return KeyCode.Escape;
            case "return": case "enter": return KeyCode.Return;
            case "backspace": return KeyCode.Backspace;
            case "tab": return KeyCode.Tab;
            case "delete": return KeyCode.Delete;
            case "up": return KeyCode.UpArrow;
            case "down": return KeyCode.DownArrow;
            case "left": return KeyCode.LeftArrow;
            case "right": return KeyCode.RightArrow;
            case "left shift": return KeyCode.LeftShift;
            case "right shift": return KeyCode.RightShift;
            case "left ctrl": return KeyCode.LeftControl;
            case "right ctrl": return KeyCode.RightControl;
            case "left alt": return KeyCode.LeftAlt;
            case "right alt": return KeyCode.RightAlt;
        }
        string[] w = n.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (w.Length == 2 && w[0] == "mouse" && int.TryParse(w[1], out int mb) && mb is >= 0 and <= 6) return KeyCode.Mouse0 + mb;
        if (w.Length == 3 && w[0] == "joystick" && w[1] == "button" && int.TryParse(w[2], out int b) && b is >= 0 and < 20) return KeyCode.JoystickButton0 + b;
        // Pads are written from 1 but coded from 0, 20 codes each, matching
        // InputState.SetGamepadButton: "joystick 2 button 3" gives Joystick1Button0 + 23.
        if (w.Length == 4 && w[0] == "joystick" && w[2] == "button" && int.TryParse(w[1], out int pad) && pad is >= 1 and <= 4
            && int.TryParse(w[3], out int pb) && pb is >= 0 and < 20)
        {
            return KeyCode.Joystick1Button0 + (pad - 1) * 20 + pb;
        }
        if (n.Length >= 2 && n[0] == 'f' && int.TryParse(n.AsSpan(1), out int f) && f is >= 1 and <= 12) return KeyCode.F1 + (f - 1);
        // Brackets select the keypad: "[7]" gives Keypad0 + 7, while a bare "7" has already
        // returned as Alpha0 + 7.
        if (n.StartsWith('[') && n.EndsWith(']') && n.Length == 3 && n[1] >= '0' && n[1] <= '9') return KeyCode.Keypad0 + (n[1] - '0');
        throw new ArgumentException($"there is no key named \"{raw}\"");
    }
}
