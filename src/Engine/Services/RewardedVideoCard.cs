/*
 * Builds the ad's widget tree once and then only fills, shows and hides it; timing and the ad's
 * outcome stay with RewardedVideoOverlay. The overlay creates the card on first need under its own
 * transform and reuses it for later ads. Show writes the texts that stay fixed for one ad, while
 * the overlay itself writes the countdown line and the progress fill as time passes. Presses
 * travel the other way, through the two callbacks given to the constructor.
 */
using System.Numerics;

namespace Stuntline.Engine.Services;

/// <summary>
/// The widgets of the ad overlay: a dimmed backdrop that takes every pointer hit (nothing behind it can be
/// pressed), a card with heading, small print, a video area the player can click, a progress bar, the
/// countdown and the close controls. Its canvas sorts above every game canvas.
/// </summary>
internal sealed class RewardedVideoCard
{
    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.05f, 0.86f);
    private static readonly Color CardColor = Color.FromBytes(28, 32, 42);
    private static readonly Color VideoColor = Color.FromBytes(44, 88, 150);
    private static readonly Color TrackColor = Color.FromBytes(60, 66, 80);
    private static readonly Color FillColor = Color.FromBytes(255, 196, 40);
    private static readonly Color CloseColor = Color.FromBytes(210, 64, 64);
    private static readonly Color SmallPrint = Color.FromBytes(170, 178, 196);

    public readonly GameObject canvasObject;
    public readonly Text title;
    public readonly Text detail;
    public readonly Text countdown;
    public readonly Text closeLabel;
    /// <summary>
    /// Filled part of the bar, from 0 to 1. The overlay sets it to 1 - remaining / total, so a 5
    /// second ad with 2 seconds left shows 0.6.
    /// </summary>
    public readonly Image progress;
    public readonly Button video;
    public readonly Button close;
    public readonly Button closeCorner;

    /// <summary>
    /// Both close controls share onClose, so they end the ad by the same rule; onClick is wired to
    /// the video area alone.
    /// </summary>
    public RewardedVideoCard(Transform parent, int sortingOrder, Action onClose, Action onClick)
    {
        canvasObject = new GameObject("Ad canvas");
        canvasObject.layer = 5;
        canvasObject.transform.SetParent(parent, false);
        // Starts hidden, because the overlay's accessors can build the card while no ad is
        // showing; Show turns it on.
        canvasObject.SetActive(false);
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;

        Image backdrop = UiKit.Add<Image>(canvasObject.transform, "Backdrop");
        backdrop.rectTransform.Stretch();
        backdrop.color = Backdrop;

        Image card = UiKit.Add<Image>(canvasObject.transform, "Card");
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 470f));
        card.sprite = Sprites.RoundedRect(24);
        card.type = Image.Type.Sliced;
        card.color = CardColor;
        Transform c = card.transform;

        title = UiKit.Label("Title", c, UiKit.Top, new Vector2(0f, -28f), new Vector2(700f, 52f), "", 40, Color.white, bold: false, pivot: UiKit.Top);
        title.fontStyle = FontStyle.Bold;
        detail = UiKit.Label("Detail", c, UiKit.Top, new Vector2(0f, -82f), new Vector2(700f, 28f), "", 20, SmallPrint, bold: false, pivot: UiKit.Top);

        Image videoArea = UiKit.Add<Image>(c, "Video");
        // Offsets run down from the card's top edge: the video covers 124 to 294, and the track
        // starts at 310, leaving a gap of 16. Changing one height means moving the rows below it.
        videoArea.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -124f), new Vector2(680f, 170f), new Vector2(0.5f, 1f));
        videoArea.sprite = Sprites.RoundedRect(12);
        videoArea.type = Image.Type.Sliced;
        videoArea.color = VideoColor;
        video = videoArea.gameObject.AddComponent<Button>();
        video.onClick.AddListener(onClick);
        Image play = UiKit.Add<Image>(videoArea.transform, "Play");
        play.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f));
        play.sprite = Sprites.play;
        // The icon lies over the video's button, so it must let pointer hits through or the middle
        // of the video would not respond.
        play.raycastTarget = false;

        Image track = UiKit.Add<Image>(c, "Progress track");
        track.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -310f), new Vector2(680f, 12f), new Vector2(0.5f, 1f));
        track.color = TrackColor;
        progress = UiKit.Add<Image>(track.transform, "Progress");
        // Fills the track, which is its parent; Show relies on that parenting to hide both
        // together.
        progress.rectTransform.Stretch();
        progress.sprite = Sprites.white;
        progress.type = Image.Type.Filled;
        progress.fillMethod = Image.FillMethod.Horizontal;
        progress.color = FillColor;
        progress.raycastTarget = false;

        countdown = UiKit.Label("Countdown", c, UiKit.Top, new Vector2(0f, -332f), new Vector2(700f, 40f), "", 28, FillColor, bold: false, pivot: UiKit.Top);

        Image closeImage = UiKit.Add<Image>(c, "Close");
        closeImage.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(320f, 58f), new Vector2(0.5f, 0f));
        closeImage.sprite = Sprites.RoundedRect(16);
        closeImage.type = Image.Type.Sliced;
        closeImage.color = CloseColor;
        close = closeImage.gameObject.AddComponent<Button>();
        close.targetGraphic = closeImage;
        close.onClick.AddListener(onClose);
        closeLabel = UiKit.Label("Label", closeImage.transform, UiKit.Top, Vector2.Zero, new Vector2(300f, 58f), "", 24, Color.white, bold: false, pivot: UiKit.Top);
        closeLabel.rectTransform.Stretch();
        closeLabel.alignment = TextAnchor.MiddleCenter;
        closeLabel.fontStyle = FontStyle.Bold;
        // The label covers the whole button, so the hit has to reach the image beneath it.
        closeLabel.raycastTarget = false;

        Image corner = UiKit.Add<Image>(c, "Close corner");
        corner.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-18f, -18f), new Vector2(40f, 40f), new Vector2(1f, 1f));
        corner.sprite = Sprites.close;
        corner.color = SmallPrint;
        closeCorner = corner.gameObject.AddComponent<Button>();
        closeCorner.targetGraphic = corner;
        closeCorner.onClick.AddListener(onClose);
    }

    /// <summary>
    /// Prepares the reused card for a new ad before making it visible. The countdown text is not
    /// reset here, so the caller must refresh it afterwards, as the overlay's Begin does.
    /// </summary>
    public void Show(FullScreenAd ad, string closeText)
    {
        title.text = ad.title;
        detail.text = ad.detail;
        closeLabel.text = closeText;
        // An ad of zero or negative length has no countdown, so its bar is hidden; setting this
        // either way on each show brings the bar back for the next timed ad.
        bool timed = ad.seconds > 0f;
        progress.transform.parent!.gameObject.SetActive(timed);
        // Clears the fill left by the previous ad.
        progress.fillAmount = 0f;
        canvasObject.SetActive(true);
    }

    /// <summary>
    /// Keeps the widgets and their listeners for the next Show.
    /// </summary>
    public void Hide() => canvasObject.SetActive(false);
}
