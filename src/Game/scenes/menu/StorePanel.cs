/*
 * Builds the bike store screen and connects it to a BikeUI component, which takes over once the
 * widgets exist. Build turns the catalogue entries and the turntable models into BikeStore
 * records, then makes one list button per record and the detail card at the right. The records,
 * the buttons and the lock badges are parallel arrays: one index means the same bike in all of
 * them and is what a click passes to ShowBike. The card's name and price start empty, and its
 * buttons call straight into BikeUI, while the spin button goes to the turntable.
 */
using System.Numerics;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>
/// The bike store (panel 6) over the garage: the list of the four bikes with their locks at the left, the
/// bike on the turntable in the middle, and at the right its card with name, price, stat bars and the buy,
/// select and upgrades controls.
/// </summary>
internal static class StorePanel
{
    public static GameObject Build(MenuBuild b, Component parent, GarageCatalogue catalogue, GameObject[] bikes, ObjectRotate turntable)
    {
        GameObject panel = GarageScreens.Panel("Bike Store Screen", parent);
        Transform p = panel.transform;
        var ui = panel.AddComponent<BikeUI>();

        var store = new BikeStore[bikes.Length];
        for (int i = 0; i < store.Length; i++)
        {
            // Model and entry are paired by position, so the catalogue must list the bikes in the
            // order of the models and hold at least as many; a shorter one throws here.
            GarageCatalogue.BikeEntry e = catalogue.bikes[i];
            store[i] = new BikeStore { bikeName = e.bikeName, model = bikes[i], price = e.price, balance = e.balance, accelration = e.accelration, topSpeed = e.topSpeed };
        }
        ui.bike = store;
        ui.selectBike = Sprites.RoundedRect(18).Tinted(MenuPalette.Accent, "bike selected");
        ui.unSelectBike = Sprites.RoundedRect(18).Tinted(MenuPalette.CardLight, "bike plain");

        // The back button also hides the models.
        Button back = MenuUi.Back(p, b.menu);
        // Cleared first so that only the two actions below run. Listeners are called in the order
        // they were added, so ui.Back runs before the menu changes screen.
        back.onClick.RemoveAllListeners();
        back.onClick.AddListener(ui.Back);
        back.onClick.AddListener(b.menu.OpenExitScreen);

        ui.bikeButton = new Image?[store.Length];
        ui.locks = new GameObject?[store.Length];
        for (int i = 0; i < store.Length; i++)
        {
            // A copy for the lambda: a for loop has one shared variable, so without it each button
            // would pass the final value, 4 with four bikes.
            int index = i;
            // The rows are 112 apart and 100 high, so four bikes sit at 165, 53, -59 and -171 with
            // gaps of 12.
            Image face = UiKit.Picture("Bike " + (i + 1), p, UiKit.Left, new Vector2(135f, 165f - i * 112f), new Vector2(220f, 100f), ui.unSelectBike,
                Color.white, sliced: true);
            // The button is clicked through this image, which therefore has to take raycasts.
            face.raycastTarget = true;
            var button = face.gameObject.AddComponent<Button>();
            button.targetGraphic = face;
            button.colors = MenuUi.States;
            button.onClick.AddListener(() => ui.ShowBike(index));
            face.gameObject.AddComponent<ButtonFeel>();
            // The first child is the lock overlay: a badge in the corner, clear of the picture.
            Image badge = UiKit.Picture("Lock", face.transform, UiKit.TopRight, new Vector2(-22f, -22f), new Vector2(36f, 36f), Sprites.circle, MenuPalette.Night);
            UiKit.Picture("Lock Icon", badge.transform, UiKit.Centre, Vector2.Zero, new Vector2(20f, 20f), MenuArt.lockGrey, Color.white);
            UiKit.Picture("Picture", face.transform, UiKit.Centre, new Vector2(-6f, 10f), new Vector2(120f, 72f), PartModels.BikePicture(i), Color.white);
            UiKit.Label("Name", face.transform, UiKit.Bottom, new Vector2(0f, 14f), new Vector2(200f, 22f), store[i].bikeName.ToUpperInvariant(), 17,
                MenuPalette.Ink);
            ui.bikeButton[i] = face;
            // The padlock is a child of the badge, so switching this one object shows or hides
            // both.
            ui.locks[i] = badge.gameObject;
        }

        RectTransform card = GarageScreens.Card(p, 520f);
        ui.bName = MenuUi.Lifted(UiKit.Label("Bike Name", card, UiKit.Top, new Vector2(0f, -58f), new Vector2(340f, 50f), "", 36, MenuPalette.Ink), 3f);
        ui.ridingBadge = MenuUi.Box("Riding Badge", card, UiKit.Top, new Vector2(0f, -98f), new Vector2(150f, 30f), MenuPalette.Good, 15).gameObject;
        UiKit.Label("Riding", ui.ridingBadge.transform, UiKit.Centre, new Vector2(0f, 1f), new Vector2(150f, 28f), "RIDING", 18, MenuPalette.Ink);
        ui.priceText = UiKit.Label("Price", card, UiKit.Top, new Vector2(0f, -140f), new Vector2(300f, 40f), "", 30, MenuPalette.Gold);

        ui.blncImg = GarageScreens.StatBar(card, "BALANCE", new Vector2(0f, -205f), MenuPalette.Calm);
        ui.accelImg = GarageScreens.StatBar(card, "ACCELERATION", new Vector2(0f, -265f), MenuPalette.Good);
        ui.speedImg = GarageScreens.StatBar(card, "TOP SPEED", new Vector2(0f, -325f), MenuPalette.Accent);

        // Buy and Select share a spot: their offsets differ by 18 while they are 76 and 70 high.
        // They are handed over as objects so that BikeUI can switch them; with both active they
        // would cover each other.
        ui.buyButton = MenuUi.Button("Buy", card, UiKit.Bottom, new Vector2(0f, 110f), new Vector2(300f, 76f), "BUY", MenuPalette.Accent, ui.Buy, Sprites.coin, 32).gameObject;
        ui.selectButton = MenuUi.Button("Select", card, UiKit.Bottom, new Vector2(0f, 128f), new Vector2(300f, 70f), "SELECT", MenuPalette.Good, ui.SelectedBike,
            Sprites.check, 30).gameObject;
        ui.nextButton = MenuUi.Button("Upgrades", card, UiKit.Bottom, new Vector2(0f, 50f), new Vector2(300f, 62f), "UPGRADES", MenuPalette.Calm, ui.UpgradeButton,
            Sprites.gear, 26).gameObject;

        // The handler is bound while the screen is built, so the turntable must already exist.
        MenuUi.IconButton("Spin", p, UiKit.Bottom, new Vector2(-80f, 56f), 64f, Sprites.replay, MenuPalette.CardLight, turntable.rotateRight);
        UiKit.Label("Drag Hint", p, UiKit.Bottom, new Vector2(-80f, 14f), new Vector2(400f, 24f), "drag to turn the bike", 17, MenuPalette.Muted, bold: false);
        return panel;
    }
}
