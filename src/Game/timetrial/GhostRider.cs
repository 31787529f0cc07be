using System.Globalization;
using System.Numerics;

namespace Stuntline.Game.TimeTrial;

/// <summary>
/// The ghost of the level's best run: a see-through copy of the bike and rider, placed each frame at the
/// best run's pose for the time on the run clock. It has no body and no collider, so it never collides
/// and never touches a gate, zone or the player's physics. When it is off screen an arrow at the screen's
/// edge shows where it is and how far. A best run made on another version of the level is not shown.
/// </summary>
public class GhostRider : Behaviour
{
    /// <summary>How see-through the ghost is (its colours' alpha).</summary>
    public const float Alpha = 0.38f;

    public static GhostRider? instance;

    /// <summary>The best run being shown, or null when the level has none that fits.</summary>
    public RunRecording? best;

    /// <summary>The see-through bike (its root follows the recorded body pose).</summary>
    public GameObject? ghost;

    public GameObject? arrow;
    public Image? arrowLeft, arrowRight;
    public Text? arrowText;

    private Transform? _rider, _frontWheel, _rearWheel;
    private float _startX, _wheelRadius = 0.35f;
    private int _cursor;
    private int _shownMetres = int.MinValue;

    // Made once per distance, so an arrow that counts the metres allocates nothing once they have been shown.
    private static readonly Dictionary<int, string> DistanceTexts = new();

