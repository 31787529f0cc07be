/*
 * Answers ray casts against the Jitter world and carries changes of a Rigidbody's locks, kinematic
 * state and sleep over to its Jitter body. A ray cast syncs the scene first, then lets the tree
 * pass candidates through RayPre and RayPost. The body methods do nothing while jBody is null; the
 * request flags set by Wake and Sleep are what IsSleeping consults besides Jitter's own state.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stuntline.Engine.Physics;

public static partial class PhysicsWorld
{
    /// <summary>
    /// Handed to RayPre through this field, since the static lambda captures nothing; Raycast sets
    /// it just before the cast.
    /// </summary>
    private static int _rayMask;
    private static readonly DynamicTree.RayCastFilterPre RayPre = static proxy =>
    {
        if (proxy is not IColliderShape s) return false;
        Collider c = s.owner;
        if (c.isTrigger && !Physics.queriesHitTriggers) return false;
        return (_rayMask & (1 << (c.gameObject.layer & 31))) != 0;
    };

    // A ray that starts inside a volume does not see that volume (Jitter reports it at distance 0).
    private static readonly DynamicTree.RayCastFilterPost RayPost = static result => result.Lambda > 0f;

    internal static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        float len = direction.Length();
        // The negated comparison also turns away a NaN maximum.
        if (len < 1e-12f || !(maxDistance > 0f)) return false;
        Sync();
        Vector3 dir = direction / len;
        _rayMask = layerMask;
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        // The bound is exclusive in Jitter; a hit exactly at the maximum still counts here.
        max = MathF.BitIncrement(max);
        if (!_world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, RayPre, RayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda))
            return false;
        if (proxy is not IColliderShape s) return false;
        hit.collider = s.owner;
        hit.distance = lambda;
        hit.point = origin + dir * lambda;
        // Without a usable normal from Jitter, the hit faces straight back along the ray.
        hit.normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal.ToN()) : -dir;
        return true;
    }

    internal static void RefreshBounds(Collider c)
    {
        Sync();
    }

    internal static void ApplyConstraints(Rigidbody rb)
    {
        RigidBody? b = rb.jBody;
        if (b == null) return;
        MotionAxes want = rb.allowedMotion;
        // Unchanged locks return here, so the joints' rows are looked at again only after a real
        // change.
        if (b.AllowedMotion == want) return;
        b.AllowedMotion = want;
        _planarRowsDirty = true;
    }

    internal static void ApplyMotionType(Rigidbody rb)
    {
        RigidBody? b = rb.jBody;
        if (b == null) return;
        b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!rb.isKinematic) MarkMassDirty(rb);
    }

    internal static void Wake(Rigidbody rb)
    {
        RigidBody? b = rb.jBody;
        if (b != null && b.MotionType == MotionType.Dynamic && !b.IsActive)
        {
            b.SetActivationState(true);
            rb.wakeRequested = true;
        }
        rb.sleepRequested = false;
    }

    internal static void Sleep(Rigidbody rb)
    {
        RigidBody? b = rb.jBody;
        if (b == null) return;
        b.SetActivationState(false);
        rb.sleepRequested = true;
        rb.wakeRequested = false;
    }

    internal static bool IsSleeping(Rigidbody rb)
    {
        RigidBody? b = rb.jBody;
        if (b == null) return false;
        // The requests answer ahead of Jitter's state, so a Sleep or Wake shows at once.
        if (rb.sleepRequested) return true;
        return !b.IsActive && !rb.wakeRequested;
    }
}
