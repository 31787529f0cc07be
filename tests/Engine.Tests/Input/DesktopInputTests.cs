/*
 * Tests input as a desktop player meets it: lost focus, unplugged pads, full-screen keys, rebound
 * axes, analogue triggers and a user's own pad mapping file. Most tests put raw state into
 * InputState, let the host step one frame and then read Input, TouchControls or Screen, since
 * changes show only after a step. The mapping tests instead write a file to a temporary folder and
 * look at the log. Focus and the full-screen callback are static, so Dispose puts them back.
 */
using System.Numerics;

namespace Stuntline.Engine.Tests.Input;

using Input = Stuntline.Engine.Input.Input;

public sealed class DesktopInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stuntline-pads-" + Guid.NewGuid().ToString("N"));

    public DesktopInputTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // The focus test leaves the application unfocused, which would carry over into later
        // tests.
        Application.SetFocus(true);
        Screen.fullScreenKeyPressed = null;
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void Losing_focus_lets_go_of_held_keys_buttons_and_fingers()
    {
        InputState.SetKey(KeyCode.UpArrow, true);
        InputState.SetPointer(new Vector2(100, 100), primaryDown: true);
        InputState.SetGamepadButton(2, true);
        InputState.SetGamepadAxis(GamepadAxis.LeftStickX, 0.8f);
        int finger = InputState.AddTouch(new Vector2(50, 50));
        _host.Step();
        // Proves that everything was held beforehand, so the checks after the focus loss mean
        // something.
        Assert.True(Input.GetKey(KeyCode.UpArrow) && Input.GetMouseButton(0) && Input.GetKey(KeyCode.JoystickButton2));

        Application.SetFocus(false);
        _host.Step();

        // The release is reported like a real one, so code waiting for key-up still gets it.
        Assert.True(Input.GetKeyUp(KeyCode.UpArrow));
        Assert.False(Input.GetKey(KeyCode.UpArrow));
        Assert.False(Input.GetMouseButton(0));
        Assert.False(Input.GetKey(KeyCode.JoystickButton2));
        Assert.Equal(0f, Input.GetGamepadAxis(GamepadAxis.LeftStickX));
        // The finger is reported as cancelled, not ended, for one frame under its old id and
        // disappears in the next.
        Assert.Equal(TouchPhase.Canceled, Input.GetTouch(0).phase);
        Assert.Equal(finger, Input.GetTouch(0).fingerId);
        _host.Step();
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void A_pad_that_goes_away_lets_go_of_what_it_held_and_only_that()
    {
        // Both pads hold the same button, so releasing pad 0 must clear its own key while the
        // any-pad key stays down.
        InputState.SetGamepadButton(0, true, pad: 0);
        InputState.SetGamepadButton(0, true, pad: 1);
        InputState.SetGamepadAxis(GamepadAxis.LeftStickY, 1f, pad: 0);
        _host.Step();
        InputState.ReleasePad(0);
        _host.Step();
        Assert.False(Input.GetKey(KeyCode.Joystick1Button0));
        Assert.True(Input.GetKey(KeyCode.Joystick2Button0));
        Assert.True(Input.GetKey(KeyCode.JoystickButton0)); // the other pad still holds it
        Assert.Equal(0f, Input.GetGamepadAxis(GamepadAxis.LeftStickY, 0));
    }

    /// <summary>
    /// Enter or Alt alone must do nothing; either Alt and either Enter key will do for the pair.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.F11 }, true)]
    [InlineData(new[] { KeyCode.LeftAlt, KeyCode.Return }, true)]
    [InlineData(new[] { KeyCode.RightAlt, KeyCode.KeypadEnter }, true)]
    [InlineData(new[] { KeyCode.Return }, false)]
    [InlineData(new[] { KeyCode.LeftAlt }, false)]
    public void F11_and_Alt_Enter_switch_full_screen_and_say_so(KeyCode[] keys, bool switches)
    {
        bool? told = null;
        Screen.fullScreenKeyPressed = on => told = on;
        foreach (KeyCode k in keys) InputState.PressKey(k);
        _host.Step();
        Assert.Equal(switches, Screen.fullScreen);
        // null means the callback was not called at all.
        Assert.Equal(switches ? true : null, told);
        if (!switches) return;
        // The same keys again switch back, and the callback is told the new state, false.
        foreach (KeyCode k in keys) InputState.PressKey(k);
        _host.Step();
        Assert.False(Screen.fullScreen);
        Assert.False(told);
    }

    [Fact]
    public void The_axes_take_the_keys_they_are_given_and_drop_the_old_ones()
    {
        // The first list drives the axis to -1 and the second to +1. Up arrow is in neither, so it
        // stops working, while JoystickButton2 answers to a press on pad 3 as well.
        TouchControls.SetAxisKeys("Vertical", new[] { KeyCode.J }, new[] { KeyCode.K, KeyCode.JoystickButton2 });
        InputState.SetKey(KeyCode.UpArrow, true);
        _host.Step();
        Assert.Equal(0f, TouchControls.GetAxisRaw("Vertical"));
        InputState.SetKey(KeyCode.UpArrow, false);
        InputState.SetGamepadButton(2, true, pad: 3);
        _host.Step();
        Assert.Equal(1f, TouchControls.GetAxisRaw("Vertical"));
        InputState.SetGamepadButton(2, false, pad: 3);
        InputState.SetKey(KeyCode.J, true);
        _host.Step();
        Assert.Equal(-1f, TouchControls.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void The_triggers_throttle_and_brake_once_each_has_been_seen_at_rest()
    {
        // A trigger counts only after it has once read 0. Until then a half-way value could be a
        // pad's idle report, and the car would drive off by itself.
        InputState.SetGamepadAxis(GamepadAxis.RightTrigger, 0.5f); // never touched, reported half way
        _host.Step(2);
        Assert.Equal(0f, TouchControls.GetAxisRaw("Vertical"));
        InputState.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        _host.Step();
        InputState.SetGamepadAxis(GamepadAxis.RightTrigger, 0.8f);
        _host.Step();
        Assert.Equal(0.8f, TouchControls.GetAxisRaw("Vertical"), 3);
        // The left trigger needs a rest frame of its own; the right one having been seen at rest
        // does not count for it.
        InputState.SetGamepadAxis(GamepadAxis.LeftTrigger, 0f);
        _host.Step();
        InputState.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        InputState.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        _host.Step();
        // With the right trigger back at 0, a full left one gives -1: the two share one axis with
        // opposite signs.
        Assert.Equal(-1f, TouchControls.GetAxisRaw("Vertical"), 3);
        InputState.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.1f); // inside the dead zone
        _host.Step();
        Assert.Equal(0f, TouchControls.GetAxisRaw("Vertical"));
    }

    /// <summary>
    /// A sound mapping: an id of 32 hexadecimal digits, a name, then pairs joined by a colon.
    /// </summary>
    private const string GoodLine = "030000005e0400008e02000010010000,Xbox 360 Controller,a:b0,b:b1,x:b2,y:b3,leftx:a0,lefty:a1,platform:Linux,";

    /// <summary>
    /// One bad line discards the whole file, so the third row applies 0 although its first line is
    /// good. Blank lines and comments are skipped, and a repeated mapping counts twice. A missing
    /// file is worth a log line, a file with only comments is not.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "no gamecontrollerdb.txt")]
    [InlineData("# my pads\n" + GoodLine + "\n\n" + GoodLine + "\n", 2, "2 mappings read")]
    [InlineData(GoodLine + "\nnot a mapping at all\n", 0, "line 2 of")]
    [InlineData("030000005e04,Short Id,a:b0\n", 0, "line 1 of")]
    [InlineData("030000005e0400008e02000010010000,Pad,a b0\n", 0, "line 1 of")]
    [InlineData("# only comments\n", 0, null)]
    public void A_mapping_file_is_read_when_sound_and_otherwise_ignored_with_one_line(string? file, int applied, string? logged)
    {
        if (file != null) File.WriteAllText(Path.Combine(_folder, GamepadMappings.FileName), file);
        // Removes lines logged earlier, so the count below covers the loading alone.
        Debug.Clear();
        string? handed = null;
        Assert.Equal(applied, GamepadMappings.Load(_folder, t => { handed = t; return true; }));
        Assert.Equal(applied > 0, handed != null);
        List<string> lines = Debug.Lines;
        if (logged == null) Assert.Empty(lines);
        else Assert.Contains(logged, Assert.Single(lines));
    }

    [Fact]
    public void Mappings_the_pad_library_refuses_are_ignored_with_one_line()
    {
        File.WriteAllText(Path.Combine(_folder, GamepadMappings.FileName), GoodLine);
        Debug.Clear();
        // The file is sound, but a refusal by the library still makes the count 0.
        Assert.Equal(0, GamepadMappings.Load(_folder, _ => false));
        Assert.Contains("refused", Assert.Single(Debug.Lines));
    }

    [Fact]
    public void The_bundled_window_library_still_has_the_functions_the_click_hook_needs()
    {
        if (!OperatingSystem.IsLinux()) return;
        string lib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(lib), lib);
        // All three names have to be found, so a libraylib.so without one of them fails here and
        // not when the game starts.
        Dictionary<string, ulong> found = GlfwMouseHook.ElfSymbols(lib, "GetWindowHandle", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
        Assert.Equal(3, found.Count);
    }
}
