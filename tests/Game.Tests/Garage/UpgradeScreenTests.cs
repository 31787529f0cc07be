/*
 * Checks the upgrades screen from the tap on a part to the bike that wears it. Most tests go
 * through a GarageDriver, click controls on panel 7, then read the labels, the stored keys and the
 * balance. Body and engine parts are owned for one bike, under keys that start with its number,
 * while wheel sets are owned once for every bike. The last two tests do without the menu: one
 * reads the price accessors on a bare component, the other looks at the models on a ridden bike.
 */
using Stuntline.Game.Tests.Frontend;
using Stuntline.Game.Tests.Riding;

namespace Stuntline.Game.Tests.Garage;

public sealed class UpgradeScreenTests : IDisposable
{
    /// <summary>
    /// Stays null in the tests that make their own host or ride, which is why Dispose checks for
    /// it.
    /// </summary>
    private GarageDriver? _g;

    /// <summary>
    /// The driver is made on the first call, and the cash counts only then; a later call returns
    /// the same driver and ignores its argument.
    /// </summary>
    private GarageDriver G(int cash = 0) => _g ??= new GarageDriver(cash);

    public void Dispose() => _g?.Dispose();

    /// <summary>
    /// The indexes are bike, then category (0 is body, 1 is engine), then part, each from 0, so the
    /// control "Part 2" stands for part 1.
    /// </summary>
    private static int PartPrice(int bike, int category, int part) => GarageCatalogue.Current.parts[bike][category][part].price;

    /// <summary>
    /// A model counts as shown only if its parents are active too. One true in the result marks the
    /// index of the part being worn.
    /// </summary>
    private static bool[] Models(List<GameObject?> list) => list.Select(m => m!.activeInHierarchy).ToArray();

    [Fact]
    public void Part_0_priced_0_shows_purchased_and_equip_without_any_key()
    {
        GarageDriver g = G();
        BIkeUpgradeUI ui = g.OpenUpgrades(0);
        g.Click("Part 1", 7);
        // No purchase is stored, so the "Purchased" label below comes from the price of 0 and not
        // from a key.
        Assert.Equal(0, PlayerPrefs.GetInt("0Body0Purchased"));
        Assert.Equal("Purchased", ui.upgradePrice!.text);
        Assert.True(GarageDriver.Shown(ui.selectbtn));
        Assert.True(GarageDriver.Shown(ui.nextbtn));
        Assert.False(GarageDriver.Shown(ui.upgrade));
        Assert.False(GarageDriver.Shown(ui.discountBtn));
        Assert.True(StoreCamera.isMove);
    }

    /// <summary>
    /// With spare 0 the balance equals the price, and the purchase goes through and leaves 0. With
    /// spare -1 it is one coin short, so the no-cash screen opens and the balance stays at price -
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void A_part_priced_at_the_balance_is_bought_and_it_is_owned_on_its_own_bike_only(int spare, bool bought)
    {
        int price = PartPrice(0, 0, 1);
        GarageDriver g = G(price + spare);
        // The second half of the test opens the upgrades of bike 1, so the player is given that
        // bike here.
        PlayerPrefs.SetInt("Bike1Purchased", 1);
        BIkeUpgradeUI ui = g.OpenUpgrades(0);
        g.Click("Part 2", 7);
        Assert.Equal(price.ToString(), ui.upgradePrice!.text);
        g.Click("Buy Part", 7);
        if (!bought)
        {
            Assert.True(g.m.noCashScreen!.activeSelf);
            Assert.Equal(0, PlayerPrefs.GetInt("0Body1Purchased"));
            Assert.Equal(price - 1, MainmenuController.Cash);
            return;
        }
        Assert.Equal(1, PlayerPrefs.GetInt("0Body1Purchased"));
        Assert.Equal(0, MainmenuController.Cash);
        Assert.Equal("0", g.m.mainCoin!.text);
        Assert.Equal("Purchased", ui.upgradePrice.text);
        Assert.True(GarageDriver.Shown(ui.selectbtn));
        Assert.False(GarageDriver.Shown(ui.discountBtn));

        g.menu.Press(KeyCode.Escape);
        // The purchase was stored as "0Body1Purchased", with the bike's number in front, so the
        // same part on bike 1 still shows its price and the buy control.
        g.OpenUpgrades(1);
        g.Click("Part 2", 7);
        Assert.Equal(PartPrice(1, 0, 1).ToString(), ui.upgradePrice.text);
        Assert.True(GarageDriver.Shown(ui.upgrade));
    }

