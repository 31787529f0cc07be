using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Stuntline.Engine.Physics;

/// <summary>
/// Keeps this body's <see cref="Joint.anchor"/> between <see cref="minDistance"/> and <see cref="maxDistance"/>
/// metres from <see cref="connectedAnchor"/> (a point in the connected body's local space, or in the world
/// without one). Between the two it does nothing, so it serves as a stop or a rope. Read when the joint is built.
/// </summary>
public sealed class DistanceJoint : Joint
{
    public Vector3 connectedAnchor;
    public float minDistance;
    public float maxDistance = float.MaxValue;

    internal override void Build(World world, RigidBody body1, RigidBody body2, Vector3 worldAnchor, Vector3 worldAxis, Vector3 worldSecondary)
    {
        Vector3 other = otherBody != null ? otherBody.transform.TransformPoint(connectedAnchor) : connectedAnchor;
        float lo = MathF.Max(0f, MathF.Min(minDistance, maxDistance));
        float hi = MathF.Max(lo, MathF.Max(minDistance, maxDistance));
        // Jitter's limits are offsets from the distance the anchors stand apart when built.
        float built = Vector3.Distance(other, worldAnchor);
        var d = world.CreateConstraint<DistanceLimit>(body1, body2);
        d.Initialize(other.ToJ(), worldAnchor.ToJ(), LinearLimit.FromMinMax(lo - built, hi - built));
        AddConstraint(d);
    }
}
