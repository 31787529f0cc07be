using System.Numerics;

namespace Stuntline.Game.Dev;

/// <summary>
/// Rides the live bike like a player on a game pad: holds the throttle and leans to keep the bike parallel
/// to the ground under and ahead of it (in the air, to the ground where it will land). It heads for the
/// level's checkpoint gates and finish in turn (<see cref="nextWaypoint"/>), and after a crash past a gate
/// it takes the respawn offer, so a windowed bot ride goes on from the last checkpoint.
/// </summary>
public class RideBot : Behaviour
{
    /// <summary>The gameplay scene adds a bot when this is set (the --bot option).</summary>
    public static bool drive;

    /// <summary>
    /// Looks without touching the controls: a replay of a bot ride runs the bot's ground probes too, since
    /// a probe brings the physics world up to date with moved transforms (a bike on a lift) at its moment.
    /// </summary>
    public bool handsOff;

    /// <summary>Above this speed (m/s) on the ground the throttle is let go.</summary>
    public float cruiseSpeed = 13f;

    /// <summary>Degrees of pitch error per degree-per-second of spin in the lean law.</summary>
    public float spinWeight = 0.18f;

    /// <summary>Pitch error (degrees) the bot tolerates before it leans.</summary>
    public float deadBand = 4f;

    /// <summary>Metres ahead of the rear wheel where the ground is sampled.</summary>
    public float lookAhead = 2.5f;

    /// <summary>The waypoints left: checkpoint gates, then the finish line (world x).</summary>
    public readonly List<float> waypoints = new(8);

    /// <summary>Index into <see cref="waypoints"/> of the one being ridden toward.</summary>
    public int nextWaypoint;

    private bool _throttle, _back, _forward, _askedRespawn;

    /// <summary>The level's hints (brake, coast, a speed or an air pitch over a stretch), found with the waypoints.</summary>
    private readonly List<BotHint> _hints = new(8);
    private bool _brake;
    private Motorcycle_Controller? _bike;
    internal const int GroundMask = ~((1 << 2) | (1 << 8) | (1 << 9) | (1 << 10) | (1 << 12));

    /// <summary>Bots riding (not hands-off) in the scene now; a recording made while one rides is a bot ride.</summary>
    public static int riding;

    private bool _counted;

    static RideBot() => GameLoop.resetForTests += static () => riding = 0;

    protected override void OnEnable()
    {
        _counted = true;
        riding++;
    }

    protected override void OnDisable()
    {
        if (_counted) riding = Math.Max(0, riding - 1);
        _counted = false;
        Release();
    }

    protected override void Update()
    {
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        GameController1? gc = GameController1.instance;
        if (gc != null && gc.resetPanel != null && gc.resetPanel.activeSelf && !_askedRespawn && !handsOff)
        {
            _askedRespawn = true;
            gc.YesReset();
        }
        if (bike == null || bike.isDestroyed || !Motorcycle_Controller.isControllable)
        {
            Release();
            return;
        }
        if (bike != _bike)
        {
            _bike = bike;
            _askedRespawn = false;
            FindWaypoints();
        }
        Rigidbody body = bike.body;
        float x = body.position.X;
        while (nextWaypoint < waypoints.Count && x > waypoints[nextWaypoint]) nextWaypoint++;
        // Steady toward a gate or the finish line rather than arriving in the air.
        float cruise = nextWaypoint < waypoints.Count && waypoints[nextWaypoint] - x < 15f ? cruiseSpeed * 0.85f : cruiseSpeed;
        BotHint? hint = BotHint.At(_hints, x);
        if (hint != null && hint.cruise > 0f) cruise = hint.cruise;

        float pitch = Signed(body.transform.eulerAngles.Z);
        float spin = body.angularVelocity.Z * Mathf.Rad2Deg;
        Vector3 rear = bike.rearWheel.position;
        bool grounded = GroundBelow(rear, 1.2f, out _, out _);
        float target;
        if (grounded)
        {
            target = SlopeAt(rear.X + lookAhead * 0.5f, rear.Y + 3f, out _);
            _throttle = body.velocity.X < cruise;
            // A rear wheel spinning far faster than the bike moves has lost its grip: ease off until it bites.
            float slip = -bike.rearWheel.angularVelocity.Z * 0.35f - body.velocity.Length();
            if (slip > 6f && body.velocity.Length() < 4f) _throttle = false;
        }
        else
        {
            // Aim for the ground where the bike will come down: a short way ahead along its flight.
            float ahead = MathF.Max(1f, body.velocity.X * 0.35f);
            target = SlopeAt(rear.X + ahead, rear.Y + 1f, out bool found);
            if (!found) target = 0f;
            if (hint != null && !float.IsNaN(hint.airPitch)) target = hint.airPitch;
            _throttle = false;
        }
        _brake = hint != null && hint.brake;
        if (_brake || (hint != null && hint.coast)) _throttle = false;

        float error = pitch - target + spin * spinWeight;
        _forward = error > deadBand;
        _back = error < -deadBand;
        Apply();
    }

    private void FindWaypoints()
    {
        waypoints.Clear();
        nextWaypoint = 0;
        GameController1? gc = GameController1.instance;
        GameObject? level = gc?.currentLevelobj;
        if (level == null) return;
        var gates = new List<CheckPoints>();
        level.GetComponentsInChildren(gates);
        foreach (CheckPoints g in gates) waypoints.Add(g.transform.position.X);
        _hints.Clear();
        level.GetComponentsInChildren(_hints);
        waypoints.Sort();
        waypoints.Add(level.transform.GetChild(1).position.X);
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>The ground's slope in degrees at world x, found by a ray down from height <paramref name="fromY"/>.</summary>
    internal static float SlopeAt(float x, float fromY, out bool found)
    {
        found = false;
        if (!GroundBelow(new Vector3(x - 0.5f, fromY, 0f), 40f, out float y1, out _)) return 0f;
        if (!GroundBelow(new Vector3(x + 0.5f, fromY, 0f), 40f, out float y2, out _)) return 0f;
        found = true;
        return MathF.Atan2(y2 - y1, 1f) * Mathf.Rad2Deg;
    }

    internal static bool GroundBelow(Vector3 from, float length, out float y, out Vector3 normal)
    {
        if (Physics.Raycast(from, new Vector3(0f, -1f, 0f), out RaycastHit hit, length, GroundMask))
        {
            y = hit.point.Y;
            normal = hit.normal;
            return true;
        }
        y = 0f;
        normal = Vector3.UnitY;
        return false;
    }

    /// <summary>
    /// Presses the first game pad's d-pad, which feeds the same axes as the keys: the window's keyboard
    /// poll would undo held keys every frame, while pad axes are left alone when no pad is plugged in.
    /// </summary>
    private void Apply()
    {
        if (handsOff)
        {
            if (_counted) riding = Math.Max(0, riding - 1);
            _counted = false;
            return;
        }
        InputState.SetGamepadAxis(GamepadAxis.DpadY, _throttle ? 1f : _brake ? -1f : 0f);
        InputState.SetGamepadAxis(GamepadAxis.DpadX, _forward ? 1f : _back ? -1f : 0f);
    }

    private void Release()
    {
        _throttle = _forward = _back = _brake = false;
        Apply();
    }
}
