namespace Stuntline.Game;

/// <summary>The decorative props of the three environments (rocks, cacti, pines, containers...).</summary>
public static class LevelProps
{
    internal static void Register()
    {
    }
}
