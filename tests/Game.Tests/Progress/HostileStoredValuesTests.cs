/*
 * Stores out-of-range values in PlayerPrefs, starts a ride through Ride or the menus through
 * MenuDriver, and checks which value the game really uses. The host must exist before the values
 * are stored, and they must be stored before the menu starts; for a race, the callback given to
 * Ride is the place to do it. OneLineAbout then checks the log for the message about a corrected
 * value.
 */
using Stuntline.Game.Tests.Frontend;
using Stuntline.Game.Tests.Riding;

namespace Stuntline.Game.Tests.Progress;

/// <summary>Values a damaged or hand-edited save file can hold, through the real set-up and menus.</summary>
public sealed class HostileStoredValuesTests
{
    /// <summary>
    /// Single fails on no line as well as on two, so a correction that is silent or repeated is
    /// caught. The space after the key keeps a longer key with the same beginning from matching.
    /// </summary>
    private static void OneLineAbout(string key) =>
        Assert.Single(Debug.Lines, l => l.StartsWith("Stored " + key + " ", StringComparison.Ordinal));

    /// <summary>
    /// A bad stage falls back to 0 from either side, so 9 does not become the last stage. A bad
    /// level goes to the nearest end instead: 99 rides index 9, shown as level 10, and -5 rides
    /// index 0.
    /// </summary>
    [Theory]
    [InlineData(9, 0, "Stage", 0, "Level No: 1")]
    [InlineData(-1, 0, "Stage", 0, "Level No: 1")]
    [InlineData(int.MaxValue, 0, "Stage", 0, "Level No: 1")]
    [InlineData(0, 99, "Desert_No", 9, "Level No: 10")]
    [InlineData(0, -5, "Desert_No", 0, "Level No: 1")]
    [InlineData(1, int.MinValue, "Snow_No", 0, "Level No: 1")]
    public void A_stored_stage_or_level_out_of_range_rides_a_real_level_and_says_so_once(int stage, int level, string key, int ridden, string shown)
    {
        using var ride = new Ride(stage, level);
        ride.Run(0.5f);
        // Repeats the fallback rule for the expected value. The cases lead to stage 0 or 1, so two
        // level arrays are enough below.
        int rodeStage = stage is >= 0 and <= 2 ? stage : 0;
        GameObject[] levels = rodeStage == 1 ? ride.gc.snowLevels : ride.gc.desertLevels;
        Assert.Same(levels[ridden], ride.gc.currentLevelobj);
        Assert.True(ride.gc.currentLevelobj!.activeSelf);
        Assert.Equal(shown, ride.gc.levelNo!.text);
        Assert.True(ride.gc.totalDistance > 10f, "the bike is on the level, not in an empty sky");
        OneLineAbout(key);
    }

    [Fact]
    public void A_race_with_no_tracks_rides_desert_and_stores_it()
    {
        // Stage 3 is the race. The callback empties both race arrays, so the set-up has no track
        // to choose.
        using var ride = new Ride(3, 0, gc =>
        {
            gc.multiplayerLevel = Array.Empty<GameObject>();
            gc.aiBikepos = Array.Empty<Transform>();
        });
        ride.Run(0.5f);
        Assert.Same(ride.gc.desertLevels[0], ride.gc.currentLevelobj);
        Assert.Equal(0, PlayerPrefs.GetInt("Stage"));
        Assert.Contains("No race tracks; riding Desert", Debug.Lines);
    }

    /// <summary>
    /// Seventeen tracks have indices 0 to 16. Tier 99 must land in 14 to 16 and tier -3 in 0 to 4;
    /// a range is checked because a tier covers several tracks.
    /// </summary>
    [Theory]
    [InlineData(99, 14, 16)]
    [InlineData(-3, 0, 4)]
    public void A_stored_race_tier_out_of_range_rides_the_nearest_tier(int tier, int low, int high)
    {
        using var ride = new Ride(3, 0, gc =>
        {
            PlayerPrefs.SetInt("Multiplayer", tier);
            RaceTracks.Give(gc, 17);
        });
        ride.Run(0.5f);
        Assert.InRange(ride.gc.mylvl, low, high);
        Assert.Same(ride.gc.multiplayerLevel[ride.gc.mylvl], ride.gc.currentLevelobj);
        // Comes before the log check on purpose: after a rematch there must still be just one line
        // about the tier.
        ride.gc.Rematch();
        OneLineAbout("Multiplayer");
    }