    /// <summary>The pose shown last (for tests and the arrow).</summary>
    public RunRecording.Pose pose;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        InstantRetry.retried += Restart;
        GameController1? gc = GameController1.instance;
        int stage = MainmenuController.EnsureInstance().Stage;
        if (gc == null || !BestTimes.Keeps(stage)) return;
        best = RunFiles.LoadBest(stage, gc.currentLevel);
        if (best == null || best.poseCount == 0)
        {
            best = null;
            return;
        }
        if (Motorcycle_Controller.instance is { } bike) Build(bike);
        Restart();
    }

    protected override void OnDestroy() => InstantRetry.retried -= Restart;

    private void Restart() => _cursor = 0;

    /// <summary>A copy of every mesh of the bike, see-through, placed relative to the bike's body as it stands at the start.</summary>
    private void Build(Motorcycle_Controller bike)
    {
        Transform body = bike.body.transform;
        ghost = new GameObject("Ghost");
        Transform root = ghost.transform;
        root.position = body.position;
        root.rotation = body.rotation;
        _startX = body.position.X;
        _rider = Pivot("Ghost Rider", root, bike.transform.Find("Rider") is { } r && r.childCount > 0 ? r.GetChild(0).position : body.position);
        _frontWheel = Pivot("Ghost Front Wheel", root, bike.frontWheel.transform.position);
        _rearWheel = Pivot("Ghost Rear Wheel", root, bike.rearWheel.transform.position);
        if (bike.rearWheel.GetComponent<SphereCollider>() is { } s) _wheelRadius = s.radius;
        var renderers = new List<MeshRenderer>();
        bike.gameObject.GetComponentsInChildren(renderers);
        foreach (MeshRenderer mr in renderers)
        {
            if (mr.mesh == null || mr.sharedMaterial == null) continue;
            Transform parent = root;
            if (Under(mr.transform, bike.frontWheel.transform)) parent = _frontWheel;
            else if (Under(mr.transform, bike.rearWheel.transform)) parent = _rearWheel;
            else if (Under(mr.transform, bike.transform.Find("Rider"))) parent = _rider;
            var piece = new GameObject(mr.gameObject.name);
            piece.transform.SetParent(parent, false);
            piece.transform.position = mr.transform.position;
            piece.transform.rotation = mr.transform.rotation;
            piece.transform.localScale = mr.transform.lossyScale;
            var copy = piece.AddComponent<MeshRenderer>();
            copy.mesh = mr.mesh;
            Color c = mr.sharedMaterial.color;
            copy.material = new Material(new Color(Mix(c.r), Mix(c.g), Mix(c.b), Alpha), "ghost");
        }
        ghost.SetActive(GhostSetting.shown);
    }

    // Lighter and bluer than the bike, so the ghost never reads as a second player.
    private static float Mix(float v) => 0.55f + v * 0.45f;

    private static Transform Pivot(string name, Transform root, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root, false);
        go.transform.position = at;
        go.transform.rotation = root.rotation;
        return go.transform;
    }

    private static bool Under(Transform t, Transform? ancestor)
    {
        for (Transform? p = t; p != null; p = p.parent)
        {
            if (p == ancestor) return true;
        }
        return false;
    }

    /// <summary>The best run's pose at run-clock time <paramref name="clock"/>, between the samples either side.</summary>
    public RunRecording.Pose PoseAt(float clock)
    {
        RunRecording rec = best!;
        if (_cursor >= rec.poseCount || rec.PoseAt(_cursor).clock > clock) _cursor = 0;
        while (_cursor + 1 < rec.poseCount && rec.PoseAt(_cursor + 1).clock <= clock) _cursor++;
        RunRecording.Pose a = rec.PoseAt(_cursor);
        if (_cursor + 1 >= rec.poseCount || clock <= a.clock) return a;
        RunRecording.Pose b = rec.PoseAt(_cursor + 1);
        float f = Math.Clamp((clock - a.clock) / Math.Max(1e-4f, b.clock - a.clock), 0f, 1f);
        float turn = b.angle - a.angle;
        if (turn > 180f) turn -= 360f;
        if (turn < -180f) turn += 360f;
        return new RunRecording.Pose
        {
            clock = clock,
            x = a.x + (b.x - a.x) * f,
            y = a.y + (b.y - a.y) * f,
            angle = a.angle + turn * f,
            lean = a.lean + (b.lean - a.lean) * f,
        };
    }

    protected override void LateUpdate()
    {
        if (ghost == null || best == null) return;
        bool show = GhostSetting.shown;
        if (ghost.activeSelf != show) ghost.SetActive(show);
        if (!show)
        {
            arrow?.SetActive(false);
            return;
        }
        pose = PoseAt(RunTimer.instance?.seconds ?? 0f);
        Transform root = ghost.transform;
        // A little farther from the camera than the bike, so the two are told apart side by side.
        root.position = new Vector3(pose.x, pose.y, 0.9f);
        root.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pose.angle * Mathf.Deg2Rad);
        if (_rider != null) _rider.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -pose.lean * 18f * Mathf.Deg2Rad);
        float spin = -(pose.x - _startX) / _wheelRadius;
        Quaternion wheel = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spin);
        if (_frontWheel != null) _frontWheel.localRotation = wheel;
        if (_rearWheel != null) _rearWheel.localRotation = wheel;
        ShowArrow();
    }

    /// <summary>The edge arrow: shown only while the ghost is off screen, with its distance ahead or behind in metres.</summary>
    private void ShowArrow()
    {
        if (arrow == null) return;
        Camera? cam = Camera.main;
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        if (cam == null || bike == null || bike.isDestroyed)
        {
            arrow.SetActive(false);
            return;
        }
        Vector3 p = cam.WorldToScreenPoint(ghost!.transform.position);
        bool off = p.Z < 0f || p.X < 0f || p.X > Screen.width;
        if (arrow.activeSelf != off) arrow.SetActive(off);
        if (!off) return;
        float ahead = pose.x - bike.body.position.X;
        arrowRight?.gameObject.SetActive(ahead >= 0f);
        arrowLeft?.gameObject.SetActive(ahead < 0f);
        int metres = (int)MathF.Round(MathF.Abs(ahead));
        if (metres != _shownMetres && arrowText != null)
        {
            _shownMetres = metres;
            if (!DistanceTexts.TryGetValue(metres, out string? text))
            {
                text = "GHOST " + metres.ToString(CultureInfo.InvariantCulture) + " m";
                DistanceTexts[metres] = text;
            }
            arrowText.text = text;
        }
        if (arrow.GetComponent<RectTransform>() is { } rt)
        {
            rt.anchorMin = rt.anchorMax = new Vector2(ahead >= 0f ? 1f : 0f, 0.62f);
            rt.pivot = new Vector2(ahead >= 0f ? 1f : 0f, 0.5f);
            rt.anchoredPosition = new Vector2(ahead >= 0f ? -16f : 16f, 0f);
        }
    }
}
