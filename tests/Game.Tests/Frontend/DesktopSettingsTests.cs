/*
 * Checks key and pad rebinding, the separate music and effects volumes, the F11 and F12 keys and
 * the remembered window placement. Apart from the window test, which saves and loads directly, the
 * tests start the menu through MenuDriver and act by clicks and key presses, then compare the live
 * value, the stored value and what the screen shows. The constructor sets ShowName before any menu
 * start, which keeps the name panel from opening over the screens under test.
 */
using System.Numerics;

namespace Stuntline.Game.Tests.Frontend;

public sealed class DesktopSettingsTests : IDisposable
{
    private readonly MenuDriver _d = new();

    public DesktopSettingsTests() => PlayerPrefs.SetInt("ShowName", 1);

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Reaches the controls screen the way a player does, through the settings. The settings panel,
    /// number 3, stays open underneath, which is why the panel checks still list 3 while this
    /// screen is up.
    /// </summary>
    private ControlsScreen OpenControls()
    {
        _d.StartMenu();
        _d.menu.OpenSettingScreen();
        _d.host.Step();
        _d.Click("Controls");
        return MenuDriver.Active("Controls Screen").GetComponent<ControlsScreen>()!;
    }

    [Fact]
    public void The_controls_screen_rebinds_by_the_next_key_and_Escape_cancels_then_goes_back()
    {
        ControlsScreen screen = OpenControls();
        // Cells are indexed by action, then slot: row 0 is throttle, row 1 brake and row 4 pause.
        // Button names count slots from 1, so THROTTLE 1 is cell 0, 0 and PAUSE 3 is cell 4, 2.
        Assert.Equal("UP", screen.cells[0, 0]!.text);

        _d.Click("THROTTLE 1");
        Assert.Equal(ControlsScreen.Waiting, screen.cells[0, 0]!.text);
        _d.Press(KeyCode.K);
        Assert.Equal("K", screen.cells[0, 0]!.text);
        Assert.Equal(KeyCode.K, ControlBindings.Get(ControlAction.Throttle, 0));

        // Escape while waiting cancels: nothing changes and the screen stays.
        _d.Click("BRAKE 1");
        _d.Press(KeyCode.Escape);
        Assert.Equal("DOWN", screen.cells[1, 0]!.text);
        Assert.True(screen.gameObject.activeInHierarchy);
        Assert.Equal(new[] { 3 }, _d.OpenPanels());

        // A pad cell waits for a pad button and takes no key.
        _d.Click("PAUSE 3");
        Assert.Equal(ControlsScreen.WaitingPad, screen.cells[4, 2]!.text);
        _d.Press(KeyCode.Q);
        Assert.True(screen.waiting);
        // The binding keeps the button but not the pad: button 9 pressed on pad 2 is stored as
        // plain JoystickButton9.
        InputState.PressGamepadButton(9, pad: 2);
        _d.host.Step(2);
        Assert.Equal(KeyCode.JoystickButton9, ControlBindings.Get(ControlAction.Pause, 2));

        // Escape with nothing waiting goes back to the settings, a second one to the main panel.
        _d.Press(KeyCode.Escape);
        Assert.False(screen.gameObject.activeInHierarchy);
        Assert.Equal(new[] { 3 }, _d.OpenPanels());
        _d.Press(KeyCode.Escape);
        Assert.Equal(new[] { 0 }, _d.OpenPanels());
    }

    [Fact]
    public void Defaults_puts_every_key_back()
    {
        ControlsScreen screen = OpenControls();
        // UpArrow is the throttle's own default key, so the rebind involves two actions and both
        // are checked after Defaults.
        ControlBindings.Rebind(ControlAction.Brake, 1, KeyCode.UpArrow);
        _d.Click("Defaults");
        Assert.Equal(KeyCode.S, ControlBindings.Get(ControlAction.Brake, 1));
        Assert.Equal(KeyCode.UpArrow, ControlBindings.Get(ControlAction.Throttle, 0));
        Assert.Equal("S", screen.cells[1, 1]!.text);
    }

