
namespace Stuntline.Game.Level;

public partial class LevelComplete : TriggerBehaviour
{
    /// <summary>Levels completed since the complete screen last sent the player back to the menu.</summary>
    public int forMenuScene
    {
        get => PlayerPrefs.GetInt(ProgressKeys.ForMain);
        set => PlayerPrefs.SetInt(ProgressKeys.ForMain, value);
    }
}
