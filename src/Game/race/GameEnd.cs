
namespace Stuntline.Game.Race;

/// <summary>The names on a race result screen: the winner's place and the loser's, set each time it is shown.</summary>
public class GameEnd : Behaviour
{
    public Text? winner;
    public Text? loser;

    protected override void OnEnable()
    {
        string player = PlayerPrefs.GetString(ProgressKeys.Name);
        string opponent = PlayerPrefs.GetString(ProgressKeys.OpponentName);
        bool lost = RaceOutcome.PlayerLost;
        if (winner != null) winner.text = lost ? opponent : player;
        if (loser != null) loser.text = lost ? player : opponent;
    }
}
