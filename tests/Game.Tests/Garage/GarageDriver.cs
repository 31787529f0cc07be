/*
 * Brings the menu to the garage for a test. The constructor resets the static garage state and
 * stores a balance before it starts the menu. OpenStore then clicks through to panel 6, and
 * OpenUpgrades goes on from there to panel 7.
 */
using Stuntline.Game.Tests.Frontend;

namespace Stuntline.Game.Tests.Garage;

/// <summary>The menu with the garage: opens the store and the upgrades as a player does, and reads their controls.</summary>
public sealed class GarageDriver : IDisposable
{
    public readonly MenuDriver menu = new();

    public GarageDriver(int cash = 0)
    {
        // These fields are static and outlive a test, so a bike chosen by an earlier one would
        // otherwise still be selected here.
        BikeUI.currentBike = BikeUI.mybike = BikeUI.selectedBike = 0;
        BIkeUpgradeUI.upgradeType = 0;
        BIkeUpgradeUI.showDiscountId = 0;
        BikeCustomization.instance = null;
        StoreCamera.isMove = false;
        PlayerPrefs.SetInt("ShowName", 1);
        PlayerPrefs.SetInt("Cash", cash);
        menu.StartMenu();
    }

    public void Dispose()
    {
        BikeCustomization.instance = null;
        menu.Dispose();
    }

    public MainmenuController m => menu.menu;
    public BikeUI store => menu.panel(6).GetComponent<BikeUI>()!;
    public BIkeUpgradeUI upgrades => menu.panel(7).GetComponent<BIkeUpgradeUI>()!;

    public BikeUI OpenStore()
    {
        m.OpenMainmenuScreen();
        menu.Click("Garage");
        menu.host.Step();
        return store;
    }

    public BIkeUpgradeUI OpenUpgrades(int bike)
    {
        OpenStore();
        // Bikes count from 0 but their controls from 1, so bike 3 is clicked as "Bike 4".
        menu.Click(MenuDriver.Under(menu.panel(6), "Bike " + (bike + 1)));
        menu.Click(MenuDriver.Under(menu.panel(6), "Upgrades"));
        menu.host.Step();
        return upgrades;
    }

    public void Click(string name, int panel) => menu.Click(MenuDriver.Under(menu.panel(panel), name));

    public static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;
}
