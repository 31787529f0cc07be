
/*
 * Exercises the app open ad, the rewarded interstitial and the ad inspector, which all appear in
 * the shared RewardedVideoOverlay. A test lets the SDK start for half a second, requests an ad
 * where the format needs one, waits 1.6 s for it to load, then shows it. Closing or completing the
 * overlay is followed by a frame before the results are read from flags, log lines and recorded
 * events.
 */
namespace Stuntline.Game.Tests.Services;

public sealed class OtherAdFormatTests : ServicesTestBase
{
    /// <summary>
    /// Matches whole lines, so a count of 1 means exactly one callback logged that text.
    /// </summary>
    private static int Count(string line) => Debug.Lines.Count(l => l == line);

    [Fact]
    public void An_app_open_ad_shown_while_one_is_on_screen_does_nothing_and_is_dropped_when_dismissed()
    {
        AdsManager ads = Build();
        GoogleAdMobController admob = ads.GoogleAdMob!;
        host.RunSeconds(0.5f);
        // Nothing has been requested yet, so showing must leave the screen empty.
        admob.ShowAppOpenAd();
        Assert.False(RewardedVideoOverlay.isShowing);

        admob.RequestAndLoadAppOpenAd();
        host.RunSeconds(1.6f);
        admob.ShowAppOpenAd();
        Assert.Equal("App open ad", RewardedVideoOverlay.current!.ad!.title);
        Assert.Contains(ads.AppOpenID, RewardedVideoOverlay.current.ad.detail);
        host.Step();
        Assert.True(admob.isShowingAppOpenAd);
        Assert.Equal(1, Count("AppOpenAd presented."));
        Assert.Equal(1, Count("AppOpenAd recorded an impression."));
        Assert.Equal(1, Count("AppOpenAd received a paid event. (currency: USD, value: 5000"));

        // The counts stay at 1 and the flag stays set, so the second call neither presents again
        // nor disturbs the ad on screen.
        admob.ShowAppOpenAd();
        host.Step();
        Assert.Equal(1, Count("AppOpenAd presented."));
        Assert.True(admob.isShowingAppOpenAd);

        RewardedVideoOverlay.Close();
        host.Step();
        Assert.False(admob.isShowingAppOpenAd);
        Assert.Equal(1, Count("AppOpenAd dismissed."));
        // Without a new request there is nothing to show: the dismissed ad was not kept for reuse.
        admob.ShowAppOpenAd();
        Assert.False(RewardedVideoOverlay.isShowing);
    }

    [Fact]
    public void A_rewarded_interstitial_is_stored_when_loaded_shown_once_and_its_reward_is_not_passed_on()
    {
        AdsManager ads = Build();
        GoogleAdMobController admob = ads.GoogleAdMob!;
        var outcome = new Outcomes();
        // A listening callback makes a forwarded reward visible; it must still be empty after the
        // ad completes.
        ads.temp = outcome.callback;
        host.RunSeconds(0.5f);
        admob.RequestAndLoadRewardedInterstitialAd();
        host.RunSeconds(1.6f);
        admob.ShowRewardedInterstitialAd();
        Assert.Equal("Rewarded interstitial", RewardedVideoOverlay.current!.ad!.title);
        RewardedVideoOverlay.Complete();
        host.Step();
        Assert.Empty(outcome.values);
        Assert.Empty(DesignEvents());
        // The stored ad was used up by the first showing, so this one finds none.
        admob.ShowRewardedInterstitialAd();
        Assert.False(RewardedVideoOverlay.isShowing);

        // At a fill rate of 0 the request brings no ad, so waiting the usual load time changes
        // nothing.
        PrimaryAdSdk.settings.fillRate = 0f;
        admob.RequestAndLoadRewardedInterstitialAd();
        host.RunSeconds(1.6f);
        admob.ShowRewardedInterstitialAd();
        Assert.False(RewardedVideoOverlay.isShowing);
    }

    [Fact]
    public void The_ad_inspector_opens_once_the_sdk_is_ready_and_its_closing_changes_nothing()
    {
        AdsManager ads = Build();
        host.RunSeconds(0.5f);
        // The inspector needs no request, only the half second for the SDK to start.
        ads.GoogleAdMob!.OpenAdInspector();
        Assert.Equal("Ad inspector", RewardedVideoOverlay.current!.ad!.title);
        RewardedVideoOverlay.Close();
        host.Step();
        Assert.False(RewardedVideoOverlay.isShowing);
        Assert.Empty(AdEvents());
    }
}
