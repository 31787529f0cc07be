using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// A ski jump as one unbroken stretch of road, drawn from a few numbers: a start deck, a straight in-run
/// down at its angle, a curve up into the kicker, the lip, a drop off the lip onto the knoll, a curve over
/// into the landing slope, the slope itself and a curve out onto the flat outrun. A level file lists it as
/// a track piece of kind "skijump" with its top in "center" and the numbers in "shape"; the loader turns it
/// into a plain profile (so pits, side views and the bike see ordinary road) and the builder dresses it
/// with the jump's marks: red flags on the lip, a red line across the landing where a clean landing puts
/// the wheels, and distance boards beside the slope.
/// A short jump lands on the knoll and loses its speed there; a long one meets the slope at its own angle.
/// The jump's <see cref="SkiJumpLanding"/> judges each landing: parallel to the slope rides away at speed,
/// nose high or nose low scrubs speed in the snow.
/// </summary>
public sealed class SkiJump
{
    public const string Kind = "skijump";

    /// <summary>The fields a "shape" may give; every one has a default.</summary>
    public static readonly HashSet<string> ShapeFields = new(StringComparer.Ordinal)
    {
        "deck", "inrun", "radius", "lip", "kicker", "drop", "knoll", "landing", "outrun",
    };

    /// <summary>Metres of flat before the in-run drops.</summary>
    public float deck;

    /// <summary>Length along the slope (m) and angle below level (degrees) of the straight in-run.</summary>
    public float inrunLength = 30f, inrunAngle = 20f;

    /// <summary>Radius (m) of the curves between the straights: gentle enough for the suspension at speed.</summary>
    public float radius = 18f;

    /// <summary>Angle (degrees above level) the kicker throws the bike at, and the straight length of its face.</summary>
    public float lipAngle = 12f, kicker = 2f;

    /// <summary>Metres the knoll lies below the lip (a vertical face under the lip).</summary>
    public float drop = 2f;

    /// <summary>Metres of gentle downslope (a third of the landing's angle) between the drop and the landing's curve.</summary>
    public float knoll = 6f;

    /// <summary>Length along the slope (m) and angle below level (degrees) of the straight landing.</summary>
    public float landingLength = 30f, landingAngle = 25f;

    /// <summary>Metres of flat after the landing's curve out.</summary>
    public float outrun = 20f;

    /// <summary>Surface points, left to right; set by <see cref="Shape"/>.</summary>
    public Vector2[] points = Array.Empty<Vector2>();

    /// <summary>The lip's edge, where the bike leaves the kicker.</summary>
    public Vector2 lip;

    /// <summary>Start and end of the straight landing slope.</summary>
    public Vector2 landingTop, landingFoot;

    /// <summary>Where a clean landing puts the wheels: a third of the way down the straight landing.</summary>
    public Vector2 sweetSpot => Vector2.Lerp(landingTop, landingFoot, 1f / 3f);

    /// <summary>A ski jump of the default shape from <paramref name="top"/>.</summary>
    public static SkiJump Default(Vector2 top)
    {
        var j = new SkiJump();
        j.Shape(top);
        return j;
    }

    /// <summary>Reads a ski jump's shape (all fields optional) and draws its surface from <paramref name="top"/>.</summary>
    public static SkiJump Read(ContentField shape, Vector2 top)
    {
        shape.RequireFields(ShapeFields);
        var j = new SkiJump();
        if (shape.Optional("deck") is ContentField d) j.deck = d.Number(0f, 200f);
        if (shape.Optional("inrun") is ContentField i) (j.inrunLength, j.inrunAngle) = Slope(i);
        if (shape.Optional("radius") is ContentField r) j.radius = r.Number(3f, 100f);
        if (shape.Optional("lip") is ContentField l) j.lipAngle = l.Number(-15f, 40f);
        if (shape.Optional("kicker") is ContentField k) j.kicker = k.Number(0f, 20f);
        if (shape.Optional("drop") is ContentField dr) j.drop = dr.Number(0f, 20f);
        if (shape.Optional("knoll") is ContentField kn) j.knoll = kn.Number(0f, 100f);
        if (shape.Optional("landing") is ContentField la) (j.landingLength, j.landingAngle) = Slope(la);
        if (shape.Optional("outrun") is ContentField o) j.outrun = o.Number(0f, 500f);
        j.Shape(top);
        return j;
    }

    /// <summary>A straight slope given as [length along it in metres, degrees below level].</summary>
    private static (float length, float angle) Slope(ContentField f)
    {
        if (f.Count(2) != 2) throw f.Fault("needs [length, angle]");
        return (f[0].Number(1f, 300f), f[1].Number(0f, 45f));
    }

