/*
 * Ties components to a node of the transform tree and answers searches over that tree. Creation,
 * component adding, activation changes and destruction are reported to Lifecycle, while
 * SceneManager supplies the scene and the global searches. Whether an object is active is computed
 * on demand from its ancestors' flags, not stored. Component lookups skip destroyed components,
 * because they can still be in the list.
 */
using System.Numerics;

namespace Stuntline.Engine.Core;

/// <summary>A node of the scene graph: a transform, a list of components, a tag, a layer and an active flag.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private string _tag = "Untagged";
    internal Scene _scene;
    internal bool awakeQueued;

    public string name;
    public int layer;
    public readonly Transform transform;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        _scene = SceneManager.sceneForNewObjects;
        transform = new Transform();
        // The transform is linked by hand instead of through AddComponent, so Lifecycle gets no
        // OnComponentAdded call for it. It sits first in the list and is in place before the scene
        // and Lifecycle see the object.
        transform._gameObject = this;
        _components.Add(transform);
        _scene.AddRoot(this);
        Lifecycle.OnCreated(this);
    }

    /// <summary>
    /// The chained constructor has already registered the object, so these components are added to
    /// a live object one by one, in array order.
    /// </summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (Type t in components)
        {
            AddComponent(t);
        }
    }

    public string tag
    {
        get => _tag;
        set => _tag = value ?? "Untagged";
    }

    public Scene scene => _scene;
    public bool isDestroyed { get; internal set; }
    internal bool destroyQueued;

    public bool activeSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            // Starts at this object's own transform, so one inactive flag anywhere up to the root
            // gives false. The cost grows with depth.
            for (Transform? t = transform; t != null; t = t.parent)
            {
                if (!t.gameObject._activeSelf) return false;
            }
            return !isDestroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || isDestroyed) return;
        // Compares the effective state before and after the change. Under an inactive parent both
        // are false, so only the flag changes and Lifecycle is not told; the flag takes effect
        // once the parent is activated.
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) Lifecycle.ActiveChanged(this, nowActive);
    }

    public bool CompareTag(string t) => string.Equals(_tag, t, StringComparison.Ordinal);

    internal List<Component> components => _components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type t) => AddComponent((Component)Activator.CreateInstance(t)!);

    /// <summary>Attaches an already constructed component (useful for components with constructor arguments).</summary>
    public Component AddComponent(Component c)
    {
        // A component has one owner for life: nothing here clears the link, so an instance cannot
        // be moved to another object.
        if (c._gameObject != null) throw new InvalidOperationException("component already attached");
        c._gameObject = this;
        // Linked and listed before Lifecycle is notified, so code run from that call can already
        // use gameObject and find the component.
        _components.Add(c);
        Lifecycle.OnComponentAdded(this, c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            // T may be an interface or base class; the earliest added match wins.
            if (_components[i] is T t && !_components[i].isDestroyed) return t;
        }
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree into one list. Callers reusing a list must clear it themselves.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].isDestroyed) results.Add(t);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since its descendants are
        // inactive too.
        if (!includeInactive && !activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        // Depth first: a match deep under the first child is returned before one directly on the
        // second child.
        for (int i = 0; i < transform.childCount; i++)
        {
            T? found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search includes this object itself and ignores active flags, unlike the child
        // searches.
        for (Transform? t = transform; t != null; t = t.parent)
        {
            T? c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first active object with this name in any loaded scene, or null.</summary>
    public static GameObject? Find(string name) => SceneManager.FindObject(o => o.name == name && o.activeInHierarchy);

    /// <summary>The first object with this name, active or not (for scene wiring and tests).</summary>
    public static GameObject? FindIncludingInactive(string name) => SceneManager.FindObject(o => o.name == name);

    public static GameObject? FindWithTag(string tag) => SceneManager.FindObject(o => o.CompareTag(tag) && o.activeInHierarchy);

    public static GameObject[] FindGameObjectsWithTag(string tag) => SceneManager.FindObjects(o => o.CompareTag(tag) && o.activeInHierarchy);

    /// <summary>Destroys the object (and its children) at the end of the current step, or after a delay of scaled time.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        // Null or already destroyed objects are ignored, so callers need no check of their own.
        // The object stays usable until Lifecycle processes the queue.
        if (obj == null || obj.isDestroyed) return;
        Lifecycle.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys one component at the end of the current step (a joint removed at run time, say).</summary>
    public static void Destroy(Component? c, float delay = 0f)
    {
        if (c == null || c.isDestroyed) return;
        // Every object relies on its transform for hierarchy and active checks, so it goes only
        // with the object.
        if (c is Transform) throw new InvalidOperationException("a transform cannot be destroyed alone");
        Lifecycle.QueueDestroy(c, delay);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        // Climbs to the root first, so passing a child keeps its entire tree, siblings included.
        GameObject root = obj.transform.root.gameObject;
        SceneManager.MoveToPersistent(root);
    }

    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation) =>
        prefab.Instantiate(position, rotation);

    public static GameObject Instantiate(Prefab prefab) => prefab.Instantiate(Vector3.Zero, Quaternion.Identity);

    public override string ToString() => name;
}
