/*
 * Exercises GameController1 through a level's life: set-up for the three environments and for
 * races, the distance bar, the popups, and the ways on through next, pause, restart, rematch and
 * failure. Each test builds a Ride for a stage and level index, with stage 3 meaning a race, and
 * presses buttons by name or keys through InputState. Progress passes between scenes in
 * PlayerPrefs and static members, so tests write those and read them back after the click. A scene
 * load needs a few steps to complete, and a changed GameController1.instance shows that it did.
 */
using System.Numerics;
using Stuntline.Game.Tests.Riding;

namespace Stuntline.Game.Tests.Level;

public sealed class LevelControllerTests
{
    [Theory]
    [InlineData(0, 1, "Desert Level 2", false)]
    [InlineData(1, 2, "Snow Level 3", true)]
    [InlineData(2, 0, "Ship Level 1", false)]
    public void Set_up_activates_the_chosen_level_and_puts_the_bike_at_its_start(int stage, int index, string level, bool fog)
    {
        // Fog starts as the opposite of what is expected, so the check passes only if set-up
        // writes it in both directions.
        RenderSettings.fog = !fog;
        using var ride = new Ride(stage, index);
        GameController1 gc = ride.gc;
        Assert.Equal(level, gc.currentLevelobj!.name);
        Assert.True(gc.currentLevelobj.activeSelf);
        // Counting over all three environments catches a level left active in a list other than
        // the chosen one.
        int active = 0;
        foreach (GameObject l in gc.desertLevels) if (l.activeSelf) active++;
        foreach (GameObject l in gc.snowLevels) if (l.activeSelf) active++;
        foreach (GameObject l in gc.shipLevels) if (l.activeSelf) active++;
        Assert.Equal(1, active);
        Assert.Equal(index, gc.levelno);
        Assert.Equal(index, gc.currentLevel);
        Assert.Same(gc.currentLevelobj, gc.finalObj);
        // The first child of a level is its start marker, which is also the first respawn point.
        Assert.Equal(gc.currentLevelobj.transform.GetChild(0).position, gc.lastPlayerPos);
        Assert.Equal("Level No: " + (index + 1), gc.levelNo!.text);
        Assert.Equal(fog, RenderSettings.fog);
        if (fog) Assert.Equal(gc.snowFog, RenderSettings.fogColor);
        Assert.True(gc.replay!.gameObject.activeSelf);
        Assert.True(gc.nextButton!.interactable);
        Assert.True(gc.controlPanel!.activeSelf);
        Assert.Same(gc.playerBike!.transform.GetChild(1).gameObject, gc.body);
        Assert.Equal(1, PlayerPrefs.GetInt("LevelPlayed"));
        Assert.False(gc.isReset);
        Assert.True(gc.totalDistance > 100f);
        // The bar starts empty because the bike has covered none of the distance to the finish.
        Assert.Equal(0f, gc.progress!.value, 2);
    }

    [Fact]
    public void Every_level_waits_inactive_with_its_markers_and_only_the_chosen_one_is_built()
    {
        using var ride = new Ride(1, 1);
        GameController1 gc = ride.gc;
        foreach (GameObject[] list in new[] { gc.desertLevels, gc.snowLevels, gc.shipLevels })
        {
            // The markers are expected at fixed child positions, start first and finish second,
            // because other code looks them up by index.
            foreach (GameObject level in list)
            {
                Assert.Equal("Start", level.transform.GetChild(0).name);
                Assert.Equal("Finish", level.transform.GetChild(1).name);
                bool chosen = level == gc.currentLevelobj;
                Assert.Equal(chosen, level.activeSelf);
                // The search includes inactive children, so finding nothing means the finish was
                // never built, not that it is merely hidden.
                Assert.Equal(chosen, level.GetComponentInChildren<LevelComplete>(includeInactive: true) != null);
            }
        }

        // A level switched on some other way still gets its track.
        GameObject other = gc.desertLevels[0];
        // Activation itself triggers the build, without going through the controller's level
        // choice.
        other.SetActive(true);
        Assert.NotNull(other.GetComponentInChildren<LevelComplete>());
        Assert.NotNull(other.transform.Find("Track"));
    }

