/*
 * Builds the level selection screen and hands its parts to a LevelSelection component, which
 * receives the clicks. Build first gives that component its pictures, then makes three pages
 * through Page, which fills each with buttons from LevelButton, and last adds the arrows and the
 * marker that sit outside the pages. The environment number 0, 1 or 2 ties everything together: it
 * picks the palette and scene, the slot in the page and scrollbar arrays, and the click handler.
 */
using System.Numerics;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>
/// The level list: one page per environment in its own colours, each a strip of ten level buttons in
/// two pages of five with a scrollbar; the arrows at the sides and the next-level marker are shared.
/// </summary>
internal static class LevelPanel
{
    public const int Levels = 10;
    /// <summary>
    /// Width given to each button along the strip: 180 for the button itself and 28 of gap. Five
    /// slots make the view 1040 wide, so a page of five fits without a cut button.
    /// </summary>
    public const float Slot = 208f;
    public const float ViewWidth = Slot * 5f;
    public static readonly Vector2 ButtonSize = new(180f, 250f);

    public static GameObject Build(MenuBuild b, Component parent)
    {
        MainmenuController m = b.menu;
        GameObject panel = MenuUi.Panel("Levels Screen", parent);
        Transform p = panel.transform;
        MenuUi.Back(p, m);

        LevelSelection list = panel.AddComponent<LevelSelection>();
        // Stored on the shared build object so that code holding it can reach the list.
        b.levels = list;
        list.trophy = MenuArt.trophyGold;
        list.lockImg = MenuArt.lockGrey;
        list.yellowstar = MenuArt.starYellow;
        list.blueStar = MenuArt.starBlue;
        list.yellowImg = MenuArt.arrowYellow;
        list.blueImg = MenuArt.arrowBlue;
        list.scrolSpeed = 6f;

        list.stagesScreen = new GameObject?[3];
        list.scrollbar = new Scrollbar?[3];
        var buttons = new Button[3][];
        for (int env = 0; env < 3; env++)
        {
            list.stagesScreen[env] = Page(p, env, list, out buttons[env], out list.scrollbar[env]);
        }
        // This order must match the env switch in LevelButton, where 0 is desert, 1 is snow and
        // anything else is ship; otherwise a button would sit in one environment's array and
        // report clicks for another.
        list.desertLevel = buttons[0];
        list.snowLevel = buttons[1];
        list.shipLevel = buttons[2];
        LevelCardTimes.Attach(panel, buttons);

        list.leftImg = Arrow(p, "Left Arrow", -1, list.Left);
        list.rightImg = Arrow(p, "Right Arrow", 1, list.Right);

        // Parented to the panel rather than to a page, so it does not vanish with an inactive
        // page, and created after the pages so it draws over them.
        Image marker = UiKit.Picture("Next Marker", p, UiKit.Centre, new Vector2(0f, -150f), new Vector2(60f, 40f), MenuArt.marker, Color.white);
        UiKit.Label("Next", marker.transform, UiKit.Centre, new Vector2(0f, -30f), new Vector2(120f, 24f), "NEXT", 18, MenuPalette.Accent);
        MenuEffects.Bob(marker.gameObject);
        marker.gameObject.SetActive(false);
        list.desertSelector = marker.gameObject;
        return panel;
    }

    private static GameObject Page(Transform p, int env, LevelSelection list, out Button[] buttons, out Scrollbar? bar)
    {
        MenuPalette.Environment e = MenuPalette.Environments[env];
        RectTransform page = UiKit.Fill(e.name + " Page", p);
        // Every page starts hidden; one has to be activated through stagesScreen before any levels
        // show.
        page.gameObject.SetActive(false);
        Image ground = MenuUi.Box("Ground", page, UiKit.Centre, new Vector2(0f, -30f), new Vector2(1160f, 520f), e.deep.WithAlpha(0.94f), 30);
        UiKit.Picture("Scene", ground.transform, UiKit.TopLeft, new Vector2(110f, -62f), new Vector2(180f, 90f), MenuArt.Scene(env), Color.white);
        UiKit.Label("Name", ground.transform, UiKit.TopLeft, new Vector2(390f, -62f), new Vector2(320f, 60f), e.name, 46, e.light, TextAnchor.MiddleLeft);
        UiKit.Label("Line", ground.transform, UiKit.TopRight, new Vector2(-230f, -62f), new Vector2(400f, 40f), "finish a level to open the next", 20, e.light.WithAlpha(0.75f), TextAnchor.MiddleRight, bold: false);

        RectTransform view = UiKit.Node("Viewport", page, UiKit.Centre, new Vector2(0f, -40f), new Vector2(ViewWidth, 390f));
        // An invisible image gives the viewport a surface for the pointer, so a drag that starts
        // in the gap between two buttons still reaches the scroll rect.
        var catcher = view.gameObject.AddComponent<Image>();
        catcher.color = Color.clear;
        view.gameObject.AddComponent<RectMask2D>();
        // Twice the view's width, 2080, which holds exactly ten slots of 208. Changing Levels
        // means changing this factor too.
        RectTransform content = UiKit.Node("Levels", view, UiKit.Left, Vector2.Zero, new Vector2(ViewWidth * 2f, 390f), UiKit.Left);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view;
        scroll.vertical = false;

        buttons = new Button[Levels];
        for (int i = 0; i < Levels; i++)
        {
            buttons[i] = LevelButton(content, env, i, e, list);
        }
        bar = MenuUi.Scrollbar("Scrollbar", page, UiKit.Centre, new Vector2(0f, -258f), new Vector2(360f, 12f), e.main, 0.5f);
        scroll.horizontalScrollbar = bar;
        MenuEffects.Rise(ground.gameObject, 0f);
        return page.gameObject;
    }

