/*
 * Measures how the bike built by BikeFactory behaves in the physics engine: its structure, top
 * speed, climbing, a flip and a crash. A test lays ground with Slab, Flat or Hill, spawns a rig
 * with Bike, then sets the flags of TestRider while the host steps; TestRider turns those flags
 * into torques. Ear and PitchCounter record sensor contacts and rotation for the assertions. The
 * expected ranges depend on the bike's tuning, so a change of mass, friction or torque can move
 * them.
 */
using System.Numerics;

namespace Stuntline.Game.Tests.Riding;

/// <summary>
/// The bike template rides with the controller's own constants, driven here by a throw-away rider that
/// does what the controller's physics step does: a drive impulse of speed × step on the rear wheel, lean
/// torques of step × factor × 100 on the body, and a 2 m ground probe along the body's down axis.
/// </summary>
public sealed class BikeRigTests : IDisposable
{
    /// <summary>
    /// One Step is 0.02 s, which the loops below count on: 400 steps are 8 s. xUnit makes a new
    /// instance of the class for each test case, so no host is shared.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    private sealed class TestRider : Behaviour
    {
        /// <summary>
        /// Bike() sets this right after adding the component; it must be there before the host
        /// first steps, because Start reads it.
        /// </summary>
        public BikeFactory.Rig rig = null!;
        public bool accelerate, left, right;
        /// <summary>
        /// Used twice, as the wheels' spin limit in rad/s and as the size of the drive impulse, so
        /// raising it changes both top speed and acceleration.
        /// </summary>
        public float speed = 60f;
        public bool inAir;

        protected override void Start()
        {
            // Joints hold these parts close together, so contacts between them are switched off;
            // otherwise the collision response would work against the joints.
            Physics.IgnoreCollision(rig.frontWheel.GetComponent<Collider>()!, rig.body.GetComponent<Collider>()!);
            Physics.IgnoreCollision(rig.rearWheel.GetComponent<Collider>()!, rig.body.GetComponent<Collider>()!);
            Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Motorcycle"), LayerMask.NameToLayer("Ragdoll"));
            Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Motorcycle"), LayerMask.NameToLayer("Motorcycle"));
            // The drive impulse is applied in every step with the throttle open, so this cap is
            // what ends the acceleration.
            rig.rearWheel.maxAngularVelocity = speed;
            rig.frontWheel.maxAngularVelocity = speed;
        }

        protected override void Update()
        {
            // The share of the remaining distance covered in this frame: 2 × 0.02 = 0.04, so the
            // hips ease towards the target by 4% a frame. The clamp keeps a long frame from
            // overshooting.
            float f = Mathf.Clamp01(2f * Time.deltaTime);
            if (left) rig.hips.targetPosition += (rig.settings.leanBackwardTargetPosition - rig.hips.targetPosition) * f;
            if (right) rig.hips.targetPosition += (rig.settings.leanForwardTargetPosition - rig.hips.targetPosition) * f;
        }

        protected override void FixedUpdate()
        {
            float dt = Time.fixedDeltaTime;
            if (accelerate)
            {
                // A wheel with frozen rotation would not turn under the torque.
                rig.rearWheel.freezeRotation = false;
                // Negative z rolls the wheel towards +x. At speed 60 one step gives 60 × 0.02 =
                // 1.2.
                rig.rearWheel.AddTorque(new Vector3(0, 0, -speed * dt), ForceMode.Impulse);
            }
            // Uses the probe result of the previous step, since the ray below is cast last.
            float factor = inAir ? rig.settings.inAirRotationSpeed : rig.settings.groundedWeightFactor;
            // Positive z lifts the nose, which is a lean back; left wins when both flags are set.
            if (left) rig.body.AddTorque(new Vector3(0, 0, dt * factor * 100f));
            else if (right) rig.body.AddTorque(new Vector3(0, 0, dt * factor * -100f));
            // The ray follows the body's own down axis, so a bike lying upside down counts as
            // airborne even close to the ground.
            inAir = !Physics.Raycast(rig.rearWheel.position, -rig.body.transform.up, out _, 2f);
        }
    }

