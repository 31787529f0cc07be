using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Stuntline.Engine.Physics;

/// <summary>
/// Lets the bodies turn about one axis through the anchor. With <see cref="useLimits"/> the angle (degrees,
/// from the pose the joint was made in, positive by the right-hand rule about the axis) stays within
/// <see cref="limits"/>.
/// </summary>
public sealed class HingeJoint : Joint
{
    private bool _useLimits;
    private JointLimits _limits;

    internal HingeAngle? hingeAngle;

    public bool useLimits
    {
        get => _useLimits;
        set { _useLimits = value; ApplyLimits(); }
    }

    public JointLimits limits
    {
        get => _limits;
        set { _limits = value; ApplyLimits(); }
    }

    /// <summary>Current angle in degrees (0 until the joint is in the world).</summary>
    public float angle => hingeAngle != null && hingeAngle.IsValid ? (float)hingeAngle.Angle * Mathf.Rad2Deg : 0f;

    internal override void Build(World world, RigidBody body1, RigidBody body2, Vector3 worldAnchor, Vector3 worldAxis, Vector3 worldSecondary)
    {
        var j = new Jitter2.Dynamics.Constraints.HingeJoint(world, body1, body2, worldAnchor.ToJ(), worldAxis.ToJ(), CurrentLimit());
        hingeAngle = j.HingeAngle;
        foreach (Constraint c in j.Constraints)
        {
            // Without limits the hinge's angular rows only keep the axis lined up, which a body held to the
            // plane does by itself when the axis is z.
            if (c == j.HingeAngle && !_useLimits) AddOutOfPlane(c, body2, worldAxis, alongZ: true);
            else if (c == j.HingeAngle)
            {
                // Its angle is about the axis: about -z it runs the other way round.
                (float lo, float hi) = LimitDegrees();
                if (worldAxis.Z < 0f) (lo, hi) = (-hi, -lo);
                AddPlanarLimit(c, body1, body2, worldAxis, alongZ: true, lo, hi);
            }
            else AddConstraint(c);
        }
    }

    private AngularLimit CurrentLimit()
    {
        if (!_useLimits) return AngularLimit.Full;
        (float lo, float hi) = LimitDegrees();
        return AngularLimit.FromDegree(lo, hi);
    }

    private (float lo, float hi) LimitDegrees()
    {
        float lo = MathF.Min(_limits.min, _limits.max), hi = MathF.Max(_limits.min, _limits.max);
        return (Math.Clamp(lo, -180f, 180f), Math.Clamp(hi, -180f, 180f));
    }

    private void ApplyLimits()
    {
        if (hingeAngle == null || !hingeAngle.IsValid) return;
        hingeAngle.Limit = CurrentLimit();
        // A limit given or moved after the hinge was built is solved all the time, in the plane or not.
        if (_useLimits) SolveAlways(hingeAngle);
    }
}
