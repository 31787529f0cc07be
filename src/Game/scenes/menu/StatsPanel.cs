/*
 * Builds the rider statistics screen in a single pass and leaves the figures to the PlayerStats
 * component it adds to the panel. Build creates the dial and the counters and stores each value
 * label, and the ring image, on that component's fields. Tile makes one counter card and hands
 * back only its value label, because the caption and icon stay as built. The widgets start at "0",
 * "0%" and an empty ring, so what the rider sees afterwards comes from PlayerStats writing to
 * those fields.
 */
using System.Numerics;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>The statistics screen: a completion dial at the left and nine tiles of counters at the right.</summary>
internal static class StatsPanel
{
    public static GameObject Build(MenuBuild b, Component parent)
    {
        GameObject panel = MenuUi.Panel("Player Stats Screen", parent);
        Transform p = panel.transform;
        MenuUi.Back(p, b.menu);
        UiKit.Label("Heading", p, UiKit.Top, new Vector2(0f, -150f), new Vector2(800f, 60f), "RIDER STATISTICS", 40, MenuPalette.Ink);

        // Added before the widgets, since each one is stored on its fields as soon as it is made.
        PlayerStats stats = panel.AddComponent<PlayerStats>();

        // The dial: all thirty levels make a full ring.
        Image dialCard = MenuUi.Box("Dial Card", p, UiKit.Centre, new Vector2(-380f, -60f), new Vector2(380f, 420f), MenuPalette.Card, 26);
        Transform d = dialCard.transform;
        // The track and the fill below share sprite, position and size, so the accent ring covers
        // the dark one exactly and the uncovered rest shows as the part still to do.
        UiKit.Picture("Dial Track", d, UiKit.Centre, new Vector2(0f, 30f), new Vector2(270f, 270f), MenuArt.ring, MenuPalette.Night);
        Image fill = UiKit.Picture("Dial", d, UiKit.Centre, new Vector2(0f, 30f), new Vector2(270f, 270f), MenuArt.ring, MenuPalette.Accent);
        // Only a filled image obeys fillAmount: 0 draws nothing and 1 the whole ring, so 15 of 30
        // levels would be 0.5.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillOrigin = 2;
        fill.fillClockwise = true;
        fill.fillAmount = 0f;
        stats.completeImg = fill;
        stats.LvlComplete = UiKit.Label("Percent", d, UiKit.Centre, new Vector2(0f, 44f), new Vector2(220f, 80f), "0%", 64, MenuPalette.Ink);
        UiKit.Label("Caption", d, UiKit.Centre, new Vector2(0f, -8f), new Vector2(220f, 30f), "COMPLETE", 20, MenuPalette.Muted);
        UiKit.Label("Of", d, UiKit.Bottom, new Vector2(0f, 44f), new Vector2(340f, 30f), "of all 30 levels", 20, MenuPalette.Faint, TextAnchor.MiddleCenter, bold: false);
        MenuEffects.Rise(dialCard.gameObject, 0f);

        // Entries 0, 1 and 2 are taken as desert, snow and ship. The captions are fixed here, so
        // reordering the table would put the wrong colours on them.
        var e = MenuPalette.Environments;
        stats.cash = Tile(p, 0, 0, "COINS", Sprites.coin, Color.white, MenuPalette.Gold);
        stats.rank = Tile(p, 1, 0, "RANK", MenuArt.trophyGold, Color.white, MenuPalette.Ink);
        stats.nameTxt = Tile(p, 2, 0, "RIDER", MenuArt.bike, MenuPalette.Accent, MenuPalette.Ink);
        stats.nameTxt.resizeTextMinSize = 12; // sixteen wide letters still fit on the one line
        stats.desert = Tile(p, 0, 1, "DESERT", Sprites.star, e[0].main, e[0].light);
        stats.snow = Tile(p, 1, 1, "SNOW", Sprites.star, e[1].main, e[1].light);
        stats.ship = Tile(p, 2, 1, "SHIP", Sprites.star, e[2].main, e[2].light);
        stats.lvlFailed = Tile(p, 0, 2, "CRASHES", Sprites.close, MenuPalette.Bad, MenuPalette.Ink);
        stats.frontFlips = Tile(p, 1, 2, "FRONT FLIPS", Sprites.replay, MenuPalette.Calm, MenuPalette.Ink);
        stats.backFlips = Tile(p, 2, 2, "BACK FLIPS", Sprites.replay, MenuPalette.Good, MenuPalette.Ink);
        MedalCount.Attach(panel, p);
        return panel;
    }

    /// <summary>One counter tile of the grid; returns its value label.</summary>
    private static Text Tile(Transform p, int column, int row, string caption, Sprite icon, Color iconColour, Color valueColour)
    {
        // Column 2 of row 1 lands at (480, -60), level with the dial card. Steps of 250 and 140
        // against a tile of 234 by 124 leave a gap of 16 both ways.
        var at = new Vector2(-20f + column * 250f, 80f - row * 140f);
        Image tile = MenuUi.Box(caption + " Tile", p, UiKit.Centre, at, new Vector2(234f, 124f), MenuPalette.Card, 20);
        Transform t = tile.transform;
        UiKit.Picture("Icon", t, UiKit.TopLeft, new Vector2(34f, -32f), new Vector2(34f, 34f), icon, iconColour);
        UiKit.Label("Caption", t, UiKit.TopLeft, new Vector2(134f, -32f), new Vector2(150f, 28f), caption, 17, MenuPalette.Muted, TextAnchor.MiddleLeft);
        Text value = UiKit.Label("Value", t, UiKit.Bottom, new Vector2(0f, 40f), new Vector2(210f, 56f), "0", 40, valueColour);
        // One line that shrinks: a long name without spaces was broken over two lines.
        UiKit.ShrinkToFit(value, 20, oneLine: true);
        // The tile's number in reading order, times 0.03: 0 for the first and 0.24 for the ninth.
        // The factor 3 is the number of columns and has to change with it.
        MenuEffects.Rise(tile.gameObject, 0.03f * (row * 3 + column));
        return value;
    }
}
