
namespace Stuntline.Game.Services;

/// <summary>
/// The primary network's adapter, on the gateway's object: initialises the SDK, keeps one rewarded video
/// loaded, shows it and reports its outcome to <see cref="AdsManager.ActionCallBack"/>, with ad events for
/// analytics. Also offers a rewarded interstitial, an app-open ad and the SDK's ad inspector for scene
/// bindings. The SDK reports on its own thread, so everything its handlers do is posted to the main thread.
/// </summary>
public class GoogleAdMobController : Behaviour
{
    public const string AdNetwork = "Admob";
    public const string AdPlacement = "Default";
    public const string RequestKeyword = "vantri-admob-sample";

    private RewardedAd? rewardedAd;
    private RewardedInterstitialAd? rewardedInterstitialAd;
    private AppOpenAd? appOpenAd;

    /// <summary>An app-open ad is on the screen.</summary>
    public bool isShowingAppOpenAd;

    private Action? _loadRewarded;
    private Action<Reward>? _onEarned;
    private Action<AdError>? _onFailedToShow;
    private Action? _onClosed;
    private Action? _earnedOnMain;
    private Action? _failedToShowOnMain;
    private static readonly Action<Reward> ignoreReward = static _ => { };
    private static readonly Action<AdError?> ignoreInspectorClosed = static _ => { };

    /// <summary>True when a rewarded video is loaded; otherwise a new load starts first and the answer is false.</summary>
    public bool HasRewarded
    {
        get
        {
            if (rewardedAd != null && rewardedAd.IsLoaded()) return true;
            RequestAndLoadRewardedAd();
            return false;
        }
    }

    protected override void Start()
    {
        PrimaryAdSdk.SetiOSAppPauseOnBackground(true);
        var configuration = new RequestConfiguration { tagForChildDirectedTreatment = TagForChildDirectedTreatment.Unspecified };
        configuration.testDeviceIds.Add(RequestConfiguration.SimulatorId);
        configuration.testDeviceIds.Add(ServicesSettings.Current.testDeviceId);
        PrimaryAdSdk.SetRequestConfiguration(configuration);
        _loadRewarded ??= RequestAndLoadRewardedAd;
        PrimaryAdSdk.Initialize(_ => MainThreadExecutor.ExecuteInUpdate(_loadRewarded));
    }

    private static AdRequest CreateAdRequest() => new AdRequest().AddKeyword(RequestKeyword);

    // Read on every request, white space removed; without a gateway the id is empty and the load fails.
    private static string UnitId(string? id) => (id ?? "").Trim();

    /// <summary>Replaces the rewarded video by a new one for the gateway's rewarded unit and starts loading it.</summary>
    public void RequestAndLoadRewardedAd()
    {
        _onEarned ??= HandleUserEarnedReward;
        _onFailedToShow ??= HandleRewardedAdFailedToShow;
        _onClosed ??= HandleRewardedAdClosed;
        rewardedAd = new RewardedAd(UnitId(AdsManager.Instance?.RewardedID));
        // Loaded, failed to load and opening need nothing: HasRewarded asks the ad itself.
        rewardedAd.OnUserEarnedReward += _onEarned;
        rewardedAd.OnAdFailedToShow += _onFailedToShow;
        rewardedAd.OnAdClosed += _onClosed;
        rewardedAd.LoadAd(CreateAdRequest());
    }

