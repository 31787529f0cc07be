using System.Globalization;

namespace Stuntline.Game.Garage;

/// <summary>
/// The "NEW ITEM" popup after a first-time level completion: shows the milestone item worked toward, takes
/// one step on its bar (two steps for an item two levels after the last, three otherwise), and offers the
/// claim once the item is complete. The parts themselves are granted when the upgrade screen is next shown.
/// </summary>
public partial class UnlockCompleteItem : Behaviour
{
    /// <summary>One milestone item.</summary>
    public sealed class Upgrade
    {
        public string itemName = "";
        public Sprite? itemImg;

        /// <summary>The level number the item is announced for (display text; the steps count completions).</summary>
        public int levelReqired;
    }

    public List<Upgrade> cUpgrade = new();
    public Image? fillImg;
    public Text? nameText;
    public Text? levelRequiedTxt;
    public Slider? ProgressSlider;
    public GameObject? claimbtn;
    public GameObject? cancelbtn;

    public int difference;
    public float tempAount;
    public float i;

    /// <summary>Every item is unlocked: the popup has nothing to show and closes on its first frame.</summary>
    private bool _pastEnd;

    /// <summary>
    /// Gives the hidden popup the picture it will show next, so the picture is made while the level loads
    /// (with the rest of the scene's hidden pictures) and not in the frame the level is finished.
    /// </summary>
    public void ShowUpcoming()
    {
        int k = itemNo;
        if (fillImg != null && k >= 0 && k < cUpgrade.Count) fillImg.sprite = cUpgrade[k].itemImg;
    }

    protected override void OnEnable()
    {
        int k = itemNo;
        _pastEnd = k < 0 || k >= cUpgrade.Count;
        if (_pastEnd) return;
        Upgrade item = cUpgrade[k];
        if (fillImg != null) fillImg.sprite = item.itemImg;
        if (nameText != null) nameText.text = item.itemName;
        if (levelRequiedTxt != null) levelRequiedTxt.text = "this item will be unlock at level " + Count(item.levelReqired);

        difference = item.levelReqired - (k > 0 ? cUpgrade[k - 1].levelReqired : 0);
        tempAount = amount;
        int t = time;
        if (difference == 2)
        {
            if (t == 0) { amount = 0.5f; tempAount = 0f; }
            else if (t == 1) amount = 1f;
        }
        else
        {
            if (t == 0) { amount = 0.33f; tempAount = 0f; }
            else if (t == 1) amount = 0.66f;
            else if (t == 2) amount = 1f;
        }

        bool complete = difference == 2 ? t >= 1 : t >= 2;
        if (complete)
        {
            time = 0;
            itemNo = k + 1;
        }
        else
        {
            time = t + 1;
        }
        claimbtn?.SetActive(complete);
        cancelbtn?.SetActive(!complete);
        Debug.Log("difference " + Count(difference));
        Debug.Log("ItemNo " + Count(k));
        Debug.Log("Times " + Count(t));
        Debug.Log("Amount " + amount.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        if (_pastEnd)
        {
            // Closing through the popup's own control keeps what closing does (the rank-up).
            _pastEnd = false;
            Button? close = cancelbtn?.GetComponent<Button>() ?? claimbtn?.GetComponent<Button>();
            if (close != null) close.onClick.Invoke();
            else gameObject.SetActive(false);
            return;
        }
        i += 0.4f * Time.deltaTime;
        if (ProgressSlider != null) ProgressSlider.value = Mathf.Clamp01(Mathf.Lerp(tempAount, amount, i));
    }

    /// <summary>The shipped milestone items, each with the picture of the part it pays.</summary>
    public static List<Upgrade> FromCatalogue(GarageCatalogue catalogue)
    {
        var list = new List<Upgrade>(catalogue.milestones.Length);
        foreach (GarageCatalogue.MilestoneEntry m in catalogue.milestones)
        {
            GarageCatalogue.PartEntry part = catalogue.parts[m.bike][m.category][m.part];
            list.Add(new Upgrade
            {
                itemName = m.itemName,
                levelReqired = m.levelReqired,
                itemImg = PartModels.BikeWith(m.bike, m.category, part.model, m.part, 200, 120),
            });
        }
        return list;
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
