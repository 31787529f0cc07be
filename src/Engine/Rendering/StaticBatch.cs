using System.Numerics;

namespace Stuntline.Engine.Rendering;

/// <summary>
/// Static renderers of one material under one root, merged into world-space meshes (split to stay
/// within 65k vertices each) and drawn while the root is active. A member that is switched off, or
/// given another mesh or material, leaves the merged copy; it is rebuilt before the next draw.
/// </summary>
internal sealed class StaticBatch
{
    internal const int MaxVertices = 65000;

    public readonly GameObject root;
    public readonly Material material;
    public readonly List<MeshRenderer> members = new();
    public readonly List<Mesh> meshes = new();
    private bool _dirty = true;

    public StaticBatch(GameObject root, Material material)
    {
        this.root = root;
        this.material = material;
    }

    public void MarkDirty() => _dirty = true;

    public void Remove(MeshRenderer r)
    {
        members.Remove(r);
        _dirty = true;
    }

    public bool alive => !root.isDestroyed;

    /// <summary>Merges the members that are on now, if anything changed since the last merge.</summary>
    public void Refresh()
    {
        if (!_dirty) return;
        _dirty = false;
        // The renderer frees the GPU copies of the meshes this merge replaces.
        foreach (Mesh old in meshes)
        {
            if (old.gpu != null) RenderWorld.retired.Add(old);
        }
        meshes.Clear();
        var parts = new List<(Mesh, Matrix4x4)>();
        int vertices = 0;
        // Near pieces first (the side-on camera looks along +z), so the depth test hides the far
        // scenery behind them cheaply.
        var order = new List<MeshRenderer>(members.Count);
        foreach (MeshRenderer m in members)
        {
            if (!m.isDestroyed && m.isActiveAndEnabled && m.mesh != null) order.Add(m);
        }
        order.Sort(static (a, b) => a.bounds.center.Z.CompareTo(b.bounds.center.Z));
        for (int i = 0; i < order.Count; i++)
        {
            MeshRenderer r = order[i];
            Mesh mesh = r.mesh!;
            if (vertices + mesh.vertexCount > MaxVertices && parts.Count > 0)
            {
                meshes.Add(Mesh.Combine(parts, null, "static " + material.name));
                parts.Clear();
                vertices = 0;
            }
            parts.Add((mesh, r.transform.localToWorldMatrix));
            vertices += mesh.vertexCount;
        }
        if (parts.Count > 0) meshes.Add(Mesh.Combine(parts, null, "static " + material.name));
    }

    public int vertexCount
    {
        get
        {
            int n = 0;
            foreach (Mesh m in meshes) n += m.vertexCount;
            return n;
        }
    }
}
