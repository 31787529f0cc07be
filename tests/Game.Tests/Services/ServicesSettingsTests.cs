
/*
 * Checks that the settings file shipped with the game reaches the gateway, both ad adapters and
 * the timed rewards, and that a faulty file is refused with a message naming file and field. The
 * first test loads the file itself and compares its values with what `Build()` and the first
 * frames leave in the services. The other damages the shipped text and parses the result.
 */
namespace Stuntline.Game.Tests.Services;

public sealed class ServicesSettingsTests : ServicesTestBase
{
    private static string Shipped() => File.ReadAllText(ServicesSettings.DefaultPath());

    [Fact]
    public void The_shipped_settings_wire_the_gateway_and_both_adapters()
    {
        ServicesSettings s = ServicesSettings.Load(ServicesSettings.DefaultPath());
        AdsManager ads = Build();
        Assert.Equal(s.rewardedId, ads.RewardedID);
        Assert.Equal(s.rewardedInterstitialId, ads.RewardedInterstitialID);
        Assert.Equal(s.appOpenId, ads.AppOpenID);
        Assert.Equal(s.gameId, VantriAdsController.Instance!.GameId);
        Assert.Equal(s.testMode, VantriAdsController.Instance._testMode);
        Assert.Equal(s.primaryVideoSeconds, PrimaryAdSdk.settings.videoSeconds);
        Assert.NotEmpty(TimedRewardsPackage.timed.rewards);
        Assert.NotEmpty(TimedRewardsPackage.daily.rewards);

        // The values below are checked only after the adapters have had frames in which to start
        // and pass them on.
        host.Step();
        Assert.True(PrimaryAdSdk.iOSAppPauseOnBackground);
        Assert.Equal(TagForChildDirectedTreatment.Unspecified, PrimaryAdSdk.requestConfiguration.tagForChildDirectedTreatment);
        Assert.Equal(new[] { "SIMULATOR", s.testDeviceId }, PrimaryAdSdk.requestConfiguration.testDeviceIds);
        host.RunSeconds(0.5f);
        Assert.Equal(s.gameId, SecondaryAdService.gameId);
    }

    /// <summary>
    /// List positions in the messages count from zero, so `prizes[1]` is the second prize. A string
    /// of blanks counts as empty.
    /// </summary>
    [Theory]
    [InlineData("\"fillRate\": 1.0", "\"fillRate\": 1.5", "field primaryNetwork.fillRate: must lie between 0 and 1")]
    [InlineData("\"gameId\": \"stuntline-desktop\"", "\"gameId\": \" \"", "field secondNetwork.gameId: must not be empty")]
    [InlineData("\"testMode\": true", "\"testMode\": \"yes\"", "field secondNetwork.testMode: must be true or false")]
    [InlineData("\"probeAddress\": \"https://example.com/\"", "\"probeAddress\": \"file:///etc/passwd\"", "field connectivity.probeAddress: must be an http or https address")]
    [InlineData("{ \"unit\": \"Coins\", \"amount\": 200 }", "{ \"unit\": \"Coins\", \"amount\": 2.5 }", "field timedRewards.prizes[1].amount: must be a whole number")]
    [InlineData("\"appOpenId\": \"stuntline-primary-app-open\",", "", "field primaryNetwork.appOpenId: is missing")]
    public void A_faulty_file_names_the_file_and_the_field(string find, string replace, string message)
    {
        string text = Shipped();
        // If the shipped file changed, the replacement could do nothing and the test would fail
        // for want of an exception; this check names the real cause.
        Assert.Contains(find, text);
        var e = Assert.Throws<ContentException>(() => ServicesSettings.Parse(text.Replace(find, replace), "services.json"));
        Assert.Equal("file services.json, " + message, e.Message);
    }
}
