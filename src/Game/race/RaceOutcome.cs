
namespace Stuntline.Game.Race;

/// <summary>
/// Who has won the race so far. There is one result per race: a player who crossed the finish first has
/// won, whatever happens to the bike after the line; a crash counts only when it came before the crossing.
/// </summary>
public static class RaceOutcome
{
    /// <summary>The player crossed the finish before the AI reached its line and before any crash.</summary>
    public static bool PlayerWon
    {
        get
        {
            if (StopAI.instance is { stop: true }) return false;
            return LevelComplete.instance is { player: true, crossedUncrashed: true };
        }
    }

    /// <summary>The AI reached its line first, or the player crashed before the finish.</summary>
    public static bool PlayerLost
    {
        get
        {
            if (StopAI.instance is { stop: true }) return true;
            return Motorcycle_Controller.crashed && !PlayerWon;
        }
    }
}
