using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// Shared meshes and materials of track objects and props: one material per colour and one mesh per
/// shape, so the renderer can merge a level's still geometry into a few draws.
/// </summary>
internal static class TrackLook
{
    private static readonly Dictionary<Color, Material> materials = new();
    private static readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>White, for meshes that carry their own vertex colours.</summary>
    internal static Material Painted => Material(Color.white);

    internal static Material Material(Color c)
    {
        lock (Gate)
        {
            if (!materials.TryGetValue(c, out Material? m))
            {
                m = new Material(c, "track " + c);
                materials[c] = m;
            }
            return m;
        }
    }

    /// <summary>A mesh built once per process under <paramref name="key"/>.</summary>
    internal static Mesh Mesh(string key, Func<Mesh> build)
    {
        lock (Gate)
        {
            if (!meshes.TryGetValue(key, out Mesh? m))
            {
                m = build();
                meshes[key] = m;
            }
            return m;
        }
    }

    internal static Mesh UnitBox => Mesh("unit box", static () => Stuntline.Engine.Rendering.Mesh.Box(Vector3.One));

    /// <summary>Gives <paramref name="go"/> a renderer; still geometry is marked for merging.</summary>
    internal static MeshRenderer Draw(GameObject go, Mesh mesh, Material material, bool still)
    {
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        r.isStatic = still;
        return r;
    }

    /// <summary>A child that shows a box of <paramref name="size"/> (the unit box scaled), so colliders on the parent keep their own size.</summary>
    internal static GameObject BoxLook(Transform parent, Vector3 size, Color colour, bool still, string name = "Look")
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localScale = size;
        Draw(go, UnitBox, Material(colour), still);
        return go;
    }
}
