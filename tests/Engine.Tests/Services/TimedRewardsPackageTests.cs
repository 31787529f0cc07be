namespace Stuntline.Engine.Tests.Services;

public sealed class TimedRewardsPackageTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Noon leaves exactly 12 hours to midnight, and the daily test counts on that.
    /// </summary>
    private DateTime _now = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly List<string> _claims = new();

    public TimedRewardsPackageTests()
    {
        // The lambda reads the field on each call, so later changes to `_now` are seen without
        // assigning it again.
        TimedRewardsPackage.utcNow = () => _now;
        // A fixed zone keeps the day boundary the same on machines set to other time zones.
        TimedRewardsPackage.timeZone = TimeZoneInfo.Utc;
        TimedRewards timed = TimedRewardsPackage.timed;
        timed.waitSeconds = 3600;
        timed.rewards.Add(new Prize("Coins", 100));
        timed.rewards.Add(new Prize("Gems", 5));
        timed.onClaimPrize += i => _claims.Add("timed " + i);
        DailyRewards daily = TimedRewardsPackage.daily;
        // Days count from 1 and pay 10, 20 and 30, whereas the timed prizes are addressed by index
        // from 0.
        for (int d = 1; d <= 3; d++) daily.rewards.Add(new Prize("Coins", d * 10));
        daily.onClaimPrize += d => _claims.Add("day " + d);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A key as the file on disk holds it now, read by a second copy (which never writes or flushes the first).</summary>
    private string OnDisk(string key)
    {
        using var disk = new PreferencesStore(_host.dataFolder);
        return disk.GetString(key);
    }

    [Fact]
    public void A_timed_prize_is_claimable_when_its_timer_has_run_and_the_timer_outlives_the_store()
    {
        TimedRewards timed = TimedRewardsPackage.timed;
        Assert.True(timed.canClaim);
        Assert.True(timed.ClaimPrize(1));
        Assert.Equal("Gems", timed.GetReward(1).unit);
        Assert.False(timed.ClaimPrize(0));
        _now = _now.AddMinutes(59);
        Assert.Equal(TimeSpan.FromMinutes(1), timed.timeLeft);

        // The claim time was flushed with the claim: the file on disk holds it now, and a reopened store still does.
        Assert.NotEqual("", OnDisk(TimedRewards.lastClaimKey));
        PlayerPrefs.Open(_host.dataFolder);
        Assert.False(timed.canClaim);
        _now = _now.AddMinutes(1);
        Assert.True(timed.ClaimPrize(0));
        Assert.False(timed.ClaimPrize(5));
        Assert.Equal(new[] { "timed 1", "timed 0" }, _claims);
    }

    [Fact]
    public void A_clock_set_back_restarts_the_timed_wait_instead_of_skipping_it()
    {
        TimedRewards timed = TimedRewardsPackage.timed;
        timed.ClaimPrize(0);
        // The stored claim now lies two days ahead. Plain subtraction would demand 49 hours, but
        // the wait is held to the full hour and counts down from the new time.
        _now = _now.AddDays(-2);
        Assert.Equal(TimeSpan.FromHours(1), timed.timeLeft);
        _now = _now.AddHours(1);
        Assert.True(timed.canClaim);
    }

    [Fact]
    public void Daily_prizes_come_once_a_day_walk_through_the_days_and_start_over_after_a_missed_day()
    {
        DailyRewards daily = TimedRewardsPackage.daily;
        Assert.Equal(1, daily.availableReward);
        Assert.True(daily.ClaimPrize());
        Assert.Equal("2026-05-01", OnDisk(DailyRewards.lastClaimKey));
        Assert.False(daily.ClaimPrize());
        Assert.Equal(TimeSpan.FromHours(12), daily.timeUntilNextDay);

        _now = _now.AddHours(12);          // just past midnight: a new day
        Assert.Equal(2, daily.availableReward);
        Assert.Equal(20, daily.GetReward(2).reward);
        daily.ClaimPrize();
        _now = _now.AddDays(1);
        daily.ClaimPrize();
        _now = _now.AddDays(1);            // after the last day, day 1 again
        daily.ClaimPrize();
        _now = _now.AddDays(2);            // a day missed
        daily.ClaimPrize();
        _now = _now.AddDays(-3);           // the clock goes back: nothing until the date passes the last claim
        Assert.False(daily.ClaimPrize());
        Assert.Equal(new[] { "day 1", "day 2", "day 3", "day 1", "day 1" }, _claims);
    }
}
