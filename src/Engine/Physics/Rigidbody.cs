using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stuntline.Engine.Physics;

/// <summary>
/// Makes its object a simulated body. The transform follows the body after each physics step, and a
/// transform moved by game code moves the body. Colliders on the object and its children (down to the
/// next rigid body) give it shape, mass distribution and inertia.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    internal RigidBody? jBody;
    internal bool registered;
    internal int id;
    internal readonly List<Collider> colliders = new(2);
    internal bool massDirty = true;
    internal ulong seenVersion;
    internal int depth;
    internal bool sleepRequested;
    internal bool wakeRequested;
    internal bool hasWakeVelocity;
    internal bool hasWakeSpin;

    /// <summary>Continuous forces and torques asked for before the coming step, as accelerations in world space.</summary>
    internal Vector3 pendingLinearAcceleration;
    internal Vector3 pendingAngularAcceleration;
    internal bool hasPendingAcceleration;

    /// <summary>
    /// The solver left this body with a position, turn or speed that is not a number (a wedged, jointed body
    /// can blow up so); it was put back at rest on its last sound pose. Stays set until cleared by its owner.
    /// </summary>
    public bool nonFiniteState;

    internal Vector3 lastFinitePosition;
    internal Quaternion lastFiniteRotation = Quaternion.Identity;
    internal bool hasFinitePose;

    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _maxAngularVelocity = 7f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;
    private Vector3 _inertiaTensor = Vector3.One;
    private bool _inertiaTensorSet;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Centre of mass in the object's local frame (unscaled), in use by the Jitter body.</summary>
    internal Vector3 comInUse;
    /// <summary>Inertia tensor diagonal about the centre of mass, local axes, in use.</summary>
    internal Vector3 inertiaInUse = Vector3.One;

    /// <summary>Kilograms. Inertia computed from the colliders scales with it; a set tensor does not.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-7f, value);
            PhysicsWorld.MarkMassDirty(this);
        }
    }

    /// <summary>Linear drag per second: each step the velocity is multiplied by 1 / (1 + drag × step).</summary>
    public float drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    /// <summary>Angular drag per second, applied like <see cref="drag"/> to the spin.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    /// <summary>Cap on the spin's magnitude in radians per second.</summary>
    public float maxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = MathF.Max(0f, value);
    }

    public bool useGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>A kinematic body is moved only by game code (through its transform or <see cref="MovePosition"/>), and pushes others.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (jBody != null) PhysicsWorld.ApplyMotionType(this);
        }
    }

    /// <summary>World axes along or about which the body may not move.</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value & RigidbodyConstraints.FreezeAll;
            if (jBody != null) PhysicsWorld.ApplyConstraints(this);
        }
    }

    /// <summary>Freezing sets all three rotation locks and leaves the position locks alone; clearing clears the three.</summary>
    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value
            ? _constraints | RigidbodyConstraints.FreezeRotation
            : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Linear velocity in world space, in metres per second.</summary>
    public Vector3 velocity
    {
        get => jBody == null || hasWakeVelocity ? _velocity : jBody.Velocity.ToN();
        set
        {
            Vector3 v = MaskLinear(value);
            _velocity = v;
            if (jBody != null && jBody.MotionType == MotionType.Dynamic)
            {
                PhysicsWorld.Wake(this);
                // A sleeping body takes its new velocity when it wakes at the start of the next step.
                if (jBody.IsActive) jBody.Velocity = v.ToJ();
                else hasWakeVelocity = true;
            }
        }
    }

    /// <summary>Spin in world space, in radians per second (right-handed about each axis).</summary>
    public Vector3 angularVelocity
    {
        get => jBody == null || hasWakeSpin ? _angularVelocity : jBody.AngularVelocity.ToN();
        set
        {
            Vector3 w = MaskAngular(value);
            _angularVelocity = w;
            if (jBody != null && jBody.MotionType == MotionType.Dynamic)
            {
                PhysicsWorld.Wake(this);
                if (jBody.IsActive) jBody.AngularVelocity = w.ToJ();
                else hasWakeSpin = true;
            }
        }
    }

    /// <summary>World position of the object's origin as the body has it.</summary>
    public Vector3 position
    {
        get
        {
            if (jBody == null) return transform.position;
            Quaternion r = jBody.Orientation.ToN();
            return jBody.Position.ToN() - Vector3.Transform(comInUse, r);
        }
        set
        {
            transform.position = value;
            PhysicsWorld.SyncFromTransform(this);
        }
    }

    public Quaternion rotation
    {
        get => jBody != null ? jBody.Orientation.ToN() : transform.rotation;
        set
        {
            transform.rotation = value;
            PhysicsWorld.SyncFromTransform(this);
        }
    }

    /// <summary>Centre of mass in the object's local frame; computed from the colliders until set.</summary>
    public Vector3 centerOfMass
    {
        get { PhysicsWorld.EnsureMass(this); return _centerOfMassSet ? _centerOfMass : comInUse; }
        set
        {
            _centerOfMass = value;
            _centerOfMassSet = true;
            PhysicsWorld.MarkMassDirty(this);
        }
    }

    public Vector3 worldCenterOfMass => jBody != null ? jBody.Position.ToN() : transform.TransformPoint(centerOfMass);

    /// <summary>Principal moments of inertia (kg·m²) about the local axes through the centre of mass.</summary>
    public Vector3 inertiaTensor
    {
        get { PhysicsWorld.EnsureMass(this); return inertiaInUse; }
        set
        {
            _inertiaTensor = Vector3.Max(value, new Vector3(1e-7f));
            _inertiaTensorSet = true;
            PhysicsWorld.MarkMassDirty(this);
        }
    }

    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        PhysicsWorld.MarkMassDirty(this);
    }

    public void ResetInertiaTensor()
    {
        _inertiaTensorSet = false;
        PhysicsWorld.MarkMassDirty(this);
    }

    internal bool centerOfMassSet => _centerOfMassSet;
    internal Vector3 centerOfMassValue => _centerOfMass;
    internal bool inertiaTensorSet => _inertiaTensorSet;
    internal Vector3 inertiaTensorValue => _inertiaTensor;
    internal Vector3 storedVelocity => _velocity;
    internal Vector3 storedAngularVelocity => _angularVelocity;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed()) return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingLinearAcceleration += force / _mass;
                hasPendingAcceleration = true;
                PhysicsWorld.Wake(this);
                break;
            case ForceMode.Acceleration:
                pendingLinearAcceleration += force;
                hasPendingAcceleration = true;
                PhysicsWorld.Wake(this);
                break;
            case ForceMode.Impulse:
                velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                velocity += force;
                break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Torque in world space about the centre of mass (newton-metres for the force modes).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed()) return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingAngularAcceleration += MaskAngular(WorldInverseInertia(torque));
                hasPendingAcceleration = true;
                PhysicsWorld.Wake(this);
                break;
            case ForceMode.Acceleration:
                pendingAngularAcceleration += MaskAngular(torque);
                hasPendingAcceleration = true;
                PhysicsWorld.Wake(this);
                break;
            case ForceMode.Impulse:
                // An angular impulse is an immediate change of spin by the world inverse inertia.
                angularVelocity += WorldInverseInertia(torque);
                break;
            case ForceMode.VelocityChange:
                angularVelocity += torque;
                break;
        }
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, rotation), mode);

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, rotation), mode);

    /// <summary>A force at a world point: the force on the centre of mass plus the torque of its lever arm.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed()) return;
        PhysicsWorld.EnsureMass(this);
        Vector3 arm = position - worldCenterOfMass;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(arm, force), mode);
    }

    /// <summary>Velocity of a world point carried by this body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>Moves a kinematic body (or teleports a dynamic one) to a world position.</summary>
    public void MovePosition(Vector3 p) => position = p;

    public void MoveRotation(Quaternion r) => rotation = r;

    /// <summary>Puts the body to sleep until something touches or pushes it.</summary>
    public void Sleep() => PhysicsWorld.Sleep(this);

    public bool IsSleeping() => PhysicsWorld.IsSleeping(this);

    public void WakeUp() => PhysicsWorld.Wake(this);

    protected override void OnEnable() => PhysicsWorld.Register(this);

    protected override void OnDisable() => PhysicsWorld.Unregister(this);

    private bool CanBePushed() => !_isKinematic;

    private Vector3 WorldInverseInertia(Vector3 v)
    {
        PhysicsWorld.EnsureMass(this);
        Quaternion r = rotation;
        Vector3 local = Vector3.Transform(v, Quaternion.Conjugate(r));
        local /= inertiaInUse;
        return Vector3.Transform(local, r);
    }

    internal Vector3 MaskLinear(Vector3 v)
    {
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0;
        return v;
    }

    internal Vector3 MaskAngular(Vector3 w)
    {
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0;
        return w;
    }

    internal MotionAxes allowedMotion
    {
        get
        {
            MotionAxes m = MotionAxes.All;
            if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
            if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
            if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
            if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
            if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
            if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
            return m;
        }
    }
}
