/*
 * Builds the time trial's objects once per gameplay scene, in one of two shapes chosen by whether
 * a ride is being played back. Build puts a timer and clock on a single "Time Trial" object in
 * both cases. A playback then gets a control bar and hidden panels, while a live ride gets retry,
 * recording, the ghost and extra strips on the end and pause panels. The private builders only lay
 * out widgets and hand them to the component that drives them. After that the components work on
 * their own, and nothing here runs per frame.
 */
using System.Numerics;

namespace Stuntline.Game.TimeTrial;

/// <summary>The time trial's part of the gameplay scene: the run clock and its HUD, and the time on the complete panel.</summary>
public static class TimeTrialScene
{
    /// <summary>
    /// Shared by the finish card and the fail strip, so the two buttons carry the same wording.
    /// </summary>
    public const string WatchReplayText = "WATCH REPLAY";

    /// <summary>
    /// The clock is built before the branch because a replay shows it too. The early return keeps
    /// retry, recorder, ghost and panel strips out of a replay, so anything added below it exists
    /// in live rides only.
    /// </summary>
    public static void Build(Component hud, Component panels, GameController1 gc)
    {
        var go = new GameObject("Time Trial");
        go.AddComponent<RunTimer>();
        BuildClock(hud, go);
        if (RidePlayback.active)
        {
            // A replay shows the ride, not its panels: they open as the ride makes them, out of sight.
            RidePlayback.SceneBuilt();
            // Switching off the parent keeps the panels undrawn even when one of them is itself
            // set active during the replay.
            panels.gameObject.SetActive(false);
            GameplayKeys? keys = gc.GetComponent<GameplayKeys>();
            if (keys != null) keys.enabled = false;
            BuildReplayBar(go);
            // A rider that looked at the ground during the ride looks again (its ground probes are part of
            // the ride); the replay's input comes from the recording, not from it.
            if (RidePlayback.recording!.byBot) new GameObject("Ride Bot").AddComponent<RideBot>().handsOff = true;
            // The pattern both tests for a recorded style and unwraps it, so no rider object is
            // made when the recording has none.
            if (RidePlayback.recording.byHuman is { } style) new GameObject("Human Rider").AddComponent<HumanRider>().style = style;
            return;
        }
        go.AddComponent<InstantRetry>();
        go.AddComponent<RunRecorder>();
        BuildGhost(hud, go);
        // Each panel is optional: one the controller lacks simply gets no strip.
        if (gc.levelComplete != null) BuildFinishCard(gc.levelComplete);
        if (gc.levelFail != null) BuildFailStrip(gc.levelFail);
        if (gc.pauseScreen != null) BuildPauseStrip(gc.pauseScreen);
    }

    /// <summary>
    /// Anchor and pivot both sit on the right edge, so the -16 offset is the gap between the plate
    /// and the screen's side. The whole arrow starts hidden, and GhostRider holds the reference
    /// needed to show it.
    /// </summary>
    private static void BuildGhost(Component hud, GameObject owner)
    {
        var ghost = owner.AddComponent<GhostRider>();
        // Wide enough for "GHOST 999 m" between the two arrows.
        RectTransform arrow = UiKit.Node("Ghost Arrow", hud, new Vector2(1f, 0.62f), new Vector2(-16f, 0f), new Vector2(240f, 52f), new Vector2(1f, 0.5f));
        GameplayUi.Box("Plate", arrow, UiKit.Centre, Vector2.Zero, new Vector2(240f, 52f), GameplayUi.Glass, 16);
        ghost.arrowLeft = UiKit.Picture("Left", arrow, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(34f, 34f), Sprites.arrowLeft, GhostTint);
        ghost.arrowRight = UiKit.Picture("Right", arrow, new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(34f, 34f), Sprites.arrowRight, GhostTint);
        ghost.arrowText = UiKit.Label("Distance", arrow, UiKit.Centre, Vector2.Zero, new Vector2(150f, 44f), "GHOST", 21, GhostTint);
        ghost.arrow = arrow.gameObject;
        arrow.gameObject.SetActive(false);
    }

