using System.Numerics;
using Jitter2.LinearMath;

namespace Stuntline.Engine.Physics;

public static partial class PhysicsWorld
{
    // Set when a joint is built or a body's locks change: which out-of-plane rows to solve is looked at again.
    private static bool _planarRowsDirty;

    /// <summary>
    /// PERF: a joint's rows that only act out of the x-y plane are switched off while both its bodies are
    /// held to the plane (position z and turning about x and y locked), and on again as soon as one may
    /// leave it. Held there, such rows carry no impulse, yet each costs the solver a constraint per iteration.
    /// </summary>
    private static void UpdateOutOfPlaneRows()
    {
        _planarRowsDirty = false;
        for (int i = 0; i < joints.Count; i++)
        {
            Joint j = joints[i];
            if (j.outOfPlane.Count == 0 || j.ownBody?.jBody == null) continue;
            bool planar = HeldToPlane(j.ownBody) && (j.otherBody == null || HeldToPlane(j.otherBody));
            for (int k = 0; k < j.outOfPlane.Count; k++)
            {
                Joint.OutOfPlaneRows rows = j.outOfPlane[k];
                if (!rows.constraint.IsValid) continue;
                bool solve = !planar || !Lined(rows, j.ownBody.jBody.Orientation);
                if (rows.constraint.IsEnabled != solve) rows.constraint.IsEnabled = solve;
            }
        }
    }

    private const RigidbodyConstraints PlaneLocks =
        RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

    private static bool HeldToPlane(Rigidbody rb) => (rb.constraints & PlaneLocks) == PlaneLocks;

    /// <summary>The rows' axis stands along z (or across it) as they need, within a hair.</summary>
    private static bool Lined(Joint.OutOfPlaneRows rows, JQuaternion orientation)
    {
        JVector axis = JVector.Transform(rows.localAxis, orientation);
        float z = MathF.Abs(axis.Z) / MathF.Max(axis.Length(), 1e-12f);
        return rows.axisAlongZ ? z > 0.99999f : z < 1e-5f;
    }
}
