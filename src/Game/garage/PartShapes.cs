/*
 * Keeps one table from model name to category and pieces, and answers lookups by name from it.
 * Build fills the table when the type is initialized: generator methods, one per body and engine
 * and parameterised ones for forks and wheels, yield pieces made by the small Box, Bar, Disc, Poly
 * and Pair helpers. PartModels reads the pieces through Of for both the mesh and the picture.
 * Surface details depend on their z and depth, because the picture paints pieces in the order of
 * their near faces, z - depth / 2, nearest last.
 */
using System.Numerics;

namespace Stuntline.Game.Garage;

/// <summary>
/// The side-view shape of every bike part, one table for both the 3D model and the item picture. Pieces
/// are in metres in bike space (x forward, y up, the ground under the rear axle at the origin, for a
/// 1.35 m wheelbase) with a depth across the bike; wheel pieces sit around their axle instead. A piece's
/// z is its centre across the bike, negative toward the viewer (the near, exhaust side).
/// </summary>
public static class PartShapes
{
    /// <summary>
    /// A role is only a colour slot, which PartModels.Colour resolves per bike and grade; a role
    /// without a case there comes out as Dark.
    /// </summary>
    public enum Role { Frame, Trim, Accent, Dark, Chrome, Tyre, Glass, Gold }

    /// <summary>
    /// PartModels handles Poly in the default branch of its switches, so a new kind without its own
    /// case would be read as an outline and need points.
    /// </summary>
    public enum Kind { Box, Bar, Disc, Poly }

    /// <summary>
    /// Box: centre <see cref="a"/>, size <see cref="b"/>, turned by <see cref="angle"/> degrees. Bar: from a to b,
    /// <see cref="size"/> thick. Disc: centre a, radius size (an axle-wise cylinder). Poly: <see cref="points"/>.
    /// </summary>
    public readonly record struct Piece(Kind kind, Vector2 a, Vector2 b, float size, float angle, Vector2[]? points, float z, float depth, Role role);

    /// <summary>Category of the wheel sets (after the four part categories).</summary>
    public const int WheelCategory = 4;

    /// <summary>The front axle of the table's bike, for placing the front fork on another wheelbase.</summary>
    public static readonly Vector2 FrontAxle = new(1.35f, 0.35f);

    /// <summary>Rake of the front fork: the unit vector from the axle up the tubes.</summary>
    public static readonly Vector2 Rake = Vector2.Normalize(new Vector2(-0.34f, 0.94f));

    /// <summary>
    /// Must stay below FrontAxle and Rake: static fields initialize in textual order and Build
    /// reads both through Fork, so placed above them it would build the forks from zero vectors.
    /// </summary>
    private static readonly Dictionary<string, (int category, Piece[] pieces)> table = Build();

    /// <summary>
    /// A known model asked for under another category gives false, just as an unknown name does.
    /// </summary>
    public static bool Has(int category, string model) => table.TryGetValue(model, out var e) && e.category == category;

    /// <summary>The pieces of a model; empty for a name the table does not hold.</summary>
    public static IReadOnlyList<Piece> Of(string model) => table.TryGetValue(model, out var e) ? e.pieces : System.Array.Empty<Piece>();

    public static int CategoryOf(string model) => table.TryGetValue(model, out var e) ? e.category : -1;

    // ---- the table ----

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Width and height are measured before the turn. A positive angle turns forward toward up, so
    /// it tips the top of the box to the rear and a negative one tips it to the front.
    /// </summary>
    private static Piece Box(float x, float y, float w, float h, Role role, float depth, float angle = 0f, float z = 0f) =>
        new(Kind.Box, V(x, y), V(w, h), 0f, angle, null, z, depth, role);

    private static Piece Bar(Vector2 from, Vector2 to, float thick, Role role, float depth, float z = 0f) =>
        new(Kind.Bar, from, to, thick, 0f, null, z, depth, role);

