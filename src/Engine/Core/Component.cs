/*
 * Holds the link from a component to its owning game object and forwards names, tags and lookups
 * to that owner. GameObject sets the link when it attaches the component, so the forwarding
 * members throw before then, including inside a component's constructor.
 */
namespace Stuntline.Engine.Core;

/// <summary>Anything attached to a game object. Plain components get no calls; see <see cref="Behaviour"/>.</summary>
public abstract class Component
{
    internal GameObject? _gameObject;

    /// <summary>
    /// Throws instead of returning null, so code that must cope with an unattached component tests
    /// _gameObject, as Behaviour.enabled does.
    /// </summary>
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool isDestroyed { get; internal set; }

    internal void Attach(GameObject owner) => _gameObject = owner;

    public bool CompareTag(string t) => gameObject.CompareTag(t);
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public void GetComponents<T>(List<T> results) where T : class => gameObject.GetComponents(results);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren(results, includeInactive);

    /// <summary>
    /// Reads the field, not the throwing property, so an unattached component can still be logged.
    /// </summary>
    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.name} ({GetType().Name})";
}
