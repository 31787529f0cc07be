using Stuntline.Engine;

namespace Stuntline.Game;

/// <summary>Builder of the Gameplay scene.</summary>
public static class GameplayScene
{
    public static void Build()
    {
        _ = new GameObject("Gameplay root");
    }
}
