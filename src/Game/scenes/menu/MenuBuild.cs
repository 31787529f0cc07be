
namespace Stuntline.Game.Scenes.Menu;

/// <summary>What the menu's panel builders share while the scene is built: the controller and the canvas.</summary>
internal sealed class MenuBuild
{
    public readonly MainmenuController menu;
    public readonly Transform canvas;

    /// <summary>The level list, once built (the loading view is wired to it afterwards).</summary>
    public LevelSelection? levels;

    public MenuBuild(MainmenuController menu, Transform canvas)
    {
        this.menu = menu;
        this.canvas = canvas;
    }
}
