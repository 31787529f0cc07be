using System.Numerics;

namespace Stuntline.Game.Riding;

/// <summary>
/// The gameplay camera: trails its target from behind and above with damped yaw and height and always
/// looks at it. <see cref="pos"/> swings it around the target (camera zones, the finish). At speed it
/// frames a point a little ahead of the target along its motion, so more of the road to come is on screen
/// than of the road already ridden; <see cref="distance"/>, <see cref="height"/> and <see cref="pos"/> work
/// on that point.
/// </summary>
public class SmoothFollow : Behaviour
{
    public Transform? target;

    /// <summary>Horizontal distance behind the target, in metres.</summary>
    public float distance = 10f;

    /// <summary>Height above the target, in metres.</summary>
    public float height = 5f;

    /// <summary>Rate of the height blend, per second.</summary>
    public float heightDamping = 2f;

    /// <summary>Rate of the yaw blend, per second.</summary>
    public float rotationDamping = 3f;

    /// <summary>Yaw offset in degrees, subtracted from the target's yaw (0: straight behind).</summary>
    public float pos;

    /// <summary>Seconds of the target's horizontal motion the framed point runs ahead of it.</summary>
    public float leadTime = 0.4f;

    /// <summary>Longest lead, in metres; it is also kept under <see cref="leadPerDistance"/> × <see cref="distance"/>.</summary>
    public float maxLead = 5.5f;

    /// <summary>Lead per metre of <see cref="distance"/>, so a close camera never frames the bike out.</summary>
    public float leadPerDistance = 0.45f;

    /// <summary>Rate (per second) at which the lead follows a change of speed, so it eases in and out.</summary>
    public float leadDamping = 1.5f;

    /// <summary>The framed point's offset from the target now, in world metres (horizontal).</summary>
    public Vector3 lead;

    /// <summary>The camera of the current scene.</summary>
    public static SmoothFollow? instace;

    private Transform? _last;
    private Vector3 _lastPosition;

    protected override void Awake() => instace = this;

    // After every update, so the bike and rider have already moved this frame.
    protected override void LateUpdate()
    {
        if (target == null || target.isDestroyed) return;
        float dt = Time.deltaTime;
        Vector3 look = target.position + Lead(dt);
        float wantedYaw = target.eulerAngles.Y - pos;
        float wantedHeight = look.Y + height;

        float yaw = Mathf.LerpAngle(transform.eulerAngles.Y, wantedYaw, rotationDamping * dt);
        float y = Mathf.Lerp(transform.position.Y, wantedHeight, heightDamping * dt);

        Quaternion turn = MathEx.Euler(0f, yaw, 0f);
        Vector3 p = look - MathEx.Rotate(turn, MathEx.Forward) * distance;
        p.Y = y;
        transform.position = p;
        transform.LookAt(look);
    }

    /// <summary>Eases <see cref="lead"/> toward the target's horizontal motion times <see cref="leadTime"/>.</summary>
    private Vector3 Lead(float dt)
    {
        Vector3 now = target!.position;
        if (target != _last || dt <= 0f)
        {
            // A new target (the rider's hand at a crash) has no speed yet: keep the lead as it is.
            _last = target;
            _lastPosition = now;
            return lead;
        }
        Vector3 velocity = (now - _lastPosition) / dt;
        _lastPosition = now;
        Vector3 wanted = new Vector3(velocity.X, 0f, velocity.Z) * leadTime;
        float cap = MathF.Min(maxLead, leadPerDistance * distance);
        float length = wanted.Length();
        if (length > cap) wanted *= cap / length;
        lead += (wanted - lead) * Mathf.Clamp01(leadDamping * dt);
        return lead;
    }
}
