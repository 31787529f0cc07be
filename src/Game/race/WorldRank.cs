using System.Globalization;

namespace Stuntline.Game.Race;

/// <summary>
/// The rank-up screen: shows the new rank and pays rank × 500 coins each time it is shown; its bar fills
/// over 2 seconds.
/// </summary>
public class WorldRank : Behaviour
{
    public Text? rankText;
    public Text? rewardText;
    public Text? minRank;
    public Text? maxRank;
    public Slider? filler;

    public int wRank;
    public int minrank;
    public float fill;

    public const int CoinsPerRank = 500;

    protected override void OnEnable()
    {
        wRank = GameController1.Rank;
        string shown = wRank.ToString(CultureInfo.InvariantCulture);
        if (rankText != null) rankText.text = shown;
        if (maxRank != null) maxRank.text = shown;
        minrank = wRank - 1;
        if (minRank != null) minRank.text = "level" + minrank.ToString(CultureInfo.InvariantCulture);
        int reward = wRank * CoinsPerRank;
        MainmenuController.Cash = MainmenuController.Cash + reward;
        if (rewardText != null) rewardText.text = reward.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        fill += 0.5f * Time.deltaTime;
        if (filler != null) filler.value = Mathf.Clamp01(fill);
    }
}
