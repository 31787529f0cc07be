/*
 * Builds the panel on which the player picks career or race, and returns it inactive for the
 * caller to place and show. Build adds a back button and two cards, and Card turns a whole card
 * into one button whose click runs the controller action passed in.
 */
using System.Numerics;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>The mode choice: the career of thirty levels in three stages, or a race against a rival.</summary>
internal static class ModesPanel
{
    public static GameObject Build(MenuBuild b, Component parent)
    {
        MainmenuController m = b.menu;
        GameObject panel = MenuUi.Panel("Modes Screen", parent);
        Transform p = panel.transform;
        MenuUi.Back(p, m);
        // Centres at -240 and 240 with cards 440 wide leave a gap of 40 in the middle, from -20 to
        // 20.
        Card(p, "Career", new Vector2(-240f, -30f), MenuArt.Scene(0), "CAREER", "30 levels in three stages", MenuPalette.Accent, m.OpenStagesScreen, 0.02f);
        Card(p, "Race", new Vector2(240f, -30f), MenuArt.Scene(2), "RACE", "beat a rival, win twice the fee", MenuPalette.Bad, m.OpenMultiplayerScreen, 0.1f);
        return panel;
    }

    private static void Card(Transform p, string name, Vector2 at, Sprite picture, string title, string line, Color band, Action onClick, float delay)
    {
        var size = new Vector2(440f, 440f);
        Button card = MenuUi.Slab(name, p, UiKit.Centre, at, size, MenuPalette.CardLight, onClick);
        Transform c = card.transform;
        // The frame is added before the picture so that it lies behind it. Both share a centre,
        // and 408 by 224 against 400 by 216 leaves a dark border 4 units wide.
        MenuUi.Box("Picture Frame", c, UiKit.Top, new Vector2(0f, -128f), new Vector2(408f, 224f), MenuPalette.Night, 16);
        UiKit.Picture("Picture", c, UiKit.Top, new Vector2(0f, -128f), new Vector2(400f, 216f), picture, Color.white);
        MenuUi.Box("Band", c, UiKit.Top, new Vector2(0f, -250f), new Vector2(120f, 8f), band, 4);
        UiKit.Label("Title", c, UiKit.Top, new Vector2(0f, -300f), new Vector2(400f, 64f), title, 52, MenuPalette.Ink);
        UiKit.Label("Line", c, UiKit.Top, new Vector2(0f, -350f), new Vector2(400f, 36f), line, 22, MenuPalette.Muted, TextAnchor.MiddleCenter, bold: false);
        UiKit.Label("Go", c, UiKit.Bottom, new Vector2(0f, 38f), new Vector2(400f, 36f), "TAP TO CHOOSE", 18, band);
        MenuEffects.Rise(card.gameObject, delay);
    }
}
