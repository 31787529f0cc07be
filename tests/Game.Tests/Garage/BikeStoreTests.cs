/*
 * Covers the bike store on panel 6, its way to the upgrades on panel 7, the turntable and two
 * preview cyclers. Most tests create a GarageDriver through G, open the store, click buttons by
 * name within a panel and compare labels, visibility and preferences. BikeUI keeps its indices in
 * static fields: currentBike for the display, mybike for the bike being edited and selectedBike
 * for the one being ridden. Button names count from 1 while indices and preference keys count from
 * 0, so "Bike 2" is index 1 and "Bike1Purchased".
 */
using System.Numerics;
using Stuntline.Game.Tests.Frontend;

namespace Stuntline.Game.Tests.Garage;

public sealed class BikeStoreTests : IDisposable
{
    private GarageDriver? _g;

    /// <summary>
    /// The cash counts only on the first call in a test; later calls return the same driver and
    /// ignore the argument.
    /// </summary>
    private GarageDriver G(int cash = 0) => _g ??= new GarageDriver(cash);

    /// <summary>
    /// The driver stays null in tests that never call G, such as the one for yaw arithmetic.
    /// </summary>
    public void Dispose() => _g?.Dispose();

    /// <summary>
    /// Read from the loaded catalogue, so a change of price in the content does not break the
    /// tests.
    /// </summary>
    private static int Price(int bike) => GarageCatalogue.Current.bikes[bike].price;

    [Fact]
    public void The_store_always_opens_on_bike_0_with_its_model_alone_on_the_turntable()
    {
        GarageDriver g = G();
        BikeUI store = g.OpenStore();
        g.Click("Bike 3", 6);
        Assert.Equal(2, BikeUI.currentBike);
        g.m.OpenMainmenuScreen();
        // A different selected bike is planted to show that the store opens on 0 rather than on
        // the selection.
        BikeUI.selectedBike = 3;
        g.OpenStore();
        Assert.Equal(0, BikeUI.currentBike);
        Assert.Equal(0, BikeUI.mybike);
        // Read through the hierarchy, so the stage that holds the models has to be visible too.
        Assert.Equal(new[] { true, false, false, false }, store.bike.Select(b => b.model!.activeInHierarchy));
        Assert.Equal("Dune Runner", store.bName!.text);
        Assert.False(StoreCamera.isMove);
    }

    [Fact]
    public void A_bike_priced_0_is_owned_without_a_key_and_offers_select_and_upgrades()
    {
        GarageDriver g = G();
        BikeUI store = g.OpenStore();
        // Ownership of the first bike follows from its price of 0; nothing is written to the
        // preferences for it.
        Assert.Equal(0, PlayerPrefs.GetInt("Bike0Purchased"));
        Assert.Equal("Purchased", store.priceText!.text);
        Assert.False(GarageDriver.Shown(store.locks[0]));
        Assert.False(GarageDriver.Shown(store.buyButton));
        Assert.True(GarageDriver.Shown(store.selectButton));
        Assert.True(GarageDriver.Shown(store.nextButton));

        g.Click("Bike 2", 6);
        Assert.Equal(Price(1).ToString(), store.priceText.text);
        Assert.True(GarageDriver.Shown(store.locks[1]));
        Assert.True(GarageDriver.Shown(store.buyButton));
        Assert.False(GarageDriver.Shown(store.selectButton));
        Assert.False(GarageDriver.Shown(store.nextButton));
    }

    /// <summary>
    /// The player starts with the price plus spare, so spare is what must remain after a purchase.
    /// With 0 the cash exactly covers the price and the sale goes through; with -1 it does not.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    [InlineData(500, true)]
    public void Buying_takes_exactly_the_price_and_one_coin_short_opens_the_notice(int spare, bool bought)
    {
        GarageDriver g = G(Price(1) + spare);
        BikeUI store = g.OpenStore();
        g.Click("Bike 2", 6);
        g.Click("Buy", 6);
        if (bought)
        {
            Assert.Equal(1, PlayerPrefs.GetInt("Bike1Purchased"));
            Assert.Equal(spare, MainmenuController.Cash);
            Assert.Equal(spare.ToString(), g.m.mainCoin!.text);
            Assert.Equal("Purchased", store.priceText!.text);
            Assert.False(GarageDriver.Shown(store.locks[1]));
            Assert.True(GarageDriver.Shown(store.selectButton));
            Assert.False(GarageDriver.Shown(store.buyButton));
        }
        else
        {
            Assert.True(g.m.noCashScreen!.activeSelf);
            Assert.Equal(0, PlayerPrefs.GetInt("Bike1Purchased"));
            // The -1 row is the one that gets here, so this is the starting cash, untouched.
            Assert.Equal(Price(1) - 1, MainmenuController.Cash);
            Assert.True(GarageDriver.Shown(store.buyButton));
        }
    }

