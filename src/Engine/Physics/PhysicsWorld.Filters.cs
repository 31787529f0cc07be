using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Stuntline.Engine.Physics;

public static partial class PhysicsWorld
{
    /// <summary>Row i: the layers that layer i collides with (bit j set = collides).</summary>
    private static readonly uint[] layerMasks = CreateMatrix();
    private static readonly HashSet<long> ignoredPairs = new();
    private static readonly Dictionary<long, int> jointedPairs = new();

    private static uint[] CreateMatrix()
    {
        var m = new uint[32];
        for (int i = 0; i < 32; i++) m[i] = ~0u;
        return m;
    }

    internal static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>The broad-phase filter: layers, ignored pairs, jointed bodies; triggers never make contacts.</summary>
    private sealed class LayerFilter : IBroadPhaseFilter
    {
        public static readonly LayerFilter instance = new();

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            Collider? ca = OwnerOf(proxyA), cb = OwnerOf(proxyB);
            if (ca == null || cb == null) return true;
            // PERF: two still colliders never touch (Jitter drops a pair of resting bodies right after
            // this filter anyway); adjacent track pieces make such pairs every step.
            if (ca.owner == null && cb.owner == null) return false;
            if (ca.isTrigger || cb.isTrigger) return false;
            return CanInteract(ca, cb);
        }
    }

    // The tree's own pair filter as Jitter made it, which ours narrows; and whether a pair rule changed since
    // the tree's pairs were last sorted by them.
    private static Func<IDynamicTreeProxy, IDynamicTreeProxy, bool>? _treeFilter;
    private static Func<IDynamicTreeProxy, IDynamicTreeProxy, bool>? _keepPair;
    private static bool _pairRulesChanged;

    /// <summary>
    /// PERF: the broad phase keeps every pair whose boxes overlap and hands each to <see cref="LayerFilter"/>
    /// again every step; most never touch (a rider's bones with each other and with the bike, the crash
    /// sensor, triggers, track pieces side by side): about forty pairs a step, five of which collide. Pairs
    /// that cannot touch as the rules stand are kept out of the tree's pair set from the start, and the
    /// set is sorted again when a rule changes (<see cref="SortPairsIfRulesChanged"/>). The per-step filter
    /// still has the last word, so a pair kept here is never wrong; a pair left out must be one the rules
    /// would refuse, which is why a static collider's layer (no one watches it) is left to the per-step filter.
    /// </summary>
    private static void KeepPairsThatCanTouch(World w)
    {
        _treeFilter = w.DynamicTree.Filter;
        _keepPair ??= KeepPair;
        w.DynamicTree.Filter = _keepPair;
        _pairRulesChanged = false;
    }

    private static bool KeepPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (_treeFilter != null && !_treeFilter(proxyA, proxyB)) return false;
        Collider? ca = OwnerOf(proxyA), cb = OwnerOf(proxyB);
        if (ca == null || cb == null) return true;
        // A shape's owner and trigger flag are its own for its life in the tree (a change makes new shapes).
        if (ca.owner == null && cb.owner == null) return false;
        if (ca.isTrigger || cb.isTrigger) return false;
        if (ca.owner != null && cb.owner != null) return CanInteract(ca, cb);
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(ca.id, cb.id));
    }

    /// <summary>Sorts the tree's pairs again after a rule changed: a layer, an ignored pair, a joint between two bodies.</summary>
    private static void SortPairsIfRulesChanged()
    {
        for (int i = 0; i < bodyColliders.Count; i++)
        {
            Collider c = bodyColliders[i];
            int layer = c.gameObject.layer;
            if (layer != c.pairLayer) { c.pairLayer = layer; _pairRulesChanged = true; }
        }
        if (!_pairRulesChanged) return;
        _pairRulesChanged = false;
        // Setting the filter again makes the tree sort its pairs anew, into a set of its own default size.
        _world.DynamicTree.Filter = _keepPair!;
        BindPairSet(_world);
        TrimPairSet();
    }

    /// <summary>The collider behind a tree proxy, by exact type tests (cheaper than an interface cast on this hot path).</summary>
    internal static Collider? OwnerOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape s => s.owner,
        MeshTriangleShape t => t.owner,
        IColliderShape other => other.owner,
        _ => null,
    };

    /// <summary>Whether two colliders may touch at all (contacts for solids, overlaps for triggers).</summary>
    internal static bool CanInteract(Collider a, Collider b)
    {
        int la = a.gameObject.layer & 31, lb = b.gameObject.layer & 31;
        if ((layerMasks[la] & (1u << lb)) == 0) return false;
        if (ignoredPairs.Count > 0 && ignoredPairs.Contains(PairKey(a.id, b.id))) return false;
        Rigidbody? ra = a.owner, rbb = b.owner;
        if (ra != null && rbb != null)
        {
            if (ra == rbb) return false;
            if (jointedPairs.Count > 0 && jointedPairs.ContainsKey(PairKey(ra.id, rbb.id))) return false;
        }
        return true;
    }

    internal static void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a >= 32 || (uint)b >= 32) throw new ArgumentOutOfRangeException(nameof(a), "layers are 0..31");
        bool now = (layerMasks[a] & (1u << b)) != 0;
        if (now == collide) return;
        if (collide)
        {
            layerMasks[a] |= 1u << b;
            layerMasks[b] |= 1u << a;
        }
        else
        {
            layerMasks[a] &= ~(1u << b);
            layerMasks[b] &= ~(1u << a);
        }
        _pairRulesChanged = true;
        // Contacts already made between the two layers would linger until the bodies part.
        ClearContactsOnLayers(a, b);
    }

    internal static bool GetLayerCollision(int a, int b)
    {
        if ((uint)a >= 32 || (uint)b >= 32) throw new ArgumentOutOfRangeException(nameof(a), "layers are 0..31");
        return (layerMasks[a] & (1u << b)) != 0;
    }

    internal static void SetIgnorePair(Collider a, Collider b, bool ignore)
    {
        if (a == b) return;
        Sync();
        if (!a.registered || !b.registered) return;
        long key = PairKey(a.id, b.id);
        bool changed = ignore ? ignoredPairs.Add(key) : ignoredPairs.Remove(key);
        if (!changed) return;
        _pairRulesChanged = true;
        // A trigger makes no contacts, so its pairs leave nothing to forget.
        if (a.isTrigger || b.isTrigger) return;
        ForgetContacts(a);
        ForgetContacts(b);
    }

    /// <summary>Drops the collider's body's contacts and wakes it, so a resting body feels the change.</summary>
    private static void ForgetContacts(Collider c)
    {
        RigidBody? b = c.jBody;
        if (b == null || !b.IsValid) return;
        b.ClearContactCache();
        if (c.owner != null) Wake(c.owner);
    }

    internal static bool GetIgnorePair(Collider a, Collider b) =>
        a.registered && b.registered && ignoredPairs.Contains(PairKey(a.id, b.id));

    /// <summary>Ignored pairs last as long as both colliders stay in the world.</summary>
    private static void ForgetPairsOf(Collider c)
    {
        if (ignoredPairs.Count == 0) return;
        ignoredPairs.RemoveWhere(k => (int)(k >> 32) == c.id || (int)(k & 0xffffffff) == c.id);
    }

    private static void ClearContactsOnLayers(int a, int b)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            int l = c.gameObject.layer & 31;
            if (l == a || l == b) ForgetContacts(c);
        }
    }
}
