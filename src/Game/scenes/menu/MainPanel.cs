/*
 * Builds the main panel under one root and binds its buttons to methods of the controller in
 * `b.menu`. `Build` lays out the left side and the play button, then calls `Grid` for the four
 * buttons below it and `Small` for each slot of the bottom row. Each widget is placed before its
 * slide is added, because `MenuEffects.Slide` reads the current anchored position as the place to
 * end at. The growing delays bring the widgets in one after another.
 */
using System.Numerics;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>
/// The main panel: the emblem and name of the game, the rider's card, the big play button, the garage,
/// statistics, settings and free-coins buttons, and a row of small buttons for the reward panel, the
/// outside pages and quitting.
/// </summary>
internal static class MainPanel
{
    public static GameObject Build(MenuBuild b, Component parent)
    {
        MainmenuController m = b.menu;
        GameObject panel = MenuUi.Panel("Main Menu Screen", parent);
        Transform p = panel.transform;

        // The game's mark at the left.
        Image emblem = UiKit.Picture("Emblem", p, UiKit.Centre, new Vector2(-330f, 150f), new Vector2(250f, 150f), MenuArt.bike, MenuPalette.Accent);
        MenuEffects.Pop(emblem.gameObject, 0f);
        Text logo = MenuUi.Lifted(UiKit.Label("Logo", p, UiKit.Centre, new Vector2(-330f, 28f), new Vector2(560f, 100f), "STUNTLINE", 82, MenuPalette.Ink));
        // The logo starts 60 to the left, at x -390, and after 0.05 s slides to -330 in 0.35 s.
        MenuEffects.Slide(logo.gameObject, new Vector2(-60f, 0f), 0.05f);
        UiKit.Label("Tagline", p, UiKit.Centre, new Vector2(-330f, -36f), new Vector2(560f, 40f), "RIDE  ·  FLIP  ·  LAND IT", 24, MenuPalette.Muted);

        // The rider's card: tap it to change the name.
        Button profile = MenuUi.Slab("Rider Card", p, UiKit.Centre, new Vector2(-330f, -160f), new Vector2(460f, 112f), MenuPalette.CardLight, m.ShowNamePanel);
        Image avatar = UiKit.Picture("Avatar", profile.transform, UiKit.Left, new Vector2(62f, 4f), new Vector2(80f, 80f), Sprites.circle, MenuPalette.Accent);
        UiKit.Picture("Avatar Bike", avatar.transform, UiKit.Centre, Vector2.Zero, new Vector2(58f, 35f), MenuArt.bike, MenuPalette.Night);
        UiKit.Label("Caption", profile.transform, UiKit.Left, new Vector2(250f, 26f), new Vector2(300f, 28f), "RIDER", 20, MenuPalette.Muted, TextAnchor.MiddleLeft);
        // The controller keeps this label so that the name can be set later; it is empty until
        // then.
        m.myText = UiKit.Label("Name", profile.transform, UiKit.Left, new Vector2(250f, -8f), new Vector2(300f, 44f), "", 34, MenuPalette.Ink, TextAnchor.MiddleLeft);
        UiKit.ShrinkToFit(m.myText, 16, oneLine: true); // a long name shrinks to stay on the card, on one line
        UiKit.Label("Hint", profile.transform, UiKit.Left, new Vector2(250f, -38f), new Vector2(300f, 24f), "tap to change your name", 17, MenuPalette.Faint, TextAnchor.MiddleLeft, bold: false);
        MenuEffects.Slide(profile.gameObject, new Vector2(-80f, 0f), 0.12f);

        // The actions at the right.
        Button play = MenuUi.Button("Play", p, UiKit.Centre, new Vector2(300f, 140f), new Vector2(440f, 128f), "PLAY", MenuPalette.Accent, m.OpenModes, Sprites.play, 56);
        MenuEffects.Slide(play.gameObject, new Vector2(120f, 0f), 0.05f);
        Grid(p, m);

        // The small buttons along the bottom.
        Small(p, "Rewards", 0, Sprites.star, MenuPalette.Gold, m.OpenRewardScreen);
        Small(p, "Rate Us", 1, Sprites.check, MenuPalette.Calm, m.OnRateUs);
        Small(p, "More Games", 2, Sprites.play, MenuPalette.Good, m.OnMoreGames);
        Small(p, "Privacy", 3, Sprites.lockIcon, MenuPalette.CardLight, m.OnPrivacyPolicy);
        Small(p, "Quit", 4, Sprites.close, MenuPalette.Bad, m.OpenExitScreen);
        return panel;
    }

    private static void Grid(Transform p, MainmenuController m)
    {
        // Column centres are 220 apart, leaving 8 between buttons 212 wide; rows are 106 apart,
        // leaving 14 between heights of 92.
        var size = new Vector2(212f, 92f);
        Button garage = MenuUi.Button("Garage", p, UiKit.Centre, new Vector2(190f, 8f), size, "GARAGE", MenuPalette.Calm, m.OpenBikeScreen, MenuArt.bike, 28);
        Button stats = MenuUi.Button("Stats", p, UiKit.Centre, new Vector2(410f, 8f), size, "STATS", MenuPalette.CardLight, m.OpenPlayerStats, Sprites.trophy, 28);
        Button settings = MenuUi.Button("Settings", p, UiKit.Centre, new Vector2(190f, -98f), size, "SETTINGS", MenuPalette.CardLight, m.OpenSettingScreen, Sprites.gear, 26);
        Button coins = MenuUi.Button("Free Coins", p, UiKit.Centre, new Vector2(410f, -98f), size, "+500", MenuPalette.Gold, m.ShowVideoForCash, Sprites.coin, 30, MenuPalette.Night);
        // The child at index 0 must carry an `Image`; if `MenuUi.Button` adds its children in
        // another order, this line and the pulse below reach the wrong object or fail on null.
        coins.transform.GetChild(0).gameObject.GetComponent<Image>()!.color = Color.white;
        MenuEffects.Slide(garage.gameObject, new Vector2(0f, -60f), 0.12f);
        MenuEffects.Slide(stats.gameObject, new Vector2(0f, -60f), 0.16f);
        MenuEffects.Slide(settings.gameObject, new Vector2(0f, -60f), 0.2f);
        MenuEffects.Slide(coins.gameObject, new Vector2(0f, -60f), 0.24f);
        // Only the child pulses, so its scale tween stays apart from the position tween on the
        // button itself.
        MenuEffects.Pulse(coins.transform.GetChild(0).gameObject);
    }

    /// <summary>A round button with its caption under it, in the bottom row.</summary>
    private static void Small(Transform p, string caption, int slot, Sprite icon, Color colour, Action onClick)
    {
        // Slots step by 112 from x 80, so slot 4 sits at 528; two buttons given the same slot
        // would overlap.
        var at = new Vector2(80f + slot * 112f, -262f);
        Button b = MenuUi.IconButton(caption, p, UiKit.Centre, at, 62f, icon, colour, onClick);
        // The caption is a child of the panel, not of the button, so it stays still while the
        // button slides. Its width equals the slot step, so neighbouring captions meet without
        // overlapping.
        UiKit.Label("Caption", p, UiKit.Centre, at + new Vector2(0f, -50f), new Vector2(112f, 26f), caption.ToUpperInvariant(), 15, MenuPalette.Muted);
        // Delays run from 0.28 s for slot 0 to 0.44 s for slot 4, after the last delay of 0.24 s
        // in `Grid`.
        MenuEffects.Slide(b.gameObject, new Vector2(0f, -40f), 0.28f + slot * 0.04f);
    }
}