    [Fact]
    public void A_bought_bike_stays_unlocked_when_the_store_starts_again()
    {
        GarageDriver g = G();
        // Written before the store opens, as a purchase from an earlier session would be.
        PlayerPrefs.SetInt("Bike3Purchased", 1);
        BikeUI store = g.OpenStore();
        Assert.False(GarageDriver.Shown(store.locks[3]));
        Assert.True(GarageDriver.Shown(store.locks[1]));
        g.Click("Bike 4", 6);
        Assert.Equal("Purchased", store.priceText!.text);
    }

    /// <summary>
    /// Select changes the ridden bike and opens the upgrades; the Upgrades button opens them for
    /// the bike on display and leaves the ridden one alone. The title carries RIDING only when both
    /// are the same bike.
    /// </summary>
    [Fact]
    public void Upgrading_bike_2_after_selecting_bike_1_edits_bike_2_and_rides_bike_1()
    {
        GarageDriver g = G();
        PlayerPrefs.SetInt("Bike1Purchased", 1);
        PlayerPrefs.SetInt("Bike2Purchased", 1);
        g.OpenStore();
        g.Click("Bike 2", 6);
        g.Click("Select", 6);
        Assert.Equal(new[] { 7 }, g.menu.OpenPanels());
        Assert.Equal(1, BikeUI.selectedBike);
        Assert.Equal("FROST HOPPER  ·  RIDING", g.upgrades.bikeTitle!.text);

        g.menu.Press(KeyCode.Escape);
        Assert.Equal(new[] { 6 }, g.menu.OpenPanels());
        g.Click("Bike 3", 6);
        g.Click("Upgrades", 6);
        Assert.Equal(new[] { 7 }, g.menu.OpenPanels());
        Assert.Equal(1, BikeUI.selectedBike);
        Assert.Equal(2, BikeUI.mybike);
        // The static instance must follow the edited bike, because the upgrade code and other
        // tests reach the parts through it.
        Assert.Same(g.store.bike[2].model!.GetComponent<BikeCustomization>(), BikeCustomization.instance);
        Assert.Equal("DECK BRAWLER", g.upgrades.bikeTitle!.text);
    }

    [Fact]
    public void The_stat_bars_ease_toward_the_bike_on_display()
    {
        GarageDriver g = G();
        BikeUI store = g.OpenStore();
        g.Click("Bike 4", 6);
        // Taken right after the click as the lower bound; the range check below relies on bike 4
        // being at least as fast as the bar shows here.
        float before = store.speedImg!.fillAmount;
        g.menu.host.RunSeconds(0.1f);
        float during = store.speedImg.fillAmount;
        g.menu.host.RunSeconds(3f);
        float target = GarageCatalogue.Current.bikes[3].topSpeed;
        Assert.InRange(during, before, target);
        Assert.True(during < target - 0.01f, "the bar is still moving after 0.1 s");
        Assert.Equal(target, store.speedImg.fillAmount, 2);
    }

    [Fact]
    public void The_garage_stage_shows_only_on_the_store_and_the_upgrades_and_back_hides_the_models()
    {
        GarageDriver g = G();
        // The stage starts inactive, so it has to be searched for among inactive objects as well.
        GameObject stage = GameObject.FindIncludingInactive("Garage Stage")!;
        Assert.False(stage.activeSelf);
        BikeUI store = g.OpenStore();
        Assert.True(stage.activeSelf);
        g.Click("Upgrades", 6);
        Assert.True(stage.activeSelf);
        g.menu.Press(KeyCode.Escape);
        g.Click("Back", 6);
        Assert.Equal(new[] { 0 }, g.menu.OpenPanels());
        Assert.False(stage.activeSelf);
        // Uses activeSelf because the hidden stage would make every model inactive in the
        // hierarchy, whatever the model's own switch says.
        Assert.All(store.bike, b => Assert.False(b.model!.activeSelf));
    }

