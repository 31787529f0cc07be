/*
 * Feeds made-up key, pointer, touch and gamepad states into InputState and checks what
 * TouchControls reports as axes, keys and touches. A changed state shows up in the results after
 * the next _host.Step(), so the tests set, step, then assert, in that order. One step is a frame
 * of 1/60 s, which the expected eased values rely on. xUnit builds a new instance for each test
 * case, so the host is made afresh and disposed with it.
 */
using System.Numerics;

namespace Stuntline.Engine.Tests.Input;

using Input = Stuntline.Engine.Input.Input;

public sealed class TouchControlsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(KeyCode.RightArrow, "Horizontal", 1f)]
    [InlineData(KeyCode.D, "Horizontal", 1f)]
    [InlineData(KeyCode.LeftArrow, "Horizontal", -1f)]
    [InlineData(KeyCode.A, "Horizontal", -1f)]
    [InlineData(KeyCode.UpArrow, "Vertical", 1f)]
    [InlineData(KeyCode.W, "Vertical", 1f)]
    [InlineData(KeyCode.DownArrow, "Vertical", -1f)]
    [InlineData(KeyCode.S, "Vertical", -1f)]
    public void Keys_drive_the_axes_raw_at_once_and_eased_over_a_third_of_a_second(KeyCode key, string axis, float sign)
    {
        InputState.SetKey(key, true);
        _host.Step();
        Assert.Equal(sign, TouchControls.GetAxisRaw(axis));
        // The eased axis moves at 3 units a second, so one frame of 1/60 s takes it from 0 to 0.05
        // while the raw axis is already at 1.
        Assert.Equal(sign * 3f / 60f, TouchControls.GetAxis(axis), 4);
        // Full travel takes 1/3 s; 0.4 s is past that, so the eased value has to stop at exactly 1
        // or -1 without overshooting.
        _host.RunSeconds(0.4f);
        Assert.Equal(sign, TouchControls.GetAxis(axis));
        InputState.SetKey(key, false);
        _host.Step();
        Assert.Equal(0f, TouchControls.GetAxisRaw(axis));
        // Release eases back at the same rate: one frame after letting go the value is 0.95, not
        // 0.
        Assert.Equal(sign * (1f - 3f / 60f), TouchControls.GetAxis(axis), 4);
    }

    [Fact]
    public void Opposite_keys_cancel_and_a_reversal_snaps_through_zero()
    {
        InputState.SetKey(KeyCode.LeftArrow, true);
        InputState.SetKey(KeyCode.RightArrow, true);
        _host.Step();
        Assert.Equal(0f, TouchControls.GetAxisRaw("Horizontal"));

        InputState.SetKey(KeyCode.LeftArrow, false);
        // Half a second with the right key alone brings the eased axis to 1, so the swap below
        // starts from full deflection.
        _host.RunSeconds(0.5f);
        InputState.SetKey(KeyCode.RightArrow, false);
        InputState.SetKey(KeyCode.LeftArrow, true);
        _host.Step();
        // Easing down from 1 would give 0.95 here. The expected -0.05 means the value jumped to 0
        // first and then moved one frame's worth the other way.
        Assert.Equal(-3f / 60f, TouchControls.GetAxis("Horizontal"), 4);
    }

    [Theory]
    [InlineData(0.6f, 0.6f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.1f, 0f)]
    public void The_game_pad_stick_drives_the_axis_directly_past_its_dead_zone(float stick, float expected)
    {
        InputState.SetGamepadAxis(GamepadAxis.LeftStickX, stick);
        // The opposite value on Y lets one case check both axes, and would expose a swapped axis
        // or a flipped sign.
        InputState.SetGamepadAxis(GamepadAxis.LeftStickY, -stick);
        _host.Step();
        Assert.Equal(expected, TouchControls.GetAxisRaw("Horizontal"), 4);
        // The eased axis equals the stick after a single step, where a key would have given 0.05.
        // A stick value of 0.6 comes through unscaled, and 0.1 falls inside the dead zone and
        // reads 0.
        Assert.Equal(expected, TouchControls.GetAxis("Horizontal"), 4);
        Assert.Equal(-expected, TouchControls.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void The_d_pad_drives_the_axes()
    {
        InputState.SetGamepadAxis(GamepadAxis.DpadY, 1f);
        _host.Step();
        Assert.Equal(1f, TouchControls.GetAxisRaw("Vertical"));
    }

    private static OnScreenButton Control(Transform canvas, string name, Vector2 pos, string axis, float value, KeyCode key = KeyCode.None)
    {
        var go = new GameObject(name);
        go.transform.SetParent(canvas, false);
        var img = go.AddComponent<Image>();
        // Tests press at the same coordinates they pass as pos, so the 120-unit square has to lie
        // around that screen point.
        img.rectTransform.Place(Vector2.Zero, pos, new Vector2(120, 120), new Vector2(0.5f, 0.5f));
        var b = go.AddComponent<OnScreenButton>();
        b.axisName = axis;
        b.axisValue = value;
        b.key = key;
        return b;
    }

    [Fact]
    public void On_screen_buttons_push_their_axis_while_held_by_the_mouse_or_fingers()
    {
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var throttle = Control(canvas.transform, "throttle", new Vector2(1180, 100), "Vertical", 1f);
        var lean = Control(canvas.transform, "left", new Vector2(100, 100), "Horizontal", -1f, KeyCode.LeftArrow);
        _host.Step();
        Assert.Equal(0f, TouchControls.GetAxisRaw("Vertical"));

        // The mouse stays down on the throttle until the end of the test, so the finger added
        // later holds a second button at the same time.
        InputState.SetPointer(new Vector2(1180, 100), true);
        _host.Step();
        Assert.True(throttle.isHeld);
        Assert.Equal(1f, TouchControls.GetAxisRaw("Vertical"));
        Assert.True(TouchControls.GetAxis("Vertical") > 0f);

        // A finger on the lean control as well; it also stands in for the left-arrow key.
        int finger = InputState.AddTouch(new Vector2(100, 100));
        _host.Step();
        Assert.Equal(-1f, TouchControls.GetAxisRaw("Horizontal"));
        Assert.True(TouchControls.GetKeyDown(KeyCode.LeftArrow));
        Assert.True(TouchControls.GetKey(KeyCode.LeftArrow));
        // The key-down edge lasts one frame: the finger still rests on the button, yet the second
        // step no longer reports it.
        _host.Step();
        Assert.False(TouchControls.GetKeyDown(KeyCode.LeftArrow));

        // Sliding the finger off releases it.
        InputState.MoveTouch(finger, new Vector2(400, 400));
        _host.Step();
        Assert.False(lean.isHeld);
        Assert.Equal(0f, TouchControls.GetAxisRaw("Horizontal"));
        Assert.True(TouchControls.GetKeyUp(KeyCode.LeftArrow));

        InputState.SetMouseButton(0, false);
        _host.Step();
        Assert.Equal(0f, TouchControls.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void A_panel_in_front_hides_an_on_screen_button()
    {
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var throttle = Control(canvas.transform, "throttle", new Vector2(600, 300), "Vertical", 1f);
        var panel = new GameObject("pause panel");
        // Parented after the throttle, the panel is the later sibling and so lies in front of it;
        // stretched over the canvas, it takes the press.
        panel.transform.SetParent(canvas.transform, false);
        panel.AddComponent<Image>().rectTransform.Stretch();
        InputState.SetPointer(new Vector2(600, 300), true);
        _host.Step();
        Assert.False(throttle.isHeld);
        panel.SetActive(false);
        // The mouse was pressed before and not again, so the button is picked up from a pointer
        // that is already down as soon as the panel is gone.
        _host.Step();
        Assert.True(throttle.isHeld);
    }

    [Fact]
    public void The_held_mouse_stands_in_for_a_finger_and_drives_mouse_x()
    {
        _host.Step();
        Assert.Equal(0, TouchControls.touchCount);
        InputState.SetPointer(new Vector2(200, 200), true);
        _host.Step();
        Assert.Equal(1, TouchControls.touchCount);
        Assert.Equal(TouchPhase.Began, TouchControls.GetTouch(0).phase);
        Assert.Equal(new Vector2(200, 200), TouchControls.touches[0].position);
        // Without the second argument the button stays as it was, so this is a drag of 30 units.
        // It reads as 3 on "Mouse X", a tenth of the distance moved.
        InputState.SetPointer(new Vector2(230, 200));
        _host.Step();
        Assert.Equal(TouchPhase.Moved, TouchControls.GetTouch(0).phase);
        Assert.Equal(3f, TouchControls.GetAxis("Mouse X"), 4);
        _host.Step();
        Assert.Equal(TouchPhase.Stationary, TouchControls.GetTouch(0).phase);
        Assert.Equal(0f, TouchControls.GetAxis("Mouse X"));
        InputState.SetMouseButton(0, false);
        _host.Step();
        Assert.Equal(TouchPhase.Ended, TouchControls.GetTouch(0).phase);
        // The ended touch is still listed for the frame of its release and leaves the list on the
        // next one.
        _host.Step();
        Assert.Equal(0, TouchControls.touchCount);
        Assert.Equal(0, Input.touchCount);
    }

    /// <summary>
    /// A wrong axis name throws instead of reading as 0, so a misspelling can't pass for an idle
    /// control.
    /// </summary>
    [Fact]
    public void An_unknown_axis_is_refused() => Assert.Throws<ArgumentException>(() => TouchControls.GetAxis("Jump"));
}
