/*
 * Lays out the key binding screen as a grid of clickable cells and returns the ControlsScreen
 * component that runs it. Build makes an inactive full-size object under the settings, then a card
 * with a heading row, one row per caption and two buttons. Each cell's label is stored in the
 * screen's cells array, which the screen later rewrites with key names, and each click passes the
 * cell's row and column to Begin.
 */
using System.Numerics;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>The controls screen over the settings: one row per action, its two keys and its pad button.</summary>
internal static class ControlsPanel
{
    /// <summary>
    /// Row order is the contract: the index goes to Begin and from there into
    /// ControlBindings.Actions, so captions must follow that array's order and must not outnumber
    /// it, or cells is indexed out of range.
    /// </summary>
    public static readonly string[] Captions = { "THROTTLE", "BRAKE", "LEAN BACK", "LEAN FORWARD", "PAUSE", "RESTART", "NEXT", "QUICK RETRY", "SCREENSHOT" };
    private static readonly float[] Columns = { -40f, 140f, 320f };
    private static readonly Vector2 Cell = new(170f, 36f);

    public static ControlsScreen Build(Transform settings)
    {
        var go = new GameObject("Controls Screen") { layer = 5 };
        // Switched off before ControlsScreen is added, so its OnEnable refresh waits for Open,
        // when the cells are filled.
        go.SetActive(false);
        go.transform.SetParent(settings, false);
        go.AddComponent<RectTransform>().Stretch();
        // The backdrop takes the pointer, so the settings beneath cannot be reached through it.
        var bg = go.AddComponent<Image>();
        bg.sprite = MenuArt.backdrop;
        var screen = go.AddComponent<ControlsScreen>();

        Image card = MenuUi.Box("Card", go.transform, UiKit.Centre, new Vector2(0f, -40f), new Vector2(900f, 580f), MenuPalette.Card, 26);
        Transform c = card.transform;
        MenuUi.Lifted(UiKit.Label("Title", c, UiKit.Centre, new Vector2(0f, 240f), new Vector2(600f, 52f), "CONTROLS", 38, MenuPalette.Ink), 3f);
        UiKit.Label("Hint", c, UiKit.Centre, new Vector2(0f, 202f), new Vector2(820f, 26f),
            "click a key, then press the new one  ·  Escape cancels  ·  a key in use swaps", 19, MenuPalette.Muted, TextAnchor.MiddleCenter, bold: false);
        string[] heads = { "KEY", "KEY", "PAD" };
        for (int s = 0; s < 3; s++)
        {
            UiKit.Label("Head " + s, c, UiKit.Centre, new Vector2(Columns[s], 168f), new Vector2(Cell.X, 26f), heads[s], 18, MenuPalette.Faint);
        }
        for (int a = 0; a < Captions.Length; a++)
        {
            // Rows step down 42 units: the first sits at 130 and the ninth at -206, just above the
            // buttons at -254.
            float y = 130f - a * 42f;
            UiKit.Label(Captions[a], c, UiKit.Centre, new Vector2(-290f, y), new Vector2(260f, 38f), Captions[a], 22, MenuPalette.Ink, TextAnchor.MiddleLeft);
            for (int s = 0; s < 3; s++)
            {
                // A for loop shares one variable among its lambdas; without these copies every
                // cell would call Begin with the final values, 9 and 3.
                int action = a, slot = s;
                Button cell = MenuUi.Button($"{Captions[a]} {s + 1}", c, UiKit.Centre, new Vector2(Columns[s], y), Cell, "-",
                    s == 2 ? MenuPalette.Calm : MenuPalette.CardLight, () => screen.Begin(action, slot), null, 18, feel: false);
                Text label = cell.GetComponentInChildren<Text>(includeInactive: true)!;
                UiKit.ShrinkToFit(label, 11);
                screen.cells[a, s] = label;
            }
        }
        MenuUi.Button("Defaults", c, UiKit.Centre, new Vector2(-120f, -254f), new Vector2(200f, 44f), "DEFAULTS", MenuPalette.CardLight, screen.Defaults, null, 22);
        MenuUi.Button("Done", c, UiKit.Centre, new Vector2(120f, -254f), new Vector2(200f, 44f), "DONE", MenuPalette.Good, screen.Close, Sprites.check, 22);
        return screen;
    }
}
