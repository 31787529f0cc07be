using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// A container balanced on a trestle like a see-saw: it rests with its near end on the deck and its far end
/// in the air, the bike rides up it, and once the bike is past the pivot the container tips over (falling
/// faster as it goes, like a weight let go) until its far end is down and the bike rides off it. A bike back
/// before the container (a respawn behind it) finds it set up again.
/// </summary>
/// <remarks>
/// The level entry's <c>at</c> is the foot of the trestle on the deck. Parameters: "length" of the container
/// (m), "rest" and "tipped" angles (degrees, counter-clockwise: positive rises to the right), "pivot" height of
/// the container's top above <c>at</c> (by default the height that puts the resting near end on the deck),
/// "tipTime" (s), "material" of its top (steel by default), "color".
/// </remarks>
public class TippingContainer : Behaviour
{
    /// <summary>The zone kind level files place.</summary>
    public const string Kind = "TippingContainer";

    public const float Thickness = 0.5f;

    /// <summary>Height of the container's look under its top: deeper than the collider, its low end sinks into the deck.</summary>
    private const float ShellHeight = 1.1f;

    public float restAngle = 12f;
    public float tippedAngle = -12f;

    /// <summary>Seconds from the first lean to the far end's landing.</summary>
    public float tipTime = 0.7f;

    /// <summary>World x of the pivot: the bike's body past it tips the container.</summary>
    public float pivotX;

    /// <summary>World x of the container's near end: a bike behind it sets the container up again.</summary>
    public float nearX;

    /// <summary>Seconds since the tip began; negative while the container rests.</summary>
    public float tipping = -1f;

    public float angle { get; private set; }

    public bool Tipped => tipping >= tipTime;

    protected override void Start() => Set(restAngle);

    protected override void FixedUpdate()
    {
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        if (bike == null || bike.isDestroyed) return;
        float x = bike.body.position.X;
        if (tipping < 0f)
        {
            if (x > pivotX) tipping = 0f;
            else return;
        }
        else if (x < nearX - 1f)
        {
            tipping = -1f;
            Set(restAngle);
            return;
        }
        if (tipping >= tipTime) return;
        tipping = MathF.Min(tipping + Time.fixedDeltaTime, tipTime);
        float s = tipping / tipTime;
        Set(restAngle + (tippedAngle - restAngle) * s * s);
    }

    private void Set(float degrees)
    {
        angle = degrees;
        transform.localRotation = MathEx.Euler(0f, 0f, degrees);
    }

    internal static void Register() => LevelEntryKinds.RegisterZone(Kind, Build);

    internal static void Build(LevelEntry e, Transform parent)
    {
        float length = e.Float("length", 10f);
        float rest = e.Float("rest", 12f);
        float tipped = e.Float("tipped", -rest);
        float tipTime = e.Float("tipTime", 0.7f);
        if (length < 4f) throw TrackParams.Error(e, "length", "must be at least 4 (a bike is about 2 m long)");
        if (MathF.Abs(rest) > 35f || MathF.Abs(tipped) > 35f) throw TrackParams.Error(e, "rest", "angles must lie within 35 degrees of level");
        if (tipped >= rest) throw TrackParams.Error(e, "tipped", "must lie below the resting angle (the container tips forward)");
        if (tipTime <= 0f || tipTime > 5f) throw TrackParams.Error(e, "tipTime", "must lie between 0 and 5 seconds");
        float pivot = e.Float("pivot", length * 0.5f * MathF.Sin(rest * Mathf.Deg2Rad));
        if (pivot < 0.3f) throw TrackParams.Error(e, "pivot", "must stand at least 0.3 m above the deck");
        string material = e.String("material", "steel");
        if (!LevelPalette.TryGet(material, out _)) throw TrackParams.Error(e, "material", $"unknown material \"{material}\"");
        Color colour = TrackParams.Colour(e, "color", Color.FromHex("#d35400"));
        const float depth = 4f;

        // The trestle: an A-frame of two legs from the deck to the pivot.
        var trestle = new GameObject("Trestle");
        trestle.transform.SetParent(parent, false);
        trestle.transform.localPosition = e.at;
        Color steel = Color.FromHex("#3d454c");
        float leg = MathF.Sqrt(pivot * pivot + 0.36f);
        float lean = MathF.Atan2(0.6f, pivot) * Mathf.Rad2Deg;
        foreach (float side in new[] { -1f, 1f })
        {
            foreach (float z in new[] { -depth * 0.5f - 0.2f, depth * 0.5f + 0.2f })
            {
                GameObject l = TrackLook.BoxLook(trestle.transform, new Vector3(0.18f, leg, 0.18f), steel, true, "Leg");
                l.transform.localPosition = new Vector3(side * 0.3f, pivot * 0.5f - Thickness, z);
                l.transform.localRotation = MathEx.Euler(0f, 0f, side * lean);
            }
        }

        var go = new GameObject(e.String("name", Kind)) { tag = "Ground", layer = LayerMask.NameToLayer("Track") };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = e.at + new Vector3(0f, pivot, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, -Thickness * 0.5f, 0f);
        box.size = new Vector3(length, Thickness, depth);
        box.friction = LevelBuilderFriction;
        (float grip, float drag) = TrackSurface.Of(material);
        if (!TrackSurface.Plain(material))
        {
            TrackSurface s = go.AddComponent<TrackSurface>();
            s.grip = grip;
            s.rollingDrag = drag;
        }

        // The look: a container body under a deck plate in the top's material, ribs down its side.
        LevelPalette.TryGet(material, out Color top);
        GameObject plate = TrackLook.BoxLook(go.transform, new Vector3(length, 0.12f, depth), top, false, "Plate");
        plate.transform.localPosition = new Vector3(0f, -0.06f, 0f);
        GameObject shell = TrackLook.BoxLook(go.transform, new Vector3(length, ShellHeight, depth - 0.1f), colour, false, "Shell");
        shell.transform.localPosition = new Vector3(0f, -0.12f - ShellHeight * 0.5f, 0f);
        int ribs = (int)(length / 1.2f);
        for (int i = 0; i <= ribs; i++)
        {
            GameObject rib = TrackLook.BoxLook(go.transform, new Vector3(0.1f, ShellHeight - 0.04f, 0.06f), colour * 0.75f, false, "Rib");
            rib.transform.localPosition = new Vector3(-length * 0.5f + 0.1f + i * (length - 0.2f) / ribs, -0.12f - ShellHeight * 0.5f, -depth * 0.5f);
        }

        TippingContainer tip = go.AddComponent<TippingContainer>();
        tip.restAngle = rest;
        tip.tippedAngle = tipped;
        tip.tipTime = tipTime;
        tip.pivotX = go.transform.position.X;
        tip.nearX = tip.pivotX - length * 0.5f * MathF.Cos(rest * Mathf.Deg2Rad);
        tip.Set(rest);
    }

    /// <summary>The container's top at rest in level coordinates, near end then far end.</summary>
    public static (Vector2 near, Vector2 far) RestTop(LevelEntry e)
    {
        float half = e.Float("length", 10f) * 0.5f;
        float rest = e.Float("rest", 12f) * Mathf.Deg2Rad;
        var pivot = new Vector2(e.at.X, e.at.Y + e.Float("pivot", half * MathF.Sin(rest)));
        var along = new Vector2(MathF.Cos(rest), MathF.Sin(rest)) * half;
        return (pivot - along, pivot + along);
    }

    /// <summary>As the level's own road: a contact takes the larger friction, so the tyres' grip rules.</summary>
    private const float LevelBuilderFriction = 0.1f;
}