    /// <summary>
    /// The new yaw is x - axis * 1.75, shifted by 360 once if it leaves the range and then clamped.
    /// 359 + 1.75 = 360.75 becomes 0.75; -360 - 525 = -885 becomes -525 after one shift and is held
    /// at -360.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, -1.75f)]
    [InlineData(0f, -2f, 3.5f)]
    [InlineData(359f, -1f, 0.75f)]
    [InlineData(-359f, 1f, -0.75f)]
    [InlineData(-360f, 300f, -360f)]
    [InlineData(360f, -300f, 360f)]
    public void A_drag_turns_the_yaw_wrapped_then_held_within_360(float x, float axis, float expected)
    {
        Assert.Equal(expected, ObjectRotate.Drag(x, axis, -360f, 360f), 3);
    }

    [Fact]
    public void The_turntable_spins_idle_follows_a_moving_finger_and_rotate_right_twice_restores_the_spin()
    {
        GarageDriver g = G();
        g.OpenStore();
        ObjectRotate table = GameObject.Find("Turntable")!.GetComponent<ObjectRotate>()!;
        float spin = table.speed;
        Quaternion before = table.transform.rotation;
        g.menu.host.RunSeconds(1f);
        Assert.NotEqual(before, table.transform.rotation);

        // A resting finger holds the table still.
        InputState.AddTouch(0, new Vector2(600f, 400f));
        g.menu.host.Step(2);
        Quaternion held = table.transform.rotation;
        g.menu.host.Step(10);
        Assert.Equal(held, table.transform.rotation);
        InputState.MoveTouch(0, new Vector2(640f, 400f));
        g.menu.host.Step();
        Assert.True(table.x < 0f, "a drag to the right turns the yaw down");
        // The finger moved 40 pixels, which arrives as an axis of 4, and 4 * 1.75 is 7 degrees.
        Assert.Equal(-4f * 1.75f, table.x, 3);
        // A dot product near 1 means equal rotations. The angle gathered by the idle spin is
        // replaced by the yaw, not added to it.
        Assert.True(Quaternion.Dot(MathEx.Euler(0f, table.x, 0f), table.transform.rotation) > 0.9999f, "the yaw is set absolutely");
        InputState.EndAllTouches();
        g.menu.host.Step(2);

        // rotateRight flips the sign of the speed, so a second call undoes the first; rotateLeft
        // then leaves the restored speed as it is.
        table.rotateRight();
        Assert.Equal(-spin, table.speed);
        table.rotateRight();
        Assert.Equal(spin, table.speed);
        table.rotateLeft();
        Assert.Equal(spin, table.speed);
    }

    [Fact]
    public void The_preview_cyclers_step_with_the_arrow_keys_one_wrapping_and_one_stopping_at_the_ends()
    {
        // Needs neither menu nor store, so it runs on a bare host of its own and leaves _g null.
        using var host = new HeadlessHost();
        var items = Enumerable.Range(0, 3).Select(i => new GameObject("item " + i)).ToList();
        var effects = Enumerable.Range(0, 3).Select(i =>
        {
            var go = new GameObject("effect " + i);
            // With playOnAwake off, the isPlaying check at the end shows that the manager started
            // the effect itself.
            go.AddComponent<ParticleSystem>().playOnAwake = false;
            return go;
        }).ToList();
        var gui = new GameObject("gui").AddComponent<GUIManager>();
        gui.bikes = items;
        var fx = new GameObject("fx").AddComponent<EffectManager>();
        fx.effects = effects;
        host.Step();
        // Gives the first active index, or -1 when nothing is active; it does not prove that the
        // others are hidden.
        int Active(List<GameObject> l) => l.FindIndex(o => o.activeSelf);
        Assert.Equal(0, Active(items));
        Assert.Equal(0, Active(effects));

        // Both managers hear the same key: from 0 the bikes wrap round to 2 while the effects stay
        // at 0.
        InputState.PressKey(KeyCode.LeftArrow);
        host.Step(2);
        Assert.Equal(2, gui.curBikeNo);
        Assert.Equal(2, Active(items));
        Assert.Equal(0, fx.currentEffect);

        foreach (int _ in Enumerable.Range(0, 3))
        {
            InputState.PressKey(KeyCode.RightArrow);
            host.Step(2);
        }
        // Three steps to the right take the bikes 2, 0, 1, 2 and the effects 0, 1, 2, 2.
        Assert.Equal(2, gui.curBikeNo);
        Assert.Equal(2, fx.currentEffect);
        Assert.Equal(new[] { false, false, true }, effects.Select(e => e.activeSelf));
        Assert.True(effects[2].GetComponent<ParticleSystem>()!.isPlaying);
    }
}
