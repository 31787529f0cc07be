using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// Builds a <see cref="StopBike"/> stop: a carrier (a platform with a stopper across its far end) that an
/// animation moves by "travel" metres in "time" seconds once the bike is held, and the hold volume on the
/// platform. The entry's <c>at</c> is the middle of the platform's top; the stopper is the carrier's first
/// child, so the release puts it away and the bike rides on.
/// </summary>
internal static class TrackCarrier
{
    /// <summary>Height of the hold volume above the platform: the bike's body passes it, a bike carried 2.5 m away is clear of it.</summary>
    private const float HoldHeight = 1.5f;

    private const float MinTravel = 2.5f;

    internal static void Build(LevelEntry e, Transform parent)
    {
        float length = e.Float("length", 8f);
        float thickness = e.Float("thickness", 0.6f);
        float depth = e.Float("depth", 6f);
        Vector3 travel = TrackParams.Vector(e, "travel", new Vector3(0f, 6f, 0f));
        float time = e.Float("time", StopBike.HoldSeconds);
        if (length < 4f) throw TrackParams.Error(e, "length", "must be at least 4 (a bike is about 2 m long)");
        if (time <= 0f || time > StopBike.HoldSeconds) throw TrackParams.Error(e, "time", $"must lie between 0 and {StopBike.HoldSeconds} (the hold)");
        // The hold volume stays where the carrier started; the carrier must take the bike out of it, or
        // a bike rolling back and forth on the platform after the release would be held again.
        if (travel.Length() < MinTravel) throw TrackParams.Error(e, "travel", $"must move the carrier at least {MinTravel} m");
        Color platformColour = TrackParams.Colour(e, "platformColor", Color.FromHex("#6f7c86"));
        Color stopperColour = TrackParams.Colour(e, "stopperColor", Color.FromHex("#e8b322"));

        var carrier = new GameObject(e.String("name", "Carrier"));
        carrier.transform.SetParent(parent, false);
        Vector3 home = new(e.at.X, e.at.Y, 0f);
        carrier.transform.localPosition = home;

        // First child: the stopper, a low bumper the wheel meets and a striped bar the rider can see.
        var stopper = new GameObject("Stopper");
        stopper.transform.SetParent(carrier.transform, false);
        stopper.transform.localPosition = new Vector3(length * 0.5f - 0.25f, 0.3f, 0f);
        var bumper = stopper.AddComponent<BoxCollider>();
        bumper.size = new Vector3(0.5f, 0.6f, depth);
        stopper.layer = LayerMask.NameToLayer("Track");
        TrackLook.BoxLook(stopper.transform, new Vector3(0.5f, 0.6f, depth), stopperColour, false);
        var bar = TrackLook.BoxLook(stopper.transform, new Vector3(0.2f, 0.2f, depth + 1f), stopperColour, false, "Bar");
        bar.transform.localPosition = new Vector3(0f, 1.9f, 0f);
        foreach (float z in new[] { -depth * 0.5f - 0.4f, depth * 0.5f + 0.4f })
        {
            GameObject post = TrackLook.BoxLook(stopper.transform, new Vector3(0.2f, 2.3f, 0.2f), stopperColour, false, "Post");
            post.transform.localPosition = new Vector3(0f, 0.85f, z);
        }

        var platform = new GameObject("Platform") { tag = "Ground", layer = LayerMask.NameToLayer("Track") };
        platform.transform.SetParent(carrier.transform, false);
        platform.transform.localPosition = new Vector3(0f, -thickness * 0.5f, 0f);
        var deck = platform.AddComponent<BoxCollider>();
        deck.size = new Vector3(length, thickness, depth);
        deck.friction = TrackPieces.GroundFriction;
        TrackLook.BoxLook(platform.transform, deck.size, platformColour, false);
        if (e.Bool("cable", false))
        {
            GameObject cable = TrackLook.BoxLook(carrier.transform, new Vector3(0.08f, 30f, 0.08f), Color.FromHex("#2b2b2b"), false, "Cable");
            cable.transform.localPosition = new Vector3(0f, 15f, depth * 0.5f);
        }

        var animator = carrier.AddComponent<Animator>();
        animator.clip = new AnimationClip { loop = false, smooth = true }
            .Add(0f, home, Vector3.Zero)
            .Add(time, home + travel, Vector3.Zero);
        animator.enabled = false;

        // The hold begins once the whole bike is on the platform: the volume covers its far half.
        var hold = new LevelEntry
        {
            type = e.type,
            at = new Vector3(e.at.X + length * 0.25f, e.at.Y, 0f),
            size = new Vector3(length * 0.25f, HoldHeight, 8f),
            path = e.path,
            file = e.file,
        };
        StopBike zone = TrackObjects.Volume(hold, parent, "StopBike", TrackObjects.DefaultZoneSize).AddComponent<StopBike>();
        zone.parentObj = carrier;
    }
}
