/*
 * Simulates a small jointed bike in a fresh headless world and reduces its whole motion to one
 * 64-bit hash, so two runs can be compared by a single number. Run builds the ground, ramp,
 * trigger and rig, then steps the host and mixes in the state of the five bodies after each step.
 * Meanwhile Driver, attached to the bike, applies the input from Track in FixedUpdate. The order
 * of creation, of the bodies and of the mixed values is part of the result, so changing any of
 * them can change the hash.
 */
using System.Numerics;

namespace Stuntline.Tests.Fixtures;

using Physics = Stuntline.Engine.Physics.Physics;

/// <summary>
/// A five-body rig (body, two forks, two wheels) on a ground with a ramp, driven by a recorded input
/// track: throttle impulses on the rear wheel, lean torques on the body, a ground probe each step, and a
/// crash at step 2,400 that removes the wheel hinges' partner joints. The hash covers every body's pose
/// and velocities bit for bit after each step. Shared with the probe program for the cross-process run.
/// </summary>
public static class DeterminismRig
{
    /// <summary>The recorded input: from each step on, throttle (1/0) and lean (-1, 0, 1).</summary>
    private static readonly (int fromStep, int throttle, int lean)[] Track =
    {
        (0, 1, 0), (400, 1, 1), (460, 1, 0), (700, 0, -1), (760, 1, 0), (1100, 1, -1), (1180, 0, 0),
        (1300, 1, 0), (1700, 1, 1), (1800, 0, -1), (1900, 1, 0), (2300, 0, 0), (2600, 1, 1), (2700, 0, 0),
    };

    /// <summary>
    /// Run must set both bodies and fill crashJoints before the first step, as FixedUpdate uses
    /// them unchecked.
    /// </summary>
    private sealed class Driver : Behaviour
    {
        public Rigidbody body = null!, rearWheel = null!;
        public readonly List<Joint> crashJoints = new();
        public int step;
        public bool grounded;

        protected override void FixedUpdate()
        {
            (int throttle, int lean) = InputAt(step);
            float dt = Time.fixedDeltaTime;
            // Destroying the two slides parts the body from both forks, while each wheel stays
            // hinged to its fork. Lifting the constraints lets the body leave the plane. A run too
            // short to reach this step never covers the crash.
            if (step == 2400)
            {
                foreach (Joint j in crashJoints) GameObject.Destroy(j);
                body.constraints = RigidbodyConstraints.None;
                rearWheel.inertiaTensor = new Vector3(0.015f, 0.015f, 0.03f);
            }
            if (throttle == 1)
            {
                rearWheel.freezeRotation = false;
                // Multiplying by the step time makes the impulse equal to a steady torque of 60.
                // Turning about negative z rolls the wheel towards +x, where the ramp stands.
                rearWheel.AddTorque(new Vector3(0, 0, -60f * dt), ForceMode.Impulse);
            }
            // Uses the ground probe of the previous step, since grounded is refreshed below. Lean
            // is twice as strong on the ground as in the air, and a lean of 1 tips the body
            // towards the front wheel.
            if (lean != 0) body.AddTorque(new Vector3(0, 0, dt * (grounded ? 20f : 10f) * 100f * -lean));
            // The ray starts at the rear wheel, so the mask leaves out layer 8, which holds the
            // rig's own parts.
            grounded = Physics.Raycast(rearWheel.position, -body.transform.up, out _, 2f, Physics.DefaultRaycastLayers & ~(1 << 8));
            step++;
        }
    }

    /// <summary>
    /// The last entry starting at or before the step wins, so Track must stay in ascending order.
    /// Step 450 gives throttle 1 and lean 1 from the entry at 400; step 720 gives 0 and -1.
    /// </summary>
    private static (int, int) InputAt(int step)
    {
        (int, int) now = (0, 0);
        foreach ((int from, int throttle, int lean) in Track)
        {
            if (step >= from) now = (throttle, lean);
        }
        return now;
    }

    /// <summary>How far the body got along x in the last run, in metres (a rig that stood still proves nothing).</summary>
    public static float lastDistance;

