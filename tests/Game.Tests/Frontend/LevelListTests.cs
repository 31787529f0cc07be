/*
 * Checks the level list of the three stages: which levels are open, where the marker sits, how the
 * list scrolls between its two pages, and what a pick stores. Each test writes its progress to
 * PlayerPrefs first and then calls Open, which goes through the menu the way a player does and
 * returns the ten buttons of the stage. The small helpers read a button's parts by child position.
 * The constructor sets ShowName for all tests, as the other menu tests do.
 */
using System.Numerics;

namespace Stuntline.Game.Tests.Frontend;

public sealed class LevelListTests : IDisposable
{
    private readonly MenuDriver _d = new();

    public LevelListTests()
    {
        PlayerPrefs.SetInt("ShowName", 1);
        PlayerPrefs.SetInt("Modes", 2);
    }

    public void Dispose() => _d.Dispose();

    private LevelSelection List => _d.panel(1).GetComponent<LevelSelection>()!;

    /// <summary>
    /// These helpers depend on the child order of a level button: 1 is the badge, 2 the status
    /// text, 3 the star. Reordering the children makes them read the wrong part or fail on a
    /// missing component.
    /// </summary>
    private static string Status(Button b) => b.transform.GetChild(2).gameObject.GetComponent<Text>()!.text;
    private static Sprite? Badge(Button b) => b.transform.GetChild(1).gameObject.GetComponent<Image>()!.sprite;
    private static bool BadgeShown(Button b) => b.transform.GetChild(1).gameObject.activeSelf;
    private static Sprite? Star(Button b) => b.transform.GetChild(3).gameObject.GetComponent<Image>()!.sprite;

    /// <summary>
    /// Starts the menu, passes through the stages panel and picks the stage, so progress has to be
    /// in PlayerPrefs before the call. Stage 0 is desert and 1 is snow; any other value returns the
    /// ship buttons.
    /// </summary>
    private Button[] Open(int stage)
    {
        MainmenuController menu = _d.StartMenu();
        menu.OpenStagesScreen();
        menu.StageIndex(stage);
        LevelSelection l = List;
        return stage switch { 0 => l.desertLevel, 1 => l.snowLevel, _ => l.shipLevel };
    }

    [Theory]
    [InlineData(0, "Desert_Unlock")]
    [InlineData(1, "Snow_Unlock")]
    [InlineData(2, "Ship_Unlock")]
    public void With_no_progress_only_the_first_level_plays_and_carries_the_marker(int stage, string _)
    {
        Button[] buttons = Open(stage);
        LevelSelection l = List;
        Assert.Equal(10, buttons.Length);
        Assert.Equal("PLAY", Status(buttons[0]));
        Assert.True(buttons[0].interactable);
        Assert.False(BadgeShown(buttons[0]));
        Assert.Same(l.blueStar, Star(buttons[0]));
        Assert.Equal(new Vector3(1.05f), buttons[0].transform.localScale);
        // The marker is moved by reparenting it to the playable button, and the one desertSelector
        // object serves all three stages.
        Assert.Same(buttons[0].transform, l.desertSelector!.transform.parent);
        Assert.True(l.desertSelector.activeInHierarchy);
        for (int i = 1; i < 10; i++)
        {
            Assert.Equal("LOCKED", Status(buttons[i]));
            Assert.False(buttons[i].interactable);
            Assert.Same(l.lockImg, Badge(buttons[i]));
            Assert.Same(l.blueStar, Star(buttons[i]));
        }
        // The page whose index equals the stage is the one switched on; the other two must be off.
        for (int page = 0; page < 3; page++) Assert.Equal(page == stage, l.stagesScreen[page]!.activeSelf);
    }

