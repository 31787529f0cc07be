namespace Stuntline.Engine.Services;

using Input = Stuntline.Engine.Input.Input;

/// <summary>
/// The full-screen card both ad networks show their ads on: a heading, small print, a countdown and a close
/// control, drawn above every scene. It lives on an object that survives scene loads and counts unscaled
/// time, so a paused game still plays its video. Closing before the countdown ends forfeits the reward.
/// Tests drive it through <see cref="Complete"/>, <see cref="Close"/>, <see cref="Click"/>,
/// <see cref="Interrupt"/> and <see cref="failNextShow"/>.
/// </summary>
public sealed class RewardedVideoOverlay : Behaviour
{
    /// <summary>Canvas order of the card: above every game canvas.</summary>
    public const int sortingOrder = 30000;

    public const string objectName = "Ad overlay";

    private static RewardedVideoOverlay? _instance;
    private static readonly string[] countdownTexts = new string[121];

    private FullScreenAd? _ad;
    private double _endsAt;
    private int _shownSecond = -1;
    private RewardedVideoCard? _card;

    /// <summary>Makes the next show fail as if the video player could not start (one show only).</summary>
    public static bool failNextShow;

    /// <summary>The overlay object, once something was shown on it in this engine run.</summary>
    public static RewardedVideoOverlay? current => _instance != null && !_instance.isDestroyed ? _instance : null;

    public static bool isShowing => current?._ad != null;

    private static long _closedFrame = -1;

    /// <summary>
    /// True while an ad is up and for the rest of the frame in which one closed: keys pressed then (Escape)
    /// belong to the ad, so screens below should not act on them.
    /// </summary>
    public static bool ownsInputThisFrame => isShowing || _closedFrame == Time.frameCount;

    /// <summary>The ad on screen, or null.</summary>
    public FullScreenAd? ad => _ad;

    /// <summary>Unscaled seconds left of the countdown (0 when it has none).</summary>
    public float remainingSeconds => _ad == null || _ad.seconds <= 0f ? 0f : (float)Math.Max(0.0, _endsAt - Time.unscaledTimeExact);

    /// <summary>The countdown line of the card ("Reward in 5 s"); empty when there is no countdown.</summary>
    public string countdownText { get; private set; } = "";

    /// <summary>Label of the close control: it warns while closing would forfeit the reward.</summary>
    public string closeText => _ad != null && _ad.seconds > 0f ? "Close (no reward)" : "Close";

    /// <summary>The card's close button (tests click it like a player).</summary>
    public Button closeButton => Card().close;

    /// <summary>The card's video area; clicking it is a click on the ad.</summary>
    public Button videoButton => Card().video;

    /// <summary>The canvas object the card is drawn on (active while an ad shows).</summary>
    public GameObject cardObject => Card().canvasObject;

    /// <summary>The countdown line as the card shows it.</summary>
    public Text countdownLabel => Card().countdown;

    /// <summary>Puts an ad on screen. False when another ad is showing or the show was made to fail. Main thread only.</summary>
    public static bool TryShow(FullScreenAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        if (failNextShow)
        {
            failNextShow = false;
            return false;
        }
        if (isShowing) return false;
        RewardedVideoOverlay overlay = current ?? Create();
        overlay.Begin(ad);
        return true;
    }

    /// <summary>Runs the countdown out now: the ad ends as if watched to the end.</summary>
    public static bool Complete()
    {
        RewardedVideoOverlay? o = current;
        if (o?._ad == null) return false;
        o.Finish(FullScreenAdResult.Completed);
        return true;
    }

    /// <summary>The player's close control: before the countdown ends it skips the ad and forfeits the reward.</summary>
    public static bool Close()
    {
        RewardedVideoOverlay? o = current;
        if (o?._ad == null) return false;
        bool early = o._ad.seconds > 0f && o.remainingSeconds > 0f;
        o.Finish(early ? FullScreenAdResult.Skipped : FullScreenAdResult.Completed);
        return true;
    }

    /// <summary>The player clicks the ad's body.</summary>
    public static bool Click()
    {
        RewardedVideoOverlay? o = current;
        if (o?._ad == null) return false;
        o._ad.clicked?.Invoke();
        return true;
    }

    /// <summary>Takes the ad off the screen without an ending.</summary>
    public static bool Interrupt()
    {
        RewardedVideoOverlay? o = current;
        if (o?._ad == null) return false;
        o.Finish(FullScreenAdResult.Interrupted);
        return true;
    }

    private static RewardedVideoOverlay Create()
    {
        var go = new GameObject(objectName);
        GameObject.DontDestroyOnLoad(go);
        go.layer = 5;
        _instance = go.AddComponent<RewardedVideoOverlay>();
        return _instance;
    }

    internal static void ResetForEngine()
    {
        _instance = null;
        failNextShow = false;
        _closedFrame = -1;
    }

    private RewardedVideoCard Card() =>
        _card ??= new RewardedVideoCard(transform, sortingOrder, static () => Close(), static () => Click());

    private void Begin(FullScreenAd ad)
    {
        _ad = ad;
        _endsAt = Time.unscaledTimeExact + Math.Max(0f, ad.seconds);
        _shownSecond = -1;
        Card().Show(ad, closeText);
        RefreshCountdown();
        ad.opened?.Invoke();
    }

    protected override void Update()
    {
        if (_ad == null) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Close();
            return;
        }
        if (_ad.seconds > 0f && Time.unscaledTimeExact + 1e-9 >= _endsAt)
        {
            Finish(FullScreenAdResult.Completed);
            return;
        }
        RefreshCountdown();
        if (_card != null && _ad.seconds > 0f) _card.progress.fillAmount = 1f - remainingSeconds / _ad.seconds;
    }

    private void RefreshCountdown()
    {
        if (_ad == null || _ad.seconds <= 0f)
        {
            countdownText = "";
            if (_card != null) _card.countdown.text = "";
            return;
        }
        int second = (int)Math.Ceiling(remainingSeconds - 1e-6);
        if (second == _shownSecond) return;
        _shownSecond = second;
        countdownText = CountdownText(second);
        if (_card != null) _card.countdown.text = countdownText;
    }

    private static string CountdownText(int second)
    {
        if ((uint)second >= (uint)countdownTexts.Length) return "Reward in " + second + " s";
        return countdownTexts[second] ??= "Reward in " + second + " s";
    }

    private void Finish(FullScreenAdResult result)
    {
        FullScreenAd? ad = _ad;
        if (ad == null) return;
        _ad = null;
        _closedFrame = Time.frameCount;
        countdownText = "";
        _card?.Hide();
        if (result == FullScreenAdResult.Completed && ad.seconds > 0f) ad.countdownEnded?.Invoke();
        ad.closed?.Invoke(result);
    }

    protected override void OnDestroy()
    {
        Finish(FullScreenAdResult.Interrupted);
        if (_instance == this) _instance = null;
    }
}