    /// <summary>
    /// A level button. Its children are, in order: the plate (number and status pill), the badge
    /// (trophy or lock), the status label and the star; the list relies on positions 1 to 3.
    /// </summary>
    private static Button LevelButton(Component content, int env, int index, MenuPalette.Environment e, LevelSelection list)
    {
        int level = index;
        Action pick = env switch
        {
            0 => () => list.DesertLevelClick(level),
            1 => () => list.SnowLevelClick(level),
            _ => () => list.ShipLevelClick(level),
        };
        // Centres the button in its slot: index 0 lands at 104 and index 9 at 1976, half a slot
        // from either end of the content.
        var at = new Vector2(Slot * 0.5f + index * Slot, 15f);
        Button b = MenuUi.Slab("Level " + (index + 1), content, UiKit.Left, at, ButtonSize, e.main, pick, feel: false);
        Transform t = b.transform;

        // The number and pill go under the plate, not directly under the button, so they do not
        // shift the positions the list reads. As the plate comes first, the status label is drawn
        // over the pill at the same height.
        RectTransform plate = UiKit.Fill("Plate", t);
        UiKit.Label("Number", plate, UiKit.Centre, new Vector2(0f, 12f), new Vector2(170f, 110f), (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 88, e.deep);
        MenuUi.Box("Pill", plate, UiKit.Bottom, new Vector2(0f, 36f), new Vector2(156f, 42f), e.deep.WithAlpha(0.85f), 21);

        // Badge, status and star all start in the locked look, a grey lock, the locked text and a
        // blue star, until the list updates them.
        UiKit.Picture("Badge", t, UiKit.TopLeft, new Vector2(36f, -36f), new Vector2(42f, 42f), MenuArt.lockGrey, Color.white);
        UiKit.Label("Status", t, UiKit.Bottom, new Vector2(0f, 36f), new Vector2(150f, 36f), LevelSelection.LockedText, 20, MenuPalette.Ink);
        UiKit.Picture("Star", t, UiKit.TopRight, new Vector2(-36f, -36f), new Vector2(42f, 42f), MenuArt.starBlue, Color.white);
        return b;
    }

    /// <summary>An arrow button at a side of the list; the left one shows the right-pointing picture mirrored.</summary>
    private static Image Arrow(Transform p, string name, int side, Action onClick)
    {
        // The clickable area is a transparent 100 unit square, larger than the 72 unit picture
        // inside it. The offset is negated so both arrows move inwards: side -1 gives 62 from the
        // left edge, side 1 gives -62 from the right.
        Image hit = UiKit.Picture(name, p, side < 0 ? UiKit.Left : UiKit.Right, new Vector2(-side * 62f, -70f), new Vector2(100f, 100f), null, Color.clear);
        hit.raycastTarget = true;
        var b = hit.gameObject.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        Image arrow = UiKit.Picture("Arrow", hit.transform, UiKit.Centre, Vector2.Zero, new Vector2(72f, 72f), MenuArt.arrowBlue, Color.white);
        if (side < 0) arrow.transform.localScale = new Vector3(-1f, 1f, 1f);
        // The button's state colours must tint the visible picture, since the hit area is
        // transparent. The same picture is returned, so the list holds the image it can change.
        b.targetGraphic = arrow;
        b.colors = MenuUi.States;
        hit.gameObject.AddComponent<ButtonFeel>();
        return arrow;
    }
}
