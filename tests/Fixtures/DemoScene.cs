/*
 * Builds a complete demo scene in code: fog and light, a camera, static level pieces, spinning
 * props, dust, sounds and an optional canvas. Build runs once from top to bottom and leaves the
 * movement to the behaviours it attaches, which run in their own Update. Static pieces hang under
 * one level object and are combined before the moving props are created. The canvas part goes
 * through the Ui helper, which makes one parented graphic at a time.
 */
using System.Numerics;

namespace Stuntline.Tests.Fixtures;

/// <summary>
/// A lit, fogged scene with a HUD and menu widgets: the window test's picture and the frame-time
/// benchmark's load (<paramref name="objects"/> separate lit objects in rows along a track).
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// The counts set the load and the flags choose the canvas parts. Ground, ramp, dust and sounds
    /// are built whatever the arguments.
    /// </summary>
    public static void Build(int objects = 60, bool hud = true, bool widgets = true, int staticProps = 0)
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.78f, 0.84f, 0.92f);
        // The camera stands at z -14, so the first row of props at z 4 is already past the fog's
        // start, and the ground's far edge at z 52, some 66 units away, is almost fully fogged.
        RenderSettings.fogStartDistance = 12f;
        RenderSettings.fogEndDistance = 70f;
        RenderSettings.ambientLight = new Color(0.45f, 0.48f, 0.55f);

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera cam = camGo.AddComponent<Camera>();
        cam.skyTopColor = new Color(0.32f, 0.55f, 0.86f);
        cam.skyBottomColor = new Color(0.8f, 0.86f, 0.93f);
        cam.fieldOfView = 55f;
        camGo.transform.position = new Vector3(0f, 4f, -14f);
        camGo.transform.LookAt(new Vector3(0f, 1f, 6f));
        camGo.AddComponent<AudioListener>();

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().intensity = 0.85f;
        sun.transform.rotation = MathEx.Euler(50f, -30f, 0f);

        var level = new GameObject("Level");
        var ground = new GameObject("Ground");
        ground.transform.SetParent(level.transform);
        var gr = ground.AddComponent<MeshRenderer>();
        gr.mesh = Mesh.Box(new Vector3(90f, 1f, 60f));
        gr.sharedMaterial = new Material(new Color(0.86f, 0.72f, 0.5f), "sand");
        gr.isStatic = true;
        // The box is 1 unit thick, so lowering its centre by half puts the top surface at y 0, the
        // height the ramp and props are placed against.
        ground.transform.position = new Vector3(0f, -0.5f, 22f);

        // A ramp made from a side profile, as track pieces are.
        var ramp = new GameObject("Ramp");
        ramp.transform.SetParent(level.transform);
        var rr = ramp.AddComponent<MeshRenderer>();
        // The profile climbs from (-3, 0) to (1.5, 1.6), about 20 degrees, then runs level to x 3
        // and drops straight down. It is extruded to a depth of 3.
        rr.mesh = Mesh.Extrude(new[] { new Vector2(-3, 0), new Vector2(3, 0), new Vector2(3, 1.6f), new Vector2(1.5f, 1.6f) }, 3f);
        rr.sharedMaterial = new Material(new Color(0.55f, 0.36f, 0.22f), "wood");
        rr.isStatic = true;
        ramp.transform.position = new Vector3(-2f, 0f, 2f);

        Mesh[] shapes = { Mesh.Box(Vector3.One), Mesh.Sphere(0.55f), Mesh.Cylinder(0.45f, 1.1f), Mesh.Capsule(0.35f, 1.3f) };
        Color[] colors =
        {
            new(0.9f, 0.3f, 0.25f), new(0.25f, 0.6f, 0.9f), new(0.95f, 0.8f, 0.2f), new(0.35f, 0.75f, 0.4f), new(0.7f, 0.4f, 0.85f),
        };
        // One material per colour is shared by the objects using it, which is what lets the static
        // ones be merged by material.
        var mats = colors.Select((c, i) => new Material(c, "m" + i)).ToArray();
        // Level scenery that never moves, merged per material like a loaded level's.
        for (int i = 0; i < staticProps; i++)
        {
            var go = new GameObject("Scenery " + i);
            go.transform.SetParent(level.transform);
            var r = go.AddComponent<MeshRenderer>();
            // Picks only the box and the cylinder, by their index in shapes, so reordering that
            // array changes the scenery.
            r.mesh = shapes[i % 2 == 0 ? 0 : 2];
            r.sharedMaterial = mats[i % mats.Length];
            r.isStatic = true;
            // Rows hold 30 pieces, 2 apart in x from -30 to 28, with 3 between rows. Piece 31 is
            // column 1 of row 1, at x -28, z 19.
            go.transform.position = new Vector3(-30f + (i % 30) * 2f, 0.6f, 16f + (i / 30) * 3f);
            go.transform.rotation = MathEx.Euler(0f, i * 17f, 0f);
        }
        // Combining must wait until the static pieces are parented and placed. The props below are
        // not under level and are not static, so each stays a separate object that can spin.
        StaticBatcher.Combine(level);
        for (int i = 0; i < objects; i++)
        {
            // Fifteen to a row, 2 apart in x from -14 to 14. Prop 17 is row 1, column 2, at x -10,
            // z 6.5.
            int row = i / 15, col = i % 15;
            var go = new GameObject("Prop " + i);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = shapes[i % shapes.Length];
            // The shape changes with each prop but the material only with every third, so the
            // default 60 props show each of the 20 shape and colour pairs three times.
            r.sharedMaterial = mats[(i / 3) % mats.Length];
            go.transform.position = new Vector3(-14f + col * 2f, 0.6f, 4f + row * 2.5f);
            go.transform.rotation = MathEx.Euler(0f, i * 23f, 0f);
            // Speeds step from 20 to 80 degrees per second and repeat after seven props.
            go.AddComponent<Spinner>().speed = 20f + (i % 7) * 10f;
        }

        var dust = new GameObject("Dust");
        dust.transform.position = new Vector3(4f, 0.3f, 3f);
        dust.transform.rotation = MathEx.Euler(-70f, 0f, 0f);
        ParticleSystem ps = dust.AddComponent<ParticleSystem>();
        ps.startColor = new Color(0.9f, 0.8f, 0.6f, 0.9f);
        ps.endColor = new Color(0.9f, 0.8f, 0.6f, 0f);
        ps.startSize = 0.5f;
        ps.endSizeMultiplier = 2.5f;
        ps.startSpeed = 2f;
        ps.startSpeedMax = 4f;
        ps.gravityModifier = 0.2f;
        // At 40 particles a second living 1.2 seconds, about 48 are alive at once. Each grows from
        // 0.5 to 1.25 while its alpha falls to zero, so none vanishes abruptly.
        ps.emissionRate = 40f;
        ps.startLifetime = 1.2f;

        new GameObject("Sounds").AddComponent<DemoSounds>();

        // The canvas is created when either part is wanted, as both share it; with neither, the
        // scene has no UI at all.
        if (!hud && !widgets) return;
        Canvas canvas = new GameObject("HUD").AddComponent<Canvas>();
        if (hud)
        {
            var coins = Ui<Image>(canvas.transform, "coin");
            coins.sprite = Sprites.coin;
            coins.rectTransform.Place(new Vector2(0, 1), new Vector2(24, -24), new Vector2(56, 56), new Vector2(0, 1));
            Text cash = Ui<Text>(canvas.transform, "cash");
            // The offset of 92 clears the coin, which ends at 24 + 56 = 80, by 12 units.
            cash.rectTransform.Place(new Vector2(0, 1), new Vector2(92, -26), new Vector2(360, 52), new Vector2(0, 1));
            cash.text = "12,500";
            // Counter looks up the Text on its own object, so it must be added to the label
            // itself. Its first Update replaces the text set above.
            cash.gameObject.AddComponent<Counter>();
            cash.fontSize = 40;
            cash.fontStyle = FontStyle.Bold;
            cash.alignment = TextAnchor.MiddleLeft;
            Text level1 = Ui<Text>(canvas.transform, "level");
            level1.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(600, 50), new Vector2(0.5f, 1));
            level1.text = "SNOW · LEVEL 3";
            level1.fontSize = 34;
            level1.alignment = TextAnchor.UpperCenter;
            level1.color = new Color(1f, 1f, 1f, 0.95f);
            level1.gameObject.AddComponent<Shadow>();
        }
        if (widgets)
        {
            var panel = Ui<Image>(canvas.transform, "panel");
            panel.sprite = Sprites.RoundedRect(24);
            panel.type = Image.Type.Sliced;
            panel.color = new Color(0.08f, 0.1f, 0.16f, 0.82f);
            panel.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(360, 420), new Vector2(1, 0.5f));
            Text title = Ui<Text>(panel.transform, "title");
            title.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(320, 44), new Vector2(0.5f, 1));
            title.text = "PAUSED";
            title.fontSize = 32;
            title.fontStyle = FontStyle.Bold;
            title.alignment = TextAnchor.MiddleCenter;
            Sprite[] icons = { Sprites.play, Sprites.replay, Sprites.home, Sprites.soundOn, Sprites.soundOff, Sprites.pause, Sprites.lockIcon, Sprites.trophy, Sprites.star, Sprites.arrowLeft, Sprites.arrowRight, Sprites.gear };
            for (int i = 0; i < icons.Length; i++)
            {
                var b = Ui<Image>(panel.transform, "button " + i);
                b.sprite = Sprites.RoundedRect(14);
                b.type = Image.Type.Sliced;
                b.color = new Color(0.2f, 0.55f, 0.95f);
                // Four columns at a pitch of 78 leave 12 units between buttons of 66. The last,
                // number 11, sits at (262, -240) and ends 306 below the panel's top, just above
                // the progress bar, which starts at 312.
                b.rectTransform.Place(new Vector2(0, 1), new Vector2(28 + (i % 4) * 78, -84 - (i / 4) * 78), new Vector2(66, 66), new Vector2(0, 1));
                b.gameObject.AddComponent<Button>();
                var icon = Ui<Image>(b.transform, "icon");
                icon.sprite = icons[i];
                // The icon covers the middle of its button, so it takes no hits and the button's
                // own image receives them.
                icon.raycastTarget = false;
                icon.rectTransform.Stretch(12, 12, 12, 12);
            }
            var bar = Ui<Image>(panel.transform, "progress back");
            bar.sprite = Sprites.RoundedRect(10);
            bar.type = Image.Type.Sliced;
            bar.color = new Color(1f, 1f, 1f, 0.18f);
            bar.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 86), new Vector2(300, 22), new Vector2(0.5f, 0));
            var fill = Ui<Image>(bar.transform, "fill");
            fill.sprite = Sprites.RoundedRect(10);
            fill.type = Image.Type.Filled;
            fill.fillMethod = Image.FillMethod.Horizontal;
            fill.fillAmount = 0.62f;
            fill.color = new Color(0.35f, 0.85f, 0.4f);
            // The fill covers the whole bar and fillAmount decides how much is drawn: 0.62 of 300
            // units is 186.
            fill.rectTransform.Stretch();
            var ring = Ui<Image>(panel.transform, "timer");
            ring.sprite = Sprites.circle;
            ring.type = Image.Type.Filled;
            ring.fillMethod = Image.FillMethod.Radial360;
            ring.fillOrigin = 2;
            ring.fillAmount = 0.7f;
            ring.color = new Color(1f, 0.75f, 0.2f);
            // The ring spans 20 to 72 units above the panel's lower edge and so stays under the
            // bar, which begins at 86.
            ring.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(52, 52), new Vector2(0.5f, 0));
            Text body = Ui<Text>(canvas.transform, "hint");
            body.rectTransform.Place(new Vector2(0, 0), new Vector2(24, 20), new Vector2(560, 90), Vector2.Zero);
            body.text = "Arrows or WASD ride: up throttle, down brake, left and right lean. Hold to keep the flip going!";
            body.fontSize = 22;
            body.alignment = TextAnchor.LowerLeft;
            body.gameObject.AddComponent<Outline>().effectColor = new Color(0.1f, 0.08f, 0.05f, 0.7f);
        }
    }

    /// <summary>
    /// Parents the object without keeping its world position, so the rectangle starts in the
    /// parent's space, and adds the RectTransform before the graphic. Callers still have to place
    /// or stretch the result.
    /// </summary>
    private static T Ui<T>(Transform parent, string name) where T : Graphic, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        return go.AddComponent<T>();
    }

    /// <summary>Works every path of the sound device: a looping engine whose pitch revs, music, clips and one-shots.</summary>
    public sealed class DemoSounds : Behaviour
    {
        private AudioSource _engine = null!, _chime = null!;
        /// <summary>
        /// Time at which the next chime toggle and click are due. It starts at zero, so the first
        /// Update already fires both.
        /// </summary>
        private float _next;

        protected override void Awake()
        {
            _engine = gameObject.AddComponent<AudioSource>();
            _engine.clip = SynthClips.engineLoop;
            _engine.loop = true;
            _engine.volume = 0.5f;
            _engine.Play();
            MusicPlayer music = gameObject.AddComponent<MusicPlayer>();
            music.clip = SynthClips.menuMusic;
            music.Play();
            _chime = gameObject.AddComponent<AudioSource>();
            // The chime is left silent here because Update starts and pauses it.
            _chime.playOnAwake = false;
            _chime.clip = SynthClips.chime;
            _chime.spatialBlend = 1f;
            _chime.rolloffMode = AudioRolloffMode.Linear;
            // This object stays at the origin, about 14.6 units from the camera's listener, well
            // within the 40 at which the linear rolloff ends.
            _chime.maxDistance = 40f;
        }

        protected override void Update()
        {
            // Pitch swings between 0.55 and 1.75, one full swing taking about 2.1 seconds.
            _engine.pitch = 1.15f + 0.6f * MathF.Sin(Time.time * 3f);
            if (Time.time < _next) return;
            // Counted from the current time and not from the missed deadline, so a slow frame
            // causes one toggle and no burst.
            _next = Time.time + 0.15f;
            // Play resumes a paused chime and also restarts one that has run out, since isPlaying
            // is false in both cases.
            if (_chime.isPlaying) _chime.Pause(); else _chime.Play();
            _engine.PlayOneShot(SynthClips.click, 0.6f);
        }
    }

    /// <summary>A HUD label that changes every frame from cached strings, as a speed or timer readout does.</summary>
    public sealed class Counter : Behaviour
    {
        /// <summary>
        /// Formatted once for the class, from 12,400 to 13,093 in steps of 7, so a change of text
        /// each frame builds no new string. The invariant culture keeps the comma on any machine.
        /// </summary>
        private static readonly string[] Numbers = Enumerable.Range(0, 100).Select(i => (12400 + i * 7).ToString("N0", System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        private Text _text = null!;
        private int _frame;

        protected override void Awake() => _text = GetComponent<Text>()!;

        protected override void Update() => _text.text = Numbers[_frame++ % Numbers.Length];
    }

    /// <summary>Turns its object about y, degrees per second.</summary>
    public sealed class Spinner : Behaviour
    {
        public float speed = 30f;

        /// <summary>
        /// Scaling by the frame's duration keeps the turning speed the same at any frame rate.
        /// </summary>
        protected override void Update() => transform.Rotate(0f, speed * Time.deltaTime, 0f);
    }
}