    private static Piece Disc(float x, float y, float r, Role role, float depth, float z = 0f) =>
        new(Kind.Disc, V(x, y), default, r, 0f, null, z, depth, role);

    /// <summary>
    /// The outlines in this table run counterclockwise as seen with x to the right and y up.
    /// </summary>
    private static Piece Poly(Role role, float depth, float z, params Vector2[] pts) => new(Kind.Poly, default, default, 0f, 0f, pts, z, depth, role);

    /// <summary>The same bar on both sides of the bike.</summary>
    private static IEnumerable<Piece> Pair(Vector2 from, Vector2 to, float thick, Role role, float depth, float z)
    {
        // Takes z as the distance from the middle of the bike: 0.1 gives bars at 0.1 (far side)
        // and -0.1 (near side). A z of 0 would put two bars in the same place.
        yield return Bar(from, to, thick, role, depth, z);
        yield return Bar(from, to, thick, role, depth, -z);
    }

    private static Dictionary<string, (int, Piece[])> Build()
    {
        var t = new Dictionary<string, (int, Piece[])>(StringComparer.Ordinal);
        // ToArray runs the generator here, once, so later lookups share one finished array. A name
        // added twice keeps only the last entry, without an error.
        void Add(int category, string name, IEnumerable<Piece> pieces) => t[name] = (category, pieces.ToArray());

        // The numbers are the category indices that PartModels.Fit and the stock list in
        // PartModels.BikeWith rely on. That list also repeats five of these names, and a name
        // missing here would simply draw nothing.
        Add(0, "body/stock", BodyStock());
        Add(0, "body/sport", BodySport());
        Add(0, "body/enduro", BodyEnduro());
        Add(0, "body/race", BodyRace());
        Add(1, "engine/single", EngineSingle());
        Add(1, "engine/twin", EngineTwin());
        Add(1, "engine/turbo", EngineTurbo());
        Add(1, "engine/race", EngineRace());
        Add(2, "ffork/classic", Fork(0.58f, Role.Chrome, Role.Dark, 0.05f, Role.Trim, false, false));
        Add(2, "ffork/long", Fork(0.7f, Role.Trim, Role.Dark, 0.05f, Role.Frame, true, false));
        Add(2, "ffork/gold", Fork(0.6f, Role.Gold, Role.Dark, 0.075f, Role.Frame, false, false));
        Add(2, "ffork/upside", Fork(0.62f, Role.Accent, Role.Chrome, 0.085f, Role.Dark, false, true));
        Add(3, "rfork/box", Swingarm(0));
        Add(3, "rfork/braced", Swingarm(1));
        Add(3, "rfork/banana", Swingarm(2));
        Add(3, "rfork/mono", Swingarm(3));
        Add(WheelCategory, "wheel/spoke5", Wheel(Role.Chrome, 5, 0.035f, Role.Chrome, false));
        Add(WheelCategory, "wheel/spoke3", Wheel(Role.Accent, 3, 0.08f, Role.Accent, false));
        Add(WheelCategory, "wheel/disc", Wheel(Role.Chrome, 0, 0f, Role.Accent, true));
        Add(WheelCategory, "wheel/wire", Wheel(Role.Gold, 14, 0.012f, Role.Chrome, false));
        return t;
    }

    private static IEnumerable<Piece> Chassis()
    {
        // BodyRace repeats this bar with the same numbers instead of calling Chassis, so a change
        // here has to be made there too.
        yield return Bar(V(0.12f, 0.62f), V(1.14f, 0.87f), 0.07f, Role.Dark, 0.12f);
        yield return Poly(Role.Frame, 0.24f, 0f, V(0.05f, 0.6f), V(0.55f, 0.62f), V(0.6f, 0.88f), V(-0.02f, 0.9f));
        yield return Poly(Role.Dark, 0.26f, 0f, V(-0.06f, 0.89f), V(0.56f, 0.89f), V(0.62f, 0.95f), V(0f, 0.97f));
    }

