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
        var order = new List<MeshRenderer>(members.Count);
        int total = 0;
        foreach (MeshRenderer m in members)
        {
            if (m.isDestroyed || !m.isActiveAndEnabled || m.mesh == null) continue;
            order.Add(m);
            total += m.mesh.vertexCount;
        }
        // A big batch is cut into cells along x (the way a level runs), so the view's frustum test
        // drops the cells out of sight instead of drawing the whole level every frame.
        bool cells = total > CellVertices;
        order.Sort(cells ? ByCellThenNear : NearFirst);
        var parts = new List<(Mesh, Matrix4x4)>();
        int vertices = 0;
        int cell = int.MinValue;
        for (int i = 0; i < order.Count; i++)
        {
            MeshRenderer r = order[i];
            Mesh mesh = r.mesh!;
            int c = cells ? Cell(r) : 0;
            if (parts.Count > 0 && (vertices + mesh.vertexCount > MaxVertices || c != cell))
            {
                meshes.Add(Mesh.Combine(parts, null, "static " + material.name));
                parts.Clear();
                vertices = 0;
            }
            cell = c;
            parts.Add((mesh, r.transform.localToWorldMatrix));
            vertices += mesh.vertexCount;
        }
        if (parts.Count > 0) meshes.Add(Mesh.Combine(parts, null, "static " + material.name));
    }

    /// <summary>Batches with more vertices than this are cut into cells of <see cref="CellSize"/> metres.</summary>
    internal const int CellVertices = 6000;
    internal const float CellSize = 16f;

    private static int Cell(MeshRenderer r) => (int)MathF.Floor(r.bounds.center.X / CellSize);

    // Near pieces first within a merge (the side-on camera looks along +z), so the depth test hides the
    // far scenery behind them cheaply.
    private static readonly Comparison<MeshRenderer> NearFirst = static (a, b) => a.bounds.center.Z.CompareTo(b.bounds.center.Z);

    private static readonly Comparison<MeshRenderer> ByCellThenNear = static (a, b) =>
    {
        int c = Cell(a).CompareTo(Cell(b));
        return c != 0 ? c : a.bounds.center.Z.CompareTo(b.bounds.center.Z);
    };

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
