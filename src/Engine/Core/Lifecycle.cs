/*
 * Takes behaviours from creation to destruction, with flags on each one (awoken, enabledCalled,
 * started, inLists) stopping a step from running twice. A new behaviour reaches AwakeAndEnable at
 * once, when the outermost BuildScope closes, or when its object becomes active; Enable then lists
 * it for updates and queues its start. The update walks skip behaviours not yet started, so
 * RunPendingStarts must come first for a new one to update in the same frame. Disabling leaves
 * stale list entries, which ProcessDestroys later compacts away.
 */
namespace Stuntline.Engine.Core;

/// <summary>
/// The bookkeeping behind component calls: awakening, enabling, the update lists, deferred destruction.
/// Everything here runs on the main thread.
/// </summary>
internal static class Lifecycle
{
    internal static readonly List<Behaviour> updaters = new(256);
    internal static readonly List<Behaviour> lateUpdaters = new(64);
    internal static readonly List<Behaviour> fixedUpdaters = new(64);
    private static readonly List<Behaviour> pendingStart = new(64);
    private static readonly List<GameObject> destroyQueue = new(32);
    private static readonly List<Component> componentDestroyQueue = new(8);
    private static readonly List<Behaviour> deferredAwake = new(256);
    // One list per depth of nested activation (Awake, OnEnable and OnDisable may activate or deactivate
    // other objects while a list is walked), kept: showing and hiding panels allocated a copy each time.
    private static readonly List<List<Behaviour>> walkLists = new();
    /// <summary>
    /// Number of lists now in use. The next one handed out is walkLists[walkDepth], so lists must
    /// go back in the reverse order of renting, which the callers ensure with finally.
    /// </summary>
    private static int walkDepth;

    private static List<Behaviour> RentWalkList()
    {
        if (walkDepth == walkLists.Count) walkLists.Add(new List<Behaviour>(64));
        return walkLists[walkDepth++];
    }

    private static void ReturnWalkList(List<Behaviour> list)
    {
        list.Clear();
        walkDepth--;
    }
    internal static int buildDepth;
    /// <summary>
    /// Disables and destroys since the last compaction. This is a trigger rather than an exact
    /// count of stale entries: enabling again does not lower it, and destroying a plain component
    /// raises it too.
    /// </summary>
    private static int deadEntries;

    /// <summary>
    /// Forgets everything without running OnDisable or OnDestroy. Call it with no build scope open,
    /// or that scope's Dispose would take buildDepth below zero.
    /// </summary>
    internal static void Reset()
    {
        updaters.Clear();
        lateUpdaters.Clear();
        fixedUpdaters.Clear();
        pendingStart.Clear();
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
        deferredAwake.Clear();
        buildDepth = 0;
        deadEntries = 0;
    }

    internal static void OnCreated(GameObject go)
    {
    }

    internal static void OnComponentAdded(GameObject go, Component c)
    {
        if (c is not Behaviour b) return;
        if (buildDepth > 0)
        {
            deferredAwake.Add(b);
            return;
        }
        // On an inactive object nothing runs yet; ActiveChanged wakes the behaviour once the
        // object becomes active.
        if (go.activeInHierarchy) AwakeAndEnable(b);
    }

    /// <summary>Holds Awake back while a scene or template is built, so Awake sees the finished wiring.</summary>
    internal readonly struct BuildScope : IDisposable
    {
        private readonly int _mark;

        public BuildScope()
        {
            // Entries below the mark belong to scopes already open or being closed. If a closing
            // scope has 3 entries and the Awake of one instantiates a prefab with 2 behaviours,
            // the new scope marks 3, wakes entries 3 and 4 and removes them, so the outer walk
            // finds its own list unchanged.
            _mark = deferredAwake.Count;
            buildDepth++;
        }

        public void Dispose()
        {
            // Lowered before the loop, so that a component added by an Awake is woken directly
            // instead of being deferred again. An inner scope stops at the next line and leaves
            // its entries to the outermost one.
            buildDepth--;
            if (buildDepth > 0) return;
            // Awake in creation order; a component created by another's Awake is awakened at once.
            for (int i = _mark; i < deferredAwake.Count; i++)
            {
                Behaviour b = deferredAwake[i];
                if (b.isDestroyed || b._gameObject == null) continue;
                if (b._gameObject.activeInHierarchy) AwakeAndEnable(b);
            }
            deferredAwake.RemoveRange(_mark, deferredAwake.Count - _mark);
        }
    }

