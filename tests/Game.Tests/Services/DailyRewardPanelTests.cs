
/*
 * Plays through the daily reward panel with simulated clicks and keys against a clock the tests
 * control. Claims go from a button to TimedRewardsPackage, and the open panel's listeners add the
 * prize to the stored reward total, which the tests read from PlayerPrefs. Frames must be stepped
 * after an input or a clock change before the labels are read.
 */
namespace Stuntline.Game.Tests.Services;

public sealed class DailyRewardPanelTests : ServicesTestBase
{
    /// <summary>
    /// Two hours before midnight, so the daily timer starts at 2:00:00 and a short jump reaches the
    /// next day.
    /// </summary>
    private DateTime _now = new(2026, 5, 1, 22, 0, 0, DateTimeKind.Utc);

    public DailyRewardPanelTests()
    {
        // Days must turn at UTC midnight whatever the zone of the machine running the tests.
        TimedRewardsPackage.timeZone = TimeZoneInfo.Utc;
        // The lambda reads the field on each call, so assigning _now moves the package's clock at
        // once.
        TimedRewardsPackage.utcNow = () => _now;
    }

    /// <summary>
    /// The panel is built hidden and has to be activated by its caller; the returned one is open
    /// but has not yet had a frame.
    /// </summary>
    private static DailyRewardPanel Shown()
    {
        Canvas canvas = new GameObject("menu canvas").AddComponent<Canvas>();
        DailyRewardPanel panel = DailyRewardPanel.Build(canvas.transform);
        Assert.False(panel.gameObject.activeSelf);
        panel.gameObject.SetActive(true);
        return panel;
    }

    [Fact]
    public void The_player_claims_a_timed_and_a_daily_prize_with_the_mouse_and_the_timers_take_over()
    {
        MainmenuController.Cash = 300;
        DailyRewardPanel panel = Shown();
        host.Step();
        Assert.Equal("Pick a prize!", panel.timedStatus.text);
        Assert.Equal("Claim day 1", panel.dailyClaimLabel.text);
        // Timed prizes are indexed from 0, so this is the second button; daily prizes are looked
        // up by day number, starting at 1.
        Prize second = TimedRewardsPackage.timed.GetReward(1);
        Prize day1 = TimedRewardsPackage.daily.GetReward(1);

        InputState.Click(panel.timedPrizes[1].GetComponent<RectTransform>()!);
        host.Step(2);
        InputState.Click(panel.dailyClaim.GetComponent<RectTransform>()!);
        host.Step(2);
        Assert.Equal(second.reward + day1.reward, PlayerPrefs.GetInt(ProgressKeys.MyRewardKey));
        // Prizes collect under their own key; the 300 cash must not move.
        Assert.Equal(300, MainmenuController.Cash);
        Assert.Equal("Next prize in 1:00:00", panel.timedStatus.text);
        Assert.Equal("Next prize in 2:00:00", panel.dailyStatus.text);
        Assert.Equal("Claimed today", panel.dailyClaimLabel.text);
        Assert.All(panel.timedPrizes, b => Assert.False(b.interactable));

        // Clicks on spent prizes count nothing; a minute later the timer has moved on.
        InputState.Click(panel.timedPrizes[0].GetComponent<RectTransform>()!);
        host.Step(2);
        _now = _now.AddMinutes(1);
        host.Step();
        Assert.Equal(second.reward + day1.reward, PlayerPrefs.GetInt(ProgressKeys.MyRewardKey));
        Assert.Equal("Next prize in 59:00", panel.timedStatus.text);

        // The next day the second day's prize opens.
        _now = _now.AddHours(3);
        // 22:01 plus three hours is 01:01 on the next day: past midnight for the daily prize and
        // past the one-hour wait for the timed ones.
        host.Step();
        Assert.Equal("Claim day 2", panel.dailyClaimLabel.text);
        Assert.True(panel.timedPrizes[0].interactable);
    }

    [Fact]
    public void Escape_or_the_close_button_hides_the_panel_and_its_listeners_stop_counting()
    {
        DailyRewardPanel panel = Shown();
        host.Step();
        InputState.TapKey(KeyCode.Escape);
        host.Step(2);
        Assert.False(panel.gameObject.activeSelf);
        // Claimed directly while the panel is hidden: the total stays 0 because no listener is
        // left to add the prize.
        TimedRewardsPackage.timed.ClaimPrize(0);
        Assert.Equal(0, PlayerPrefs.GetInt(ProgressKeys.MyRewardKey));

        panel.gameObject.SetActive(true);
        host.Step();
        InputState.Click(panel.close.GetComponent<RectTransform>()!);
        host.Step(2);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void The_Escape_that_closes_an_ad_over_the_panel_leaves_the_panel_open()
    {
        // The overlay object exists before the panel, so it reads the key first in the frame.
        RewardedVideoOverlay.TryShow(new FullScreenAd { seconds = 5f });
        RewardedVideoOverlay.Close();
        DailyRewardPanel panel = Shown();
        host.Step();
        // Ad and panel are now both open and one key press reaches the same frame; only the ad may
        // act on it.
        RewardedVideoOverlay.TryShow(new FullScreenAd { seconds = 5f });
        InputState.TapKey(KeyCode.Escape);
        host.Step();
        Assert.False(RewardedVideoOverlay.isShowing);
        Assert.True(panel.gameObject.activeSelf);
    }
}
