using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// The level's camera probe: a small trigger ball that rides on the player's bike body, so the camera
/// components that react to volumes the bike passes (<see cref="CameraPostion"/>, <see cref="Triiger"/>)
/// have a moving object to sit on. When its level is activated it also gives the gameplay camera the
/// level's camera posts (<see cref="BikeCamera"/>) and inspection views (<see cref="ChangePos"/>).
/// </summary>
public class TrackCameraRig : Behaviour
{
    public const string ObjectName = "Camera Probe";

    /// <summary>Radius of the probe ball in metres.</summary>
    public const float Radius = 0.3f;

    /// <summary>Camera posts for <see cref="BikeCamera"/>, in view order (an empty slot leaves the follow camera filming).</summary>
    public readonly List<Transform?> posts = new();

    /// <summary>Inspection views for <see cref="ChangePos"/> (keys 1 to 5).</summary>
    public readonly List<Transform> inspectionViews = new();

    /// <summary>Rate of the inspection camera's glide, per second.</summary>
    public float inspectionSpeed = 2f;

    /// <summary>The inspection switcher installed on the camera, once a level has views.</summary>
    public ChangePos? changePos;

    private SmoothFollow? _follow;

    /// <summary>The probe of the level that <paramref name="group"/> belongs to, made on first use.</summary>
    public static TrackCameraRig Ensure(Transform group)
    {
        Transform level = TrackObjects.LevelRoot(group);
        Transform? existing = level.Find(ObjectName);
        if (existing != null) return existing.gameObject.GetComponent<TrackCameraRig>()!;
        var go = new GameObject(ObjectName) { layer = LevelBuilder.TriggerLayer };
        go.transform.SetParent(level, false);
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        var ball = go.AddComponent<SphereCollider>();
        ball.isTrigger = true;
        ball.radius = Radius;
        return go.AddComponent<TrackCameraRig>();
    }

    /// <summary>The probe reacts to the camera zones.</summary>
    public CameraPostion AddCameraZoneReader() => GetComponent<CameraPostion>() ?? gameObject.AddComponent<CameraPostion>();

    /// <summary>The probe steps the camera's view at "Finish"-tagged volumes.</summary>
    public Triiger AddViewSwitch() => GetComponent<Triiger>() ?? gameObject.AddComponent<Triiger>();

    protected override void Awake()
    {
        Follow();
        InstallOnCamera();
    }

    protected override void Start()
    {
        // In case the camera came after the level (tests build scenes in any order).
        if (_follow == null) InstallOnCamera();
    }

    protected override void FixedUpdate() => Follow();

    protected override void Update()
    {
        // Inspection hands the camera over for good: once a view is chosen the follow camera stops
        // pulling it back toward the bike.
        if (changePos != null && changePos.currentView != null && _follow != null && _follow.enabled) _follow.enabled = false;
    }

    private void Follow()
    {
        GameObject? body = GameController1.instance?.body;
        if (body == null || body.isDestroyed) return;
        transform.position = body.transform.position;
        if (body != _ignoring) IgnoreOwnBike(body);
    }

    // The bike whose parts the probe no longer tests against.
    private GameObject? _ignoring;
    private readonly List<Collider> _bikeColliders = new();

    /// <summary>
    /// PERF: riding on the bike, the probe overlaps its body, rear wheel and fork in every step, and each
    /// overlap is an exact shape test; no camera zone reader cares for the bike's own parts.
    /// </summary>
    private void IgnoreOwnBike(GameObject body)
    {
        _ignoring = body;
        Collider? probe = GetComponent<Collider>();
        Transform bike = body.transform.parent ?? body.transform;
        if (probe == null) return;
        _bikeColliders.Clear();
        bike.gameObject.GetComponentsInChildren(_bikeColliders);
        foreach (Collider c in _bikeColliders)
            if (!c.isTrigger) Physics.IgnoreCollision(probe, c);
    }

    private void InstallOnCamera()
    {
        _follow = SmoothFollow.instace;
        if (_follow == null || _follow.isDestroyed) return;
        GameObject cam = _follow.gameObject;
        if (posts.Count > 0)
        {
            BikeCamera bc = cam.GetComponent<BikeCamera>() ?? cam.AddComponent<BikeCamera>();
            bc.views.Clear();
            bc.views.AddRange(posts);
            bc.view = 0;
        }
        if (inspectionViews.Count > 0)
        {
            changePos = cam.GetComponent<ChangePos>() ?? cam.AddComponent<ChangePos>();
            changePos.views = inspectionViews.ToArray();
            changePos.transitionSpeed = inspectionSpeed;
            changePos.currentView = null;
        }
    }

    /// <summary>A named point of the level for a camera post or view: position and Euler angles in degrees.</summary>
    internal Transform Point(string name, Vector3 at, Vector3 euler)
    {
        var go = new GameObject(name);
        go.transform.SetParent(transform.parent, false);
        go.transform.localPosition = at;
        go.transform.localEulerAngles = euler;
        return go.transform;
    }
}
