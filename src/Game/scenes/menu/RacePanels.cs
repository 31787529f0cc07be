/*
 * Builds the two race panels, both returned inactive. RaceList puts a Multiplayer component on the
 * menu's root object, fills it with the tiers from RaceContent, and makes a card per tier that
 * reports its index back to that component. Versus puts a Verses component on its own panel and
 * fills in the labels, images and play button that component works with. Amount and Rider are the
 * shared pieces of the cards, and the layout code itself keeps no changing state.
 */
using System.Globalization;
using System.Numerics;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>
/// The race screens of the menu: the race list (a card per tier with its name, entry fee and prize) and the
/// versus screen (both riders' names, the count, the star, the bar and the play button).
/// </summary>
internal static class RacePanels
{
    /// <summary>
    /// Indexed by tier in the same order as the colours below. TierCard wraps the index by the
    /// array's length, so a fifth tier would repeat the first line rather than fail.
    /// </summary>
    private static readonly string[] TierLines =
    {
        "a rival you can beat on your first day", "quicker rivals, bigger jumps", "fast rivals: ride clean", "only a flawless ride wins",
    };

    private static readonly Color[] TierColours =
    {
        Color.FromHex("#45b36b"), Color.FromHex("#4a86e8"), Color.FromHex("#ff8a2a"), Color.FromHex("#e0533d"),
    };

    /// <summary>The race list; its table of tiers sits on the menu's root, so it is there whichever panel opens first.</summary>
    public static GameObject RaceList(MenuBuild b, Component parent)
    {
        MainmenuController m = b.menu;
        // This adds a new component on each call, so building the list twice would leave two
        // tables on the menu's root.
        Multiplayer table = m.gameObject.AddComponent<Multiplayer>();
        table.mData = RaceContent.Current.tiers;

        GameObject panel = MenuUi.Panel("Multiplayer Screen", parent);
        Transform p = panel.transform;
        MenuUi.Back(p, m);
        UiKit.Label("Line", p, UiKit.Top, new Vector2(0f, -128f), new Vector2(900f, 30f), "pay the entry fee, cross the line first and win twice the fee", 22,
            MenuPalette.Muted, TextAnchor.MiddleCenter, bold: false);
        // The table must have its tiers before this loop, which takes the number of cards from it;
        // TierCard then reads the name and fee from the same array.
        for (int i = 0; i < table.mData.Length; i++) TierCard(p, table, i);
        return panel;
    }

    private static void TierCard(Transform p, Multiplayer table, int tier)
    {
        MultiPlayerData d = table.mData[tier];
        var size = new Vector2(270f, 400f);
        // Four cards are centred on the panel: tiers 0 to 3 land at x -435, -145, 145 and 435.
        // Cards 270 wide at a step of 290 leave gaps of 20. A fifth would be centred at 725, past
        // the 640 half width of the reference canvas, so more tiers need a new layout.
        var at = new Vector2(-435f + tier * 290f, -70f);
        Color tone = TierColours[tier % TierColours.Length];
        int index = tier;
        // The click passes the zero-based index into mData, while the object's name counts from
        // one: the first card is "Tier 1" and sends 0.
        Button card = MenuUi.Slab("Tier " + (tier + 1), p, UiKit.Centre, at, size, MenuPalette.CardLight, () => table.OnMultiPlayerClick(index));
        Transform c = card.transform;
        MenuUi.Box("Band", c, UiKit.Top, new Vector2(0f, -12f), new Vector2(size.X - 24f, 8f), tone, 4);
        UiKit.Picture("Trophy", c, UiKit.Top, new Vector2(0f, -78f), new Vector2(84f, 84f), Sprites.trophy, tone);
        // Draws tier + 1 stars, centred as a row whatever their number. For tier 2 the offsets are
        // -30, 0 and 30; for tier 1 they are -15 and 15.
        for (int s = 0; s <= tier; s++)
        {
            UiKit.Picture("Star", c, UiKit.Top, new Vector2((s - tier * 0.5f) * 30f, -138f), new Vector2(26f, 26f), MenuArt.starYellow, Color.white);
        }
        Text name = UiKit.Label("Name", c, UiKit.Top, new Vector2(0f, -184f), new Vector2(size.X - 24f, 48f), d.name, 30, MenuPalette.Ink);
        UiKit.ShrinkToFit(name, 16);
        UiKit.Label("Tagline", c, UiKit.Top, new Vector2(0f, -222f), new Vector2(size.X - 24f, 26f), TierLines[tier % TierLines.Length], 15,
            MenuPalette.Muted, TextAnchor.MiddleCenter, bold: false);
        Amount(c, "ENTRY", d.fee, new Vector2(0f, 112f), MenuPalette.Ink);
        // The prize is worked out from the fee and not stored with the tier, so a fee of 500 shows
        // 1,000. A change to this factor must match what a win pays and the wording of the line
        // above the cards.
        Amount(c, "PRIZE", 2 * d.fee, new Vector2(0f, 56f), MenuPalette.Gold);
    }

