
namespace Stuntline.Game.Garage;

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

    private static readonly BikeParts[] shipped = new BikeParts[GarageCatalogue.BikeCount];

    /// <summary>
    /// The parts of the bike being edited: the registered garage bike's, or with none registered (a test, a
    /// direct ride) the shipped catalogue's, so the price accessors never throw.
    /// </summary>
    private static BikeParts Catalogue
    {
        get
        {
            if (BikeCustomization.instance is { isDestroyed: false } c) return c.bikeparts;
            int b = BikeUI.mybike;
            if ((uint)b >= (uint)shipped.Length) return new BikeParts();
            return shipped[b] ??= SafeCatalogue()?.PartsOf(b) ?? new BikeParts();
        }
    }

    private static GarageCatalogue? SafeCatalogue()
    {
        try
        {
            return GarageCatalogue.Current;
        }
        catch (ContentException e)
        {
            Debug.Log("Garage catalogue unavailable: " + e.Message);
            return null;
        }
    }

    /// <summary>A part the catalogue does not hold reads as unpriced: it cannot be bought, and its price cannot be written.</summary>
    public const int Unpriced = int.MaxValue;

    private int ReadPrice(int cataloguePrice, string suffix) =>
        cataloguePrice == Unpriced ? Unpriced : PlayerPrefs.GetInt(ProgressKeys.Price(cataloguePrice, BikeUI.mybike, suffix), cataloguePrice);

    private void WritePrice(int cataloguePrice, string suffix, int value)
    {
        if (cataloguePrice != Unpriced) PlayerPrefs.SetInt(ProgressKeys.Price(cataloguePrice, BikeUI.mybike, suffix), value);
    }

    private int CatalogueBody => (uint)currentUpgrade < (uint)Catalogue.Body.Count ? Catalogue.Body[currentUpgrade].bodyPrice : Unpriced;
    private int CatalogueEngine => (uint)currentUpgrade < (uint)Catalogue.Engine.Count ? Catalogue.Engine[currentUpgrade].enginePrice : Unpriced;
    private int CatalogueFrontFork => (uint)currentUpgrade < (uint)Catalogue.FrontFork.Count ? Catalogue.FrontFork[currentUpgrade].fForkPrice : Unpriced;
    private int CatalogueRareFork => (uint)currentUpgrade < (uint)Catalogue.RearFork.Count ? Catalogue.RearFork[currentUpgrade].rForkprice : Unpriced;

    public int BodyPrice
    {
        get => ReadPrice(CatalogueBody, ProgressKeys.BodyPriceSuffix);
        set => WritePrice(CatalogueBody, ProgressKeys.BodyPriceSuffix, value);
    }

    public int EnginePrice
    {
        get => ReadPrice(CatalogueEngine, ProgressKeys.EnginePriceSuffix);
        set => WritePrice(CatalogueEngine, ProgressKeys.EnginePriceSuffix, value);
    }

    public int FrontForkPrice
    {
        get => ReadPrice(CatalogueFrontFork, ProgressKeys.FrontForkPriceSuffix);
        set => WritePrice(CatalogueFrontFork, ProgressKeys.FrontForkPriceSuffix, value);
    }

    public int RareForkPrice
    {
        get => ReadPrice(CatalogueRareFork, ProgressKeys.RareForkPriceSuffix);
        set => WritePrice(CatalogueRareFork, ProgressKeys.RareForkPriceSuffix, value);
    }

    /// <summary>Discount steps taken for the part on display (a counter shared by equal index sums).</summary>
    public int discountId
    {
        get => PlayerPrefs.GetInt(ProgressKeys.Discount(BikeUI.mybike, upgradeType, currentUpgrade));
        set => PlayerPrefs.SetInt(ProgressKeys.Discount(BikeUI.mybike, upgradeType, currentUpgrade), value);
    }
}
