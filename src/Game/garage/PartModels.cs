using System.Numerics;
using Piece = Stuntline.Game.Garage.PartShapes.Piece;

namespace Stuntline.Game.Garage;

/// <summary>
/// Turns the part shapes into what the player sees: one merged mesh per part (drawn in one call) and the
/// item button's picture, both in a bike's colours. Grades 1 to 3 of every category carry their own accent.
/// </summary>
public static class PartModels
{
    public readonly record struct Palette(Color frame, Color trim, Color accent);

    private static readonly Color Dark = Color.FromHex("#2a2a2e");
    private static readonly Color Chrome = Color.FromHex("#c8ccd2");
    private static readonly Color Tyre = Color.FromHex("#1a1a1a");
    private static readonly Color Glass = Color.FromHex("#8fc8ec");
    private static readonly Color Gold = Color.FromHex("#e8b83a");

    private static readonly Color[] GradeAccents =
    {
        Color.FromHex("#f4f1ea"), Color.FromHex("#ffc93c"), Color.FromHex("#e0533d"), Color.FromHex("#4ad0ff"),
    };

    private static readonly Material white = new(Color.white, "garage part");

    /// <summary>The colours of bike <paramref name="bike"/> (the ride variant's look) with grade <paramref name="grade"/>'s accent.</summary>
    public static Palette For(int bike, int grade)
    {
        BikeSettings.Look look = BikeFactory.Variant(bike).look;
        Color accent = grade == 0 ? look.trim : GradeAccents[Math.Clamp(grade, 0, 3)];
        return new Palette(look.frame, look.trim, accent);
    }

    public static Color Colour(PartShapes.Role role, in Palette p) => role switch
    {
        PartShapes.Role.Frame => p.frame,
        PartShapes.Role.Trim => p.trim,
        PartShapes.Role.Accent => p.accent,
        PartShapes.Role.Chrome => Chrome,
        PartShapes.Role.Tyre => Tyre,
        PartShapes.Role.Glass => Glass,
        PartShapes.Role.Gold => Gold,
        _ => Dark,
    };

    /// <summary>
    /// Where the table's pieces go on a bike of this wheelbase: parts behind the steering head stretch with
    /// the frame, the front fork moves with the front axle, the rear fork stays on the rear axle.
    /// </summary>
    public static Matrix4x4 Fit(int category, float wheelbase) => category switch
    {
        0 or 1 => Matrix4x4.CreateScale(wheelbase / PartShapes.FrontAxle.X, 1f, 1f),
        2 => Matrix4x4.CreateTranslation(wheelbase - PartShapes.FrontAxle.X, 0f, 0f),
        _ => Matrix4x4.Identity,
    };

    /// <summary>The merged mesh of a model, with its pieces' colours in the vertices, moved by <paramref name="place"/>.</summary>
    /// <param name="ridden">For the bike a level rides: round pieces get only the sides the riding camera can tell apart, and pieces sheathed in a wheel only their faces (the garage shows them close, whole).</param>
    public static Mesh Build(string model, in Palette palette, Matrix4x4 place, bool ridden = false)
    {
        IReadOnlyList<Piece> pieces = PartShapes.Of(model);
        var parts = new List<(Mesh, Matrix4x4)>(pieces.Count);
        var colours = new List<Color>(pieces.Count);
        foreach (Piece p in pieces)
        {
            (Mesh mesh, Matrix4x4 local) = Shape(p, ridden);
            if (ridden && Sheathed(p, pieces)) mesh = FacesAlong(mesh, p.kind == PartShapes.Kind.Disc ? Vector3.UnitY : Vector3.UnitZ);
            parts.Add((mesh, local * place));
            colours.Add(Colour(p.role, palette));
        }
        return Mesh.Combine(parts, colours, model);
    }

