namespace Stuntline.Engine.Services;

/// <summary>
/// A rewarded interstitial of the primary SDK: loaded through <see cref="LoadAd"/>, which hands over the ad
/// (or the failure), then shown once with a call for the reward.
/// </summary>
public sealed class RewardedInterstitialAd
{
    private bool _shown;
    private bool _destroyed;

    private RewardedInterstitialAd(string adUnitId) => this.adUnitId = adUnitId;

    public string adUnitId { get; }

    public event Action? OnAdPresented;
    public event Action? OnAdDismissed;
    public event Action<AdError>? OnAdFailedToPresent;
    public event Action<AdValue>? OnPaidEvent;

    /// <summary>Loads an ad; <paramref name="loaded"/> gets the ad and null, or null and the failure (on the SDK's thread).</summary>
    public static void LoadAd(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        string id = adUnitId ?? "";
        PrimaryAdSdk.Load(id, request, error =>
        {
            RewardedInterstitialAd? ad = error == null ? new RewardedInterstitialAd(id) : null;
            PrimaryAdSdk.Raise(() => loaded(ad, error));
        });
    }

    public bool CanShowAd() => !_shown && !_destroyed;

    /// <summary>Shows the ad; <paramref name="userEarnedReward"/> runs when its countdown ends.</summary>
    public void Show(Action<Reward> userEarnedReward)
    {
        if (!CanShowAd())
        {
            PrimaryAdSdk.Raise(() => OnAdFailedToPresent?.Invoke(new AdError(AdError.NotReady, "The ad was already shown")));
            return;
        }
        _shown = true;
        var card = new FullScreenAd
        {
            title = "Rewarded interstitial",
            detail = PrimaryAdSdk.networkName + " · " + adUnitId,
            seconds = PrimaryAdSdk.settings.videoSeconds,
            opened = () =>
            {
                PrimaryAdSdk.Raise(() => OnAdPresented?.Invoke());
                PrimaryAdSdk.Raise(() => OnPaidEvent?.Invoke(new AdValue("USD", 8_000)));
            },
            countdownEnded = () =>
            {
                Reward r = PrimaryAdSdk.reward;
                PrimaryAdSdk.Raise(() => userEarnedReward?.Invoke(r));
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