    /// <summary>
    /// Each stage counts from 0 to 10 before the sum is taken. In the last case 10 + 10 + 0 makes
    /// 20 of 30 levels, shown as 67%.
    /// </summary>
    [Theory]
    [InlineData(99, 99, 99, "10/10", "100%")]
    [InlineData(-30, -30, -30, "0/10", "0%")]
    [InlineData(10, 99, -4, "10/10", "67%")]
    public void Statistics_never_show_more_than_all_levels_nor_less_than_none(int desert, int snow, int ship, string desertShown, string percent)
    {
        using var d = new MenuDriver();
        PlayerPrefs.SetInt("ShowName", 1);
        PlayerPrefs.SetInt("Desert_Unlock", desert);
        PlayerPrefs.SetInt("Snow_Unlock", snow);
        PlayerPrefs.SetInt("Ship_Unlock", ship);
        MainmenuController menu = d.StartMenu();
        Assert.Equal(desertShown, menu.dtText!.text);
        menu.OpenPlayerStats();
        PlayerStats s = d.panel(8).GetComponent<PlayerStats>()!;
        Assert.Equal(desertShown, s.desert!.text);
        Assert.Equal(percent, s.LvlComplete!.text);
        Assert.InRange(s.completeImg!.fillAmount, 0f, 1f);
        menu.StageIndex(0);
        d.host.Step(2);
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(-2, 0)]
    public void Stored_modes_out_of_range_open_desert_at_least_and_ship_at_most(int stored, int open)
    {
        using var d = new MenuDriver();
        PlayerPrefs.SetInt("ShowName", 1);
        PlayerPrefs.SetInt("Modes", stored);
        MainmenuController menu = d.StartMenu();
        Assert.Equal(open, menu.mode);
        menu.StageIndex(0);
        Assert.False(menu.unlockStagePopup!.activeSelf, "Desert is always open");
        OneLineAbout("Modes");
    }

    [Fact]
    public void A_huge_stored_name_is_cut_to_what_the_name_entry_takes()
    {
        using var d = new MenuDriver();
        PlayerPrefs.SetInt("ShowName", 1);
        // Far longer than the 16 characters that the menu and the statistics panel may show.
        PlayerPrefs.SetString("Name", new string('n', 5_000_000));
        MainmenuController menu = d.StartMenu();
        Assert.Equal(new string('n', 16), menu.myText!.text);
        menu.OpenPlayerStats();
        Assert.Equal(16, d.panel(8).GetComponent<PlayerStats>()!.nameTxt!.text.Length);
        d.host.Step(3);
    }

    /// <summary>
    /// A plain int sum of the first case would wrap to a negative balance. The last case shows that
    /// a negative balance is not raised to zero first: -5 + 500 gives 495.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 500, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(-5, 500, 495)]
    public void Coins_added_stop_at_the_largest_balance_instead_of_wrapping(int cash, int added, int expected)
    {
        using var d = new MenuDriver();
        PlayerPrefs.SetInt("ShowName", 1);
        PlayerPrefs.SetInt("Cash", cash);
        MainmenuController menu = d.StartMenu();
        menu.AddCash(added);
        Assert.Equal(expected, MainmenuController.Cash);
    }

    [Fact]
    public void A_finish_with_a_full_purse_keeps_the_largest_balance()
    {
        using var ride = new Ride(0, 2);
        // Leaves room for 100 coins, while the finish pays 3000.
        MainmenuController.Cash = int.MaxValue - 100;
        LevelComplete finish = LevelComplete.instance!;
        // Calls the finish trigger directly with the bike's collider, so no riding to the line is
        // needed; the run that follows gives the reward time to be paid.
        finish.OnTriggerEnter(ride.bike.body.GetComponent<Collider>()!);
        ride.Run(5f);
        Assert.Equal(3000, finish.myreward);
        Assert.Equal(int.MaxValue, MainmenuController.Cash);
    }

    [Theory]
    [InlineData(9, 3)]
    [InlineData(-1, 0)]
    public void Equipped_part_indices_read_within_the_four_parts(int stored, int read)
    {
        using var host = new HeadlessHost();
        // Must be set first, as the bike number is part of the keys that body and RareFork read.
        BikeUI.mybike = 1;
        PlayerPrefs.SetInt("Bike_1_UpGrade_Body", stored);
        PlayerPrefs.SetInt("Bike_1_Upgrade_RareFork", stored);
        Assert.Equal(read, BIkeUpgradeUI.body);
        Assert.Equal(read, BIkeUpgradeUI.RareFork);
        // Reading limits the value but does not write it back; the store still holds 9 or -1.
        Assert.Equal(stored, PlayerPrefs.GetInt("Bike_1_UpGrade_Body"));
    }
}
