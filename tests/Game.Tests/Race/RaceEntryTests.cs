/*
 * Walks from the race list (panel 11) through the versus screen (panel 12) to the loading view
 * (panel 2), and checks the content files behind them. OpenRaceList prepares the player and the
 * coins. A click on a tier then takes the fee, stores the tier and the race stage, and opens the
 * versus screen, whose Verses component counts down before it offers Play. The tests share the
 * MenuDriver in _d, which xUnit's new instance for each case keeps from carrying over.
 */
using Stuntline.Game.Tests.Frontend;

namespace Stuntline.Game.Tests.Race;

public sealed class RaceEntryTests : IDisposable
{
    private readonly MenuDriver _d = new();

    public void Dispose() => _d.Dispose();

    private MainmenuController OpenRaceList(int cash)
    {
        // The profile is stored before the menu starts, while the coins are set through the
        // running menu's balance before the list opens.
        PlayerPrefs.SetInt("ShowName", 1);
        PlayerPrefs.SetString("Name", "Alex");
        MainmenuController m = _d.StartMenu();
        MainmenuController.Cash = cash;
        m.OpenMultiplayerScreen();
        _d.host.Step(2);
        return m;
    }

    private Verses Versus => _d.panel(12).GetComponent<Verses>()!;

    /// <summary>
    /// The pairs sit on either side of a fee: 500 coins enter tier 0 and leave nothing, 499 are
    /// refused; 6000 and 5999 do the same for tier 3.
    /// </summary>
    [Theory]
    [InlineData(500, 0, true)]
    [InlineData(499, 0, false)]
    [InlineData(1500, 1, true)]
    [InlineData(6000, 3, true)]
    [InlineData(5999, 3, false)]
    public void A_tier_is_entered_when_the_coins_reach_its_fee_and_the_fee_is_taken_in_full(int cash, int tier, bool enters)
    {
        MainmenuController m = OpenRaceList(cash);
        // No case picks tier 2, so this shows whether a choice was stored: an entry overwrites it
        // and a refusal leaves it.
        PlayerPrefs.SetInt("Multiplayer", 2);
        int fee = RaceContent.Current.tiers[tier].fee;
        // Tiers are indexed from zero, but the cards are named from one.
        _d.Click("Tier " + (tier + 1));
        if (enters)
        {
            Assert.Equal(cash - fee, MainmenuController.Cash);
            Assert.Equal(tier, PlayerPrefs.GetInt("Multiplayer"));
            Assert.Equal(3, PlayerPrefs.GetInt("Stage"));
            Assert.Equal(new[] { 12 }, _d.OpenPanels());
            Assert.Equal((cash - fee).ToString(System.Globalization.CultureInfo.InvariantCulture), m.mainCoin!.text);
            Assert.Equal("verses", m.screenNameText!.text);
        }
        else
        {
            Assert.True(m.noCashScreen!.activeSelf, "the not-enough-coins notice opens");
            Assert.Equal(cash, MainmenuController.Cash);
            Assert.Equal(2, PlayerPrefs.GetInt("Multiplayer"));
            Assert.Equal(0, PlayerPrefs.GetInt("Stage"));
            Assert.Equal(new[] { 11 }, _d.OpenPanels());
        }
    }

