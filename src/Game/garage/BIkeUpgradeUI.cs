using System.Globalization;

namespace Stuntline.Game.Garage;

/// <summary>
/// The upgrade screen of the bike <see cref="BikeUI.mybike"/>: five category tabs, four parts per tab shown
/// on the garage bike with name, price and three bars; buy, equip, and the discount panel's steps. The buy,
/// equip and discount controls act only on a part on display: after a tab switch they stay hidden until a
/// part of the new tab is tapped.
/// </summary>
public partial class BIkeUpgradeUI : Behaviour
{
    public static BIkeUpgradeUI? instance;

    /// <summary>Index of the active discount panel button (0 to 2).</summary>
    public static int showDiscountId;

    // category tabs
    public Image?[] upgradesButton = Array.Empty<Image?>();
    public Sprite? selectUpgrade;
    public Sprite? unSelectUpgrade;
    public Color selectColor = Color.white;
    public Color unselectColor = new Color(0.6f, 0.6f, 0.6f);

    // part views
    public Text? upgradePrice;
    public Text? nameText;
    public GameObject?[] mybikes = Array.Empty<GameObject?>();
    public Image? blncImg;
    public Image? accelImg;
    public Image? speedImg;
    public float fillSpeed = 4f;

    // item buttons
    public Image?[] upgradeButtons = Array.Empty<Image?>();
    public Sprite? select;
    public Sprite? unSelect;
    public Image?[] upgradesImges = Array.Empty<Image?>();

    /// <summary>The wheel sets' pictures, per bike, for the wheel tab's item buttons.</summary>
    public Sprite?[][] wheelImges = Array.Empty<Sprite?[]>();

    // action buttons
    public GameObject? upgrade;
    public GameObject? selectbtn;
    public GameObject? nextbtn;
    public GameObject? discountBtn;
    public GameObject? discountPanel;

    /// <summary>Asks for a part to be tapped while none of the open tab is on display.</summary>
    public GameObject? hint;

    /// <summary>The part's name and stat bars, shown only while a part of the open tab is on display.</summary>
    public GameObject? partView;

    /// <summary>The garage's 3D stage the bikes stand on (switched on here too, so the parts shown below are not
    /// overridden by the bike's own equipped-part refresh when the stage comes on a moment later).</summary>
    public GameObject? stage;

    /// <summary>Names the bike being upgraded.</summary>
    public Text? bikeTitle;

    public bool isClick;
    public float cBlncfill;
    public float cAccelfill;
    public float cSpeedfill;
    public int totalPrice;

    /// <summary>A watched video's discount step waits here for the frame loop.</summary>
    public bool discountbool;

    /// <summary>A part of the open tab is on display (false from a tab switch until a part is tapped).</summary>
    public bool partShown;

    private Action<bool>? _onDiscountVideo;

    protected override void Awake()
    {
        instance = this;
        _onDiscountVideo = earned => { if (earned) discountbool = true; };
    }

    protected override void OnEnable()
    {
        instance = this;
        int b = BikeUI.mybike;
        if ((uint)b < (uint)mybikes.Length) BikeCustomization.instance = mybikes[b]?.GetComponent<BikeCustomization>() ?? BikeCustomization.instance;
        // The bike being edited stands on the turntable, however this screen was reached.
        if (stage != null && !stage.activeSelf) stage.SetActive(true);
        for (int i = 0; i < mybikes.Length; i++)
        {
            if (mybikes[i] is { } m && m.activeSelf != (i == b)) m.SetActive(i == b);
        }
        OnUpgradeClick(0);
        currentUpgrade = 0;
        MainmenuController.Instance?.UpgradesUnlockFree();
        ShowBikeTitle();
    }

    /// <summary>Names the bike being upgraded, marked when it is the one level play rides.</summary>
    public void ShowBikeTitle()
    {
        if (bikeTitle == null) return;
        int b = BikeUI.mybike;
        GarageCatalogue.BikeEntry[] bikes = SafeCatalogue()?.bikes ?? Array.Empty<GarageCatalogue.BikeEntry>();
        string name = (uint)b < (uint)bikes.Length ? bikes[b].bikeName.ToUpperInvariant() : "";
        bikeTitle.text = b == BikeUI.selectedBike ? name + "  ·  RIDING" : name;
    }

