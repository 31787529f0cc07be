using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Stuntline.Engine.Physics;

/// <summary>
/// A six-degree-of-freedom joint. Its frame has x along <see cref="axis"/>, y along
/// <see cref="secondaryAxis"/> and z = x × y, fixed to the connected body (or the world) as they stood
/// when the joint was made. Each axis is locked, limited or free; the linear drives pull this body's
/// anchor toward <see cref="targetPosition"/>, an offset (metres, in the joint frame) from where the anchor
/// was made.
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    private Vector3 _secondaryAxis = Vector3.UnitY;

    public ConfigurableJointMotion xMotion = ConfigurableJointMotion.Free;
    public ConfigurableJointMotion yMotion = ConfigurableJointMotion.Free;
    public ConfigurableJointMotion zMotion = ConfigurableJointMotion.Free;
    public ConfigurableJointMotion angularXMotion = ConfigurableJointMotion.Free;
    public ConfigurableJointMotion angularYMotion = ConfigurableJointMotion.Free;
    public ConfigurableJointMotion angularZMotion = ConfigurableJointMotion.Free;

    /// <summary>Travel allowed on each limited linear axis, in metres either side.</summary>
    public SoftJointLimit linearLimit = new(0f);
    public SoftJointLimit lowAngularXLimit = new(-30f);
    public SoftJointLimit highAngularXLimit = new(30f);
    public SoftJointLimit angularYLimit = new(30f);
    public SoftJointLimit angularZLimit = new(30f);

    public JointDrive xDrive;
    public JointDrive yDrive;
    public JointDrive zDrive;

    /// <summary>Where the drives pull this body's anchor: metres along the joint frame's axes from its rest place.</summary>
    public Vector3 targetPosition;

    // Drive state in Jitter terms: anchors relative to each body's centre of mass, in body-local space.
    private RigidBody? _b1, _b2;
    private JVector _localAnchor1, _localAnchor2;
    private JVector _axisX1, _axisY1, _axisZ1;
    // Dampers: axis servos between the anchors with no position bias, so they only stop relative motion;
    // their force limit follows damper × speed each substep. The solver then applies the damping together
    // with contacts and limits, where an explicit damper would overshoot on these light parts.
    private readonly LinearAxisServo?[] _dampers = new LinearAxisServo?[3];

    public Vector3 secondaryAxis
    {
        get => _secondaryAxis;
        set => _secondaryAxis = value;
    }

    internal override Vector3 secondaryLocalAxis => _secondaryAxis;

    internal override bool hasDrive =>
        xDrive.positionSpring > 0f || xDrive.positionDamper > 0f ||
        yDrive.positionSpring > 0f || yDrive.positionDamper > 0f ||
        zDrive.positionSpring > 0f || zDrive.positionDamper > 0f;

    internal override void Build(World world, RigidBody body1, RigidBody body2, Vector3 worldAnchor, Vector3 worldAxis, Vector3 worldSecondary)
    {
        Vector3 x = worldAxis;
        Vector3 y = worldSecondary;
        Vector3 z = Vector3.Normalize(Vector3.Cross(x, y));
        JVector anchor = worldAnchor.ToJ();
        Span<ConfigurableJointMotion> lin = [xMotion, yMotion, zMotion];
        Span<Vector3> dirs = [x, y, z];

        int locked = 0;
        int free = -1, held = -1;
        bool anyLimited = false;
        for (int i = 0; i < 3; i++)
        {
            if (lin[i] == ConfigurableJointMotion.Locked) { locked++; held = i; }
            else { free = i; if (lin[i] == ConfigurableJointMotion.Limited) anyLimited = true; }
        }
        float travel = MathF.Max(0f, linearLimit.limit);
        if (locked == 3)
        {
            var s = world.CreateConstraint<BallSocket>(body1, body2);
            s.Initialize(anchor);
            AddConstraint(s);
        }
        else if (locked == 2)
        {
            var line = world.CreateConstraint<PointOnLine>(body1, body2);
            if (lin[free] == ConfigurableJointMotion.Limited) line.Initialize(dirs[free].ToJ(), anchor, anchor, LinearLimit.FromMinMax(-travel, travel));
            else line.Initialize(dirs[free].ToJ(), anchor, anchor);
            AddConstraint(line);
        }
        else if (locked == 1)
        {
            var plane = world.CreateConstraint<PointOnPlane>(body1, body2);
            plane.Initialize(dirs[held].ToJ(), anchor, anchor);
            // Both bodies held to the plane keep the anchors at their depths: a plane across z holds nothing more.
            AddOutOfPlane(plane, body2, dirs[held], alongZ: true);
            if (anyLimited) AddDistanceLimit(world, body1, body2, anchor, travel);
        }
        else if (anyLimited)
        {
            AddDistanceLimit(world, body1, body2, anchor, travel);
        }

        BuildAngular(world, body1, body2, x, y, z);

        Span<JointDrive> drives = [xDrive, yDrive, zDrive];
        for (int i = 0; i < 3; i++)
        {
            _dampers[i] = null;
            if (drives[i].positionDamper <= 0f || lin[i] == ConfigurableJointMotion.Locked) continue;
            var m = world.CreateConstraint<LinearAxisServo>(body1, body2);
            m.Initialize(dirs[i].ToJ(), anchor, anchor, 0f);
            m.Bias = 0f;
            m.MaximumForce = 0f;
            AddConstraint(m);
            _dampers[i] = m;
        }

        // Drive frame: fixed to body 1 at the anchor's rest place.
        _b1 = body1;
        _b2 = body2;
        JQuaternion q1 = body1.Orientation, q2 = body2.Orientation;
        JVector p1 = body1.Position, p2 = body2.Position;
        JVector d1 = anchor - p1, d2 = anchor - p2;
        _localAnchor1 = JVector.ConjugatedTransform(d1, q1);
        _localAnchor2 = JVector.ConjugatedTransform(d2, q2);
        JVector jx = x.ToJ(), jy = y.ToJ(), jz = z.ToJ();
        _axisX1 = JVector.ConjugatedTransform(jx, q1);
        _axisY1 = JVector.ConjugatedTransform(jy, q1);
        _axisZ1 = JVector.ConjugatedTransform(jz, q1);
    }

    private void AddDistanceLimit(World world, RigidBody body1, RigidBody body2, JVector anchor, float travel)
    {
        var d = world.CreateConstraint<DistanceLimit>(body1, body2);
        d.Initialize(anchor, anchor, LinearLimit.FromMinMax(0f, travel));
        AddConstraint(d);
    }

    private void BuildAngular(World world, RigidBody body1, RigidBody body2, Vector3 x, Vector3 y, Vector3 z)
    {
        bool lx = angularXMotion == ConfigurableJointMotion.Locked;
        bool ly = angularYMotion == ConfigurableJointMotion.Locked;
        bool lz = angularZMotion == ConfigurableJointMotion.Locked;
        if (lx && ly && lz)
        {
            var f = world.CreateConstraint<FixedAngle>(body1, body2);
            f.Initialize();
            AddConstraint(f);
            return;
        }
        int lockedCount = (lx ? 1 : 0) + (ly ? 1 : 0) + (lz ? 1 : 0);
        if (lockedCount == 2)
        {
            Vector3 hingeAxis = !lx ? x : !ly ? y : z;
            AngularLimit limit = AngularLimit.Full;
            if (!lx && angularXMotion == ConfigurableJointMotion.Limited)
                limit = AngularLimit.FromDegree(Math.Clamp(lowAngularXLimit.limit, -180f, 180f), Math.Clamp(highAngularXLimit.limit, -180f, 180f));
            else if (!ly && angularYMotion == ConfigurableJointMotion.Limited)
                limit = AngularLimit.FromDegree(-Math.Clamp(angularYLimit.limit, 0f, 180f), Math.Clamp(angularYLimit.limit, 0f, 180f));
            else if (!lz && angularZMotion == ConfigurableJointMotion.Limited)
                limit = AngularLimit.FromDegree(-Math.Clamp(angularZLimit.limit, 0f, 180f), Math.Clamp(angularZLimit.limit, 0f, 180f));
            var h = world.CreateConstraint<HingeAngle>(body1, body2);
            h.Initialize(hingeAxis.ToJ(), limit);
            AddConstraint(h);
            return;
        }
        // Swing of the x axis within a cone, twist about it.
        bool swingFree = angularYMotion == ConfigurableJointMotion.Free && angularZMotion == ConfigurableJointMotion.Free;
        if (!swingFree)
        {
            float swing = MathF.Max(ly ? 0f : angularYLimit.limit, lz ? 0f : angularZLimit.limit);
            if (angularYMotion == ConfigurableJointMotion.Free || angularZMotion == ConfigurableJointMotion.Free) swing = 179f;
            var cone = world.CreateConstraint<ConeLimit>(body1, body2);
            cone.Initialize(x.ToJ(), AngularLimit.FromDegree(0f, Math.Clamp(swing, 0f, 179f)));
            AddConstraint(cone);
        }
        if (angularXMotion != ConfigurableJointMotion.Free)
        {
            var twist = world.CreateConstraint<TwistAngle>(body1, body2);
            if (lx) twist.Initialize(x.ToJ(), x.ToJ());
            else twist.Initialize(x.ToJ(), x.ToJ(), AngularLimit.FromDegree(
                Math.Clamp(MathF.Min(lowAngularXLimit.limit, highAngularXLimit.limit), -179f, 179f),
                Math.Clamp(MathF.Max(lowAngularXLimit.limit, highAngularXLimit.limit), -179f, 179f)));
            AddConstraint(twist);
        }
    }

    /// <summary>Spring-damper per axis toward the target, as impulses over one substep of <paramref name="h"/> seconds.</summary>
    internal override void ApplyDrive(float h)
    {
        RigidBody? b1 = _b1, b2 = _b2;
        if (b1 == null || b2 == null) return;
        bool active1 = b1.MotionType == MotionType.Dynamic && b1.IsActive;
        bool active2 = b2.MotionType == MotionType.Dynamic && b2.IsActive;
        if (!active1 && !active2) return;

        // PERF: straight on Jitter's body data (read here, and written below only for awake bodies).
        ref RigidBodyData d1 = ref b1.Data;
        ref RigidBodyData d2 = ref b2.Data;
        JQuaternion q1 = d1.Orientation, q2 = d2.Orientation;
        JVector r1 = JVector.Transform(_localAnchor1, q1);
        JVector r2 = JVector.Transform(_localAnchor2, q2);
        JVector p1 = d1.Position + r1;
        JVector p2 = d2.Position + r2;
        JVector ax = JVector.Transform(_axisX1, q1);
        JVector ay = JVector.Transform(_axisY1, q1);
        JVector az = JVector.Transform(_axisZ1, q1);
        Vector3 t = targetPosition;
        JVector target = p1 + ax * t.X + ay * t.Y + az * t.Z;
        JVector error = target - p2;
        JVector v1 = d1.Velocity + JVector.Cross(d1.AngularVelocity, r1);
        JVector v2 = d2.Velocity + JVector.Cross(d2.AngularVelocity, r2);
        JVector vRel = v2 - v1;

        JVector inv1 = active1 ? d1.InverseMassVector : JVector.Zero;
        JVector inv2 = active2 ? d2.InverseMassVector : JVector.Zero;
        SetDamper(_dampers[0], in xDrive, ax, vRel);
        SetDamper(_dampers[1], in yDrive, ay, vRel);
        SetDamper(_dampers[2], in zDrive, az, vRel);
        JVector impulse = AxisImpulse(in xDrive, ax, error, h, inv1, inv2)
                        + AxisImpulse(in yDrive, ay, error, h, inv1, inv2)
                        + AxisImpulse(in zDrive, az, error, h, inv1, inv2);
        float size = impulse.LengthSquared();
        if (size == 0f || !float.IsFinite(size)) return;
        if (active2) b2.ApplyImpulse(impulse, p2, false);
        JVector back = -impulse;
        if (active1) b1.ApplyImpulse(back, p1, false);
    }

    private static void SetDamper(LinearAxisServo? motor, in JointDrive drive, JVector dir, JVector vRel)
    {
        if (motor == null || !motor.IsValid) return;
        float force = MathF.Min(drive.positionDamper * MathF.Abs(JVector.Dot(vRel, dir)), drive.maximumForce);
        // A blown-up rig hands in speeds that are not numbers; the servo refuses them by throwing.
        motor.MaximumForce = float.IsFinite(force) && force > 0f ? force : 0f;
    }

    private static JVector AxisImpulse(in JointDrive drive, JVector dir, JVector error, float h, JVector inv1, JVector inv2)
    {
        if (drive.positionSpring <= 0f) return JVector.Zero;
        // Inverse mass of the pair along the axis (locked world axes count as infinitely heavy).
        JVector d2 = new(dir.X * dir.X, dir.Y * dir.Y, dir.Z * dir.Z);
        float invMass = JVector.Dot(inv1 + inv2, d2);
        if (invMass <= 1e-12f) return JVector.Zero;
        float effMass = 1f / invMass;
        float e = JVector.Dot(error, dir);
        // Explicit spring, capped so that on the pair's own reduced mass it cannot overshoot within one
        // substep (bodies held by other joints and contacts carry more, and then the full force acts).
        float k = MathF.Min(drive.positionSpring, effMass / (h * h));
        float j = k * e * h;
        float maxImpulse = drive.maximumForce * h;
        if (j > maxImpulse) j = maxImpulse;
        else if (j < -maxImpulse) j = -maxImpulse;
        return dir * j;
    }
}
