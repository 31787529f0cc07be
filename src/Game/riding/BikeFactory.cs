using System.Numerics;

namespace Stuntline.Game.Riding;

/// <summary>
/// Builds the physical bike template: five bodies (body, two forks on sprung slides, two wheels on
/// hinges) and an eleven-bone rider held by four hinges (hands, feet) and a hip joint whose drive target
/// is the lean. The bike faces +x, its root sits on the ground under the rear axle, and the body is the
/// root's second child. The controller, sounds and looks are added by the template's owner.
/// </summary>
public static class BikeFactory
{
    public const int VariantCount = 4;

    /// <summary>Everything the bike's controller and its owner need from one built bike.</summary>
    public sealed record Rig(
        GameObject root,
        BikeSettings settings,
        Rigidbody body,
        Rigidbody frontFork,
        Rigidbody rearFork,
        Rigidbody frontWheel,
        Rigidbody rearWheel,
        HingeJoint leftHand,
        HingeJoint rightHand,
        HingeJoint leftFoot,
        HingeJoint rightFoot,
        ConfigurableJoint hips,
        Collider bodyTrigger,
        IReadOnlyList<Rigidbody> bones,
        IReadOnlyList<(GameObject part, Color colour)> paint);

    /// <summary>Called after each build; the renderer sets it to give the parts meshes in <see cref="Rig.paint"/>'s colours.</summary>
    public static Action<Rig>? dress;

    /// <summary>The garage bikes 0..3: each heavier-framed, grippier and quicker to spin up than the last.</summary>
    public static BikeSettings Variant(int index)
    {
        var b = new BikeSettings();
        return Math.Clamp(index, 0, VariantCount - 1) switch
        {
            0 => b with { name = "Dune Runner" },
            1 => b with
            {
                name = "Frost Hopper",
                look = new BikeSettings.Look(Color.FromHex("#2e86de"), Color.white, Color.black, Color.FromHex("#222f3e"), Color.FromHex("#c8d6e5")),
                wheelFriction = 1.25f, rearAxleInertia = 1.0f, forkSpring = 2400f, wheelbase = 1.37f,
            },
            2 => b with
            {
                name = "Deck Brawler",
                look = new BikeSettings.Look(Color.FromHex("#10ac84"), Color.FromHex("#feca57"), Color.black, Color.FromHex("#576574"), Color.FromHex("#feca57")),
                bodyMass = 10.5f, wheelFriction = 1.3f, rearAxleInertia = 0.95f, forkSpring = 2600f, forkDamper = 450f, wheelbase = 1.4f,
            },
            _ => b with
            {
                name = "Night Comet",
                look = new BikeSettings.Look(Color.FromHex("#222222"), Color.FromHex("#ff9f43"), Color.FromHex("#111111"), Color.FromHex("#ee5253"), Color.black),
                bodyMass = 11f, wheelFriction = 1.35f, rearAxleInertia = 0.9f, frontAxleInertia = 0.38f, forkSpring = 2800f, forkDamper = 500f, wheelbase = 1.42f,
            },
        };
    }

    /// <summary>A template for garage bike <paramref name="index"/>; <paramref name="ai"/> builds the opponent's (tag and layer "AI").</summary>
    public static Prefab Template(int index, bool ai = false) =>
        new(ai ? "AI Bike" : "Bike" + index, () => Build(Variant(index), ai).root);

    /// <summary>The rig of a bike root made here, or null.</summary>
    public static Rig? Find(GameObject root) => root.GetComponent<RigHolder>()?.rig;

    /// <summary>
    /// At a crash the wheels' large axle inertia (there only to pace the throttle) must go back to a
    /// plain disc's, or a spinning wheel hurls the wreck away.
    /// </summary>
    public static void DropWheelInertia(Rigidbody wheel)
    {
        float r = wheel.GetComponent<SphereCollider>()?.radius ?? 0.35f;
        float m = wheel.mass;
        wheel.inertiaTensor = new Vector3(m * r * r / 4f, m * r * r / 4f, m * r * r / 2f);
        // A sphere has no rolling or spin resistance: a wheel spinning on a wreck lying on its side would
        // push the wreck along for ever. Hub friction takes the spin out within a second.
        wheel.angularDrag = WreckWheelDrag;
    }

