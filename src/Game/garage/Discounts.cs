using System.Globalization;

namespace Stuntline.Game.Garage;

/// <summary>
/// The discount panel of the upgrade screen: one active button offers the next step's percentage for a
/// rewarded video; the others show a lock. Refreshed when shown and after every step.
/// </summary>
public class Discounts : Behaviour
{
    public static Discounts? instance;

    /// <summary>The panel's buttons; child 1 of each holds its label text, child 2 its icon image.</summary>
    public Button?[] discountButton = Array.Empty<Button?>();
    public Sprite? lockIcon;
    public Sprite? videoIcon;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        instance = this;
        DiscountShow();
    }

    public void DiscountShow()
    {
        int counter = BIkeUpgradeUI.instance?.discountId ?? 0;
        for (int i = 0; i < discountButton.Length; i++)
        {
            Button? b = discountButton[i];
            if (b == null) continue;
            bool active = i == BIkeUpgradeUI.showDiscountId;
            b.interactable = active;
            Transform t = b.transform;
            if (t.childCount > 2 && t.GetChild(2).gameObject.GetComponent<Image>() is { } icon) icon.sprite = active ? videoIcon : lockIcon;
            if (active && t.childCount > 1 && t.GetChild(1).gameObject.GetComponent<Text>() is { } label)
                label.text = (counter * 5 + 5).ToString(CultureInfo.InvariantCulture) + "% discount";
        }
    }
}
