using System.Numerics;

namespace Stuntline.Game.TimeTrial;

/// <summary>
/// Each level card of the level list shows the level's best time ("BEST 00:17.73"), and nothing before a
/// first finish. The labels are the cards' last children, after the ones the level list relies on.
/// </summary>
public class LevelCardTimes : Behaviour
{
    public const string LabelName = "Best";
    public const string MedalName = "Medal";

    /// <summary>The cards per environment (desert, snow, ship), in level order.</summary>
    public Button[][] cards = Array.Empty<Button[]>();

    /// <summary>Adds a best-time label to every card and the component that fills them when the list opens.</summary>
    public static LevelCardTimes Attach(GameObject panel, Button[][] cards)
    {
        for (int env = 0; env < cards.Length; env++)
        {
            Color ink = MenuPalette.Environments[env].deep;
            foreach (Button b in cards[env])
            {
                Text t = UiKit.Label(LabelName, b.transform, UiKit.Bottom, new Vector2(0f, 70f), new Vector2(170f, 24f), "", 18, ink);
                t.gameObject.SetActive(false);
                Image medal = UiKit.Picture(MedalName, b.transform, UiKit.Top, new Vector2(0f, -36f), new Vector2(34f, 34f), Sprites.circle, Color.white);
                medal.gameObject.SetActive(false);
            }
        }
        var c = panel.AddComponent<LevelCardTimes>();
        c.cards = cards;
        return c;
    }

    protected override void OnEnable() => Fill();

    public void Fill()
    {
        for (int env = 0; env < cards.Length; env++)
        {
            for (int i = 0; i < cards[env].Length; i++)
            {
                Transform? label = cards[env][i].transform.Find(LabelName);
                Text? t = label?.gameObject.GetComponent<Text>();
                if (t == null) continue;
                int? best = BestTimes.Get(env, i);
                t.gameObject.SetActive(best != null);
                if (best is int h) t.text = "BEST " + TimeText.Format(h);
                Medals.Medal won = Medals.Won(env, i);
                Image? medal = cards[env][i].transform.Find(MedalName)?.gameObject.GetComponent<Image>();
                if (medal == null) continue;
                medal.gameObject.SetActive(won != Medals.Medal.None);
                medal.color = Medals.Colours[(int)won];
            }
        }
    }
}
