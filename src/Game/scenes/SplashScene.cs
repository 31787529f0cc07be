using System.Numerics;

namespace Stuntline.Game.Scenes;

/// <summary>
/// Builder of the Splash scene: the services gateway (it survives every scene), the stored desktop
/// settings, the emblem, the privacy consent and, once consent is given, the splash that loads the menu.
/// </summary>
public static class SplashScene
{
    public const string CanvasName = "Splash Canvas";
    public const string Tagline = "RIDE  ·  FLIP  ·  LAND IT";

    public static void Build()
    {
        ServicesObjects.Create();
        DisplaySettings.ApplyStored();
        // The menu's pictures are painted during the splash's wait, not when each screen first shows.
        if (EngineModules.windowed) MenuArt.PaintAhead();

        // Created first so it wakes first: it decides between the consent and the splash before either wakes.
        var consent = new GameObject("PrivacyPolicy");
        PrivacyPolicy policy = consent.AddComponent<PrivacyPolicy>();
        policy.ppLink = FrontendSettings.Current.privacyPolicyAddress;

        Canvas canvas = MenuUi.Canvas(CanvasName, 0);
        Transform c = canvas.transform;
        var ground = UiKit.Fill("Backdrop", c).gameObject.AddComponent<Image>();
        ground.sprite = MenuArt.backdrop;

        Image emblem = UiKit.Picture("Emblem", c, UiKit.Centre, new Vector2(0f, 200f), new Vector2(300f, 180f), MenuArt.bike, MenuPalette.Accent);
        emblem.raycastTarget = true;
        emblem.gameObject.AddComponent<PressHold>().target = emblem.gameObject.AddComponent<Practice>();
        MenuEffects.Pop(emblem.gameObject, 0f);
        MenuUi.Lifted(UiKit.Label("Logo", c, UiKit.Centre, new Vector2(0f, 44f), new Vector2(900f, 130f), "STUNTLINE", 112, MenuPalette.Ink), 7f);

        policy.switchScene = Splash(c);
        policy.ppPanel = Consent(c, policy);
    }

    /// <summary>The splash proper: the typed tagline and the loading bar of the menu.</summary>
    private static GameObject Splash(Transform c)
    {
        RectTransform root = UiKit.Fill("Splash", c);
        var splash = root.gameObject.AddComponent<StartSplash>();
        Text tagline = UiKit.Label("Tagline", root, UiKit.Centre, new Vector2(0f, -36f), new Vector2(900f, 44f), Tagline, 30, MenuPalette.Muted);
        tagline.gameObject.AddComponent<TextTypeWriter>();
        splash.slider = MenuUi.Bar("Bar", root, UiKit.Bottom, new Vector2(0f, 110f), new Vector2(620f, 18f), MenuPalette.Accent);
        splash.progressText = UiKit.Label("Progress", root, UiKit.Bottom, new Vector2(0f, 72f), new Vector2(500f, 36f), "", 24, MenuPalette.Ink);
        return root.gameObject;
    }

    /// <summary>The consent card: read the policy, or accept it and go on to the splash.</summary>
    private static GameObject Consent(Transform c, PrivacyPolicy policy)
    {
        GameObject popup = MenuUi.Popup("Privacy Consent", c, new Vector2(820f, 270f), out RectTransform card, dim: 0.35f, at: new Vector2(0f, -210f));
        Transform k = card.transform;
        UiKit.Picture("Padlock", k, UiKit.Top, new Vector2(-205f, -52f), new Vector2(44f, 44f), MenuArt.lockGrey, Color.white);
        UiKit.Label("Title", k, UiKit.Top, new Vector2(20f, -52f), new Vector2(420f, 50f), "BEFORE YOU RIDE", 38, MenuPalette.Ink);
        UiKit.Label("Line", k, UiKit.Top, new Vector2(0f, -114f), new Vector2(740f, 64f),
            "Stuntline keeps your progress on this computer and reports\nanonymous play events. Please read and accept our privacy policy.",
            21, MenuPalette.Muted, TextAnchor.MiddleCenter, bold: false);
        MenuUi.Button("Read Policy", k, UiKit.Bottom, new Vector2(-170f, 56f), new Vector2(300f, 78f), "READ POLICY", MenuPalette.CardLight, policy.PP, null, 26);
        GameObject splash = policy.switchScene!;
        MenuUi.Button("Accept", k, UiKit.Bottom, new Vector2(170f, 56f), new Vector2(300f, 78f), "ACCEPT", MenuPalette.Accent, () =>
        {
            policy.PrivacyPolicyAccepted();
            splash.SetActive(true);
        }, Sprites.check, 30);
        popup.SetActive(true);
        return popup;
    }
}
