using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// A hatch cover over an opening in the deck, hinged at its near end: set going as the bike comes near, its far
/// end rises to its "lift" and comes back down, again and again. Met closed it is road across the opening; met
/// rising it is a kicker that throws the bike over the rest of it; a slow bike on a raised hatch can fall short.
/// A bike back before the start point (a respawn behind it) finds it closed again.
/// </summary>
/// <remarks>
/// The level entry's <c>at</c> is the hinge, on the deck at the opening's near edge. Parameters: "length" (m),
/// "lift" (degrees the far end rises to), "period" (s, a whole open-and-close), "release" (m before <c>at</c> the
/// bike sets it going), "material" of its top (steel by default).
/// </remarks>
public class MovingDeck : Behaviour
{
    public const string Kind = "MovingDeck";

    public const float Thickness = 0.5f;

    /// <summary>Degrees the far end rises to.</summary>
    public float lift = 20f;

    /// <summary>Seconds for a whole cycle, open and closed again.</summary>
    public float period = 3f;

    /// <summary>World x the bike's body passes to set the hatch going.</summary>
    public float releaseX;

    /// <summary>Seconds since it was set going; negative while it waits closed.</summary>
    public float moving = -1f;

    public float angle { get; private set; }

    protected override void FixedUpdate()
    {
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        if (bike == null || bike.isDestroyed) return;
        float x = bike.body.position.X;
        if (moving < 0f)
        {
            if (x <= releaseX) return;
            moving = 0f;
        }
        else if (x < releaseX - 1f)
        {
            moving = -1f;
            Set(0f);
            return;
        }
        moving += Time.fixedDeltaTime;
        Set(lift * (1f - MathF.Cos(2f * MathF.PI * moving / period)) * 0.5f);
    }

    private void Set(float degrees)
    {
        angle = degrees;
        transform.localRotation = MathEx.Euler(0f, 0f, degrees);
    }

    /// <summary>The stretch of track the closed hatch covers, for the level's pits: from, to and its top.</summary>
    public static (float from, float to, float top) Span(LevelEntry e) => (e.at.X, e.at.X + e.Float("length", 8f), e.at.Y);

    internal static void Register() => LevelEntryKinds.RegisterZone(Kind, Build);

    internal static void Build(LevelEntry e, Transform parent)
    {
        float length = e.Float("length", 8f);
        float lift = e.Float("lift", 20f);
        float period = e.Float("period", 3f);
        float release = e.Float("release", 15f);
        string material = e.String("material", "steel");
        if (length < 4f) throw TrackParams.Error(e, "length", "must be at least 4 (a bike is about 2 m long)");
        if (lift <= 0f || lift > 35f) throw TrackParams.Error(e, "lift", "must lie between 0 and 35 degrees");
        if (period < 1f || period > 20f) throw TrackParams.Error(e, "period", "must lie between 1 and 20 seconds");
        if (release < 0f) throw TrackParams.Error(e, "release", "must not be negative");
        if (!LevelPalette.TryGet(material, out Color top)) throw TrackParams.Error(e, "material", $"unknown material \"{material}\"");
        const float depth = 6f;

        var go = new GameObject(e.String("name", Kind)) { tag = "Ground", layer = LayerMask.NameToLayer("Track") };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = e.at;
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(length * 0.5f, -Thickness * 0.5f, 0f);
        box.size = new Vector3(length, Thickness, depth);
        box.friction = 0.1f;
        (float grip, float drag) = TrackSurface.Of(material);
        if (!TrackSurface.Plain(material))
        {
            TrackSurface s = go.AddComponent<TrackSurface>();
            s.grip = grip;
            s.rollingDrag = drag;
        }

        // The look: the cover with a yellow far edge and ribs across it, and the ram that lifts it.
        GameObject plate = TrackLook.BoxLook(go.transform, box.size, top, false, "Plate");
        plate.transform.localPosition = box.center;
        Color yellow = Color.FromHex("#e8b322");
        GameObject edge = TrackLook.BoxLook(go.transform, new Vector3(0.35f, Thickness + 0.03f, depth + 0.03f), yellow, false, "Edge");
        edge.transform.localPosition = new Vector3(length - 0.175f, -Thickness * 0.5f, 0f);
        for (int i = 1; i < (int)length; i += 2)
        {
            GameObject rib = TrackLook.BoxLook(go.transform, new Vector3(0.12f, 0.06f, depth - 0.4f), top * 0.8f, false, "Rib");
            rib.transform.localPosition = new Vector3(i, 0.02f, 0f);
        }
        GameObject ram = TrackLook.BoxLook(go.transform, new Vector3(0.3f, 5f, 0.3f), Color.FromHex("#3d454c"), false, "Ram");
        ram.transform.localPosition = new Vector3(length * 0.6f, -Thickness - 2.5f, -depth * 0.5f + 0.4f);

        MovingDeck deck = go.AddComponent<MovingDeck>();
        deck.lift = lift;
        deck.period = period;
        deck.releaseX = go.transform.position.X - release;
    }
}