    [Fact]
    public void A_tab_switch_hides_buy_equip_and_discount_until_a_part_of_the_new_tab_is_tapped()
    {
        // The balance is ample, so the purchase that is refused further down cannot have failed
        // for want of coins.
        GarageDriver g = G(1_000_000);
        BIkeUpgradeUI ui = g.OpenUpgrades(0);
        g.Click("Part 3", 7);
        Assert.True(GarageDriver.Shown(ui.upgrade));
        g.Click("ENGINE Tab", 7);
        Assert.Equal(1, BIkeUpgradeUI.upgradeType);
        Assert.Equal("", ui.upgradePrice!.text);
        // The name still holds part 0 of the tab that was open, so the name and bars are out of sight.
        Assert.Equal(GarageCatalogue.Current.parts[0][0][0].name, ui.nameText!.text);
        Assert.False(ui.nameText.gameObject.activeInHierarchy);
        Assert.False(ui.blncImg!.gameObject.activeInHierarchy);
        Assert.False(GarageDriver.Shown(ui.upgrade));
        Assert.False(GarageDriver.Shown(ui.selectbtn));
        Assert.False(GarageDriver.Shown(ui.discountBtn));
        Assert.True(GarageDriver.Shown(ui.hint));

        // The controls are hidden, so the handlers are called directly. With no part chosen in the
        // new tab they must charge nothing, equip nothing and leave panel 7 open.
        ui.BuyUpgrade();
        ui.RecentSelect();
        ui.discountbool = true;
        g.menu.host.Step(2);
        Assert.Equal(1_000_000, MainmenuController.Cash);
        Assert.Equal(0, PlayerPrefs.GetInt("1Discount"));
        Assert.Equal(new[] { 7 }, g.menu.OpenPanels());

        g.Click("Part 2", 7);
        Assert.True(GarageDriver.Shown(ui.upgrade));
        Assert.False(GarageDriver.Shown(ui.hint));
        Assert.Equal(GarageCatalogue.Current.parts[0][1][1].name, ui.nameText.text);
        Assert.True(ui.nameText.gameObject.activeInHierarchy);
        Assert.True(ui.speedImg!.gameObject.activeInHierarchy);
        Assert.Equal(new[] { false, true, false, false }, Models(BikeCustomization.instance!.GetComponent<ShowAllUpGrades>()!.engine));
        // The video's step waited for a part on display.
        Assert.Equal(1, PlayerPrefs.GetInt("2Discount"));
    }

    [Fact]
    public void A_wheel_set_is_charged_once_and_then_owned_on_every_bike()
    {
        int price = GarageCatalogue.Current.wheels[2].price;
        // Enough for two sets, so the second BuyWheels call below could pay; the unchanged balance
        // shows that it is the ownership that stops it.
        GarageDriver g = G(price * 2);
        PlayerPrefs.SetInt("Bike3Purchased", 1);
        BIkeUpgradeUI ui = g.OpenUpgrades(0);
        g.Click("WHEELS Tab", 7);
        g.Click("Part 3", 7);
        Assert.False(GarageDriver.Shown(ui.discountBtn));
        Assert.Equal(price.ToString(), ui.upgradePrice!.text);
        g.Click("Buy Part", 7);
        // The key holds no bike number, which is what makes the set owned on every bike.
        Assert.Equal(1, PlayerPrefs.GetInt("Wheel2Purchased"));
        Assert.Equal(price, MainmenuController.Cash);
        Assert.False(GarageDriver.Shown(ui.upgrade));
        Assert.True(GarageDriver.Shown(ui.nextbtn));
        ui.BuyWheels();
        Assert.Equal(price, MainmenuController.Cash);

        g.menu.Press(KeyCode.Escape);
        g.OpenUpgrades(3);
        g.Click("WHEELS Tab", 7);
        g.Click("Part 3", 7);
        Assert.Equal("Purchased", ui.upgradePrice.text);
        // Set 2 is the highest one bought among the four, so it is the one returned.
        Assert.Equal(2, ShowAllUpGrades.BestWheels(4));

        // Equipping a wheel stores nothing and goes on to the stages.
        g.menu.menu.OpenBikeUpgrades();
        g.Click("WHEELS Tab", 7);
        g.Click("Part 1", 7);
        // The first set has just been tapped, yet the equip handler leaves the body key of bike 3
        // at 0 and moves on to panel 5.
        ui.RecentSelect();
        Assert.Equal(new[] { 5 }, g.menu.OpenPanels());
        Assert.Equal(0, PlayerPrefs.GetInt("Bike_3_UpGrade_Body"));
    }

