using Stuntline.Engine;

namespace Stuntline.Game;

/// <summary>Builder of the Splash scene.</summary>
public static class SplashScene
{
    public static void Build()
    {
        _ = new GameObject("Splash root");
    }
}
