namespace Stuntline.Engine.Core;

/// <summary>
/// Scenes by build index and name. Loading destroys every object but the survivors and builds the new scene;
/// a background load prepares data off the main thread and switches on a frame boundary.
/// </summary>
public static class SceneManager
{
    private sealed record Entry(int index, string name, Action build, Action<Action<float>>? prepare);

    /// <summary>
    /// Sorted by build index, so a name registered twice resolves to the lowest index in IndexOf.
    /// </summary>
    private static readonly SortedDictionary<int, Entry> registry = new();
    private static Scene _active = new("Untitled", -1);
    private static readonly Scene persistent = new("DontDestroyOnLoad", -1);
    private static int? pendingImmediate;
    private static AsyncOperation? pendingAsync;

    /// <summary>Background loads run their preparation inline on the main thread (deterministic headless runs).</summary>
    public static bool inlineBackgroundLoads;

    internal static Scene sceneForNewObjects => _active;

    /// <summary>Raised after a scene's objects are destroyed, before the next one is built.</summary>
    public static event Action<Scene>? sceneUnloaded;

    /// <summary>Raised after a new scene has been built (and woken).</summary>
    public static event Action<Scene>? sceneLoaded;

    public static void Register(int buildIndex, string name, Action build, Action<Action<float>>? prepareOffThread = null)
    {
        // Registering an index again replaces its earlier entry.
        registry[buildIndex] = new Entry(buildIndex, name, build, prepareOffThread);
    }

    public static void ClearRegistry() => registry.Clear();

    public static int sceneCountInBuildSettings => registry.Count;

    public static Scene GetActiveScene() => _active;

    public static Scene persistentScene => persistent;

    public static bool isLoading => pendingImmediate != null || pendingAsync != null;

    /// <summary>Loads a scene at the end of the current frame.</summary>
    public static void LoadScene(int buildIndex)
    {
        // The result is dropped; the lookup is here so that an unknown index throws at the caller
        // and not later at the end of the frame.
        Lookup(buildIndex);
        pendingImmediate = buildIndex;
    }

    public static void LoadScene(string name) => LoadScene(IndexOf(name));

