using System.Numerics;

namespace Stuntline.Engine.Rendering;

/// <summary>
/// Triangles to draw: vertices with normals (and optional per-vertex colours), three indices per
/// triangle wound so that (b - a) x (c - a) points outside (the winding the physics mesh collider reads,
/// so one pair of arrays can serve both). Units are the object's local units. Change the arrays, then call
/// <see cref="MarkChanged"/> so the renderer uploads them again.
/// </summary>
public sealed partial class Mesh
{
    public string name;
    public Vector3[] vertices;
    public Vector3[] normals;
    public int[] triangles;

    /// <summary>Per-vertex colours multiplied with the material colour; null for white.</summary>
    public Color[]? colors;

    private Bounds _bounds;
    internal int version;

    // The renderer's copy of this mesh, made on first draw.
    internal object? gpu;
    internal int gpuVersion = -1;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] triangles, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("one normal per vertex", nameof(normals));
        if (triangles.Length % 3 != 0) throw new ArgumentException("triangle indices come in threes", nameof(triangles));
        if (colors != null && colors.Length != vertices.Length) throw new ArgumentException("one colour per vertex", nameof(colors));
        this.name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.triangles = triangles;
        this.colors = colors;
        RecalculateBounds();
    }

    public int vertexCount => vertices.Length;
    public int triangleCount => triangles.Length / 3;
    public Bounds bounds => _bounds;

    /// <summary>Tells the renderer the arrays changed.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        Vector3 lo = vertices[0], hi = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            lo = Vector3.Min(lo, vertices[i]);
            hi = Vector3.Max(hi, vertices[i]);
        }
        _bounds = new Bounds((lo + hi) * 0.5f, hi - lo);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its triangles' faces.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int t = 0; t < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        normals = n;
        version++;
    }

    /// <summary>A copy of this mesh with every vertex moved by <paramref name="transform"/>.</summary>
    public Mesh Transformed(Matrix4x4 transform, string? newName = null)
    {
        var v = new Vector3[vertices.Length];
        var n = new Vector3[normals.Length];
        Matrix4x4.Invert(transform, out Matrix4x4 inv);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inv);
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int i = 0; i < v.Length; i++)
        {
            v[i] = Vector3.Transform(vertices[i], transform);
            Vector3 nn = Vector3.TransformNormal(normals[i], normalMatrix);
            float len = nn.Length();
            n[i] = len > 1e-12f ? nn / len : Vector3.UnitY;
        }
        var tris = (int[])triangles.Clone();
        if (mirrored)
        {
            for (int t = 0; t < tris.Length; t += 3) (tris[t + 1], tris[t + 2]) = (tris[t + 2], tris[t + 1]);
        }
        return new Mesh(newName ?? name, v, n, tris, colors == null ? null : (Color[])colors.Clone());
    }

    public override string ToString() => $"{name} ({vertices.Length} vertices, {triangleCount} triangles)";
}