    /// <summary>
    /// Only the top edge moves with the rise, the rear corner by 0.6 of it: a rise of 0.07 lifts
    /// the front corners from 0.94 and 1.04 to 1.01 and 1.11, but the rear one from 1.03 to 1.072.
    /// </summary>
    private static Piece Tank(float rise) =>
        Poly(Role.Frame, 0.32f, 0f, V(0.55f, 0.82f), V(1.02f, 0.84f), V(1.08f, 0.94f + rise), V(0.92f, 1.04f + rise), V(0.62f, 1.03f + rise * 0.6f));

    private static IEnumerable<Piece> BodyStock()
    {
        foreach (Piece p in Chassis()) yield return p;
        yield return Tank(0f);
        // The tank is 0.32 deep, so its near face is at -0.16. This stripe spans -0.171 to -0.161,
        // which leaves it 0.001 clear of that face and painted after the tank.
        yield return Bar(V(0.62f, 0.95f), V(1.0f, 0.97f), 0.035f, Role.Accent, 0.01f, -0.166f);
        yield return Box(1.15f, 0.98f, 0.05f, 0.2f, Role.Trim, 0.26f, -20f);
    }

    private static IEnumerable<Piece> BodySport()
    {
        foreach (Piece p in Chassis()) yield return p;
        yield return Tank(0f);
        yield return Poly(Role.Frame, 0.36f, 0f, V(0.98f, 0.66f), V(1.3f, 0.78f), V(1.33f, 1.02f), V(1.16f, 1.1f), V(1.0f, 0.96f));
        // Shallower than the fairing (0.3 against 0.36), so where the two overlap the fairing
        // covers the lower edge of the glass.
        yield return Poly(Role.Glass, 0.3f, 0f, V(1.16f, 1.08f), V(1.32f, 1.0f), V(1.25f, 1.23f));
        yield return Bar(V(1.03f, 0.8f), V(1.28f, 0.9f), 0.05f, Role.Accent, 0.01f, -0.186f);
        yield return Poly(Role.Trim, 0.2f, 0f, V(-0.17f, 0.9f), V(0.1f, 0.88f), V(0.12f, 0.96f), V(-0.13f, 1.01f));
    }

    private static IEnumerable<Piece> BodyEnduro()
    {
        foreach (Piece p in Chassis()) yield return p;
        yield return Tank(0.07f);
        yield return Poly(Role.Trim, 0.18f, 0f, V(-0.32f, 1.03f), V(0.15f, 0.89f), V(0.22f, 0.97f), V(-0.27f, 1.1f));
        yield return Poly(Role.Accent, 0.28f, 0f, V(1.12f, 0.86f), V(1.25f, 0.9f), V(1.23f, 1.17f), V(1.1f, 1.13f));
        yield return Disc(0.3f, 0.76f, 0.08f, Role.Trim, 0.01f, -0.126f);
    }

    private static IEnumerable<Piece> BodyRace()
    {
        yield return Bar(V(0.12f, 0.62f), V(1.14f, 0.87f), 0.07f, Role.Dark, 0.12f);
        yield return Poly(Role.Frame, 0.36f, 0f, V(0.12f, 0.6f), V(0.7f, 0.5f), V(1.12f, 0.58f), V(1.35f, 0.8f), V(1.33f, 1.02f),
            V(1.12f, 1.1f), V(0.95f, 1.0f), V(0.6f, 1.0f), V(0.1f, 0.92f));
        // The same 0.001 gap as the other stripes: the fairing's near face is at -0.18 and the
        // stripe's far side at -0.181.
        yield return Poly(Role.Accent, 0.01f, -0.186f, V(0.2f, 0.72f), V(1.2f, 0.7f), V(1.3f, 0.82f), V(0.25f, 0.8f));
        yield return Poly(Role.Glass, 0.3f, 0f, V(1.12f, 1.08f), V(1.33f, 1.0f), V(1.22f, 1.2f));
        yield return Poly(Role.Dark, 0.26f, 0f, V(0.0f, 0.92f), V(0.56f, 0.98f), V(0.6f, 1.03f), V(0.05f, 1.0f));
        yield return Poly(Role.Frame, 0.22f, 0f, V(-0.22f, 0.92f), V(0.05f, 0.9f), V(0.1f, 1.06f), V(-0.16f, 1.06f));
    }

