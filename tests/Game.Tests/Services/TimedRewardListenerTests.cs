
/*
 * Claims prizes from the timed and daily reward packages and checks that the listener components
 * add them to the stored reward total, but only while they are active. The constructor gives each
 * test a fixed clock and adds a prize to each package, and `Listeners()` then builds the object
 * that hears the claims.
 */
namespace Stuntline.Game.Tests.Services;

public sealed class TimedRewardListenerTests : ServicesTestBase
{
    public TimedRewardListenerTests()
    {
        TimedRewardsPackage.timeZone = TimeZoneInfo.Utc;
        TimedRewardsPackage.utcNow = () => new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        TimedRewardsPackage.timed.rewards.Add(new Prize("Coins", 100));
        TimedRewardsPackage.daily.rewards.Add(new Prize("Coins", 50));
    }

    private static GameObject Listeners()
    {
        var go = new GameObject("rewards");
        go.AddComponent<IntegrationTimedRewards>();
        go.AddComponent<IntegrationDailyRewards>();
        return go;
    }

    [Fact]
    public void A_timed_claim_of_100_and_a_daily_claim_of_50_add_150_to_the_reward_total_and_leave_the_coins()
    {
        MainmenuController.Cash = 700;
        Listeners();
        Assert.True(TimedRewardsPackage.timed.ClaimPrize(0));
        // A second store opened on the same folder reads the file itself, so 100 here proves that
        // the claim was written at once and not at shutdown.
        using (var disk = new PreferencesStore(host.dataFolder)) Assert.Equal(100, disk.GetInt(ProgressKeys.MyRewardKey));
        Assert.True(TimedRewardsPackage.daily.ClaimPrize());

        Assert.Equal(150, PlayerPrefs.GetInt(ProgressKeys.MyRewardKey));
        Assert.Equal(700, MainmenuController.Cash);
        string[] expectedLog = { "Coins", "100", "Coins", "50" };
        Assert.Equal(expectedLog, Debug.Lines.Where(l => l is "Coins" or "100" or "50").ToArray());
        // Flushed at once: the file on disk already holds the total.
        Assert.Contains("\"MY_REWARD_KEY\"", File.ReadAllText(Path.Combine(host.dataFolder, PreferencesStore.FileName)));
        using var reread = new PreferencesStore(Path.Combine(host.dataFolder));
        Assert.Equal(150, reread.GetInt(ProgressKeys.MyRewardKey));
    }

    [Fact]
    public void Claims_made_while_a_listener_is_disabled_are_not_counted()
    {
        GameObject go = Listeners();
        go.GetComponent<IntegrationDailyRewards>()!.enabled = false;
        TimedRewardsPackage.daily.ClaimPrize();
        Assert.Equal(0, PlayerPrefs.GetInt(ProgressKeys.MyRewardKey));

        go.SetActive(false);
        TimedRewardsPackage.timed.ClaimPrize(0);
        Assert.Equal(0, PlayerPrefs.GetInt(ProgressKeys.MyRewardKey));

        go.SetActive(true);
        // The same prize was claimed a moment ago, so the clock moves on 25 hours before it is
        // claimed again. The total of 100 shows that claims missed earlier are not made up.
        TimedRewardsPackage.utcNow = () => new DateTime(2026, 5, 2, 13, 0, 0, DateTimeKind.Utc);
        TimedRewardsPackage.timed.ClaimPrize(0);
        Assert.Equal(100, PlayerPrefs.GetInt(ProgressKeys.MyRewardKey));
    }
}
