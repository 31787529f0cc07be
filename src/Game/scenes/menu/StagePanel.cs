using System.Numerics;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>
/// The stage picker: three environment cards on a swiped strip (drag, the arrows or the arrow keys
/// move it; the centred card grows), each with its picture, progress and lock. A card opens its level
/// list through <see cref="MainmenuController.StageIndex"/>; a locked one offers the unlock video.
/// </summary>
internal static class StagePanel
{
    public const float CardWidth = 440f;
    public const float CardGap = 50f;
    public const float ViewWidth = 1280f;

    public static GameObject Build(MenuBuild b, Component parent)
    {
        MainmenuController m = b.menu;
        GameObject panel = MenuUi.Panel("Stages Screen", parent);
        Transform p = panel.transform;
        MenuUi.Back(p, m);

        // The strip: padded so the first card is centred at scroll 0 and the last at scroll 1.
        RectTransform view = UiKit.Node("Viewport", p, UiKit.Centre, new Vector2(0f, -10f), new Vector2(ViewWidth, 470f));
        view.anchorMin = new Vector2(0f, 0.5f);
        view.anchorMax = new Vector2(1f, 0.5f);
        view.sizeDelta = new Vector2(0f, 470f);
        var catcher = view.gameObject.AddComponent<Image>();
        catcher.color = Color.clear;
        view.gameObject.AddComponent<RectMask2D>();
        float pad = (ViewWidth - CardWidth) * 0.5f;
        float contentWidth = pad * 2f + CardWidth * 3f + CardGap * 2f;
        RectTransform content = UiKit.Node("Cards", view, UiKit.Left, Vector2.Zero, new Vector2(contentWidth, 470f), UiKit.Left);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view;
        scroll.vertical = false;
        // The strip snaps by swipe; the wheel would leave it between two cards.
        scroll.scrollSensitivity = 0f;

        var selection = panel.AddComponent<ModeSelection>();
        selection.modes = new GameObject?[3];
        selection.locks = new GameObject?[3];
        var progress = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            float x = pad + CardWidth * 0.5f + i * (CardWidth + CardGap);
            GameObject card = Card(content, i, new Vector2(x, 0f), m, out GameObject lockImage, out progress[i]);
            selection.modes[i] = card;
            selection.locks[i] = lockImage;
        }
        m.dtText = progress[0];
        m.snText = progress[1];
        m.spText = progress[2];
        m.stageLocks = new[] { selection.locks[1], selection.locks[2] };

        Scrollbar bar = MenuUi.Scrollbar("Scrollbar", p, UiKit.Centre, new Vector2(0f, -282f), new Vector2(330f, 12f), MenuPalette.Accent, 1f / 3f);
        scroll.horizontalScrollbar = bar;
        var swipe = content.gameObject.AddComponent<UISwipeControl>();
        swipe.scrollbar = bar.gameObject;
        var stepper = panel.AddComponent<SwipeStepper>();
        stepper.swipe = swipe;

        MenuUi.IconButton("Previous", p, UiKit.Centre, new Vector2(-230f, -282f), 56f, Sprites.arrowLeft, MenuPalette.CardLight, stepper.Previous);
        MenuUi.IconButton("Next", p, UiKit.Centre, new Vector2(230f, -282f), 56f, Sprites.arrowRight, MenuPalette.CardLight, stepper.Next);
        UiKit.Label("Hint", p, UiKit.Bottom, new Vector2(0f, 26f), new Vector2(800f, 30f), "swipe or use the arrows  ·  reach level 6 of a stage to open the next one", 18, MenuPalette.Faint, TextAnchor.MiddleCenter, bold: false);
        return panel;
    }

    private static GameObject Card(Component content, int env, Vector2 at, MainmenuController m, out GameObject lockImage, out Text progress)
    {
        MenuPalette.Environment e = MenuPalette.Environments[env];
        int index = env;
        Button card = MenuUi.Slab(e.name + " Card", content, UiKit.Left, at, new Vector2(CardWidth, 430f), e.deep, () => m.StageIndex(index), feel: false);
        Transform c = card.transform;
        UiKit.Picture("Picture", c, UiKit.Top, new Vector2(0f, -124f), new Vector2(408f, 216f), MenuArt.Scene(env), Color.white);
        UiKit.Label("Name", c, UiKit.Top, new Vector2(0f, -280f), new Vector2(400f, 64f), e.name, 54, e.light);
        Image pill = MenuUi.Box("Progress Pill", c, UiKit.Bottom, new Vector2(0f, 62f), new Vector2(260f, 56f), MenuPalette.Night.WithAlpha(0.55f), 28);
        UiKit.Picture("Star", pill.transform, UiKit.Left, new Vector2(34f, 0f), new Vector2(34f, 34f), MenuArt.starYellow, Color.white);
        progress = UiKit.Label("Progress", pill.transform, UiKit.Centre, new Vector2(8f, 0f), new Vector2(130f, 44f), "0/10", 30, MenuPalette.Ink);
        UiKit.Label("Levels", pill.transform, UiKit.Right, new Vector2(-38f, 0f), new Vector2(50f, 30f), "LVL", 16, MenuPalette.Muted);

        // The lock: a veil over the card with a padlock; the card still takes the click (the unlock offer).
        Image veil = UiKit.Picture("Lock", c, UiKit.Centre, Vector2.Zero, new Vector2(CardWidth, 430f), MenuArt.veil, new Color(0.04f, 0.06f, 0.1f, 0.62f), sliced: true);
        // Padlock and words sit on the picture, so the stage's name below stays clear of them.
        UiKit.Picture("Padlock", veil.transform, UiKit.Centre, new Vector2(0f, 128f), new Vector2(86f, 86f), MenuArt.lockGrey, Color.white);
        UiKit.Label("Locked", veil.transform, UiKit.Centre, new Vector2(0f, 52f), new Vector2(400f, 40f), "LOCKED", 34, MenuPalette.Ink);
        UiKit.Label("How", veil.transform, UiKit.Centre, new Vector2(0f, 18f), new Vector2(400f, 28f), "tap to unlock with a video", 19, MenuPalette.Muted, TextAnchor.MiddleCenter, bold: false);
        veil.gameObject.SetActive(env > 0);
        lockImage = veil.gameObject;
        return card.gameObject;
    }
}
