/*
 * Registers a scenery builder with the level format for each prop kind and builds the props'
 * geometry in code. When a level places a unit or stretched prop, the registered lambda calls
 * Spawn or SpawnStretched, which creates the object and asks TrackLook for the mesh. The shape
 * method behind the kind runs only when that mesh is not cached yet, and most shapes are put
 * together with Parts. The sun, the snowfall and the level light have builders of their own.
 * Meshes are shared by all props of a kind, so size, turn and tint belong on the object or its
 * material, never in the cached mesh.
 */
using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// The track's own decorative props, beside the level format's basic ones (rocks, cacti, pines, containers,
/// crates, barrels, bollards, flags): dunes, mesas, rock piles, palms, windmills and the sun in the desert;
/// drifts, peaks, cabins, lift pylons and falling snow in the snow; cranes, funnels, lifeboats, buoys,
/// railings, the hull and the sea on the ship; clouds, banners, beacons and the start gate anywhere. Each prop is one mesh with its colours
/// in the vertices, built once per process and drawn with one shared white material, so a level's still
/// props merge into a single draw. Props have no colliders: they stand beside the track (z &gt; 3.5 behind
/// it, z &lt; -3.5 in front), never on it. <c>at</c> is the foot of the prop; <c>scale</c> sizes it, and the
/// stretched kinds (dune, drift, peak, mesa, sea, railing, deckline) take <c>size</c> [length, height, depth].
/// </summary>
internal static class TrackProps
{
    /// <summary>
    /// Each key serves as the kind written in level files, the object's default name and part of
    /// the mesh cache key. The value is only a reference to the builder; nothing is built until the
    /// first prop of that kind is spawned.
    /// </summary>
    private static readonly Dictionary<string, Func<Mesh>> unitMeshes = new(StringComparer.Ordinal)
    {
        // Desert
        ["rockpile"] = Rock,
        ["boulder"] = Boulder,
        ["palm"] = Palm,
        ["windmill"] = WindmillTower,
        ["sails"] = Sails,
        // Snow
        ["cabin"] = Cabin,
        ["pylon"] = Pylon,
        // Ship
        ["crane"] = Crane,
        ["funnel"] = Funnel,
        ["lifeboat"] = Lifeboat,
        ["buoy"] = Buoy,
        ["radar"] = Radar,
        ["fan"] = Fan,
        // Shared
        ["cloud"] = Cloud,
        ["banner"] = Flag,
        ["spotlight"] = Spotlight,
        ["startgate"] = StartGate,
        ["beacon"] = Beacon,
    };

    /// <summary>Kinds drawn from a unit shape stretched to the entry's size.</summary>
    private static readonly Dictionary<string, (Func<Mesh> mesh, Vector3 defaultSize)> stretched = new(StringComparer.Ordinal)
    {
        ["dune"] = (() => Hill(Color.FromHex("#e0bb78"), Color.FromHex("#c99a57"), 0f), new Vector3(60f, 8f, 20f)),
        ["mesa"] = (Mesa, new Vector3(40f, 18f, 16f)),
        ["drift"] = (() => Hill(Color.FromHex("#f4f8fc"), Color.FromHex("#d5e2ee"), 0f), new Vector3(40f, 4f, 14f)),
        ["peak"] = (Peak, new Vector3(80f, 45f, 30f)),
        ["sea"] = (Sea, new Vector3(600f, 1f, 300f)),
        ["railing"] = (Railing, new Vector3(40f, 1.1f, 0.1f)),
        ["deckline"] = (DeckLine, new Vector3(40f, 0.3f, 0.3f)),
        ["hull"] = (Hull, new Vector3(120f, 10f, 14f)),
    };

    /// <summary>
    /// Has no guard against a second call; TrackObjects.Register calls it behind its own once-only
    /// flag.
    /// </summary>
    internal static void Register()
    {
        foreach (string kind in unitMeshes.Keys)
        {
            // The lambda runs later, when a level places the prop, so it must hold its own kind
            // and not a variable shared by the loop.
            string k = kind;
            LevelEntryKinds.RegisterScenery(k, (e, p) => Spawn(e, p, k, still: true));
        }
        // Stretched kinds go through SpawnStretched because their mesh fills a unit space and gets
        // its metres from the entry's size.
        foreach (string kind in stretched.Keys)
        {
            string k = kind;
            LevelEntryKinds.RegisterScenery(k, (e, p) => SpawnStretched(e, p, k));
        }
        // These three do not fit the cached vertex-coloured path: the sun needs an unlit material,
        // the snow a particle system, and the light has no mesh at all.
        LevelEntryKinds.RegisterScenery("sun", BuildSun);
        LevelEntryKinds.RegisterScenery("snowfall", BuildSnowfall);
        LevelEntryKinds.RegisterScenery("light", BuildLight);
    }