    private static IEnumerable<Piece> EngineSingle()
    {
        yield return Box(0.62f, 0.47f, 0.32f, 0.24f, Role.Dark, 0.22f);
        yield return Box(0.7f, 0.64f, 0.18f, 0.16f, Role.Chrome, 0.16f, -10f);
        yield return Box(0.72f, 0.74f, 0.2f, 0.06f, Role.Accent, 0.18f, -10f);
        yield return Bar(V(0.86f, 0.62f), V(0.9f, 0.44f), 0.06f, Role.Chrome, 0.06f, -0.13f);
        // Spans -0.17 to -0.11, starting exactly at the near face of the 0.22 deep block; a deeper
        // block would swallow part of the pipe.
        yield return Bar(V(0.9f, 0.44f), V(0.25f, 0.5f), 0.06f, Role.Chrome, 0.06f, -0.14f);
        yield return Bar(V(0.3f, 0.52f), V(-0.12f, 0.7f), 0.1f, Role.Chrome, 0.1f, -0.17f);
    }

    private static IEnumerable<Piece> EngineTwin()
    {
        yield return Box(0.6f, 0.46f, 0.42f, 0.26f, Role.Dark, 0.24f);
        yield return Box(0.5f, 0.66f, 0.15f, 0.2f, Role.Chrome, 0.18f, 14f);
        yield return Box(0.76f, 0.66f, 0.15f, 0.2f, Role.Chrome, 0.18f, -14f);
        // Sits 0.11 up the tilted axis of the cylinder below it: at 14 degrees that is 0.027 back
        // and 0.107 up from (0.5, 0.66), rounded to (0.47, 0.77). Changing the tilt means moving
        // this cap as well.
        yield return Box(0.47f, 0.77f, 0.18f, 0.05f, Role.Accent, 0.2f, 14f);
        yield return Box(0.79f, 0.77f, 0.18f, 0.05f, Role.Accent, 0.2f, -14f);
        yield return Bar(V(0.88f, 0.6f), V(0.2f, 0.46f), 0.05f, Role.Chrome, 0.05f, -0.14f);
        yield return Bar(V(0.25f, 0.47f), V(-0.15f, 0.58f), 0.09f, Role.Chrome, 0.09f, -0.17f);
        yield return Bar(V(0.25f, 0.57f), V(-0.15f, 0.72f), 0.09f, Role.Chrome, 0.09f, -0.15f);
    }

    private static IEnumerable<Piece> EngineTurbo()
    {
        yield return Box(0.62f, 0.47f, 0.38f, 0.26f, Role.Dark, 0.24f);
        yield return Box(0.66f, 0.66f, 0.28f, 0.16f, Role.Accent, 0.2f, -6f);
        yield return Box(0.66f, 0.76f, 0.3f, 0.04f, Role.Dark, 0.22f, -6f);
        yield return Disc(0.9f, 0.56f, 0.075f, Role.Chrome, 0.1f, -0.12f);
        // The disc behind it ends at -0.17 on the near side, and this one starts at -0.171, so it
        // shows as a dark centre.
        yield return Disc(0.9f, 0.56f, 0.035f, Role.Dark, 0.01f, -0.176f);
        yield return Bar(V(0.9f, 0.56f), V(1.0f, 0.74f), 0.05f, Role.Chrome, 0.05f, -0.1f);
        yield return Bar(V(0.84f, 0.5f), V(0.3f, 0.46f), 0.06f, Role.Chrome, 0.06f, -0.14f);
        yield return Box(0.12f, 0.56f, 0.4f, 0.13f, Role.Dark, 0.13f, 18f, -0.17f);
        yield return Disc(-0.07f, 0.62f, 0.05f, Role.Chrome, 0.14f, -0.17f);
    }

