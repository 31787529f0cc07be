using System.Numerics;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>
/// The garage inside the menu: a lit 3D stage with the store camera over a turntable carrying the four
/// bikes, and the two see-through screens over it, the bike store (panel 6) and the upgrades (panel 7).
/// The stage is switched on only while one of the two is open.
/// </summary>
internal static class GarageScreens
{
    public static readonly Vector3 OverviewAt = new(0.5f, 1.5f, -5.8f);

    public static void Build(MenuBuild b, Component screens, GameObject?[] panels)
    {
        GarageCatalogue catalogue = GarageCatalogue.Current;
        GameObject stage = Stage(catalogue, out GameObject[] bikes, out ObjectRotate turntable);
        panels[6] = StorePanel.Build(b, screens, catalogue, bikes, turntable);
        panels[7] = UpgradePanel.Build(b, screens, catalogue, bikes, stage);
        var sw = new GameObject("Garage Stage Switch").AddComponent<GarageStage>();
        sw.stage = stage;
        sw.screens = new[] { panels[6], panels[7] };
    }

    /// <summary>A see-through full-screen panel: the garage shows through, and it still holds the pointer.</summary>
    public static GameObject Panel(string name, Component parent)
    {
        GameObject panel = MenuUi.Panel(name, parent);
        Image bg = panel.GetComponent<Image>()!;
        bg.sprite = null;
        bg.color = Color.clear;
        return panel;
    }

    private static GameObject Stage(GarageCatalogue catalogue, out GameObject[] bikes, out ObjectRotate turntable)
    {
        var root = new GameObject("Garage Stage");
        root.SetActive(false);
        root.transform.position = new Vector3(0f, -100f, 0f);

        var sun = new GameObject("Garage Light");
        sun.transform.SetParent(root.transform, false);
        sun.transform.localRotation = MathEx.LookRotation(Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.55f)));
        sun.AddComponent<Light>().intensity = 1.05f;

        Transform t = root.transform;
        var table = new GameObject("Turntable");
        table.transform.SetParent(t, false);
        turntable = table.AddComponent<ObjectRotate>();
        turntable.speed = 18f;
        Solid(table.transform, "Deck", Mesh.Cylinder(1.45f, 0.09f, 48), new Vector3(0f, -0.045f, 0f), Color.FromHex("#2e3a56"));
        Solid(table.transform, "Rim", Mesh.Cylinder(1.52f, 0.07f, 48), new Vector3(0f, -0.05f, 0f), Color.FromHex("#ff8a2a"));

        bikes = new GameObject[GarageCatalogue.BikeCount];
        for (int i = 0; i < bikes.Length; i++) bikes[i] = GarageModels.GarageBike(i, table.transform, catalogue);

        var camObject = new GameObject("Garage Camera");
        camObject.transform.SetParent(t, false);
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = 40f;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 60f;
        // A sky behind the stage costs only the pixels the bike and table leave open; a colour clear would
        // fill the whole frame a second time after the host's own clear.
        cam.clearFlags = CameraClearFlags.Skybox;
        cam.skyTopColor = Color.FromHex("#141b2b");
        cam.skyBottomColor = Color.FromHex("#27324b");
        StoreCamera store = camObject.AddComponent<StoreCamera>();
        store.camSpeed = 3f;
        store.origionalCamPos = Pose(t, "Overview", OverviewAt, new Vector3(0f, 0.5f, 0f), 0.5f);
        // The close-ups turn with the table, so the camera stays on its part while the bike spins.
        Transform tt = table.transform;
        store.camTrans = new[]
        {
            Pose(tt, "Body Close-up", new Vector3(0.9f, 1.75f, -3.4f), new Vector3(0.1f, 0.75f, 0f), 0.75f),
            Pose(tt, "Engine Close-up", new Vector3(0.7f, 1.1f, -3.1f), new Vector3(0f, 0.4f, 0f), 0.7f),
            Pose(tt, "Front Fork Close-up", new Vector3(1.35f, 1.25f, -3.1f), new Vector3(0.55f, 0.5f, 0f), 0.7f),
            Pose(tt, "Rear Fork Close-up", new Vector3(0.2f, 1.1f, -3.1f), new Vector3(-0.45f, 0.35f, 0f), 0.7f),
            Pose(tt, "Wheels Close-up", new Vector3(1.35f, 0.95f, -3.0f), new Vector3(0.68f, 0.2f, 0f), 0.65f),
        };
        camObject.transform.localPosition = OverviewAt;
        camObject.transform.localRotation = store.origionalCamPos.localRotation;
        return root;
    }

    /// <summary>A drawn shape that may move with its parent (never merged into a static batch).</summary>
    private static void Solid(Transform parent, string name, Mesh mesh, Vector3 at, Color colour)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = new Material(colour, name);
    }

    /// <summary>A camera pose at <paramref name="at"/> that frames <paramref name="subject"/> left of centre (the card covers the right).</summary>
    private static Transform Pose(Transform parent, string name, Vector3 at, Vector3 subject, float shift)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        Vector3 look = subject + new Vector3(shift, 0f, 0f) - at;
        go.transform.localRotation = MathEx.LookRotation(Vector3.Normalize(look));
        return go.transform;
    }

    /// <summary>A rounded bar picture of exactly this size, for images filled from the left.</summary>
    public static Sprite Pill(string name, int width, int height) =>
        Sprite.Procedural(name, width, height, (w, h) =>
        {
            float aspect = width / (float)height;
            return Shapes.Paint(w, h, aspect, 1f, new Shapes.Layer(Shapes.Box(Vector2.Zero, new Vector2(aspect - 0.02f, 0.98f), 0.96f), Color.white));
        });

    /// <summary>A labelled stat bar: the track, and the fill image it returns.</summary>
    public static Image StatBar(Component parent, string caption, Vector2 at, Color fill)
    {
        UiKit.Label(caption + " Caption", parent, UiKit.Top, at + new Vector2(0f, 18f), new Vector2(300f, 24f), caption, 18, MenuPalette.Muted,
            TextAnchor.MiddleLeft);
        Image track = UiKit.Picture(caption + " Track", parent, UiKit.Top, at, new Vector2(300f, 16f), trackPill, MenuPalette.Night);
        Image bar = UiKit.Picture(caption + " Bar", track.transform, UiKit.Centre, Vector2.Zero, new Vector2(300f, 16f), fillPill, fill);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0f;
        return bar;
    }

    private static Sprite? _track, _fill;
    private static Sprite trackPill => _track ??= Pill("stat track", 300, 16);
    private static Sprite fillPill => _fill ??= Pill("stat fill", 300, 16);

    /// <summary>The card at the right of both garage screens.</summary>
    public static RectTransform Card(Component panel, float height)
    {
        Image shadow = MenuUi.Box("Card Shadow", panel, UiKit.Right, new Vector2(-215f, -36f), new Vector2(380f, height), MenuPalette.Shadow, 26);
        shadow.raycastTarget = false;
        Image card = MenuUi.Box("Card", panel, UiKit.Right, new Vector2(-220f, -30f), new Vector2(380f, height), MenuPalette.Card.WithAlpha(0.94f), 26);
        card.raycastTarget = true;
        MenuUi.Box("Band", card.transform, UiKit.Top, new Vector2(0f, -14f), new Vector2(120f, 6f), MenuPalette.Accent, 3);
        return card.rectTransform;
    }
}
