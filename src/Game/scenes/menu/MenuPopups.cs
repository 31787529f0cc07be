/*
 * Builds three popups under the menu canvas and hands them to the MainmenuController taken from
 * the MenuBuild. Build calls one private method per popup. That method gets a dimmed screen with a
 * centred card from MenuUi.Popup, fills the card with labels and buttons, and returns the popup's
 * root object, still inactive. Clicks go straight to controller methods, so this class keeps no
 * state of its own.
 */
using System.Numerics;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>The menu's popups: the stage unlock offer, not enough coins, and the name entry.</summary>
internal static class MenuPopups
{
    /// <summary>
    /// Returns nothing: the controller's fields are how the popups are reached later, so a popup
    /// left unassigned would sit inactive under the canvas with no reference handed out.
    /// </summary>
    public static void Build(MenuBuild b, Transform canvas)
    {
        MainmenuController m = b.menu;
        m.unlockStagePopup = Unlock(canvas, m);
        m.noCashScreen = NoCash(canvas, m);
        // The name popup yields two things, its root and the Text that shows what has been typed.
        // The controller receives that Text, not the InputField around it.
        m.namePanel = Name(canvas, m, out Text typed);
        m.inputText = typed;
    }

    private static GameObject Unlock(Transform canvas, MainmenuController m)
    {
        GameObject popup = MenuUi.Popup("Unlock Stage Popup", canvas, new Vector2(640f, 380f), out RectTransform card);
        Transform c = card.transform;
        MenuUi.IconButton("Close", c, UiKit.TopRight, new Vector2(-40f, -44f), 52f, Sprites.close, MenuPalette.CardLight, m.HideStageUnlockPopup);
        UiKit.Picture("Padlock", c, UiKit.Top, new Vector2(0f, -78f), new Vector2(84f, 84f), MenuArt.lockGrey, Color.white);
        UiKit.Label("Title", c, UiKit.Top, new Vector2(0f, -150f), new Vector2(560f, 50f), "STAGE LOCKED", 38, MenuPalette.Ink);
        UiKit.Label("Line", c, UiKit.Top, new Vector2(0f, -204f), new Vector2(560f, 60f),
            "play level 6 of the stage before it to open it,\nor watch a video to open it now", 21, MenuPalette.Muted, TextAnchor.MiddleCenter, bold: false);
        MenuUi.Button("Watch Video", c, UiKit.Bottom, new Vector2(0f, 62f), new Vector2(340f, 80f), "WATCH VIDEO", MenuPalette.Accent, m.ShowVideoUnlockStage, Sprites.play, 30);
        return popup;
    }

    private static GameObject NoCash(Transform canvas, MainmenuController m)
    {
        GameObject popup = MenuUi.Popup("No Cash Popup", canvas, new Vector2(620f, 360f), out RectTransform card);
        Transform c = card.transform;
        UiKit.Picture("Coin", c, UiKit.Top, new Vector2(0f, -74f), new Vector2(80f, 80f), Sprites.coin, Color.white);
        UiKit.Label("Title", c, UiKit.Top, new Vector2(0f, -146f), new Vector2(560f, 50f), "NOT ENOUGH COINS", 38, MenuPalette.Ink);
        UiKit.Label("Line", c, UiKit.Top, new Vector2(0f, -192f), new Vector2(560f, 32f), "watch a video for 500 free coins", 22, MenuPalette.Muted, TextAnchor.MiddleCenter, bold: false);
        // The Night text colour gives a dark label on gold, but MenuUi.Button tints the icon with
        // the same colour. Button adds the icon before the label, so child 0 is the coin, and its
        // tint is put back to white here. Built without an icon, child 0 would be the label
        // instead.
        MenuUi.Button("Free Coins", c, UiKit.Bottom, new Vector2(-130f, 62f), new Vector2(230f, 80f), "+500", MenuPalette.Gold, m.ShowVideoForCash, Sprites.coin, 30, MenuPalette.Night)
            .transform.GetChild(0).gameObject.GetComponent<Image>()!.color = Color.white;
        MenuUi.Button("Ok", c, UiKit.Bottom, new Vector2(130f, 62f), new Vector2(230f, 80f), "OK", MenuPalette.CardLight, m.CloseNocashScreen, null, 30);
        return popup;
    }

    private static GameObject Name(Transform canvas, MainmenuController m, out Text typed)
    {
        GameObject popup = MenuUi.Popup("Name Panel", canvas, new Vector2(700f, 400f), out RectTransform card);
        Transform c = card.transform;
        UiKit.Label("Title", c, UiKit.Top, new Vector2(0f, -70f), new Vector2(620f, 56f), "WELCOME, RIDER", 42, MenuPalette.Ink);
        UiKit.Label("Line", c, UiKit.Top, new Vector2(0f, -120f), new Vector2(620f, 32f), "what should the crowd call you?", 24, MenuPalette.Muted, TextAnchor.MiddleCenter, bold: false);
        InputField field = MenuUi.Field("Name Field", c, UiKit.Centre, new Vector2(0f, -10f), new Vector2(540f, 78f), "your name", out typed);
        field.characterLimit = 16;
        // Submitting the field and pressing the button below both run Done, so the two ways of
        // confirming a name behave alike.
        field.onSubmit.AddListener(_ => m.Done());
        popup.AddComponent<FocusOnShow>().field = field;
        MenuUi.Button("Done", c, UiKit.Bottom, new Vector2(0f, 66f), new Vector2(300f, 84f), "LET'S RIDE", MenuPalette.Accent, m.Done, Sprites.check, 32);
        m.nameClose = MenuUi.IconButton("Close Name", c, UiKit.TopRight, new Vector2(-40f, -44f), 52f, Sprites.close, MenuPalette.CardLight, m.HideNamePanel).gameObject;
        // The close button starts hidden, so a freshly built panel offers no cross; the controller
        // holds the reference needed to show it.
        m.nameClose.SetActive(false);
        return popup;
    }
}
