
/*
 * Covers how the menu moves between its panels: the operations that open them, the Back buttons,
 * Escape, the quit question and the popups. The tests act through MenuDriver, by direct calls,
 * clicks or key presses, and then compare the indexes of the active panels with the expected ones.
 * Titles and design events are checked as well, because opening a panel by its operation may set
 * them while going back must not.
 */
namespace Stuntline.Game.Tests.Frontend;

public sealed class MenuNavigationTests : IDisposable
{
    private readonly MenuDriver _d = new();

    public MenuNavigationTests() => PlayerPrefs.SetInt("ShowName", 1);

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Each row gives the panel left and the panels active afterwards. Two entries, as in 8 giving
    /// 0 and 8, mean that the main panel opens while the old one stays active. Panels 1 and 7 step
    /// to 5 and 6, and the main panel leads to the quit question, 4.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 4 })]
    [InlineData(1, new[] { 5 })]
    [InlineData(2, new[] { 0, 2 })]
    [InlineData(3, new[] { 0 })]
    [InlineData(4, new[] { 0, 4 })]
    [InlineData(5, new[] { 0 })]
    [InlineData(6, new[] { 0 })]
    [InlineData(7, new[] { 6 })]
    [InlineData(8, new[] { 0, 8 })]
    [InlineData(10, new[] { 0, 10 })]
    [InlineData(11, new[] { 0 })]
    [InlineData(12, new[] { 0, 12 })]
    public void Back_from_each_panel_steps_to_its_parent_without_a_title_or_an_event(int open, int[] after)
    {
        MainmenuController menu = _d.StartMenu();
        menu.OpenScreen(open);
        // A made-up title reveals any write to the text, even one that would set the usual title.
        menu.screenNameText!.text = "unchanged";
        int events = MenuDriver.DesignEvents().Count;

        menu.OpenExitScreen();

        Assert.Equal(after, _d.OpenPanels());
        Assert.Equal("unchanged", menu.screenNameText.text);
        Assert.Equal(events, MenuDriver.DesignEvents().Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(11)]
    public void Each_panel_has_an_on_screen_back_button_and_escape_does_the_same(int open)
    {
        MainmenuController menu = _d.StartMenu();
        menu.OpenScreen(open);
        // The direct call supplies the expected result, so the button and the key are compared
        // with it rather than with a fixed list.
        menu.OpenExitScreen();
        int[] expected = _d.OpenPanels();

        menu.OpenScreen(open);
        _d.host.Step();
        _d.Click(MenuDriver.Under(_d.panel(open), "Back"));
        Assert.Equal(expected, _d.OpenPanels());

        // The click has left the panel, so it is opened again to give Escape the same starting
        // point.
        menu.OpenScreen(open);
        _d.host.Step();
        _d.Press(KeyCode.Escape);
        Assert.Equal(expected, _d.OpenPanels());
    }

    [Fact]
    public void A_panel_left_open_by_back_stays_behind_the_main_panel_and_cannot_be_clicked()
    {
        MainmenuController menu = _d.StartMenu();
        menu.OpenScreen(8);
        _d.host.Step();
        // Fetched while the panel is in front; its position is needed after the main panel has
        // covered it.
        GameObject statsBack = MenuDriver.Under(_d.panel(8), "Back");
        menu.OpenExitScreen();
        _d.host.Step();
        Assert.Equal(new[] { 0, 8 }, _d.OpenPanels());
        // The main panel is drawn over it, so the old back button is out of reach: a click there hits the main panel.
        Assert.Same(_d.panel(0), EventSystem.RaycastAt(statsBack.GetComponent<RectTransform>()!.screenCenter));
    }

    [Theory]
    [InlineData("OpenMainmenuScreen", 0, "main menu", "UI_OnMainMenu")]
    [InlineData("OpenLevelScreen", 1, "levels", "UI_OnLevelScreen")]
    [InlineData("OpenSettingScreen", 3, "setting", null)]
    [InlineData("OpenStagesScreen", 5, "stages", "UI_OnStagesScreen")]
    [InlineData("OpenBikeScreen", 6, "bikes", "UI_OnBikeStore")]
    [InlineData("OpenBikeUpgrades", 7, "upgrades", "UI_OnBikeStore")]
    [InlineData("OpenPlayerStats", 8, null, "UI_OnPlayerStats")]
    [InlineData("OpenModes", 10, "modes", null)]
    [InlineData("OpenMultiplayerScreen", 11, "multiplayer", null)]
    [InlineData("OpenVersesScreen", 12, "verses", null)]
    public void Each_panel_operation_opens_its_panel_alone_with_its_title_and_event(string operation, int panel, string? title, string? designEvent)
    {
        MainmenuController menu = _d.StartMenu();
        menu.screenNameText!.text = "before";
        // Set to true beforehand so that the bike panel's clearing of it can be seen.
        StoreCamera.isMove = true;
        int events = MenuDriver.DesignEvents().Count;

        // The operation is found by name, so it must stay public and without parameters, and a
        // rename has to be repeated in the rows above.
        typeof(MainmenuController).GetMethod(operation)!.Invoke(menu, null);

        Assert.Equal(new[] { panel }, _d.OpenPanels());
        // A row with no title means that the operation leaves the text as it was.
        Assert.Equal(title ?? "before", menu.screenNameText.text);
        // The event log also holds what starting the menu wrote, so only entries after the earlier
        // count are compared.
        List<string> sent = MenuDriver.DesignEvents().Skip(events).ToList();
        Assert.Equal(designEvent == null ? Array.Empty<string>() : new[] { designEvent }, sent);
        if (operation == "OpenBikeScreen") Assert.False(StoreCamera.isMove);
    }

    [Fact]
    public void The_main_panel_buttons_reach_their_panels()
    {
        _d.StartMenu();
        _d.Click("Play");
        Assert.Equal(new[] { 10 }, _d.OpenPanels());
        _d.Click("Career");
        Assert.Equal(new[] { 5 }, _d.OpenPanels());
        // Escape on the stages panel returns to the main panel, where the Garage button is.
        _d.Press(KeyCode.Escape);
        _d.Click("Garage");
        Assert.Equal(new[] { 6 }, _d.OpenPanels());
        _d.Click("Upgrades");
        Assert.Equal(new[] { 7 }, _d.OpenPanels());
        _d.Press(KeyCode.Escape);
        // Upgrades steps back to the garage, not to the main panel, so a second Escape is needed
        // before Stats can be clicked.
        Assert.Equal(new[] { 6 }, _d.OpenPanels());
        _d.Press(KeyCode.Escape);
        _d.Click("Stats");
        Assert.Equal(new[] { 8 }, _d.OpenPanels());
        // Back from the stats would keep panel 8 active behind the main one; this operation opens
        // the main panel alone.
        _d.menu.OpenMainmenuScreen();
        _d.Click("Settings");
        Assert.Equal(new[] { 3 }, _d.OpenPanels());
        _d.Press(KeyCode.Escape);
        _d.Click("Play");
        _d.Click("Race");
        Assert.Equal(new[] { 11 }, _d.OpenPanels());
    }

    [Fact]
    public void Quitting_asks_first_declining_returns_to_the_main_panel_and_confirming_quits_with_an_event()
    {
        _d.StartMenu();
        _d.Press(KeyCode.Escape);
        Assert.Equal(new[] { 4 }, _d.OpenPanels());
        _d.Click("No");
        Assert.Equal(new[] { 0 }, _d.OpenPanels());
        Assert.Equal("main menu", _d.menu.screenNameText!.text);

        _d.Click("Quit");
        Assert.Equal(new[] { 4 }, _d.OpenPanels());
        // Escape on the question declines rather than stacking the main panel over it.
        _d.Press(KeyCode.Escape);
        Assert.Equal(new[] { 0 }, _d.OpenPanels());

        _d.Click("Quit");
        // Opening the question must not quit by itself; only Yes does.
        Assert.False(GameLoop.quitRequested);
        _d.Click("Yes");
        Assert.True(GameLoop.quitRequested);
        Assert.Contains("UI_Exit", MenuDriver.DesignEvents());
    }

    [Fact]
    public void Escape_closes_the_popup_in_front_first_and_a_rename_but_leaves_the_first_name_entry_and_the_loading_view_alone()
    {
        MainmenuController menu = _d.StartMenu();
        menu.OpenStagesScreen();
        menu.OpenNocashScreen();
        _d.Press(KeyCode.Escape);
        Assert.False(menu.noCashScreen!.activeSelf);
        // Popups are not among the numbered panels. Had Escape reached the stages panel too, the
        // result would be 0 instead of 5.
        Assert.Equal(new[] { 5 }, _d.OpenPanels());

        menu.unlockStagePopup!.SetActive(true);
        _d.Press(KeyCode.Escape);
        Assert.False(menu.unlockStagePopup.activeSelf);
        Assert.Equal(new[] { 5 }, _d.OpenPanels());

        // The first name entry cannot be skipped; a rename can be called off, by Escape or its close button.
        PlayerPrefs.SetInt("ShowName", 0);
        menu.ShowNamePanel();
        Assert.False(menu.nameClose!.activeSelf);
        _d.Press(KeyCode.Escape);
        Assert.True(menu.namePanel!.activeSelf);
        Assert.Equal(new[] { 5 }, _d.OpenPanels());
        // Escape has left the first entry open, so it is closed by hand before the rename case
        // starts.
        menu.namePanel.SetActive(false);
        PlayerPrefs.SetInt("ShowName", 1);
        PlayerPrefs.SetString("Name", "Ace");
        menu.ShowNamePanel();
        Assert.True(menu.nameClose.activeInHierarchy);
        _d.Press(KeyCode.Escape);
        Assert.False(menu.namePanel.activeSelf);
        menu.ShowNamePanel();
        _d.Click("Close Name");
        Assert.False(menu.namePanel.activeSelf);
        // Calling off a rename, by key or button, keeps the stored name.
        Assert.Equal("Ace", PlayerPrefs.GetString("Name"));
        Assert.Equal(new[] { 5 }, _d.OpenPanels());

        menu.OpenRewardScreen();
        _d.host.Step();
        _d.Press(KeyCode.Escape);
        Assert.False(menu.dailyReward!.activeSelf);
        Assert.Equal(new[] { 5 }, _d.OpenPanels());
    }

    [Fact]
    public void An_index_outside_the_panels_leaves_every_panel_closed()
    {
        MainmenuController menu = _d.StartMenu();
        // Index 9 has no panel, while 13 and -1 lie outside the range. None of them may throw, and
        // the first must also close the main panel that was open at the start.
        menu.OpenScreen(9);
        Assert.Empty(_d.OpenPanels());
        menu.OpenScreen(13);
        Assert.Empty(_d.OpenPanels());
        menu.OpenScreen(-1);
        Assert.Empty(_d.OpenPanels());
    }
}
