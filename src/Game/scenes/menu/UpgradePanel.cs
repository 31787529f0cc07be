/*
 * Builds the bike upgrade screen and the discount popup above it, with BIkeUpgradeUI as the
 * component that receives the widgets and nearly all the clicks. Build prepares the wheel
 * pictures, then the category tabs, the four part buttons and the part card. A tab click passes
 * its category index to OnUpgradeClick and a part click passes 0 to 3 to Upgrade, so the open
 * category has to be remembered by the component. DiscountPanel makes the popup with its own
 * Discounts component, yet its buttons also report to BIkeUpgradeUI. The two share no state here
 * beyond that reference.
 */
using System.Numerics;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>
/// The upgrades (panel 7) over the garage: five category tabs along the top, the four parts of the open
/// category as picture buttons along the bottom, and the part card at the right with its buy, equip, ride
/// and discount controls; the discount panel opens over it.
/// </summary>
internal static class UpgradePanel
{
    /// <summary>
    /// The position is the category number given to OnUpgradeClick and the index into
    /// upgradesButton. Reordering the names changes which category a tab opens, not just its
    /// caption.
    /// </summary>
    private static readonly string[] TabNames = { "BODY", "ENGINE", "FRONT FORK", "REAR FORK", "WHEELS" };

    public static GameObject Build(MenuBuild b, Component parent, GarageCatalogue catalogue, GameObject[] bikes, GameObject stage)
    {
        GameObject panel = GarageScreens.Panel("Bike Upgrade Screen", parent);
        Transform p = panel.transform;
        MenuUi.Back(p, b.menu);
        var ui = panel.AddComponent<BIkeUpgradeUI>();
        ui.mybikes = bikes;
        ui.stage = stage;
        ui.selectUpgrade = Sprites.RoundedRect(16).Tinted(MenuPalette.Accent, "tab selected");
        ui.unSelectUpgrade = Sprites.RoundedRect(16).Tinted(MenuPalette.Card, "tab plain");
        ui.selectColor = MenuPalette.Night;
        ui.unselectColor = MenuPalette.Muted;
        ui.select = Sprites.RoundedRect(18).Tinted(MenuPalette.Accent, "item selected");
        ui.unSelect = Sprites.RoundedRect(18).Tinted(MenuPalette.CardLight, "item plain");
        // Indexed by bike first, then by wheel, with a picture made for each pair up front: four
        // bikes and four wheels would make sixteen. The bikes must be in catalogue order, because
        // only their index is passed on.
        ui.wheelImges = new Sprite?[bikes.Length][];
        for (int bike = 0; bike < bikes.Length; bike++)
        {
            ui.wheelImges[bike] = new Sprite?[catalogue.wheels.Length];
            for (int w = 0; w < catalogue.wheels.Length; w++) ui.wheelImges[bike][w] = GarageModels.WheelPicture(catalogue, bike, w);
        }

        ui.upgradesButton = new Image?[TabNames.Length];
        for (int i = 0; i < TabNames.Length; i++)
        {
            // Copied for the lambda, which would otherwise see the loop's final value, 5, on each
            // tab.
            int c = i;
            // Tabs are centred 150 apart from 178 to 778; at 142 wide they leave gaps of 8. A
            // sixth would reach further right, towards the part card.
            Image tab = UiKit.Picture(TabNames[i] + " Tab", p, UiKit.TopLeft, new Vector2(178f + i * 150f, -140f), new Vector2(142f, 52f), ui.unSelectUpgrade,
                Color.white, sliced: true);
            tab.raycastTarget = true;
            var button = tab.gameObject.AddComponent<Button>();
            button.targetGraphic = tab;
            button.colors = MenuUi.States;
            button.onClick.AddListener(() => ui.OnUpgradeClick(c));
            UiKit.Label("Label", tab.transform, UiKit.Centre, new Vector2(0f, 1f), new Vector2(134f, 40f), TabNames[i], 19, MenuPalette.Muted);
            ui.upgradesButton[i] = tab;
        }

        // The same four buttons serve each category, so their pictures cannot be fixed here. A
        // category with more than four parts would need more buttons.
        ui.upgradeButtons = new Image?[4];
        ui.upgradesImges = new Image?[4];
        for (int i = 0; i < 4; i++)
        {
            int part = i;
            // Steps of 182 put the buttons at 150, 332, 514 and 696, with gaps of 14 between them.
            Image face = UiKit.Picture("Part " + (i + 1), p, UiKit.BottomLeft, new Vector2(150f + i * 182f, 84f), new Vector2(168f, 120f), ui.unSelect,
                Color.white, sliced: true);
            face.raycastTarget = true;
            var button = face.gameObject.AddComponent<Button>();
            button.targetGraphic = face;
            button.colors = MenuUi.States;
            button.onClick.AddListener(() => ui.Upgrade(part));
            // Covers the face except for a rim of 8 on each side (168 less 152, and 120 less 104,
            // halved). The face's sprite, plain or selected, therefore shows as a frame around the
            // picture.
            MenuUi.Box("Well", face.transform, UiKit.Centre, Vector2.Zero, new Vector2(152f, 104f), MenuPalette.Night.WithAlpha(0.85f), 14);
            // Starts without a sprite, as the picture depends on the bike and the open tab.
            ui.upgradesImges[i] = UiKit.Picture("Picture", face.transform, UiKit.Centre, Vector2.Zero, new Vector2(144f, 96f), null, Color.white);
            ui.upgradeButtons[i] = face;
        }

        RectTransform card = GarageScreens.Card(p, 540f);
        ui.bikeTitle = UiKit.Label("Bike Title", card, UiKit.Top, new Vector2(0f, -44f), new Vector2(340f, 26f), "", 18, MenuPalette.Muted);
        // The part's name and bars: hidden while the hint asks for a part, since until then they still describe
        // part 0 of the tab that was open before.
        RectTransform view = UiKit.Fill("Part View", card);
        // Whatever hangs on this object disappears with it. The bike title, price, hint and
        // buttons are children of the card instead and are switched separately.
        ui.partView = view.gameObject;
        ui.nameText = MenuUi.Lifted(UiKit.Label("Part Name", view, UiKit.Top, new Vector2(0f, -84f), new Vector2(340f, 46f), "", 32, MenuPalette.Ink), 3f);
        ui.upgradePrice = UiKit.Label("Price", card, UiKit.Top, new Vector2(0f, -130f), new Vector2(300f, 40f), "", 28, MenuPalette.Gold);
        ui.hint = UiKit.Label("Tap Hint", card, UiKit.Bottom, new Vector2(0f, 110f), new Vector2(340f, 60f), "TAP A PART BELOW", 24, MenuPalette.Muted).gameObject;

        ui.blncImg = GarageScreens.StatBar(view, "BALANCE", new Vector2(0f, -195f), MenuPalette.Calm);
        ui.accelImg = GarageScreens.StatBar(view, "ACCELERATION", new Vector2(0f, -255f), MenuPalette.Good);
        ui.speedImg = GarageScreens.StatBar(view, "TOP SPEED", new Vector2(0f, -315f), MenuPalette.Accent);

        // Buy Part and Equip have the same position and size, and so do Discount and Ride below
        // them. Each pair is one place with two possible buttons, so at most one of the two may be
        // active.
        ui.upgrade = MenuUi.Button("Buy Part", card, UiKit.Bottom, new Vector2(0f, 140f), new Vector2(300f, 70f), "BUY", MenuPalette.Accent, ui.BuyUpgrade,
            Sprites.coin, 30).gameObject;
        ui.discountBtn = MenuUi.Button("Discount", card, UiKit.Bottom, new Vector2(0f, 60f), new Vector2(300f, 62f), "GET A DISCOUNT", MenuPalette.Calm,
            ui.OnDiscountPanel, Sprites.play, 24).gameObject;
        ui.selectbtn = MenuUi.Button("Equip", card, UiKit.Bottom, new Vector2(0f, 140f), new Vector2(300f, 70f), "EQUIP & RIDE", MenuPalette.Good, ui.RecentSelect,
            Sprites.check, 28).gameObject;
        // Goes straight to the menu's stage screen, whereas Equip passes through RecentSelect on
        // the component first.
        ui.nextbtn = MenuUi.Button("Ride", card, UiKit.Bottom, new Vector2(0f, 60f), new Vector2(300f, 62f), "RIDE", MenuPalette.Calm, b.menu.OpenStagesScreen,
            Sprites.play, 26).gameObject;

        // Created last so that, as the last sibling, it is drawn over the tabs, the parts and the
        // card.
        ui.discountPanel = DiscountPanel(p, ui);
        return panel;
    }