    [Theory]
    [InlineData("Music Volume", DisplaySettings.MusicVolumeKey)]
    [InlineData("Effects Volume", DisplaySettings.EffectsVolumeKey)]
    public void The_music_and_effects_volumes_act_at_once_and_come_back_at_start(string slider, string key)
    {
        _d.StartMenu();
        _d.menu.OpenSettingScreen();
        _d.host.Step();
        Rect r = MenuDriver.Active(slider).GetComponent<RectTransform>()!.screenRect;
        InputState.Click(new Vector2(r.x + r.width * 0.25f, r.y + r.height * 0.5f));
        _d.host.Step(2);
        float stored = PlayerPrefs.GetFloat(key);
        Assert.InRange(stored, 0.15f, 0.35f);
        // The key selects which of the two live volumes this case should have moved.
        float heard = key == DisplaySettings.MusicVolumeKey ? AudioListener.musicVolume : AudioListener.effectsVolume;
        Assert.Equal(stored, heard);
        Assert.Equal(1f, AudioListener.volume); // the master stays
        Assert.Equal(Mathf.RoundToInt(stored * 100f) + "%", MenuDriver.Text(MenuDriver.Active(slider + " Value")));

        // Both live volumes go back to full so that only the splash load can restore the stored
        // one.
        AudioListener.musicVolume = AudioListener.effectsVolume = 1f;
        _d.host.LoadScene(GameScenes.Splash);
        Assert.Equal(stored, key == DisplaySettings.MusicVolumeKey ? AudioListener.musicVolume : AudioListener.effectsVolume);
    }

    [Fact]
    public void F11_keeps_its_choice_like_the_panel_switch_and_the_open_panel_shows_it()
    {
        _d.StartMenu();
        _d.menu.OpenSettingScreen();
        _d.host.Step();
        DisplaySettings settings = _d.panel(3).GetComponent<DisplaySettings>()!;
        // The settings panel is open during the key press, so the live value, the stored value and
        // the visible switch must all change together.
        _d.Press(KeyCode.F11);
        Assert.True(Screen.fullScreen);
        Assert.Equal(1, PlayerPrefs.GetInt(DisplaySettings.FullscreenKey));
        Assert.True(settings.fullscreenOn!.activeSelf);
        _d.Press(KeyCode.F11);
        Assert.False(Screen.fullScreen);
        Assert.Equal(0, PlayerPrefs.GetInt(DisplaySettings.FullscreenKey));
        Assert.True(settings.fullscreenOff!.activeSelf);
    }

    [Fact]
    public void The_window_comes_back_where_it_was_and_a_first_start_keeps_the_defaults()
    {
        // With nothing stored, LoadWindow leaves the options at 1280 by 720, and x stays null
        // because no position is known.
        var fresh = new HostOptions();
        DisplaySettings.LoadWindow(fresh);
        Assert.Equal((1280, 720, (int?)null), (fresh.width, fresh.height, fresh.x));

        // The order is x, y, width, height: 40 and 50 come back as the position, 1000 and 700 as
        // the size.
        DisplaySettings.SaveWindow(new WindowPlacement(40, 50, 1000, 700));
        var again = new HostOptions();
        DisplaySettings.LoadWindow(again);
        Assert.Equal((1000, 700, 40, 50), (again.width, again.height, again.x!.Value, again.y!.Value));
    }

    [Fact]
    public void The_screenshot_key_saves_into_the_data_folder_and_says_so()
    {
        _d.StartMenu();
        // This hook writes the file for the capture. Four bytes of PNG signature are enough
        // because only the file's presence and name are checked, and true reports success.
        ScreenCapture.headlessWriter = p => { File.WriteAllBytes(p, new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }); return true; };
        _d.Press(KeyCode.F12);
        string folder = Path.Combine(_d.host.dataFolder, ScreenshotKey.Folder);
        string shot = Assert.Single(Directory.GetFiles(folder, "*.png"));
        Text notice = MenuDriver.Active("Notice").GetComponentInChildren<Text>()!;
        Assert.Equal("Saved screenshots/" + Path.GetFileName(shot), notice.text);

        // A second shot in the same second gets its own name; the notice goes after a moment.
        _d.Press(KeyCode.F12);
        Assert.Equal(2, Directory.GetFiles(folder, "*.png").Length);
        // The extra 0.2 seconds carries the wait past the end of the notice raised by the second
        // shot.
        _d.host.RunSeconds(ScreenshotKey.NoticeSeconds + 0.2f);
        Assert.Null(GameObject.Find("Notice"));
    }
}