    [Fact]
    public void Completed_levels_show_a_trophy_and_a_yellow_star_and_the_next_one_plays()
    {
        // The stored number counts completed levels. With 3, indexes 0 to 2 are completed, index 3
        // is the one to play, and index 4 onwards is locked.
        PlayerPrefs.SetInt("Desert_Unlock", 3);
        Button[] buttons = Open(0);
        LevelSelection l = List;
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("COMPLETED", Status(buttons[i]));
            Assert.True(buttons[i].interactable);
            Assert.Same(l.trophy, Badge(buttons[i]));
            Assert.Same(l.yellowstar, Star(buttons[i]));
            Assert.Equal(Vector3.One, buttons[i].transform.localScale);
        }
        Assert.Equal("PLAY", Status(buttons[3]));
        Assert.Same(buttons[3].transform, l.desertSelector!.transform.parent);
        Assert.Equal("LOCKED", Status(buttons[4]));
        Assert.False(buttons[9].interactable);
    }

    [Fact]
    public void With_all_ten_completed_every_level_is_open_and_the_marker_stays_where_it_was()
    {
        PlayerPrefs.SetInt("Snow_Unlock", 10);
        Button[] buttons = Open(1);
        LevelSelection l = List;
        Assert.All(buttons, b => Assert.Equal("COMPLETED", Status(b)));
        Assert.All(buttons, b => Assert.True(b.interactable));
        // Ten completed levels leave no next one, so the marker is attached to none of the buttons
        // and stays inactive.
        Assert.DoesNotContain(buttons, b => l.desertSelector!.transform.parent == b.transform);
        Assert.False(l.desertSelector!.activeSelf);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(4, 0f)]
    [InlineData(5, 1f)]
    [InlineData(9, 1f)]
    public void The_list_opens_on_the_page_of_the_level_chosen_last(int lastChosen, float page)
    {
        // The stored index decides the page: 0 to 4 belong to the first page, bar value 0, and 5
        // to 9 to the second, bar value 1.
        PlayerPrefs.SetInt("Ship_No", lastChosen);
        PlayerPrefs.SetInt("Ship_Unlock", 10);
        Open(2);
        LevelSelection l = List;
        Scrollbar bar = l.scrollbar[2]!;
        // The right and left flags mean a scroll that way is under way. The bar starts at 0 and
        // the left arrow highlighted in either case, and the frames that follow bring both to the
        // right page.
        Assert.Equal(page == 1f, l.right);
        Assert.Equal(page == 0f, l.left);
        Assert.Equal(0f, bar.value);
        Assert.Same(l.yellowImg, l.leftImg!.sprite);
        Assert.Same(l.blueImg, l.rightImg!.sprite);

        _d.host.RunSeconds(0.3f);
        // Partway through, the bar must lie strictly between the ends, which shows that it glides
        // rather than jumps.
        if (page == 1f) Assert.InRange(bar.value, 0.6f, 0.999f);
        _d.host.RunSeconds(2f);
        Assert.Equal(page, bar.value);
        Assert.False(l.right);
        Assert.False(l.left);
        // The arrow toward the page shown is the highlighted one.
        Assert.Same(page == 1f ? l.yellowImg : l.blueImg, l.rightImg.sprite);
        // The scroll moved the buttons: the fifth level is in view on the first page, the sixth on the second.
        Button shown = l.shipLevel[page == 1f ? 5 : 4];
        Assert.InRange(shown.GetComponent<RectTransform>()!.screenCenter.X, 100f, 1180f);
    }

    [Fact]
    public void An_arrow_pressed_during_a_scroll_reverses_it_at_once()
    {
        // Index 8 is on the second page, so opening the list starts a scroll to the right that is
        // still running after 0.2 seconds.
        PlayerPrefs.SetInt("Desert_No", 8);
        PlayerPrefs.SetInt("Desert_Unlock", 10);
        Open(0);
        LevelSelection l = List;
        _d.host.RunSeconds(0.2f);
        float mid = l.scrollbar[0]!.value;
        Assert.True(l.right);
        _d.Click("Left Arrow");
        Assert.True(l.left);
        Assert.False(l.right);
        // The click itself takes two frames, during which the bar may still move, so the bound
        // leaves some room above the value read before it.
        Assert.True(l.scrollbar[0]!.value < mid + 0.2f);
        _d.host.RunSeconds(2f);
        Assert.Equal(0f, l.scrollbar[0]!.value);
        _d.Click("Right Arrow");
        _d.host.RunSeconds(2f);
        Assert.Equal(1f, l.scrollbar[0]!.value);
        Assert.Contains("right", Debug.Lines);
        Assert.Contains("left", Debug.Lines);
    }

    [Fact]
    public void After_a_race_the_list_shows_no_page_and_the_arrows_do_nothing()
    {
        MainmenuController menu = _d.StartMenu();
        // Stage 3 is the race mode, which matches none of the pages 0 to 2. With no page to
        // scroll, even a direct call to Right must leave the flag clear and the bars at 0.
        menu.Stage = 3;
        menu.OpenLevelScreen();
        LevelSelection l = List;
        Assert.All(l.stagesScreen, p => Assert.False(p!.activeSelf));
        Assert.False(l.right);
        Assert.False(l.left);
        l.Right();
        _d.host.Step(3);
        Assert.False(l.right);
        Assert.All(l.scrollbar, b => Assert.Equal(0f, b!.value));
    }

    [Fact]
    public void Picking_a_level_stores_its_index_and_shows_the_loading_view_which_loads_the_ride()
    {
        PlayerPrefs.SetInt("Snow_Unlock", 10);
        Button[] buttons = Open(1);
        _d.host.RunSeconds(0.5f);
        _d.Click(buttons[2].gameObject);
        // The value stored is the zero-based index, so the third button gives 2. Stage receives 1
        // for snow.
        Assert.Equal(2, PlayerPrefs.GetInt("Snow_No"));
        Assert.Equal(1, PlayerPrefs.GetInt("Stage"));
        _d.host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == GameScenes.Gameplay, 1f);
        Assert.Equal(GameScenes.Gameplay, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void A_locked_level_cannot_be_picked()
    {
        Button[] buttons = Open(0);
        _d.host.RunSeconds(0.5f);
        _d.Click(buttons[1].gameObject);
        Assert.False(_d.panel(2).activeSelf);
        // Picking this button would have stored 1, so 0 shows that the click stored nothing.
        Assert.Equal(0, PlayerPrefs.GetInt("Desert_No"));
    }
}