    private static void AwakeAndEnable(Behaviour b)
    {
        if (!b.awoken)
        {
            // Set before the call, so an Awake that toggles its own object cannot run a second
            // time.
            b.awoken = true;
            Safe.Call(b, static x => x.CallAwake());
            // Awake may have destroyed the behaviour or deactivated its object, and then OnEnable
            // must not follow.
            if (b.isDestroyed || b._gameObject == null || !b._gameObject.activeInHierarchy) return;
        }
        if (b.enabled && !b.enabledCalled) Enable(b);
    }

    internal static void Enable(Behaviour b)
    {
        if (b.enabledCalled) return;
        // The flag and lists are settled before OnEnable runs, so a behaviour that disables itself
        // there gets its matching OnDisable.
        b.enabledCalled = true;
        AddToLists(b);
        if (!b.started) pendingStart.Add(b);
        Safe.Call(b, static x => x.CallOnEnable());
    }

    internal static void Disable(Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        // The entry stays in the update lists, where the walks skip it by its flag. Removing it
        // here would shift the entries under a walk in progress.
        deadEntries++;
        Safe.Call(b, static x => x.CallOnDisable());
    }

    private static void AddToLists(Behaviour b)
    {
        // A behaviour enabled again before a compaction still has its old entries; adding it twice
        // would update it twice per step.
        if (b.inLists) return;
        b.inLists = true;
        if (b.kind.hasUpdate) updaters.Add(b);
        if (b.kind.hasLateUpdate) lateUpdaters.Add(b);
        if (b.kind.hasFixedUpdate) fixedUpdaters.Add(b);
    }

    internal static void ActiveChanged(GameObject go, bool nowActive)
    {
        // Walks a snapshot, because the callbacks may change the tree. Each behaviour's state is
        // therefore checked again just before it is woken.
        List<Behaviour> list = RentWalkList();
        try
        {
            CollectBehaviours(go, list);
            if (nowActive)
            {
                for (int i = 0; i < list.Count; i++)
                {
                    Behaviour b = list[i];
                    if (b.isDestroyed || b._gameObject == null || !b._gameObject.activeInHierarchy) continue;
                    if (buildDepth > 0 && !b.awoken) continue; // the build scope wakes it
                    AwakeAndEnable(b);
                }
            }
            else
            {
                for (int i = 0; i < list.Count; i++)
                {
                    Behaviour b = list[i];
                    if (b.enabledCalled) Disable(b);
                    // Done for disabled behaviours too, since their scheduled work may still be
                    // pending.
                    Scheduler.StopAll(b);
                    Scheduler.CancelInvokes(b);
                }
            }
        }
        finally
        {
            ReturnWalkList(list);
        }
    }

