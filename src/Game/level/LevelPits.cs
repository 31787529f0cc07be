using System.Numerics;

namespace Stuntline.Game.Level;

/// <summary>
/// Finds the gaps of a level from its track pieces (a carrier's platform and path count as track) and puts a
/// <see cref="CrashVolume"/> a little under the lower lip of each, both open ends included, and on the ship one
/// along the whole level at the water line. The volumes sit on "Ignore Raycast", so the bike's ground probe
/// never takes a pit for ground.
/// </summary>
public static class LevelPits
{
    /// <summary>Metres under a gap's lower lip where its crash volume begins.</summary>
    public const float Drop = 1.5f;

    /// <summary>Narrower breaks between pieces are joints in the road, not gaps.</summary>
    public const float MinGap = 0.3f;

    private const float Height = 40f;
    private const float EndLength = 200f;

    /// <summary>A gap: from the left lip's x to the right lip's x, and the lower lip's height.</summary>
    public readonly record struct Gap(float from, float to, float lip);

    public static List<Gap> Find(LevelData level)
    {
        var spans = new List<(float a, float b, float ya, float yb)>();
        foreach (TrackPiece p in level.track)
        {
            if (p.kind == TrackPiece.Profile)
            {
                if (p.points.Length == 0) continue;
                spans.Add((p.points[0].X, p.points[^1].X, p.points[0].Y, p.points[^1].Y));
            }
            else
            {
                float c = MathF.Cos(p.angle * Mathf.Deg2Rad), s = MathF.Sin(p.angle * Mathf.Deg2Rad);
                float hx = MathF.Abs(c) * p.size.X * 0.5f + MathF.Abs(s) * p.size.Y * 0.5f;
                float hy = MathF.Abs(s) * p.size.X * 0.5f + MathF.Abs(c) * p.size.Y * 0.5f;
                float top = p.center.Y + hy;
                spans.Add((p.center.X - hx, p.center.X + hx, top, top));
            }
        }
        foreach (LevelEntry z in level.zones)
        {
            // A crumbling ledge is road while it holds; it carries its own crash volume for when it goes.
            if (z.type == CrumblingLedge.Kind) spans.Add((z.at.X, z.at.X + CrumblingLedge.Length(z), z.at.Y, z.at.Y));
            // A moving deck is road at its home place; below it the sea (or the next pit) takes a fall.
            if (z.type == MovingDeck.Kind)
            {
                (float from, float to, float top) = MovingDeck.Span(z);
                spans.Add((from, to, top, top));
            }
            if (z.type != "StopBike") continue;
            float half = z.Float("length", 8f) * 0.5f;
            float travel = TrackParamsX(z);
            float a = z.at.X - half + MathF.Min(0f, travel), b = z.at.X + half + MathF.Max(0f, travel);
            spans.Add((a, b, z.at.Y, z.at.Y));
        }
        var gaps = new List<Gap>();
        if (spans.Count == 0) return gaps;
        spans.Sort((l, r) => l.a.CompareTo(r.a));
        float end = spans[0].b, endY = spans[0].yb;
        gaps.Add(new Gap(spans[0].a - EndLength, spans[0].a, spans[0].ya));
        for (int i = 1; i < spans.Count; i++)
        {
            var s = spans[i];
            if (s.a > end + MinGap) gaps.Add(new Gap(end, s.a, MathF.Min(endY, s.ya)));
            if (s.b > end) { end = s.b; endY = s.yb; }
        }
        gaps.Add(new Gap(end, end + EndLength, endY));
        return gaps;
    }

    private static float TrackParamsX(LevelEntry z) =>
        z.Has("travel") ? z.Params.Field("travel")[0].Coordinate() : 0f;

    public static void Build(LevelData level, Transform root)
    {
        var group = new GameObject("Pits");
        group.transform.SetParent(root, false);
        int i = 0;
        List<Gap> gaps = Find(level);
        foreach (Gap g in gaps)
        {
            float top = g.lip - Drop;
            Volume(group.transform, "Pit " + i++, g.from, g.to, top);
        }
        if (level.Look == "ship")
        {
            float from = float.MaxValue, to = float.MinValue;
            foreach (Gap g in gaps) { from = MathF.Min(from, g.from); to = MathF.Max(to, g.to); }
            Volume(group.transform, "Sea", from, to, LevelBackdrop.SeaLevel);
        }
    }

    private static void Volume(Transform parent, string name, float from, float to, float top)
    {
        var go = new GameObject(name) { layer = LayerMask.NameToLayer("Ignore Raycast") };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3((from + to) * 0.5f, top - Height * 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(to - from, Height, 20f);
        go.AddComponent<CrashVolume>();
    }
}
