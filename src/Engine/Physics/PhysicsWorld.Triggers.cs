using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stuntline.Engine.Physics;

public static partial class PhysicsWorld
{
    private struct TriggerEntry
    {
        public long key;
        public Collider a;
        public Collider b;
    }

    // Room for the overlaps of a busy moment from the start (a bike among several zones at once), so the
    // sets do not grow mid-ride.
    private static HashSet<long> currentOverlaps = new(32);
    private static HashSet<long> previousOverlaps = new(32);
    private static readonly List<TriggerEntry> newEntries = new(16);
    private static readonly List<TriggerEntry> dispatching = new(16);
    private static readonly List<IDynamicTreeProxy> candidates = new(64);
    private static readonly List<Behaviour> receivers = new(8);
    private static readonly Comparison<TriggerEntry> ByKey = static (x, y) => x.key.CompareTo(y.key);

    /// <summary>
    /// Overlaps of every trigger after the step, by a tree query and an exact shape test, so sleeping
    /// bodies are seen as well as moving ones. Queries start from the triggers; a level's zones that lie
    /// away from every rigid body are passed over by one box test against the bodies' common bounds, since
    /// a pair with nothing moving never reports anyway. New pairs since the last step are buffered for dispatch.
    /// </summary>
    private static void FindTriggerOverlaps()
    {
        (previousOverlaps, currentOverlaps) = (currentOverlaps, previousOverlaps);
        currentOverlaps.Clear();
        if (triggers.Count == 0 || bodyColliders.Count == 0) return;
        // PERF: one merged box of every collider on a rigid body, so that a static zone far from all of them
        // costs one box test instead of a tree query.
        bool any = false;
        JBoundingBox moving = default;
        for (int ci = 0; ci < bodyColliders.Count; ci++)
        {
            Collider c = bodyColliders[ci];
            if (c.jBody == null) continue;
            for (int si = 0; si < c.shapes.Count; si++)
            {
                JBoundingBox box = c.shapes[si].WorldBoundingBox;
                if (!any) { moving = box; any = true; }
                else JBoundingBox.CreateMerged(moving, box, out moving);
            }
        }
        if (!any) return;
        DynamicTree tree = _world.DynamicTree;
        for (int ti = 0; ti < triggers.Count; ti++)
        {
            Collider t = triggers[ti];
            if (t.jBody == null) continue;
            bool fixedTrigger = t.owner == null;
            for (int si = 0; si < t.shapes.Count; si++)
            {
                RigidBodyShape ts = t.shapes[si];
                JBoundingBox box = ts.WorldBoundingBox;
                if (fixedTrigger && JBoundingBox.Disjoint(box, moving)) continue;
                candidates.Clear();
                tree.Query(candidates, box);
                uint meets = layerMasks[t.gameObject.layer & 31];
                for (int i = 0; i < candidates.Count; i++)
                {
                    if (candidates[i] is not RigidBodyShape os) continue;
                    Collider? o = OwnerOf(os);
                    if (o == null || o == t || o.jBody == null) continue;
                    // Two still volumes never meet: nothing moved them together.
                    if (fixedTrigger && o.owner == null) continue;
                    // PERF: the cheap refusals first (the layers, then boxes apart), before the pair's sets and the shape test.
                    if ((meets & (1u << (o.gameObject.layer & 31))) == 0) continue;
                    if (JBoundingBox.Disjoint(box, os.WorldBoundingBox)) continue;
                    long key = PairKey(t.id, o.id);
                    if (currentOverlaps.Contains(key)) continue;
                    if (!CanInteract(t, o)) continue;
                    if (!Overlaps(ts, os)) continue;
                    currentOverlaps.Add(key);
                    if (!previousOverlaps.Contains(key))
                    {
                        newEntries.Add(t.id < o.id ? new TriggerEntry { key = key, a = t, b = o } : new TriggerEntry { key = key, a = o, b = t });
                    }
                }
            }
        }
        if (newEntries.Count > 1) newEntries.Sort(ByKey);
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        Jitter2.Dynamics.RigidBody ba = a.RigidBody, bb = b.RigidBody;
        JQuaternion qa = ba.Orientation, qb = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }

    /// <summary>Tells both sides of each new overlap, in pair order, after the step (main thread).</summary>
    internal static void DispatchTriggers()
    {
        if (newEntries.Count == 0) return;
        dispatching.Clear();
        dispatching.AddRange(newEntries);
        newEntries.Clear();
        for (int i = 0; i < dispatching.Count; i++)
        {
            TriggerEntry e = dispatching[i];
            if (!e.a.registered || !e.b.registered) continue;
            Tell(e.a, e.b);
            if (!e.a.registered || !e.b.registered) continue;
            Tell(e.b, e.a);
        }
        dispatching.Clear();
    }

    /// <summary>The collider's own object hears of <paramref name="other"/>, and its body's object when that is another one.</summary>
    private static void Tell(Collider self, Collider other)
    {
        if (self.isDestroyed) return;
        GameObject go = self.gameObject;
        TellObject(go, other);
        Rigidbody? rb = self.owner;
        if (rb != null && !rb.isDestroyed && rb.gameObject != go) TellObject(rb.gameObject, other);
    }

    private static void TellObject(GameObject go, Collider other)
    {
        if (go.isDestroyed || !go.activeInHierarchy) return;
        receivers.Clear();
        go.GetComponents(receivers);
        int n = receivers.Count;
        for (int i = 0; i < n; i++)
        {
            if (receivers[i] is not TriggerBehaviour b || !b.isActiveAndEnabled) continue;
            try
            {
                b.OnTriggerEnter(other);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, b);
            }
            // A handler may have filled the list again through another dispatch; stop at what is left.
            if (receivers.Count != n) break;
        }
    }

    private static void DropOverlapsOf(Collider c)
    {
        // The next query rebuilds the current set without it; the previous set must forget it too, so an
        // enable after a disable counts as a new entry.
        if (currentOverlaps.Count == 0 && previousOverlaps.Count == 0) return;
        currentOverlaps.RemoveWhere(k => (int)(k >> 32) == c.id || (int)(k & 0xffffffff) == c.id);
    }
}
