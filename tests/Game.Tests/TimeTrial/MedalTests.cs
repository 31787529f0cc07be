/*
 * Follows medal times from the level file to the screen: parsing and rewriting of the `medals`
 * field, the choice of medal for a time, and the display on the complete panel, the level cards
 * and the statistics. Targets are held in seconds in the order gold, silver, bronze, while runs
 * are timed in whole hundredths. In `Medals.Colours` and `Medals.Count()` the order is reversed,
 * with bronze, silver and gold at places 1, 2 and 3.
 */
using Stuntline.Game.Tests.Frontend;
using Stuntline.Game.Tests.Riding;

namespace Stuntline.Game.Tests.TimeTrial;

public sealed class MedalTests
{
    /// <summary>
    /// In hundredths these are 2000, 2500 and 3050; the half second in bronze would expose a
    /// conversion that cuts to whole seconds.
    /// </summary>
    private static readonly LevelData Level = new() { medals = new[] { 20f, 25f, 30.5f } };

    /// <summary>
    /// One hundredth over a target falls to the next medal down. A time of 0 wins nothing, although
    /// it lies below gold.
    /// </summary>
    [Theory]
    [InlineData(1999, Medals.Medal.Gold)]
    [InlineData(2000, Medals.Medal.Gold)]   // exactly on a target wins it
    [InlineData(2001, Medals.Medal.Silver)]
    [InlineData(2500, Medals.Medal.Silver)]
    [InlineData(3050, Medals.Medal.Bronze)]
    [InlineData(3051, Medals.Medal.None)]
    [InlineData(0, Medals.Medal.None)]
    public void A_time_at_or_under_a_target_wins_that_medal(int hundredths, Medals.Medal medal) =>
        Assert.Equal(medal, Medals.Of(Level, hundredths));

    [Theory]
    [InlineData(2231, "SILVER", "2.31 s TO GOLD")]
    [InlineData(3100, "NONE", "0.50 s TO BRONZE")]
    [InlineData(2000, "GOLD", "")]
    public void The_time_still_needed_is_for_the_next_medal_up(int hundredths, string _, string needed)
    {
        // For 2231 the next target is gold at 2000, and the 231 between them read "2.31 s TO
        // GOLD". The pattern doubles as a null check: without a next medal the text stays empty.
        string shown = Medals.Next(Level, hundredths) is var (next, n) ? Medals.NeededText(next, n) : "";
        Assert.Equal(needed, shown);
    }

    [Fact]
    public void Medal_times_are_read_from_the_level_file_and_must_not_get_faster_toward_bronze()
    {
        const string file = "{ \"environment\": \"desert\", \"number\": 1, \"start\": [0, 0], \"finish\": [20, 0], \"medals\": [20, 25, 30], " +
            "\"track\": [ { \"kind\": \"profile\", \"material\": \"sand\", \"points\": [[-5, 0], [30, 0]] } ], \"finishLine\": { \"at\": [20, 0] } }";
        Assert.Equal(new[] { 20f, 25f, 30f }, LevelLoader.Parse("t.json", file).medals);
        // With 35 before 30, bronze would be faster than silver. The last case has only two values
        // and is refused as well.
        var e = Assert.Throws<ContentException>(() => LevelLoader.Parse("t.json", file.Replace("[20, 25, 30]", "[20, 35, 30]")));
        Assert.Contains("medals", e.Message);
        Assert.Throws<ContentException>(() => LevelLoader.Parse("t.json", file.Replace("[20, 25, 30]", "[20, 25]")));
    }

    [Fact]
    public void Every_level_has_medal_times_from_gold_to_bronze()
    {
        foreach (LevelData l in LevelLibrary.All().Where(l => l.environment != "race"))
        {
            Assert.True(l.medals is { Length: 3 }, l.file + " has no medal times");
            Assert.True(l.medals![0] <= l.medals[1] && l.medals[1] <= l.medals[2], l.file);
            Assert.True(l.medals[2] <= l.timeLimit, l.file + ": bronze must be reachable within the time limit");
        }
    }

