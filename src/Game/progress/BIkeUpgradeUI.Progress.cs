
namespace Stuntline.Game.Progress;

/// <summary>
/// Equipped parts, stored prices and discount counters of the upgrade screen. Equipment always addresses
/// <see cref="BikeUI.mybike"/>; prices and discounts address the part on display (<see cref="currentUpgrade"/>).
/// </summary>
public partial class BIkeUpgradeUI : Behaviour
{
    /// <summary>Index of the part on display within the open category.</summary>
    public int currentUpgrade;

    /// <summary>Open category: 0 body, 1 engine, 2 front fork, 3 rear fork, 4 wheels.</summary>
    public static int upgradeType;

    public static int body
    {
        get => StoredIndex.Part(ProgressKeys.EquippedBody(BikeUI.mybike));
        set => PlayerPrefs.SetInt(ProgressKeys.EquippedBody(BikeUI.mybike), value);
    }

    public static int Engine
    {
        get => StoredIndex.Part(ProgressKeys.EquippedEngine(BikeUI.mybike));
        set => PlayerPrefs.SetInt(ProgressKeys.EquippedEngine(BikeUI.mybike), value);
    }

    public static int FrontFork
    {
        get => StoredIndex.Part(ProgressKeys.EquippedFrontFork(BikeUI.mybike));
        set => PlayerPrefs.SetInt(ProgressKeys.EquippedFrontFork(BikeUI.mybike), value);
    }

    public static int RareFork
    {
        get => StoredIndex.Part(ProgressKeys.EquippedRareFork(BikeUI.mybike));
        set => PlayerPrefs.SetInt(ProgressKeys.EquippedRareFork(BikeUI.mybike), value);
    }

    private static BikeParts Catalogue =>
        (BikeCustomization.instance ?? throw new InvalidOperationException("no bike catalogue is registered")).bikeparts;

    public int BodyPrice
    {
        get { int c = Catalogue.Body[currentUpgrade].bodyPrice; return PlayerPrefs.GetInt(ProgressKeys.Price(c, BikeUI.mybike, ProgressKeys.BodyPriceSuffix), c); }
        set => PlayerPrefs.SetInt(ProgressKeys.Price(Catalogue.Body[currentUpgrade].bodyPrice, BikeUI.mybike, ProgressKeys.BodyPriceSuffix), value);
    }

    public int EnginePrice
    {
        get { int c = Catalogue.Engine[currentUpgrade].enginePrice; return PlayerPrefs.GetInt(ProgressKeys.Price(c, BikeUI.mybike, ProgressKeys.EnginePriceSuffix), c); }
        set => PlayerPrefs.SetInt(ProgressKeys.Price(Catalogue.Engine[currentUpgrade].enginePrice, BikeUI.mybike, ProgressKeys.EnginePriceSuffix), value);
    }

    public int FrontForkPrice
    {
        get { int c = Catalogue.FrontFork[currentUpgrade].fForkPrice; return PlayerPrefs.GetInt(ProgressKeys.Price(c, BikeUI.mybike, ProgressKeys.FrontForkPriceSuffix), c); }
        set => PlayerPrefs.SetInt(ProgressKeys.Price(Catalogue.FrontFork[currentUpgrade].fForkPrice, BikeUI.mybike, ProgressKeys.FrontForkPriceSuffix), value);
    }

    public int RareForkPrice
    {
        get { int c = Catalogue.RearFork[currentUpgrade].rForkprice; return PlayerPrefs.GetInt(ProgressKeys.Price(c, BikeUI.mybike, ProgressKeys.RareForkPriceSuffix), c); }
        set => PlayerPrefs.SetInt(ProgressKeys.Price(Catalogue.RearFork[currentUpgrade].rForkprice, BikeUI.mybike, ProgressKeys.RareForkPriceSuffix), value);
    }

    /// <summary>Discount steps taken for the part on display (a counter shared by equal index sums).</summary>
    public int discountId
    {
        get => PlayerPrefs.GetInt(ProgressKeys.Discount(BikeUI.mybike, upgradeType, currentUpgrade));
        set => PlayerPrefs.SetInt(ProgressKeys.Discount(BikeUI.mybike, upgradeType, currentUpgrade), value);
    }
}