    /// <summary>A caption and a coin amount on one line of a card.</summary>
    private static void Amount(Transform card, string caption, int coins, Vector2 fromBottom, Color colour)
    {
        // The radius of 23 is half the height of 46, which gives the pill fully round ends.
        Image pill = MenuUi.Box(caption, card, UiKit.Bottom, fromBottom, new Vector2(232f, 46f), MenuPalette.Night.WithAlpha(0.55f), 23);
        UiKit.Label("Caption", pill.transform, UiKit.Left, new Vector2(50f, 0f), new Vector2(90f, 30f), caption, 16, MenuPalette.Muted);
        UiKit.Picture("Coin", pill.transform, UiKit.Centre, new Vector2(8f, 0f), new Vector2(26f, 26f), Sprites.coin, Color.white);
        // The invariant culture keeps the grouping the same on each machine: 1500 reads "1,500"
        // whatever the system's language.
        UiKit.Label("Amount", pill.transform, UiKit.Right, new Vector2(-52f, 0f), new Vector2(90f, 34f),
            coins.ToString("N0", CultureInfo.InvariantCulture), 24, colour, TextAnchor.MiddleRight);
    }

    /// <summary>The versus screen: no way back, since the fee is paid already.</summary>
    public static GameObject Versus(MenuBuild b, Component parent)
    {
        MainmenuController m = b.menu;
        GameObject panel = MenuUi.Panel("Verses Screen", parent);
        Transform p = panel.transform;
        // The component sits on the panel itself, which is still inactive here, so its fields are
        // filled before the screen is first shown.
        var v = panel.AddComponent<Verses>();
        v.names = RaceContent.Current.opponents;

        v.heading = UiKit.Label("Heading", p, UiKit.Top, new Vector2(0f, -122f), new Vector2(800f, 40f), Verses.Searching, 30, MenuPalette.Muted);
        v.yourName = Rider(p, "Player", new Vector2(-360f, 40f), "YOU", MenuPalette.Accent);
        v.oppnentName = Rider(p, "Opponent", new Vector2(360f, 40f), "RIVAL", Color.FromHex("#7d3cc8"));

        Image ring = UiKit.Picture("Count Ring", p, UiKit.Centre, new Vector2(0f, 60f), new Vector2(170f, 170f), Sprites.circle, MenuPalette.Night);
        v.timer = UiKit.Label("Count", ring.transform, UiKit.Centre, new Vector2(0f, 4f), new Vector2(150f, 120f), "5", 84, MenuPalette.Ink);
        MenuUi.Lifted(UiKit.Label("VS", p, UiKit.Centre, new Vector2(0f, -60f), new Vector2(200f, 60f), "VS", 48, MenuPalette.Accent));
        // The star takes its first colour from the component's own dullColor, so the resting look
        // is defined in one place; the gold it can change to is handed over next.
        v.dullStar = UiKit.Picture("Star", p, UiKit.Centre, new Vector2(0f, 186f), new Vector2(60f, 60f), Sprites.star, v.dullColor);
        v.starColor = MenuPalette.Gold;

        Image pill = MenuUi.Box("Prize", p, UiKit.Centre, new Vector2(0f, -128f), new Vector2(300f, 54f), MenuPalette.Night.WithAlpha(0.6f), 27);
        UiKit.Label("Caption", pill.transform, UiKit.Left, new Vector2(56f, 0f), new Vector2(100f, 30f), "PRIZE", 18, MenuPalette.Muted);
        UiKit.Picture("Coin", pill.transform, UiKit.Centre, new Vector2(10f, 0f), new Vector2(30f, 30f), Sprites.coin, Color.white);
        v.reward = UiKit.Label("Amount", pill.transform, UiKit.Right, new Vector2(-72f, 0f), new Vector2(110f, 40f), "0", 28, MenuPalette.Gold, TextAnchor.MiddleRight);

        Image track = MenuUi.Box("Bar", p, UiKit.Centre, new Vector2(0f, -196f), new Vector2(620f, 26f), MenuPalette.Night, 13);
        Image fill = UiKit.Picture("Fill", track.transform, UiKit.Centre, Vector2.Zero, new Vector2(606f, 16f), Sprites.white, MenuPalette.Accent);
        // A filled image shows part of itself according to fillAmount, from 0 for empty to 1 for
        // full, so progress needs no resizing. It starts empty, and being smaller than the track
        // it leaves a dark rim of 7 units at the ends and 5 above and below.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        v.filler = fill;

        Button play = MenuUi.Button("Play", p, UiKit.Centre, new Vector2(0f, -270f), new Vector2(300f, 84f), "RACE!", MenuPalette.Accent, m.MultiPlayer, Sprites.play, 40);
        v.playButton = play.gameObject;
        // Hidden as built; Verses holds the reference, so the button stays out of reach until
        // something activates it.
        play.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds one rider's card and returns its name label, which starts empty for Verses to fill.
    /// The caption is fixed text, separate from the name.
    /// </summary>
    private static Text Rider(Transform p, string name, Vector2 at, string caption, Color tone)
    {
        Image card = MenuUi.Box(name + " Card", p, UiKit.Centre, at, new Vector2(330f, 230f), MenuPalette.CardLight, 24);
        Image avatar = UiKit.Picture("Avatar", card.transform, UiKit.Top, new Vector2(0f, -70f), new Vector2(100f, 100f), Sprites.circle, tone);
        UiKit.Picture("Bike", avatar.transform, UiKit.Centre, Vector2.Zero, new Vector2(72f, 43f), MenuArt.bike, MenuPalette.Night);
        UiKit.Label("Caption", card.transform, UiKit.Top, new Vector2(0f, -142f), new Vector2(300f, 26f), caption, 18, MenuPalette.Muted);
        Text t = UiKit.Label("Name", card.transform, UiKit.Bottom, new Vector2(0f, 44f), new Vector2(300f, 44f), "", 32, MenuPalette.Ink);
        return UiKit.ShrinkToFit(t, 16);
    }
}
