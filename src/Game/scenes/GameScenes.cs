
namespace Stuntline.Game.Scenes;

/// <summary>The game's three scenes in build order: 0 splash, 1 "MainMenu", 2 gameplay.</summary>
public static class GameScenes
{
    public const int Splash = 0;
    public const int MainMenu = 1;
    public const int Gameplay = 2;

    /// <summary>What every scene starts with: the controls as stored, and the screenshot key.</summary>
    private static void Common()
    {
        ControlBindings.Load();
        ScreenshotKey.Ensure();
    }

    public static void Register()
    {
        SceneManager.ClearRegistry();
        DisplaySettings.Install();
        SceneManager.Register(Splash, "Splash", () => { Common(); SplashScene.Build(); });
        SceneManager.Register(MainMenu, "MainMenu", () => { Common(); MainMenuScene.Build(); });
        SceneManager.Register(Gameplay, "Gameplay", () => { Common(); GameplayScene.Build(); });
    }
}
