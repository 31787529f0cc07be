/*
 * Builds the quit question as a card with two buttons and returns the panel. The choices are wired
 * straight to the menu controller: NO calls OpenMainmenuScreen and QUIT calls OnExit, so no state
 * is kept here.
 */
using System.Numerics;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>The quit confirmation: yes quits the game, no goes back to the main panel.</summary>
internal static class ExitPanel
{
    public static GameObject Build(MenuBuild b, Component parent)
    {
        MainmenuController m = b.menu;
        GameObject panel = MenuUi.Panel("Exit Screen", parent);
        Transform p = panel.transform;
        // Shadow and card share this holder so that the pop effect, which is given the holder,
        // moves them as one; applied to the card alone it would leave the shadow behind.
        RectTransform holder = UiKit.Node("Holder", p, UiKit.Centre, Vector2.Zero, new Vector2(620f, 340f));
        MenuUi.Box("Shadow", holder, UiKit.Centre, new Vector2(0f, -10f), new Vector2(630f, 350f), MenuPalette.Shadow, 30);
        Image card = MenuUi.Box("Card", holder, UiKit.Centre, Vector2.Zero, new Vector2(620f, 340f), MenuPalette.Card, 26);
        Transform c = card.transform;
        UiKit.Picture("Emblem", c, UiKit.Top, new Vector2(0f, -62f), new Vector2(120f, 72f), MenuArt.bike, MenuPalette.Accent);
        UiKit.Label("Question", c, UiKit.Top, new Vector2(0f, -136f), new Vector2(560f, 56f), "LEAVE STUNTLINE?", 40, MenuPalette.Ink);
        UiKit.Label("Line", c, UiKit.Top, new Vector2(0f, -182f), new Vector2(560f, 32f), "your progress is saved", 22, MenuPalette.Muted, TextAnchor.MiddleCenter, bold: false);
        // Centres at -130 and 130 with a width of 220 leave a gap of 40 between the buttons.
        MenuUi.Button("No", c, UiKit.Bottom, new Vector2(-130f, 64f), new Vector2(220f, 80f), "NO", MenuPalette.Good, m.OpenMainmenuScreen, Sprites.arrowLeft, 32);
        MenuUi.Button("Yes", c, UiKit.Bottom, new Vector2(130f, 64f), new Vector2(220f, 80f), "QUIT", MenuPalette.Bad, m.OnExit, Sprites.close, 32);
        MenuEffects.Pop(holder.gameObject, 0f);
        return panel;
    }
}
