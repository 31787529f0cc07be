using System.Numerics;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>The settings: music on or off, the sound volume, full screen, the rider's name and the privacy policy.</summary>
internal static class SettingsPanel
{
    private static readonly Vector2 Toggle = new(200f, 64f);

    public static GameObject Build(MenuBuild b, Component parent)
    {
        MainmenuController m = b.menu;
        GameObject panel = MenuUi.Panel("Settings Screen", parent);
        Transform p = panel.transform;
        MenuUi.Back(p, m);
        var display = panel.AddComponent<DisplaySettings>();

        Image card = MenuUi.Box("Card", p, MenuUi.Centre, new Vector2(0f, -50f), new Vector2(800f, 520f), MenuPalette.Card, 26);
        Transform c = card.transform;
        MenuEffects.Rise(card.gameObject, 0f);

        Row(c, 0, "MUSIC", Sprites.music);
        m.onButton = MenuUi.Button("Music On", c, MenuUi.Centre, Control(0), Toggle, "ON", MenuPalette.Good, m.SoundOff, Sprites.soundOn, 28).gameObject;
        m.offButton = MenuUi.Button("Music Off", c, MenuUi.Centre, Control(0), Toggle, "OFF", MenuPalette.CardLight, m.SoundOn, Sprites.soundOff, 28).gameObject;
        m.offButton.SetActive(false);

        Row(c, 1, "SOUND VOLUME", Sprites.soundOn);
        display.volume = MenuUi.Bar("Volume", c, MenuUi.Centre, new Vector2(165f, RowY(1)), new Vector2(200f, 22f), MenuPalette.Accent, draggable: true);
        display.volumeText = MenuUi.Label("Volume Value", c, MenuUi.Centre, new Vector2(335f, RowY(1)), new Vector2(80f, 40f), "100%", 26, MenuPalette.Ink, TextAnchor.MiddleRight);

        Row(c, 2, "FULL SCREEN", Sprites.check);
        display.fullscreenOn = MenuUi.Button("Fullscreen On", c, MenuUi.Centre, Control(2), Toggle, "ON", MenuPalette.Good, display.FullscreenOff, null, 28).gameObject;
        display.fullscreenOff = MenuUi.Button("Fullscreen Off", c, MenuUi.Centre, Control(2), Toggle, "OFF", MenuPalette.CardLight, display.FullscreenOn, null, 28).gameObject;

        Row(c, 3, "RIDER", MenuArt.bike);
        // The second name label starts with the stored name; after that only a typed name changes it.
        m.myName = MenuUi.Label("Rider Name", c, MenuUi.Centre, new Vector2(-10f, RowY(3)), new Vector2(260f, 44f),
            StoredIndex.Name(), 28, MenuPalette.Muted, TextAnchor.MiddleRight);
        MenuUi.Button("Change Name", c, MenuUi.Centre, Control(3), Toggle, "CHANGE", MenuPalette.Calm, m.ShowNamePanel, null, 26);

        Row(c, 4, "PRIVACY POLICY", Sprites.lockIcon);
        MenuUi.Button("Privacy Policy", c, MenuUi.Centre, Control(4), Toggle, "READ", MenuPalette.CardLight, m.OnPrivacyPolicy, null, 26);
        return panel;
    }

    private static float RowY(int row) => 200f - row * 100f;

    private static Vector2 Control(int row) => new(260f, RowY(row));

    private static void Row(Transform card, int row, string caption, Sprite icon)
    {
        float y = RowY(row);
        if (row > 0) MenuUi.Box("Rule", card, MenuUi.Centre, new Vector2(0f, y + 50f), new Vector2(720f, 2f), MenuPalette.Line, 1);
        MenuUi.Picture(caption + " Icon", card, MenuUi.Centre, new Vector2(-340f, y), new Vector2(40f, 40f), icon, MenuPalette.Muted);
        MenuUi.Label(caption, card, MenuUi.Centre, new Vector2(-150f, y), new Vector2(320f, 44f), caption, 28, MenuPalette.Ink, TextAnchor.MiddleLeft);
    }
}