    private static (Mesh, Matrix4x4) Shape(in Piece p, bool ridden)
    {
        switch (p.kind)
        {
            case PartShapes.Kind.Box:
                return (Mesh.Box(p.b.X, p.b.Y, p.depth),
                    Matrix4x4.CreateRotationZ(p.angle * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(p.a.X, p.a.Y, p.z));
            case PartShapes.Kind.Bar:
            {
                Vector2 d = p.b - p.a;
                Vector2 mid = (p.a + p.b) * 0.5f;
                return (Mesh.Box(d.Length() + p.size * 0.5f, p.size, p.depth),
                    Matrix4x4.CreateRotationZ(MathF.Atan2(d.Y, d.X)) * Matrix4x4.CreateTranslation(mid.X, mid.Y, p.z));
            }
            case PartShapes.Kind.Disc:
                return (Mesh.Cylinder(p.size, p.depth, ridden ? RideBikeLook.Sides(p.size, p.size > 0.2f ? 24 : 12) : p.size > 0.2f ? 24 : 12),
                    Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(p.a.X, p.a.Y, p.z));
            default:
                return (Mesh.Extrude(p.points!, p.depth), Matrix4x4.CreateTranslation(0f, 0f, p.z));
        }
    }

    // How far a piece's edge may stand out of a larger round piece around it (a rim out of its tyre, the
    // spokes out of the rim) for the ridden bike to draw only its two faces: the band between them is
    // then under a pixel wide even seen edge on, at the closest riding camera.
    private const float SheathedLip = 0.0055f;

    /// <summary>Whether a disc or bar lies inside a larger disc of the model and stands at most <see cref="SheathedLip"/> out of its faces.</summary>
    private static bool Sheathed(in Piece p, IReadOnlyList<Piece> pieces)
    {
        if (p.kind is not (PartShapes.Kind.Disc or PartShapes.Kind.Bar)) return false;
        foreach (Piece q in pieces)
        {
            if (q.kind != PartShapes.Kind.Disc || q.z != p.z || q.size <= p.size) continue;
            // A bar's box reaches a quarter of its thickness past each end and half of it to each side,
            // so no corner is farther from an end than 0.56 of the thickness.
            float reach = p.kind == PartShapes.Kind.Disc
                ? Vector2.Distance(p.a, q.a) + p.size
                : MathF.Max(Vector2.Distance(p.a, q.a), Vector2.Distance(p.b, q.a)) + p.size * 0.56f;
            if (reach <= q.size && (p.depth - q.depth) * 0.5f <= SheathedLip) return true;
        }
        return false;
    }

    /// <summary>The triangles of <paramref name="m"/> that face along <paramref name="axis"/> either way (a piece's two faces), without the rest.</summary>
    private static Mesh FacesAlong(Mesh m, Vector3 axis)
    {
        var map = new Dictionary<int, int>();
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var t = new List<int>();
        for (int i = 0; i < m.triangles.Length; i += 3)
        {
            Vector3 a = m.vertices[m.triangles[i]], b = m.vertices[m.triangles[i + 1]], c = m.vertices[m.triangles[i + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            if (MathF.Abs(Vector3.Dot(Vector3.Normalize(face), axis)) < 0.999f) continue;
            for (int k = 0; k < 3; k++)
            {
                int src = m.triangles[i + k];
                if (!map.TryGetValue(src, out int dst))
                {
                    dst = v.Count;
                    map[src] = dst;
                    v.Add(m.vertices[src]);
                    n.Add(m.normals[src]);
                }
                t.Add(dst);
            }
        }
        return new Mesh(m.name + " faces", v.ToArray(), n.ToArray(), t.ToArray());
    }

    /// <summary>A child object of <paramref name="parent"/> that draws a model.</summary>
    public static GameObject Spawn(Transform parent, string name, string model, in Palette palette, Matrix4x4 place)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Build(model, palette, place);
        r.sharedMaterial = white;
        return go;
    }

    // ---- pictures ----

    /// <summary>The item button's picture of a model: its side view on a clear ground.</summary>
    public static Sprite Picture(string model, Palette palette, int width = 150, int height = 100) =>
        Picture(model, new[] { (model, Vector2.Zero) }, palette, width, height);

    /// <summary>A whole bike's side view (stock parts and wheels), for the store's list buttons.</summary>
    public static Sprite BikePicture(int bike, int width = 150, int height = 90) =>
        BikeWith(bike, -1, "", 0, width, height);

    /// <summary>
    /// Bike <paramref name="bike"/> in its stock parts but with <paramref name="model"/> (grade <paramref name="grade"/>)
    /// fitted in <paramref name="category"/>: a milestone item's picture shows the part where it goes.
    /// </summary>
    public static Sprite BikeWith(int bike, int category, string model, int grade, int width = 200, int height = 120)
    {
        Vector2 down = new(0f, -0.35f);
        string[] stock = { "body/stock", "engine/single", "ffork/classic", "rfork/box", "wheel/spoke5" };
        string Fitted(int c) => c == category ? model : stock[c];
        var models = new[]
        {
            (Fitted(4), Vector2.Zero), (Fitted(4), PartShapes.FrontAxle + down),
            (Fitted(3), down), (Fitted(1), down), (Fitted(0), down), (Fitted(2), down),
        };
        return Picture("bike " + bike + " with " + model, models, For(bike, category < 0 ? 0 : grade), width, height);
    }

    private static readonly Dictionary<string, Sprite> pictures = new(StringComparer.Ordinal);

    /// <summary>Pictures are kept for the run, as the menu's other art is: a menu visit paints none twice.</summary>
    private static Sprite Picture(string name, (string model, Vector2 offset)[] models, Palette palette, int width, int height)
    {
        string key = name + "|" + palette + "|" + width + "x" + height;
        lock (pictures)
        {
            if (!pictures.TryGetValue(key, out Sprite? s))
            {
                s = Paint(name, models, palette, width, height);
                pictures[key] = s;
            }
            return s;
        }
    }

    private static Sprite Paint(string name, (string model, Vector2 offset)[] models, Palette palette, int width, int height)
    {
        var list = new List<(Piece piece, Vector2 offset)>();
        foreach ((string m, Vector2 off) in models)
            foreach (Piece p in PartShapes.Of(m)) list.Add((p, off));
        // Far pieces first: the face nearest the viewer is painted last.
        list.Sort((x, y) => (y.piece.z - y.piece.depth * 0.5f).CompareTo(x.piece.z - x.piece.depth * 0.5f));
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach ((Piece p, Vector2 off) in list)
            foreach (Vector2 q in Corners(p)) { lo = Vector2.Min(lo, q + off); hi = Vector2.Max(hi, q + off); }
        Vector2 centre = (lo + hi) * 0.5f, extent = Vector2.Max(hi - lo, new Vector2(0.01f));
        float aspect = width / (float)height;
        float scale = 0.92f * MathF.Min(2f * aspect / extent.X, 2f / extent.Y);
        var layers = new Shapes.Layer[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            (Piece p, Vector2 off) = list[i];
            layers[i] = new Shapes.Layer(Sdf(p, off - centre, scale), Colour(p.role, palette));
        }
        return Sprite.Procedural(name, width, height, (w, h) => Shapes.Paint(w, h, aspect, 1f, layers));
    }

    private static Shapes.Sdf Sdf(Piece p, Vector2 shift, float scale)
    {
        Vector2 T(Vector2 q) => (q + shift) * scale;
        switch (p.kind)
        {
            case PartShapes.Kind.Disc:
                return Shapes.Circle(T(p.a), p.size * scale);
            case PartShapes.Kind.Bar:
                return Shapes.Segment(T(p.a), T(p.b), p.size * scale);
            case PartShapes.Kind.Box:
            {
                Vector2[] c = Corners(p).ToArray();
                for (int i = 0; i < c.Length; i++) c[i] = T(c[i]);
                return Shapes.Polygon(c);
            }
            default:
            {
                var c = new Vector2[p.points!.Length];
                for (int i = 0; i < c.Length; i++) c[i] = T(p.points[i]);
                return Shapes.Polygon(c);
            }
        }
    }

    private static IEnumerable<Vector2> Corners(Piece p)
    {
        switch (p.kind)
        {
            case PartShapes.Kind.Disc:
                yield return p.a - new Vector2(p.size);
                yield return p.a + new Vector2(p.size);
                break;
            case PartShapes.Kind.Bar:
                yield return p.a - new Vector2(p.size * 0.5f);
                yield return p.b + new Vector2(p.size * 0.5f);
                yield return p.a + new Vector2(p.size * 0.5f);
                yield return p.b - new Vector2(p.size * 0.5f);
                break;
            case PartShapes.Kind.Box:
            {
                float a = p.angle * Mathf.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
                Vector2 h = p.b * 0.5f;
                foreach (Vector2 k in new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) })
                    yield return p.a + new Vector2(k.X * c - k.Y * s, k.X * s + k.Y * c);
                break;
            }
            default:
                foreach (Vector2 q in p.points!) yield return q;
                break;
        }
    }
}