    private static IEnumerable<Piece> EngineRace()
    {
        yield return Box(0.62f, 0.46f, 0.42f, 0.24f, Role.Dark, 0.24f);
        yield return Box(0.5f, 0.66f, 0.16f, 0.22f, Role.Accent, 0.2f, 25f);
        yield return Box(0.78f, 0.66f, 0.16f, 0.22f, Role.Accent, 0.2f, -25f);
        yield return Box(1.0f, 0.62f, 0.06f, 0.3f, Role.Chrome, 0.3f, -10f);
        yield return Bar(V(0.84f, 0.42f), V(0.3f, 0.5f), 0.06f, Role.Chrome, 0.06f, -0.14f);
        yield return Poly(Role.Chrome, 0.1f, -0.15f, V(0.32f, 0.5f), V(-0.08f, 0.8f), V(-0.2f, 0.95f), V(-0.26f, 0.87f), V(0.26f, 0.46f));
    }

    private static IEnumerable<Piece> Fork(float length, Role upper, Role lower, float thick, Role guard, bool highGuard, bool upsideDown)
    {
        Vector2 axle = FrontAxle;
        // Distance in metres from the axle up the tubes: At(0.58) is about (1.153, 0.895).
        Vector2 At(float s) => axle + Rake * s;
        float split = upsideDown ? 0.32f : 0.24f;
        foreach (Piece p in Pair(At(0f), At(split), upsideDown ? 0.045f : 0.07f, lower, 0.06f, 0.1f)) yield return p;
        // Starts 0.03 below the split so that the upper tubes overlap the lower legs and no gap
        // shows at the joint.
        foreach (Piece p in Pair(At(split - 0.03f), At(length), thick, upper, 0.06f, 0.1f)) yield return p;
        Vector2 top = At(length);
        // The 20 degrees match the lean of Rake, atan(0.34 / 0.94), which sets this piece square
        // to the tubes; a new Rake needs a new angle here.
        yield return Box(top.X + 0.01f, top.Y - 0.06f, 0.1f, 0.04f, Role.Dark, 0.28f, 20f);
        yield return Box(top.X - 0.04f, top.Y + 0.05f, 0.04f, 0.04f, Role.Dark, 0.56f);
        yield return Disc(top.X + 0.07f, top.Y - 0.08f, 0.06f, Role.Glass, 0.1f);
        if (upsideDown) yield return Disc(axle.X, axle.Y, 0.15f, Role.Chrome, 0.015f, -0.13f);
        // The guard's underside over the axle is at g + 0.04. With 0.72 that is 0.76, 0.06 above
        // the tyre's top at 0.70; the high guard has g of about 0.80 and clears it by 0.14.
        float g = highGuard ? At(0.48f).Y : 0.72f;
        yield return Poly(guard, 0.15f, 0f, V(1.1f, g - 0.01f), V(1.35f, g + 0.04f), V(1.6f, g - 0.04f), V(1.59f, g), V(1.35f, g + 0.09f), V(1.12f, g + 0.04f));
    }