    [Fact]
    public void Setting_the_medals_rewrites_only_that_field_of_a_level_file()
    {
        const string plain = "{\n  \"environment\": \"desert\", \"number\": 4, \"timeLimit\": 90,\n  \"track\": []\n}";
        string once = MedalTimes.WithMedals(plain, new[] { 18f, 23f, 27.5f });
        // The whole text is compared, so line breaks and other fields must survive. The second
        // call must replace the field and not add another.
        Assert.Equal(plain.Replace("\"number\": 4", "\"number\": 4, \"medals\": [18.0, 23.0, 27.5]"), once);
        string twice = MedalTimes.WithMedals(once, new[] { 19f, 24f, 28f });
        Assert.Equal(plain.Replace("\"number\": 4", "\"number\": 4, \"medals\": [19.0, 24.0, 28.0]"), twice);
        // A time of 16.88 s gives three targets on whole or half seconds, gold first.
        Assert.Equal(new[] { 17f, 22.5f, 27.5f }, MedalTimes.From(16.88f));
    }

    [Fact]
    public void The_complete_panel_shows_the_medal_won_and_the_time_to_the_next()
    {
        LevelData desert1 = LevelLibrary.Get("desert")[0];
        // The library hands out the same level object that the ride reads, so the altered medals
        // must be put back or they would reach later tests.
        float[]? kept = desert1.medals;
        try
        {
            // These targets place the bot's time between silver and bronze. A run of 2231 would
            // read "BRONZE · 10.31 s TO SILVER", from 2231 - 1200 = 1031.
            desert1.medals = new[] { 10f, 12f, 40f };
            using var ride = new Ride(0, 0);
            new GameObject("Test Bot").AddComponent<RideBot>();
            Assert.True(ride.RunUntil(() => Ride.Shown(ride.gc.levelComplete), 70f));
            int run = RunTimer.instance!.hundredths;
            Text medal = GameObject.Find("Medal Text")!.GetComponent<Text>()!;
            Assert.Equal("BRONZE · " + Medals.NeededText(Medals.Medal.Silver, run - 1200), medal.text);
            Assert.Equal(Medals.Colours[1], GameObject.Find("Run Time")!.transform.Find("Medal")!.gameObject.GetComponent<Image>()!.color);
        }
        finally
        {
            desert1.medals = kept;
        }
    }

    [Fact]
    public void Level_cards_show_the_medal_of_the_best_time_and_the_statistics_count_them()
    {
        using var d = new MenuDriver();
        // Stored before the menu starts, so that the cards and statistics find the times when they
        // are built.
        PlayerPrefs.SetInt("ShowName", 1);
        PlayerPrefs.SetInt("Desert_Unlock", 3);
        IReadOnlyList<LevelData> desert = LevelLibrary.Get("desert");
        PlayerPrefs.SetInt("BestTime_Desert_0", TimeText.ToHundredths(desert[0].medals![0]));       // gold, exactly
        PlayerPrefs.SetInt("BestTime_Desert_1", TimeText.ToHundredths(desert[1].medals![2]) + 1);   // just too slow for bronze
        PlayerPrefs.SetInt("BestTime_Desert_2", TimeText.ToHundredths(desert[2].medals![1]));       // silver
        MainmenuController menu = d.StartMenu();
        menu.OpenStagesScreen();
        menu.StageIndex(0);
        Button[] cards = d.panel(1).GetComponent<LevelSelection>()!.desertLevel;
        Image Medal(int i) => cards[i].transform.Find("Medal")!.gameObject.GetComponent<Image>()!;
        Assert.True(Medal(0).gameObject.activeSelf);
        Assert.Equal(Medals.Colours[3], Medal(0).color);
        Assert.False(Medal(1).gameObject.activeSelf);
        Assert.Equal(Medals.Colours[2], Medal(2).color);
        Assert.False(Medal(3).gameObject.activeSelf);

        // Of thirty levels one has gold and one silver. The other 28 count as none, including the
        // one that missed bronze by a hundredth.
        Assert.Equal(new[] { 28, 0, 1, 1 }, Medals.Count());
        menu.OpenPlayerStats();
        GameObject stats = d.panel(8);
        Text Count(string m) => MenuDriver.Under(stats, m + " Count").GetComponent<Text>()!;
        Assert.Equal(("1", "1", "0"), (Count("GOLD").text, Count("SILVER").text, Count("BRONZE").text));
    }
}