    /// <summary>A prop of kind <paramref name="kind"/> at the entry's place, scale and turn; moving props are not merged.</summary>
    internal static GameObject Spawn(LevelEntry e, Transform parent, string kind, bool still)
    {
        // Kinds registered above are found every time; the check serves other callers, who may
        // pass a name from elsewhere. The error blames the entry's "prop" field and lists the
        // known names.
        if (!unitMeshes.TryGetValue(kind, out Func<Mesh>? make))
        {
            throw TrackParams.Error(e, "prop", $"unknown prop \"{kind}\" (known: {string.Join(", ", unitMeshes.Keys)})");
        }
        var go = new GameObject(e.String("name", kind));
        go.transform.SetParent(parent, false);
        go.transform.localPosition = e.at;
        // The yaw turns the prop about the vertical axis and the entry's angle tips it about z,
        // both in degrees.
        go.transform.localRotation = MathEx.Euler(0f, e.Float("yaw", 0f), e.angle);
        go.transform.localScale = new Vector3(e.scale);
        // The prefix keeps these keys apart from the "stretched" ones and from other meshes in the
        // same cache, where an equal key would return the wrong shape.
        Mesh mesh = TrackLook.Mesh("prop " + kind, make);
        if (e.Has("color"))
        {
            // A tinted copy: the material carries the tint, so equal tints still merge.
            TrackLook.Draw(go, mesh, TrackLook.Material(TrackParams.Colour(e, "color", Color.white)), still);
        }
        else
        {
            // The shared white material leaves the vertex colours as the shape method set them.
            TrackLook.Draw(go, mesh, TrackLook.Painted, still);
        }
        return go;
    }

    /// <summary>
    /// Looks the kind up without a check, so it may only be called with a key of the stretched
    /// table, as Register does.
    /// </summary>
    private static void SpawnStretched(LevelEntry e, Transform parent, string kind)
    {
        (Func<Mesh> make, Vector3 defaultSize) = stretched[kind];
        // Missing sides are filled in first and the scale then applies to all three. A dune with
        // size [30, 0, 0] and scale 2 becomes (30, 8, 20) * 2 = 60 m long, 16 m high and 40 m
        // deep.
        Vector3 size = TrackObjects.Size(e, defaultSize) * e.scale;
        var go = new GameObject(e.String("name", kind));
        go.transform.SetParent(parent, false);
        go.transform.localPosition = e.at;
        if (e.angle != 0f) go.transform.localRotation = MathEx.Euler(0f, 0f, e.angle);
        // The meshes are about 1 unit long, high and deep, so the size in metres can be used
        // directly as the scale.
        go.transform.localScale = size;
        Material m = e.Has("color") ? TrackLook.Material(TrackParams.Colour(e, "color", Color.white)) : TrackLook.Painted;
        // Marked still without a choice, so an object made here must not be moved afterwards.
        TrackLook.Draw(go, TrackLook.Mesh("stretched " + kind, make), m, true);
    }

    /// <summary>The sun: a glowing disc far behind the track, drawn without lighting.</summary>
    private static void BuildSun(LevelEntry e, Transform parent)
    {
        var go = new GameObject("Sun Disc");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = e.at;
        // The sphere is built with radius 6, so a scale of 5 gives a disc 30 m in radius.
        go.transform.localScale = new Vector3(e.scale);
        // Made here and not taken from TrackLook, whose materials are keyed by colour alone:
        // setting unlit on one of those would change every lit object of the same colour.
        var m = new Material(TrackParams.Colour(e, "color", Color.FromHex("#fff1b8")), "sun") { unlit = true };
        TrackLook.Draw(go, TrackLook.Mesh("sun", static () => Mesh.Sphere(6f, 24, 12)), m, true);
    }

