
/*
 * Drives the main menu through MenuDriver to check coin videos, milestone grants, the outside web
 * pages and the settings their addresses come from. The constructor seeds PlayerPrefs before any
 * test calls StartMenu, because the menu reads the balance and the name state as it starts. Tests
 * then click a button or call the controller, step the host where a callback or label has to catch
 * up, and compare balances, flags, labels and opened addresses. The last tests parse settings text
 * directly and need no menu.
 */
namespace Stuntline.Game.Tests.Frontend;

public sealed class CoinsGrantsAndPagesTests : IDisposable
{
    private readonly MenuDriver _d = new();

    public CoinsGrantsAndPagesTests()
    {
        // ShowName 1 marks the name as given. Without it the menu start would apply its 500-coin
        // minimum and open the name panel after about 2 seconds.
        PlayerPrefs.SetInt("ShowName", 1);
        PlayerPrefs.SetInt("Cash", 1000);
    }

    public void Dispose() => _d.Dispose();

    [Fact]
    public void A_watched_coin_video_adds_500_and_shows_the_new_balance()
    {
        MainmenuController menu = _d.StartMenu();
        _d.host.RunSeconds(MenuDriver.UntilVideoLoaded);
        _d.Click("Free Coins");
        Assert.True(RewardedVideoOverlay.isShowing);
        // The balance stays put while the video is on screen; the 500 coins are checked only after
        // Complete and one more step.
        Assert.Equal(1000, MainmenuController.Cash);
        RewardedVideoOverlay.Complete();
        _d.host.Step();
        Assert.Equal(1500, MainmenuController.Cash);
        Assert.Equal("1500", menu.mainCoin!.text);
    }

    [Fact]
    public void A_coin_video_closed_early_missing_or_never_answered_pays_nothing()
    {
        MainmenuController menu = _d.StartMenu();
        // No time has passed for a video to load, so this request covers the missing video.
        menu.ShowVideoForCash();
        Assert.Equal(1000, MainmenuController.Cash);

        _d.host.RunSeconds(MenuDriver.UntilVideoLoaded);
        menu.ShowVideoForCash();
        RewardedVideoOverlay.Close();
        _d.host.Step();
        Assert.Equal(1000, MainmenuController.Cash);
        Assert.Equal("1000", menu.mainCoin!.text);

        // A video taken off the screen without an ending never calls back.
        menu.ShowVideoForCash();
        RewardedVideoOverlay.Interrupt();
        // Time runs on for 6 seconds so that a late payment would still be caught.
        _d.host.RunSeconds(6f);
        Assert.Equal(1000, MainmenuController.Cash);
    }

    [Fact]
    public void Without_the_ads_gateway_the_video_buttons_do_nothing()
    {
        // Starting without services leaves the ads gateway out, so both video calls have to return
        // without paying coins or setting Modes.
        MainmenuController menu = _d.StartMenu(withServices: false);
        menu.StageIndex(1);
        menu.ShowVideoUnlockStage();
        menu.ShowVideoForCash();
        _d.host.RunSeconds(1f);
        Assert.Equal(1000, MainmenuController.Cash);
        Assert.Equal(0, PlayerPrefs.GetInt("Modes"));
    }

    [Fact]
    public void The_not_enough_coins_notice_opens_silently_and_closes_with_its_button()
    {
        MainmenuController menu = _d.StartMenu();
        menu.OpenNocashScreen();
        _d.host.Step();
        Assert.True(menu.noCashScreen!.activeSelf);
        _d.Click("Ok");
        Assert.False(menu.noCashScreen.activeSelf);
    }

    /// <summary>
    /// Each row pairs an item number with the flags that item grants by itself, in order. A key
    /// reads bike, part, grade: 0Engine2Purchased is the engine of bike 0 at grade 2. Items 0 and
    /// 14 lie just outside the range 1 to 13 and have no flags of their own.
    /// </summary>
    public static TheoryData<int, string[]> GrantRows => new()
    {
        { 0, Array.Empty<string>() },
        { 1, new[] { "0Body1Purchased" } },
        { 2, new[] { "0Engine1Purchased" } },
        { 3, new[] { "0Body2Purchased" } },
        { 4, new[] { "0Engine2Purchased" } },
        { 5, new[] {
            "0Engine0Purchased", "0Body0Purchased", "0Ffork0Purchased", "0Rfork0Purchased",
            "0Engine1Purchased", "0Body1Purchased", "0Ffork1Purchased", "0Rfork1Purchased",
            "0Engine2Purchased", "0Body2Purchased", "0Ffork2Purchased", "0Rfork2Purchased",
            "0Engine3Purchased", "0Body3Purchased", "0Ffork3Purchased", "0Rfork3Purchased" } },
        { 6, new[] { "1Body1Purchased" } },
        { 7, new[] { "1Engine1Purchased" } },
        { 8, new[] { "1Engine2Purchased" } },
        { 9, WholeBike(1) },
        { 10, new[] { "2Body1Purchased" } },
        { 11, new[] { "2Body1Purchased" } },
        { 12, WholeBike(2) },
        { 13, WholeBike(3) },
        { 14, Array.Empty<string>() },
    };

    /// <summary>A whole bike's sixteen flags, grade by grade, each grade engine, body, front fork, rear fork (as row 5 spells out).</summary>
    private static string[] WholeBike(int bike) =>
        Enumerable.Range(0, 4).SelectMany(grade => new[] { "Engine", "Body", "Ffork", "Rfork" }.Select(part => $"{bike}{part}{grade}Purchased")).ToArray();

