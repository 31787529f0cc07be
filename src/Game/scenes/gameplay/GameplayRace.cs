using System.Numerics;

namespace Stuntline.Game.Scenes.Gameplay;

/// <summary>The race's parts of the gameplay HUD and panels: the opponent's name plate, the result names and the rank-up screen.</summary>
public static class GameplayRace
{
    /// <summary>The plate over the AI rider's helmet, on the HUD canvas.</summary>
    public static void NamePlate(Component hud, GameObject bikeAI)
    {
        RectTransform plate = UiKit.Node("AI Name Plate", hud, Vector2.Zero, Vector2.Zero, new Vector2(200f, 34f));
        Image back = GameplayUi.Box("Back", plate, UiKit.Centre, Vector2.Zero, new Vector2(200f, 34f), new Color(0.29f, 0.14f, 0.51f, 0.85f), 12);
        Text name = UiKit.Label("Name", back.transform, UiKit.Centre, Vector2.Zero, new Vector2(190f, 30f), "", 20, Color.white);
        UiKit.ShrinkToFit(name, 10);
        var follow = hud.gameObject.AddComponent<AINamePlate>();
        follow.plate = plate;
        follow.label = name;
        follow.target = bikeAI.transform.Find("Rider")?.Find("head");
        plate.gameObject.SetActive(false);
    }

    /// <summary>Names the winner and the loser on a result card, each time the card is shown.</summary>
    public static void ResultNames(GameObject panel, Text winner, Text loser)
    {
        Caption(winner, "WINNER", GameplayUi.Accent);
        Caption(loser, "SECOND", new Color(0.45f, 0.48f, 0.55f, 1f));
        GameEnd names = panel.AddComponent<GameEnd>();
        names.winner = winner;
        names.loser = loser;
    }

    /// <summary>A small caption at the left end of a name's row.</summary>
    private static void Caption(Text name, string caption, Color colour)
    {
        RectTransform row = name.rectTransform;
        Text t = UiKit.Label(caption + " Caption", name.transform.parent!, UiKit.Centre, row.anchoredPosition + new Vector2(-205f, 0f), new Vector2(110f, 30f), caption, 16, colour);
        t.alignment = TextAnchor.MiddleLeft;
    }

    /// <summary>The rank-up screen: the new rank, the bar from the old rank to it, the reward and the way back.</summary>
    public static GameObject RankUp(Component canvas, GameController1 gc)
    {
        GameObject p = GameplayUi.Panel("Rank Up", canvas, "RANK UP!", GameplayUi.Calm, new Vector2(560f, 380f), out RectTransform card);
        var rank = p.AddComponent<WorldRank>();
        UiKit.Label("Caption", card, UiKit.Centre, new Vector2(0f, 88f), new Vector2(400f, 30f), "YOUR RANK", 22, GameplayUi.Ink, TextAnchor.MiddleCenter, false);
        rank.rankText = UiKit.Label("Rank", card, UiKit.Centre, new Vector2(0f, 46f), new Vector2(200f, 60f), "1", 52, GameplayUi.Calm);
        rank.minRank = UiKit.Label("From", card, UiKit.Centre, new Vector2(-210f, 0f), new Vector2(90f, 30f), "level0", 18, GameplayUi.Ink);
        rank.maxRank = UiKit.Label("To", card, UiKit.Centre, new Vector2(210f, 0f), new Vector2(90f, 30f), "1", 22, GameplayUi.Ink);
        rank.filler = GameplayUi.Bar("Rank Bar", card, UiKit.Centre, new Vector2(0f, 0f), new Vector2(320f, 22f), GameplayUi.Calm);
        UiKit.Picture("Coin", card, UiKit.Centre, new Vector2(-50f, -52f), new Vector2(40f, 40f), Sprites.coin, Color.white);
        rank.rewardText = UiKit.Label("Reward", card, UiKit.Centre, new Vector2(50f, -52f), new Vector2(160f, 48f), "0", 36, GameplayUi.Ink, TextAnchor.MiddleLeft);
        GameplayUi.TextButton("Close", card, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(200f, 64f), "OK", GameplayUi.Good, gc.CloseRankScreen, Sprites.check);
        return p;
    }
}
