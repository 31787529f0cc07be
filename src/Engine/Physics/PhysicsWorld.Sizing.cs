using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Stuntline.Engine.Physics;

/// <summary>
/// PERF: sizes Jitter's own collections so that a ride neither walks oversized ones nor grows small ones
/// mid-step. They are Jitter's internal fields, reached by reflection; should a later Jitter keep them
/// elsewhere, the sizing does nothing and the ride is only slower (a test names what went missing).
/// </summary>
public static partial class PhysicsWorld
{
    /// <summary>Slots the broad phase's pair set starts with: a ride keeps under 200 pairs (it doubles past half full).</summary>
    internal const int PairSlots = 1024;

    private static void SizeInternals(World w)
    {
        ShrinkPairSet(w);
        PresizeWorldLists(w);
    }

    /// <summary>
    /// Jitter scans every slot of its potential-pair set once a step, and the set never starts below
    /// 16,384 slots: that scan alone cost about a tenth of a ride. A fresh world's set is empty, so it
    /// takes a smaller slot array here (a power of two, as the set's masks need). The set still grows by
    /// itself when half full, to its own minimum size or more (<see cref="TrimPairSet"/> takes it back).
    /// </summary>
    private static void ShrinkPairSet(World w)
    {
        object? set = BindPairSet(w);
        if (set == null) return;
        if (w.DynamicTree.HashSetInfo.Item2 != 0) return;
        PairSet.slotsField!.SetValue(set, Array.CreateInstance(PairSet.slotsField.FieldType.GetElementType()!, PairSlots));
    }

    /// <summary>Reaches the world's pair set (anew after the tree made a new one) for <see cref="TrimPairSet"/>.</summary>
    private static object? BindPairSet(World w)
    {
        _resizePairs = null;
        if (PairSet.problem != null) return null;
        object? set = PairSet.setField!.GetValue(w.DynamicTree);
        if (set == null) return null;
        _resizePairs = PairSet.resizeMethod!.CreateDelegate<Action<int>>(set);
        return set;
    }

    /// <summary>
    /// The pair set doubles when half full (a level's track triangles going in, a heap of bodies) and
    /// Jitter trims it back no lower than 16,384 slots, which the narrow phase then walks every step (a
    /// quarter of the step on a long track). After a step, a set at most an eighth full is rehashed into
    /// four times its pairs (Jitter's own trim rule), never below <see cref="PairSlots"/>. Which slot a pair
    /// sits in does not change the ride: the deterministic solve puts the contacts in an order of its own.
    /// </summary>
    private static void TrimPairSet()
    {
        if (_resizePairs == null) return;
        (int slots, int count) = _world.DynamicTree.HashSetInfo;
        if (slots <= PairSlots || count * 8 >= slots) return;
        int size = PairSlots;
        while (size < count * 4) size *= 2;
        if (size < slots) _resizePairs(size);
    }

    /// <summary>The slots of a world's pair set, or -1 when they cannot be reached.</summary>
    internal static int PairSetSlots(World w) =>
        PairSet.problem == null && PairSet.slotsField!.GetValue(PairSet.setField!.GetValue(w.DynamicTree)) is Array a ? a.Length : -1;

    /// <summary>
    /// The reflection handles, in a class of their own so they are found before the first world is made
    /// (a static field beside <c>_world</c> would still be null when the first world is built).
    /// </summary>
    internal static class PairSet
    {
        internal static readonly System.Reflection.FieldInfo? setField =
            typeof(DynamicTree).GetField("potentialPairs", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
        internal static readonly System.Reflection.FieldInfo? slotsField = setField?.FieldType.GetField("Slots");
        internal static readonly System.Reflection.MethodInfo? resizeMethod = setField?.FieldType.GetMethod("Resize",
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, [typeof(int)]);

        /// <summary>Why the pair set cannot be resized, or null when it can.</summary>
        internal static readonly string? problem =
            setField == null ? "Jitter's DynamicTree has no private field \"potentialPairs\""
            : slotsField == null ? $"Jitter's {setField.FieldType.Name} has no field \"Slots\""
            : !slotsField.FieldType.IsArray ? $"Jitter's {setField.FieldType.Name}.Slots is no longer an array"
            : resizeMethod == null || resizeMethod.ReturnType != typeof(void) ? $"Jitter's {setField.FieldType.Name} has no method \"void Resize(int)\""
            : null;
    }