    /// <summary>Every purchase flag there is, for checking that nothing else was written.</summary>
    private static IEnumerable<string> AllFlags()
    {
        // Four bikes, four parts and four levels give 64 flags.
        for (int bike = 0; bike < 4; bike++)
            foreach (string part in new[] { "Body", "Engine", "Ffork", "Rfork" })
                for (int level = 0; level < 4; level++) yield return ProgressKeys.PartPurchased(bike, part, level);
    }

    [Theory]
    [MemberData(nameof(GrantRows))]
    public void The_milestone_grant_writes_the_flags_of_every_row_up_to_its_item(int item, string[] keys)
    {
        MainmenuController menu = _d.StartMenu();
        UnlockCompleteItem.itemNo = item;
        menu.UpgradesUnlockFree();
        // The logged text is compared as it stands, capital letter included, so rewording the log
        // breaks this test.
        Assert.Contains("ÜNlock free " + item, Debug.Lines);
        Assert.Equal(keys, MilestoneGrants.KeysFor(item));
        var granted = new HashSet<string>();
        // A grant also writes the rows before its own, so the expected set is the union of rows 1
        // to item. Item 3 sets 0Body1, 0Engine1 and 0Body2 and leaves the other 61 flags at 0.
        // Item 14 has an empty row but still grants everything up to row 13, hence the cap.
        for (int row = 1; row <= Math.Min(item, 13); row++) granted.UnionWith(MilestoneGrants.KeysFor(row));
        Assert.Superset(new HashSet<string>(keys), granted);
        foreach (string flag in AllFlags())
        {
            Assert.Equal(granted.Contains(flag) ? 1 : 0, PlayerPrefs.GetInt(flag));
        }
    }

    [Fact]
    public void Items_10_and_11_grant_the_same_flag_and_13_a_whole_bike()
    {
        Assert.Equal(MilestoneGrants.KeysFor(10), MilestoneGrants.KeysFor(11));
        // Sixteen distinct keys means four parts at four grades with no repeat; the leading 3 ties
        // them all to one bike.
        Assert.Equal(16, MilestoneGrants.KeysFor(13).Distinct().Count());
        Assert.All(MilestoneGrants.KeysFor(13), k => Assert.StartsWith("3", k));
        Assert.Empty(MilestoneGrants.KeysFor(-1));
    }

    [Fact]
    public void The_outside_pages_open_the_configured_web_addresses()
    {
        _d.StartMenu();
        _d.Click("Rate Us");
        _d.Click("More Games");
        _d.Click("Privacy");
        // Addresses are compared in click order. The space in the developer id has to arrive as
        // %20.
        Assert.Equal(new[]
        {
            "https://play.google.com/store/apps/details?id=" + Application.identifier,
            "https://play.google.com/store/apps/dev?id=Stuntline%20Games",
            "https://stuntline.example/privacy-policy",
        }, Application.openedUrls);
    }

    /// <summary>
    /// Each row swaps one fragment of valid settings for a bad one and names the expected message.
    /// The last row removes the field together with its comma, so the JSON stays well formed and
    /// the error is about the missing field, not the syntax.
    /// </summary>
    [Theory]
    [InlineData("\"storeAddress\": \"https://play.google.com\"", "\"storeAddress\": \"file:///etc/passwd\"", "field storeAddress: must be an http or https address")]
    [InlineData("\"storeAddress\": \"https://play.google.com\"", "\"storeAddress\": \"https://play.google.com/x?y\"", "field storeAddress: must be the store's site alone")]
    [InlineData("\"privacyPolicyAddress\": \"https://stuntline.example/privacy-policy\"", "\"privacyPolicyAddress\": \"javascript:alert(1)\"", "field privacyPolicyAddress: must be an http or https address")]
    [InlineData("\"developerId\": \"Stuntline Games\"", "\"developerId\": 7", "field developerId: must be a string")]
    [InlineData("\"developerId\": \"Stuntline Games\",", "", "field developerId: is missing")]
    public void A_settings_file_with_a_bad_field_is_refused_with_the_file_and_the_field(string good, string bad, string message)
    {
        string shipped = File.ReadAllText(FrontendSettings.DefaultPath());
        // Replace does nothing when the fragment is absent, so this check makes a change to the
        // shipped file show up here instead of as a puzzling missing exception.
        Assert.Contains(good, shipped);
        var e = Assert.Throws<ContentException>(() => FrontendSettings.Parse(shipped.Replace(good, bad), "frontend.json"));
        Assert.StartsWith("file frontend.json, " + message, e.Message);
    }

    [Fact]
    public void Identifiers_are_escaped_into_the_store_address()
    {
        // The store address ends in a slash, yet the results hold no double slash before the path.
        // Reserved characters in the identifiers are escaped: & becomes %26, = becomes %3D and /
        // becomes %2F, so they can't split the query.
        var s = FrontendSettings.Parse("{\"storeAddress\":\"https://store.example/\",\"developerId\":\"a&b=c\",\"privacyPolicyAddress\":\"https://x.example/p\"}", "t");
        Assert.Equal("https://store.example/store/apps/dev?id=a%26b%3Dc", s.MoreGamesAddress());
        Assert.Equal("https://store.example/store/apps/details?id=com.x%2Fy", s.RateUsAddress("com.x/y"));
    }
}