    private static readonly Color GhostTint = Color.FromHex("#bfe3ff");

    private static void BuildPauseStrip(GameObject panel)
    {
        Image strip = GameplayUi.Box("Ghost Setting", panel.transform, UiKit.Centre, new Vector2(0f, -252f), new Vector2(560f, 84f), GameplayUi.Paper, 22);
        // The toggle is added before its button because the button's click handler is a method of
        // this instance.
        var toggle = strip.gameObject.AddComponent<GhostToggle>();
        toggle.button = GameplayUi.TextButton("Ghost Toggle", strip.transform, UiKit.Centre, Vector2.Zero, new Vector2(300f, 58f), "GHOST: ON", GameplayUi.Calm, toggle.Toggle, Sprites.check);
        // Passing true includes inactive objects in the search, so the caption is found even if
        // the panel is closed while the scene is built.
        toggle.caption = toggle.button.GetComponentInChildren<Text>(true);
        // The icon is looked up by child name; without a child called "Icon" the field stays null.
        toggle.icon = toggle.button.transform.Find("Icon")?.GetComponent<Image>();
    }

    /// <summary>
    /// The bar gets a canvas of its own, so hiding the panels does not hide it. Offsets count from
    /// the strip's middle, except the title's, which counts from its left end: "RIDE" at 380 and
    /// 130 wide ends at 445, inside the half width of 490.
    /// </summary>
    private static void BuildReplayBar(GameObject owner)
    {
        var bar = owner.AddComponent<ReplayBar>();
        Canvas c = UiKit.Canvas("Replay", 20);
        Vector2 bottom = new(0.5f, 0f);
        Image strip = GameplayUi.Box("Replay Bar", c, bottom, new Vector2(0f, 60f), new Vector2(980f, 84f), GameplayUi.Shade, 22);
        bar.title = UiKit.Label("Replay Title", strip.transform, new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(220f, 60f), "REPLAY", 30, Color.white);
        Vector2 small = new(130f, 58f);
        Button pause = GameplayUi.TextButton("Replay Pause", strip.transform, UiKit.Centre, new Vector2(-150f, 0f), small, "PAUSE", GameplayUi.Calm, bar.TogglePause, Sprites.pause);
        bar.pauseCaption = pause.GetComponentInChildren<Text>(true);
        bar.pauseIcon = pause.transform.Find("Icon")?.GetComponent<Image>();
        GameplayUi.IconButton("Replay Slower", strip.transform, UiKit.Centre, new Vector2(-40f, 0f), 56f, Sprites.arrowLeft, GameplayUi.Calm, bar.Slower);
        bar.speedLabel = UiKit.Label("Replay Speed", strip.transform, UiKit.Centre, new Vector2(30f, 0f), new Vector2(80f, 56f), "1×", 28, Color.white);
        GameplayUi.IconButton("Replay Faster", strip.transform, UiKit.Centre, new Vector2(100f, 0f), 56f, Sprites.arrowRight, GameplayUi.Calm, bar.Faster);
        GameplayUi.TextButton("Replay Again", strip.transform, UiKit.Centre, new Vector2(230f, 0f), small, "AGAIN", GameplayUi.Good, bar.WatchAgain, Sprites.replay);
        GameplayUi.TextButton("Replay Leave", strip.transform, UiKit.Centre, new Vector2(380f, 0f), small, "RIDE", GameplayUi.Accent, bar.Leave, Sprites.play);
    }