    private static void Slab(string name, Vector3 centre, Vector3 size, float angleDeg = 0f)
    {
        var g = new GameObject(name) { tag = "Ground", layer = LayerMask.NameToLayer("Track") };
        g.transform.position = centre;
        g.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angleDeg * MathF.PI / 180f);
        var c = g.AddComponent<BoxCollider>();
        c.size = size;
        c.friction = 0.8f;
    }

    /// <summary>Flat ground from x = -20 to 380 with its top at y = 0.</summary>
    private static void Flat() => Slab("ground", new Vector3(180, -0.5f, 0), new Vector3(400, 1, 20));

    /// <summary>A slope of the given angle rising from x = startX, its surface passing through (startX, 0).</summary>
    private static void Hill(float startX, float angleDeg, float length = 300f)
    {
        float a = angleDeg * MathF.PI / 180f;
        Vector3 along = new(MathF.Cos(a), MathF.Sin(a), 0), up = new(-MathF.Sin(a), MathF.Cos(a), 0);
        // Goes half the length up the slope and half the 1 m thickness below the surface, which
        // puts the top face through the start point. For 25° and 300 m from x = 30 the centre is
        // near (166.2, 62.9).
        Slab("hill", new Vector3(startX, 0, 0) + along * (length / 2f) - up * 0.5f, new Vector3(length, 1, 20), angleDeg);
    }

    private static (BikeFactory.Rig rig, TestRider rider) Bike(int variant = 0, Vector3? at = null)
    {
        GameObject root = GameObject.Instantiate(BikeFactory.Template(variant), at ?? Vector3.Zero, Quaternion.Identity);
        BikeFactory.Rig rig = BikeFactory.Find(root)!;
        TestRider rider = root.AddComponent<TestRider>();
        rider.rig = rig;
        return (rig, rider);
    }

    /// <summary>
    /// Angle of the body's forward axis in the x-y plane, in degrees from -180 to 180; it jumps
    /// between the two ends in a flip, which PitchCounter evens out.
    /// </summary>
    private static float Pitch(Rigidbody body)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitX, body.rotation);
        return MathF.Atan2(f.Y, f.X) * 180f / MathF.PI;
    }

    /// <summary>Records what the crash sensor touches.</summary>
    private sealed class Ear : TriggerBehaviour
    {
        /// <summary>
        /// Kept in order of contact, so the first entry is what the sensor hit first.
        /// </summary>
        public readonly List<string> touched = new();
        public override void OnTriggerEnter(Collider other) => touched.Add(other.gameObject.name);
    }

    /// <summary>Rotation of the body about z since the start, in degrees, followed step by step.</summary>
    private sealed class PitchCounter
    {
        private float _prev;
        public float total;
        public PitchCounter(Rigidbody body) => _prev = Pitch(body);
        public void Update(Rigidbody body)
        {
            float p = Pitch(body), d = p - _prev;
            // Undoes the jump at ±180°: from 170 to -170 the difference is -340, which becomes
            // +20. This holds only while the body turns less than 180° between calls, so call it
            // after every step.
            if (d > 180f) d -= 360f;
            if (d < -180f) d += 360f;
            total += d;
            _prev = p;
        }
    }

    [Fact]
    public void The_template_is_five_bodies_and_a_rider_on_four_hinges_and_a_hip_drive()
    {
        var (rig, _) = Bike();
        // The body must stay child 1 of the root, because the respawn test also finds a new bike's
        // body by that index.
        Assert.Same(rig.body.gameObject, rig.root.transform.GetChild(1).gameObject);
        Assert.Equal("body", rig.body.name);
        Assert.Equal(11, rig.bones.Count);
        foreach (HingeJoint h in new[] { rig.leftHand, rig.rightHand, rig.leftFoot, rig.rightFoot }) Assert.Same(rig.body, h.connectedBody);
        Assert.Same(rig.body, rig.hips.connectedBody);
        Assert.True(rig.bodyTrigger.isTrigger);
        Assert.Equal(LayerMask.NameToLayer("Motorcycle"), rig.rearWheel.gameObject.layer);
        Assert.Equal(LayerMask.NameToLayer("Ragdoll"), rig.bones[0].gameObject.layer);
        Assert.All(rig.root.GetComponentsInChildren<Collider>(), c => Assert.Equal("Player", c.tag));

        // Placed 5 m to the side so that it does not overlap the first bike.
        GameObject ai = GameObject.Instantiate(BikeFactory.Template(2, ai: true), new Vector3(0, 0, 5), Quaternion.Identity);
        Assert.All(ai.GetComponentsInChildren<Collider>(), c => { Assert.Equal("AI", c.tag); Assert.Equal(LayerMask.NameToLayer("AI"), c.gameObject.layer); });
        Assert.NotEqual(BikeFactory.Variant(0), BikeFactory.Variant(3));
        Assert.Equal(4, Enumerable.Range(0, 4).Select(i => BikeFactory.Variant(i).look).Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Full_throttle_reaches_top_speed_in_about_three_seconds_with_the_rider_seated(int variant)
    {
        Flat();
        var (rig, rider) = Bike(variant);
        // Lets the bike settle on its wheels before the head height is measured; the later
        // comparison, within 0.1 m, shows whether the rider has slumped or come off.
        _host.RunSeconds(1f);
        float headAbove = rig.bones[2].position.Y - rig.body.position.Y;
        rider.accelerate = true;
        _host.RunSeconds(1.5f);
        Assert.InRange(rig.body.velocity.X, 7f, 14f);
        _host.RunSeconds(3f);
        // Top speed is the wheel's cap: 60 rad/s on a 0.35 m wheel, less a little slip and sink.
        Assert.InRange(rig.body.velocity.X, 19f, 21.5f);
        Assert.InRange(MathF.Abs(Pitch(rig.body)), 0f, 5f);
        Assert.InRange(rig.bones[2].position.Y - rig.body.position.Y, headAbove - 0.1f, headAbove + 0.1f);
    }

    [Fact]
    public void The_bike_climbs_a_25_degree_hill_at_speed()
    {
        Flat();
        Hill(30f, 25f);
        var (rig, rider) = Bike();
        rider.accelerate = true;
        _host.RunSeconds(10f);
        Assert.True(rig.body.position.Y > 40f, $"height reached: {rig.body.position}");
        // Uses the full velocity because the ride is along the slope: 20 m/s at 25° has an x part
        // of only about 18.
        Assert.InRange(rig.body.velocity.Length(), 18f, 22f);
        Assert.InRange(Pitch(rig.body), 22f, 29f);
        Assert.False(rider.inAir);
    }

    [Fact]
    public void Off_a_28_degree_kicker_a_held_lean_back_flips_the_bike_and_it_lands_and_rides_on()
    {
        Flat();
        // The lower end sits at ground level, and the upper end is near x = 44.8 with its top
        // about 2.7 m high, so x > 46 below means the body has left the ramp.
        Slab("ramp", new Vector3(42.5f, 1.25f, 0), new Vector3(5.3f, 0.4f, 6), 28f);
        var (rig, rider) = Bike();
        Ear sensor = rig.bodyTrigger.gameObject.AddComponent<Ear>();
        var pitch = new PitchCounter(rig.body);
        rider.accelerate = true;
        bool flipped = false;
        float leanSeconds = 0f;
        for (int i = 0; i < 400; i++)
        {
            _host.Step();
            pitch.Update(rig.body);
            bool air = rider.inAir;
            if (rig.body.position.X > 46f && air && !flipped)
            {
                // Lean back until most of the turn is done: the body's angular drag stops the spin soon after.
                rider.accelerate = false;
                rider.left = pitch.total < 310f;
                if (rider.left) leanSeconds += 0.02f;
                // Between 310° and 330° the bike turns on momentum alone; from 330° the flip
                // counts as done and this block is not entered again.
                if (pitch.total > 330f) { flipped = true; rider.left = rider.right = false; }
            }
            // Ground contact ends a lean, so a flip cut short does not go on pushing the bike
            // over.
            if (!air) rider.left = rider.right = false;
            // Past the ramp the throttle follows the probe: closed in the air, open again on
            // landing.
            if (rig.body.position.X > 46f) rider.accelerate = !air;
        }
        Assert.True(flipped, $"turned {pitch.total} degrees, lean {leanSeconds} s, v {rig.body.velocity}");
        // About 240°/s while the lean is held: a flip is about 1.4 s of lean.
        Assert.InRange(leanSeconds, 1.0f, 1.8f);
        // One full turn within 20° means it landed close to level.
        Assert.InRange(pitch.total, 340f, 380f);
        Assert.Empty(sensor.touched);
        Assert.False(rider.inAir);
        Assert.True(rig.body.velocity.X > 15f, $"riding on at {rig.body.velocity}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crash_makes_a_limp_ragdoll_and_a_tumbling_wreck_that_settles_once_the_wheels_are_discs(bool dropInertia)
    {
        Flat();
        // A low bar the bike passes under and the rider does not.
        Slab("bar", new Vector3(60f, 1.6f, 0), new Vector3(0.3f, 0.3f, 20f));
        var (rig, rider) = Bike();
        Ear sensor = rig.bodyTrigger.gameObject.AddComponent<Ear>();
        rider.accelerate = true;
        Assert.True(_host.RunUntil(() => sensor.touched.Count > 0, 6f));
        Assert.Equal("bar", sensor.touched[0]);

        // The controller's crash hand-over.
        rider.accelerate = false;
        // The order follows the hand-over: the joints go so that the rider can come off, then
        // rider and bike may collide again, then the parts are freed from the riding plane to
        // tumble.
        foreach (Joint j in new Joint[] { rig.leftHand, rig.rightHand, rig.leftFoot, rig.rightFoot, rig.hips }) GameObject.Destroy(j);
        Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Motorcycle"), LayerMask.NameToLayer("Ragdoll"), false);
        foreach (Rigidbody b in new[] { rig.body, rig.frontFork, rig.frontWheel, rig.rearFork, rig.rearWheel }) b.constraints = RigidbodyConstraints.None;
        if (dropInertia)
        {
            BikeFactory.DropWheelInertia(rig.frontWheel);
            BikeFactory.DropWheelInertia(rig.rearWheel);
        }
        Vector3 crashAt = rig.body.position;
        float maxHeight = 0f, maxSpin = 0f;
        // 300 steps are 6 s; the peaks are taken in each step because the wreck may be at rest by
        // the end.
        for (int i = 0; i < 300; i++)
        {
            _host.Step();
            maxHeight = MathF.Max(maxHeight, rig.body.position.Y);
            maxSpin = MathF.Max(maxSpin, rig.body.angularVelocity.Length());
        }
        Assert.True(maxSpin > 3f, "the wreck tumbles");
        Assert.All(rig.bones, b => Assert.True(b.position.Y < 0.4f, $"{b.name} lies on the ground: {b.position}"));
        Assert.True(Vector3.Distance(rig.bones[0].position, rig.body.position) > 1f, "the rider has come off");
        if (dropInertia)
        {
            Assert.True(maxHeight < 1.5f, $"the wreck stayed low: {maxHeight}");
            Assert.True(rig.body.velocity.Length() < 0.5f, $"the wreck settled: {rig.body.velocity}");
            // The wreck may slide on for at most 45 m and must not end up behind the point of the
            // crash.
            Assert.InRange(rig.body.position.X - crashAt.X, 0f, 45f);
        }
        else
        {
            // The pitfall the inertia drop exists for: heavy spinning wheels keep the wreck bouncing.
            Assert.True(maxHeight > 1.5f || rig.body.velocity.Length() > 0.5f, $"height {maxHeight}, speed {rig.body.velocity.Length()}");
        }
    }
}
