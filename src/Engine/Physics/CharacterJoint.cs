using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Stuntline.Engine.Physics;

/// <summary>
/// A ragdoll shoulder or hip: a ball socket whose <see cref="axis"/> (the bone's twist axis) may swing
/// within a cone of <see cref="swingLimit"/> degrees and twist between <see cref="lowTwistLimit"/> and
/// <see cref="highTwistLimit"/> degrees. <see cref="postureTorque"/> (N·m, 0 = limp) pulls the bone back
/// toward the pose it was made in.
/// </summary>
public sealed class CharacterJoint : Joint
{
    public SoftJointLimit lowTwistLimit = new(-20f);
    public SoftJointLimit highTwistLimit = new(70f);
    public SoftJointLimit swingLimit = new(40f);

    private float _postureTorque;
    internal AngularServo? posture;
    // The pose the posture servo pulls toward (body 2 relative to body 1, as built), kept for a servo made later.
    private JQuaternion _postureTarget = JQuaternion.Identity;
    private World? _world;
    private RigidBody? _body1, _body2;

    public float postureTorque
    {
        get => _postureTorque;
        set
        {
            _postureTorque = MathF.Max(0f, value);
            if (posture != null && posture.IsValid) posture.MaximumTorque = _postureTorque;
            else if (_postureTorque > 0f && built && _world != null) AddPosture(_world, _body1!, _body2!);
        }
    }

    internal override void Build(World world, RigidBody body1, RigidBody body2, Vector3 worldAnchor, Vector3 worldAxis, Vector3 worldSecondary)
    {
        var socket = world.CreateConstraint<BallSocket>(body1, body2);
        socket.Initialize(worldAnchor.ToJ());
        AddConstraint(socket);

        float swing = Math.Clamp(swingLimit.limit, 0f, 179f);
        var cone = world.CreateConstraint<ConeLimit>(body1, body2);
        cone.Initialize(worldAxis.ToJ(), AngularLimit.FromDegree(0f, swing));
        // In the plane the bone swings only about z, by its turn from the built pose either way.
        AddPlanarLimit(cone, body1, body2, worldAxis, alongZ: false, -swing, swing);

        float lo = Math.Clamp(MathF.Min(lowTwistLimit.limit, highTwistLimit.limit), -179f, 179f);
        float hi = Math.Clamp(MathF.Max(lowTwistLimit.limit, highTwistLimit.limit), -179f, 179f);
        var twist = world.CreateConstraint<TwistAngle>(body1, body2);
        twist.Initialize(worldAxis.ToJ(), worldAxis.ToJ(), AngularLimit.FromDegree(lo, hi));
        // A bone held to the plane cannot twist about an axis lying in it.
        AddOutOfPlane(twist, body2, worldAxis, alongZ: false);

        // PERF: a limp joint carries no servo (one capped at zero torque costs solver time every substep
        // and does nothing); the built pose is kept so that a torque given later pulls toward it.
        _world = world;
        _body1 = body1;
        _body2 = body2;
        var probe = world.CreateConstraint<AngularServo>(body1, body2);
        probe.Initialize();
        _postureTarget = probe.TargetRelativeOrientation;
        world.Remove(probe);
        posture = null;
        if (_postureTorque > 0f) AddPosture(world, body1, body2);
    }

    private void AddPosture(World world, RigidBody body1, RigidBody body2)
    {
        posture = world.CreateConstraint<AngularServo>(body1, body2);
        posture.Initialize(_postureTarget);
        posture.MaximumTorque = _postureTorque;
        AddConstraint(posture);
    }
}