    protected override void Update()
    {
        if (discountbool && partShown)
        {
            discountbool = false;
            Discount();
        }
        if (!isClick) return;
        float f = Mathf.Clamp01(fillSpeed * Time.deltaTime);
        Ease(blncImg, cBlncfill, f);
        Ease(accelImg, cAccelfill, f);
        Ease(speedImg, cSpeedfill, f);
    }

    private static void Ease(Image? bar, float target, float f)
    {
        if (bar != null) bar.fillAmount = Mathf.Clamp01(Mathf.LerpUnclamped(bar.fillAmount, target, f));
    }

    // ---- tabs and item buttons ----

    /// <summary>Opens category tab <paramref name="c"/> (0 body, 1 engine, 2 front fork, 3 rear fork, 4 wheels).</summary>
    public void OnUpgradeClick(int c)
    {
        ClickSound();
        StoreCamera.isMove = true;
        Upgrade(0);
        for (int i = 0; i < upgradesButton.Length; i++)
        {
            Image? tab = upgradesButton[i];
            if (tab == null) continue;
            tab.sprite = i == c ? selectUpgrade : unSelectUpgrade;
            if (tab.transform.childCount > 0 && tab.transform.GetChild(0).gameObject.GetComponent<Text>() is { } label)
                label.color = i == c ? selectColor : unselectColor;
        }
        BikeParts parts = Catalogue;
        for (int i = 0; i < upgradesImges.Length; i++)
        {
            Image? img = upgradesImges[i];
            if (img == null) continue;
            Sprite? s = c switch
            {
                0 => i < parts.Body.Count ? parts.Body[i].bodyImg : null,
                1 => i < parts.Engine.Count ? parts.Engine[i].engineImg : null,
                2 => i < parts.FrontFork.Count ? parts.FrontFork[i].fForkImg : null,
                3 => i < parts.RearFork.Count ? parts.RearFork[i].rForkImg : null,
                _ => WheelImage(i),
            };
            if (s != null || c <= 3) img.sprite = s;
        }
        upgradeType = c;
        SetText(upgradePrice, "");
        partShown = false;
        upgrade?.SetActive(false);
        selectbtn?.SetActive(false);
        nextbtn?.SetActive(false);
        discountBtn?.SetActive(false);
        hint?.SetActive(true);
        partView?.SetActive(false);
    }

    private Sprite? WheelImage(int i)
    {
        int b = BikeUI.mybike;
        return (uint)b < (uint)wheelImges.Length && i < wheelImges[b].Length ? wheelImges[b][i] : null;
    }

    /// <summary>Shows part <paramref name="p"/> of the open category.</summary>
    public void Upgrade(int p)
    {
        ClickSound();
        isClick = true;
        showDiscountId = 0;
        SelectUnselect(p);
        partShown = true;
        hint?.SetActive(false);
        partView?.SetActive(true);
        switch (upgradeType)
        {
            case 0: bodyUpgrade(p); break;
            case 1: EngineUpgrade(p); break;
            case 2: FrontForkUpgrade(p); break;
            case 3: RareForkUpgrade(p); break;
            case 4: WheelsUpgrade(p); break;
        }
    }

    public void SelectUnselect(int p)
    {
        for (int i = 0; i < upgradeButtons.Length; i++)
        {
            Image? b = upgradeButtons[i];
            if (b == null) continue;
            b.sprite = i == p ? select : unSelect;
            float s = i == p ? 1f : 0.8f;
            b.transform.localScale = new System.Numerics.Vector3(s, s, s);
        }
    }

    // ---- part views ----

    public void bodyUpgrade(int p)
    {
        List<Body> list = Catalogue.Body;
        if (!ShowOnly(list, p, static x => x.bodyModel)) return;
        Body e = list[p];
        View(p, e.bodyName, e.bodyBalance, e.bodyAccelration, e.bodySpeed, 0, e.bodyPrice);
    }

    public void EngineUpgrade(int p)
    {
        List<Engine> list = Catalogue.Engine;
        if (!ShowOnly(list, p, static x => x.engineModel)) return;
        Engine e = list[p];
        View(p, e.engineName, e.engineBalance, e.engineAccelration, e.engineSpeed, 1, e.enginePrice);
    }

