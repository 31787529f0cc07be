using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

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
    /// <summary>
    /// Constraints (also in <see cref="constraints"/>) whose rows hold only motion out of the x-y plane: while
    /// both bodies are held to it their rows carry no impulse, so they are switched off then and cost nothing.
    /// </summary>
    internal readonly List<OutOfPlaneRows> outOfPlane = new(2);

    /// <summary>
    /// One such constraint and the axis it is about, in the own body's frame: held to the plane (turning only
    /// about z), an axis along z stays along z and one across it stays across it.
    /// </summary>
    internal readonly record struct OutOfPlaneRows(Constraint constraint, JVector localAxis, bool axisAlongZ);

    /// <summary>
    /// Limits of this joint on the bodies' turn about z (a limited hinge's angle, a socket's swing): in the
    /// plane such a limit does nothing until the turn reaches an end of its range, so it is solved only then.
    /// </summary>
    internal readonly List<PlanarLimit> planarLimits = new(1);

    /// <summary>Whether <see cref="planarLimits"/> are solved only near their ends (both bodies held to the plane).</summary>
    internal bool limitsInPlane;

    /// <summary>
    /// A limit about z and the axis it is about (in the own body's frame, as for <see cref="OutOfPlaneRows"/>).
    /// The bodies' turn about z away from the turn they were built at, d, is kept in the half-turn quaternion
    /// (z, w) = (sin d/2, cos d/2): the limit is solved when z/w is at most <paramref name="tanLow"/> or at least
    /// <paramref name="tanHigh"/>, the tangents of half the range's ends drawn in by the reach (no arc tangent a substep).
    /// </summary>
    internal readonly record struct PlanarLimit(Constraint constraint, JVector localAxis, bool axisAlongZ, float builtZ, float builtW, float tanLow, float tanHigh);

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

    /// <summary>
    /// Adds <paramref name="c"/> as one whose rows only act out of the plane, as long as
    /// <paramref name="worldAxis"/> (the axis it turns or pushes about) stands along z
    /// (<paramref name="alongZ"/>) or across it.
    /// </summary>
    internal void AddOutOfPlane(Constraint c, RigidBody own, Vector3 worldAxis, bool alongZ)
    {
        constraints.Add(c);
        outOfPlane.Add(new OutOfPlaneRows(c, JVector.ConjugatedTransform(worldAxis.ToJ(), own.Orientation), alongZ));
    }

    /// <summary>
    /// Adds <paramref name="c"/>, a limit on the turn about z between <paramref name="low"/> and
    /// <paramref name="high"/> degrees from the built pose (positive by the right-hand rule about +z) while
    /// <paramref name="worldAxis"/> stands along z (<paramref name="alongZ"/>) or across it.
    /// </summary>
    internal void AddPlanarLimit(Constraint c, RigidBody body1, RigidBody body2, Vector3 worldAxis, bool alongZ, float low, float high)
    {
        constraints.Add(c);
        (float z, float w) = PhysicsWorld.HalfTurnAboutZ(body1.Orientation, body2.Orientation);
        float reach = PhysicsWorld.LimitReach;
        float lo = low * MathF.PI / 180f + reach, hi = high * MathF.PI / 180f - reach;
        // A range too narrow to leave anything between its drawn-in ends is solved all the time.
        (float tanLow, float tanHigh) = lo < hi ? (MathF.Tan(lo * 0.5f), MathF.Tan(hi * 0.5f)) : (float.MaxValue, float.MinValue);
        planarLimits.Add(new PlanarLimit(c, JVector.ConjugatedTransform(worldAxis.ToJ(), body2.Orientation), alongZ, z, w, tanLow, tanHigh));
    }

    /// <summary>Solves <paramref name="c"/> from now on, in the plane or not.</summary>
    internal void SolveAlways(Constraint c)
    {
        for (int i = outOfPlane.Count - 1; i >= 0; i--)
            if (outOfPlane[i].constraint == c) outOfPlane.RemoveAt(i);
        for (int i = planarLimits.Count - 1; i >= 0; i--)
            if (planarLimits[i].constraint == c) planarLimits.RemoveAt(i);
        if (c.IsValid && !c.IsEnabled) c.IsEnabled = true;
    }
}
