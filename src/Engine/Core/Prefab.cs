using System.Numerics;

namespace Stuntline.Engine.Core;

/// <summary>
/// A template: a builder that makes a fresh object tree. Instantiating runs the builder, places the root,
/// and only then wakes the new components, so their Awake sees the final placement and wiring.
/// </summary>
public sealed class Prefab(string name, Func<GameObject> build)
{
    public string name { get; } = name;

    public GameObject Instantiate(Vector3 position, Quaternion rotation)
    {
        GameObject root;
        using (new Lifecycle.BuildScope())
        {
            root = build();
            root.transform.SetPositionAndRotation(position, rotation);
        }
        return root;
    }

    public override string ToString() => name;
}
