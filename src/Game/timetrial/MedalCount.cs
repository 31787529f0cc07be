/*
 * Builds a tile of three medal pictures with counts once, then recounts from the saved best times
 * whenever the component is enabled, so nothing is updated while it stays open.
 */
using System.Globalization;
using System.Numerics;

namespace Stuntline.Game.TimeTrial;

/// <summary>The statistics screen's medal line: how many gold, silver and bronze medals the rider holds.</summary>
public class MedalCount : Behaviour
{
    /// <summary>
    /// Indexed by the Medal value, so slot 0 (None) stays null.
    /// </summary>
    public Text?[] counts = new Text?[4];

    public static MedalCount Attach(GameObject panel, Transform parent)
    {
        var c = panel.AddComponent<MedalCount>();
        Image strip = MenuUi.Box("Medals Tile", parent, UiKit.Centre, new Vector2(230f, -306f), new Vector2(734f, 64f), MenuPalette.Card, 20);
        UiKit.Label("Caption", strip.transform, UiKit.Left, new Vector2(90f, 0f), new Vector2(150f, 40f), "MEDALS", 20, MenuPalette.Muted);
        for (int m = 3; m >= 1; m--)
        {
            // Gold comes first, on the left: m = 3, 2, 1 gives x = -110, 80, 270.
            float x = -110f + (3 - m) * 190f;
            UiKit.Picture(Medals.Names[m] + " Medal", strip.transform, UiKit.Centre, new Vector2(x, 0f), new Vector2(36f, 36f), Sprites.circle, Medals.Colours[m]);
            c.counts[m] = UiKit.Label(Medals.Names[m] + " Count", strip.transform, UiKit.Centre, new Vector2(x + 70f, 0f), new Vector2(100f, 44f), "0", 30, MenuPalette.Ink, TextAnchor.MiddleLeft);
        }
        return c;
    }

    protected override void OnEnable()
    {
        int[] n = Medals.Count();
        for (int m = 1; m <= 3; m++)
        {
            // Slots that Attach has not filled are skipped.
            if (counts[m] != null) counts[m]!.text = n[m].ToString(CultureInfo.InvariantCulture);
        }
    }
}
