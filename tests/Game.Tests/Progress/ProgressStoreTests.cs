
/*
 * Pins down the PlayerPrefs keys that progress is stored under: the values read from a fresh
 * store, the accessors that write through to it, and the exact text built by ProgressKeys. xUnit
 * creates the class anew for each test, so each one gets its own HeadlessHost and disposes of it.
 * The constructor also resets the static bike and upgrade type, which would otherwise carry over
 * from an earlier test.
 */
namespace Stuntline.Game.Tests.Progress;

public sealed class ProgressStoreTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ProgressStoreTests()
    {
        BikeUI.mybike = 0;
        BIkeUpgradeUI.upgradeType = 0;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A price's position in the arguments becomes the index of its body part, which currentUpgrade
    /// selects in the price test.
    /// </summary>
    private static BikeCustomization Catalogue(params int[] bodyPrices)
    {
        var go = new GameObject("bike");
        var c = go.AddComponent<BikeCustomization>();
        foreach (int p in bodyPrices) c.bikeparts.Body.Add(new Body { bodyPrice = p });
        return c;
    }

    [Fact]
    public void A_fresh_store_reads_the_documented_defaults()
    {
        MainmenuController menu = MainmenuController.EnsureInstance();
        Assert.Equal(0, MainmenuController.Cash);
        Assert.Equal(0, menu.Stage);
        Assert.Equal(0, menu.mode);
        Assert.Equal(0, menu.SnowLevel);
        Assert.Equal(0, GameController1.TotalXp);
        Assert.Equal(0f, new GameObject("u").AddComponent<UnlockCompleteItem>().amount);
        Assert.Equal("No", PlayerPrefs.GetString(ProgressKeys.PPAccepted, "No"));
        Assert.Equal(0, PlayerPrefs.GetInt(ProgressKeys.MyRewardKey, 0));
        Assert.Equal("", PlayerPrefs.GetString(ProgressKeys.Name));

        // The game's own readers of those two keys: no consent yet, so the panel asks...
        var consent = new GameObject("consent");
        // Stays inactive until both objects are assigned, so that PrivacyPolicy starts with a
        // panel and a next scene to switch.
        consent.SetActive(false);
        var policy = consent.AddComponent<PrivacyPolicy>();
        policy.ppPanel = new GameObject("panel");
        policy.switchScene = new GameObject("next");
        consent.SetActive(true);
        Assert.True(policy.ppPanel.activeSelf, "a fresh store has no consent: the panel shows");
        Assert.False(policy.switchScene.activeSelf);
        // ...and the first prize claimed is the whole reward total.
        TimedRewardsPackage.timed.rewards.Add(new Prize("Coins", 100));
        new GameObject("rewards").AddComponent<IntegrationTimedRewards>().OnClaimPrizeTimedRewards(0);
        Assert.Equal(100, PlayerPrefs.GetInt(ProgressKeys.MyRewardKey));
    }

    [Fact]
    public void Accessors_write_through_to_their_keys_at_once()
    {
        MainmenuController menu = MainmenuController.EnsureInstance();
        MainmenuController.Cash = 1500;
        menu.Stage = 1;
        menu.SnowLevel = 3;
        // Adding twice reads the stored count back in between; a setter that missed the store
        // would not leave 2 under the key.
        GameController1.BackFlips += 1;
        GameController1.BackFlips += 1;
        new GameObject("lc").AddComponent<LevelComplete>().forMenuScene = 2;
        Assert.Equal(1500, PlayerPrefs.GetInt("Cash"));
        Assert.Equal(1, PlayerPrefs.GetInt("Stage"));
        Assert.Equal(3, PlayerPrefs.GetInt("Snow_No"));
        Assert.Equal(2, PlayerPrefs.GetInt("BackFlips"));
        Assert.Equal(2, PlayerPrefs.GetInt("ForMain"));

        // The equipment accessors take the bike number from this static, so the keys below begin
        // with Bike_2_.
        BikeUI.mybike = 2;
        BIkeUpgradeUI.body = 3;
        BIkeUpgradeUI.RareFork = 1;
        Assert.Equal(3, PlayerPrefs.GetInt("Bike_2_UpGrade_Body"));
        Assert.Equal(1, PlayerPrefs.GetInt("Bike_2_Upgrade_RareFork"));
    }

    /// <summary>
    /// The number in the key is bike + category + part: 3 + 4 + 3 gives 10Discount. Different items
    /// with the same sum share a key, as the first two cases do.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, "1Discount")]
    [InlineData(1, 0, 0, "1Discount")]
    [InlineData(1, 1, 2, "4Discount")]
    [InlineData(3, 4, 3, "10Discount")]
    public void Discount_keys_are_built_from_the_sum_of_the_indices(int bike, int category, int part, string key)
    {
        Assert.Equal(key, ProgressKeys.Discount(bike, category, part));
    }

    [Fact]
    public void Shared_discount_and_price_keys_share_one_stored_value()
    {
        var upgrades = new GameObject("ui").AddComponent<BIkeUpgradeUI>();
        // Body 0 costs 501 and body 1 costs 500, chosen so that adding the bike number can make
        // their price keys meet.
        Catalogue(501, 500);

        BikeUI.mybike = 0;
        upgrades.currentUpgrade = 1;
        // Written for bike 0 and part 1, then read for bike 1 and part 0. Both sums are 1, so the
        // 4 comes back.
        upgrades.discountId = 4;
        BikeUI.mybike = 1;
        upgrades.currentUpgrade = 0;
        Assert.Equal(4, upgrades.discountId);

        // Price 500 on bike 1 and price 501 on bike 0 both live under 501Body_Price.
        Assert.Equal(501, upgrades.BodyPrice);
        // Body 1 on bike 1 gives 500 + 1, so its price lives under 501Body_Price, where 450 is
        // written next.
        upgrades.currentUpgrade = 1;
        Assert.Equal(500, upgrades.BodyPrice);
        upgrades.BodyPrice = 450;
        Assert.Equal(450, PlayerPrefs.GetInt("501Body_Price"));
        // Body 0 on bike 0 gives 501 + 0, the same key, so the 450 stored for the other bike is
        // read here.
        BikeUI.mybike = 0;
        upgrades.currentUpgrade = 0;
        Assert.Equal(450, upgrades.BodyPrice);
    }

    /// <summary>
    /// These strings are stored data, so a tidied spelling would miss what is already saved. Note
    /// the capital G in the body key, which the fork key lacks.
    /// </summary>
    [Fact]
    public void Purchase_and_equipment_keys_take_their_exact_forms()
    {
        Assert.Equal("Bike2Purchased", ProgressKeys.BikePurchased(2));
        Assert.Equal("0Body1Purchased", ProgressKeys.PartPurchased(0, "Body", 1));
        Assert.Equal("3Rfork0Purchased", ProgressKeys.PartPurchased(3, "Rfork", 0));
        Assert.Equal("Wheel1Purchased", ProgressKeys.WheelPurchased(1));
        Assert.Equal("Bike_0_UpGrade_Body", ProgressKeys.EquippedBody(0));
        Assert.Equal("Bike_1_Upgrade_FrontFork", ProgressKeys.EquippedFrontFork(1));
        // The catalogue price and the bike number are added, not joined: 500 + 2 gives 502.
        Assert.Equal("502Body_Price", ProgressKeys.Price(500, 2, ProgressKeys.BodyPriceSuffix));
        // Stage 1 gives the name Snow, and level index 2 is written counting from one.
        Assert.Equal("Snow_LVL_3", ProgressKeys.LevelEvent(1, 2));
    }
}