    /// <summary>Shows the loaded rewarded video and reports the show (called after <see cref="HasRewarded"/> said yes).</summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd == null) return;
        rewardedAd.Show();
        AnalyticsService.NewAdEvent(AnalyticsAdAction.Show, AnalyticsAdType.RewardedVideo, AdNetwork, AdPlacement);
    }

    private void HandleUserEarnedReward(Reward reward)
    {
        _earnedOnMain ??= () =>
        {
            AdsManager.Instance?.ActionCallBack(true);
            AnalyticsService.NewAdEvent(AnalyticsAdAction.RewardReceived, AnalyticsAdType.RewardedVideo, AdNetwork, AdPlacement);
        };
        MainThreadExecutor.ExecuteOnMainThread(_earnedOnMain);
    }

    private void HandleRewardedAdFailedToShow(AdError error)
    {
        _failedToShowOnMain ??= () =>
        {
            AdsManager.Instance?.ActionCallBack(false);
            AnalyticsService.NewAdEvent(AnalyticsAdAction.FailedShow, AnalyticsAdType.RewardedVideo, AdNetwork, AdPlacement);
        };
        MainThreadExecutor.ExecuteOnMainThread(_failedToShowOnMain);
    }

    private void HandleRewardedAdClosed()
    {
        _loadRewarded ??= RequestAndLoadRewardedAd;
        MainThreadExecutor.ExecuteOnMainThread(_loadRewarded);
    }

    public void RequestAndLoadRewardedInterstitialAd()
    {
        RewardedInterstitialAd.LoadAd(UnitId(AdsManager.Instance?.RewardedInterstitialID), CreateAdRequest(), (ad, error) =>
            MainThreadExecutor.ExecuteInUpdate(() =>
            {
                if (error != null || ad == null) return;
                rewardedInterstitialAd = ad;
                // Presented needs nothing.
                ad.OnAdDismissed += () => MainThreadExecutor.ExecuteInUpdate(() => ClearRewardedInterstitial(ad));
                ad.OnAdFailedToPresent += _ => MainThreadExecutor.ExecuteInUpdate(() => ClearRewardedInterstitial(ad));
            }));
    }

    private void ClearRewardedInterstitial(RewardedInterstitialAd ad)
    {
        if (rewardedInterstitialAd == ad) rewardedInterstitialAd = null;
    }

    /// <summary>Shows the stored rewarded interstitial; its reward is not passed on.</summary>
    public void ShowRewardedInterstitialAd()
    {
        rewardedInterstitialAd?.Show(ignoreReward);
    }

    public void RequestAndLoadAppOpenAd()
    {
        AppOpenAd.LoadAd(UnitId(AdsManager.Instance?.AppOpenID), AdOrientation.Portrait, CreateAdRequest(), (ad, error) =>
            MainThreadExecutor.ExecuteInUpdate(() =>
            {
                if (error != null || ad == null) return;
                appOpenAd = ad;
            }));
    }

    public void ShowAppOpenAd()
    {
        if (isShowingAppOpenAd || appOpenAd == null) return;
        AppOpenAd ad = appOpenAd;
        ad.OnAdPresented += () => MainThreadExecutor.ExecuteInUpdate(() =>
        {
            isShowingAppOpenAd = true;
            Debug.Log("AppOpenAd presented.");
        });
        ad.OnAdDismissed += () => MainThreadExecutor.ExecuteInUpdate(() =>
        {
            isShowingAppOpenAd = false;
            Debug.Log("AppOpenAd dismissed.");
            DropAppOpenAd(ad);
        });
        ad.OnAdFailedToPresent += _ => MainThreadExecutor.ExecuteInUpdate(() =>
        {
            isShowingAppOpenAd = false;
            DropAppOpenAd(ad);
        });
        ad.OnAdImpressionRecorded += () => MainThreadExecutor.ExecuteInUpdate(static () => Debug.Log("AppOpenAd recorded an impression."));
        ad.OnPaidEvent += value => MainThreadExecutor.ExecuteInUpdate(() =>
            Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}",
                "AppOpenAd received a paid event.", value.currencyCode, value.value)));
        ad.Show();
    }

    private void DropAppOpenAd(AppOpenAd ad)
    {
        ad.Destroy();
        if (appOpenAd == ad) appOpenAd = null;
    }

    /// <summary>Opens the SDK's ad inspector; how it closes makes no difference.</summary>
    public void OpenAdInspector() => PrimaryAdSdk.OpenAdInspector(ignoreInspectorClosed);
}
