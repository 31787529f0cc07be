/*
 * Checks the consent question on the splash, the statistics screen, the sound, display and render
 * scale settings, and the click sound that outlives its scene. Tests write PlayerPrefs before
 * opening a screen, because the screens read it when they are shown, then compare labels, active
 * objects and stored values. Volume, full screen and render scale also live in static state, so a
 * test of a new start first sets the live value back by hand and then lets the start code restore
 * the stored one.
 */
using System.Numerics;

namespace Stuntline.Game.Tests.Frontend;

public sealed class ConsentStatsAndSettingsTests : IDisposable
{
    private readonly MenuDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Looked up on each use, so that after the splash is loaded again it finds the component of
    /// the current scene and not one held from before.
    /// </summary>
    private static PrivacyPolicy Policy => GameObject.FindIncludingInactive("PrivacyPolicy")!.GetComponent<PrivacyPolicy>()!;

    /// <summary>Frames from the splash being shown to the menu scene being active.</summary>
    private int FramesToMenu()
    {
        int frames = 0;
        // The cap of 600 frames makes a splash that never leads on fail an assertion instead of
        // hanging the run.
        while (SceneManager.GetActiveScene().buildIndex != GameScenes.MainMenu && frames < 600)
        {
            _d.host.Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void Without_consent_the_panel_shows_and_accepting_leads_on_as_a_start_with_consent_stored_does()
    {
        _d.host.LoadScene(GameScenes.Splash);
        PrivacyPolicy policy = Policy;
        Assert.True(policy.ppPanel!.activeSelf);
        Assert.False(policy.switchScene!.activeSelf);
        // Waiting at the question goes nowhere.
        _d.host.RunSeconds(5f);
        Assert.Equal(GameScenes.Splash, SceneManager.GetActiveScene().buildIndex);

        _d.Click("Read Policy");
        Assert.Equal(new[] { "https://stuntline.example/privacy-policy" }, Application.openedUrls);
        // Opening the policy is not an answer, so nothing may be stored yet.
        Assert.Equal("", PlayerPrefs.GetString("PPAccepted"));

        _d.Click("Accept");
        Assert.Equal("Yes", PlayerPrefs.GetString("PPAccepted"));
        Assert.False(policy.ppPanel.activeSelf);
        Assert.True(policy.switchScene.activeSelf);
        int afterAccepting = FramesToMenu();

        // The same player starts the game again: no question, the same way on.
        _d.host.LoadScene(GameScenes.Splash);
        Assert.False(Policy.ppPanel!.activeSelf);
        Assert.True(Policy.switchScene!.activeSelf);
        int storedStart = FramesToMenu();
        // The accepting click's frame was the splash's first frame; a stored start's first frame is the first step.
        Assert.Equal(storedStart, afterAccepting + 1);
        // Besides bounding the splash's length, the range shows that the count ended by reaching
        // the menu and not at the 600-frame cap.
        Assert.InRange(storedStart, 180, 190);
    }

    /// <summary>
    /// An unknown word such as maybe counts as an answer and leads straight on; No is asked again,
    /// just as a missing key is.
    /// </summary>
    [Theory]
    [InlineData("Yes", false)]
    [InlineData("maybe", false)]
    [InlineData("No", true)]
    public void Any_stored_answer_but_No_skips_the_question(string stored, bool asked)
    {
        PlayerPrefs.SetString("PPAccepted", stored);
        _d.host.LoadScene(GameScenes.Splash);
        Assert.Equal(asked, Policy.ppPanel!.activeSelf);
        Assert.Equal(!asked, Policy.switchScene!.activeSelf);
    }

    /// <summary>
    /// Starts the menu and opens the statistics, which fill their labels on being shown. Callers
    /// therefore have to write PlayerPrefs before calling this, or show the screen again
    /// afterwards.
    /// </summary>
    private PlayerStats OpenStats()
    {
        MainmenuController menu = _d.StartMenu();
        menu.OpenPlayerStats();
        return _d.panel(8).GetComponent<PlayerStats>()!;
    }

    [Fact]
    public void With_no_keys_the_statistics_show_zeros_an_empty_name_and_an_empty_dial()
    {
        // The one key that is set: without it the menu start would raise the coins to 500 and the
        // first label would not read 0.
        PlayerPrefs.SetInt("ShowName", 1);
        PlayerStats s = OpenStats();
        Assert.Equal("0", s.cash!.text);
        Assert.Equal("", s.nameTxt!.text);
        Assert.Equal(new[] { "0/10", "0/10", "0/10" }, new[] { s.desert!.text, s.snow!.text, s.ship!.text });
        Assert.Equal("0%", s.LvlComplete!.text);
        Assert.Equal(0f, s.completeImg!.fillAmount);
        Assert.Equal(new[] { "0", "0", "0", "0" }, new[] { s.lvlFailed!.text, s.frontFlips!.text, s.backFlips!.text, s.rank!.text });
        Assert.Contains("Total Complete 0", Debug.Lines);
    }

    /// <summary>
    /// The share is the sum of the three counts over 30 levels. 3 + 4 + 0 = 7 gives a fill of 7/30,
    /// about 0.2333, and the text 23%; 5/30 is about 0.1667 and rounds up to 17%.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 10, "100%", 1f)]
    [InlineData(3, 4, 0, "23%", 7f / 30f)]
    [InlineData(5, 0, 0, "17%", 5f / 30f)]
    public void The_statistics_show_every_counter_and_the_share_of_levels_completed(int desert, int snow, int ship, string percent, float fill)
    {
        PlayerPrefs.SetInt("ShowName", 1);
        PlayerPrefs.SetString("Name", "Rue");
        PlayerPrefs.SetInt("Cash", 321);
        PlayerPrefs.SetInt("Desert_Unlock", desert);
        PlayerPrefs.SetInt("Snow_Unlock", snow);
        PlayerPrefs.SetInt("Ship_Unlock", ship);
        // Four different values, 10 to 13, so that a counter shown in the wrong label is noticed.
        PlayerPrefs.SetInt("FrontFlips", 10);
        PlayerPrefs.SetInt("BackFlips", 11);
        PlayerPrefs.SetInt("Failed", 12);
        PlayerPrefs.SetInt("Rank", 13);
        PlayerStats s = OpenStats();
        Assert.Equal("321", s.cash!.text);
        Assert.Equal("Rue", s.nameTxt!.text);
        Assert.Equal(desert + "/10", s.desert!.text);
        Assert.Equal(ship + "/10", s.ship!.text);
        Assert.Equal(percent, s.LvlComplete!.text);
        // The dial keeps the unrounded share while the text is a whole percent, so it is compared
        // to five decimals.
        Assert.Equal(fill, s.completeImg!.fillAmount, 5);
        Assert.Equal(new[] { "12", "10", "11", "13" }, new[] { s.lvlFailed!.text, s.frontFlips!.text, s.backFlips!.text, s.rank!.text });
    }

    [Fact]
    public void The_statistics_are_read_again_each_time_the_screen_is_shown_and_nothing_is_written()
    {
        PlayerPrefs.SetInt("ShowName", 1);
        PlayerStats s = OpenStats();
        // The counter changes behind the open screen; the same component has to show the new value
        // after the player leaves and comes back.
        PlayerPrefs.SetInt("BackFlips", 4);
        _d.menu.OpenMainmenuScreen();
        _d.menu.OpenPlayerStats();
        Assert.Equal("4", s.backFlips!.text);
        // HasKey can tell a key that was never written from one holding 0, which GetInt can't.
        Assert.False(PlayerPrefs.HasKey("Desert_Unlock"));
    }

    [Fact]
    public void The_music_switch_disables_and_enables_the_music_and_every_visit_starts_with_it_on()
    {
        PlayerPrefs.SetInt("ShowName", 1);
        MainmenuController menu = _d.StartMenu();
        menu.OpenSettingScreen();
        _d.host.Step();
        AudioSource music = menu.sound!.GetComponent<AudioSource>()!;
        Assert.True(music.enabled);
        _d.Click("Music On");
        Assert.False(music.enabled);
        // The two buttons take turns: the one naming the current state is shown and the other is
        // hidden.
        Assert.False(menu.onButton!.activeSelf);
        Assert.True(menu.offButton!.activeSelf);
        _d.Click("Music Off");
        Assert.True(music.enabled);
        Assert.True(menu.onButton.activeSelf);

        // The music is switched off just before the reload, so finding it on afterwards shows that
        // this choice is not carried over.
        _d.Click("Music On");
        _d.Reload(GameScenes.MainMenu);
        Assert.True(_d.menu.sound!.GetComponent<AudioSource>()!.enabled);
        Assert.True(_d.menu.onButton!.activeSelf);
    }

    [Fact]
    public void The_volume_and_full_screen_settings_act_at_once_are_kept_and_come_back_at_start()
    {
        PlayerPrefs.SetInt("ShowName", 1);
        MainmenuController menu = _d.StartMenu();
        menu.OpenSettingScreen();
        _d.host.Step();
        DisplaySettings settings = _d.panel(3).GetComponent<DisplaySettings>()!;
        // With no volume stored, the slider starts at full.
        Assert.Equal(1f, settings.volume!.value);
        Assert.Equal("100%", settings.volumeText!.text);

        // Press on the volume track a quarter of the way along.
        RectTransform track = settings.volume.GetComponent<RectTransform>()!;
        Rect r = track.screenRect;
        InputState.Click(new Vector2(r.x + r.width * 0.25f, r.y + r.height * 0.5f));
        _d.host.Step(2);
        // The press aims at 0.25 and the check allows 0.1 either way, leaving the slider's exact
        // mapping open. The checks that follow use the value actually reached.
        Assert.InRange(AudioListener.volume, 0.15f, 0.35f);
        Assert.Equal(AudioListener.volume, PlayerPrefs.GetFloat(DisplaySettings.VolumeKey));
        Assert.Equal(Mathf.RoundToInt(AudioListener.volume * 100f) + "%", settings.volumeText.text);

        Assert.False(Screen.fullScreen);
        _d.Click("Fullscreen Off");
        Assert.True(Screen.fullScreen);
        Assert.Equal(1, PlayerPrefs.GetInt(DisplaySettings.FullscreenKey));
        Assert.True(settings.fullscreenOn!.activeSelf);

        // Setting the live values back imitates a new process: only loading the splash can now
        // bring the stored ones back.
        Screen.fullScreen = false;
        AudioListener.volume = 1f;
        _d.host.LoadScene(GameScenes.Splash);
        Assert.True(Screen.fullScreen);
        Assert.Equal(PlayerPrefs.GetFloat(DisplaySettings.VolumeKey), AudioListener.volume);

        menu = _d.StartMenu();
        menu.OpenSettingScreen();
        // The button is named for the state it shows, so clicking Fullscreen On turns full screen
        // off.
        _d.Click("Fullscreen On");
        Assert.False(Screen.fullScreen);
        Assert.Equal(0, PlayerPrefs.GetInt(DisplaySettings.FullscreenKey));
    }

    [Fact]
    public void The_render_scale_button_steps_through_its_choices_at_once_and_the_choice_is_kept()
    {
        try
        {
            PlayerPrefs.SetInt("ShowName", 1);
            MainmenuController menu = _d.StartMenu();
            menu.OpenSettingScreen();
            _d.host.Step();
            DisplaySettings settings = _d.panel(3).GetComponent<DisplaySettings>()!;
            Assert.Equal("AUTO 100%", settings.renderScaleText!.text);
            var seen = new List<(float chosen, float stored, string label)>();
            // One click per choice goes once round the list, from automatic through 1, 0.85, 0.7
            // and 0.5 back to automatic. Live value, stored value and label are recorded together
            // so that a mismatch at any stop is seen.
            for (int i = 0; i < DisplaySettings.RenderScaleChoices.Length; i++)
            {
                _d.Click("Render Scale");
                seen.Add((RenderScale.chosen, PlayerPrefs.GetFloat(DisplaySettings.RenderScaleKey, -1f), settings.renderScaleText.text));
            }
            Assert.Equal(new[]
            {
                (1f, 1f, "100%"), (0.85f, 0.85f, "85%"), (0.7f, 0.7f, "70%"), (0.5f, 0.5f, "50%"), (RenderScale.Automatic, RenderScale.Automatic, "AUTO 100%"),
            }, seen);

            // The next start takes the stored choice, unless the command line asks for another for that run.
            _d.Click("Render Scale");
            // The click moved on from automatic to 1 and stored it. Resetting the live value means
            // that the 1 checked next can only come from the store.
            RenderScale.chosen = RenderScale.Automatic;
            DisplaySettings.ApplyRenderScale(null);
            Assert.Equal(1f, RenderScale.chosen);
            DisplaySettings.ApplyRenderScale(0.5f);
            Assert.Equal(0.5f, RenderScale.chosen);
            // The 0.5 passed in applies to this run alone and must not replace the stored 1.
            Assert.Equal(1f, PlayerPrefs.GetFloat(DisplaySettings.RenderScaleKey));
        }
        finally
        {
            // The chosen scale is static and would carry over into later tests, so it is put back
            // even after a failed assertion.
            RenderScale.chosen = RenderScale.Automatic;
        }
    }

    /// <summary>
    /// Bad values are mapped on reading: 7 comes down to the largest choice, 1, and 0.3 goes up to
    /// the smallest, 0.5. A negative number or NaN has no sensible nearest choice and reads as
    /// automatic.
    /// </summary>
    [Theory]
    [InlineData(7f, 1f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(-2f, RenderScale.Automatic)]
    [InlineData(float.NaN, RenderScale.Automatic)]
    public void A_stored_render_scale_out_of_range_is_read_as_the_nearest_choice_or_automatic(float stored, float expected)
    {
        PlayerPrefs.SetFloat(DisplaySettings.RenderScaleKey, stored);
        Assert.Equal(expected, DisplaySettings.StoredRenderScale);
    }

    /// <summary>
    /// Looks through the root objects of both the active and the persistent scene, since a
    /// duplicate could sit in either, and skips destroyed ones.
    /// </summary>
    private static IEnumerable<GameObject> Roots(string name) =>
        SceneManager.GetActiveScene().GetRootGameObjects().Concat(SceneManager.persistentScene.GetRootGameObjects())
            .Where(g => g.name == name && !g.isDestroyed);

    [Fact]
    public void The_lasting_click_sound_is_one_object_however_often_the_menu_is_visited()
    {
        PlayerPrefs.SetInt("ShowName", 1);
        MainmenuController first = _d.StartMenu();
        AudioSource click = first.click!;
        _d.host.Step();
        Assert.Same(SceneManager.persistentScene, click.gameObject.scene);
        // Each round leaves the menu and returns, so with the first start the menu is set up four
        // times.
        for (int visit = 0; visit < 3; visit++)
        {
            _d.Reload(GameScenes.Gameplay);
            _d.Reload(GameScenes.MainMenu);
        }
        Assert.Same(click, _d.menu.click);
        Assert.Single(Roots(MenuSounds.ClickName));
        Assert.Single(Roots(MenuSounds.MusicName));
        // Playing through the newest controller checks that its reference still leads to the
        // surviving object.
        _d.menu.ClickSound();
        Assert.False(click.isDestroyed);
    }
}
