
namespace Stuntline.Game.Scenes;

/// <summary>The game's three scenes in build order: 0 splash, 1 "MainMenu", 2 gameplay.</summary>
public static class GameScenes
{
    public const int Splash = 0;
    public const int MainMenu = 1;
    public const int Gameplay = 2;

    public static void Register()
    {
        SceneManager.ClearRegistry();
        SceneManager.Register(Splash, "Splash", SplashScene.Build);
        SceneManager.Register(MainMenu, "MainMenu", MainMenuScene.Build);
        SceneManager.Register(Gameplay, "Gameplay", GameplayScene.Build);
    }
}
