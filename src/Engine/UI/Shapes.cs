using System.Numerics;

namespace Stuntline.Engine.UI;

/// <summary>
/// Signed-distance painting for procedural sprites: each shape is a distance function in a design
/// space of -1..1 (y up), negative inside; a pixel's coverage comes from its distance to the edge, so
/// edges are smooth at any texture size.
/// </summary>
public static class Shapes
{
    /// <summary>Signed distance from a point of the design space to a shape's edge, negative inside.</summary>
    public delegate float Sdf(Vector2 p);

    public readonly record struct Layer(Sdf shape, Color color);

    /// <summary>Paints layers bottom to top into an RGBA texture (top row first). Clear pixels carry the first layer's colour so filtering leaves no dark fringe.</summary>
    public static byte[] Paint(int w, int h, params Layer[] layers) => Paint(w, h, 1f, 1f, layers);

    /// <summary>Paints with the design space stretched to a non-square texture (sx, sy: design units across half the width and height).</summary>
    public static byte[] Paint(int w, int h, float sx, float sy, params Layer[] layers)
    {
        var px = new byte[w * h * 4];
        float pixelsPerUnit = MathF.Min(w / (2f * sx), h / (2f * sy));
        Color baseColor = layers.Length > 0 ? layers[0].color : Color.white;
        for (int y = 0; y < h; y++)
        {
            float dy = sy - (y + 0.5f) / h * 2f * sy;
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f) / w * 2f * sx - sx;
                var p = new Vector2(dx, dy);
                float r = baseColor.r, g = baseColor.g, b = baseColor.b, a = 0f;
                for (int l = 0; l < layers.Length; l++)
                {
                    float cov = Mathf.Clamp01(0.5f - layers[l].shape(p) * pixelsPerUnit);
                    if (cov <= 0f) continue;
                    Color c = layers[l].color;
                    float sa = cov * c.a;
                    float oa = sa + a * (1f - sa);
                    if (oa > 0f)
                    {
                        r = (c.r * sa + r * a * (1f - sa)) / oa;
                        g = (c.g * sa + g * a * (1f - sa)) / oa;
                        b = (c.b * sa + b * a * (1f - sa)) / oa;
                    }
                    a = oa;
                }
                int i = (y * w + x) * 4;
                px[i] = ToByte(r);
                px[i + 1] = ToByte(g);
                px[i + 2] = ToByte(b);
                px[i + 3] = ToByte(a);
            }
        }
        return px;
    }

    private static byte ToByte(float v) => (byte)(Mathf.Clamp01(v) * 255f + 0.5f);

    public static Sdf Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    public static Sdf Ring(Vector2 c, float r, float thickness) => p => MathF.Abs(Vector2.Distance(p, c) - r) - thickness * 0.5f;

    /// <summary>Rounded box with half extents <paramref name="half"/> and corner radius <paramref name="radius"/>.</summary>
    public static Sdf Box(Vector2 c, Vector2 half, float radius = 0f) => p =>
    {
        Vector2 q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A thick line (capsule) from a to b.</summary>
    public static Sdf Segment(Vector2 a, Vector2 b, float thickness) => p =>
    {
        Vector2 pa = p - a, ba = b - a;
        float t = Mathf.Clamp01(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba));
        return (pa - ba * t).Length() - thickness * 0.5f;
    };

    /// <summary>Closed polygon (any winding).</summary>
    public static Sdf Polygon(params Vector2[] v) => p =>
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i], w = p - v[i];
            Vector2 b = w - e * Mathf.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    public static Sdf Star(Vector2 c, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float ang = MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * r;
        }
        return Polygon(v);
    }

    /// <summary>The half plane on the side of <paramref name="normal"/>'s opposite: dot(p - through, normal) &lt;= 0.</summary>
    public static Sdf HalfPlane(Vector2 through, Vector2 normal)
    {
        Vector2 n = Vector2.Normalize(normal);
        return p => Vector2.Dot(p - through, n);
    }

    /// <summary>A wedge about c between two directions (degrees counter-clockwise from +x, span under 180).</summary>
    public static Sdf Wedge(Vector2 c, float fromDeg, float toDeg)
    {
        float a = fromDeg * Mathf.Deg2Rad, b = toDeg * Mathf.Deg2Rad;
        // Outward normals of the two bounding rays.
        var na = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var nb = new Vector2(-MathF.Sin(b), MathF.Cos(b));
        return p => MathF.Max(Vector2.Dot(p - c, na), Vector2.Dot(p - c, nb));
    }

    public static Sdf Round(Sdf a, float r) => p => a(p) - r;
    public static Sdf Union(params Sdf[] s) => p =>
    {
        float d = float.MaxValue;
        for (int i = 0; i < s.Length; i++) d = MathF.Min(d, s[i](p));
        return d;
    };
    public static Sdf Subtract(Sdf a, Sdf b) => p => MathF.Max(a(p), -b(p));
    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));
}