    private static IEnumerable<Piece> Swingarm(int style)
    {
        // PartModels.Fit leaves this category unmoved at any wheelbase, so these points hold as
        // they stand.
        Vector2 axle = V(0f, 0.35f), pivot = V(0.5f, 0.5f);
        switch (style)
        {
            case 0:
                foreach (Piece p in Pair(axle, pivot, 0.07f, Role.Dark, 0.05f, 0.09f)) yield return p;
                break;
            case 1:
                foreach (Piece p in Pair(axle, pivot, 0.06f, Role.Trim, 0.05f, 0.09f)) yield return p;
                foreach (Piece p in Pair(V(0.04f, 0.38f), V(0.28f, 0.58f), 0.04f, Role.Trim, 0.04f, 0.09f)) yield return p;
                foreach (Piece p in Pair(V(0.28f, 0.58f), V(0.5f, 0.52f), 0.04f, Role.Trim, 0.04f, 0.09f)) yield return p;
                break;
            case 2:
                foreach (Piece p in Pair(axle, V(0.22f, 0.52f), 0.08f, Role.Accent, 0.05f, 0.09f)) yield return p;
                foreach (Piece p in Pair(V(0.2f, 0.52f), pivot, 0.08f, Role.Accent, 0.05f, 0.09f)) yield return p;
                break;
            // One arm on the near side instead of a pair. Any style outside 0 to 2 lands here,
            // while the spring below tests for exactly 3, so a new style needs thought in both
            // places.
            default:
                yield return Bar(axle, pivot, 0.11f, Role.Chrome, 0.07f, -0.07f);
                yield return Disc(0f, 0.35f, 0.1f, Role.Chrome, 0.05f, -0.09f);
                break;
        }
        Vector2 lowMount = V(0.3f, 0.44f), highMount = V(0.44f, 0.84f);
        yield return Bar(lowMount, highMount, 0.04f, Role.Chrome, 0.05f);
        Vector2 d = highMount - lowMount;
        if (style == 3)
        {
            for (int i = 1; i <= 5; i++)
            {
                // The five coils sit at 0.27, 0.39, 0.51, 0.63 and 0.75 of the way up the shock,
                // about 0.05 m apart, each laid across it and 0.1 m long.
                Vector2 c = lowMount + d * (0.15f + i * 0.12f);
                Vector2 across = Vector2.Normalize(new Vector2(d.Y, -d.X)) * 0.05f;
                yield return Bar(c - across, c + across, 0.022f, Role.Accent, 0.09f);
            }
        }
        else
        {
            // Style 2 already has an Accent arm, so its sleeve takes Trim and stays distinct.
            yield return Bar(lowMount + d * 0.2f, lowMount + d * 0.75f, 0.075f, style == 2 ? Role.Trim : Role.Accent, 0.07f);
        }
        // Spans -0.135 to -0.115, just outside the arms, whose near faces reach -0.115 at most.
        yield return Bar(V(0.06f, 0.4f), V(0.44f, 0.52f), 0.035f, Role.Dark, 0.02f, -0.125f);
    }

    private static IEnumerable<Piece> Wheel(Role rim, int spokes, float spokeThick, Role spoke, bool solid)
    {
        // The discs share z 0 and grow deeper as they shrink, so each smaller one stands out of
        // the larger and is painted over it. The steps also feed PartModels.Sheathed: the rim
        // stands (0.17 - 0.16) / 2 = 0.005 out of the tyre, within its 0.0055 limit, and so loses
        // its band on a ridden bike.
        yield return Disc(0f, 0f, 0.35f, Role.Tyre, 0.16f);
        yield return Disc(0f, 0f, 0.29f, rim, 0.17f);
        yield return Disc(0f, 0f, 0.255f, solid ? spoke : Role.Dark, 0.174f);
        for (int i = 0; i < spokes; i++)
        {
            // The first spoke points straight up; with five, the next is at 90 + 72 = 162 degrees.
            // With no spokes the loop is skipped, so nothing is divided by zero.
            float a = MathF.PI * 0.5f + i * MathF.Tau / spokes;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Starts inside the 0.065 hub and ends past the 0.255 inner disc, so both ends are
            // hidden or joined. Thickness up to 0.05 keeps the corners within the 0.29 rim by the
            // Sheathed test; the 0.08 spokes exceed it and keep their sides.
            yield return Bar(dir * 0.02f, dir * 0.262f, spokeThick, spoke, 0.176f);
        }
        if (solid)
        {
            for (int i = 0; i < 5; i++)
            {
                float a = i * MathF.Tau / 5f;
                yield return Disc(MathF.Cos(a) * 0.16f, MathF.Sin(a) * 0.16f, 0.045f, Role.Dark, 0.178f);
            }
        }
        yield return Disc(0f, 0f, 0.065f, Role.Chrome, 0.22f);
    }
}
