/*
 * Exercises the stage picker on panel 5: its locks, the pick itself, the unlock video and the
 * swiping strip of cards. Most tests write preferences, call StartMenu and then OpenStagesScreen,
 * act through the menu or through simulated input, and read back preferences, locks and open
 * panels. Easing and video rewards need frames, so those tests step or run the driver's host
 * between the act and the check. PlayerPrefs, StoreCamera, InputState and the video overlay are
 * static state that outlives a single object, which is why the driver is disposed after each test.
 */
using System.Numerics;

namespace Stuntline.Game.Tests.Frontend;

public sealed class StagePickerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every InlineData row gets
    /// its own driver.
    /// </summary>
    private readonly MenuDriver _d = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the driver already exists when this
    /// preference is written, and StartMenu comes later still.
    /// </summary>
    public StagePickerTests() => PlayerPrefs.SetInt("ShowName", 1);

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Looked up anew on each access; StartMenu must have run first, or there is no panel 5 to
    /// search.
    /// </summary>
    private ModeSelection Picker => _d.panel(5).GetComponent<ModeSelection>()!;

    /// <summary>
    /// Reads activeSelf, so a lock reports its own switch even while a parent is hidden.
    /// </summary>
    private bool[] Locks() => Picker.locks.Select(l => l!.activeSelf).ToArray();

    /// <summary>
    /// Lock i shows when i is above the resulting mode. A desert level of 5 raises mode 0 to 1
    /// while 4 does not (the 0, 4, 9 row gets its 2 from the snow level), and a snow level of 6
    /// raises it to 2. The mode is not lowered: 2 stays 2 with snow level 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, new[] { false, true, true })]
    [InlineData(1, 0, 0, 1, new[] { false, false, true })]
    [InlineData(2, 0, 0, 2, new[] { false, false, false })]
    [InlineData(0, 5, 0, 1, new[] { false, false, true })]
    [InlineData(0, 4, 9, 2, new[] { false, false, false })]
    [InlineData(0, 7, 6, 2, new[] { false, false, false })]
    [InlineData(2, 7, 0, 2, new[] { false, false, false })]
    public void Showing_the_picker_raises_the_unlocks_from_the_levels_chosen_and_locks_the_rest(int mode, int desertLevel, int snowLevel, int expectedMode, bool[] locks)
    {
        PlayerPrefs.SetInt("Modes", mode);
        PlayerPrefs.SetInt("Desert_No", desertLevel);
        PlayerPrefs.SetInt("Snow_No", snowLevel);
        MainmenuController menu = _d.StartMenu();
        // Set to true beforehand so that the false below proves that opening the picker cleared
        // it.
        StoreCamera.isMove = true;
        menu.OpenStagesScreen();
        Assert.Equal(expectedMode, PlayerPrefs.GetInt("Modes"));
        Assert.Equal(locks, Locks());
        Assert.False(StoreCamera.isMove);
    }

    /// <summary>
    /// A stage opens when its number is at most the mode: mode 2 opens stage 1, mode 0 refuses it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(0, 2, false)]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, true)]
    [InlineData(2, 1, true)]
    public void Picking_a_stage_stores_it_and_opens_its_levels_or_offers_the_unlock_video(int mode, int stage, bool opens)
    {
        PlayerPrefs.SetInt("Modes", mode);
        MainmenuController menu = _d.StartMenu();
        menu.OpenStagesScreen();
        // A marker text: a refused pick must leave it alone, while an accepted one replaces it
        // with "levels".
        menu.screenNameText!.text = "stages";
        int events = MenuDriver.DesignEvents().Count;

        menu.StageIndex(stage);

        // The stage is stored even when it is locked, so the unlock video later knows which stage
        // was asked for.
        Assert.Equal(stage, PlayerPrefs.GetInt("Stage"));
        Assert.Equal(!opens, menu.unlockStagePopup!.activeSelf);
        Assert.Equal(opens ? new[] { 1 } : new[] { 5 }, _d.OpenPanels());
        Assert.Equal(opens ? "levels" : "stages", menu.screenNameText.text);
        Assert.Equal(events, MenuDriver.DesignEvents().Count);
        Assert.Equal(!opens, Debug.Contains("Show popup for video"));
    }

    [Fact]
    public void A_watched_video_unlocks_snow_and_the_player_picks_it_again()
    {
        MainmenuController menu = _d.StartMenu();
        _d.host.RunSeconds(MenuDriver.UntilVideoLoaded);
        menu.OpenStagesScreen();
        _d.host.Step();
        menu.StageIndex(1);
        _d.Click("Watch Video");
        Assert.True(RewardedVideoOverlay.isShowing);
        RewardedVideoOverlay.Complete();
        _d.host.Step();

        // The reward is checked one step after the video completes, not in the same call.
        Assert.Equal(1, PlayerPrefs.GetInt("Modes"));
        // These locks start at snow, so index 0 is stage 1 and index 1 is stage 2, unlike
        // Picker.locks, which has an entry for desert too.
        Assert.False(menu.stageLocks[0]!.activeSelf);
        Assert.True(menu.stageLocks[1]!.activeSelf);
        Assert.False(menu.unlockStagePopup!.activeSelf);
        // The reward unlocks but does not enter the stage; the player stays on panel 5 until the
        // second pick below.
        Assert.Equal(new[] { 5 }, _d.OpenPanels());
        Assert.Contains("UI_RWD_Stg_Unlock", MenuDriver.DesignEvents());

        menu.StageIndex(1);
        Assert.Equal(new[] { 1 }, _d.OpenPanels());
    }

    /// <summary>
    /// Calls the reward directly, without a video. Stage 1 gives mode 1, stage 2 jumps from mode 0
    /// straight to 2 and so opens snow as well, and stages 0 and 3 change nothing, leave the popup
    /// open and log no event.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true, true)]
    [InlineData(1, 1, false, true, false)]
    [InlineData(2, 2, false, false, false)]
    [InlineData(3, 0, true, true, true)]
    public void The_unlock_reward_acts_only_for_snow_and_ship(int stage, int expectedMode, bool snowLock, bool shipLock, bool popupStays)
    {
        MainmenuController menu = _d.StartMenu();
        menu.OpenStagesScreen();
        // Opened by hand, because StageIndex is bypassed here and the closing of the popup would
        // otherwise not show.
        menu.unlockStagePopup!.SetActive(true);
        menu.Stage = stage;
        // Events may already have been logged while the menu started, so only the difference is
        // compared.
        int events = MenuDriver.DesignEvents().Count;

        menu.WatchVideoUnlockStage();

        Assert.Equal(expectedMode, PlayerPrefs.GetInt("Modes"));
        Assert.Equal(snowLock, menu.stageLocks[0]!.activeSelf);
        Assert.Equal(shipLock, menu.stageLocks[1]!.activeSelf);
        Assert.Equal(popupStays, menu.unlockStagePopup.activeSelf);
        Assert.Equal(popupStays ? 0 : 1, MenuDriver.DesignEvents().Count - events);
    }

    [Fact]
    public void A_video_closed_early_or_not_to_be_had_unlocks_nothing()
    {
        MainmenuController menu = _d.StartMenu();
        menu.OpenStagesScreen();
        menu.StageIndex(2);
        // No video loaded yet: the gateway answers false at once.
        menu.ShowVideoUnlockStage();
        Assert.Equal(0, PlayerPrefs.GetInt("Modes"));
        Assert.True(menu.unlockStagePopup!.activeSelf);

        _d.host.RunSeconds(MenuDriver.UntilVideoLoaded);
        // The popup is still open from the refused attempt, so the same offer can be tried again
        // once a video has loaded.
        menu.ShowVideoUnlockStage();
        Assert.True(RewardedVideoOverlay.isShowing);
        RewardedVideoOverlay.Close();
        _d.host.Step();
        Assert.Equal(0, PlayerPrefs.GetInt("Modes"));
        Assert.True(menu.stageLocks[1]!.activeSelf);
        Assert.True(menu.unlockStagePopup.activeSelf);

        _d.Click("Close");
        Assert.False(menu.unlockStagePopup.activeSelf);
    }

    [Fact]
    public void The_cards_are_clickable_and_a_locked_card_offers_the_video()
    {
        MainmenuController menu = _d.StartMenu();
        menu.OpenStagesScreen();
        _d.host.RunSeconds(0.5f);
        _d.Click("DESERT Card");
        Assert.Equal(new[] { 1 }, _d.OpenPanels());
        Assert.Equal(0, PlayerPrefs.GetInt("Stage"));

        menu.OpenStagesScreen();
        _d.Press(KeyCode.RightArrow);
        // Gives the strip time to bring the snow card to the centre before it is clicked.
        _d.host.RunSeconds(1.5f);
        _d.Click("SNOW Card");
        Assert.Equal(1, PlayerPrefs.GetInt("Stage"));
        Assert.True(menu.unlockStagePopup!.activeSelf);
    }

    [Fact]
    public void The_strip_snaps_to_the_nearest_card_after_a_drag_and_grows_the_centred_one()
    {
        MainmenuController menu = _d.StartMenu();
        menu.OpenStagesScreen();
        _d.host.Step();
        UISwipeControl swipe = _d.panel(5).GetComponentInChildren<UISwipeControl>()!;
        Scrollbar bar = swipe.scrollbar!.GetComponent<Scrollbar>()!;

        // Drag from the centre to the left by 600 pixels: past half a card, toward the second.
        var from = new Vector2(640f, 340f);
        InputState.SetPointer(from, true);
        // The press gets a frame of its own at the starting point, so the moves that follow are
        // measured from there.
        _d.host.Step();
        for (int i = 1; i <= 10; i++)
        {
            InputState.SetPointer(from - new Vector2(60f * i, 0f), true);
            _d.host.Step();
        }
        // Read while the pointer is still down, before the release lets the strip snap.
        float dragged = bar.value;
        Assert.InRange(dragged, 0.3f, 0.7f);
        Assert.Equal(dragged, swipe.scroll_pos, 3);
        InputState.SetPointer(from - new Vector2(600f, 0f), false);
        _d.host.RunSeconds(2f);

        // Three cards spread evenly over 0 to 1. The nearest card changes at 0.25 and 0.75, so a
        // drag that ended between 0.3 and 0.7 must settle on 0.5.
        Assert.Equal(new[] { 0f, 0.5f, 1f }, swipe.pos);
        Assert.Equal(0.5f, bar.value, 2);
        Transform cards = swipe.transform;
        Assert.Equal(1.05f, cards.GetChild(1).localScale.X, 2);
        Assert.Equal(0.9f, cards.GetChild(0).localScale.X, 2);
        Assert.Equal(0.9f, cards.GetChild(2).localScale.Y, 2);
    }

    /// <summary>
    /// An even spread over 0 to 1 has a gap of 1 / (n - 1), which has no value for a single item.
    /// The bar must keep its 0.3 and the item its scale of one.
    /// </summary>
    [Fact]
    public void A_swipe_menu_of_one_item_neither_snaps_nor_scales()
    {
        var canvas = new GameObject("c").AddComponent<Canvas>();
        var barGo = new GameObject("bar");
        barGo.transform.SetParent(canvas.transform, false);
        barGo.AddComponent<RectTransform>();
        var bar = barGo.AddComponent<Scrollbar>();
        bar.value = 0.3f;
        var menuGo = new GameObject("items");
        menuGo.transform.SetParent(canvas.transform, false);
        menuGo.AddComponent<RectTransform>();
        var only = new GameObject("only");
        only.transform.SetParent(menuGo.transform, false);
        var swipe = menuGo.AddComponent<UISwipeControl>();
        swipe.scrollbar = barGo;
        _d.host.RunSeconds(1f);
        Assert.Equal(0.3f, bar.value);
        Assert.Equal(Vector3.One, only.transform.localScale);
    }

    /// <summary>
    /// Stage s of the three cards sits at s / 2, so stage 2 opens at 1. Stage 3 has no card and
    /// falls back to the first, at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(2, 2, 1f)]
    [InlineData(2, 1, 0.5f)]
    [InlineData(1, 3, 0f)]
    public void The_picker_opens_on_the_stage_stored_last_whatever_the_locks_do_as_it_opens(int mode, int stage, float at)
    {
        // With Ship open the locks are hidden while the picker wakes; every other component must still wake.
        PlayerPrefs.SetInt("Modes", mode);
        PlayerPrefs.SetInt("Stage", stage);
        MainmenuController menu = _d.StartMenu();
        menu.OpenStagesScreen();
        UISwipeControl swipe = _d.panel(5).GetComponentInChildren<UISwipeControl>()!;
        // Checked without a single step after opening: the position is set at once, not eased
        // into.
        Assert.Equal(at, swipe.scroll_pos);
        Assert.Equal(at, swipe.scrollbar!.GetComponent<Scrollbar>()!.value);
        _d.host.RunSeconds(1f);
        // Turns the position back into a child index: 0.5 * 2 is card 1.
        Assert.Equal(UISwipeControl.CentredScale, swipe.transform.GetChild((int)(at * 2)).localScale.X, 2);
    }

    [Fact]
    public void A_component_that_hides_an_object_as_it_wakes_does_not_keep_its_neighbours_asleep()
    {
        var root = new GameObject("root");
        // The root stays inactive while it is put together, so that both components wake in the
        // one SetActive(true) below, with child already assigned.
        root.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        // Added before the counter, so the child is switched off while a neighbour is still
        // waiting to wake.
        root.AddComponent<HidesChildOnEnable>().child = child;
        var after = root.AddComponent<CountsEnables>();
        root.SetActive(true);
        Assert.False(child.activeSelf);
        Assert.Equal(1, after.enables);
    }

    private sealed class HidesChildOnEnable : Behaviour
    {
        public GameObject? child;
        protected override void OnEnable() => child?.SetActive(false);
    }

    private sealed class CountsEnables : Behaviour
    {
        public int enables;
        protected override void OnEnable() => enables++;
    }

    /// <summary>
    /// Three presses from the first card go 0, 0.5, 1 and then stay at 1, so the strip does not
    /// wrap round.
    /// </summary>
    [Fact]
    public void The_arrow_keys_and_buttons_step_the_strip_one_card_at_a_time()
    {
        MainmenuController menu = _d.StartMenu();
        menu.OpenStagesScreen();
        _d.host.Step();
        UISwipeControl swipe = _d.panel(5).GetComponentInChildren<UISwipeControl>()!;
        Scrollbar bar = swipe.scrollbar!.GetComponent<Scrollbar>()!;
        _d.Press(KeyCode.RightArrow);
        _d.Press(KeyCode.RightArrow);
        _d.Press(KeyCode.RightArrow);
        _d.host.RunSeconds(2f);
        Assert.Equal(1f, bar.value, 2);
        _d.Click("Previous");
        _d.host.RunSeconds(2f);
        Assert.Equal(0.5f, bar.value, 2);

        // While the name is being typed the arrow keys belong to the field.
        menu.ShowNamePanel();
        _d.host.Step();
        _d.Press(KeyCode.RightArrow);
        _d.host.RunSeconds(1f);
        // Compared exactly: the key press must not have moved the target at all.
        Assert.Equal(0.5f, swipe.scroll_pos);
    }
}
