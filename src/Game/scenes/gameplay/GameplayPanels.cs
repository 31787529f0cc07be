/*
 * Builds the result, offer, pause and loading screens once, all inactive, and stores each root in
 * a GameController1 field; showing one later is a matter of activating its root. Most builders
 * take a shade and card from GameplayUi.Panel, add labels and bind buttons straight to controller
 * methods, so the controller must exist first. Labels and buttons that change later are stored in
 * controller fields as well. GameplayKeys reads the same root fields to decide whether Escape,
 * Next or a loss of focus may act.
 */
using System.Numerics;

namespace Stuntline.Game.Scenes.Gameplay;

/// <summary>Every panel of the gameplay scene, wired to the level controller's operations.</summary>
public static class GameplayPanels
{
    /// <summary>
    /// Shared by the paired buttons of the fail and race cards, whose centres lie at -112 and 112.
    /// That leaves 24 units between them; a width above 224 would make them overlap.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(200f, 64f);

    /// <summary>
    /// GameplayKeys counts a null field as a closed panel, and its AnyPanelOpen names the fields
    /// one by one. A new panel that should block pausing has to be added there too.
    /// </summary>
    public static void Build(Component canvas, GameController1 gc)
    {
        gc.levelComplete = Complete(canvas, gc);
        gc.levelFail = Fail(canvas, gc);
        gc.resetPanel = Respawn(canvas, gc);
        gc.pauseScreen = Pause(canvas, gc);
        gc.youWin = RaceResult(canvas, gc, "Race Won", "YOU WIN!", GameplayUi.Good, true);
        gc.youLose = RaceResult(canvas, gc, "Race Lost", "YOU LOSE", GameplayUi.Bad, false);
        gc.worldRank = GameplayRace.RankUp(canvas, gc);
        gc.unlockPopup = UnlockPopupPanel.Build(canvas, gc);
        gc.noCash = Popup(canvas, "Not Enough Coins", "NOT ENOUGH COINS", GameplayUi.Bad, gc.CloseNoCash);
        gc.loading = Loading(canvas);
    }

    private static GameObject Complete(Component canvas, GameController1 gc)
    {
        GameObject p = GameplayUi.Panel("Level Complete", canvas, "LEVEL COMPLETE", GameplayUi.Good, new Vector2(620f, 420f), out RectTransform card);
        UiKit.Picture("Trophy", card, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(80f, 80f), Sprites.trophy, GameplayUi.Accent);
        UiKit.Picture("Coin", card, UiKit.Centre, new Vector2(-62f, 0f), new Vector2(44f, 44f), Sprites.coin, Color.white);
        // Left-aligned so the amount starts beside the coin whatever its length: the coin ends at
        // x -40 and this label begins at -36.
        gc.levelReward = UiKit.Label("Reward", card, UiKit.Centre, new Vector2(54f, 0f), new Vector2(180f, 56f), "0", 44, GameplayUi.Ink, TextAnchor.MiddleLeft);
        gc.doubleButton = GameplayUi.TextButton("Double Reward", card, UiKit.Centre, new Vector2(0f, -62f), new Vector2(300f, 58f), "DOUBLE REWARD",
            GameplayUi.Accent, gc.DoubleReward, Sprites.play);
        Vector2 row = new(0.5f, 0f);
        Vector2 small = new(180f, 62f);
        GameplayUi.TextButton("Home", card, row, new Vector2(-192f, 54f), small, "HOME", GameplayUi.Calm, gc.HomeButton, Sprites.home);
        GameplayUi.TextButton("Replay", card, row, new Vector2(0f, 54f), small, "REPLAY", GameplayUi.Calm, gc.Replay, Sprites.replay);
        // Kept in a field because the Next key works only while this button is interactable and
        // active in the hierarchy.
        gc.nextButton = GameplayUi.TextButton("Next", card, row, new Vector2(192f, 54f), small, "NEXT", GameplayUi.Good, gc.NextButton, Sprites.arrowRight);
        return p;
    }

