using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// A container hanging from a crane's jib on a cable. It waits pulled up to one side and is let go as the
/// bike comes near, then swings across the deck as a pendulum does (its period set by the cable's length):
/// the rider times the pass under it or is knocked off. A bike back before the release point (a respawn
/// behind it) finds it pulled up again.
/// </summary>
/// <remarks>
/// The level entry's <c>at</c> is the deck under the jib's end. Parameters: "cable" length (m), "clearance"
/// of the hanging load's underside above the deck (m), "amplitude" (degrees), "side" it waits on (1: ahead
/// of the bike, -1: behind), "release" (m before <c>at</c> the bike lets it go), "color".
/// </remarks>
public class SwingingLoad : Behaviour
{
    public const string Kind = "SwingingLoad";

    public static readonly Vector3 LoadSize = new(2.6f, 1.4f, 2.4f);

    /// <summary>Metres between the deck and the underside of a load hanging still, unless the entry says.</summary>
    public const float Clearance = 0.5f;

    public float amplitude = 50f;

    /// <summary>Radians per second of the swing's phase: √(g / cable).</summary>
    public float omega = 1f;

    /// <summary>World x the bike's body passes to let the load go.</summary>
    public float releaseX;

    /// <summary>Seconds since the release; negative while the load waits.</summary>
    public float swinging = -1f;

    public float angle { get; private set; }

    protected override void Start() => Set(amplitude);

    protected override void FixedUpdate()
    {
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        if (bike == null || bike.isDestroyed) return;
        float x = bike.body.position.X;
        if (swinging < 0f)
        {
            if (x <= releaseX) return;
            swinging = 0f;
        }
        else if (x < releaseX - 1f)
        {
            swinging = -1f;
            Set(amplitude);
            return;
        }
        swinging += Time.fixedDeltaTime;
        Set(amplitude * MathF.Cos(omega * swinging));
    }

    private void Set(float degrees)
    {
        angle = degrees;
        transform.localRotation = MathEx.Euler(0f, 0f, degrees);
    }

    internal static void Register() => LevelEntryKinds.RegisterZone(Kind, Build);

    internal static void Build(LevelEntry e, Transform parent)
    {
        float cable = e.Float("cable", 7f);
        float clearance = e.Float("clearance", Clearance);
        float amplitude = e.Float("amplitude", 50f);
        float side = e.Float("side", 1f);
        float release = e.Float("release", 20f);
        if (cable < 3f || cable > 20f) throw TrackParams.Error(e, "cable", "must lie between 3 and 20 m");
        if (amplitude <= 0f || amplitude > 75f) throw TrackParams.Error(e, "amplitude", "must lie between 0 and 75 degrees");
        if (side != 1f && side != -1f) throw TrackParams.Error(e, "side", "must be 1 (ahead) or -1 (behind)");
        if (release < 0f) throw TrackParams.Error(e, "release", "must not be negative");
        Color colour = TrackParams.Colour(e, "color", Color.FromHex("#2f6fb0"));

        // The pivot: the jib's end, high enough that the load hangs at its clearance.
        float pivot = clearance + LoadSize.Y + cable;
        Vector3 top = e.at + new Vector3(0f, pivot, 0f);

        // The crane: a tower behind the track and a jib out over it, still, so it merges with the level.
        var crane = new GameObject("Crane");
        crane.transform.SetParent(parent, false);
        crane.transform.localPosition = top;
        Color yellow = Color.FromHex("#e8b322");
        const float towerZ = 6f;
        GameObject tower = TrackLook.BoxLook(crane.transform, new Vector3(0.9f, pivot + 3f, 0.9f), yellow, true, "Tower");
        tower.transform.localPosition = new Vector3(0f, -pivot * 0.5f + 1.5f, towerZ);
        GameObject jib = TrackLook.BoxLook(crane.transform, new Vector3(0.6f, 0.6f, towerZ + 1.5f), yellow, true, "Jib");
        jib.transform.localPosition = new Vector3(0f, 0.6f, towerZ * 0.5f - 0.5f);
        GameObject cab = TrackLook.BoxLook(crane.transform, new Vector3(1.6f, 1.4f, 1.6f), Color.FromHex("#3d454c"), true, "Cab");
        cab.transform.localPosition = new Vector3(0f, -0.6f, towerZ);

        var go = new GameObject(e.String("name", Kind)) { layer = LayerMask.NameToLayer("Track") };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = top;
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, -cable - LoadSize.Y * 0.5f, 0f);
        box.size = LoadSize;
        GameObject wire = TrackLook.BoxLook(go.transform, new Vector3(0.07f, cable, 0.07f), Color.FromHex("#2b2b2b"), false, "Cable");
        wire.transform.localPosition = new Vector3(0f, -cable * 0.5f, 0f);
        GameObject load = TrackLook.BoxLook(go.transform, LoadSize, colour, false, "Load");
        load.transform.localPosition = box.center;
        for (int i = -1; i <= 1; i++)
        {
            GameObject rib = TrackLook.BoxLook(go.transform, new Vector3(0.1f, LoadSize.Y - 0.1f, 0.06f), colour * 0.75f, false, "Rib");
            rib.transform.localPosition = box.center + new Vector3(i * 0.85f, 0f, -LoadSize.Z * 0.5f);
        }
        GameObject hazard = TrackLook.BoxLook(go.transform, new Vector3(LoadSize.X + 0.05f, 0.18f, LoadSize.Z + 0.05f), yellow, false, "Stripe");
        hazard.transform.localPosition = box.center - new Vector3(0f, LoadSize.Y * 0.5f - 0.1f, 0f);

        SwingingLoad swing = go.AddComponent<SwingingLoad>();
        swing.amplitude = amplitude * side;
        swing.omega = MathF.Sqrt(9.81f / (cable + LoadSize.Y * 0.5f));
        swing.releaseX = go.transform.position.X - release;
        swing.Set(swing.amplitude);
    }
}
