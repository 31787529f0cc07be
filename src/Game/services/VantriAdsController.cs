
namespace Stuntline.Game.Services;

/// <summary>
/// The second network's adapter, the fallback for rewarded videos: initialises the service, keeps its
/// rewarded unit loaded and reports completed (true) or skipped (false) views to the gateway.
/// </summary>
public class VantriAdsController : Behaviour, IAdInitializationListener, IAdLoadListener, IAdShowListener
{
    private const string RewardedUnit = "Rewarded_Android";

    /// <summary>The adapter created last.</summary>
    public static VantriAdsController? Instance;

    /// <summary>The game's identifier with the service (scene data).</summary>
    public string GameId = "";

    /// <summary>Initialise the service in test mode (scene data).</summary>
    public bool _testMode;

    /// <summary>The service reported its initialisation complete.</summary>
    public bool isInitialize;

    /// <summary>The rewarded unit reported loaded and has not been shown since.</summary>
    public bool _IsRewardedAvailable;

    public string getRewardedAdUnit => RewardedUnit;

    /// <summary>True when the rewarded unit is loaded; otherwise asks for a load first and answers with the flag (normally false).</summary>
    public bool IsRewardedAvailable
    {
        get
        {
            if (_IsRewardedAvailable) return true;
            LoadRewardedAd();
            return _IsRewardedAvailable;
        }
    }

    protected override void Awake()
    {
        Instance = this;
        SecondaryAdService.Initialize(GameId, _testMode, this);
        GameObject.DontDestroyOnLoad(gameObject);
    }

    /// <summary>Shows the rewarded unit once the service is initialised; before that it does nothing.</summary>
    public void ShowRewarded()
    {
        if (!isInitialize) return;
        SecondaryAdService.Show(getRewardedAdUnit, this);
        _IsRewardedAvailable = false;
    }

    public void LoadRewardedAd()
    {
        Debug.Log("Loading Ad: " + getRewardedAdUnit);
        SecondaryAdService.Load(getRewardedAdUnit, this);
    }

    public void OnInitializationComplete() => OnMain(() =>
    {
        isInitialize = true;
        Debug.Log("Vantri Ads initialization complete.");
        LoadRewardedAd();
    });

    public void OnInitializationFailed(AdInitializationError error, string message) =>
        Debug.Log("Vantri Ads Initialization Failed: " + error + " - " + message);

    public void OnAdLoaded(string placementId) => OnMain(() =>
    {
        Debug.Log("Ad Loaded: " + placementId);
        if (placementId == getRewardedAdUnit) _IsRewardedAvailable = true;
    });

    // No retry here: the next availability question asks again.
    public void OnAdFailedToLoad(string placementId, AdLoadError error, string message) =>
        Debug.Log("Error loading Ad Unit " + placementId + ": " + error + " - " + message);

    public void OnShowComplete(string placementId, ShowCompletionState state) => OnMain(() =>
    {
        if (placementId != getRewardedAdUnit) return;
        switch (state)
        {
            case ShowCompletionState.Skipped:
                AdsManager.Instance?.ActionCallBack(false);
                break;
            case ShowCompletionState.Completed:
                Debug.Log("Vantri Ads Rewarded Ad Completed");
                AdsManager.Instance?.ActionCallBack(true);
                break;
        }
        LoadRewardedAd();
    });

    public void OnShowFailure(string placementId, AdShowError error, string message) =>
        Debug.Log("Error showing Ad Unit " + placementId + ": " + error + " - " + message);

    public void OnShowStart(string placementId) { }

    public void OnShowClick(string placementId) { }

    // The service reports on the main thread; should it report from its own thread, the work is posted there.
    private static void OnMain(Action work) => MainThreadExecutor.ExecuteOnMainThread(work);
}