    /// <summary>Falling snow: flakes drift down around the bike wherever it rides (the system rides on the camera probe).</summary>
    private static void BuildSnowfall(LevelEntry e, Transform parent)
    {
        // The emitter hangs on the rig and not on the level group, so the entry's position plays
        // no part; only "radius" and "rate" are read from it.
        TrackCameraRig rig = TrackCameraRig.Ensure(parent);
        var go = new GameObject("Snowfall");
        go.transform.SetParent(rig.transform, false);
        // Relative to the rig: 4 m further along the track, 14 m up and 2 m towards the back.
        go.transform.localPosition = new Vector3(4f, 14f, 2f);
        // The emitter's z axis points down.
        go.transform.localRotation = MathEx.Euler(90f, 0f, 0f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.shape = ParticleSystem.Shape.Cone;
        ps.coneAngle = 12f;
        ps.shapeRadius = e.Float("radius", 22f);
        ps.startSpeed = 1.5f;
        ps.startSpeedMax = 3f;
        // At 1.5 to 3 m/s for 6 to 8 s a flake covers 9 to 24 m before gravity adds to it, which
        // suits an emitter 14 m up. Change height, speed and lifetime together, or flakes vanish
        // in mid-air.
        ps.startLifetime = 6f;
        ps.startLifetimeMax = 8f;
        ps.startSize = 0.2f;
        ps.startColor = Color.white;
        ps.endColor = new Color(0.92f, 0.95f, 1f, 0.7f);
        ps.gravityModifier = 0.02f;
        ps.emissionRate = e.Float("rate", 60f);
        // The default rate of 60 a second with lives of at most 8 s keeps up to 480 flakes alive,
        // below this cap. A rate of 120 would want at least 120 * 6 = 720, so the cap would then
        // thin the snow.
        ps.maxParticles = 600;
    }

    /// <summary>The level's light: the sun's colour and strength and the ambient light, set when the level is activated.</summary>
    private static void BuildLight(LevelEntry e, Transform parent)
    {
        var go = new GameObject("Level Light");
        go.transform.SetParent(parent, false);
        LevelLight l = go.AddComponent<LevelLight>();
        // The component is added first because its own initial values are the fallbacks: a field
        // the entry leaves out keeps what LevelLight starts with.
        l.sunColor = TrackParams.Colour(e, "sun", l.sunColor);
        l.intensity = e.Float("intensity", l.intensity);
        l.ambient = TrackParams.Colour(e, "ambient", l.ambient);
        l.sunPitch = e.Float("pitch", l.sunPitch);
        l.sunYaw = e.Float("yaw", l.sunYaw);
    }

    // ---- shapes (metres at scale 1, foot at y = 0) ----

    private sealed class Parts
    {
        /// <summary>
        /// Parallel lists: the colour at an index belongs to the part at the same index. Add is the
        /// only writer and appends to both, which keeps them in step for Combine.
        /// </summary>
        private readonly List<(Mesh, Matrix4x4)> _parts = new();
        private readonly List<Color> _colours = new();

        /// <summary>
        /// Returns the same collector so calls can be chained. A missing turn or scale means none.
        /// </summary>
        public Parts Add(Mesh m, Vector3 at, Color c, Vector3? euler = null, Vector3? scale = null)
        {
            // System.Numerics applies the left factor first, so a part is scaled along its own
            // axes, then turned about its own origin, then moved. With the move first, a palm leaf
            // would swing around the prop's foot instead of staying at the top of the trunk.
            Matrix4x4 t = Matrix4x4.CreateScale(scale ?? Vector3.One)
                * Matrix4x4.CreateFromQuaternion(euler is Vector3 r ? MathEx.Euler(r.X, r.Y, r.Z) : Quaternion.Identity)
                * Matrix4x4.CreateTranslation(at);
            _parts.Add((m, t));
            _colours.Add(c);
            return this;
        }

        /// <summary>
        /// Merges the parts into one mesh, which is what lets a prop of many colours be drawn with
        /// one material.
        /// </summary>
        public Mesh Build(string name) => Mesh.Combine(_parts, _colours, name);
    }

    /// <summary>
    /// The box is centred on its origin, so a part that stands on the ground is placed at half its
    /// height.
    /// </summary>
    private static Mesh Box(float x, float y, float z) => Mesh.Box(new Vector3(x, y, z));

    /// <summary>A cone along y from its base (y = 0) to its tip.</summary>
    private static Mesh Cone(float radius, float height, int segments = 10)
    {
        // Positions and normals grow together, one normal per position, and the indices point into
        // both. Each segment adds three side and three base vertices, so 10 segments give 60
        // vertices and 20 triangles.
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var t = new List<int>();
        // The upward share of the side's normal: a cone of radius 1.6 and height 9 gets 0.18 up
        // for each 1 outward. The height must be above zero, as it is the divisor.
        float slope = radius / height;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            // The tip has no single outward direction, so each segment has its own tip vertex,
            // whose normal uses this middle direction.
            Vector3 mid = Vector3.Normalize(d0 + d1);
            int b = v.Count;
            v.Add(d0 * radius); n.Add(Vector3.Normalize(d0 + new Vector3(0f, slope, 0f)));
            v.Add(new Vector3(0f, height, 0f)); n.Add(Vector3.Normalize(mid + new Vector3(0f, slope, 0f)));
            v.Add(d1 * radius); n.Add(Vector3.Normalize(d1 + new Vector3(0f, slope, 0f)));
            // (b - a) x (c - a) must point outward.
            Vector3 face = Vector3.Cross(v[b + 1] - v[b], v[b + 2] - v[b]);
            // Swapping the last two corners turns the triangle over when its computed face points
            // inward.
            if (Vector3.Dot(face, mid) < 0f) { t.Add(b); t.Add(b + 2); t.Add(b + 1); }
            else { t.Add(b); t.Add(b + 1); t.Add(b + 2); }
            // The base repeats the rim points because its normals point straight down, while the
            // side's vertices need sloping ones.
            int c = v.Count;
            v.Add(Vector3.Zero); n.Add(-Vector3.UnitY);
            v.Add(d0 * radius); n.Add(-Vector3.UnitY);
            v.Add(d1 * radius); n.Add(-Vector3.UnitY);
            Vector3 f2 = Vector3.Cross(v[c + 1] - v[c], v[c + 2] - v[c]);
            // The base must face down, so a triangle whose face points up has its last two corners
            // swapped.
            if (f2.Y > 0f) { t.Add(c); t.Add(c + 2); t.Add(c + 1); }
            else { t.Add(c); t.Add(c + 1); t.Add(c + 2); }
        }
        return new Mesh("cone", v.ToArray(), n.ToArray(), t.ToArray());
    }