    public static AsyncOperation LoadSceneAsync(int buildIndex)
    {
        Entry e = Lookup(buildIndex);
        var op = new AsyncOperation(buildIndex);
        // There is one slot, so a newer request takes the place of one still waiting.
        pendingAsync = op;
        if (e.prepare == null || inlineBackgroundLoads)
        {
            // Prepared at this frame's end, shown at 0.9 for one frame, switched at the next frame's end.
            return op;
        }
        op.task = Task.Run(() =>
        {
            try
            {
                e.prepare(op.ReportProgress);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, $"loading scene {e.name}");
            }
            // Set after a logged failure too, so the switch still goes ahead and the load does not
            // stay pending.
            op.prepared = true;
        });
        return op;
    }

    public static AsyncOperation LoadSceneAsync(string name) => LoadSceneAsync(IndexOf(name));

    private static int IndexOf(string name)
    {
        foreach (Entry e in registry.Values)
        {
            if (e.name == name) return e.index;
        }
        throw new ArgumentException($"no scene named \"{name}\" is registered");
    }

    private static Entry Lookup(int index) =>
        registry.TryGetValue(index, out Entry? e) ? e : throw new ArgumentOutOfRangeException(nameof(index), $"no scene with build index {index}");

    /// <summary>Called by the frame loop at the end of a frame: carries out a pending switch.</summary>
    internal static void ProcessPendingLoad()
    {
        // An immediate load wins over a background one and discards it.
        if (pendingImmediate is int idx)
        {
            // Both requests are cleared before Switch runs, so a load asked for by the new scene's
            // build or by an event handler stays recorded for a later frame.
            pendingImmediate = null;
            pendingAsync = null;
            Entry e = Lookup(idx);
            e.prepare?.Invoke(static _ => { });
            Switch(e);
            return;
        }
        AsyncOperation? op = pendingAsync;
        if (op == null) return;
        Entry entry = Lookup(op.buildIndex);
        // No task means there is no preparation or it runs inline, so it is done here on the main
        // thread. A background task that is still running falls through to the return below.
        if (op.task == null && !op.prepared)
        {
            entry.prepare?.Invoke(op.ReportProgress);
            op.prepared = true;
        }
        if (!op.prepared) return;
        // The first pass after preparation only reports 0.9 and returns. If that is the end of
        // frame 10, the switch comes at the end of frame 11 at the earliest, which leaves a frame
        // to show the progress.
        if (op.readyFrame < 0)
        {
            op.progress = 0.9f;
            op.readyFrame = Time.frameCount;
            return;
        }
        // The operation stays pending while activation is held back, so isLoading remains true and
        // this is checked again each time.
        if (!op.allowSceneActivation) return;
        // Cleared before Switch for the same reason as above: a request made during the build must
        // not be wiped afterwards.
        pendingAsync = null;
        Switch(entry);
        op.progress = 1f;
        op.isDone = true;
    }

    /// <summary>Builds a scene right now (hosts use it for the first scene).</summary>
    public static void LoadSceneNow(int buildIndex)
    {
        Entry e = Lookup(buildIndex);
        e.prepare?.Invoke(static _ => { });
        Switch(e);
    }

    private static void Switch(Entry e)
    {
        Scene old = _active;
        // A copy, because destroying objects can change the live root list. The loop then goes
        // from the last root to the first.
        GameObject[] roots = old.roots.ToArray();
        for (int i = roots.Length - 1; i >= 0; i--)
        {
            Lifecycle.DestroyNow(roots[i]);
        }
        // Flushes the queued destroys before the unload event, and before the new scene exists.
        Lifecycle.ProcessDestroys();
        old.isLoaded = false;
        sceneUnloaded?.Invoke(old);

        // Must precede the build, since sceneForNewObjects returns the active scene and new
        // objects would otherwise be assigned to the old one.
        _active = new Scene(e.name, e.index);
        // The scope ends before sceneLoaded is raised, so components wake once the whole scene is
        // wired and handlers see them awake.
        using (new Lifecycle.BuildScope())
        {
            e.build();
        }
        sceneLoaded?.Invoke(_active);
    }

    internal static void MoveToPersistent(GameObject root)
    {
        if (root.scene == persistent) return;
        // Only a root can move by itself; a call on a child does nothing.
        if (root.transform.parent != null) return;
        // Goes through root.scene, so it has to come before MoveTree rewrites the scene of the
        // tree.
        root.scene.RemoveRoot(root);
        MoveTree(root, persistent);
        persistent.AddRoot(root);
    }

    /// <summary>
    /// Rewrites the scene reference of an object and its descendants. Root lists are not touched;
    /// the caller updates those.
    /// </summary>
    internal static void MoveTree(GameObject go, Scene scene)
    {
        go._scene = scene;
        Transform t = go.transform;
        for (int i = 0; i < t.childCount; i++) MoveTree(t.GetChild(i).gameObject, scene);
    }

    /// <summary>
    /// Every <typeparamref name="T"/> in the loaded scenes (the active one and the persistent one),
    /// inactive ones included, into <paramref name="results"/> (cleared first). For the work done once a
    /// scene is loaded: what to upload, warm up or prepare.
    /// </summary>
    internal static void GetComponentsInLoadedScenes<T>(List<T> results) where T : class
    {
        results.Clear();
        AddFrom(_active, results);
        AddFrom(persistent, results);
    }

    private static void AddFrom<T>(Scene scene, List<T> results) where T : class
    {
        foreach (GameObject root in scene.roots)
            if (!root.isDestroyed) root.GetComponentsInChildren(results, includeInactive: true);
    }

    internal static GameObject? FindObject(Func<GameObject, bool> match)
    {
        // The active scene is searched first, so its match wins over a persistent one. Within a
        // scene the order is depth first, parent before children.
        GameObject? r = FindIn(_active.roots, match);
        return r ?? FindIn(persistent.roots, match);
    }

    internal static GameObject[] FindObjects(Func<GameObject, bool> match)
    {
        var list = new List<GameObject>();
        Collect(_active.roots, match, list);
        Collect(persistent.roots, match, list);
        return list.ToArray();
    }

    private static GameObject? FindIn(List<GameObject> roots, Func<GameObject, bool> match)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            GameObject? r = FindDeep(roots[i], match);
            if (r != null) return r;
        }
        return null;
    }

    private static GameObject? FindDeep(GameObject go, Func<GameObject, bool> match)
    {
        // A destroyed object ends the search of its branch, so its children are not tested either.
        if (go.isDestroyed) return null;
        if (match(go)) return go;
        Transform t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            GameObject? r = FindDeep(t.GetChild(i).gameObject, match);
            if (r != null) return r;
        }
        return null;
    }

    private static void Collect(List<GameObject> roots, Func<GameObject, bool> match, List<GameObject> into)
    {
        foreach (GameObject r in roots) CollectDeep(r, match, into);
    }

    private static void CollectDeep(GameObject go, Func<GameObject, bool> match, List<GameObject> into)
    {
        if (go.isDestroyed) return;
        if (match(go)) into.Add(go);
        Transform t = go.transform;
        for (int i = 0; i < t.childCount; i++) CollectDeep(t.GetChild(i).gameObject, match, into);
    }

    /// <summary>Destroys everything, persistent objects included, and forgets pending loads (between tests).</summary>
    internal static void ResetAll()
    {
        foreach (GameObject r in _active.roots.ToArray()) Lifecycle.DestroyNow(r);
        foreach (GameObject r in persistent.roots.ToArray()) Lifecycle.DestroyNow(r);
        // The persistent scene object is kept and reused, so its list has to be emptied, while the
        // active scene is simply replaced. Registered scenes and event subscribers stay.
        persistent.roots.Clear();
        Scene old = _active;
        _active = new Scene("Untitled", -1);
        pendingAsync = null;
        pendingImmediate = null;
        sceneUnloaded?.Invoke(old);
    }
}
