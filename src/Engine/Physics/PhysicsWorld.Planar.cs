using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Stuntline.Engine.Physics;

public static partial class PhysicsWorld
{
    // Set when a joint is built or a body's locks change: which out-of-plane rows to solve is looked at again.
    private static bool _planarRowsDirty;

    /// <summary>Solves every row of every joint, in the plane or not (to check that the shortcuts change nothing).</summary>
    internal static bool solveEveryRow
    {
        get => _solveEveryRow;
        set { _solveEveryRow = value; _planarRowsDirty = true; }
    }

    private static bool _solveEveryRow;

    /// <summary>
    /// PERF: a joint's rows that only act out of the x-y plane are switched off while both its bodies are
    /// held to the plane (position z and turning about x and y locked), and on again as soon as one may
    /// leave it. Held there, such rows carry no impulse, yet each costs the solver a constraint per iteration.
    /// </summary>
    private static void UpdateOutOfPlaneRows()
    {
        _planarRowsDirty = false;
        limitedInPlane.Clear();
        for (int i = 0; i < joints.Count; i++)
        {
            Joint j = joints[i];
            if (j.outOfPlane.Count + j.planarLimits.Count == 0 || j.ownBody?.jBody == null) continue;
            bool planar = !_solveEveryRow && HeldToPlane(j.ownBody) && (j.otherBody == null || HeldToPlane(j.otherBody));
            JQuaternion turn = j.ownBody.jBody.Orientation;
            for (int k = 0; k < j.outOfPlane.Count; k++)
            {
                Joint.OutOfPlaneRows rows = j.outOfPlane[k];
                if (!rows.constraint.IsValid) continue;
                bool solve = !planar || !Lined(rows.localAxis, rows.axisAlongZ, turn);
                if (rows.constraint.IsEnabled != solve) rows.constraint.IsEnabled = solve;
            }
            bool limitsInPlane = planar && j.planarLimits.Count > 0;
            for (int k = 0; k < j.planarLimits.Count; k++)
                limitsInPlane &= Lined(j.planarLimits[k].localAxis, j.planarLimits[k].axisAlongZ, turn);
            j.limitsInPlane = limitsInPlane;
            if (limitsInPlane) limitedInPlane.Add(j);
            else
                for (int k = 0; k < j.planarLimits.Count; k++)
                {
                    Constraint c = j.planarLimits[k].constraint;
                    if (c.IsValid && !c.IsEnabled) c.IsEnabled = true;
                }
        }
    }

    // Joints whose limits about z are solved only near their ends, for the substeps to go through.
    private static readonly List<Joint> limitedInPlane = new(16);

    /// <summary>
    /// Just short of an end: Jitter takes a limit up a hair before the angle reaches it, so a limit is solved
    /// from this far inside its range (a degree; well past the hair, well short of the ranges a rider's joints keep).
    /// </summary>
    internal const float LimitReach = MathF.PI / 180f;

    /// <summary>
    /// PERF: before each substep, a limit about z of a joint in the plane is solved only when the bodies'
    /// turn stands within <see cref="LimitReach"/> of an end of its range, or when it pushed in the substep
    /// before (Jitter starts a limit from its last impulse even once it is back inside). Otherwise Jitter's
    /// limit makes no impulse in that substep, so leaving it out changes nothing; the limits of a rider's
    /// elbows, knees and sockets are a tenth of the solver's work and sit inside their ranges nearly all the time.
    /// </summary>
    private static void SolveLimitsNearTheirEnds()
    {
        for (int i = 0; i < limitedInPlane.Count; i++)
        {
            Joint j = limitedInPlane[i];
            RigidBody? b2 = j.ownBody?.jBody;
            if (b2 == null) continue;
            JQuaternion q1 = j.otherBody?.jBody?.Data.Orientation ?? JQuaternion.Identity;
            (float z, float w) = HalfTurnAboutZ(q1, b2.Data.Orientation);
            for (int k = 0; k < j.planarLimits.Count; k++)
            {
                Joint.PlanarLimit limit = j.planarLimits[k];
                if (!limit.constraint.IsValid) continue;
                // The turn away from the built one, as a half-turn with w >= 0 (d within -pi..pi).
                float dz = limit.builtW * z - limit.builtZ * w, dw = limit.builtW * w + limit.builtZ * z;
                if (dw < 0f) { dz = -dz; dw = -dw; }
                // A limit that pushed in the last substep is solved once more: it starts from that impulse.
                bool solve = dw <= 0f || dz <= limit.tanLow * dw || dz >= limit.tanHigh * dw || Pushed(limit.constraint);
                if (limit.constraint.IsEnabled != solve) limit.constraint.IsEnabled = solve;
            }
        }
    }

    private static bool Pushed(Constraint c) => c switch
    {
        HingeAngle h => h.Impulse != JVector.Zero,
        ConeLimit k => k.Impulse != 0f,
        _ => true,
    };

    /// <summary>The z and w of conj(q1) * q2: for bodies turned only about z, the sine and cosine of half of body 2's turn from body 1.</summary>
    internal static (float z, float w) HalfTurnAboutZ(JQuaternion q1, JQuaternion q2) =>
        (q1.W * q2.Z - q1.X * q2.Y + q1.Y * q2.X - q1.Z * q2.W, q1.W * q2.W + q1.X * q2.X + q1.Y * q2.Y + q1.Z * q2.Z);

    private const RigidbodyConstraints PlaneLocks =
        RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

    private static bool HeldToPlane(Rigidbody rb) => (rb.constraints & PlaneLocks) == PlaneLocks;

    /// <summary>
    /// An axis (in a body's frame) stands exactly along z, or exactly across it, as needed. Exactly: a body
    /// that was free and tilted a hair (a wheel spinning free of its locks, then braked) leaves the rows a
    /// part about z, and they act.
    /// </summary>
    private static bool Lined(JVector localAxis, bool alongZ, JQuaternion orientation)
    {
        JVector axis = JVector.Transform(localAxis, orientation);
        return alongZ ? axis.X == 0f && axis.Y == 0f : axis.Z == 0f;
    }
}