    [Fact]
    public void Equipping_stores_the_part_for_the_edited_bike_and_opens_the_stages()
    {
        GarageDriver g = G();
        // Ownership is written straight to the store, so the part can be equipped with a balance
        // of 0.
        PlayerPrefs.SetInt("0Engine2Purchased", 1);
        BIkeUpgradeUI ui = g.OpenUpgrades(0);
        g.Click("ENGINE Tab", 7);
        g.Click("Part 3", 7);
        g.Click("Equip", 7);
        // "Part 3" is index 2, and the stored value is that index under the edited bike's number.
        Assert.Equal(2, PlayerPrefs.GetInt("Bike_0_Upgrade_Engine"));
        Assert.Equal(new[] { 5 }, g.menu.OpenPanels());
        Assert.Contains(Debug.Lines, l => l.StartsWith("Current_Body 0 Current_Engine 2 ", StringComparison.Ordinal));

        // Back in the store the garage bike wears it.
        g.m.OpenMainmenuScreen();
        g.OpenStore();
        ShowAllUpGrades show = g.store.bike[0].model!.GetComponent<ShowAllUpGrades>()!;
        Assert.Equal(new[] { false, false, true, false }, Models(show.engine));
        // No body part was equipped, so the bike keeps part 0 of that category.
        Assert.Equal(new[] { true, false, false, false }, Models(show.body));
    }

    [Fact]
    public void The_price_accessors_fall_back_to_the_shipped_catalogue_and_never_throw()
    {
        using var host = new HeadlessHost();
        // With no bike on display the accessors have no customization to read, and the price must
        // come from the catalogue for BikeUI.mybike.
        BikeCustomization.instance = null;
        BikeUI.mybike = 2;
        var ui = new GameObject("ui").AddComponent<BIkeUpgradeUI>();
        ui.currentUpgrade = 3;
        Assert.Equal(PartPrice(2, 1, 3), ui.EnginePrice);
        ui.currentUpgrade = 9;
        // Part 9 is outside the catalogue. The answer is the largest int, so a part that does not
        // exist can never look cheap or free.
        Assert.Equal(int.MaxValue, ui.RareForkPrice);
        ui.RareForkPrice = 5;
        // The value assigned above is not kept: the getter still works from the bike and part
        // indexes.
        Assert.Equal(int.MaxValue, ui.RareForkPrice);
        // A bike number outside the catalogue gives the same largest int, even with a valid part
        // index.
        BikeUI.mybike = 7;
        ui.currentUpgrade = 0;
        Assert.Equal(int.MaxValue, ui.BodyPrice);
        BikeUI.mybike = 0;
    }

    [Fact]
    public void The_ridden_bike_wears_the_parts_equipped_on_it_not_those_of_the_bike_being_edited()
    {
        // The two static choices differ on purpose. If the ride read mybike, body part 1 of bike 0
        // would show instead of part 2 of bike 1.
        BikeUI.selectedBike = 1;
        BikeUI.mybike = 0;
        using var ride = new Ride(0, 0, _ =>
        {
            PlayerPrefs.SetInt("Bike_1_UpGrade_Body", 2);
            PlayerPrefs.SetInt("Bike_1_Upgrade_Engine", 3);
            PlayerPrefs.SetInt("Bike_1_Upgrade_FrontFork", 1);
            PlayerPrefs.SetInt("Bike_0_UpGrade_Body", 1);
            // Wheels have no equip key; owning set 3 is enough for the ridden bike to wear it.
            PlayerPrefs.SetInt("Wheel3Purchased", 1);
        });
        ShowAllUpGrades show = ride.bike.GetComponent<ShowAllUpGrades>()!;
        Assert.True(show.ridden);
        Assert.Equal(new[] { false, false, true, false }, Models(show.body));
        Assert.Equal(new[] { false, false, false, true }, Models(show.engine));
        Assert.Equal(new[] { false, true, false, false }, Models(show.FrontFork));
        // Nothing was stored for this category, so part 0 is worn.
        Assert.Equal(new[] { true, false, false, false }, Models(show.RareFork));
        Assert.Equal(new[] { false, false, false, true }, Models(show.wheels));
        // The rims turn with the wheels, only the worn set's (the others' rims drawn over it mixed four
        // wheels into one); the plain look gives way to the parts.
        foreach (Transform wheel in new[] { ride.bike.frontWheel!.transform, ride.bike.rearWheel!.transform })
        {
            // Only direct children that are active and have a mesh count, so a second rim or a
            // leftover plain wheel would add a name to the list.
            GameObject[] shown = Enumerable.Range(0, wheel.childCount).Select(i => wheel.GetChild(i).gameObject)
                .Where(c => c.activeInHierarchy && c.GetComponent<MeshRenderer>() != null).ToArray();
            Assert.Equal(new[] { "Rim 3" }, shown.Select(c => c.name));
        }
        // The choice is static and would otherwise carry over into the next test.
        BikeUI.selectedBike = 0;
    }
}
