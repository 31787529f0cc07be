/*
 * Checks how completed levels fill the bar of the unlock popup and hand out garage items. Popup
 * builds an UnlockCompleteItem by hand over a chosen list of levels, and each Show stands for one
 * completion. The count of items already earned is the static UnlockCompleteItem.itemNo, which
 * some tests set directly to start further on. The last two tests use the real garage and the real
 * ride instead.
 */
using Stuntline.Game.Tests.Riding;

namespace Stuntline.Game.Tests.Garage;

public sealed class MilestoneTests
{
    /// <summary>A popup over a list of items at these levels, shown and hidden as the finish sequence does.</summary>
    private sealed class Popup : IDisposable
    {
        public readonly HeadlessHost host = new();
        public readonly UnlockCompleteItem item;
        public readonly GameObject root;
        public int closes;

        public Popup(params int[] levels)
        {
            root = new GameObject("popup");
            // The root is inactive while the component is added and its fields are filled, so its
            // start-up code runs at the first activation, when the list and controls are in place.
            root.SetActive(false);
            item = root.AddComponent<UnlockCompleteItem>();
            foreach (int l in levels) item.cUpgrade.Add(new UnlockCompleteItem.Upgrade { itemName = "item at " + l, levelReqired = l });
            item.nameText = new GameObject("name").AddComponent<Text>();
            item.levelRequiedTxt = new GameObject("level").AddComponent<Text>();
            item.ProgressSlider = new GameObject("bar").AddComponent<Slider>();
            item.claimbtn = new GameObject("claim");
            item.cancelbtn = new GameObject("cancel");
            // The control both counts the click and hides the root, so a test can tell a close
            // through the control from a plain deactivation.
            item.cancelbtn.AddComponent<Button>().onClick.AddListener(() => { closes++; root.SetActive(false); });
            host.Step();
        }

        public (float bar, bool claim, int itemNo, int times) Show()
        {
            root.SetActive(true);
            // The bar moves for 2.5 seconds, so 2.6 lets it come to rest before it is read.
            host.RunSeconds(2.6f);
            var r = (item.ProgressSlider!.value, item.claimbtn!.activeSelf, UnlockCompleteItem.itemNo, item.time);
            root.SetActive(false);
            return r;
        }

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void An_item_two_levels_on_takes_two_completions_and_one_three_levels_on_takes_three()
    {
        using var p = new Popup(2, 5);
        Assert.Equal((0.5f, false, 0, 1), p.Show());
        Assert.Equal("this item will be unlock at level 2", p.item.levelRequiedTxt!.text);
        Assert.Equal((1f, true, 1, 0), p.Show());
        // The next item is at 5 and the last was at 2, so the difference is 3 and the bar stops at
        // 0.33, 0.66 and then 1. Only at 1 does the claim control show, itemNo go up and the time
        // count fall back to 0.
        var third = p.Show();
        Assert.Equal(3, p.item.difference);
        Assert.Equal("item at 5", p.item.nameText!.text);
        Assert.Equal(0.33f, third.bar, 3);
        Assert.Equal((false, 1, 1), (third.claim, third.itemNo, third.times));
        Assert.Equal(0.66f, p.Show().bar, 3);
        Assert.Equal((1f, true, 2, 0), p.Show());
    }

    [Fact]
    public void The_bar_moves_from_the_last_value_to_the_new_one_over_2_5_seconds()
    {
        using var p = new Popup(3);
        p.Show();
        p.item.i = 0f;
        p.root.SetActive(true);
        p.host.Step();
        Assert.InRange(p.item.ProgressSlider!.value, 0.33f, 0.34f);
        // Half of the 2.5 seconds has passed, so the bar is near the middle of 0.33 and 0.66,
        // about 0.495.
        p.host.RunSeconds(1.25f);
        Assert.InRange(p.item.ProgressSlider.value, 0.48f, 0.51f);
        p.host.RunSeconds(1.3f);
        Assert.Equal(0.66f, p.item.ProgressSlider.value, 3);
    }

    [Fact]
    public void Past_the_last_item_the_popup_closes_through_its_control_without_reading_past_the_list()
    {
        using var p = new Popup(2, 4);
        // With two items the valid indexes are 0 and 1, so 2 means that both have been handed out.
        UnlockCompleteItem.itemNo = 2;
        p.root.SetActive(true);
        p.host.Step(2);
        Assert.False(p.root.activeSelf);
        Assert.Equal(1, p.closes);
        Assert.Equal(2, UnlockCompleteItem.itemNo);
        Assert.Equal(0, p.item.time);
    }

    [Fact]
    public void Two_items_completed_before_a_garage_visit_are_both_granted_and_again_changes_nothing()
    {
        using var g = new GarageDriver();
        UnlockCompleteItem.itemNo = 2;
        g.OpenUpgrades(0);
        Assert.Equal(1, PlayerPrefs.GetInt("0Body1Purchased"));
        Assert.Equal(1, PlayerPrefs.GetInt("0Engine1Purchased"));
        Assert.Equal(0, PlayerPrefs.GetInt("0Body2Purchased"));
        g.menu.Press(KeyCode.Escape);
        // The second visit runs the grant again with itemNo still 2; the keys stay at 1 and no
        // coins move.
        g.OpenUpgrades(0);
        Assert.Equal(1, PlayerPrefs.GetInt("0Body1Purchased"));
        Assert.Equal(0, MainmenuController.Cash);

        // The grant shows on the next part view.
        g.Click("Part 2", 7);
        Assert.Equal("Purchased", g.upgrades.upgradePrice!.text);
    }

    [Fact]
    public void The_level_popup_shows_the_shipped_items_with_their_pictures_and_closes_with_continue()
    {
        using var ride = new Ride();
        GameController1.TotalXp = 120;
        // The popup is activated directly, so no level has to be ridden to its end first.
        ride.gc.unlockPopup!.SetActive(true);
        ride.Step();
        UnlockCompleteItem popup = ride.gc.unlockPopup.GetComponent<UnlockCompleteItem>()!;
        Assert.Equal(13, popup.cUpgrade.Count);
        Assert.All(popup.cUpgrade, u => Assert.NotNull(u.itemImg));
        Assert.Same(popup.cUpgrade[0].itemImg, popup.fillImg!.sprite);
        Assert.Equal(GarageCatalogue.Current.milestones[0].itemName, popup.nameText!.text);
        Ride.Click("Continue");
        Assert.False(ride.gc.unlockPopup.activeSelf);
        Assert.Equal(1, GameController1.Rank);
    }
}
