using System.Numerics;

namespace Stuntline.Engine.Rendering;

// The standard shapes, built centred on the origin. The default detail is low on purpose: on a
// software renderer each triangle costs a fraction of a microsecond, so a few hundred round props of
// a hundred-odd triangles each already fill a frame's budget. Every triangle a, b, c has (b - a) x (c - a)
// pointing out of the shape, the winding the physics mesh collider reads as its outside.
public sealed partial class Mesh
{
    private sealed class Builder
    {
        public readonly List<Vector3> v = new();
        public readonly List<Vector3> n = new();
        public readonly List<int> t = new();

        public int Vertex(Vector3 p, Vector3 normal)
        {
            v.Add(p);
            n.Add(normal);
            return v.Count - 1;
        }

        /// <summary>A triangle a, b, c whose (b - a) x (c - a) points to its outside.</summary>
        public void Tri(int a, int b, int c)
        {
            t.Add(a);
            t.Add(b);
            t.Add(c);
        }

        /// <summary>Adds a triangle so that it faces <paramref name="outward"/>, whichever way round its corners were given.</summary>
        public void TriFacing(int a, int b, int c, Vector3 outward)
        {
            Vector3 face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            if (Vector3.Dot(face, outward) < 0f) Tri(a, c, b);
            else Tri(a, b, c);
        }

        /// <summary>A flat quad with corners in order round its edge, facing <paramref name="normal"/>.</summary>
        public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
        {
            int a = Vertex(p0, normal), b = Vertex(p1, normal), c = Vertex(p2, normal), d = Vertex(p3, normal);
            TriFacing(a, b, c, normal);
            TriFacing(a, c, d, normal);
        }

        public Mesh Build(string name) => new(name, v.ToArray(), n.ToArray(), t.ToArray());
    }

