
namespace Stuntline.Game.Level;

/// <summary>Lifetime statistics kept by the level controller; each access reads or writes the store.</summary>
public partial class GameController1 : Behaviour
{
    public static int FrontFlips
    {
        get => PlayerPrefs.GetInt(ProgressKeys.FrontFlips);
        set => PlayerPrefs.SetInt(ProgressKeys.FrontFlips, value);
    }

    public static int BackFlips
    {
        get => PlayerPrefs.GetInt(ProgressKeys.BackFlips);
        set => PlayerPrefs.SetInt(ProgressKeys.BackFlips, value);
    }

    public static int Rank
    {
        get => PlayerPrefs.GetInt(ProgressKeys.Rank);
        set => PlayerPrefs.SetInt(ProgressKeys.Rank, value);
    }

    /// <summary>Experience points toward the next rank.</summary>
    public static int TotalXp
    {
        get => PlayerPrefs.GetInt(ProgressKeys.XP);
        set => PlayerPrefs.SetInt(ProgressKeys.XP, value);
    }
}
