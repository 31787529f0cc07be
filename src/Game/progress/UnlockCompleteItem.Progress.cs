
namespace Stuntline.Game.Garage;

public partial class UnlockCompleteItem : Behaviour
{
    /// <summary>Milestone items unlocked so far, which is also the index of the item worked toward.</summary>
    public static int itemNo
    {
        get => PlayerPrefs.GetInt(ProgressKeys.ItemNo);
        set => PlayerPrefs.SetInt(ProgressKeys.ItemNo, value);
    }

    /// <summary>Steps taken toward the current item.</summary>
    public int time
    {
        get => PlayerPrefs.GetInt(ProgressKeys.Times);
        set => PlayerPrefs.SetInt(ProgressKeys.Times, value);
    }

    /// <summary>Progress-bar value of the current item, 0..1.</summary>
    public float amount
    {
        get => PlayerPrefs.GetFloat(ProgressKeys.Amount);
        set => PlayerPrefs.SetFloat(ProgressKeys.Amount, value);
    }
}
