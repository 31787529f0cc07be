
namespace Stuntline.Game.Scenes.Gameplay;

/// <summary>
/// The ridable bike templates: the physical bike of <see cref="BikeFactory"/> with the controller, the
/// rider's crash volume, the engine sound, the rear wheel's dirt and the seat pad added and wired.
/// </summary>
public static class RideBikes
{
    private static Prefab[]? _templates;

    /// <summary>One template per garage bike, in garage order.</summary>
    public static Prefab[] Templates => _templates ??= MakeTemplates();

    private static Prefab[] MakeTemplates()
    {
        BikeFactory.dress ??= RideBikeLook.Dress;
        var list = new Prefab[BikeFactory.VariantCount];
        for (int i = 0; i < list.Length; i++)
        {
            int index = i;
            list[i] = new Prefab("Bike " + index, () => Wire(BikeFactory.Build(BikeFactory.Variant(index)), index));
        }
        return list;
    }

    private static GameObject Wire(BikeFactory.Rig rig, int index)
    {
        GameObject root = rig.root;
        GarageModels.FitRideBike(rig, index);
        // One "Player" collider per bike reaches the level's volumes (the body): a gate, a zone or the
        // finish line then counts the bike once, not once per wheel and fork.
        rig.frontWheel.gameObject.tag = "Untagged";
        rig.rearWheel.gameObject.tag = "Untagged";
        rig.frontFork.gameObject.tag = "Untagged";
        rig.rearFork.gameObject.tag = "Untagged";

        var mc = root.AddComponent<Motorcycle_Controller>();
        mc.body = rig.body;
        mc.frontFork = rig.frontFork;
        mc.rearFork = rig.rearFork;
        mc.frontWheel = rig.frontWheel;
        mc.rearWheel = rig.rearWheel;
        mc.leftHand = rig.leftHand;
        mc.rightHand = rig.rightHand;
        mc.leftFoot = rig.leftFoot;
        mc.rightFoot = rig.rightFoot;
        mc.hips = rig.hips;
        mc.leanBackwardTargetPosition = rig.settings.leanBackwardTargetPosition;
        mc.leanForwardTargetPosition = rig.settings.leanForwardTargetPosition;
        mc.groundedWeightFactor = rig.settings.groundedWeightFactor;
        mc.inAirRotationSpeed = rig.settings.inAirRotationSpeed;
        mc.wheelieStrength = rig.settings.wheelieStrength;

        GameplaySounds.Engine(rig.body.gameObject);
        mc.dirt = GameplayEffects.Dirt(root.transform);

        var crashVolume = rig.bodyTrigger.gameObject.AddComponent<BodyTrigger>();
        crashVolume.oohCrowdSound = GameplaySounds.Ooh;

        var seatMarker = new GameObject("Seat Marker");
        seatMarker.transform.SetParent(rig.body.transform, false);
        seatMarker.transform.localPosition = new System.Numerics.Vector3(-0.12f, 0.2f, 0f);
        Transform rider = root.transform.Find("Rider") ?? root.transform;
        var pad = new GameObject("Seat Pad");
        pad.transform.SetParent(rider, false);
        LevelVisuals.Box(pad.transform, "Look", System.Numerics.Vector3.Zero, new System.Numerics.Vector3(0.42f, 0.06f, 0.24f),
            System.Numerics.Quaternion.Identity, Color.FromHex("#2b2b2b"));
        pad.AddComponent<psuedoIk>().IKPoint = seatMarker.transform;
        return root;
    }

    /// <summary>The opponent's colours: purple with yellow trim, a yellow helmet.</summary>
    public static readonly BikeSettings.Look AiLook = new(Color.FromHex("#7d3cc8"), Color.FromHex("#ffd23f"), Color.FromHex("#151515"),
        Color.FromHex("#4b2382"), Color.FromHex("#ffd23f"));

    /// <summary>
    /// The AI rider's bike: the first garage bike's build and rig with the opponent's paint, tag and layer
    /// "AI"; its second child is the body.
    /// </summary>
    public static GameObject BuildAiBike()
    {
        BikeFactory.dress ??= RideBikeLook.Dress;
        BikeFactory.Rig rig = BikeFactory.Build(BikeFactory.Variant(0) with { look = AiLook }, ai: true);
        rig.root.name = "AI Bike";
        var ai = rig.root.AddComponent<AIController>();
        ai.body = rig.body;
        ai.frontFork = rig.frontFork;
        ai.rearFork = rig.rearFork;
        ai.frontWheel = rig.frontWheel;
        ai.rearWheel = rig.rearWheel;
        return rig.root;
    }
}