    [Fact]
    public void The_race_list_shows_each_tiers_name_fee_and_prize()
    {
        // With no coins at all, the list must still show every tier.
        OpenRaceList(0);
        MultiPlayerData[] tiers = Multiplayer.instance!.mData;
        Assert.Equal(4, tiers.Length);
        for (int i = 0; i < 4; i++)
        {
            GameObject card = MenuDriver.Active("Tier " + (i + 1));
            Assert.Equal(tiers[i].name, MenuDriver.Text(MenuDriver.Under(card, "Name")));
            Assert.Equal(tiers[i].fee.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), MenuDriver.Text(MenuDriver.Under(MenuDriver.Under(card, "ENTRY"), "Amount")));
            // The prize is twice the fee and has no field of its own: a fee of 1500 reads "3,000".
            // The versus screen shows the same sum without the separator.
            Assert.Equal((2 * tiers[i].fee).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), MenuDriver.Text(MenuDriver.Under(MenuDriver.Under(card, "PRIZE"), "Amount")));
        }
        Assert.True(tiers[0].fee < tiers[1].fee && tiers[1].fee < tiers[2].fee && tiers[2].fee < tiers[3].fee);
    }

    /// <summary>The count shown at each of the table's times, checked a frame before and a frame after.</summary>
    [Fact]
    public void The_versus_screen_counts_down_reveals_the_rival_at_one_and_offers_play_once_the_bar_is_nearly_full()
    {
        OpenRaceList(1500);
        // The second card is tier index 1, whose fee of 1500 uses up the coins and promises 3000.
        _d.Click("Tier 2");
        Verses v = Versus;
        // The rival is already drawn and stored at entry; the screen only keeps the name back,
        // showing "?" until the count reaches one.
        string rival = PlayerPrefs.GetString("OpponentName");
        Assert.Contains(rival, RaceContent.Current.opponents);
        Assert.Equal("Alex", v.yourName!.text);
        Assert.Equal("3000", v.reward!.text);
        Assert.Equal("?", v.oppnentName!.text);

        float shownAt = Time.time;
        // Times are measured from the moment of showing, not from the previous row, so small
        // overruns do not add up.
        void RunTo(float at) => _d.host.RunUntil(() => Time.time - shownAt >= at, 10f);
        (float at, string count)[] table = { (0.35f, "4"), (1.0f, "3"), (1.95f, "2"), (3.2f, "1"), (4.7f, "0") };
        // Holds the count expected just before the next change. For the row at 1.0 s, "4" must
        // still stand at 0.98 and "3" at 1.02.
        string shown = "5";
        foreach ((float at, string count) in table)
        {
            RunTo(at - 0.02f);
            Assert.Equal(shown, v.timer!.text);
            if (count == "1") Assert.Equal("?", v.oppnentName.text);
            if (count == "1") Assert.Equal(Verses.Searching, v.heading!.text);
            RunTo(at + 0.02f);
            Assert.Equal(count, v.timer.text);
            shown = count;
            if (count == "1")
            {
                Assert.Equal(rival, v.oppnentName.text);
                Assert.Equal(Verses.Found, v.heading!.text);
                Assert.Equal(v.starColor, v.dullStar!.color);
            }
            // Of the table's times only 4.7 lies above 4.5, so Play must stay hidden up to the "1"
            // and appear with the "0".
            Assert.Equal(at > 4.5f, v.playButton!.activeSelf);
        }
        // Well past the last change, the count must stay at 0 and the bar must be full.
        RunTo(6f);
        Assert.Equal("0", v.timer!.text);
        Assert.Equal(1f, v.filler!.fillAmount);

        _d.Click("Play");
        Assert.Equal(3, PlayerPrefs.GetInt("Stage"));
        Assert.True(_d.panel(2).activeSelf, "the loading view starts the race");
    }

    [Fact]
    public void Every_showing_is_a_new_entry_that_starts_the_count_and_the_bar_afresh_and_escape_does_nothing()
    {
        // Pays for two entries at 500 each; the balance of 500 and then 0 shows that the second
        // showing is charged again.
        MainmenuController m = OpenRaceList(1000);
        _d.Click("Tier 1");
        // Runs the first countdown to its end, so that the second showing has an old count, name
        // and bar to clear.
        _d.host.RunSeconds(6f);
        Assert.Equal("0", Versus.timer!.text);

        _d.Press(KeyCode.Escape);
        Assert.Equal(new[] { 12 }, _d.OpenPanels());
        Assert.False(_d.panel(4).activeSelf, "no quit question either");
        Assert.Equal(500, MainmenuController.Cash);

        m.OpenMultiplayerScreen();
        _d.host.Step(2);
        _d.Click("Tier 1");
        Assert.Equal(0, MainmenuController.Cash);
        Verses v = Versus;
        Assert.Equal("5", v.timer!.text);
        Assert.Equal("?", v.oppnentName!.text);
        Assert.False(v.playButton!.activeSelf);
        Assert.True(v.filler!.fillAmount < 0.05f);
        // Falls between the changes at 3.2 and 4.7 s, so the count is 1 and Play is hidden; one
        // more second passes the last change.
        _d.host.RunSeconds(4.4f);
        Assert.False(v.playButton.activeSelf);
        Assert.Equal("1", v.timer.text);
        _d.host.RunSeconds(1f);
        Assert.Equal("0", v.timer.text);
        Assert.True(v.playButton.activeSelf);
    }

    /// <summary>
    /// A list with the wrong number of tiers is reported as "tiers" as a whole, whereas a fault
    /// inside an entry carries its index. Zero fees, blank or overlong names, values that are not
    /// text and unknown fields are refused.
    /// </summary>
    public static TheoryData<string, string, string> BadContent() => new()
    {
        { "race_tiers.json", """{ "tiers": [ { "name": "A", "fee": 1 } ] }""", "tiers" },
        { "race_tiers.json", """{ "tiers": [ { "name": "A", "fee": 1 }, { "name": "B", "fee": 0 }, { "name": "C", "fee": 3 }, { "name": "D", "fee": 4 } ] }""", "tiers[1].fee" },
        { "race_tiers.json", """{ "tiers": [ { "name": " ", "fee": 1 }, { "name": "B", "fee": 2 }, { "name": "C", "fee": 3 }, { "name": "D", "fee": 4 } ] }""", "tiers[0].name" },
        { "race_tiers.json", """{ "tiers": [ { "name": "A", "fee": 1, "prize": 9 }, { "name": "B", "fee": 2 }, { "name": "C", "fee": 3 }, { "name": "D", "fee": 4 } ] }""", "tiers[0].prize" },
        { "opponents.json", """{ "names": [] }""", "names" },
        { "opponents.json", """{ "names": [ "Ann", 7 ] }""", "names[1]" },
        { "opponents.json", """{ "names": [ "A name far too long to fit" ] }""", "names[0]" },
    };

    [Theory]
    [MemberData(nameof(BadContent))]
    public void A_bad_race_content_file_is_refused_naming_the_file_and_the_field(string file, string json, string field)
    {
        string dir = Path.Combine(Path.GetTempPath(), "stuntline-race-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string shipped = Path.Combine(AppContext.BaseDirectory, "content");
            File.Copy(Path.Combine(shipped, RaceContent.TiersFile), Path.Combine(dir, RaceContent.TiersFile));
            File.Copy(Path.Combine(shipped, RaceContent.OpponentsFile), Path.Combine(dir, RaceContent.OpponentsFile));
            // Loads the untouched copies first, which proves the folder is good, so the refusal
            // below must come from the one file overwritten.
            RaceContent ok = RaceContent.Load(dir);
            Assert.Equal(4, ok.tiers.Length);
            File.WriteAllText(Path.Combine(dir, file), json);
            var e = Assert.Throws<ContentException>(() => RaceContent.Load(dir));
            Assert.Equal(file, e.file);
            Assert.Equal(field, e.field);
        }
        finally
        {
            // The folder goes even when an assertion fails; its random name keeps simultaneous
            // runs apart.
            Directory.Delete(dir, true);
        }
    }
}
