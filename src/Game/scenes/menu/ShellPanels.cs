using System.Numerics;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>
/// The race screens of the menu: each with its heading and the way back. Their content comes with the
/// race flow.
/// </summary>
internal static class ShellPanels
{
    public static GameObject RaceList(MenuBuild b, Component parent) => Shell(b, parent, "Multiplayer Screen", "RACE", MenuArt.trophyGold, MenuPalette.Bad);

    public static GameObject Versus(MenuBuild b, Component parent) => Shell(b, parent, "Verses Screen", "VERSUS", MenuArt.bike, MenuPalette.Bad);

    private static GameObject Shell(MenuBuild b, Component parent, string name, string heading, Sprite icon, Color tone)
    {
        GameObject panel = MenuUi.Panel(name, parent);
        Transform p = panel.transform;
        MenuUi.Back(p, b.menu);
        // The width is fixed at 170 and the height follows the sprite's shape, so a sprite twice
        // as wide as high becomes 170 by 85. The float comes first, which keeps the division from
        // being cut to whole numbers. Above a height of 210 the icon would run into the heading's
        // box.
        MenuUi.Picture("Icon", p, MenuUi.Centre, new Vector2(0f, 70f), new Vector2(170f, 170f * icon.height / icon.width), icon, tone);
        MenuUi.Label("Heading", p, MenuUi.Centre, new Vector2(0f, -70f), new Vector2(800f, 70f), heading, 56, MenuPalette.Ink);
        return panel;
    }
}