    /// <summary>
    /// Jitter makes the lists and dictionaries of a step's contacts empty and grows them on first use:
    /// in each fresh level that came mid-ride, when the wheels first touched, left and touched again
    /// (40 to 160 bytes a time). Room for a ride's few contacts is made when the world is made.
    /// </summary>
    private static void PresizeWorldLists(World w)
    {
        foreach ((string name, int room) in WorldLists.rooms)
        {
            object? owner = WorldLists.Field(name)?.GetValue(w);
            if (owner == null) continue;
            if (name == "arbiters")
            {
                // Contacts are filed in several dictionaries (shards by key), each grown on its own.
                if (WorldLists.shardsField?.GetValue(owner) is Array shards)
                    foreach (object? shard in shards) if (shard != null) WorldLists.EnsureCapacity(shard, room);
            }
            else WorldLists.EnsureCapacity(owner, room);
        }
        // Jitter reuses the arbiters (a touching pair's record) of pairs that parted, and makes a new one only
        // when more pairs touch at once than ever before in this world: start with a stock of them.
        if (WorldLists.Field("arbiterPool")?.GetValue(w) is Stack<Arbiter> arbiterPool)
            for (int i = 0; i < WorldLists.ArbiterStock; i++) arbiterPool.Push(new Arbiter());
        // Per-thread queues of contacts and constraints waiting to be activated, made on their first use.
        foreach (string name in WorldLists.deferredQueues)
            if (WorldLists.Field(name)?.GetValue(w) is ThreadLocal<Queue<int>> queue) queue.Value?.EnsureCapacity(WorldLists.DeferredRoom);
        if (WorldLists.treeFreeNodes?.GetValue(w.DynamicTree) is { } freeNodes) WorldLists.EnsureCapacity(freeNodes, WorldLists.TreeNodeRoom);
        // The island split's search lists are Jitter's per thread (the stepping one: this one), grown on the
        // first split of a big island.
        foreach (System.Reflection.MethodInfo getter in WorldLists.islandSearchLists)
            if (getter.Invoke(null, null) is { } list) WorldLists.EnsureCapacity(list, WorldLists.IslandSearchRoom);
        WarmDeepContact();
    }

    /// <summary>
    /// The narrow phase builds its penetration solver's storage (about 35 KB, per thread) the first time two
    /// shapes overlap deeply, which a hard landing does mid-ride: one deep test of two boxes here builds it.
    /// The solver keeps nothing from one test to the next but that storage.
    /// </summary>
    private static void WarmDeepContact()
    {
        // Made here, not in a static field: the first world is built by a static initialiser of its own.
        var box = new Jitter2.Collision.Shapes.BoxShape(1f);
        Jitter2.LinearMath.JQuaternion turn = Jitter2.LinearMath.JQuaternion.Identity;
        Jitter2.LinearMath.JVector at = new(0.1f, 0.05f, 0f);
        NarrowPhase.MprEpa(box, box, turn, at, out _, out _, out _, out _);
    }

    /// <summary>
    /// Jitter keeps each body's contacts in a set made on its first contact and grown as more come, so a
    /// bike rolling onto each next piece of track allocated there, mid-ride (most of the physics step's
    /// bytes). Room for a handful is made when the body goes in.
    /// </summary>
    private static void PresizeContacts(RigidBody b, bool moving)
    {
        if (WorldLists.bodyContacts?.GetValue(b) is HashSet<Arbiter> set) set.EnsureCapacity(WorldLists.BodyContactRoom);
        if (!moving) return;
        if (WorldLists.bodyConnections?.GetValue(b) is List<RigidBody> list) list.EnsureCapacity(WorldLists.BodyContactRoom);
        // A new body starts on an island of its own; islands merge and split as moving bodies meet and part.
        if (b.Island is { } isle && WorldLists.islandBodies?.GetValue(isle) is HashSet<RigidBody> island) island.EnsureCapacity(WorldLists.IslandRoom);
    }

    /// <summary>The collections sized up front, and the reflection handles to reach them.</summary>
    internal static class WorldLists
    {
        private const System.Reflection.BindingFlags Any =
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;

        /// <summary>Contacts a body has room for from the start: a wheel on a few triangles, a rider's bones in a fall.</summary>
        internal const int BodyContactRoom = 16;

        /// <summary>The world's fields and the room each gets (a ride touches with a few contacts at a time; a crash with more).</summary>
        internal static readonly (string name, int room)[] rooms =
        [
            ("arbiters", 8),           // per shard
            ("arbiterPool", 32),
            ("sortedContacts", 32),
            ("dispatchArbiters", 32),
            ("retiredArbiters", 32),
            ("inactivateIslands", 64),
        ];

