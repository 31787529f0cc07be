using System.Collections;
using System.Globalization;

namespace Stuntline.Game.Services;

/// <summary>
/// The one gateway for rewarded videos and analytics events. It lives for the whole run (the first copy
/// wins; later copies destroy themselves), holds the primary network's ad unit identifiers, picks the
/// network that has a video ready and turns its outcome into one yes/no answer for the caller.
/// Every design event it sends carries the prefix "UI_".
/// </summary>
public class AdsManager : Behaviour
{
    /// <summary>The gateway: the first one created, never replaced while it lives.</summary>
    public static AdsManager? Instance;

    /// <summary>The pending continuation (true: the reward was earned); each request replaces it, and it stays afterwards.</summary>
    public Action<bool>? temp;

    /// <summary>Ad unit identifiers of the primary network (scene data; the adapter trims them).</summary>
    public string RewardedID = "";
    public string RewardedInterstitialID = "";
    public string AppOpenID = "";

    /// <summary>The primary network's adapter on this object.</summary>
    public GoogleAdMobController? GoogleAdMob;

    private Coroutine? _probe;
    private WebRequest? _probeRequest;
    private static readonly Action<bool> dummyContinuation = static earned =>
    {
        if (earned) Debug.Log("");
    };

    protected override void Awake()
    {
        if (Instance != null && !Instance.isDestroyed && Instance != this)
        {
            // Deactivated first so that nothing else on the copy (its adapters) starts before it goes.
            gameObject.SetActive(false);
            GameObject.Destroy(gameObject);
            return;
        }
        GameObject.DontDestroyOnLoad(gameObject);
        Instance = this;
        AnalyticsService.Initialize();
        GoogleAdMob = GetComponent<GoogleAdMobController>();
    }

    /// <summary>
    /// Asks for a rewarded video. With one ready on either network it is shown and the outcome arrives
    /// later through <see cref="ActionCallBack"/>; with none ready the continuation gets false before this
    /// returns (and both networks have started loading).
    /// </summary>
    public void Rewarded(Action<bool> continuation)
    {
        temp = continuation;
        if (GoogleAdMob != null && GoogleAdMob.HasRewarded)
        {
            GoogleAdMob.ShowRewardedAd();
            return;
        }
        VantriAdsController? second = VantriAdsController.Instance;
        if (second != null && second.IsRewardedAvailable)
        {
            second.ShowRewarded();
            return;
        }
        ActionCallBack(false);
    }

    /// <summary>Delivers an outcome to the continuation stored last; an earned reward is also reported.</summary>
    public void ActionCallBack(bool value)
    {
        temp?.Invoke(value);
        if (value) DesignEvent("RV_Completed");
    }

    public void DesignEvent(string message) => AnalyticsService.NewDesignEvent("UI_" + message);

    /// <summary>Level start (1), completion (2) or failure (3): sent as the same design event as <see cref="DesignEvent"/>; the status is not sent.</summary>
    public void EventProgression(string message, int dess) => DesignEvent(message);

    /// <summary>A progression event with the service's status code and the name "_Level_" + the level.</summary>
    public void CustomEvent(int progressionID, int getCurrentLevel) =>
        AnalyticsService.NewProgressionEvent((ProgressionStatus)progressionID, "_Level_" + getCurrentLevel.ToString(CultureInfo.InvariantCulture));

    /// <summary>Probes connectivity over a few frames and reports it; a running probe is abandoned for the new one.</summary>
    public void InternetConnection(Action<bool> continuation)
    {
        if (_probe != null) StopCoroutine(_probe);
        _probeRequest?.Abort();
        _probe = StartCoroutine(CheckInternet(continuation));
    }

    private IEnumerator CheckInternet(Action<bool> action)
    {
        ServicesSettings settings = ServicesSettings.Current;
        WebRequest request = WebRequest.Get(settings.probeAddress, settings.probeTimeoutSeconds);
        _probeRequest = request;
        while (!request.isDone) yield return null;
        _probe = null;
        _probeRequest = null;
        if (request.error != null)
        {
            action(false);
            yield break;
        }
        action(Application.internetReachability != NetworkReachability.NotReachable);
    }

    /// <summary>A rewarded video whose reward is an empty log line.</summary>
    public void DummyReward() => Rewarded(dummyContinuation);
}
