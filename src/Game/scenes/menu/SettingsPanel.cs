/*
 * Builds the settings panel as a card of nine rows and returns it inactive. Build wires the
 * controls to two owners: the MainmenuController handles music on or off, the name and the privacy
 * policy, while a DisplaySettings component on the panel handles volumes, full screen and render
 * scale. Row draws a row's caption, and RowY and Control place captions and controls from the same
 * row number, so the two stay level.
 */
using System.Numerics;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>
/// The settings: music on or off, the master, music and effects volumes, full screen, the render
/// scale, the controls screen, the rider's name and the privacy policy.
/// </summary>
internal static class SettingsPanel
{
    private static readonly Vector2 Toggle = new(180f, 48f);
    /// <summary>
    /// Nine rows at this step span 432 units, from 216 down to -216, inside a card 540 high. A
    /// tenth would be centred at -270, on the card's bottom edge, so adding a row means a smaller
    /// step or a taller card.
    /// </summary>
    private const float RowStep = 54f;

    public static GameObject Build(MenuBuild b, Component parent)
    {
        MainmenuController m = b.menu;
        GameObject panel = MenuUi.Panel("Settings Screen", parent);
        Transform p = panel.transform;
        MenuUi.Back(p, m);
        var display = panel.AddComponent<DisplaySettings>();

        Image card = MenuUi.Box("Card", p, UiKit.Centre, new Vector2(0f, -50f), new Vector2(800f, 540f), MenuPalette.Card, 26);
        Transform c = card.transform;
        MenuEffects.Rise(card.gameObject, 0f);

        Row(c, 0, "MUSIC", Sprites.music);
        // Two buttons share one spot and stand for the two states. The label tells the present
        // state and the click does the opposite, so "ON" calls SoundOff. One of them must be
        // hidden at a time, and the panel starts with "ON" showing.
        m.onButton = MenuUi.Button("Music On", c, UiKit.Centre, Control(0), Toggle, "ON", MenuPalette.Good, m.SoundOff, Sprites.soundOn, 24).gameObject;
        m.offButton = MenuUi.Button("Music Off", c, UiKit.Centre, Control(0), Toggle, "OFF", MenuPalette.CardLight, m.SoundOn, Sprites.soundOff, 24).gameObject;
        m.offButton.SetActive(false);

        display.volume = Volume(c, 1, "SOUND VOLUME", "Volume", out display.volumeText);
        display.musicVolume = Volume(c, 2, "MUSIC VOLUME", "Music Volume", out display.musicVolumeText);
        display.effectsVolume = Volume(c, 3, "EFFECTS VOLUME", "Effects Volume", out display.effectsVolumeText);

        Row(c, 4, "FULL SCREEN", Sprites.check);
        // Paired like the music buttons, with "ON" calling FullscreenOff, but here both references
        // go to DisplaySettings.
        display.fullscreenOn = MenuUi.Button("Fullscreen On", c, UiKit.Centre, Control(4), Toggle, "ON", MenuPalette.Good, display.FullscreenOff, null, 24).gameObject;
        display.fullscreenOff = MenuUi.Button("Fullscreen Off", c, UiKit.Centre, Control(4), Toggle, "OFF", MenuPalette.CardLight, display.FullscreenOn, null, 24).gameObject;

        Row(c, 5, "RENDER SCALE", Sprites.gear);
        // The label is looked up inside the button because MenuUi.Button returns the button alone.
        // The panel is still inactive at this point, so the search has to include inactive objects
        // to find it.
        display.renderScaleText = MenuUi.Button("Render Scale", c, UiKit.Centre, Control(5), Toggle, "AUTO", MenuPalette.Calm, display.NextRenderScale, null, 22)
            .GetComponentInChildren<Text>(includeInactive: true);

        // Built before its row, since the row's button needs controls.Open. Its parent is the
        // panel, not the card, so it is hidden along with the settings.
        ControlsScreen controls = ControlsPanel.Build(p);
        m.controlsScreen = controls.gameObject;
        Row(c, 6, "CONTROLS", Sprites.play);
        MenuUi.Button("Controls", c, UiKit.Centre, Control(6), Toggle, "CHANGE", MenuPalette.Calm, controls.Open, null, 22);

        Row(c, 7, "RIDER", MenuArt.bike);
        // The second name label starts with the stored name; after that only a typed name changes it.
        m.myName = UiKit.Label("Rider Name", c, UiKit.Centre, new Vector2(-10f, RowY(7)), new Vector2(240f, 40f),
            StoredIndex.Name(), 24, MenuPalette.Muted, TextAnchor.MiddleRight);
        // One line that shrinks: a long name without spaces was broken over two lines.
        UiKit.ShrinkToFit(m.myName, 14, oneLine: true);
        MenuUi.Button("Change Name", c, UiKit.Centre, Control(7), Toggle, "CHANGE", MenuPalette.Calm, m.ShowNamePanel, null, 22);

        Row(c, 8, "PRIVACY POLICY", Sprites.lockIcon);
        MenuUi.Button("Privacy Policy", c, UiKit.Centre, Control(8), Toggle, "READ", MenuPalette.CardLight, m.OnPrivacyPolicy, null, 22);
        // Drawn last so it covers the card.
        controls.transform.SetAsLastSibling();
        return panel;
    }

    /// <summary>
    /// Adds a caption, a draggable bar and a value label on one row. The slider is returned and the
    /// label comes out through value, so DisplaySettings can keep the two in step.
    /// </summary>
    private static Slider Volume(Transform c, int row, string caption, string name, out Text? value)
    {
        Row(c, row, caption, Sprites.soundOn);
        Slider s = MenuUi.Bar(name, c, UiKit.Centre, new Vector2(150f, RowY(row)), new Vector2(200f, 20f), MenuPalette.Accent, draggable: true);
        value = UiKit.Label(name + " Value", c, UiKit.Centre, new Vector2(320f, RowY(row)), new Vector2(80f, 40f), "100%", 24, MenuPalette.Ink, TextAnchor.MiddleRight);
        return s;
    }

    /// <summary>
    /// Measured from the card's centre, with up positive: row 0 is at 216, row 4 at 0 and row 8 at
    /// -216.
    /// </summary>
    private static float RowY(int row) => 216f - row * RowStep;

    private static Vector2 Control(int row) => new(270f, RowY(row));

    private static void Row(Transform card, int row, string caption, Sprite icon)
    {
        float y = RowY(row);
        // The rule lies half a step above the row, midway to the one before: for row 1, at 162, it
        // is drawn at 189. Row 0 has nothing above it to be divided from.
        if (row > 0) MenuUi.Box("Rule", card, UiKit.Centre, new Vector2(0f, y + RowStep * 0.5f), new Vector2(720f, 2f), MenuPalette.Line, 1);
        UiKit.Picture(caption + " Icon", card, UiKit.Centre, new Vector2(-340f, y), new Vector2(34f, 34f), icon, MenuPalette.Muted);
        UiKit.Label(caption, card, UiKit.Centre, new Vector2(-150f, y), new Vector2(320f, 40f), caption, 24, MenuPalette.Ink, TextAnchor.MiddleLeft);
    }
}