    private static GameObject Fail(Component canvas, GameController1 gc)
    {
        GameObject p = GameplayUi.Panel("Level Failed", canvas, "LEVEL FAILED", GameplayUi.Bad, new Vector2(560f, 340f), out RectTransform card);
        gc.failLvlNo = UiKit.Label("Level", card, UiKit.Centre, new Vector2(0f, 30f), new Vector2(400f, 60f), "LVL 1", 40, GameplayUi.Ink);
        Vector2 row = new(0.5f, 0f);
        GameplayUi.TextButton("Home", card, row, new Vector2(-112f, 60f), ButtonSize, "HOME", GameplayUi.Calm, gc.HomeButton, Sprites.home);
        GameplayUi.TextButton("Retry", card, row, new Vector2(112f, 60f), ButtonSize, "RETRY", GameplayUi.Good, gc.Replay, Sprites.replay);
        return p;
    }

    /// <summary>
    /// Both answers go to the controller, NoReset or YesReset; nothing here closes the panel or
    /// starts the video.
    /// </summary>
    private static GameObject Respawn(Component canvas, GameController1 gc)
    {
        GameObject p = GameplayUi.Panel("Respawn Offer", canvas, "CONTINUE?", GameplayUi.Calm, new Vector2(600f, 340f), out RectTransform card);
        UiKit.Label("Question", card, UiKit.Centre, new Vector2(0f, 34f), new Vector2(520f, 90f),
            "Watch a video to ride on\nfrom the last checkpoint.", 28, GameplayUi.Ink, TextAnchor.MiddleCenter, false);
        Vector2 row = new(0.5f, 0f);
        // Wide enough that "NO THANKS" stays clear of its icon.
        Vector2 wide = new(240f, 64f);
        GameplayUi.TextButton("No", card, row, new Vector2(-135f, 60f), wide, "NO THANKS", GameplayUi.Bad, gc.NoReset, Sprites.close);
        GameplayUi.TextButton("Yes", card, row, new Vector2(135f, 60f), wide, "CONTINUE", GameplayUi.Good, gc.YesReset, Sprites.play);
        return p;
    }

    private static GameObject Pause(Component canvas, GameController1 gc)
    {
        GameObject p = GameplayUi.Panel("Pause", canvas, "PAUSED", GameplayUi.Calm, new Vector2(560f, 400f), out RectTransform card);
        Vector2 wide = new(300f, 60f);
        GameplayUi.TextButton("Resume", card, UiKit.Centre, new Vector2(0f, 80f), wide, "RESUME", GameplayUi.Good, gc.ResumeButton, Sprites.play);
        // The level's restart lives here, where a player who wants another go looks for it; a race hides it
        // (its entry fee pays for one ride).
        gc.replay = GameplayUi.TextButton("Restart", card, UiKit.Centre, new Vector2(0f, 12f), wide, "RESTART", GameplayUi.Calm, gc.Replay, Sprites.replay);
        Button home = GameplayUi.TextButton("Home", card, UiKit.Centre, new Vector2(0f, -56f), wide, "HOME", GameplayUi.Calm, gc.HomeButton, Sprites.home);
        // The panel root is already inactive here, so OnEnable first runs when the panel is shown,
        // after the fields below are set. It then picks HOME's place by whether RESTART is active:
        // y -56 below it, or y 12 in its stead. RESTART must therefore be hidden before the panel
        // is shown.
        var buttons = p.AddComponent<PauseButtons>();
        buttons.restart = gc.replay.gameObject;
        RectTransform homeRect = home.GetComponent<RectTransform>()!;
        buttons.home = homeRect;
        // Both places are read from the buttons as laid out above, so moving a button there needs
        // no second edit here.
        buttons.homeAt = homeRect.anchoredPosition;
        buttons.restartAt = gc.replay.GetComponent<RectTransform>()!.anchoredPosition;

        Vector2 row = new(0.5f, 0f);
        // Each switch is two buttons on the same spot, one for each state. The button shows the
        // present state and its click asks for the opposite, so Sound On calls SoundOff. Only the
        // starting state is set here, with the off faces hidden; whoever changes the state must
        // swap the pair.
        gc.onButton = GameplayUi.IconButton("Sound On", card, row, new Vector2(-60f, 62f), 70f, Sprites.soundOn, GameplayUi.Accent, gc.SoundOff).gameObject;
        gc.offButton = GameplayUi.IconButton("Sound Off", card, row, new Vector2(-60f, 62f), 70f, Sprites.soundOff, GameplayUi.Glass, gc.SoundOn).gameObject;
        gc.offButton.SetActive(false);
        gc.musicOn = GameplayUi.IconButton("Music On", card, row, new Vector2(60f, 62f), 70f, Sprites.music, GameplayUi.Accent, gc.MusicOff).gameObject;
        gc.musicOff = GameplayUi.IconButton("Music Off", card, row, new Vector2(60f, 62f), 70f, Sprites.music, GameplayUi.Glass, gc.MusicOn).gameObject;
        gc.musicOff.SetActive(false);
        return p;
    }