    /// <summary>
    /// WatchLastRun is static, so the button works in a live ride, where no ReplayBar component has
    /// been added.
    /// </summary>
    private static void BuildFailStrip(GameObject panel)
    {
        Image strip = GameplayUi.Box("Fail Replay", panel.transform, UiKit.Centre, new Vector2(0f, -222f), new Vector2(560f, 84f), GameplayUi.Paper, 22);
        GameplayUi.TextButton("Watch Replay", strip.transform, UiKit.Centre, Vector2.Zero, new Vector2(300f, 58f), WatchReplayText, GameplayUi.Calm, ReplayBar.WatchLastRun, Sprites.replay);
    }

    /// <summary>
    /// The time is split into two labels that meet at one point: the right-aligned minutes end at
    /// -46 + 65 = 19 and the left-aligned fraction starts at 52 - 33 = 19. Move or resize one and
    /// the other must follow, or a gap opens in the time.
    /// </summary>
    private static void BuildClock(Component hud, GameObject owner)
    {
        var clock = owner.AddComponent<RunClock>();
        Image plate = GameplayUi.Box("Clock Plate", hud, UiKit.TopLeft, new Vector2(24f, -84f), new Vector2(230f, 54f), GameplayUi.Glass, 16);
        // With the pivot on the same corner as the anchor, the offset places the plate's top left
        // corner. The clock thus ends at -84 - 54 = -138, leaving 8 units above the split plate at
        // -146.
        plate.rectTransform.pivot = UiKit.TopLeft;
        clock.minutesSeconds = UiKit.Label("Clock", plate.transform, UiKit.Centre, new Vector2(-46f, 0f), new Vector2(130f, 50f), "00:00", 32, Color.white, TextAnchor.MiddleRight);
        clock.fraction = UiKit.Label("Clock Fraction", plate.transform, UiKit.Centre, new Vector2(52f, 0f), new Vector2(66f, 50f), ".00", 32, Color.white, TextAnchor.MiddleLeft);
        Image splitPlate = GameplayUi.Box("Split Plate", hud, UiKit.TopLeft, new Vector2(24f, -146f), new Vector2(230f, 46f), GameplayUi.Glass, 14);
        splitPlate.rectTransform.pivot = UiKit.TopLeft;
        clock.split = UiKit.Label("Split", splitPlate.transform, UiKit.Centre, Vector2.Zero, new Vector2(210f, 42f), "", 28, Color.white);
        clock.splitPlate = splitPlate.gameObject;
        // Plate and label are hidden together, so no empty box shows before there is a split.
        splitPlate.gameObject.SetActive(false);
    }

    /// <summary>
    /// The card component sits on the strip itself, inside the complete panel, so it is active only
    /// while that panel is. Best and medal texts start empty, and the time starts at zero.
    /// </summary>
    private static void BuildFinishCard(GameObject panel)
    {
        Image strip = GameplayUi.Box("Run Time", panel.transform, UiKit.Centre, new Vector2(0f, -282f), new Vector2(620f, 124f), GameplayUi.Paper, 22);
        var card = strip.gameObject.AddComponent<FinishTimeCard>();
        card.time = UiKit.Label("Time", strip.transform, UiKit.Centre, new Vector2(-150f, 34f), new Vector2(300f, 40f), "TIME 00:00.00", 28, GameplayUi.Ink);
        card.best = UiKit.Label("Best", strip.transform, UiKit.Centre, new Vector2(-150f, 2f), new Vector2(300f, 30f), "", 22, GameplayUi.Ink);
        card.medal = UiKit.Picture("Medal", strip.transform, UiKit.Centre, new Vector2(-240f, -34f), new Vector2(30f, 30f), Sprites.circle, Color.white);
        card.medalText = UiKit.Label("Medal Text", strip.transform, UiKit.Centre, new Vector2(-88f, -34f), new Vector2(260f, 30f), "", 20, GameplayUi.Ink, TextAnchor.MiddleLeft);
        GameplayUi.TextButton("Watch Replay", strip.transform, UiKit.Centre, new Vector2(155f, 0f), new Vector2(270f, 58f), WatchReplayText, GameplayUi.Calm, ReplayBar.WatchLastRun, Sprites.replay);
    }
}
