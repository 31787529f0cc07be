using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Stuntline.Engine.Physics;

/// <summary>
/// Base of the joints: ties the rigid body on this object to <see cref="connectedBody"/> (or to the world
/// when none). The joint is built from the poses at the first physics step after it is enabled; disabling
/// or destroying it removes it. Jointed bodies do not collide with each other.
/// </summary>
public abstract class Joint : Behaviour
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitX;

    internal bool registered;
    internal bool built;
    internal int id;
    internal Rigidbody? ownBody;
    internal Rigidbody? otherBody;
    internal readonly List<Constraint> constraints = new(4);

    /// <summary>The other body; null ties this body to a fixed point in the world.</summary>
    public Rigidbody? connectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Rebuild(); }
    }

    /// <summary>Pivot in this object's local space.</summary>
    public Vector3 anchor
    {
        get => _anchor;
        set { _anchor = value; Rebuild(); }
    }

    /// <summary>Main axis in this object's local space (the hinge axis; the joint frame's x axis).</summary>
    public Vector3 axis
    {
        get => _axis;
        set { _axis = value; Rebuild(); }
    }

    /// <summary>Rate in 1/s at which the bodies' relative spin dies away (0: none). Keeps limbs from swinging for seconds.</summary>
    public float damping;

    // The damping's per-substep factor, 1 - e^(-damping × step), kept for the step and rate it was made for.
    internal float dampingStep = -1f, dampingRate, dampingFactor;

    /// <summary>Lets the two jointed bodies collide with each other.</summary>
    public bool enableCollision;

    protected override void OnEnable() => PhysicsWorld.Register(this);

    protected override void OnDisable() => PhysicsWorld.Unregister(this);

    private void Rebuild()
    {
        if (registered) PhysicsWorld.RebuildJoint(this);
    }

    /// <summary>Adds the Jitter constraints; body1 is the connected body (or the world's null body), body2 this one.</summary>
    internal abstract void Build(World world, RigidBody body1, RigidBody body2, Vector3 worldAnchor, Vector3 worldAxis, Vector3 worldSecondary);

    /// <summary>Per-substep work of the joint (drives), after the constraints exist.</summary>
    internal virtual bool hasDrive => false;

    internal virtual void ApplyDrive(float h) { }

    /// <summary>Second axis of the joint frame in local space (perpendicular to <see cref="axis"/>).</summary>
    internal virtual Vector3 secondaryLocalAxis => Vector3.UnitY;

    internal void AddConstraint(Constraint c) => constraints.Add(c);

    internal void AddJitterJoint(Jitter2.Dynamics.Constraints.Joint j)
    {
        foreach (Constraint c in j.Constraints) constraints.Add(c);
    }
}