    public static ulong Run(int steps = 3000)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        // The reset comes before the first collider is made, so it cannot drop anything this run
        // builds.
        PhysicsWorld.ResetForTests();
        var ground = new GameObject("ground") { tag = "Ground" };
        ground.transform.position = new Vector3(100f, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 20f);
        ground.GetComponent<BoxCollider>()!.friction = 0.8f;
        var ramp = new GameObject("ramp");
        ramp.transform.position = new Vector3(40f, 0f, 0);
        // Tilted 20 degrees up towards +x and centred at ground level, so the box is half buried
        // and its upper edge ends about 1.8 high near x 43.6.
        ramp.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20f * MathF.PI / 180f);
        ramp.AddComponent<BoxCollider>().size = new Vector3(8f, 1f, 6f);
        var zone = new GameObject("zone");
        zone.transform.position = new Vector3(20f, 1f, 0);
        var zc = zone.AddComponent<BoxCollider>();
        zc.size = new Vector3(2f, 4f, 4f);
        // A trigger reports overlaps without blocking, so the rig passes through it at x 19 to 21
        // on its way to the ramp.
        zc.isTrigger = true;

        var bike = new GameObject("bike");
        Rigidbody body = Part(bike, "body", new Vector3(0.54f, 0.67f, 0), 10f);
        body.gameObject.AddComponent<BoxCollider>().size = new Vector3(1.0f, 0.3f, 0.3f);
        body.centerOfMass = new Vector3(0, -0.1f, 0);
        body.inertiaTensor = new Vector3(0.4f, 0.8f, 0.5f);
        Rigidbody rearFork = Part(bike, "rearFork", new Vector3(0.25f, 0.42f, 0), 0.3f);
        rearFork.gameObject.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.08f, 0.08f);
        Rigidbody frontFork = Part(bike, "frontFork", new Vector3(1.25f, 0.62f, 0), 0.3f);
        frontFork.gameObject.AddComponent<BoxCollider>().size = new Vector3(0.08f, 0.5f, 0.08f);
        Rigidbody rearWheel = Wheel(bike, "rearWheel", new Vector3(0, 0.37f, 0), 1.1f);
        Rigidbody frontWheel = Wheel(bike, "frontWheel", new Vector3(1.35f, 0.37f, 0), 0.4f);
        Hinge(rearWheel, rearFork);
        Hinge(frontWheel, frontFork);
        var driver = bike.AddComponent<Driver>();
        driver.body = body;
        driver.rearWheel = rearWheel;
        driver.crashJoints.Add(Slide(rearFork, body, Vector3.UnitY));
        // The front fork slides along a line leaning back about 20 degrees from vertical; the rear
        // one slides straight up and down.
        driver.crashJoints.Add(Slide(frontFork, body, Vector3.Normalize(new Vector3(-0.34f, 0.94f, 0))));
        foreach (Rigidbody r in new[] { body, rearFork, frontFork, rearWheel, frontWheel })
        {
            r.gameObject.layer = 8;
            // Holds the rig in the xy plane: parts may move in x and y and turn about z only.
            r.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        }
        // The parts overlap where they are joined, so collisions within their shared layer are
        // switched off.
        Physics.IgnoreLayerCollision(8, 8);

        var all = new[] { body, rearFork, frontFork, rearWheel, frontWheel };
        // The FNV-1a starting value; Mix continues from it, and a run of zero steps returns it
        // unchanged.
        ulong hash = 14695981039346656037UL;
        for (int i = 0; i < steps; i++)
        {
            host.Step();
            foreach (Rigidbody r in all)
            {
                Vector3 p = r.position, v = r.velocity, w = r.angularVelocity;
                Quaternion q = r.rotation;
                hash = Mix(hash, p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W);
                // Velocity and spin make six values, and the constant zero fills the seventh slot.
                hash = Mix(hash, v.X, v.Y, v.Z, w.X, w.Y, w.Z, 0f);
            }
        }
        lastDistance = body.position.X;
        return hash;
    }

    private static Rigidbody Part(GameObject bike, string name, Vector3 at, float mass)
    {
        var go = new GameObject(name);
        go.transform.SetParent(bike.transform, false);
        go.transform.localPosition = at;
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    private static Rigidbody Wheel(GameObject bike, string name, Vector3 at, float axleInertia)
    {
        Rigidbody rb = Part(bike, name, at, 0.5f);
        var c = rb.gameObject.AddComponent<SphereCollider>();
        c.radius = 0.35f;
        c.friction = 1.2f;
        // The full inertia is about z, the axle, with half of it about the other two axes: 1.1
        // gives (0.55, 0.55, 1.1).
        rb.inertiaTensor = new Vector3(axleInertia * 0.5f, axleInertia * 0.5f, axleInertia);
        // With a radius of 0.35, 60 radians per second limits rolling to about 21 metres per
        // second.
        rb.maxAngularVelocity = 60f;
        return rb;
    }

    private static void Hinge(Rigidbody wheel, Rigidbody fork)
    {
        var h = wheel.gameObject.AddComponent<HingeJoint>();
        h.connectedBody = fork;
        h.axis = Vector3.UnitZ;
    }

    /// <summary>
    /// Leaves one free direction between fork and body, up to 0.06 along the given axis, where
    /// xDrive acts. The other two directions and all rotation are locked.
    /// </summary>
    private static Joint Slide(Rigidbody fork, Rigidbody body, Vector3 along)
    {
        var j = fork.gameObject.AddComponent<ConfigurableJoint>();
        j.connectedBody = body;
        j.axis = along;
        j.secondaryAxis = Vector3.UnitZ;
        j.xMotion = ConfigurableJointMotion.Limited;
        j.yMotion = j.zMotion = ConfigurableJointMotion.Locked;
        j.angularXMotion = j.angularYMotion = j.angularZMotion = ConfigurableJointMotion.Locked;
        j.linearLimit = new SoftJointLimit(0.06f);
        j.xDrive = new JointDrive(3000f, 120f, 5000f);
        return j;
    }

    private static ulong Mix(ulong h, float a, float b, float c, float d, float e, float f, float g)
    {
        Span<float> v = [a, b, c, d, e, f, g];
        foreach (float x in v)
        {
            // Hashes the raw bits, so even a difference in the last place, or between 0 and -0,
            // changes the result. Shifting takes the low byte first whatever the machine's byte
            // order.
            uint bits = BitConverter.SingleToUInt32Bits(x);
            for (int k = 0; k < 4; k++)
            {
                h ^= (bits >> (8 * k)) & 0xff;
                h *= 1099511628211UL;
            }
        }
        return h;
    }
}
