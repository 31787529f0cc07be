/*
 * Checks that losing window focus pauses a running ride but leaves a crashed ride and the menu as
 * they were. Each test sets the focus by hand and then steps frames so the game can react. A pause
 * is read in two places, the pause screen and Time.timeScale.
 */
namespace Stuntline.Game.Tests.Riding;

public sealed class FocusPauseTests : IDisposable
{
    /// <summary>
    /// Focus is static and outlives the ride, so a test that ends unfocused would hand that state
    /// to the next one.
    /// </summary>
    public void Dispose() => Application.SetFocus(true);

    [Fact]
    public void Losing_focus_while_riding_pauses_as_the_pause_button_does()
    {
        using var ride = new Ride();
        ride.Hold(KeyCode.UpArrow);
        ride.Step(10);
        Application.SetFocus(false);
        ride.Step();
        Assert.True(Ride.Shown(ride.gc.pauseScreen));
        Assert.Equal(0f, Time.timeScale);
        Assert.False(ride.bike.accelerate); // the held key was let go too
        Application.SetFocus(true);
        ride.Step(5);
        Assert.True(Ride.Shown(ride.gc.pauseScreen)); // coming back does not resume by itself
        InputState.PressKey(KeyCode.Escape);
        ride.Step(2);
        Assert.False(Ride.Shown(ride.gc.pauseScreen));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Losing_focus_after_a_crash_changes_nothing()
    {
        using var ride = new Ride();
        ride.Crash();
        Application.SetFocus(false);
        ride.Step();
        Assert.False(Ride.Shown(ride.gc.pauseScreen));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Losing_focus_in_the_menu_changes_nothing()
    {
        using var d = new Frontend.MenuDriver();
        PlayerPrefs.SetInt("ShowName", 1);
        d.StartMenu();
        d.menu.OpenSettingScreen();
        d.host.Step();
        // Recorded with the settings screen already open, so closing it or opening another panel
        // on top would both show.
        int[] open = d.OpenPanels();
        Application.SetFocus(false);
        d.host.Step(3);
        Assert.Equal(open, d.OpenPanels());
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_pause_binding_pauses_and_resumes_like_Escape()
    {
        using var ride = new Ride();
        InputState.PressKey(KeyCode.P);
        ride.Step(2);
        Assert.True(Ride.Shown(ride.gc.pauseScreen));
        // P and pad button 7 are both bound to Pause. Pausing with one and resuming with the other
        // shows that they work the same toggle.
        InputState.PressGamepadButton(7);
        ride.Step(2);
        Assert.False(Ride.Shown(ride.gc.pauseScreen));
    }
}
