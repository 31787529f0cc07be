using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stuntline.Engine.Physics;

/// <summary>
/// A collider made of triangles (track pieces). Without a rigid body it is a static triangle soup whose
/// faces point by the winding (counter-clockwise seen from outside); on a rigid body, or with
/// <see cref="convex"/> set, it is the convex hull of its vertices.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private bool _convex;

    /// <summary>Vertices in the object's local units.</summary>
    public Vector3[] vertices => _vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles => _triangles;

    public bool convex { get => _convex; set { _convex = value; MarkShapeDirty(); } }

    /// <summary>Sets the mesh; the arrays are kept (not copied), so build them fresh for each collider.</summary>
    public void SetMesh(Vector3[] meshVertices, int[] meshTriangles)
    {
        if (meshTriangles.Length % 3 != 0) throw new ArgumentException("triangle indices come in threes", nameof(meshTriangles));
        for (int i = 0; i < meshTriangles.Length; i++)
        {
            if ((uint)meshTriangles[i] >= (uint)meshVertices.Length)
                throw new ArgumentException($"triangle index {meshTriangles[i]} is outside the {meshVertices.Length} vertices", nameof(meshTriangles));
        }
        _vertices = meshVertices;
        _triangles = meshTriangles;
        MarkShapeDirty();
    }

    internal override bool isTriangleMesh => !_convex && owner == null && GetComponentInParent<Rigidbody>() == null;

    internal override RigidBodyShape BuildConvex(Vector3 scale)
    {
        if (_vertices.Length == 0) return new SphereShape(1e-3f);
        var points = new JVector[_vertices.Length];
        Vector3 c = Vector3.Zero;
        for (int i = 0; i < _vertices.Length; i++) c += _vertices[i] * scale;
        c /= _vertices.Length;
        for (int i = 0; i < _vertices.Length; i++) points[i] = (_vertices[i] * scale - c).ToJ();
        // The hull's own centre stays at the vertex centroid, so the collider's frame is kept.
        return new TransformedShape(new PointCloudShape(points), c.ToJ());
    }

    internal override void BuildTriangles(Vector3 scale, List<JTriangle> into)
    {
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            Vector3 a = _vertices[_triangles[i]] * scale;
            Vector3 b = _vertices[_triangles[i + 1]] * scale;
            Vector3 d = _vertices[_triangles[i + 2]] * scale;
            // Degenerate slivers would make Jitter's mesh refuse the whole soup.
            if (Vector3.Cross(b - a, d - a).LengthSquared() < 1e-12f) continue;
            into.Add(new JTriangle(a.ToJ(), b.ToJ(), d.ToJ()));
        }
    }
}