    /// <summary>A smooth hill in the xy plane across -0.5..0.5 and 0..1, extruded 1 deep, lighter at the top.</summary>
    private static Mesh Hill(Color top, Color foot, float flat)
    {
        // Samples 17 points of a squared cosine: height 0 at x = -0.5, 0.5 at x = -0.25, 1 in the
        // middle and back to 0. The square makes the foot run out level instead of meeting the
        // ground at an angle. The flat argument is the lowest height allowed along the curve.
        var outline = new List<Vector2>();
        const int steps = 16;
        for (int i = 0; i <= steps; i++)
        {
            float x = -0.5f + i / (float)steps;
            float s = MathF.Cos(x * MathF.PI);
            outline.Add(new Vector2(x, MathF.Max(flat, s * s)));
        }
        // Closes the outline from right to left slightly below the foot, so the thin edges have
        // some depth in the ground: 0.4 m for a dune 8 m high.
        outline.Add(new Vector2(0.5f, -0.05f));
        outline.Add(new Vector2(-0.5f, -0.05f));
        Mesh m = Mesh.Extrude(outline, 1f);
        var colours = new Color[m.vertexCount];
        // The points at -0.05 would give a negative blend, so the clamp holds them at the foot
        // colour.
        for (int i = 0; i < colours.Length; i++) colours[i] = Blend(foot, top, Mathf.Clamp01(m.vertices[i].Y));
        m.colors = colours;
        return m;
    }