    public void FrontForkUpgrade(int p)
    {
        List<FrontFork> list = Catalogue.FrontFork;
        if (!ShowOnly(list, p, static x => x.fForkModel)) return;
        FrontFork e = list[p];
        View(p, e.fForkname, e.fForkBalance, e.fForkAccelration, e.fForkSpeed, 2, e.fForkPrice);
    }

    public void RareForkUpgrade(int p)
    {
        List<RareFork> list = Catalogue.RearFork;
        if (!ShowOnly(list, p, static x => x.rForkModel)) return;
        RareFork e = list[p];
        View(p, e.rForkname, e.rForkBalance, e.rAccelration, e.rForkSpeed, 3, e.rForkprice);
    }

    /// <summary>Shows part <paramref name="p"/>'s model alone; false when the category has no such part.</summary>
    private static bool ShowOnly<T>(List<T> list, int p, Func<T, GameObject?> model)
    {
        if (p >= list.Count) return false;
        for (int i = 0; i < list.Count; i++) model(list[i])?.SetActive(i == p);
        return true;
    }

    private void View(int p, string name, float balance, float accel, float speed, int category, int cataloguePrice)
    {
        currentUpgrade = p;
        SetText(nameText, name);
        cBlncfill = balance;
        cAccelfill = accel;
        cSpeedfill = speed;
        bool owned = PlayerPrefs.GetInt(ProgressKeys.PartPurchased(BikeUI.mybike, ProgressKeys.PartWords[category], p)) == 1 || cataloguePrice == 0;
        if (owned)
        {
            SetText(upgradePrice, "Purchased");
            upgrade?.SetActive(false);
            discountBtn?.SetActive(false);
            selectbtn?.SetActive(true);
            nextbtn?.SetActive(true);
        }
        else
        {
            SetText(upgradePrice, Count(StoredPrice(category)));
            upgrade?.SetActive(true);
            discountBtn?.SetActive(true);
            selectbtn?.SetActive(false);
            nextbtn?.SetActive(false);
        }
    }

    /// <summary>
    /// Shows wheel set <paramref name="p"/>. Wheels have no equip key (every bike wears the best set owned),
    /// so an owned set offers the ride; one for sale offers the purchase, never a discount.
    /// </summary>
    public void WheelsUpgrade(int p)
    {
        List<Wheels> list = Catalogue.Wheels;
        if (!ShowOnly(list, p, static x => x.wheelModel)) return;
        currentUpgrade = p;
        SetText(nameText, list[p].wheelName);
        bool owned = WheelOwned(p);
        SetText(upgradePrice, owned ? "Purchased" : Count(list[p].wheelPrice));
        upgrade?.SetActive(!owned);
        discountBtn?.SetActive(false);
        selectbtn?.SetActive(false);
        nextbtn?.SetActive(owned);
    }

    private bool WheelOwned(int p) =>
        PlayerPrefs.GetInt(ProgressKeys.WheelPurchased(p)) == 1 || (p < Catalogue.Wheels.Count && Catalogue.Wheels[p].wheelPrice == 0);

    // ---- purchases ----

    public void BuyUpgrade()
    {
        Debug.Log("BuyUpgrade " + Count(upgradeType));
        if (!partShown) return;
        switch (upgradeType)
        {
            case 0: Buybody(); break;
            case 1: BuyEngine(); break;
            case 2: BuyFrontFork(); break;
            case 3: BuyRareFork(); break;
            case 4: BuyWheels(); break;
        }
    }

    public void Buybody() => BuyPart(0);

    public void BuyEngine() => BuyPart(1);

    public void BuyFrontFork() => BuyPart(2);

    public void BuyRareFork() => BuyPart(3);

    private void BuyPart(int category)
    {
        int price = StoredPrice(category);
        if (price > MainmenuController.Cash && price > 0)
        {
            MainmenuController.Instance?.OpenNocashScreen();
            return;
        }
        PlayerPrefs.SetInt(ProgressKeys.PartPurchased(BikeUI.mybike, ProgressKeys.PartWords[category], currentUpgrade), 1);
        SetText(upgradePrice, "Purchased");
        // A price at or below 0 is free: a purchase never adds coins.
        MainmenuController.Cash = MainmenuController.Cash - Math.Max(0, price);
        upgrade?.SetActive(false);
        // No video is spent on a part already owned.
        discountBtn?.SetActive(false);
        selectbtn?.SetActive(true);
        nextbtn?.SetActive(true);
        UpdateCoins();
    }

