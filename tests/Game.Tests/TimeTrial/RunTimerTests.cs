/*
 * Checks the run clock, the stored best times and splits, and the places they are shown. The
 * riding tests build a Ride, run simulated frames until something happens, then read the current
 * RunTimer, the labels on screen and PlayerPrefs; a Ride must therefore exist before the clock is
 * touched. The remaining tests call the storage and formatting helpers directly or open the menu.
 * The live clock counts float seconds, while stored times and splits are whole hundredths, so 1773
 * means 17.73 s.
 */
using System.Reflection;
using Stuntline.Game.Tests.Frontend;
using Stuntline.Game.Tests.Riding;

namespace Stuntline.Game.Tests.TimeTrial;

public sealed class RunTimerTests
{
    /// <summary>
    /// Looked up at each use instead of cached, so a test that builds two rides in turn reads
    /// whichever timer is current.
    /// </summary>
    private static RunTimer Clock => RunTimer.instance!;

    private static void AddBot() => new GameObject("Test Bot").AddComponent<RideBot>();

    [Fact]
    public void The_clock_starts_at_the_throttle_holds_while_paused_and_stops_at_the_line()
    {
        using var ride = new Ride(0, 0);
        // A second with no key held shows that the clock waits for the throttle, not for the level
        // to load.
        ride.Run(1f);
        Assert.False(Clock.started);
        Assert.Equal(0f, Clock.seconds);

        ride.Hold(KeyCode.UpArrow);
        ride.Run(1f);
        Assert.True(Clock.started);
        float running = Clock.seconds;
        // The range leaves a tenth of a second for the throttle to take effect, and a hundredth
        // above for rounding.
        Assert.InRange(running, 0.9f, 1.01f);

        ride.gc.PauseButton();
        ride.Run(2f);
        Assert.Equal(running, Clock.seconds);
        ride.gc.ResumeButton();
        ride.Hold(KeyCode.UpArrow, false);

        AddBot();
        // The pattern is also false while the instance is null, so the wait can begin before there
        // is a finish to read.
        Assert.True(ride.RunUntil(() => LevelComplete.instance is { player: true }, 60f), "the bot did not finish desert 1");
        ride.Step();
        float atLine = Clock.seconds;
        Assert.True(Clock.finished);
        ride.Run(2f);
        Assert.Equal(atLine, Clock.seconds);
        Assert.True(Clock.newBest);
        // The key is spelled out instead of built with BestTimes.Key, so a change to the stored
        // name fails here. Levels count from 0 in keys: desert 1 is Desert_0.
        Assert.Equal(TimeText.ToHundredths(atLine), PlayerPrefs.GetInt("BestTime_Desert_0"));
    }

    [Fact]
    public void The_clock_runs_on_through_a_crash_and_stands_still_once_the_level_has_failed()
    {
        using var ride = new Ride(0, 0);
        ride.Hold(KeyCode.UpArrow);
        ride.Run(1f);
        ride.Hold(KeyCode.UpArrow, false);
        ride.Crash();
        float atCrash = Clock.seconds;
        Assert.True(ride.RunUntil(() => Ride.Shown(ride.gc.levelFail), 5f), "the fail panel opens");
        float atFail = Clock.seconds;
        // Over a second must be added between the crash and the fail panel, so a clock that
        // stopped at the crash would fail.
        Assert.True(atFail > atCrash + 1f, "the wreck's time counts");
        ride.Run(3f);
        Assert.Equal(atFail, Clock.seconds);
    }

    [Theory]
    [InlineData(0, 1500, true)]     // none stored
    [InlineData(1400, 1500, false)] // slower
    [InlineData(1500, 1500, false)] // equal is no new best
    [InlineData(1600, 1500, true)]  // faster
    public void A_best_time_is_kept_only_when_none_is_stored_or_it_is_faster(int stored, int run, bool kept)
    {
        using var host = new HeadlessHost();
        // A stored value of 0 stands for no key at all, so the first row covers a level never
        // finished.
        if (stored > 0) PlayerPrefs.SetInt(BestTimes.Key(1, 4), stored);
        PlayerPrefs.SetInt(BestTimes.SplitKey(1, 4, 0), 700);
        Assert.Equal(kept, BestTimes.Submit(1, 4, run, new[] { 650, 0 }));
        Assert.Equal(kept ? run : stored, PlayerPrefs.GetInt("BestTime_Snow_4"));
        // Splits follow the best run, not the best gate: a rejected run leaves 700 in place
        // although its own 650 is faster.
        Assert.Equal(kept ? 650 : 700, PlayerPrefs.GetInt("BestSplit_Snow_4_0"));
        // The second gate's split of 0 must leave no key behind. For a rejected run the condition
        // is false at once and checks nothing.
        Assert.False(kept && PlayerPrefs.HasKey("BestSplit_Snow_4_1"));
        // Stages run from 0 to 2, so stage 3 is refused with false, however good the time.
        Assert.False(BestTimes.Submit(3, 0, run, Array.Empty<int>()));
    }

