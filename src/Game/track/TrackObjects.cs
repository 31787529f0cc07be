using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// The zone and scenery kinds of the track: registers a builder for each with the level format, so a
/// level file can place them with their parameters. Zone entries stand on the track: <c>at</c> is the
/// foot of the volume (as for gates) and <c>size</c> its width along the track, height and depth.
/// </summary>
public static class TrackObjects
{
    /// <summary>Volume of a zone whose entry gives no size: 2 m along the track, 6 m high, across the whole track.</summary>
    public static readonly Vector3 DefaultZoneSize = new(2f, 6f, 8f);

    /// <summary>The bike body's own angular drag: a drag zone that names none leaves the bike as it rides.</summary>
    private static readonly float BikeDrag = new BikeSettings().bodyAngularDrag;

    /// <summary>Camera zones are wide so the probe cannot slip past one between two physics steps.</summary>
    public static readonly Vector3 DefaultCameraZoneSize = new(3f, 12f, 8f);

    /// <summary>Names of the four camera zones; <see cref="CameraPostion"/> knows them by these names.</summary>
    public static readonly string[] CameraZoneNames = { "CamPos", "CamPos (2)", "CamPos (3)", "CamPos (4)" };

    /// <summary>The zone kind that carries ride-bot hints (no scene object of its own but the hint).</summary>
    public const string BotHintKind = "botHint";

    private static bool _registered;

    /// <summary>Registers every kind; the level format calls it once, before the first file is read.</summary>
    public static void Register()
    {
        if (_registered) return;
        _registered = true;

        LevelEntryKinds.RegisterZone("ControlBike", (e, p) =>
        {
            ControlBike z = Zone<ControlBike>(e, p, "ControlBike");
            z.angularDrag = e.Float("angularDrag", BikeDrag);
            z.drag = e.Float("drag", 0f);
            z.dontRot = e.Bool("dontRot", false);
        });
        LevelEntryKinds.RegisterZone("NormalBike", (e, p) =>
        {
            // The bike body's own drags by default, so the stretch ends with the bike as it was.
            NormalBike z = Zone<NormalBike>(e, p, "NormalBike");
            z.angularDrag = e.Float("angularDrag", BikeDrag);
            z.drag = e.Float("drag", 0f);
        });
        LevelEntryKinds.RegisterZone("FreezeRot", (e, p) => Zone<FreezeRot>(e, p, "FreezeRot"));
        LevelEntryKinds.RegisterZone("EnableRot", (e, p) => Zone<EnableRot>(e, p, "EnableRot"));
        LevelEntryKinds.RegisterZone("LeftLean", (e, p) => Zone<LeftLean>(e, p, "LeftLean"));
        LevelEntryKinds.RegisterZone("RightLean", (e, p) => Zone<RightLean>(e, p, "RightLean"));
        LevelEntryKinds.RegisterZone("DecreaseSpeed", (e, p) => Zone<DecreaseSpeed>(e, p, "DecreaseSpeed"));
        LevelEntryKinds.RegisterZone("IncreaseSpeed", (e, p) => Zone<IncreaseSpeed>(e, p, "IncreaseSpeed"));
        LevelEntryKinds.RegisterZone("PlaySpeed", (e, p) => Zone<PlaySpeed>(e, p, "PlaySpeed"));
        LevelEntryKinds.RegisterZone("StopBike", TrackCarrier.Build);
        LevelEntryKinds.RegisterZone("MyRaycast", BuildRaycastProbe);
        foreach (string name in CameraZoneNames)
        {
            string zoneName = name;
            LevelEntryKinds.RegisterZone(zoneName, (e, p) =>
            {
                Volume(e, p, zoneName, DefaultCameraZoneSize);
                TrackCameraRig.Ensure(p).AddCameraZoneReader();
            });
        }
        LevelEntryKinds.RegisterZone(BotHintKind, BotHint.Build);
        CrumblingLedge.Register();
        TippingContainer.Register();
        SwingingLoad.Register();
        MovingDeck.Register();

        TrackScenery.Register();
        TrackProps.Register();
    }

    /// <summary>A zone volume with its component, named by the entry's "name" or the kind.</summary>
    internal static T Zone<T>(LevelEntry e, Transform parent, string kind) where T : Behaviour, new()
    {
        GameObject go = Volume(e, parent, e.String("name", kind), DefaultZoneSize);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// A trigger volume standing on the track at the entry's place, on the level-trigger layer (the
    /// rider's crash volume never meets it; the bike's parts do).
    /// </summary>
    internal static GameObject Volume(LevelEntry e, Transform parent, string name, Vector3 defaultSize)
    {
        Vector3 size = Size(e, defaultSize);
        var go = new GameObject(name) { layer = LevelBuilder.TriggerLayer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = e.at;
        if (e.angle != 0f) go.transform.localRotation = MathEx.Euler(0f, 0f, e.angle);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, size.Y * 0.5f, 0f);
        box.size = size;
        return go;
    }

    /// <summary>The entry's size with each missing (zero) side taken from <paramref name="fallback"/>.</summary>
    internal static Vector3 Size(LevelEntry e, Vector3 fallback) => new(
        e.size.X > 0f ? e.size.X : fallback.X,
        e.size.Y > 0f ? e.size.Y : fallback.Y,
        e.size.Z > 0f ? e.size.Z : fallback.Z);

    /// <summary>The level object an entry's group ("Zones" or "Scenery") belongs to.</summary>
    internal static Transform LevelRoot(Transform group) => group.parent ?? group;

    private static void BuildRaycastProbe(LevelEntry e, Transform parent)
    {
        // The ray starts from the camera probe, which rides with the bike.
        var go = new GameObject(e.String("name", "MyRaycast"));
        go.transform.SetParent(parent, false);
        go.transform.localPosition = e.at;
        MyRaycast probe = go.AddComponent<MyRaycast>();
        probe.raycastEmitter = TrackCameraRig.Ensure(parent).gameObject;
    }
}
