using System.Numerics;

namespace Stuntline.Game.TimeTrial;

/// <summary>The time trial's part of the gameplay scene: the run clock and its HUD, and the time on the complete panel.</summary>
public static class TimeTrialScene
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(Component hud, GameController1 gc)
    {
        var go = new GameObject("Time Trial");
        go.AddComponent<RunTimer>();
        go.AddComponent<InstantRetry>();
        BuildClock(hud, go);
        if (gc.levelComplete != null) BuildFinishCard(gc.levelComplete);
    }

    private static void BuildClock(Component hud, GameObject owner)
    {
        var clock = owner.AddComponent<RunClock>();
        Image plate = GameplayUi.Box("Clock Plate", hud, TopLeft, new Vector2(24f, -84f), new Vector2(230f, 54f), GameplayUi.Glass, 16);
        plate.rectTransform.pivot = TopLeft;
        clock.minutesSeconds = GameplayUi.Label("Clock", plate.transform, Centre, new Vector2(-32f, 0f), new Vector2(130f, 50f), "00:00", 32, Color.white, TextAnchor.MiddleRight);
        clock.fraction = GameplayUi.Label("Clock Fraction", plate.transform, Centre, new Vector2(66f, 0f), new Vector2(66f, 50f), ".00", 32, Color.white, TextAnchor.MiddleLeft);
        Image splitPlate = GameplayUi.Box("Split Plate", hud, TopLeft, new Vector2(24f, -146f), new Vector2(230f, 46f), GameplayUi.Glass, 14);
        splitPlate.rectTransform.pivot = TopLeft;
        clock.split = GameplayUi.Label("Split", splitPlate.transform, Centre, Vector2.Zero, new Vector2(210f, 42f), "", 28, Color.white);
        clock.splitPlate = splitPlate.gameObject;
        splitPlate.gameObject.SetActive(false);
    }

    private static void BuildFinishCard(GameObject panel)
    {
        Image strip = GameplayUi.Box("Run Time", panel.transform, Centre, new Vector2(0f, -262f), new Vector2(620f, 84f), GameplayUi.Paper, 22);
        var card = strip.gameObject.AddComponent<FinishTimeCard>();
        card.time = GameplayUi.Label("Time", strip.transform, Centre, new Vector2(-140f, 0f), new Vector2(300f, 60f), "TIME 00:00.00", 32, GameplayUi.Ink);
        card.best = GameplayUi.Label("Best", strip.transform, Centre, new Vector2(160f, 0f), new Vector2(260f, 60f), "", 30, GameplayUi.Ink);
    }
}
