/*
 * Checks key and pad bindings through a running ride: input is simulated, frames are stepped, and
 * the bike's flags or the crash state show which binding answered. Rebinding goes through
 * ControlBindings, which also writes to PlayerPrefs, so some tests compare the live binding with
 * the stored number. Where bindings have to outlive a ride, two rides are opened one after the
 * other on the same data folder. The swap and refusal tests instead take a snapshot of the slots
 * before and after a single Rebind.
 */
namespace Stuntline.Game.Tests.Riding;

public sealed class ControlsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the GUID gives each test a folder
    /// of its own and bindings stored by one cannot turn up in another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stuntline-controls-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and tests that start a ride without this
        // folder may never create it.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>Holds a key for a few frames and says whether the bike took it as throttle.</summary>
    private static bool Throttles(Ride r, KeyCode key)
    {
        r.Hold(key);
        r.Step(3);
        bool on = r.bike.accelerate;
        // The key is let go and frames are stepped again so the flag can fall before the next
        // call. Otherwise a key still held would count as throttle for the next key tried.
        r.Hold(key, false);
        r.Step(3);
        return on;
    }

    [Fact]
    public void A_rebound_throttle_rides_with_the_new_key_only_and_still_after_a_restart()
    {
        using (var ride = new Ride(dataFolder: _folder))
        {
            Assert.True(Throttles(ride, KeyCode.UpArrow));
            Assert.True(ControlBindings.Rebind(ControlAction.Throttle, 0, KeyCode.K));
            Assert.True(Throttles(ride, KeyCode.K));
            Assert.False(Throttles(ride, KeyCode.UpArrow));
            // W sits in the throttle's second slot, which rebinding slot 0 leaves alone.
            Assert.True(Throttles(ride, KeyCode.W));
        }
        using (var again = new Ride(dataFolder: _folder))
        {
            // The store counts slots from 1, so slot 0 is found under the suffix _1, saved as the
            // key's enum number.
            Assert.Equal((int)KeyCode.K, PlayerPrefs.GetInt("Controls_Throttle_1"));
            Assert.True(Throttles(again, KeyCode.K));
            Assert.False(Throttles(again, KeyCode.UpArrow));
        }
    }

    [Fact]
    public void A_rebound_lean_moves_the_horizontal_axis_and_the_pad_button_throttles()
    {
        using var ride = new Ride();
        ControlBindings.Rebind(ControlAction.LeanBack, 0, KeyCode.J);
        ride.Hold(KeyCode.J);
        ride.Step(2);
        Assert.True(ride.bike.left);
        ride.Hold(KeyCode.J, false);
        ControlBindings.Rebind(ControlAction.Throttle, ControlBindings.PadSlot, KeyCode.JoystickButton6);
        // The binding names a button but no pad. Pressing button 6 on pad index 1 shows that it
        // answers on a pad other than the first.
        InputState.SetGamepadButton(6, true, pad: 1);
        ride.Step(2);
        Assert.True(ride.bike.accelerate);
        InputState.SetGamepadButton(6, false, pad: 1);
        // Button 6 is up by now, so the throttle could only come from button 2, which the rebind
        // left without that action.
        InputState.SetGamepadButton(2, true, pad: 0);
        ride.Step(2);
        Assert.False(ride.bike.accelerate);
    }

    [Theory]
    // A key another action uses: the other action takes the old key.
    [InlineData(ControlAction.Throttle, 0, KeyCode.S, ControlAction.Brake, 1, KeyCode.UpArrow)]
    // A key of the same action's other slot: the two slots swap.
    [InlineData(ControlAction.Throttle, 0, KeyCode.W, ControlAction.Throttle, 1, KeyCode.UpArrow)]
    // A pad button in use: swapped like a key.
    [InlineData(ControlAction.Pause, 2, KeyCode.JoystickButton0, ControlAction.Next, 2, KeyCode.JoystickButton7)]
    // An empty slot given a used key: the other action's slot becomes empty, no key is doubled.
    [InlineData(ControlAction.Restart, 1, KeyCode.Space, ControlAction.Next, 0, KeyCode.None)]
    public void A_key_already_in_use_swaps_and_none_is_lost(ControlAction action, int slot, KeyCode key,
        ControlAction other, int otherSlot, KeyCode otherNow)
    {
        using var ride = new Ride();
        // The expected swaps rest on the bindings a new ride starts with, such as UpArrow and W on
        // the throttle, so the snapshot has to come before the rebind.
        var before = AllKeys();
        Assert.True(ControlBindings.Rebind(action, slot, key));
        Assert.Equal(key, ControlBindings.Get(action, slot));
        Assert.Equal(otherNow, ControlBindings.Get(other, otherSlot));
        // The fallback of -1 means nothing is stored. In the row that ends with None, the emptied
        // slot must therefore have been written, not merely left out.
        Assert.Equal((int)otherNow, PlayerPrefs.GetInt(ControlBindings.StoreKey(other, otherSlot), -1));
        var after = AllKeys();
        // A swap moves keys between slots, so both lists are sorted first. When the throttle takes
        // S, UpArrow goes to the brake and the sorted lists still match; a lost or doubled key
        // would make them differ.
        Assert.Equal(before.Where(k => k != KeyCode.None).Order(), after.Where(k => k != KeyCode.None).Order());
    }

    [Theory]
    [InlineData(ControlAction.Throttle, 0, KeyCode.Escape)]
    [InlineData(ControlAction.Throttle, 0, KeyCode.F11)]
    [InlineData(ControlAction.Throttle, 0, KeyCode.Mouse0)]
    [InlineData(ControlAction.Throttle, 0, KeyCode.JoystickButton3)] // a pad button on a key slot
    [InlineData(ControlAction.Throttle, 2, KeyCode.K)]               // a key on the pad slot
    public void Keys_that_cannot_go_there_are_refused_and_nothing_changes(ControlAction action, int slot, KeyCode key)
    {
        using var ride = new Ride();
        var before = AllKeys();
        Assert.False(ControlBindings.Rebind(action, slot, key));
        // Compared unsorted, slot by slot, so even two slots trading keys would show.
        Assert.Equal(before, AllKeys());
    }

    [Fact]
    public void A_stored_binding_that_makes_no_sense_reads_as_the_default()
    {
        using (new Ride(dataFolder: _folder))
        {
            // Written straight to the store because Rebind refuses such values: a key that cannot
            // be bound, a number that is no key, and a keyboard key in the pad slot.
            PlayerPrefs.SetInt("Controls_Brake_1", (int)KeyCode.Escape);
            PlayerPrefs.SetInt("Controls_Brake_2", 99999);
            PlayerPrefs.SetInt("Controls_Brake_Pad", (int)KeyCode.Q);
        }
        using (new Ride(dataFolder: _folder))
        {
            Assert.Equal(KeyCode.DownArrow, ControlBindings.Get(ControlAction.Brake, 0));
            Assert.Equal(KeyCode.S, ControlBindings.Get(ControlAction.Brake, 1));
            Assert.Equal(KeyCode.JoystickButton1, ControlBindings.Get(ControlAction.Brake, 2));
        }
    }

    [Fact]
    public void Restart_after_a_crash_follows_its_binding()
    {
        using var ride = new Ride();
        ControlBindings.Rebind(ControlAction.Restart, 0, KeyCode.T);
        ride.Crash();
        // R is tried first, while the wreck is still there; once T has loaded the scene again
        // there is no crash left for R to act on.
        InputState.PressKey(KeyCode.R);
        ride.Step(2);
        Assert.True(Motorcycle_Controller.crashed);
        InputState.PressKey(KeyCode.T);
        ride.Step(3);
        Assert.False(Motorcycle_Controller.crashed); // the scene was loaded again: a fresh bike
    }

    /// <summary>
    /// Reads action by action, then slot by slot, with None for an empty slot. The order is the
    /// same on each call, so two snapshots can be compared index by index.
    /// </summary>
    private static List<KeyCode> AllKeys()
    {
        var keys = new List<KeyCode>();
        foreach (ControlAction a in ControlBindings.Actions)
        {
            for (int s = 0; s < ControlBindings.Slots; s++) keys.Add(ControlBindings.Get(a, s));
        }
        return keys;
    }
}