        /// <summary>Bodies an island split may visit without growing its lists (a bike and rider are 16).</summary>
        internal const int IslandSearchRoom = 64;

        /// <summary>Bodies an island holds without growing (a bike and rider are 16).</summary>
        internal const int IslandRoom = 32;

        private static readonly string[] islandSearchNames = ["LeftSearchQueue", "RightSearchQueue", "VisitedBodiesLeft", "VisitedBodiesRight"];

        private static readonly Type? islandHelper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");

        internal static readonly System.Reflection.MethodInfo[] islandSearchLists = islandSearchNames
            .Select(n => islandHelper?.GetProperty(n, System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)?.GetMethod)
            .Where(m => m != null && EnsureCapacityOf(m.ReturnType) != null).ToArray()!;

        /// <summary>Arbiters a fresh world starts with in stock (a ride touches with 1-8 pairs at a time).</summary>
        internal const int ArbiterStock = 16;

        internal static readonly string[] deferredQueues = ["deferredContacts", "deferredConstraints", "deferredSmallConstraints"];

        internal const int DeferredRoom = 32;

        /// <summary>Free slots the broad phase's tree keeps for nodes of proxies that moved.</summary>
        internal const int TreeNodeRoom = 128;

        internal static readonly System.Reflection.FieldInfo? treeFreeNodes = typeof(DynamicTree).GetField("freeNodes", Any);
        internal static readonly System.Reflection.FieldInfo? islandBodies = typeof(Island).GetField("InternalBodies", Any);

        internal static readonly System.Reflection.FieldInfo? bodyContacts = typeof(RigidBody).GetField("InternalContacts", Any);
        internal static readonly System.Reflection.FieldInfo? bodyConnections = typeof(RigidBody).GetField("InternalConnections", Any);

        internal static readonly System.Reflection.FieldInfo? shardsField =
            Field("arbiters")?.FieldType.GetField("dictionaries", Any);

        internal static System.Reflection.FieldInfo? Field(string name) => typeof(World).GetField(name, Any);

        private static System.Reflection.MethodInfo? EnsureCapacityOf(Type t) => t.GetMethod("EnsureCapacity", [typeof(int)]);

        internal static void EnsureCapacity(object collection, int room) =>
            EnsureCapacityOf(collection.GetType())?.Invoke(collection, [room]);

        /// <summary>What cannot be sized (empty when all can).</summary>
        internal static IEnumerable<string> Problems()
        {
            if (bodyContacts?.FieldType != typeof(HashSet<Arbiter>)) yield return "Jitter's RigidBody has no HashSet<Arbiter> \"InternalContacts\"";
            if (bodyConnections?.FieldType != typeof(List<RigidBody>)) yield return "Jitter's RigidBody has no List<RigidBody> \"InternalConnections\"";
            if (Field("arbiterPool")?.FieldType != typeof(Stack<Arbiter>)) yield return "Jitter's World has no Stack<Arbiter> \"arbiterPool\"";
            foreach (string name in deferredQueues)
                if (Field(name)?.FieldType != typeof(ThreadLocal<Queue<int>>)) yield return $"Jitter's World has no ThreadLocal<Queue<int>> \"{name}\"";
            if (treeFreeNodes == null || EnsureCapacityOf(treeFreeNodes.FieldType) == null) yield return "Jitter's DynamicTree has no sizable \"freeNodes\"";
            if (islandBodies?.FieldType != typeof(HashSet<RigidBody>)) yield return "Jitter's Island has no HashSet<RigidBody> \"InternalBodies\"";
            if (islandSearchLists.Length != islandSearchNames.Length) yield return $"Jitter's IslandHelper lacks one of the lists {string.Join(", ", islandSearchNames)}";
            foreach ((string name, _) in rooms)
            {
                System.Reflection.FieldInfo? f = Field(name);
                if (f == null) { yield return $"Jitter's World has no field \"{name}\""; continue; }
                Type sized = name == "arbiters" ? shardsField?.FieldType.GetElementType() ?? typeof(void) : f.FieldType;
                if (name == "arbiters" && shardsField == null) yield return $"Jitter's {f.FieldType.Name} has no field \"dictionaries\"";
                else if (EnsureCapacityOf(sized) == null) yield return $"Jitter's World.{name} ({sized.Name}) has no EnsureCapacity(int)";
            }
        }
    }
}
