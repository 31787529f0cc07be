using System.Globalization;

namespace Stuntline.Game.Garage;

/// <summary>
/// The bike store screen: one bike at a time on the turntable with its name, price or "Purchased" and three
/// stat bars that ease toward its values; buy, select for riding, and the way to its upgrades. Its bike
/// indices are process-wide, start at 0 and are never stored.
/// </summary>
public partial class BikeUI : Behaviour
{
    public static BikeUI? instance;

    /// <summary>Index of the bike on display.</summary>
    public static int currentBike;

    /// <summary>Index of the bike whose parts the upgrade screen edits; set together with <see cref="currentBike"/>.</summary>
    public static int mybike;

    /// <summary>Index of the bike that level play rides.</summary>
    public static int selectedBike;

    public Text? bName;
    public Text? priceText;
    public Image? blncImg;
    public Image? accelImg;
    public Image? speedImg;
    public GameObject? buyButton;
    public GameObject? selectButton;

    /// <summary>Shown and hidden with <see cref="selectButton"/>: the way to the upgrades, offered only for an owned bike.</summary>
    public GameObject? nextButton;

    /// <summary>One lock overlay per bike (the first child of its list button).</summary>
    public GameObject?[] locks = Array.Empty<GameObject?>();
    public BikeStore[] bike = Array.Empty<BikeStore>();

    /// <summary>One list button per bike; its first child object is the bike's lock overlay.</summary>
    public Image?[] bikeButton = Array.Empty<Image?>();
    public Sprite? selectBike;
    public Sprite? unSelectBike;

    /// <summary>Bar fill rate: the fraction of the remaining way covered per second.</summary>
    public float speed = 4f;

    /// <summary>Marks the bike that level play rides when it is the one on display (our own addition).</summary>
    public GameObject? ridingBadge;

    private bool click;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        StoreCamera.isMove = false;
        // A part tried on the upgrade screen but not equipped goes back when the model is shown again.
        for (int i = 0; i < bike.Length; i++) bike[i].model?.SetActive(false);
        ShowBike(0);
    }

    protected override void Start()
    {
        for (int i = 0; i < locks.Length; i++)
        {
            if (PlayerPrefs.GetInt(ProgressKeys.BikePurchased(i)) == 1) purcahsed(i);
        }
    }

    protected override void Update()
    {
        if (!click || (uint)currentBike >= (uint)bike.Length) return;
        BikeStore b = bike[currentBike];
        float f = speed * Time.deltaTime;
        Ease(blncImg, b.balance, f);
        Ease(accelImg, b.accelration, f);
        Ease(speedImg, b.topSpeed, f);
    }

    private static void Ease(Image? bar, float target, float f)
    {
        if (bar != null) bar.fillAmount = Mathf.Clamp01(Mathf.LerpUnclamped(bar.fillAmount, target, Mathf.Clamp01(f)));
    }

    /// <summary>Shows bike <paramref name="index"/>: its model, name, highlight, and its price or the owned controls.</summary>
    public void ShowBike(int index)
    {
        ClickSound();
        click = true;
        mybike = index;
        for (int i = 0; i < bike.Length; i++)
        {
            bool shown = i == index;
            bike[i].model?.SetActive(shown);
            if (shown) SetText(bName, bike[i].bikeName);
            if (i < bikeButton.Length && bikeButton[i] != null) bikeButton[i]!.sprite = shown ? selectBike : unSelectBike;
        }
        currentBike = index;
        purcahsed(index);
    }

    /// <summary>Shows the owned or the for-sale controls of bike <paramref name="index"/>.</summary>
    public void purcahsed(int index)
    {
        if (Owned(index))
        {
            SetText(priceText, "Purchased");
            if (index < locks.Length) locks[index]?.SetActive(false);
            buyButton?.SetActive(false);
            selectButton?.SetActive(true);
            nextButton?.SetActive(true);
        }
        else
        {
            SetText(priceText, Count(bike[index].price));
            LockOverlay(index)?.SetActive(true);
            buyButton?.SetActive(true);
            selectButton?.SetActive(false);
            nextButton?.SetActive(false);
        }
        ridingBadge?.SetActive(currentBike == selectedBike && Owned(currentBike));
    }

    private bool Owned(int index) =>
        PlayerPrefs.GetInt(ProgressKeys.BikePurchased(index)) == 1 || ((uint)index < (uint)bike.Length && bike[index].price == 0);

    public void Buy()
    {
        ClickSound();
        int price = bike[currentBike].price;
        if (price > MainmenuController.Cash)
        {
            Menu()?.OpenNocashScreen();
            return;
        }
        PlayerPrefs.SetInt(ProgressKeys.BikePurchased(currentBike), 1);
        // A purchase never adds coins, whatever the catalogue says.
        MainmenuController.Cash = MainmenuController.Cash - Math.Max(0, price);
        SetText(priceText, "Purchased");
        LockOverlay(currentBike)?.SetActive(false);
        buyButton?.SetActive(false);
        selectButton?.SetActive(true);
        nextButton?.SetActive(true);
        SetText(Menu()?.mainCoin, Count(MainmenuController.Cash));
    }

    /// <summary>Selects the bike on display for riding and opens its upgrades.</summary>
    public void SelectedBike()
    {
        ClickSound();
        Menu()?.OpenBikeUpgrades();
        selectedBike = currentBike;
        // The upgrade screen named its bike as it opened, before the selection changed.
        BIkeUpgradeUI.instance?.ShowBikeTitle();
    }

    /// <summary>Opens the upgrades of the bike on display without changing the selection.</summary>
    public void UpgradeButton()
    {
        ClickSound();
        Menu()?.OpenBikeUpgrades();
    }

    /// <summary>Hides every bike model; the menu's own navigation leaves the screen.</summary>
    public void Back()
    {
        ClickSound();
        for (int i = 0; i < bike.Length; i++) bike[i].model?.SetActive(false);
    }

    private GameObject? LockOverlay(int index)
    {
        Image? b = index < bikeButton.Length ? bikeButton[index] : null;
        return b != null && b.transform.childCount > 0 ? b.transform.GetChild(0).gameObject : null;
    }

    private static MainmenuController? Menu() => MainmenuController.Instance;

    private static void ClickSound() => MainmenuController.Instance?.ClickSound();

    private static void SetText(Text? t, string value)
    {
        if (t != null) t.text = value;
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
