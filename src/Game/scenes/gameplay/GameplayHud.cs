/*
 * Builds the widgets shown during a ride and stores the ones that change in GameController1's
 * fields. Build is the entry point and needs a live controller, because it writes those fields and
 * binds the pause button to gc.PauseButton. The opponent's bar, the touch controls and both
 * messages leave here inactive, so they stay unseen until other code activates them.
 */
using System.Numerics;

namespace Stuntline.Game.Scenes.Gameplay;

/// <summary>The riding HUD: level label, distance bars, pause button, on-screen controls, win and crash texts.</summary>
public static class GameplayHud
{
    public static void Build(Component canvas, GameController1 gc)
    {
        Image plate = GameplayUi.Box("Level Plate", canvas, UiKit.TopLeft, new Vector2(24f, -22f), new Vector2(230f, 54f), GameplayUi.Glass, 16);
        // Makes the offset (24, -22) place the plate's own corner; about a centred pivot, half of
        // its 230 units would reach past the screen's left edge.
        plate.rectTransform.pivot = UiKit.TopLeft;
        gc.levelNo = UiKit.Label("Level Label", plate.transform, UiKit.Centre, Vector2.Zero, new Vector2(210f, 50f), "Level No: 1", 26, Color.white);

        RectTransform bars = UiKit.Node("Distance", canvas, UiKit.Top, new Vector2(0f, -24f), new Vector2(520f, 70f), UiKit.Top);
        // The bar below is 480 wide inside this 520 node, which leaves room at both ends for the
        // flags. The size is given twice, to the rect and to AtDrawnSize, and the two must agree.
        GameplayUi.AtDrawnSize(UiKit.Picture("Start Flag", bars, new Vector2(0f, 1f), new Vector2(-4f, -24f), new Vector2(22f, 22f), Sprites.circle, GameplayUi.Good), Sprites.circle, 22f);
        GameplayUi.AtDrawnSize(UiKit.Picture("Finish Flag", bars, new Vector2(1f, 1f), new Vector2(4f, -24f), new Vector2(28f, 28f), Sprites.trophy, GameplayUi.Accent), Sprites.trophy, 28f);
        gc.progress = GameplayUi.Bar("Player Progress", bars, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(480f, 20f), GameplayUi.Accent);
        gc.aiProgress = GameplayUi.Bar("AI Progress", bars, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(480f, 14f), GameplayUi.Bad);
        // The slider sits on the track's object, so this hides track and fill together.
        gc.aiProgress.gameObject.SetActive(false);

        GameplayUi.IconButton("Pause Button", canvas, UiKit.TopRight, new Vector2(-66f, -56f), 64f, Sprites.pause, GameplayUi.Calm, gc.PauseButton);

        gc.controlPanel = BuildControls(canvas);

        gc.wintxt = Message("Win Text", canvas, GameplayUi.Good);
        gc.crashtxt = Message("Crash Text", canvas, GameplayUi.Bad);
    }

    private static Text Message(string name, Component canvas, Color colour)
    {
        Text t = UiKit.Label(name, canvas, new Vector2(0.5f, 0.64f), Vector2.Zero, new Vector2(900f, 200f), "", 34, colour);
        t.gameObject.SetActive(false);
        return t;
    }

    /// <summary>"mobile buttons": throttle and brake on the right, lean back and forward on the left.</summary>
    private static GameObject BuildControls(Component canvas)
    {
        RectTransform root = UiKit.Fill("mobile buttons", canvas);
        Control(root, "left", UiKit.BottomLeft, new Vector2(112f, 112f), Sprites.arrowLeft, "Horizontal", -1f);
        Control(root, "right", UiKit.BottomLeft, new Vector2(252f, 112f), Sprites.arrowRight, "Horizontal", 1f);
        Control(root, "brake", UiKit.BottomRight, new Vector2(-252f, 112f), Sprites.arrowLeft, "Vertical", -1f);
        Control(root, "throttle", UiKit.BottomRight, new Vector2(-112f, 112f), Sprites.arrowRight, "Vertical", 1f);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// The pad passes its axis and value to OnScreenButton; opposite pads share an axis with -1 and
    /// 1. The name is also a key: it picks the tint and the arrow's turn below, so renaming a pedal
    /// in BuildControls alone would lose both.
    /// </summary>
    private static void Control(Component parent, string name, Vector2 anchor, Vector2 position, Sprite icon, string axis, float value)
    {
        Image pad = GameplayUi.AtDrawnSize(UiKit.Picture(name, parent, anchor, position, new Vector2(118f, 118f), Sprites.circle, new Color(1f, 1f, 1f, 0.28f)), Sprites.circle, 118f);
        pad.raycastTarget = true;
        var b = pad.gameObject.AddComponent<OnScreenButton>();
        b.axisName = axis;
        b.axisValue = value;
        Color tint = name switch
        {
            "throttle" => GameplayUi.Good,
            "brake" => GameplayUi.Bad,
            _ => GameplayUi.Calm,
        };
        Image face = GameplayUi.AtDrawnSize(UiKit.Picture("Icon", pad.transform, UiKit.Centre, Vector2.Zero, new Vector2(58f, 58f), icon, tint), icon, 58f);
        // A positive z angle turns counter-clockwise: the throttle's right arrow ends up pointing
        // up, the brake's left arrow down.
        if (name is "throttle" or "brake")
        {
            // The pedals point up and down: turn the arrow a quarter.
            face.rectTransform.localEulerAngles = new Vector3(0f, 0f, 90f);
        }
    }
}
