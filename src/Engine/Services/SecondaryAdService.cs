namespace Stuntline.Engine.Services;

/// <summary>
/// Stand-in for the platform's second ad service: initialised with a game identifier, it loads and shows
/// named units and tells listeners what happened. Loads take time and can find no ad; a shown unit plays
/// on <see cref="RewardedVideoOverlay"/>: closed early it ends skipped, watched through it ends completed.
/// Listeners are told on the main thread unless <see cref="AdNetworkSettings.eventsOffMainThread"/> is set.
/// Every method is called on the main thread.
/// </summary>
public static class SecondaryAdService
{
    public const string networkName = "Second ad service";

    private static readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    private static bool _initStarted;

    public static AdNetworkSettings settings { get; private set; } = new();

    public static bool isInitialized { get; private set; }
    public static bool isSupported => true;
    public static bool testMode { get; private set; }
    public static string gameId { get; private set; } = "";

    /// <summary>Loads asked for since the engine started.</summary>
    public static int loadsStarted { get; private set; }

    /// <summary>True while a unit of this service is on the screen.</summary>
    public static bool isShowing { get; private set; }

    public static bool IsLoaded(string placementId) => loaded.Contains(placementId);

    public static void Initialize(string gameId, bool testMode, IAdInitializationListener? listener)
    {
        if (isInitialized)
        {
            Notify(() => listener?.OnInitializationComplete());
            return;
        }
        if (string.IsNullOrWhiteSpace(gameId))
        {
            ServiceTimers.After(0f, () => Notify(() =>
                listener?.OnInitializationFailed(AdInitializationError.InvalidArgument, "The game identifier is empty")));
            return;
        }
        SecondaryAdService.gameId = gameId.Trim();
        SecondaryAdService.testMode = testMode;
        if (!_initStarted)
        {
            _initStarted = true;
            Debug.Log("Second ad service initialising: game " + SecondaryAdService.gameId + (testMode ? " (test mode)" : ""));
        }
        ServiceTimers.After(settings.initSeconds, () =>
        {
            isInitialized = true;
            Notify(() => listener?.OnInitializationComplete());
        });
    }

    public static void Load(string placementId, IAdLoadListener? listener)
    {
        loadsStarted++;
        string id = placementId ?? "";
        if (!isInitialized)
        {
            ServiceTimers.After(0f, () => Notify(() =>
                listener?.OnAdFailedToLoad(id, AdLoadError.InitializeFailed, "The service is not initialised")));
            return;
        }
        if (id.Length == 0)
        {
            ServiceTimers.After(0f, () => Notify(() =>
                listener?.OnAdFailedToLoad(id, AdLoadError.InvalidArgument, "The unit name is empty")));
            return;
        }
        ServiceTimers.After(settings.loadSeconds, () =>
        {
            if (settings.Fill())
            {
                loaded.Add(id);
                Notify(() => listener?.OnAdLoaded(id));
            }
            else
            {
                Notify(() => listener?.OnAdFailedToLoad(id, AdLoadError.NoFill, "No ad to show for " + id));
            }
        });
    }

    /// <summary>Shows a loaded unit; a unit that played is used up whatever its ending.</summary>
    public static void Show(string placementId, IAdShowListener? listener)
    {
        string id = placementId ?? "";
        if (!isInitialized)
        {
            Notify(() => listener?.OnShowFailure(id, AdShowError.NotInitialized, "The service is not initialised"));
            return;
        }
        if (isShowing)
        {
            Notify(() => listener?.OnShowFailure(id, AdShowError.AlreadyShowing, "Another unit is showing"));
            return;
        }
        if (!loaded.Remove(id))
        {
            Notify(() => listener?.OnShowFailure(id, AdShowError.NotReady, "The unit " + id + " is not loaded"));
            return;
        }
        var card = new FullScreenAd
        {
            title = "Rewarded video",
            detail = networkName + " · " + id + (testMode ? " · test mode" : ""),
            seconds = settings.videoSeconds,
            opened = () =>
            {
                isShowing = true;
                Notify(() => listener?.OnShowStart(id));
            },
            clicked = () => Notify(() => listener?.OnShowClick(id)),
            closed = result =>
            {
                isShowing = false;
                ShowCompletionState state = result switch
                {
                    FullScreenAdResult.Completed => ShowCompletionState.Completed,
                    FullScreenAdResult.Skipped => ShowCompletionState.Skipped,
                    _ => ShowCompletionState.Unknown,
                };
                Notify(() => listener?.OnShowComplete(id, state));
            },
        };
        if (!RewardedVideoOverlay.TryShow(card))
        {
            // Nothing was played: the unit stays loaded for a later show.
            loaded.Add(id);
            Notify(() => listener?.OnShowFailure(id, AdShowError.VideoPlayerError, "The video player could not start"));
        }
    }

    private static void Notify(Action call) => SdkThread.Deliver(settings.eventsOffMainThread, call, "Ad service events");

    internal static void ResetForEngine()
    {
        settings = new AdNetworkSettings();
        loaded.Clear();
        isInitialized = false;
        _initStarted = false;
        testMode = false;
        gameId = "";
        loadsStarted = 0;
        isShowing = false;
    }
}
