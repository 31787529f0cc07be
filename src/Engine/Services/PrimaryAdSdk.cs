namespace Stuntline.Engine.Services;

/// <summary>
/// Stand-in for the platform's primary ad SDK: initialisation with a request configuration, loads that take
/// time and can find no ad, full-screen ads on <see cref="RewardedVideoOverlay"/>, and the ad inspector.
/// Like a real SDK it reports on its own thread by default (<see cref="AdNetworkSettings.eventsOffMainThread"/>);
/// callers post what they do to the main thread through <see cref="MainThreadExecutor"/>.
/// Every method is called on the main thread.
/// </summary>
public static class PrimaryAdSdk
{
    public const string networkName = "Primary ad network";

    private static bool _initStarted;

    public static AdNetworkSettings settings { get; private set; } = DefaultSettings();

    public static bool isInitialized { get; private set; }

    /// <summary>The option to pause the app while it is in the background on iOS (no effect on a desktop).</summary>
    public static bool iOSAppPauseOnBackground { get; private set; }

    public static RequestConfiguration requestConfiguration { get; private set; } = new();

    /// <summary>Loads started since the engine started (any ad format).</summary>
    public static int loadsStarted { get; private set; }

    /// <summary>The reward every rewarded ad unit of the stand-in pays.</summary>
    public static Reward reward { get; set; } = new("Reward", 1);

    private static AdNetworkSettings DefaultSettings() => new(eventsOffMainThread: true, seed: 1);

    public static void SetiOSAppPauseOnBackground(bool pause) => iOSAppPauseOnBackground = pause;

    public static void SetRequestConfiguration(RequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        requestConfiguration = configuration;
    }

    /// <summary>Starts the SDK; <paramref name="onComplete"/> is called (on the SDK's thread) when it is ready.</summary>
    public static void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (isInitialized)
        {
            Raise(() => onComplete(new InitializationStatus(true, "already initialised")));
            return;
        }
        if (!_initStarted)
        {
            _initStarted = true;
            Debug.Log("Ad SDK initialising: " + requestConfiguration.testDeviceIds.Count + " test devices");
        }
        ServiceTimers.After(settings.initSeconds, () =>
        {
            isInitialized = true;
            Raise(() => onComplete(new InitializationStatus(true, "ready")));
        });
    }

    /// <summary>Opens the inspector card; <paramref name="onClosed"/> gets null when it closes, or the error that kept it shut.</summary>
    public static void OpenAdInspector(Action<AdError?> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        if (!isInitialized)
        {
            Raise(() => onClosed(new AdError(AdError.NotInitialized, "The SDK is not initialised")));
            return;
        }
        var card = new FullScreenAd
        {
            title = "Ad inspector",
            detail = networkName + " · loads started: " + loadsStarted + " · test devices: " +
                     string.Join(", ", requestConfiguration.testDeviceIds),
            closed = _ => Raise(() => onClosed(null)),
        };
        if (!RewardedVideoOverlay.TryShow(card))
        {
            Raise(() => onClosed(new AdError(AdError.AlreadyShowing, "Another full-screen view is showing")));
        }
    }

    /// <summary>Starts one load; <paramref name="done"/> runs on the main thread with null (an ad was found) or the failure.</summary>
    internal static void Load(string adUnitId, AdRequest? request, Action<AdError?> done)
    {
        loadsStarted++;
        if (!isInitialized)
        {
            ServiceTimers.After(0f, () => done(new AdError(AdError.NotInitialized, "The SDK is not initialised")));
            return;
        }
        if (string.IsNullOrWhiteSpace(adUnitId) || request == null)
        {
            ServiceTimers.After(0f, () => done(new AdError(AdError.InvalidRequest, "Invalid request: missing ad unit id or request")));
            return;
        }
        ServiceTimers.After(settings.loadSeconds, () =>
            done(settings.Fill() ? null : new AdError(AdError.NoFill, "No fill: no ad to show for " + adUnitId)));
    }

    /// <summary>Calls an event handler the way the SDK reports: on its own thread, or inline when so configured.</summary>
    internal static void Raise(Action handler) => SdkThread.Deliver(settings.eventsOffMainThread, handler, "Ad SDK events");

    internal static void ResetForEngine()
    {
        settings = DefaultSettings();
        isInitialized = false;
        _initStarted = false;
        iOSAppPauseOnBackground = false;
        requestConfiguration = new RequestConfiguration();
        loadsStarted = 0;
        reward = new Reward("Reward", 1);
    }
}
