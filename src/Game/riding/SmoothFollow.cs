using System.Numerics;

namespace Stuntline.Game.Riding;

/// <summary>
/// The gameplay camera: trails its target from behind and above with damped yaw and height and always
/// looks at it. <see cref="pos"/> swings it around the target (camera zones, the finish).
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

    /// <summary>The camera of the current scene.</summary>
    public static SmoothFollow? instace;

    protected override void Awake() => instace = this;

    // After every update, so the bike and rider have already moved this frame.
    protected override void LateUpdate()
    {
        if (target == null || target.isDestroyed) return;
        float dt = Time.deltaTime;
        float wantedYaw = target.eulerAngles.Y - pos;
        float wantedHeight = target.position.Y + height;

        float yaw = Mathf.LerpAngle(transform.eulerAngles.Y, wantedYaw, rotationDamping * dt);
        float y = Mathf.Lerp(transform.position.Y, wantedHeight, heightDamping * dt);

        Quaternion turn = MathEx.Euler(0f, yaw, 0f);
        Vector3 p = target.position - MathEx.Rotate(turn, MathEx.Forward) * distance;
        p.Y = y;
        transform.position = p;
        transform.LookAt(target);
    }
}