    /// <summary>
    /// Builds both outcomes of a race. The won flag picks the picture and adds the prize row, so
    /// multiplayerReward is set by the winning card only and the losing card leaves it alone.
    /// </summary>
    private static GameObject RaceResult(Component canvas, GameController1 gc, string name, string title, Color colour, bool won)
    {
        GameObject p = GameplayUi.Panel(name, canvas, title, colour, new Vector2(600f, 400f), out RectTransform card);
        UiKit.Picture("Trophy", card, new Vector2(0.5f, 1f), new Vector2(0f, -118f), new Vector2(72f, 72f), won ? Sprites.trophy : Sprites.close,
            won ? GameplayUi.Accent : GameplayUi.Bad);
        // Between the WINNER / SECOND captions and the card's right edge; a long name shrinks to fit there.
        Text winner = FitName(UiKit.Label("Winner", card, UiKit.Centre, new Vector2(0f, 22f), new Vector2(290f, 40f), "", 28, GameplayUi.Ink));
        Text loser = FitName(UiKit.Label("Loser", card, UiKit.Centre, new Vector2(0f, -16f), new Vector2(290f, 36f), "", 24, GameplayUi.Ink, TextAnchor.MiddleCenter, false));
        // Comes after both labels are placed, because each caption takes its position from its
        // name's row; a label moved later would leave its caption behind.
        GameplayRace.ResultNames(p, winner, loser);
        if (won)
        {
            UiKit.Picture("Coin", card, UiKit.Centre, new Vector2(-60f, -62f), new Vector2(40f, 40f), Sprites.coin, Color.white);
            gc.multiplayerReward = UiKit.Label("Prize", card, UiKit.Centre, new Vector2(52f, -62f), new Vector2(180f, 48f), "0", 38, GameplayUi.Ink, TextAnchor.MiddleLeft);
        }
        Vector2 row = new(0.5f, 0f);
        GameplayUi.TextButton("Home", card, row, new Vector2(-112f, 56f), ButtonSize, "HOME", GameplayUi.Calm, gc.HomeButton, Sprites.home);
        GameplayUi.TextButton("Rematch", card, row, new Vector2(112f, 56f), ButtonSize, "REMATCH", GameplayUi.Good, gc.Rematch, Sprites.replay);
        return p;
    }

    /// <summary>
    /// Returns the same label, so the call can wrap its creation. Keeping to one line matters
    /// because the two name rows touch at y 2, and a wrapped name would run into the other.
    /// </summary>
    private static Text FitName(Text t) => UiKit.ShrinkToFit(t, 12, oneLine: true);

    /// <summary>A small card with a title, an empty content area that later screens fill, and a close button.</summary>
    private static GameObject Popup(Component canvas, string name, string title, Color colour, Action close)
    {
        GameObject p = GameplayUi.Panel(name, canvas, title, colour, new Vector2(560f, 360f), out RectTransform card);
        // Spans y -80 to 100 on the card, just clear of the title strip, which ends at 103, and of
        // the button, whose top is at -92.
        UiKit.Node("Content", card, UiKit.Centre, new Vector2(0f, 10f), new Vector2(500f, 180f));
        GameplayUi.TextButton("Close", card, new Vector2(0.5f, 0f), new Vector2(0f, 56f), ButtonSize, "OK", GameplayUi.Good, close, Sprites.check);
        return p;
    }

    /// <summary>
    /// Made without GameplayUi.Panel because it has no card: one tinted gradient fills the canvas.
    /// </summary>
    private static GameObject Loading(Component canvas)
    {
        RectTransform root = UiKit.Fill("Loading", canvas);
        var bg = root.gameObject.AddComponent<Image>();
        bg.sprite = Sprites.verticalGradient;
        bg.color = GameplayUi.Ink;
        // Lets the backdrop take the pointer, so that buttons lying under it are not pressed while
        // loading shows.
        bg.raycastTarget = true;
        UiKit.Label("Caption", root, UiKit.Centre, Vector2.Zero, new Vector2(600f, 80f), "LOADING...", 48, Color.white);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
