using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// Judges the touch-down after a flight off its ski jump: a bike that comes down parallel to the ground it
/// meets (within <see cref="CleanError"/>) rides away at full speed; one that lands nose high or nose low
/// scrubs speed in the snow, the more the worse the angle, up to <see cref="MostScrub"/> of it.
/// It sits on the jump's track piece and watches the player's bike every physics step.
/// </summary>
public class SkiJumpLanding : Behaviour
{
    /// <summary>Degrees between the bike and the ground at touch-down that still count as a clean landing.</summary>
    public const float CleanError = 10f;

    /// <summary>Degrees past <see cref="CleanError"/> over which the scrub grows to <see cref="MostScrub"/>.</summary>
    public const float ScrubRange = 20f;

    /// <summary>The largest share of speed a bad landing takes.</summary>
    public const float MostScrub = 0.5f;

    /// <summary>Seconds of flight that make a touch-down a landing (a hop on the knoll is none).</summary>
    public const float MinFlight = 0.5f;

    /// <summary>Metres under a wheel within which it counts as on the ground.</summary>
    private const float Reach = 0.6f;

    /// <summary>World x from the lip to the end of the outrun: flights starting here are judged.</summary>
    public float fromX, toX;

    /// <summary>The last landing judged: the angle between bike and ground, and the share of speed it took.</summary>
    public float lastError = float.NaN, lastScrub;

    /// <summary>Landings this jump has judged.</summary>
    public int landings;

    /// <summary>Clean and rough landings on every jump since the game started (the ride's HUD shows each new one).</summary>
    public static int clean, rough;

    static SkiJumpLanding() => GameLoop.resetForTests += static () => clean = rough = 0;

    private float _flight;
    private int _mask;

    protected override void Awake()
    {
        _mask = ~((1 << LayerMask.NameToLayer("Ignore Raycast")) | (1 << LayerMask.NameToLayer("Motorcycle"))
            | (1 << LayerMask.NameToLayer("Ragdoll")) | (1 << LayerMask.NameToLayer("AI")) | (1 << LevelBuilder.TriggerLayer));
    }

    protected override void FixedUpdate()
    {
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        if (bike == null || bike.isDestroyed || Motorcycle_Controller.crashed) { _flight = 0f; return; }
        float x = bike.body.position.X;
        if (x < fromX || x > toX) { _flight = 0f; return; }
        bool rear = Ground(bike.rearWheel.position, out Vector3 rearNormal);
        bool front = Ground(bike.frontWheel.position, out Vector3 frontNormal);
        if (!rear && !front)
        {
            _flight += Time.fixedDeltaTime;
            return;
        }
        if (_flight >= MinFlight) Judge(bike, rear ? rearNormal : frontNormal);
        _flight = 0f;
    }

    private void Judge(Motorcycle_Controller bike, Vector3 normal)
    {
        float slope = MathF.Atan2(-normal.X, normal.Y) * Mathf.Rad2Deg;
        float pitch = bike.body.transform.eulerAngles.Z;
        if (pitch > 180f) pitch -= 360f;
        lastError = MathF.Abs(pitch - slope);
        lastScrub = Math.Clamp((lastError - CleanError) / ScrubRange, 0f, 1f) * MostScrub;
        landings++;
        if (lastScrub <= 0f)
        {
            clean++;
            return;
        }
        rough++;
        float keep = 1f - lastScrub;
        foreach (Rigidbody b in new[] { bike.body, bike.frontWheel, bike.rearWheel })
        {
            b.velocity *= keep;
            b.angularVelocity *= keep;
        }
    }

    private bool Ground(Vector3 wheel, out Vector3 normal)
    {
        if (Physics.Raycast(wheel, -Vector3.UnitY, out RaycastHit hit, Reach, _mask))
        {
            normal = hit.normal;
            return true;
        }
        normal = Vector3.UnitY;
        return false;
    }
}