    /// <summary>A box of the given size, one flat face per side.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new Builder();
        Vector3 h = size * 0.5f;
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        b.Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), Vector3.UnitX);
        b.Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), -Vector3.UnitX);
        b.Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), Vector3.UnitY);
        b.Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), -Vector3.UnitY);
        b.Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ);
        b.Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), -Vector3.UnitZ);
        return b.Build("box");
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>A cylinder along y, <paramref name="height"/> tall, with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        float hy = height * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            int s0 = b.Vertex(d0 * radius + new Vector3(0, -hy, 0), d0), s1 = b.Vertex(d0 * radius + new Vector3(0, hy, 0), d0);
            int s2 = b.Vertex(d1 * radius + new Vector3(0, hy, 0), d1), s3 = b.Vertex(d1 * radius + new Vector3(0, -hy, 0), d1);
            Vector3 mid = Vector3.Normalize(d0 + d1);
            b.TriFacing(s0, s1, s2, mid);
            b.TriFacing(s0, s2, s3, mid);
        }
        foreach (float side in new[] { 1f, -1f })
        {
            var normal = new Vector3(0, side, 0);
            int c = b.Vertex(new Vector3(0, hy * side, 0), normal);
            int first = b.v.Count;
            for (int i = 0; i < segments; i++)
            {
                float a = i * MathF.Tau / segments;
                b.Vertex(new Vector3(MathF.Cos(a) * radius, hy * side, MathF.Sin(a) * radius), normal);
            }
            for (int i = 0; i < segments; i++) b.TriFacing(c, first + i, first + (i + 1) % segments, normal);
        }
        return b.Build("cylinder");
    }

    /// <summary>A smooth sphere.</summary>
    public static Mesh Sphere(float radius, int segments = 12, int rings = 8) => Capsule(radius, 2f * radius, segments, rings, "sphere");

    /// <summary>A capsule along y: <paramref name="height"/> from tip to tip (at least twice the radius).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 12, int rings = 6) => Capsule(radius, height, segments, rings, "capsule");

    private static Mesh Capsule(float radius, float height, int segments, int rings, string name)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        float half = MathF.Max(0f, height * 0.5f - radius);
        var b = new Builder();
        int rows = rings + 1 + (half > 0f ? 1 : 0);
        // Rows from the top pole to the bottom pole; a capsule repeats the equator for its straight part.
        var rowY = new List<(float y, float r, float ny)>();
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            float ny = MathF.Cos(phi), rr = MathF.Sin(phi);
            float offset = ny > 0f || (ny == 0f && i < rings / 2f) ? half : -half;
            if (half > 0f && rings % 2 == 0 && i == rings / 2)
            {
                rowY.Add((half, 1f, 0f));
                rowY.Add((-half, 1f, 0f));
                continue;
            }
            rowY.Add((ny * radius + offset, rr, ny));
        }
        _ = rows;
        int cols = segments + 1;
        for (int r = 0; r < rowY.Count; r++)
        {
            (float y, float rr, float ny) = rowY[r];
            for (int s = 0; s < cols; s++)
            {
                float a = s * MathF.Tau / segments;
                var dir = new Vector3(MathF.Cos(a) * rr, ny, MathF.Sin(a) * rr);
                var p = new Vector3(dir.X * radius, y, dir.Z * radius);
                b.Vertex(p, Vector3.Normalize(dir.LengthSquared() > 0 ? dir : Vector3.UnitY));
            }
        }
        for (int r = 0; r < rowY.Count - 1; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int i0 = r * cols + s, i1 = i0 + 1, i2 = i0 + cols, i3 = i2 + 1;
                Vector3 outward = b.n[i0] + b.n[i1] + b.n[i2] + b.n[i3];
                if (b.v[i0] != b.v[i1]) b.TriFacing(i0, i1, i3, outward);
                if (b.v[i2] != b.v[i3]) b.TriFacing(i0, i3, i2, outward);
            }
        }
        return b.Build(name);
    }

    /// <summary>A flat rectangle in the xz plane facing up.</summary>
    public static Mesh Plane(float width, float depth)
    {
        var b = new Builder();
        float x = width * 0.5f, z = depth * 0.5f;
        b.Quad(new Vector3(-x, 0, -z), new Vector3(-x, 0, z), new Vector3(x, 0, z), new Vector3(x, 0, -z), Vector3.UnitY);
        return b.Build("plane");
    }

    /// <summary>
    /// A 2D outline in the xy plane (a closed polygon, any winding, may be concave) extruded along z
    /// from -depth/2 to +depth/2: flat front and back caps and one flat side per outline edge.
    /// Track pieces seen from the side are made this way.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float depth)
    {
        if (outline.Count < 3) throw new ArgumentException("an outline needs at least three points", nameof(outline));
        var pts = new List<Vector2>(outline);
        if (pts[0] == pts[^1]) pts.RemoveAt(pts.Count - 1);
        if (SignedArea(pts) < 0f) pts.Reverse();
        var b = new Builder();
        float hz = depth * 0.5f;
        int[] tris = Triangulate(pts);
        foreach (float side in new[] { -1f, 1f })
        {
            var normal = new Vector3(0, 0, side);
            int first = b.v.Count;
            for (int i = 0; i < pts.Count; i++) b.Vertex(new Vector3(pts[i].X, pts[i].Y, hz * side), normal);
            for (int i = 0; i < tris.Length; i += 3) b.TriFacing(first + tris[i], first + tris[i + 1], first + tris[i + 2], normal);
        }
        for (int i = 0; i < pts.Count; i++)
        {
            Vector2 a = pts[i], c = pts[(i + 1) % pts.Count];
            Vector2 e = c - a;
            if (e.LengthSquared() < 1e-12f) continue;
            // The outline runs counter-clockwise, so the outside is to the right of each edge.
            var normal = Vector3.Normalize(new Vector3(e.Y, -e.X, 0f));
            b.Quad(new Vector3(a.X, a.Y, -hz), new Vector3(c.X, c.Y, -hz), new Vector3(c.X, c.Y, hz), new Vector3(a.X, a.Y, hz), normal);
        }
        return b.Build("extrusion");
    }

    private static float SignedArea(List<Vector2> p)
    {
        float a = 0f;
        for (int i = 0, j = p.Count - 1; i < p.Count; j = i++) a += (p[j].X - p[i].X) * (p[j].Y + p[i].Y);
        return a * 0.5f;
    }

    /// <summary>Ear clipping of a simple counter-clockwise polygon.</summary>
    private static int[] Triangulate(List<Vector2> p)
    {
        var idx = new List<int>(p.Count);
        for (int i = 0; i < p.Count; i++) idx.Add(i);
        var result = new List<int>((p.Count - 2) * 3);
        int guard = p.Count * p.Count;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                Vector2 a = p[ia], b = p[ib], c = p[ic];
                if (Cross(b - a, c - b) <= 0f) continue; // reflex or flat corner
                bool inside = false;
                for (int k = 0; k < idx.Count && !inside; k++)
                {
                    int ik = idx[k];
                    if (ik == ia || ik == ib || ik == ic) continue;
                    inside = InTriangle(p[ik], a, b, c);
                }
                if (inside) continue;
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped)
            {
                // Degenerate outline (collinear runs): drop a flat corner and go on.
                idx.RemoveAt(0);
            }
        }
        if (idx.Count == 3)
        {
            result.Add(idx[0]);
            result.Add(idx[1]);
            result.Add(idx[2]);
        }
        return result.ToArray();
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;

    /// <summary>
    /// One mesh from many, each moved by its matrix (into a shared space such as the world): static
    /// level geometry drawn in one call. Per-part colours are kept when given.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<(Mesh mesh, Matrix4x4 transform)> parts, IReadOnlyList<Color>? partColors = null, string name = "combined")
    {
        int vCount = 0, tCount = 0;
        foreach ((Mesh m, _) in parts)
        {
            vCount += m.vertices.Length;
            tCount += m.triangles.Length;
        }
        var v = new Vector3[vCount];
        var n = new Vector3[vCount];
        var t = new int[tCount];
        Color[]? c = partColors != null || parts.Any(p => p.mesh.colors != null) ? new Color[vCount] : null;
        int vo = 0, to = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            (Mesh m, Matrix4x4 tr) = parts[p];
            Matrix4x4.Invert(tr, out Matrix4x4 inv);
            Matrix4x4 nm = Matrix4x4.Transpose(inv);
            bool mirrored = tr.GetDeterminant() < 0f;
            Color tint = partColors != null ? partColors[p] : Color.white;
            for (int i = 0; i < m.vertices.Length; i++)
            {
                v[vo + i] = Vector3.Transform(m.vertices[i], tr);
                Vector3 nn = Vector3.TransformNormal(m.normals[i], nm);
                float len = nn.Length();
                n[vo + i] = len > 1e-12f ? nn / len : Vector3.UnitY;
                if (c != null)
                {
                    Color mc = m.colors != null ? m.colors[i] : Color.white;
                    c[vo + i] = new Color(mc.r * tint.r, mc.g * tint.g, mc.b * tint.b, mc.a * tint.a);
                }
            }
            for (int i = 0; i < m.triangles.Length; i += 3)
            {
                t[to + i] = m.triangles[i] + vo;
                t[to + i + 1] = (mirrored ? m.triangles[i + 2] : m.triangles[i + 1]) + vo;
                t[to + i + 2] = (mirrored ? m.triangles[i + 1] : m.triangles[i + 2]) + vo;
            }
            vo += m.vertices.Length;
            to += m.triangles.Length;
        }
        return new Mesh(name, v, n, t, c);
    }
}