    /// <summary>Behaviours of the subtree whose own active flags allow them (the root's flag is the caller's concern).</summary>
    private static void CollectBehaviours(GameObject go, List<Behaviour> into)
    {
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b) into.Add(b);
        }
        Transform t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            GameObject child = t.GetChild(i).gameObject;
            // A child that is switched off itself stays inactive whatever its parent does, so its
            // whole branch is left out.
            if (child.activeSelf) CollectBehaviours(child, into);
        }
    }

    internal static void RunPendingStarts()
    {
        // Count is read afresh each time, so behaviours enabled by another's Start are started in
        // this same pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            Behaviour b = pendingStart[i];
            if (b.started || !b.enabledCalled || b.isDestroyed) continue;
            b.started = true;
            Safe.Call(b, static x => x.CallStart());
        }
        // Keep those disabled before their start: they start when next enabled.
        pendingStart.RemoveAll(static b => b.started || b.isDestroyed || !b.enabledCalled);
    }

    internal static void RunUpdates()
    {
        // The count is fixed up front, so behaviours listed during this walk wait for the next
        // one.
        int n = updaters.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour b = updaters[i];
            if (b.enabledCalled && b.started) Safe.Call(b, static x => x.CallUpdate());
        }
    }

    internal static void RunLateUpdates()
    {
        int n = lateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour b = lateUpdaters[i];
            if (b.enabledCalled && b.started) Safe.Call(b, static x => x.CallLateUpdate());
        }
    }

    internal static void RunFixedUpdates()
    {
        int n = fixedUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour b = fixedUpdaters[i];
            if (b.enabledCalled && b.started) Safe.Call(b, static x => x.CallFixedUpdate());
        }
    }

    internal static void QueueDestroy(GameObject go, float delay)
    {
        if (delay > 0f)
        {
            Scheduler.DelayedDestroy(go, delay);
            return;
        }
        if (go.destroyQueued) return;
        // The flag keeps an object from being queued twice without searching the queue.
        go.destroyQueued = true;
        destroyQueue.Add(go);
    }

    internal static void QueueDestroy(Component c, float delay)
    {
        if (delay > 0f)
        {
            Scheduler.DelayedDestroy(c, delay);
            return;
        }
        if (!componentDestroyQueue.Contains(c)) componentDestroyQueue.Add(c);
    }

    /// <summary>Carries out the destroys asked for during the step that just ended.</summary>
    internal static void ProcessDestroys()
    {
        // Components go first, then objects. Both loops read Count live, so an object whose
        // destruction is asked for by an OnDestroy is still handled in this call.
        for (int i = 0; i < componentDestroyQueue.Count; i++)
        {
            DestroyComponentNow(componentDestroyQueue[i]);
        }
        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            DestroyNow(destroyQueue[i]);
        }
        destroyQueue.Clear();
        // Compacts after more than 64 dead entries, or sooner when they exceed half the updaters:
        // 3 dead among 5 gives 6 > 5. It must not happen during an update walk, whose fixed count
        // would then run past the shortened list.
        if (deadEntries > 64 || (deadEntries > 0 && deadEntries * 2 > updaters.Count)) Compact();
    }

    private static void Compact()
    {
        static bool dead(Behaviour b)
        {
            if (b.enabledCalled && !b.isDestroyed) return false;
            return true;
        }
        foreach (List<Behaviour> list in new[] { updaters, lateUpdaters, fixedUpdaters })
        {
            for (int i = 0; i < list.Count; i++)
            {
                // Cleared before the removal, so that Enable can list the behaviour again later.
                if (dead(list[i])) list[i].inLists = false;
            }
        }
        updaters.RemoveAll(dead);
        lateUpdaters.RemoveAll(dead);
        fixedUpdaters.RemoveAll(dead);
        deadEntries = 0;
    }

    internal static void DestroyComponentNow(Component c)
    {
        if (c.isDestroyed || c._gameObject == null) return;
        if (c is Behaviour b)
        {
            if (b.enabledCalled) Disable(b);
            Scheduler.StopAll(b);
            Scheduler.CancelInvokes(b);
            // Runs while the component is still attached and not yet marked destroyed. A behaviour
            // that never had its Awake gets no OnDestroy.
            if (b.awoken) Safe.Call(b, static x => x.CallOnDestroy());
        }
        c.isDestroyed = true;
        c._gameObject.components.Remove(c);
        deadEntries++;
    }

    internal static void DestroyNow(GameObject go)
    {
        if (go.isDestroyed) return;
        if (go.activeInHierarchy)
        {
            List<Behaviour> list = RentWalkList();
            try
            {
                // Disables the whole active subtree first, so these OnDisable calls come before
                // any OnDestroy in the tree.
                CollectBehaviours(go, list);
                for (int i = 0; i < list.Count; i++)
                {
                    if (list[i].enabledCalled) Disable(list[i]);
                }
            }
            finally
            {
                ReturnWalkList(list);
            }
        }
        DestroyTree(go);
        Transform t = go.transform;
        // Only the root is unlinked; its descendants stay attached to it and leave the scene with
        // it.
        if (t.parent != null) t.parent.children.Remove(t);
        else go.scene.RemoveRoot(go);
    }

    private static void DestroyTree(GameObject go)
    {
        Transform t = go.transform;
        // Children go before their parent, last child first, so a parent's OnDestroy runs after
        // those of its children.
        for (int i = t.childCount - 1; i >= 0; i--) DestroyTree(t.GetChild(i).gameObject);
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c is Behaviour b)
            {
                // Catches a behaviour that was enabled again by some callback after the first
                // pass.
                if (b.enabledCalled) Disable(b);
                Scheduler.StopAll(b);
                Scheduler.CancelInvokes(b);
                if (b.awoken) Safe.Call(b, static x => x.CallOnDestroy());
            }
            c.isDestroyed = true;
        }
        go.isDestroyed = true;
        deadEntries++;
    }
}