    /// <summary>Lays out the surface from the top of the deck.</summary>
    public void Shape(Vector2 top)
    {
        var pts = new List<Vector2> { top };
        Vector2 at = top;
        float heading = 0f;
        Straight(pts, ref at, heading, deck);
        Turn(pts, ref at, ref heading, -inrunAngle);
        Straight(pts, ref at, heading, inrunLength);
        Turn(pts, ref at, ref heading, lipAngle);
        Straight(pts, ref at, heading, kicker);
        lip = at;
        // The face under the lip: a step down, kept just off vertical so x still grows.
        at += new Vector2(0.25f, -drop);
        Add(pts, at);
        heading = -landingAngle / 3f;
        Straight(pts, ref at, heading, knoll);
        Turn(pts, ref at, ref heading, -landingAngle);
        landingTop = at;
        Straight(pts, ref at, heading, landingLength);
        landingFoot = at;
        Turn(pts, ref at, ref heading, 0f);
        Straight(pts, ref at, heading, outrun);
        points = pts.ToArray();
    }

    private static void Add(List<Vector2> pts, Vector2 p)
    {
        if (p.X > pts[^1].X + 0.01f) pts.Add(p);
    }

    private static void Straight(List<Vector2> pts, ref Vector2 at, float heading, float length)
    {
        if (length <= 0f) return;
        float a = heading * MathF.PI / 180f;
        at += new Vector2(MathF.Cos(a), MathF.Sin(a)) * length;
        Add(pts, at);
    }

    /// <summary>An arc of <see cref="radius"/> from the current heading to <paramref name="to"/>, in steps of at most 4 degrees.</summary>
    private void Turn(List<Vector2> pts, ref Vector2 at, ref float heading, float to)
    {
        float sweep = to - heading;
        int steps = (int)MathF.Ceiling(MathF.Abs(sweep) / 4f);
        for (int s = 0; s < steps; s++)
        {
            float step = sweep / steps;
            // Each chord runs along the mean heading of its step, so the arc keeps its radius.
            float mid = (heading + step * 0.5f) * MathF.PI / 180f;
            float chord = 2f * radius * MathF.Sin(MathF.Abs(step) * MathF.PI / 360f);
            at += new Vector2(MathF.Cos(mid), MathF.Sin(mid)) * chord;
            heading += step;
            Add(pts, at);
        }
        heading = to;
    }

    private static readonly Color FlagRed = Color.FromHex("#e03c31");
    private static readonly Color BoardBlue = Color.FromHex("#2f6fb8");
    private static readonly Color Pole = Color.FromHex("#4a4f57");
    private static readonly Color BoardFace = Color.FromHex("#f7f3e8");

    /// <summary>Metres between distance boards beside the landing slope.</summary>
    public const float BoardSpacing = 5f;

    /// <summary>The jump's marks, under its track piece: lip flags, the landing line and the distance boards.</summary>
    public void Dress(Transform piece, float depth)
    {
        SkiJumpLanding judge = piece.gameObject.AddComponent<SkiJumpLanding>();
        judge.fromX = piece.TransformPoint(new Vector3(lip.X, lip.Y, 0f)).X;
        judge.toX = piece.TransformPoint(new Vector3(points[^1].X, points[^1].Y, 0f)).X;
        float edge = depth * 0.5f;
        foreach (float z in new[] { -edge + 0.2f, edge - 0.2f })
        {
            LevelVisuals.Cylinder(piece, "Lip Pole", new Vector3(lip.X - 0.1f, lip.Y + 0.6f, z), 0.04f, 1.2f, Quaternion.Identity, Pole, 6);
            LevelVisuals.Box(piece, "Lip Flag", new Vector3(lip.X - 0.35f, lip.Y + 1.05f, z), new Vector3(0.5f, 0.3f, 0.03f), Quaternion.Identity, FlagRed);
        }
        float slope = -landingAngle;
        Quaternion along = MathEx.Euler(0f, 0f, slope);
        LevelVisuals.Box(piece, "Landing Line", new Vector3(sweetSpot.X, sweetSpot.Y + 0.04f, 0f), new Vector3(0.35f, 0.05f, depth - 0.1f), along, FlagRed);
        Vector2 dir = Vector2.Normalize(landingFoot - landingTop);
        for (float s = BoardSpacing; s < landingLength; s += BoardSpacing)
        {
            Vector2 p = landingTop + dir * s;
            bool mark = MathF.Abs(Vector2.Distance(p, sweetSpot)) < BoardSpacing * 0.5f;
            var at = new Vector3(p.X, p.Y, edge + 0.4f);
            LevelVisuals.Box(piece, "Board Post", at + new Vector3(0f, 0.45f, 0f), new Vector3(0.08f, 0.9f, 0.08f), Quaternion.Identity, Pole);
            LevelVisuals.Box(piece, "Distance Board", at + new Vector3(0f, 1f, -0.05f), new Vector3(0.9f, 0.4f, 0.05f), along, mark ? FlagRed : BoardBlue);
            LevelVisuals.Box(piece, "Board Stripe", at + new Vector3(0f, 1f, -0.09f), new Vector3(0.6f, 0.08f, 0.03f), along, BoardFace);
        }
    }
}