    /// <summary>Angular drag of a wreck's wheels, per second.</summary>
    private const float WreckWheelDrag = 3f;

    public static Rig Build(BikeSettings s, bool ai = false)
    {
        string tag = ai ? "AI" : "Player";
        int bikeLayer = LayerMask.NameToLayer(ai ? "AI" : "Motorcycle");
        int riderLayer = LayerMask.NameToLayer(ai ? "AI" : "Ragdoll");
        var paint = new List<(GameObject, Color)>();
        var root = new GameObject(ai ? "AI Bike" : s.name) { tag = tag, layer = bikeLayer };

        float r = s.wheelRadius;
        Vector3 rearAxle = new(0f, r, 0f);
        Vector3 frontAxle = new(s.wheelbase, r, 0f);

        // Children in this order: the body must be the second child.
        Rigidbody rearWheel = Wheel(root, "rearWheel", rearAxle, s, s.rearAxleInertia, tag, bikeLayer);
        Rigidbody body = Part(root, "body", new Vector3(0.6f * s.wheelbase / 1.35f, r + 0.37f, 0f), Quaternion.Identity, s.bodyMass, tag, bikeLayer);
        var frame = body.gameObject.AddComponent<BoxCollider>();
        frame.size = new Vector3(0.95f * s.wheelbase / 1.35f, 0.28f, 0.3f);
        frame.friction = 0.5f;
        body.centerOfMass = rearAxle + s.bodyCenterOfMass - body.transform.localPosition;
        body.inertiaTensor = s.bodyInertia;
        body.angularDrag = s.bodyAngularDrag;
        Rigidbody frontWheel = Wheel(root, "frontWheel", frontAxle, s, s.frontAxleInertia, tag, bikeLayer);

        // Front fork along a 20° rake, rear fork upright; both slide on short springs.
        Vector3 rake = Vector3.Normalize(new Vector3(-0.34f, 0.94f, 0f));
        Quaternion rakeTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(0.34f, 0.94f));
        Rigidbody frontFork = Part(root, "frontFork", frontAxle + rake * 0.28f, rakeTurn, s.forkMass, tag, bikeLayer);
        frontFork.gameObject.AddComponent<BoxCollider>().size = new Vector3(0.07f, 0.55f, 0.07f);
        Rigidbody rearFork = Part(root, "rearFork", rearAxle + new Vector3(0.25f, 0.07f, 0f), Quaternion.Identity, s.forkMass, tag, bikeLayer);
        rearFork.gameObject.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.07f, 0.07f);

        Axle(frontWheel, frontFork);
        Axle(rearWheel, rearFork);
        Slide(frontFork, body, s);
        Slide(rearFork, body, s);
        BumpStop(frontWheel, body, rake, s);
        BumpStop(rearWheel, body, Vector3.UnitY, s);

        paint.Add((body.gameObject, s.look.frame));
        paint.Add((frontFork.gameObject, s.look.trim));
        paint.Add((rearFork.gameObject, s.look.trim));
        paint.Add((frontWheel.gameObject, s.look.wheels));
        paint.Add((rearWheel.gameObject, s.look.wheels));

        var rider = new GameObject("Rider") { tag = tag, layer = riderLayer };
        rider.transform.SetParent(root.transform, false);
        var bones = new List<Rigidbody>(11);
        float k = s.riderMass / 1.54f;
        float x0 = s.wheelbase / 1.35f;
        Vector3 P(float x, float y, float z = 0f) => new(x * x0, y + (r - 0.35f), z);

        // Seated pose, metres from the ground under the rear axle.
        Vector3 hip = P(0.45f, 0.98f), shoulder = P(0.72f, 1.38f), neck = P(0.76f, 1.44f), headCentre = P(0.82f, 1.56f);
        Rigidbody pelvis = Bone(rider, "pelvis", hip, 0.1f, 0.32f * k, tag, riderLayer, bones);
        Rigidbody torso = Limb(rider, "torso", hip, shoulder, 0.11f, 0.38f * k, tag, riderLayer, bones);
        Rigidbody head = Bone(rider, "head", headCentre, 0.11f, 0.12f * k, tag, riderLayer, bones);
        Socket(torso, pelvis, hip, 30f, s.postureTorque, s);
        Socket(head, torso, neck, 25f, s.postureTorque * 0.5f, s);
        paint.Add((pelvis.gameObject, s.look.suit));
        paint.Add((torso.gameObject, s.look.suit));
        paint.Add((head.gameObject, s.look.helmet));

        var hands = new HingeJoint[2];
        var feet = new HingeJoint[2];
        for (int side = 0; side < 2; side++)
        {
            float z = side == 0 ? 0.17f : -0.17f;
            string n = side == 0 ? "left" : "right";
            Vector3 sh = shoulder with { Z = z }, elbow = P(0.92f, 1.22f, z * 1.15f), grip = P(1.1f, 1.12f, z * 1.15f);
            Rigidbody upperArm = Limb(rider, n + "UpperArm", sh, elbow, 0.045f, 0.06f * k, tag, riderLayer, bones);
            Rigidbody foreArm = Limb(rider, n + "ForeArm", elbow, grip, 0.04f, 0.05f * k, tag, riderLayer, bones);
            Socket(upperArm, torso, sh, 80f, 0f, s);
            Elbow(foreArm, upperArm, elbow, new JointLimits(-10f, 140f), s);
            hands[side] = Grip(foreArm, body, grip, s);

            Vector3 hp = hip with { Z = z * 0.6f }, knee = P(0.8f, 0.85f, z), foot = P(0.52f, 0.5f, z * 1.05f);
            Rigidbody thigh = Limb(rider, n + "Thigh", hp, knee, 0.06f, 0.15f * k, tag, riderLayer, bones);
            Rigidbody shin = Limb(rider, n + "Shin", knee, foot, 0.05f, 0.1f * k, tag, riderLayer, bones);
            Socket(thigh, pelvis, hp, 80f, 0f, s);
            Elbow(shin, thigh, knee, new JointLimits(-140f, 10f), s);
            feet[side] = Grip(shin, body, foot, s);
            paint.Add((upperArm.gameObject, s.look.suit));
            paint.Add((foreArm.gameObject, s.look.suit));
            paint.Add((thigh.gameObject, s.look.suit));
            paint.Add((shin.gameObject, s.look.suit));
        }

        ConfigurableJoint hips = Hips(pelvis, body, s);

        // The crash sensor: torso up to the top of the head. It rides on the torso, whose own collider it ignores.
        var sensorObject = new GameObject("BodyTrigger") { tag = tag, layer = riderLayer };
        sensorObject.transform.SetParent(torso.transform, false);
        var sensor = sensorObject.AddComponent<CapsuleCollider>();
        sensor.isTrigger = true;
        float torsoLength = Vector3.Distance(hip, shoulder);
        sensor.radius = 0.12f;
        sensor.height = torsoLength + 0.3f;
        sensor.center = new Vector3(0f, 0.12f, 0f);

        var rig = new Rig(root, s, body, frontFork, rearFork, frontWheel, rearWheel,
            hands[0], hands[1], feet[0], feet[1], hips, sensor, bones, paint);
        RigHolder holder = root.AddComponent<RigHolder>();
        holder.rig = rig;
        holder.ai = ai;
        dress?.Invoke(rig);
        return rig;
    }

    private static RigidbodyConstraints Planar =>
        RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

    private static Rigidbody Part(GameObject parent, string name, Vector3 at, Quaternion turn, float mass, string tag, int layer)
    {
        var go = new GameObject(name) { tag = tag, layer = layer };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at;
        go.transform.localRotation = turn;
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.constraints = Planar;
        return rb;
    }

    private static Rigidbody Wheel(GameObject root, string name, Vector3 axle, BikeSettings s, float axleInertia, string tag, int layer)
    {
        Rigidbody rb = Part(root, name, axle, Quaternion.Identity, s.wheelMass, tag, layer);
        // A sphere holds the ground where a cylinder loses contact; the cylinder's inertia is set by hand.
        var c = rb.gameObject.AddComponent<SphereCollider>();
        c.radius = s.wheelRadius;
        c.friction = s.wheelFriction;
        rb.inertiaTensor = new Vector3(axleInertia * 0.5f, axleInertia * 0.5f, axleInertia);
        rb.angularDrag = 0.05f;
        return rb;
    }

    private static void Axle(Rigidbody wheel, Rigidbody fork)
    {
        var h = wheel.gameObject.AddComponent<HingeJoint>();
        h.connectedBody = fork;
        h.axis = Vector3.UnitZ;
    }

    private static void Slide(Rigidbody fork, Rigidbody body, BikeSettings s)
    {
        var j = fork.gameObject.AddComponent<ConfigurableJoint>();
        j.connectedBody = body;
        j.axis = Vector3.UnitY;
        j.secondaryAxis = Vector3.UnitX;
        j.xMotion = ConfigurableJointMotion.Limited;
        j.yMotion = ConfigurableJointMotion.Locked;
        j.zMotion = ConfigurableJointMotion.Locked;
        j.angularXMotion = j.angularYMotion = j.angularZMotion = ConfigurableJointMotion.Locked;
        j.linearLimit = new SoftJointLimit(s.forkTravel);
        j.xDrive = new JointDrive(s.forkSpring, s.forkDamper, 20f * s.forkSpring * s.forkTravel);
    }

    /// <summary>
    /// The fork's travel again, straight from the axle to the body. On a hard landing the heavy body meets
    /// the wheel through the light fork, and with few substeps the solver lets the fork's own stop sink in
    /// (a deep one bounces the bike back up); this stop holds the body on the wheel itself. It measures the
    /// axle's distance from a point a metre up the slide and sits 2 cm past the slide's own travel, so only a
    /// stop that has sunk in meets it: set at the travel itself it stiffens every lip and kicker.
    /// </summary>
    private static void BumpStop(Rigidbody wheel, Rigidbody body, Vector3 along, BikeSettings s)
    {
        const float reach = 1f, beyond = 0.02f;
        var j = wheel.gameObject.AddComponent<DistanceJoint>();
        j.connectedBody = body;
        j.connectedAnchor = wheel.transform.localPosition + along * reach - body.transform.localPosition;
        j.minDistance = reach - s.forkTravel - beyond;
        j.maxDistance = reach + s.forkTravel + beyond;
    }

    /// <summary>A round bone (pelvis, head).</summary>
    private static Rigidbody Bone(GameObject rider, string name, Vector3 at, float radius, float mass, string tag, int layer, List<Rigidbody> bones)
    {
        Rigidbody rb = Part(rider, name, at, Quaternion.Identity, mass, tag, layer);
        rb.gameObject.AddComponent<SphereCollider>().radius = radius;
        bones.Add(rb);
        return rb;
    }

    /// <summary>A capsule bone from one joint to the next; its local y axis runs along it.</summary>
    private static Rigidbody Limb(GameObject rider, string name, Vector3 from, Vector3 to, float radius, float mass, string tag, int layer, List<Rigidbody> bones)
    {
        Vector3 d = to - from;
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-d.X, d.Y));
        Rigidbody rb = Part(rider, name, (from + to) * 0.5f, turn, mass, tag, layer);
        var c = rb.gameObject.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = new Vector2(d.X, d.Y).Length() + radius;
        bones.Add(rb);
        return rb;
    }

    private static Vector3 LocalOf(Rigidbody rb, Vector3 rootPoint) =>
        Vector3.Transform(rootPoint - rb.transform.localPosition, Quaternion.Conjugate(rb.transform.localRotation));

    private static void Socket(Rigidbody bone, Rigidbody parent, Vector3 at, float swing, float posture, BikeSettings s)
    {
        var j = bone.gameObject.AddComponent<CharacterJoint>();
        j.connectedBody = parent;
        j.anchor = LocalOf(bone, at);
        j.axis = Vector3.UnitY;
        j.swingLimit = new SoftJointLimit(swing);
        j.lowTwistLimit = new SoftJointLimit(-15f);
        j.highTwistLimit = new SoftJointLimit(15f);
        j.postureTorque = posture;
        j.damping = s.jointDamping;
    }

    private static void Elbow(Rigidbody bone, Rigidbody parent, Vector3 at, JointLimits limits, BikeSettings s)
    {
        var j = bone.gameObject.AddComponent<HingeJoint>();
        j.connectedBody = parent;
        j.anchor = LocalOf(bone, at);
        j.axis = Vector3.UnitZ;
        j.useLimits = true;
        j.limits = limits;
        j.damping = s.jointDamping;
    }

    /// <summary>A hand on a grip or a foot on a peg: a hinge to the bike body, removed at a crash.</summary>
    private static HingeJoint Grip(Rigidbody bone, Rigidbody body, Vector3 at, BikeSettings s)
    {
        var j = bone.gameObject.AddComponent<HingeJoint>();
        j.connectedBody = body;
        j.anchor = LocalOf(bone, at);
        j.axis = Vector3.UnitZ;
        j.damping = s.jointDamping;
        return j;
    }

    /// <summary>The hips: free to slide a little within the seat area, pulled by a spring toward the lean target.</summary>
    private static ConfigurableJoint Hips(Rigidbody pelvis, Rigidbody body, BikeSettings s)
    {
        var j = pelvis.gameObject.AddComponent<ConfigurableJoint>();
        j.connectedBody = body;
        j.axis = Vector3.UnitX;
        j.secondaryAxis = Vector3.UnitY;
        j.xMotion = ConfigurableJointMotion.Limited;
        j.yMotion = ConfigurableJointMotion.Limited;
        j.zMotion = ConfigurableJointMotion.Locked;
        j.linearLimit = new SoftJointLimit(s.hipTravel);
        // The pelvis keeps the seat's pitch; the torso's posture spring rides on it.
        j.angularXMotion = j.angularYMotion = j.angularZMotion = ConfigurableJointMotion.Locked;
        var drive = new JointDrive(s.hipSpring, s.hipDamper, 20f * s.hipSpring * s.hipTravel);
        j.xDrive = drive;
        j.yDrive = drive;
        j.targetPosition = Vector3.Zero;
        j.damping = s.jointDamping;
        return j;
    }

    /// <summary>
    /// Keeps the rig's own parts apart from each other where joints and layers do not: the crash sensor
    /// never meets its own rider, the bones do not snag on each other, and an opponent's rider (all on
    /// one layer with its bike) never touches its own bike.
    /// </summary>
    private sealed class RigHolder : Behaviour
    {
        public Rig? rig;
        public bool ai;

        protected override void Awake()
        {
            if (rig == null) return;
            var riderColliders = new List<Collider>();
            foreach (Rigidbody b in rig.bones) b.GetComponents(riderColliders);
            foreach (Collider c in riderColliders) Physics.IgnoreCollision(rig.bodyTrigger, c);
            for (int i = 0; i < riderColliders.Count; i++)
                for (int j = i + 1; j < riderColliders.Count; j++)
                    Physics.IgnoreCollision(riderColliders[i], riderColliders[j]);
            if (!ai) return;
            var bikeColliders = new List<Collider>();
            foreach (Rigidbody b in new[] { rig.body, rig.frontFork, rig.rearFork, rig.frontWheel, rig.rearWheel }) b.GetComponents(bikeColliders);
            riderColliders.Add(rig.bodyTrigger);
            foreach (Collider a in riderColliders)
                foreach (Collider b in bikeColliders)
                    Physics.IgnoreCollision(a, b);
        }
    }
}
