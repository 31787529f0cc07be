/*
 * Holds one scene's parentless objects in a list that SceneManager and Transform.SetParent edit;
 * public callers get an array copy, so they can loop over it while roots come and go.
 */
namespace Stuntline.Engine.Core;

/// <summary>A loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new(64);

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; } = true;

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public int rootCount => _roots.Count;
    /// <summary>
    /// The live list: take ToArray first when the loop destroys roots.
    /// </summary>
    internal List<GameObject> roots => _roots;

    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    internal void AddRoot(GameObject go) => _roots.Add(go);
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    public override string ToString() => $"{name} ({buildIndex})";
}
