using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// Times a scripted piece by the bike's approach instead of by a fixed spot on the track: the piece is set
/// off when the bike, at its present speed and gain of speed, is <see cref="lead"/> seconds from
/// <see cref="target"/> (where it must find the piece's work done). So a bridge swings into place, a block vanishes or a load lands
/// just as the bike gets there, fast or slow, and the player sees it happen. It stands in for the piece's
/// trigger volume (whose collider it switches off, so a bike that passes it later is no second arrival).
/// </summary>
public class ArrivalTiming : Behaviour
{
    /// <summary>Level point (x along the track, y its height) the bike's front must not reach before the piece has worked.</summary>
    public Vector2 target;

    /// <summary>Seconds between setting the piece off and the bike reaching <see cref="target"/>.</summary>
    public float lead;

    /// <summary>Works out <see cref="target"/> and <see cref="lead"/> once the level's colliders answer queries (a falling load's landing spot); null until they do.</summary>
    public Func<(Vector2 target, float lead)?>? plan;

    /// <summary>A slower bike is timed as if it came at this speed (m/s), so a crawl still finds the piece done.</summary>
    public const float MinSpeed = 4f;

    /// <summary>Seconds kept in hand past the piece's own time: a bike still gaining speed arrives a little sooner than timed.</summary>
    public const float Margin = 0.3f;

    /// <summary>A bike farther above or below the target than this (m) is on another stretch of the level.</summary>
    public const float Reach = 15f;

    /// <summary>The piece has been set off.</summary>
    public bool fired;

    /// <summary>Game time at which it was set off.</summary>
    public float firedAt;

    /// <summary>Share of each step's new reading taken into the bike's gain of speed.</summary>
    private const float GainSmoothing = 0.2f;

    private readonly List<TriggerBehaviour> _pieces = new(2);
    private float _lastSpeed, _gain;
    private bool _seen;
    private Motorcycle_Controller? _bike;

    protected override void Start()
    {
        BoxCollider? volume = GetComponent<BoxCollider>();
        if (volume != null) volume.enabled = false;
    }

    protected override void FixedUpdate()
    {
        if (fired) return;
        if (plan != null)
        {
            (Vector2 target, float lead)? p = plan();
            if (p == null) return;
            (target, lead) = p.Value;
            plan = null;
        }
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        if (bike == null || bike.isDestroyed || Motorcycle_Controller.crashed) return;
        if (bike != _bike) { _bike = bike; _seen = false; _gain = 0f; }
        // A level is built at the world's origin: its points are world points.
        Vector3 at = bike.frontWheel.position;
        if (MathF.Abs(at.Y - target.Y) > Reach) return;
        float front = at.X + (bike.frontWheel.GetComponent<SphereCollider>()?.radius ?? 0.35f);
        float speed = bike.body.velocity.X;
        // The bike's speed changes as it comes: its recent gain (or loss) per second is counted in.
        float dt = Time.fixedDeltaTime;
        if (_seen && dt > 0f) _gain += ((speed - _lastSpeed) / dt - _gain) * GainSmoothing;
        _lastSpeed = speed;
        _seen = true;
        float reach = MathF.Max(speed * lead + 0.5f * _gain * lead * lead, MinSpeed * lead);
        // Only a bike on its way there sets the piece off; one put down past it (a respawn) finds it as it is.
        float ahead = target.X - front;
        if (ahead < 0f || ahead > reach) return;
        fired = true;
        firedAt = Time.time;
        // The body's collider is the one part of the bike that meets the level's volumes.
        Collider? part = bike.body.GetComponent<Collider>();
        if (part == null) return;
        _pieces.Clear();
        GetComponents(_pieces);
        foreach (TriggerBehaviour piece in _pieces) piece.OnTriggerEnter(part);
    }
}
