/*
 * Checks the discount steps on a part's price, taken directly through Discount or by watching a
 * video from the discount panel. The constructor opens the upgrades of bike 0 and selects body
 * part 1 at 1000, with 50 coins in hand, and the tests go on from there. The step counter is a
 * preference keyed by the sum of bike, category and part index, so different parts can share one,
 * while showDiscountId tracks which button is on offer.
 */
using Stuntline.Game.Tests.Frontend;

namespace Stuntline.Game.Tests.Garage;

public sealed class DiscountTests : IDisposable
{
    private readonly GarageDriver _g = new(cash: 50);
    private readonly BIkeUpgradeUI _ui;

    public DiscountTests()
    {
        // Must come before the price is changed, since opening the upgrades is what makes
        // BikeCustomization.instance refer to bike 0.
        _ui = _g.OpenUpgrades(0);
        // Body part 1 of bike 0 at a round price, so the steps read as in the design notes.
        BikeCustomization.instance!.bikeparts.Body[1].bodyPrice = 1000;
        // Selecting the part after its price was set is what brings the 1000 into BodyPrice.
        _g.Click("Part 2", 7);
    }

    public void Dispose() => _g.Dispose();

    private Discounts Panel => _ui.discountPanel!.GetComponent<Discounts>()!;

    /// <summary>
    /// The caption is the button's second child.
    /// </summary>
    private string Label(int button) => MenuDriver.Text(Panel.discountButton[button]!.transform.GetChild(1).gameObject);

    /// <summary>
    /// Steps compound: 1000 less 5% is 950, less 10% is 855, less 15% is 726.75, which comes out as
    /// 727. Step 20 takes 100%. Reaching 0 does not buy the part; the next call does, and it still
    /// advances the counter to 21.
    /// </summary>
    [Fact]
    public void Each_step_takes_the_counter_times_5_percent_off_until_0_and_the_next_step_buys_for_free()
    {
        var prices = new List<int>();
        for (int step = 0; step < 20; step++)
        {
            _ui.Discount();
            prices.Add(_ui.BodyPrice);
        }
        Assert.Equal(new[] { 950, 855, 727 }, prices.Take(3));
        Assert.Equal(0, prices[19]);
        Assert.Equal("0", _ui.upgradePrice!.text);
        Assert.Equal(0, PlayerPrefs.GetInt("0Body1Purchased"));
        _ui.Discount();
        Assert.Equal(1, PlayerPrefs.GetInt("0Body1Purchased"));
        Assert.Equal(50, MainmenuController.Cash);
        Assert.Equal("Purchased", _ui.upgradePrice.text);
        Assert.Equal(21, PlayerPrefs.GetInt("1Discount"));
    }

    [Fact]
    public void A_watched_video_takes_one_step_on_the_frame_after_and_moves_the_offer_to_the_next_button()
    {
        _g.Click("Discount", 7);
        Assert.True(_ui.discountPanel!.activeSelf);
        Assert.Equal("5% discount", Label(0));
        Assert.True(Panel.discountButton[0]!.interactable);
        Assert.False(Panel.discountButton[1]!.interactable);

        _g.menu.host.RunSeconds(MenuDriver.UntilVideoLoaded);
        _g.Click("Discount 1", 7);
        Assert.True(RewardedVideoOverlay.isShowing);
        RewardedVideoOverlay.Complete();
        // Completing the video changes nothing within the call itself; the step is applied in the
        // frames run next.
        Assert.Equal(1000, _ui.BodyPrice);
        _g.menu.host.Step(2);
        Assert.Equal(950, _ui.BodyPrice);
        Assert.Equal(1, BIkeUpgradeUI.showDiscountId);
        Assert.True(Panel.discountButton[1]!.interactable);
        Assert.False(Panel.discountButton[0]!.interactable);
        Assert.Equal("10% discount", Label(1));
        Assert.True(_ui.discountPanel.activeSelf);

        // A video closed early changes nothing, the active button included.
        _g.Click("Discount 2", 7);
        RewardedVideoOverlay.Close();
        _g.menu.host.Step(3);
        Assert.Equal(950, _ui.BodyPrice);
        Assert.Equal(1, BIkeUpgradeUI.showDiscountId);

        _g.Click("Close Discount", 7);
        Assert.False(_ui.discountPanel.activeSelf);
        _g.Click("Part 3", 7);
        // Choosing another part returns the offer to the first button, and body part 2 has the sum
        // 2, so its own counter is still at 0.
        Assert.Equal(0, BIkeUpgradeUI.showDiscountId);
        _g.Click("Discount", 7);
        Assert.Equal("5% discount", Label(0));
        Assert.True(Panel.discountButton[0]!.interactable);
        _g.Click("Close Discount", 7);

        // Engine part 0 of bike 0 adds up to the same 1 as body part 1: it offers the next step too.
        _g.Click("ENGINE Tab", 7);
        _g.Click("Part 1", 7);
        Panel.DiscountShow();
        Assert.Equal("10% discount", Label(0));
    }

    [Fact]
    public void A_shared_counter_past_20_steps_makes_the_part_free_and_never_adds_coins()
    {
        // Bike 0, body, part 1 shares its counter with bike 1's part 0 and others of sum 1.
        PlayerPrefs.SetInt("1Discount", 25);
        _ui.Discount();
        // The 26th step would take 130%, or 1000 - 1300 = -300. The price is held at 0, because
        // paying a negative price would add coins.
        Assert.Equal(0, _ui.totalPrice);
        Assert.Equal(0, _ui.BodyPrice);
        Assert.Equal(50, MainmenuController.Cash);
        _g.Click("Buy Part", 7);
        Assert.Equal(1, PlayerPrefs.GetInt("0Body1Purchased"));
        Assert.Equal(50, MainmenuController.Cash);

        // A stored price below 0 (an older save) is free too.
        _g.Click("Part 3", 7);
        _ui.BodyPrice = -400;
        _g.Click("Buy Part", 7);
        Assert.Equal(1, PlayerPrefs.GetInt("0Body2Purchased"));
        Assert.Equal(50, MainmenuController.Cash);
    }

    [Fact]
    public void A_step_on_the_wheel_tab_advances_the_counter_and_button_but_not_the_price()
    {
        _g.Click("WHEELS Tab", 7);
        _g.Click("Part 2", 7);
        Assert.False(GarageDriver.Shown(_ui.discountBtn));
        _ui.Discount();
        // The key is the sum for bike 0, wheels as category 4, and part index 1.
        Assert.Equal(1, PlayerPrefs.GetInt("5Discount"));
        Assert.Equal(1, BIkeUpgradeUI.showDiscountId);
        Assert.Equal(GarageCatalogue.Current.wheels[1].price.ToString(), _ui.upgradePrice!.text);
    }
}
