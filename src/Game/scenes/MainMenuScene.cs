using Stuntline.Engine;

namespace Stuntline.Game;

/// <summary>Builder of the MainMenu scene.</summary>
public static class MainMenuScene
{
    public static void Build()
    {
        _ = new GameObject("MainMenu root");
    }
}
