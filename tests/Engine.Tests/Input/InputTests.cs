/*
 * Checks how raw events put into InputState turn into what game code reads from Input, frame by
 * frame. Each test sets keys, fingers, pads or tilt, steps the headless host and then reads the
 * result, as nothing changes between steps. Several cases are about timing: events shorter than a
 * frame must still be seen, and a press must count as new in one frame only. InputState is static
 * and shared by all hosts, so a new host has to start it afresh.
 */
using System.Numerics;

namespace Stuntline.Engine.Tests.Input;

using Input = Stuntline.Engine.Input.Input;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Notes the state of R in every callback; the order of the list shows the order in which the
    /// host ran them.
    /// </summary>
    private sealed class KeyWatcher : Behaviour
    {
        public readonly List<string> seen = new();

        protected override void FixedUpdate() => seen.Add($"fixed down={Input.GetKeyDown(KeyCode.R)} held={Input.GetKey(KeyCode.R)}");
        protected override void Update() => seen.Add($"update down={Input.GetKeyDown(KeyCode.R)} up={Input.GetKeyUp(KeyCode.R)}");
    }

    [Fact]
    public void A_key_press_is_seen_by_every_fixed_step_and_the_update_of_its_frame_only()
    {
        // 0.05 s holds two whole steps and leaves 0.01 s over.
        _host.frameTime = 0.05f; // two physics steps of 0.02 s in the first frame
        var w = new GameObject("w").AddComponent<KeyWatcher>();
        InputState.PressKey(KeyCode.R);
        _host.Step();
        // Key-down stays true for both fixed steps and the update after them, so physics code
        // cannot miss a press.
        Assert.Equal(new[] { "fixed down=True held=True", "fixed down=True held=True", "update down=True up=False" }, w.seen);

        w.seen.Clear();
        _host.Step();
        // Leftover time affects how many fixed steps this frame has, so the lines are checked by
        // content and not as an exact list.
        Assert.DoesNotContain(w.seen, s => s.Contains("down=True"));
        Assert.Contains("update down=False up=True", w.seen);
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_still_counts_as_a_press()
    {
        // Down and up both arrive before the step. The key still reads as held for that one frame
        // and is let go in the next.
        InputState.TapKey(KeyCode.Space);
        _host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        _host.Step();
        Assert.False(Input.GetKey(KeyCode.Space));
    }

    [Theory]
    [InlineData("space", KeyCode.Space)]
    [InlineData("r", KeyCode.R)]
    [InlineData("1", KeyCode.Alpha1)]
    [InlineData("up", KeyCode.UpArrow)]
    [InlineData("escape", KeyCode.Escape)]
    [InlineData("joystick 1 button 1", KeyCode.Joystick1Button1)]
    [InlineData("joystick 1 button 2", KeyCode.Joystick1Button2)]
    [InlineData("joystick button 0", KeyCode.JoystickButton0)]
    [InlineData("left shift", KeyCode.LeftShift)]
    public void Keys_can_be_named(string name, KeyCode code)
    {
        InputState.SetKey(code, true);
        _host.Step();
        Assert.True(Input.GetKey(name));
        Assert.True(Input.GetKeyDown(name));
    }

    [Fact]
    public void An_unknown_key_name_is_refused() => Assert.Throws<ArgumentException>(() => Input.GetKey("hyperspace"));

    [Fact]
    public void Game_pad_buttons_show_as_pad_keys_and_any_pad_keys()
    {
        // With no pad given the button goes to the first one. Key names count pads from 1 and
        // buttons from 0, so this is "joystick 1 button 2".
        InputState.SetGamepadButton(2, true);
        _host.Step();
        Assert.True(Input.GetKey("joystick 1 button 2"));
        Assert.True(Input.GetKey(KeyCode.JoystickButton2));
        Assert.False(Input.GetKey(KeyCode.Joystick1Button1));
        InputState.SetGamepadButton(2, false);
        _host.Step();
        Assert.False(Input.GetKey(KeyCode.JoystickButton2));
        Assert.True(Input.GetKeyUp(KeyCode.Joystick1Button2));
    }

    [Fact]
    public void A_finger_goes_through_its_phases()
    {
        int id = InputState.AddTouch(new Vector2(100, 100));
        var phases = new List<TouchPhase>();
        // Steps one frame and notes the first finger's phase, or -1 when no finger is left.
        void Frame()
        {
            _host.Step();
            phases.Add(Input.touchCount == 0 ? (TouchPhase)(-1) : Input.GetTouch(0).phase);
        }
        Frame();
        Frame();
        InputState.MoveTouch(id, new Vector2(130, 90));
        Frame();
        // The change since the last frame: 130 - 100 = 30 and 90 - 100 = -10.
        Assert.Equal(new Vector2(30, -10), Input.GetTouch(0).deltaPosition);
        InputState.EndTouch(id);
        Frame();
        Frame();
        // Began and Ended last one frame each, and the finger stays readable during its Ended
        // frame before it is removed.
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, (TouchPhase)(-1) }, phases);
    }

    [Fact]
    public void A_finger_lifted_within_its_first_frame_still_reports_began_then_ended()
    {
        int id = InputState.AddTouch(new Vector2(10, 10));
        // Both events fall in the same frame, so the end is held back one frame; otherwise game
        // code would never see Began.
        InputState.EndTouch(id);
        _host.Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        _host.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        _host.Step();
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void Without_multi_touch_only_the_first_finger_is_reported()
    {
        InputState.AddTouch(new Vector2(10, 10));
        InputState.AddTouch(new Vector2(50, 10));
        _host.Step();
        Assert.Equal(2, Input.touchCount);
        Assert.Equal(new Vector2(50, 10), Input.touches[1].position);
        // Takes effect at the next step, and the second finger is hidden although it was never
        // lifted.
        Input.multiTouchEnabled = false;
        _host.Step();
        Assert.Equal(1, Input.touchCount);
    }

    [Fact]
    public void Tilt_and_orientation_read_flat_and_landscape_until_set()
    {
        _host.Step();
        // Unset tilt reads as exactly zero, so a game sees no steering on a machine without a
        // sensor.
        Assert.Equal(Vector3.Zero, Input.acceleration);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.orientation);
        InputState.SetAcceleration(new Vector3(0.2f, -0.9f, 0f));
        InputState.SetOrientation(ScreenOrientation.LandscapeRight);
        _host.Step();
        Assert.Equal(0.2f, Input.acceleration.X);
        Assert.Equal(ScreenOrientation.LandscapeRight, Screen.orientation);
    }

    [Fact]
    public void A_new_host_starts_with_nothing_held()
    {
        InputState.SetKey(KeyCode.W, true);
        InputState.AddTouch(Vector2.One);
        _host.Step();
        // Made while the first host still exists, so it is the creation of a host, not the
        // disposal of the old one, that must clear the held key and finger.
        using var next = new HeadlessHost();
        next.Step();
        Assert.False(Input.GetKey(KeyCode.W));
        Assert.Equal(0, Input.touchCount);
    }
}