    /// <summary>Buys the wheel set on display, once: it is then owned on every bike.</summary>
    public void BuyWheels()
    {
        List<Wheels> list = Catalogue.Wheels;
        if (currentUpgrade >= list.Count || WheelOwned(currentUpgrade)) return;
        int price = list[currentUpgrade].wheelPrice;
        if (price > MainmenuController.Cash)
        {
            MainmenuController.Instance?.OpenNocashScreen();
            return;
        }
        PlayerPrefs.SetInt(ProgressKeys.WheelPurchased(currentUpgrade), 1);
        SetText(upgradePrice, "Purchased");
        MainmenuController.Cash = MainmenuController.Cash - Math.Max(0, price);
        UpdateCoins();
        upgrade?.SetActive(false);
        nextbtn?.SetActive(true);
    }

    /// <summary>Equips the part on display (wheels store nothing) and goes on to the stage picker.</summary>
    public void RecentSelect()
    {
        ClickSound();
        if (!partShown) return;
        switch (upgradeType)
        {
            case 0: body = currentUpgrade; break;
            case 1: Engine = currentUpgrade; break;
            case 2: FrontFork = currentUpgrade; break;
            case 3: RareFork = currentUpgrade; break;
        }
        MainmenuController.Instance?.OpenStagesScreen();
        Debug.Log("Current_Body " + Count(body) + " Current_Engine " + Count(Engine) + " Current_frontFork " + Count(FrontFork)
            + " Current_RareFork " + Count(RareFork));
    }

    // ---- discounts ----

    public void OnDiscountPanel()
    {
        ClickSound();
        discountPanel?.SetActive(true);
    }

    public void OffDiscountPanel()
    {
        ClickSound();
        discountPanel?.SetActive(false);
    }

    /// <summary>Asks for a rewarded video; a watched one takes one discount step on the next frame.</summary>
    public void ShowVideoForDiscount()
    {
        AdsManager? ads = AdsManager.Instance;
        if (ads == null || ads.isDestroyed)
        {
            Debug.Log("Rewarded video unavailable: no ads gateway");
            return;
        }
        ads.Rewarded(_onDiscountVideo!);
    }

    /// <summary>One discount step for the part on display: the counter grows, the stored price drops by counter × 5 %.</summary>
    public void Discount()
    {
        ClickSound();
        int n = discountId + 1;
        discountId = n;
        showDiscountId = showDiscountId switch { 0 => 1, 1 => 2, _ => 0 };
        Discounts.instance?.DiscountShow();
        if (upgradeType is < 0 or > 3) return;
        int price = StoredPrice(upgradeType);
        if (price == int.MaxValue) return;
        if (price <= 0)
        {
            BuyPart(upgradeType);
            return;
        }
        long cut = (long)price * n * 5 / 100;
        // A counter shared past 20 steps would go below 0: the price stops at free.
        totalPrice = (int)Math.Max(0L, price - cut);
        SetText(upgradePrice, Count(totalPrice));
        SetStoredPrice(upgradeType, totalPrice);
    }

    // ---- helpers ----

    private int StoredPrice(int category) => category switch
    {
        0 => BodyPrice,
        1 => EnginePrice,
        2 => FrontForkPrice,
        _ => RareForkPrice,
    };

    private void SetStoredPrice(int category, int value)
    {
        switch (category)
        {
            case 0: BodyPrice = value; break;
            case 1: EnginePrice = value; break;
            case 2: FrontForkPrice = value; break;
            default: RareForkPrice = value; break;
        }
    }

    private static void UpdateCoins()
    {
        Text? coins = MainmenuController.Instance?.mainCoin;
        if (coins != null) coins.text = Count(MainmenuController.Cash);
    }

    private static void ClickSound() => MainmenuController.Instance?.ClickSound();

    private static void SetText(Text? t, string value)
    {
        if (t != null) t.text = value;
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
