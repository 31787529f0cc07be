namespace Stuntline.Game.TimeTrial;

/// <summary>The game's version, written into recordings so a replay knows what it was made with.</summary>
public static class GameVersion
{
    public static readonly string Text = typeof(GameVersion).Assembly.GetName().Version?.ToString() ?? "0";
}
