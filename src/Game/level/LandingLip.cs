using System.Numerics;

namespace Stuntline.Game.Level;

/// <summary>
/// The rounded lip on the landing edge of a gap. A wheel that meets a square edge below its axle is pushed
/// straight back and hangs there; on a round lip the push always has an upward part, so a wheel that comes
/// up short rolls up and over. The round is cut out of the landing's own corner (a quarter cylinder across
/// the track, the road's first slab starting one radius in, a block under the round down to the slab's
/// foot): nothing stands out into the gap, so a gap keeps its width and no swingarm or frame finds a new
/// ledge to hang on there.
/// </summary>
public static class LandingLip
{
    /// <summary>Radius of the round, in metres.</summary>
    public const float Radius = 0.3f;

    /// <summary>Points on the quarter round as drawn.</summary>
    private const int ArcPoints = 6;

    /// <summary>
    /// The track pieces that begin a landing: ground profiles whose first point is the far side of a gap
    /// between pieces (the open ends of the level are not landings) and whose first stretch is long enough
    /// to round.
    /// </summary>
    public static HashSet<int> Edges(LevelData level)
    {
        var edges = new HashSet<int>();
        List<LevelPits.Gap> gaps = LevelPits.Find(level);
        for (int i = 0; i < level.track.Count; i++)
        {
            TrackPiece p = level.track[i];
            if (p.kind != TrackPiece.Profile || !p.ground || p.points.Length < 2) continue;
            if (Vector2.Distance(p.points[0], p.points[1]) < 2f * Radius) continue;
            float x = p.points[0].X;
            // The first and last gaps are the level's open ends.
            for (int g = 1; g + 1 < gaps.Count; g++)
            {
                if (MathF.Abs(gaps[g].to - x) < 0.01f) { edges.Add(i); break; }
            }
        }
        return edges;
    }

    /// <summary>Where the landing's first slab begins: one radius along its first stretch.</summary>
    public static Vector2 SlabStart(Vector2[] points)
    {
        Frame(points, out Vector2 d, out _);
        return points[0] + d * Radius;
    }

    /// <summary>
    /// The surface line as drawn: the quarter round from the landing's face up onto its first stretch, then
    /// the landing's own points after the first.
    /// </summary>
    public static Vector2[] Outline(Vector2[] points)
    {
        Frame(points, out Vector2 d, out Vector2 n);
        Vector2 centre = points[0] + (d - n) * Radius;
        var outline = new Vector2[ArcPoints + points.Length - 1];
        for (int k = 0; k < ArcPoints; k++)
        {
            // From straight back along the stretch (the top of the face) round to straight up off it.
            float a = MathF.PI * 0.5f * k / (ArcPoints - 1);
            outline[k] = centre + (-d * MathF.Cos(a) + n * MathF.Sin(a)) * Radius;
        }
        Array.Copy(points, 1, outline, ArcPoints, points.Length - 1);
        return outline;
    }

    /// <summary>
    /// The round's colliders: a cylinder across the track whose top meets the surface one radius in and
    /// whose back meets the face one radius down, and under it a block down to the slab's foot, so the
    /// face below the round stands where it always stood.
    /// </summary>
    public static void Build(Transform parent, Vector2[] points, float depth, float slabThickness, string tag, int layer, float friction, Action<GameObject> surface)
    {
        Frame(points, out Vector2 d, out Vector2 n);
        float angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;

        GameObject nose = Part(parent, "Lip Round", points[0] + (d - n) * Radius, angle, tag, layer);
        var cylinder = nose.AddComponent<CylinderCollider>();
        cylinder.direction = 2;
        cylinder.radius = Radius;
        cylinder.height = depth;
        cylinder.friction = friction;
        surface(nose);

        float below = slabThickness - Radius;
        if (below <= 0.01f) return;
        GameObject face = Part(parent, "Lip Face", points[0] + d * (Radius * 0.5f) - n * (Radius + below * 0.5f), angle, tag, layer);
        var box = face.AddComponent<BoxCollider>();
        box.size = new Vector3(Radius, below, depth);
        box.friction = friction;
        surface(face);
    }

    private static GameObject Part(Transform parent, string name, Vector2 at, float angle, string tag, int layer)
    {
        var go = new GameObject(name) { tag = tag, layer = layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(at.X, at.Y, 0f);
        go.transform.localRotation = MathEx.Euler(0f, 0f, angle);
        return go;
    }

    /// <summary>Along the landing's first stretch, and the surface's upward normal.</summary>
    private static void Frame(Vector2[] points, out Vector2 along, out Vector2 normal)
    {
        along = Vector2.Normalize(points[1] - points[0]);
        normal = new Vector2(-along.Y, along.X);
    }
}
