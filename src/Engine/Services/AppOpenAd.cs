namespace Stuntline.Engine.Services;

/// <summary>
/// An app-open ad of the primary SDK: a full-screen card shown when the app comes to the front, closable at
/// once. Loaded through <see cref="LoadAd"/>; shown once.
/// </summary>
public sealed class AppOpenAd
{
    private bool _shown;
    private bool _destroyed;

    private AppOpenAd(string adUnitId, AdOrientation orientation)
    {
        this.adUnitId = adUnitId;
        this.orientation = orientation;
    }

    public string adUnitId { get; }
    public AdOrientation orientation { get; }
    public bool isDestroyed => _destroyed;

    public event Action? OnAdPresented;
    public event Action? OnAdDismissed;
    public event Action<AdError>? OnAdFailedToPresent;
    public event Action? OnAdImpressionRecorded;
    public event Action<AdValue>? OnPaidEvent;

    /// <summary>Loads an ad; <paramref name="loaded"/> gets the ad and null, or null and the failure (on the SDK's thread).</summary>
    public static void LoadAd(string adUnitId, AdOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        string id = adUnitId ?? "";
        PrimaryAdSdk.Load(id, request, error =>
        {
            AppOpenAd? ad = error == null ? new AppOpenAd(id, orientation) : null;
            PrimaryAdSdk.Raise(() => loaded(ad, error));
        });
    }

    public void Show()
    {
        if (_shown || _destroyed)
        {
            PrimaryAdSdk.Raise(() => OnAdFailedToPresent?.Invoke(new AdError(AdError.NotReady, "The ad was already shown or destroyed")));
            return;
        }
        _shown = true;
        var card = new FullScreenAd
        {
            title = "App open ad",
            detail = PrimaryAdSdk.networkName + " · " + adUnitId,
            opened = () =>
            {
                PrimaryAdSdk.Raise(() => OnAdPresented?.Invoke());
                PrimaryAdSdk.Raise(() => OnAdImpressionRecorded?.Invoke());
                PrimaryAdSdk.Raise(() => OnPaidEvent?.Invoke(new AdValue("USD", 5_000)));
            },
            closed = _ => PrimaryAdSdk.Raise(() => OnAdDismissed?.Invoke()),
        };
        if (!RewardedVideoOverlay.TryShow(card))
        {
            PrimaryAdSdk.Raise(() => OnAdFailedToPresent?.Invoke(new AdError(AdError.AlreadyShowing, "The ad could not be shown: another ad is on screen or the player failed")));
        }
    }

    public void Destroy() => _destroyed = true;
}
