using System.Numerics;

namespace Stuntline.Game.Scenes.Gameplay;

/// <summary>
/// What the ride tells the player on screen: the controls card at the start of each environment's first
/// level (gone after <see cref="HintSeconds"/>, or soon after the first key), a "CHECKPOINT" banner when a
/// gate is passed (the gate itself plays the chime), a "BACK FLIP" / "FRONT FLIP" popup for each flip, and a
/// "CLEAN LANDING" / "ROUGH LANDING" popup for each landing a ski jump judges.
/// It watches the level controller and the stored flip counts, so the riding code needs no hook for it.
/// </summary>
public class RideFeedback : Behaviour
{
    /// <summary>Seconds the controls card stays up when no key is pressed.</summary>
    public const float HintSeconds = 6f;

    /// <summary>Seconds the card stays after the first key.</summary>
    public const float HintAfterInput = 0.4f;

    public const float BannerSeconds = 1.6f;
    public const float PopupSeconds = 1.4f;

    public GameObject? controlsCard;

    /// <summary>The controls card may show on a first level (false in a replay).</summary>
    public bool showControls = true;

    /// <summary>The card's key lines, written from the player's key bindings when the ride starts.</summary>
    public Text? keysText;
    public GameObject? checkpointBanner;
    public GameObject? flipPopup;
    public Text? flipText;

    /// <summary>Builds the card, the banner and the popup on the riding HUD, and the component that shows them.</summary>
    public static RideFeedback Build(Component canvas)
    {
        var go = new GameObject("Ride Feedback");
        RideFeedback f = go.AddComponent<RideFeedback>();

        // Above the bike, under the distance bar: the rider stays in view while the card is up.
        Image card = GameplayUi.Box("Controls Card", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -185f), new Vector2(640f, 190f), GameplayUi.Glass, 20);
        UiKit.Label("Title", card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(600f, 40f), "CONTROLS", 30, GameplayUi.Accent);
        f.keysText = UiKit.Label("Keys", card.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -2f), new Vector2(620f, 80f), KeysText(), 24, Color.white);
        UiKit.Label("Pad", card.transform, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(620f, 36f),
            "Game pad: d-pad or stick, the same directions", 22, GameplayUi.Paper, TextAnchor.MiddleCenter, false);
        card.gameObject.SetActive(false);
        f.controlsCard = card.gameObject;

        Image banner = GameplayUi.Box("Checkpoint Banner", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(420f, 70f), GameplayUi.Good, 18);
        UiKit.Label("Caption", banner.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 64f), "CHECKPOINT", 40, Color.white);
        banner.gameObject.SetActive(false);
        f.checkpointBanner = banner.gameObject;

        Image popup = GameplayUi.Box("Flip Popup", canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, 118f), new Vector2(380f, 78f), GameplayUi.Shade, 18);
        f.flipText = UiKit.Label("Caption", popup.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 70f), "BACK FLIP", 44, GameplayUi.Accent);
        popup.gameObject.SetActive(false);
        f.flipPopup = popup.gameObject;
        return f;
    }

    /// <summary>The riding keys as the player has bound them ("UP or W  throttle ..." with the defaults).</summary>
    public static string KeysText() =>
        Keys(ControlAction.Throttle) + "  throttle        " + Keys(ControlAction.Brake) + "  brake\n" +
        Keys(ControlAction.LeanBack) + "  lean back     " + Keys(ControlAction.LeanForward) + "  lean forward";

    private static string Keys(ControlAction action)
    {
        KeyCode first = ControlBindings.Get(action, 0), second = ControlBindings.Get(action, 1);
        if (first == KeyCode.None) return ControlBindings.Name(second);
        return second == KeyCode.None ? ControlBindings.Name(first) : ControlBindings.Name(first) + " or " + ControlBindings.Name(second);
    }

    private float _hintLeft = -1f, _bannerLeft, _popupLeft;
    private bool _pressed;
    private Vector3 _gate;
    private int _backFlips, _frontFlips, _clean, _rough;
    private bool _started;

    protected override void Update()
    {
        GameController1? gc = GameController1.instance;
        if (gc == null) return;
        float dt = Time.deltaTime;
        if (!_started)
        {
            // The level controller has set the level up by the first frame.
            _started = true;
            _gate = gc.lastPlayerPos;
            _backFlips = GameController1.BackFlips;
            _frontFlips = GameController1.FrontFlips;
            _clean = SkiJumpLanding.clean;
            _rough = SkiJumpLanding.rough;
            GameObject? level = gc.currentLevelobj;
            bool firstLevel = level != null && (First(gc.desertLevels) == level || First(gc.snowLevels) == level || First(gc.shipLevels) == level);
            _hintLeft = firstLevel && showControls ? HintSeconds : -1f;
            if (firstLevel && keysText != null) keysText.text = KeysText();
        }
        Hints(dt);

        if (gc.lastPlayerPos != _gate)
        {
            _gate = gc.lastPlayerPos;
            _bannerLeft = BannerSeconds;
        }
        _bannerLeft -= dt;
        checkpointBanner?.SetActive(_bannerLeft > 0f);

        int back = GameController1.BackFlips, front = GameController1.FrontFlips;
        if (back != _backFlips || front != _frontFlips)
        {
            if (flipText != null) flipText.text = back != _backFlips ? "BACK FLIP" : "FRONT FLIP";
            _backFlips = back;
            _frontFlips = front;
            _popupLeft = PopupSeconds;
        }
        if (SkiJumpLanding.clean != _clean || SkiJumpLanding.rough != _rough)
        {
            if (flipText != null) flipText.text = SkiJumpLanding.clean != _clean ? "CLEAN LANDING" : "ROUGH LANDING";
            _clean = SkiJumpLanding.clean;
            _rough = SkiJumpLanding.rough;
            _popupLeft = PopupSeconds;
        }
        _popupLeft -= dt;
        flipPopup?.SetActive(_popupLeft > 0f);
    }

    private static GameObject? First(GameObject[] levels) => levels.Length > 0 ? levels[0] : null;

    private void Hints(float dt)
    {
        if (_hintLeft <= 0f)
        {
            controlsCard?.SetActive(false);
            return;
        }
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        if (!_pressed && bike != null && (bike.accelerate || bike.brake || bike.leftORright))
        {
            _pressed = true;
            _hintLeft = MathF.Min(_hintLeft, HintAfterInput);
        }
        _hintLeft -= dt;
        controlsCard?.SetActive(_hintLeft > 0f);
    }
}
