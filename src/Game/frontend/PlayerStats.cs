/*
 * Reads the stored counts once per enabling and formats them into the labels, so a value that
 * changes while the screen stays open appears only at the next showing. The three completed counts
 * serve twice: each fills its own label, and their sum drives the fill image, the log line and the
 * percent label.
 */
using System.Globalization;

namespace Stuntline.Game.Frontend;

/// <summary>The statistics screen, filled from the store each time it is shown; it writes nothing.</summary>
public class PlayerStats : Behaviour
{
    public Text? cash;
    public Text? nameTxt;
    public Text? desert;
    public Text? snow;
    public Text? ship;
    public Text? LvlComplete;
    public Text? lvlFailed;
    public Text? frontFlips;
    public Text? backFlips;
    public Text? rank;

    /// <summary>Its fill amount is the share of all thirty levels completed.</summary>
    public Image? completeImg;

    /// <summary>
    /// Must stay equal to the three environments times the ten levels written into their labels, or
    /// the total share disagrees with them.
    /// </summary>
    public const int LevelsInAll = 30;

    protected override void OnEnable()
    {
        Set(cash, N(MainmenuController.Cash));
        Set(nameTxt, StoredIndex.Name());
        int d = StoredIndex.Completed(0);
        int s = StoredIndex.Completed(1);
        int p = StoredIndex.Completed(2);
        Set(desert, N(d) + "/10");
        Set(snow, N(s) + "/10");
        Set(ship, N(p) + "/10");
        Set(frontFlips, N(GameController1.FrontFlips));
        Set(backFlips, N(GameController1.BackFlips));
        // The cast avoids integer division, which would give 0 for any sum below 30. With 10 + 4 +
        // 0 the share is 0.4667 and the label reads 47%.
        float complete = (d + s + p) / (float)LevelsInAll;
        if (completeImg != null) completeImg.fillAmount = complete;
        Debug.Log("Total Complete " + (complete * 100f).ToString(CultureInfo.InvariantCulture));
        Set(LvlComplete, N(Mathf.RoundToInt(complete * 100f)) + "%");
        Set(lvlFailed, N(MainmenuController.EnsureInstance().TotalFail));
        Set(rank, N(GameController1.Rank));
    }

    private static void Set(Text? label, string value)
    {
        if (label != null) label.text = value;
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