    /// <summary>
    /// With 0 no best split exists; 99 s is slow enough for the bot to be ahead of it; one
    /// hundredth cannot be beaten, so the bot is behind.
    /// </summary>
    [Theory]
    [InlineData(0, "white")]
    [InlineData(99_00, "green")]
    [InlineData(1, "red")]
    public void The_first_gate_shows_a_split_against_the_best_run(int bestSplit, string colour)
    {
        using var ride = new Ride(0, 0, _ =>
        {
            if (bestSplit > 0) PlayerPrefs.SetInt("BestSplit_Desert_0_0", bestSplit);
        });
        AddBot();
        Assert.True(ride.RunUntil(() => Clock.lastSplitGate == 0, 40f), "no split at desert 1's gate");
        ride.Step();
        Text split = GameObject.Find("Split")!.GetComponent<Text>()!;
        Assert.True(split.gameObject.activeInHierarchy);
        int at = Clock.lastSplit;
        // Against a stored 9900, a split of 1200 would be shown as the difference -8700; with
        // nothing stored, the split itself is shown.
        string expected = bestSplit == 0 ? TimeText.Format(at) : TimeText.Difference(at - bestSplit);
        Assert.Equal(expected, split.text);
        RunClock clock = GameObject.Find("Time Trial")!.GetComponent<RunClock>()!;
        // The colours come from RunClock's own fields, so the words in the rows are only labels
        // and a new palette does not break the test.
        Color want = colour switch { "green" => clock.ahead, "red" => clock.behind, _ => clock.plain };
        Assert.Equal(want, split.color);
        ride.Run(RunClock.SplitShown + 0.1f);
        Assert.False(split.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_complete_panel_shows_the_time_and_new_best_then_the_best_when_slower()
    {
        using (var ride = new Ride(0, 0))
        {
            AddBot();
            Assert.True(ride.RunUntil(() => Ride.Shown(ride.gc.levelComplete), 70f));
            Assert.Equal("TIME " + TimeText.Format(Clock.hundredths), GameObject.Find("Run Time")!.transform.Find("Time")!.gameObject.GetComponent<Text>()!.text);
            Assert.Equal("NEW BEST", GameObject.Find("Run Time")!.transform.Find("Best")!.gameObject.GetComponent<Text>()!.text);
        }
        // 100 hundredths is one second, a best the bot cannot beat, so the panel must show the old
        // time and the preference must survive.
        using (var ride = new Ride(0, 0, _ => PlayerPrefs.SetInt("BestTime_Desert_0", 100)))
        {
            AddBot();
            Assert.True(ride.RunUntil(() => Ride.Shown(ride.gc.levelComplete), 70f));
            Assert.False(Clock.newBest);
            Assert.Equal("BEST 00:01.00", GameObject.Find("Run Time")!.transform.Find("Best")!.gameObject.GetComponent<Text>()!.text);
            Assert.Equal(100, PlayerPrefs.GetInt("BestTime_Desert_0"));
        }
    }

    [Theory]
    [InlineData(0, "00:00.00")]
    [InlineData(1773, "00:17.73")]
    [InlineData(6001, "01:00.01")]
    public void Times_read_as_minutes_seconds_and_hundredths(int hundredths, string text) =>
        Assert.Equal(text, TimeText.Format(hundredths));

    [Fact]
    public void Best_time_keys_are_never_a_progress_key_nor_begin_with_one()
    {
        var progress = new List<string>();
        // Reflection picks up each public static string, constants included, so a newly added
        // progress key is covered without editing this test.
        foreach (FieldInfo f in typeof(ProgressKeys).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.GetValue(null) is string s) progress.Add(s);
        }
        for (int stage = 0; stage < 3; stage++)
        {
            progress.Add(ProgressKeys.LevelNo(stage));
            progress.Add(ProgressKeys.Unlock(stage));
        }
        for (int stage = 0; stage < 3; stage++)
        {
            for (int level = 0; level < 10; level++)
            {
                var mine = new List<string> { BestTimes.Key(stage, level) };
                for (int g = 0; g < 8; g++) mine.Add(BestTimes.SplitKey(stage, level, g));
                foreach (string k in mine)
                {
                    // Starting with a progress key includes being equal to it, so one check covers
                    // both halves of the rule.
                    Assert.DoesNotContain(progress, p => k.StartsWith(p, StringComparison.Ordinal));
                }
            }
        }
    }

    [Fact]
    public void Each_level_card_shows_its_own_best_time_and_a_level_without_one_shows_none()
    {
        using var d = new MenuDriver();
        PlayerPrefs.SetInt("ShowName", 1);
        PlayerPrefs.SetInt("Desert_Unlock", 3);
        PlayerPrefs.SetInt("BestTime_Desert_1", 1773);
        MainmenuController menu = d.StartMenu();
        menu.OpenStagesScreen();
        menu.StageIndex(0);
        Button[] cards = d.panel(1).GetComponent<LevelSelection>()!.desertLevel;
        Text Best(int i) => cards[i].transform.Find("Best")!.gameObject.GetComponent<Text>()!;
        // Level 1 in the key is the second card, so only index 1 may show a label; its neighbours
        // catch an index that is off by one.
        Assert.False(Best(0).gameObject.activeSelf);
        Assert.True(Best(1).gameObject.activeSelf);
        Assert.Equal("BEST 00:17.73", Best(1).text);
        Assert.False(Best(2).gameObject.activeSelf);
    }
}