    [Fact]
    public void A_stored_level_past_the_end_rides_the_last_level_of_its_environment()
    {
        // Index 99 stands for stored progress beyond the list; it must be held at Length - 1 and
        // not read out of range.
        using var ride = new Ride(0, 99);
        Assert.Equal(ride.gc.desertLevels.Length - 1, ride.gc.levelno);
        Assert.Same(ride.gc.desertLevels[^1], ride.gc.currentLevelobj);
    }

    [Fact]
    public void The_distance_bar_follows_the_body_toward_the_finish()
    {
        using var ride = new Ride();
        ride.Hold(KeyCode.UpArrow);
        ride.Run(4f);
        GameController1 gc = ride.gc;
        // The bar shows the covered share of the distance: with 200 in total and 150 left it would
        // be 50 / 200 = 0.25.
        float expected = (gc.totalDistance - gc.currentDistance) / gc.totalDistance;
        // Requires real progress first, so that a bike that never moved cannot pass with both
        // values at zero.
        Assert.True(expected > 0.1f);
        Assert.Equal(expected, gc.progress!.value, 3);
    }

    /// <summary>
    /// The columns are tier, lowest and highest track index, both ends included. Indices 5, 9 and
    /// 13 belong to no tier's range.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4)]
    [InlineData(1, 6, 8)]
    [InlineData(2, 10, 12)]
    [InlineData(3, 14, 16)]
    public void A_race_draws_its_track_from_the_tier_and_places_the_ai(int tier, int low, int high)
    {
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 12; seed++)
        {
            // The seed is set before the Ride because the track is drawn during set-up; seeding
            // later would leave the draw uncontrolled.
            Rand.InitState(seed);
            using var ride = new Ride(3, 0, gc =>
            {
                MainmenuController.MultiplayerLvl = tier;
                // Seventeen tracks make index 16, the highest draw of the top tier, a valid one.
                RaceTracks.Give(gc, 17);
            });
            GameController1 gc = ride.gc;
            Assert.InRange(gc.mylvl, low, high);
            seen.Add(gc.mylvl);
            Assert.Same(gc.multiplayerLevel[gc.mylvl], gc.currentLevelobj);
            Assert.True(gc.bikeAI!.activeSelf);
            // AI start positions share the track's index, so both lists have to stay in the same
            // order.
            Assert.Equal(gc.aiBikepos[gc.mylvl].position, gc.bikeAI.transform.position);
            Assert.Same(gc.bikeAI.transform.GetChild(1).gameObject, gc.aiBody);
            Assert.True(gc.aiProgress!.gameObject.activeSelf);
            Assert.False(gc.replay!.gameObject.activeSelf);
            // Paused, HOME takes the place of the hidden RESTART.
            gc.PauseButton();
            Assert.Equal(gc.replay.GetComponent<RectTransform>()!.anchoredPosition,
                gc.pauseScreen!.transform.Find("Card")!.Find("Home")!.GetComponent<RectTransform>()!.anchoredPosition);
            gc.ResumeButton();
            // A race reports level 1 and index 0 whichever track was drawn, and leaves
            // "LevelPlayed" at 0.
            Assert.Equal("Level No: 1", gc.levelNo!.text);
            Assert.Equal(0, gc.currentLevel);
            Assert.Equal(0, PlayerPrefs.GetInt("LevelPlayed"));
            Assert.True(gc.aiDisctance > 100f);
        }
        Assert.True(seen.Count > 1, "the draw varies");
        // The top index must turn up within the twelve seeds, which catches a random range whose
        // upper bound is left out by mistake.
        Assert.Contains(high, seen);
    }

    [Fact]
    public void Closing_the_unlock_popup_turns_100_xp_into_one_rank_at_most()
    {
        using var ride = new Ride();
        // With 160 XP, closing the popup spends 100 on one rank, taking rank 2 to 3 and leaving
        // 60.
        GameController1.TotalXp = 160;
        GameController1.Rank = 2;
        ride.gc.unlockPopup!.SetActive(true);
        Ride.Click("Continue");
        Assert.False(ride.gc.unlockPopup.activeSelf);
        Assert.Equal(3, GameController1.Rank);
        Assert.Equal(60, GameController1.TotalXp);
        Assert.True(ride.gc.worldRank!.activeSelf);
        Ride.Click("Close");
        Assert.False(ride.gc.worldRank.activeSelf);

        // The second closing starts from 60 XP, below the price of a rank, so nothing changes and
        // the rank panel stays shut.
        ride.gc.unlockPopup.SetActive(true);
        Ride.Click("Claim");
        Assert.Equal(3, GameController1.Rank);
        Assert.Equal(60, GameController1.TotalXp);
        Assert.False(ride.gc.worldRank.activeSelf);
    }

    /// <summary>(stage, current level, "ForMain" before, scene loaded, stored index after, "Modes" after, "ForMain" after).</summary>
    public static TheoryData<int, int, int, int, int, int, int> NextCases => new()
    {
        { 0, 0, 1, GameScenes.Gameplay, 1, 0, 1 },   // the next level, in this scene again
        { 1, 1, 3, GameScenes.MainMenu, 2, 0, 0 },   // every third completion goes back to the menu
        { 0, 0, 4, GameScenes.Gameplay, 1, 0, 4 },   // 4 is not 3: straight on, never reset
        { 2, 9, 0, GameScenes.MainMenu, 10, 1, 0 },  // the last level opens the next environment
    };

    [Theory]
    [MemberData(nameof(NextCases))]
    public void Next_goes_on_or_back_to_the_menu(int stage, int level, int forMain, int scene, int storedAfter, int modesAfter, int forMainAfter)
    {
        using var ride = new Ride(stage, level);
        // Written after set-up and before the click, so Next reads exactly the count given by the
        // case.
        PlayerPrefs.SetInt("ForMain", forMain);
        ride.gc.levelComplete!.SetActive(true);
        Ride.Click("Next");
        Assert.True(ride.gc.loading!.activeSelf);
        Assert.False(ride.gc.nextButton!.interactable);
        // The stored index moves on even when the menu is loaded, so the player later continues
        // from the following level.
        Assert.Equal(storedAfter, PlayerPrefs.GetInt(ProgressKeys.LevelNo(stage)));
        Assert.Equal(modesAfter, PlayerPrefs.GetInt("Modes"));
        Assert.Equal(forMainAfter, PlayerPrefs.GetInt("ForMain"));
        // The load is only requested by the click; the active scene changes during the steps after
        // it.
        ride.Step(3);
        Assert.Equal(scene, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void Space_is_next_on_the_complete_panel_but_not_under_its_popups()
    {
        using var ride = new Ride(0, 0);
        GameController1 gc = ride.gc;
        // No panel is open yet, so the key must do nothing while the level is being ridden.
        InputState.PressKey(KeyCode.Space);
        ride.Step(2);
        Assert.False(gc.loading!.activeSelf);

        gc.levelComplete!.SetActive(true);
        // Both panels are open at once here, and the popup lying on top has to block the key.
        gc.unlockPopup!.SetActive(true);
        InputState.PressKey(KeyCode.Space);
        ride.Step(2);
        Assert.False(gc.loading.activeSelf);
        Assert.Equal(0, PlayerPrefs.GetInt("Desert_No"));

        gc.unlockPopup.SetActive(false);
        InputState.PressKey(KeyCode.Space);
        // A single step handles the key but leaves the old scene in place, so its loading panel
        // can still be checked.
        ride.Step();
        Assert.True(gc.loading.activeSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("Desert_No"));
        ride.Step(3);
        Assert.NotSame(gc, GameController1.instance);
        // The new controller picks up the stored index 1, so the next level is the one now set up.
        Assert.Equal(1, GameController1.instance!.levelno);
    }

    [Fact]
    public void Next_on_the_last_ship_level_before_desert_runs_out_goes_to_the_menu()
    {
        // Ship has fewer levels than the other two here: the third branch (no more ship levels) applies.
        using var ride = new Ride(2, 1, gc => gc.shipLevels = gc.shipLevels[..2]);
        ride.gc.levelComplete!.SetActive(true);
        Ride.Click("Next");
        // "Modes" stays at 0, unlike finishing the last level of the full ship list, which sets it
        // to 1.
        Assert.Equal(0, PlayerPrefs.GetInt("Modes"));
        ride.Step(3);
        Assert.Equal(GameScenes.MainMenu, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void Pause_stops_time_and_resume_and_home_leave_it()
    {
        using var ride = new Ride();
        InputState.PressKey(KeyCode.Escape);
        ride.Step(2);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(ride.gc.pauseScreen!.activeSelf);
        // The key is still handled at time scale 0; otherwise the pause could not be left with it.
        InputState.PressKey(KeyCode.Escape);
        ride.Step(2);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(ride.gc.pauseScreen.activeSelf);
        // Home is pressed from a paused game, so the load has to go through although time was
        // stopped.
        Ride.Click("Pause Button");
        Ride.Click("Home");
        Assert.True(ride.gc.loading!.activeSelf);
        ride.Step(3);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_pause_panel_restarts_the_level_being_ridden()
    {
        using var ride = new Ride(1, 2);
        GameController1 gc = ride.gc;
        ride.Hold(KeyCode.UpArrow);
        // Riding away first means the restart has something to undo.
        ride.Run(2f);
        ride.Hold(KeyCode.UpArrow, false);
        Ride.Click("Pause Button");
        Assert.True(gc.replay!.transform.IsChildOf(gc.pauseScreen!.transform), "the restart is on the pause panel");
        Ride.Click("Restart");
        ride.Step(3);
        // A different instance proves that the scene was reloaded and not just the bike put back.
        Assert.NotSame(gc, GameController1.instance);
        // The restart is pressed while paused, so the time scale has to return to 1 or the new
        // level would stand still.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(2, ride.gc.levelno);
        Assert.Equal(ride.gc.currentLevelobj!.transform.GetChild(0).position, ride.gc.lastPlayerPos);
    }

    [Fact]
    public void Replay_reloads_this_scene_and_the_sound_toggles_switch_their_sources()
    {
        using var ride = new Ride();
        GameController1 gc = ride.gc;
        Ride.Click("Pause Button");
        // The buttons are named for the current state: pressing "Sound On" switches the bike's
        // source off and shows the "Sound Off" button in its place.
        Ride.Click("Sound On");
        Assert.False(ride.bike.audioSource!.enabled);
        Assert.True(gc.offButton!.activeSelf && !gc.onButton!.activeSelf);
        Ride.Click("Sound Off");
        Assert.True(ride.bike.audioSource.enabled);
        Ride.Click("Music On");
        // Music is a separate source from the bike's, so each pair of buttons is checked against
        // its own.
        Assert.False(gc.sound!.GetComponent<AudioSource>()!.enabled);
        Assert.True(gc.musicOff!.activeSelf && !gc.musicOn!.activeSelf);
        Ride.Click("Music Off");
        Assert.True(gc.sound.GetComponent<AudioSource>()!.enabled);

        // The pause is ended before the fail panel is shown, so Retry is tested from running time.
        gc.ResumeButton();
        gc.levelFail!.SetActive(true);
        Ride.Click("Retry");
        ride.Step(2);
        Assert.NotSame(gc, GameController1.instance);
        Assert.Equal(GameScenes.Gameplay, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void A_rematch_without_the_fee_shows_the_notice_and_changes_nothing()
    {
        using var ride = new Ride(3, 0, gc =>
        {
            RaceTracks.GiveOneTrack(gc);
            var table = new GameObject("race table").AddComponent<Multiplayer>();
            table.mData = new[] { new MultiPlayerData { name = "Rookie", fee = 500 } };
            MainmenuController.MultiplayerLvl = 0;
            // One short of the fee of 500, the largest amount that must still be refused.
            MainmenuController.Cash = 499;
        });
        ride.gc.youLose!.SetActive(true);
        Ride.Click("Rematch");
        Assert.True(ride.gc.noCash!.activeSelf);
        Assert.Equal(499, MainmenuController.Cash);
        Ride.Click("Close");
        Assert.False(ride.gc.noCash.activeSelf);
        // Cash equal to the fee is enough, so the rematch goes through and leads to the main menu.
        MainmenuController.Cash = 500;
        Ride.Click("Rematch");
        ride.Step(2);
        Assert.Equal(GameScenes.MainMenu, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void Declining_the_respawn_fails_the_level()
    {
        using var ride = new Ride(1, 2);
        // The panel is opened directly, so no crash is needed and only the answer to it is tested.
        ride.gc.resetPanel!.SetActive(true);
        Ride.Click("No");
        Assert.False(ride.gc.resetPanel.activeSelf);
        Assert.True(ride.gc.levelFail!.activeSelf);
        // The label counts from one, so level index 2 reads "LVL 3", the same number the level
        // event carries.
        Assert.Equal("LVL 3", ride.gc.failLvlNo!.text);
        Assert.True(Ride.Sent("UI_Snow_LVL_3"), "UI_Snow_LVL_3");
    }
}
