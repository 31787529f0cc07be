/*
 * Builds the loading view under the given parent and returns its root panel. The `Loading`
 * component sits on that root and is handed the bar and the percentage label, so both references
 * are in place once `Build` returns.
 */
using System.Numerics;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>The loading view over the whole menu: the emblem, the bar, the percentage and a riding tip.</summary>
internal static class LoadingPanel
{
    public const string Tip = "lean back for a back flip, forward for a front flip  ·  land on both wheels";

    public static GameObject Build(MenuBuild b, Component parent)
    {
        GameObject panel = MenuUi.Panel("Loading Screen", parent);
        Transform p = panel.transform;
        var loading = panel.AddComponent<Loading>();
        Image emblem = UiKit.Picture("Emblem", p, UiKit.Centre, new Vector2(0f, 130f), new Vector2(240f, 144f), MenuArt.bike, MenuPalette.Accent);
        // The pulse scales between 1 and 1.08, so the 240-wide emblem swells to about 259 and
        // back.
        MenuEffects.Pulse(emblem.gameObject);
        UiKit.Label("Loading", p, UiKit.Centre, new Vector2(0f, 10f), new Vector2(600f, 60f), "LOADING", 46, MenuPalette.Ink);
        loading.slider = MenuUi.Bar("Bar", p, UiKit.Centre, new Vector2(0f, -60f), new Vector2(720f, 30f), MenuPalette.Accent);
        // The label starts empty, and no percentage is written during the build.
        loading.progressText = UiKit.Label("Percent", p, UiKit.Centre, new Vector2(0f, -112f), new Vector2(300f, 44f), "", 32, MenuPalette.Ink);
        UiKit.Label("Tip", p, UiKit.Bottom, new Vector2(0f, 80f), new Vector2(1100f, 34f), Tip, 22, MenuPalette.Muted, TextAnchor.MiddleCenter, bold: false);
        return panel;
    }
}