    /// <summary>
    /// Returns the popup's root, which carries the Discounts component, for the caller to show and
    /// hide. The upgrade component is passed in because it handles both the video request and the
    /// closing.
    /// </summary>
    private static GameObject DiscountPanel(Transform parent, BIkeUpgradeUI ui)
    {
        GameObject popup = MenuUi.Popup("Discount Panel", parent, new Vector2(720f, 400f), out RectTransform card);
        var discounts = popup.AddComponent<Discounts>();
        discounts.videoIcon = Sprites.play;
        discounts.lockIcon = Sprites.lockIcon;
        UiKit.Label("Title", card, UiKit.Top, new Vector2(0f, -60f), new Vector2(600f, 50f), "WATCH & SAVE", 38, MenuPalette.Ink);
        UiKit.Label("Explain", card, UiKit.Top, new Vector2(0f, -108f), new Vector2(640f, 30f), "each video takes a bigger step off this part's price", 21,
            MenuPalette.Muted, bold: false);
        discounts.discountButton = new Button?[3];
        for (int i = 0; i < 3; i++)
        {
            // The three slabs share one handler that is not told which was pressed, so the
            // discount step cannot be read from the click. They are centred at -216, 0 and 216,
            // with gaps of 20.
            Button slab = MenuUi.Slab("Discount " + (i + 1), card, UiKit.Centre, new Vector2(-216f + i * 216f, -20f), new Vector2(196f, 130f),
                MenuPalette.Accent, ui.ShowVideoForDiscount);
            Transform s = slab.transform;
            // Children: 0 the step's number, 1 the label, 2 the icon.
            UiKit.Label("Step", s, UiKit.TopLeft, new Vector2(26f, -22f), new Vector2(40f, 26f), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                18, MenuPalette.Night.WithAlpha(0.6f));
            UiKit.Label("Label", s, UiKit.Bottom, new Vector2(0f, 30f), new Vector2(180f, 34f), i == 0 ? "5% discount" : "next video", 22, MenuPalette.Ink);
            // The padlock is the starting icon on all three slabs, the first included. Discounts
            // was given the play and lock sprites above for changing it.
            UiKit.Picture("Icon", s, UiKit.Centre, new Vector2(0f, 18f), new Vector2(46f, 46f), Sprites.lockIcon, MenuPalette.Ink);
            discounts.discountButton[i] = slab;
        }
        MenuUi.Button("Close Discount", card, UiKit.Bottom, new Vector2(0f, 56f), new Vector2(220f, 62f), "CLOSE", MenuPalette.CardLight, ui.OffDiscountPanel,
            Sprites.close, 26);
        return popup;
    }
}
