using System.Numerics;

namespace Stuntline.Game.Level;

/// <summary>
/// Gives the player's tyres the grip of what they roll on (see <see cref="TrackSurface"/>) and slows the bike
/// by the rolling drag of soft ground. It sits on the level and looks under each wheel every physics step.
/// </summary>
public class TyreGrip : Behaviour
{
    /// <summary>Metres past the tyre's edge that the probe under a wheel reaches.</summary>
    private const float Reach = 0.2f;

    private Motorcycle_Controller? _bike;
    private Collider? _front, _rear;
    private float _frontBase, _rearBase;
    private int _mask;

    /// <summary>The grip share each tyre has now (1 on plain ground, or in the air).</summary>
    public float frontGrip = 1f, rearGrip = 1f;

    /// <summary>The rolling drag acting on the bike now (the larger of the two wheels').</summary>
    public float rollingDrag;

    protected override void Awake()
    {
        _mask = ~((1 << LayerMask.NameToLayer("Ignore Raycast")) | (1 << LayerMask.NameToLayer("Motorcycle"))
            | (1 << LayerMask.NameToLayer("Ragdoll")) | (1 << LayerMask.NameToLayer("AI")) | (1 << LevelBuilder.TriggerLayer));
    }

    protected override void FixedUpdate()
    {
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        if (bike == null || bike.isDestroyed) { _bike = null; return; }
        if (bike != _bike)
        {
            _bike = bike;
            _front = bike.frontWheel.GetComponent<Collider>();
            _rear = bike.rearWheel.GetComponent<Collider>();
            _frontBase = _front?.friction ?? 1f;
            _rearBase = _rear?.friction ?? 1f;
        }
        if (Motorcycle_Controller.crashed) return;
        (frontGrip, float frontDrag) = Under(bike.frontWheel, _front);
        (rearGrip, float rearDrag) = Under(bike.rearWheel, _rear);
        Set(_front, _frontBase * frontGrip);
        Set(_rear, _rearBase * rearGrip);
        rollingDrag = MathF.Max(frontDrag, rearDrag);
        if (rollingDrag <= 0f) return;
        Vector3 slow = -bike.body.velocity * rollingDrag;
        bike.body.AddForce(slow, ForceMode.Acceleration);
        bike.frontWheel.AddForce(slow, ForceMode.Acceleration);
        bike.rearWheel.AddForce(slow, ForceMode.Acceleration);
    }

    private (float grip, float drag) Under(Rigidbody wheel, Collider? tyre)
    {
        float radius = tyre is SphereCollider s ? s.radius : 0.35f;
        if (!Physics.Raycast(wheel.position, -Vector3.UnitY, out RaycastHit hit, radius + Reach, _mask)) return (1f, 0f);
        TrackSurface? surface = hit.collider?.GetComponent<TrackSurface>();
        return surface == null ? (1f, 0f) : (surface.grip, surface.rollingDrag);
    }

    private static void Set(Collider? c, float friction)
    {
        if (c != null && MathF.Abs(c.friction - friction) > 1e-4f) c.friction = friction;
    }
}
