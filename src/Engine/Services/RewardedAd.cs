namespace Stuntline.Engine.Services;

/// <summary>
/// A rewarded video of the primary SDK for one ad unit: load it, ask whether it is loaded, show it once.
/// Its events arrive the way <see cref="PrimaryAdSdk"/> reports (by default on the SDK's own thread).
/// </summary>
public sealed class RewardedAd
{
    private enum State { Idle, Loading, Loaded, Showing, Used, Destroyed }

    private State _state;

    public RewardedAd(string adUnitId)
    {
        this.adUnitId = adUnitId ?? "";
    }

    public string adUnitId { get; }

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<AdError>? OnAdFailedToShow;
    public event Action<Reward>? OnUserEarnedReward;
    public event Action? OnAdClosed;
    public event Action<AdValue>? OnPaidEvent;

    public bool IsLoaded() => _state == State.Loaded;

    public bool isShowing => _state == State.Showing;

    /// <summary>Starts loading; a second load of the same object while it is loading or loaded is ignored.</summary>
    public void LoadAd(AdRequest request)
    {
        if (_state is State.Loading or State.Loaded or State.Showing or State.Destroyed) return;
        _state = State.Loading;
        PrimaryAdSdk.Load(adUnitId, request, error =>
        {
            if (_state != State.Loading) return;
            if (error == null)
            {
                _state = State.Loaded;
                PrimaryAdSdk.Raise(() => OnAdLoaded?.Invoke());
            }
            else
            {
                _state = State.Idle;
                PrimaryAdSdk.Raise(() => OnAdFailedToLoad?.Invoke(error));
            }
        });
    }

    /// <summary>Shows the video. A video that is not loaded, or cannot start, reports failed-to-show; a shown video is used up.</summary>
    public void Show()
    {
        if (_state != State.Loaded)
        {
            Fail(new AdError(AdError.NotReady, "The ad is not ready to be shown"));
            return;
        }
        var card = new FullScreenAd
        {
            title = "Rewarded video",
            detail = PrimaryAdSdk.networkName + " · " + adUnitId,
            seconds = PrimaryAdSdk.settings.videoSeconds,
            opened = () =>
            {
                PrimaryAdSdk.Raise(() => OnAdOpening?.Invoke());
                PrimaryAdSdk.Raise(() => OnPaidEvent?.Invoke(new AdValue("USD", 12_000)));
            },
            countdownEnded = () =>
            {
                Reward r = PrimaryAdSdk.reward;
                PrimaryAdSdk.Raise(() => OnUserEarnedReward?.Invoke(r));
            },
            closed = _ =>
            {
                if (_state == State.Showing) _state = State.Used;
                PrimaryAdSdk.Raise(() => OnAdClosed?.Invoke());
            },
        };
        _state = State.Showing;
        if (!RewardedVideoOverlay.TryShow(card))
        {
            _state = State.Used;
            Fail(new AdError(AdError.AlreadyShowing, "The ad could not be shown: another ad is on screen or the player failed"));
        }
    }

    private void Fail(AdError error) => PrimaryAdSdk.Raise(() => OnAdFailedToShow?.Invoke(error));

    public Reward GetRewardItem() => PrimaryAdSdk.reward;

    /// <summary>Releases the ad: it will neither load nor show.</summary>
    public void Destroy()
    {
        if (_state == State.Showing) return;
        _state = State.Destroyed;
    }
}