    /// <summary>
    /// Does not clamp: 0 gives the first colour, 1 the second, and callers must keep t within that
    /// range. The result is opaque whatever the alphas were.
    /// </summary>
    private static Color Blend(Color a, Color b, float t) => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, 1f);

    private static Mesh Mesa()
    {
        // Runs left to right over the top, as in Hill and Peak; the closing edge is the base at y
        // = 0.
        var outline = new List<Vector2> { new(-0.5f, 0f), new(-0.32f, 0.85f), new(-0.22f, 1f), new(0.25f, 1f), new(0.36f, 0.8f), new(0.5f, 0f) };
        Mesh m = Mesh.Extrude(outline, 1f);
        Color low = Color.FromHex("#a8643f"), mid = Color.FromHex("#c98453"), high = Color.FromHex("#b46f45");
        var colours = new Color[m.vertexCount];
        for (int i = 0; i < colours.Length; i++)
        {
            float y = m.vertices[i].Y;
            // Both branches give the middle colour at 0.4, so the bands join without a step. At y
            // = 0.85 the second gives 0.45 / 0.6 = 0.75 of the way to the high colour.
            colours[i] = y < 0.4f ? Blend(low, mid, y / 0.4f) : Blend(mid, high, (y - 0.4f) / 0.6f);
        }
        m.colors = colours;
        return m;
    }

    private static Mesh Peak()
    {
        var outline = new List<Vector2> { new(-0.5f, 0f), new(-0.18f, 0.62f), new(-0.08f, 0.78f), new(0.02f, 1f), new(0.14f, 0.8f), new(0.3f, 0.5f), new(0.5f, 0f) };
        Mesh m = Mesh.Extrude(outline, 1f);
        Color rock = Color.FromHex("#7d8794"), snow = Color.FromHex("#f4f8fc");
        var colours = new Color[m.vertexCount];
        // Snow is chosen per vertex, so the outline decides where it lies: points at 0.62 and
        // above are snow, those at 0.5 and 0 are rock. Moving a point across 0.6 changes its
        // colour.
        for (int i = 0; i < colours.Length; i++) colours[i] = m.vertices[i].Y > 0.6f ? snow : Blend(rock, Color.FromHex("#98a3ae"), m.vertices[i].Y);
        m.colors = colours;
        return m;
    }

    private static Mesh Sea()
    {
        var p = new Parts();
        // Lowered by half its height so that the top is at y = 0: the entry's position is the
        // water's surface.
        p.Add(Box(1f, 1f, 1f), new Vector3(0f, -0.5f, 0f), Color.FromHex("#2a6f97"));
        return p.Build("sea");
    }

    private static Mesh Hull()
    {
        // The ship's side below the deck, seen from the camera: red below the waterline, dark above.
        var p = new Parts();
        // Spans -1 to -0.45 and the dark box -0.45 to 0, so the hull hangs below the entry's
        // position. At the default height of 10 m the red part is 5.5 m high.
        p.Add(Box(1f, 0.55f, 1f), new Vector3(0f, -0.725f, 0f), Color.FromHex("#b23a32"));
        p.Add(Box(1f, 0.45f, 1f), new Vector3(0f, -0.225f, 0f), Color.FromHex("#2d3a46"));
        // The extra 0.001 makes the stripe stand out from the hull's sides, which would otherwise
        // lie in the same plane and flicker.
        p.Add(Box(1.001f, 0.04f, 1.001f), new Vector3(0f, -0.02f, 0f), Color.FromHex("#f2f2f2"));
        return p.Build("hull");
    }

    private static Mesh Railing()
    {
        var p = new Parts();
        Color c = Color.FromHex("#f2f2f2");
        p.Add(Box(1f, 0.06f, 1f), new Vector3(0f, 1f, 0f), c);
        p.Add(Box(1f, 0.04f, 1f), new Vector3(0f, 0.55f, 0f), c);
        // Places 21 posts, both ends included, so the count is fixed and the spacing stretches
        // with the length: 2 m apart at the default 40 m. The divisor must stay a float, or every
        // post but the last would land at -0.5.
        for (int i = 0; i <= 20; i++) p.Add(Box(0.004f, 1f, 1f), new Vector3(-0.5f + i / 20f, 0.5f, 0f), c);
        return p.Build("railing");
    }

    private static Mesh DeckLine()
    {
        var p = new Parts();
        for (int i = 0; i < 10; i++)
        {
            // Ten pairs of blocks, each block 0.05 wide, fill -0.5 to 0.5 exactly: the first
            // yellow covers -0.5 to -0.45 and the first black -0.45 to -0.4. At 40 m each block is
            // 2 m long.
            p.Add(Box(0.05f, 1f, 1f), new Vector3(-0.475f + i * 0.1f, 0.5f, 0f), Color.FromHex("#e8b322"));
            p.Add(Box(0.05f, 1f, 1f), new Vector3(-0.425f + i * 0.1f, 0.5f, 0f), Color.FromHex("#262626"));
        }
        return p.Build("deckline");
    }

    private static Mesh Rock()
    {
        var p = new Parts();
        Color a = Color.FromHex("#9c6a45"), b = Color.FromHex("#b27b52"), c = Color.FromHex("#87593a");
        // The tilted boxes reach below y = 0, so their raised corners do not leave gaps above the
        // ground.
        p.Add(Box(2.2f, 1.4f, 1.8f), new Vector3(0f, 0.55f, 0f), a, new Vector3(8f, 20f, 6f));
        p.Add(Box(1.4f, 1.1f, 1.3f), new Vector3(1.2f, 0.4f, 0.3f), b, new Vector3(-10f, 40f, 12f));
        p.Add(Box(1.1f, 0.8f, 1.0f), new Vector3(-1.1f, 0.3f, -0.2f), c, new Vector3(5f, -25f, -8f));
        return p.Build("rock");
    }

    private static Mesh Boulder()
    {
        var p = new Parts();
        // Flattened to 0.8 and centred at 0.7, the sphere reaches 0.1 below the foot, so the stone
        // looks bedded in and not balanced on a point.
        p.Add(Mesh.Sphere(1f, 9, 6), new Vector3(0f, 0.7f, 0f), Color.FromHex("#8f7a66"), null, new Vector3(1.3f, 0.8f, 1.1f));
        p.Add(Mesh.Sphere(0.6f, 8, 5), new Vector3(1.1f, 0.35f, 0.4f), Color.FromHex("#a08a74"), null, new Vector3(1.2f, 0.7f, 1f));
        return p.Build("boulder");
    }

    private static Mesh Palm()
    {
        var p = new Parts();
        Color trunk = Color.FromHex("#8a6a45"), leaf = Color.FromHex("#3f8a44");
        // Sections 1.05 tall at steps of 1 overlap by 0.05, which hides the joints. The radius
        // shrinks from 0.22 to 0.12 while the sideways steps and the turn of -4 degrees lean the
        // trunk the same way.
        for (int i = 0; i < 6; i++) p.Add(Mesh.Cylinder(0.22f - i * 0.02f, 1.05f, 8), new Vector3(i * 0.08f, 0.5f + i, 0f), trunk, new Vector3(0f, 0f, -4f));
        // Every leaf is centred at the top of the trunk and so reaches out on both sides of it;
        // the turns are 60 degrees apart.
        for (int i = 0; i < 6; i++) p.Add(Box(2.6f, 0.08f, 0.5f), new Vector3(0.5f, 6.1f, 0f), leaf, new Vector3(0f, i * 60f, -18f), null);
        return p.Build("palm");
    }

    private static Mesh WindmillTower()
    {
        var p = new Parts();
        Color wood = Color.FromHex("#8a5a33"), roof = Color.FromHex("#6b3b22");
        // Mostly hidden: it is wider than the 1.1 cylinder only up to about 2.8 m, where it forms
        // a flared foot, and it comes out of the roof again at about 7.4 m as a spire up to 9 m.
        p.Add(Cone(1.6f, 9f, 8), Vector3.Zero, wood, null, new Vector3(1f, 1f, 1f));
        p.Add(Mesh.Cylinder(1.1f, 6f, 8), new Vector3(0f, 3f, 0f), Color.FromHex("#d8c8a8"));
        p.Add(Cone(1.3f, 1.8f, 8), new Vector3(0f, 6f, 0f), roof);
        return p.Build("windmill");
    }

    private static Mesh Sails()
    {
        var p = new Parts();
        Color sail = Color.FromHex("#efe6d2"), spar = Color.FromHex("#6b3b22");
        // The origin is the hub and not a foot, so turning the object about z spins the sails in
        // place. The quarter turn lays the cylinder's axis along z.
        p.Add(Mesh.Cylinder(0.3f, 0.4f, 8), Vector3.Zero, spar, new Vector3(90f, 0f, 0f));
        for (int i = 0; i < 4; i++)
        {
            p.Add(Box(0.15f, 4.2f, 0.1f), Vector3.Zero, spar, new Vector3(0f, 0f, i * 90f));
            // The added quarter turn makes sail 0 point up, matching a box whose long side is y
            // before its own turn of i * 90 degrees. Each sail covers 0.9 to 3.9 from the hub.
            Vector3 dir = new(MathF.Cos(i * MathF.PI / 2f + MathF.PI / 2f), MathF.Sin(i * MathF.PI / 2f + MathF.PI / 2f), 0f);
            p.Add(Box(0.9f, 3f, 0.05f), dir * 2.4f + new Vector3(0f, 0f, -0.05f), sail, new Vector3(0f, 0f, i * 90f));
        }
        return p.Build("sails");
    }

    private static Mesh Cabin()
    {
        var p = new Parts();
        p.Add(Box(5f, 3f, 4f), new Vector3(0f, 1.5f, 0f), Color.FromHex("#7a4a2a"));
        // The two slabs tilt in opposite directions and each reaches about 0.15 past the middle
        // (1.4 * cos 35° = 1.15 from a centre 1 away), so they cross at the ridge without a gap.
        p.Add(Box(5.8f, 0.5f, 2.8f), new Vector3(0f, 3.5f, -1f), Color.FromHex("#f4f8fc"), new Vector3(-35f, 0f, 0f));
        p.Add(Box(5.8f, 0.5f, 2.8f), new Vector3(0f, 3.5f, 1f), Color.FromHex("#f4f8fc"), new Vector3(35f, 0f, 0f));
        // The wall's face is at z = -2; centred at -2.02 and 0.1 thick, the window and the door
        // stand 0.07 out of it on the camera's side.
        p.Add(Box(1f, 1f, 0.1f), new Vector3(-1.2f, 1.8f, -2.02f), Color.FromHex("#ffd27a"));
        p.Add(Box(0.9f, 2f, 0.1f), new Vector3(1.2f, 1f, -2.02f), Color.FromHex("#4a2e1a"));
        return p.Build("cabin");
    }

    private static Mesh Pylon()
    {
        var p = new Parts();
        Color steel = Color.FromHex("#5d6770");
        p.Add(Box(0.5f, 12f, 0.5f), new Vector3(0f, 6f, 0f), steel);
        p.Add(Box(0.3f, 0.3f, 4f), new Vector3(0f, 11.6f, 0f), steel);
        p.Add(Box(0.4f, 0.4f, 0.4f), new Vector3(0f, 11.2f, -1.8f), Color.FromHex("#e03c31"));
        return p.Build("pylon");
    }

    private static Mesh Crane()
    {
        var p = new Parts();
        Color y = Color.FromHex("#e8b322"), dark = Color.FromHex("#3a3a3a");
        p.Add(Box(1.2f, 22f, 1.2f), new Vector3(0f, 11f, 0f), y);
        // Bands every 3 m from 2 to 20, slightly wider than the mast so that they show on its
        // faces.
        for (int i = 0; i < 7; i++) p.Add(Box(1.25f, 0.15f, 1.25f), new Vector3(0f, 2f + i * 3f, 0f), dark);
        p.Add(Box(3f, 2.4f, 2.4f), new Vector3(0f, 23f, 0f), y);
        p.Add(Box(1.2f, 1.2f, 2.2f), new Vector3(-0.3f, 23.4f, -1.4f), Color.FromHex("#8ec5e8"));
        // The jib covers x from -4 to 22 and the rear arm -8 to -2, so they overlap over the mast.
        p.Add(Box(26f, 0.9f, 0.9f), new Vector3(9f, 24.5f, 0f), y);
        p.Add(Box(6f, 0.9f, 0.9f), new Vector3(-5f, 24.5f, 0f), y);
        p.Add(Box(2.5f, 2f, 1.5f), new Vector3(-7f, 23.4f, 0f), dark);
        // The rope hangs from 24.5 to 14.5 and ends inside the hook block (14 to 14.6); a change
        // of length needs a new centre and a new place for the block.
        p.Add(Box(0.1f, 10f, 0.1f), new Vector3(20f, 19.5f, 0f), dark);
        p.Add(Box(1f, 0.6f, 0.6f), new Vector3(20f, 14.3f, 0f), y);
        return p.Build("crane");
    }

    private static Mesh Funnel()
    {
        var p = new Parts();
        p.Add(Mesh.Cylinder(2f, 8f, 16), new Vector3(0f, 4f, 0f), Color.FromHex("#b23a32"));
        // Each band is a little wider than the cylinder of radius 2, so it covers the red without
        // sharing its surface. The black one also closes the top, from 7.75 to 9.25.
        p.Add(Mesh.Cylinder(2.05f, 1.5f, 16), new Vector3(0f, 8.5f, 0f), Color.FromHex("#1f1f1f"));
        p.Add(Mesh.Cylinder(2.06f, 0.6f, 16), new Vector3(0f, 6.2f, 0f), Color.FromHex("#f2f2f2"));
        return p.Build("funnel");
    }

    private static Mesh Lifeboat()
    {
        var p = new Parts();
        // The capsule stands along y, so it is turned to lie along x; the scale comes first and
        // narrows it across the track.
        p.Add(Mesh.Capsule(1f, 6f, 10, 6), new Vector3(0f, 1f, 0f), Color.FromHex("#f07a1a"), new Vector3(0f, 0f, 90f), new Vector3(1f, 1f, 0.8f));
        p.Add(Box(5f, 0.3f, 1.4f), new Vector3(0f, 1.9f, 0f), Color.FromHex("#f2f2f2"));
        return p.Build("lifeboat");
    }

    private static Mesh Buoy()
    {
        var p = new Parts();
        p.Add(Mesh.Cylinder(0.7f, 1.2f, 12), new Vector3(0f, 0.6f, 0f), Color.FromHex("#e03c31"));
        p.Add(Mesh.Cylinder(0.72f, 0.3f, 12), new Vector3(0f, 0.9f, 0f), Color.FromHex("#f2f2f2"));
        p.Add(Cone(0.5f, 1.6f, 8), new Vector3(0f, 1.2f, 0f), Color.FromHex("#e03c31"));
        return p.Build("buoy");
    }

    private static Mesh Radar()
    {
        var p = new Parts();
        p.Add(Mesh.Cylinder(0.15f, 1.5f, 8), new Vector3(0f, 0.75f, 0f), Color.FromHex("#6f7c86"));
        p.Add(Box(3.5f, 0.5f, 0.25f), new Vector3(0f, 1.6f, 0f), Color.FromHex("#f2f2f2"));
        return p.Build("radar");
    }

    private static Mesh Fan()
    {
        var p = new Parts();
        Color blade = Color.FromHex("#6f7c86");
        p.Add(Mesh.Cylinder(0.35f, 0.3f, 10), Vector3.Zero, Color.FromHex("#3a3a3a"), new Vector3(90f, 0f, 0f));
        for (int i = 0; i < 3; i++)
        {
            float a = i * 120f * Mathf.Deg2Rad;
            // The offset is the y axis turned by the same angle as the blade, so each blade points
            // straight out, from 0.2 to 2 from the centre, with its inner end inside the hub. The
            // hub is the origin, so the fan can spin about z.
            p.Add(Box(0.5f, 1.8f, 0.06f), new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f) * 1.1f, blade, new Vector3(0f, 0f, i * 120f));
        }
        return p.Build("fan");
    }

    private static Mesh Cloud()
    {
        var p = new Parts();
        Color w = Color.FromHex("#ffffff"), s = Color.FromHex("#e9eef3");
        // Centred on the origin, so the entry's position is the middle of the cloud and not its
        // foot.
        p.Add(Mesh.Sphere(2.5f, 10, 6), new Vector3(0f, 0f, 0f), w, null, new Vector3(1.4f, 0.8f, 1f));
        p.Add(Mesh.Sphere(2f, 10, 6), new Vector3(2.8f, -0.4f, 0.3f), s, null, new Vector3(1.3f, 0.7f, 1f));
        p.Add(Mesh.Sphere(2f, 10, 6), new Vector3(-2.9f, -0.5f, -0.2f), s, null, new Vector3(1.3f, 0.7f, 1f));
        return p.Build("cloud");
    }

    private static Mesh Flag()
    {
        var p = new Parts();
        p.Add(Mesh.Cylinder(0.08f, 9f, 6), new Vector3(0f, 4.5f, 0f), Color.FromHex("#f2f2f2"));
        // The cloth starts at x = 0.05, inside the pole's radius of 0.08, so no gap shows between
        // them.
        p.Add(Box(2.6f, 1.5f, 0.05f), new Vector3(1.35f, 8.1f, 0f), Color.FromHex("#e03c31"));
        return p.Build("flag");
    }

    private static Mesh Spotlight()
    {
        var p = new Parts();
        p.Add(Box(0.8f, 0.8f, 1.2f), new Vector3(0f, 0f, 0.3f), Color.FromHex("#3a3a3a"));
        // The bright face sits just proud of the housing's front at z = 0.9, so the lamp looks
        // along +z until yaw or angle turns it.
        p.Add(Box(0.7f, 0.7f, 0.05f), new Vector3(0f, 0f, 0.92f), Color.FromHex("#fff6c8"));
        return p.Build("spotlight");
    }

    private static Mesh StartGate()
    {
        // A tall chequered post beyond the track and a banner reaching over it, at x = 0 of the prop; no post
        // on the camera's side, where it would stand in front of the bike at the start.
        var p = new Parts();
        Color white = Color.FromHex("#f2f2f2"), black = Color.FromHex("#1f1f1f"), band = Color.FromHex("#2f9e44");
        // Eight blocks of 0.9 stack to 7.2 m, which runs into the banner's lower edge at 6.95.
        for (int i = 0; i < 8; i++) p.Add(Box(0.45f, 0.9f, 0.45f), new Vector3(0f, 0.45f + i * 0.9f, 3.6f), i % 2 == 0 ? white : black);
        p.Add(Box(0.5f, 1.3f, 7.7f), new Vector3(0f, 7.6f, 0f), band);
        // Eleven tiles of 0.7 cover z from -3.85 to 3.85, just the banner's 7.7 m; the odd count
        // makes both ends white. They rest on its top at 8.25.
        for (int i = 0; i < 11; i++) p.Add(Box(0.52f, 0.3f, 0.7f), new Vector3(0f, 8.4f, -3.5f + i * 0.7f), i % 2 == 0 ? white : black);
        return p.Build("startgate");
    }

    private static Mesh Beacon()
    {
        var p = new Parts();
        p.Add(Box(0.3f, 10f, 0.3f), new Vector3(0f, 5f, 0f), Color.FromHex("#f2f2f2"));
        // The ball's lower side is at 9.8, so it encloses the top of the 10 m mast.
        p.Add(Mesh.Sphere(0.6f, 10, 6), new Vector3(0f, 10.4f, 0f), Color.FromHex("#ffb400"));
        return p.Build("beacon");
    }
}
