/*
 * Builds small rigs of jointed bodies, steps the physics and compares where they end with values
 * worked out by hand. Box, Ball and Steps come from PhysicsScene; Frame adds a body that can't be
 * pushed, Push keeps a torque on a body while the steps run, and Tilt reads the resulting turn
 * about z. Fifty steps make one simulated second. The later tests hold bodies to the x-y plane,
 * where joints take shortcuts, and check that limits and out-of-plane holds still work there and
 * after the bodies are set free.
 */
using System.Numerics;

namespace Stuntline.Engine.Tests.Physics;

using Physics = Stuntline.Engine.Physics.Physics;

public sealed class JointTests : PhysicsScene
{
    /// <summary>
    /// Applies its torque again on every fixed update, reading the field afresh, so a test can
    /// reverse or change the push halfway by assigning torque. It does nothing until body is set.
    /// </summary>
    private sealed class Push : Behaviour
    {
        public Rigidbody? body;
        public Vector3 torque;
        protected override void FixedUpdate() => body?.AddTorque(torque);
    }

    private static Rigidbody Frame(Vector3 at)
    {
        Rigidbody frame = Box("frame", at, new Vector3(0.2f, 0.2f, 0.2f), mass: 5f);
        // Kinematic, the frame is moved by neither gravity nor the pull of the joint, so positions
        // can be checked against fixed world points.
        frame.isKinematic = true;
        return frame;
    }

    [Fact]
    public void A_hinge_holds_a_wheel_that_spins_about_its_axle_and_lets_go_once_removed()
    {
        Rigidbody frame = Frame(new Vector3(0, 3, 0));
        Rigidbody wheel = Ball("wheel", new Vector3(0, 3, 0), 0.35f, 0.5f);
        // Raises the cap on spin so that it can't be what limits the wheel's turning.
        wheel.maxAngularVelocity = 50f;
        var hinge = wheel.gameObject.AddComponent<HingeJoint>();
        hinge.connectedBody = frame;
        hinge.axis = Vector3.UnitZ;

        // One second under gravity would drop a loose wheel by about 4.9 m; staying within 1 cm
        // shows that the hinge carries it.
        Steps(50);
        Assert.InRange(Vector3.Distance(wheel.transform.position, new Vector3(0, 3, 0)), 0f, 0.01f);
        // VelocityChange sets the spin regardless of mass. The kick has a part across the axle (x)
        // and a part about it (z): the hinge has to take out the first and leave the second nearly
        // whole.
        wheel.AddTorque(new Vector3(0.5f, 0, -1f), ForceMode.VelocityChange);
        Steps(10);
        Assert.True(wheel.angularVelocity.Z < -0.9f, $"spin about the axle: {wheel.angularVelocity}");
        Assert.InRange(MathF.Abs(wheel.angularVelocity.X), 0f, 0.01f);

        GameObject.Destroy(hinge);
        Steps(50);
        // Falling freely for a second from 3 m ends near y = -1.9, so below zero means that
        // nothing holds the wheel any more.
        Assert.True(wheel.transform.position.Y < 0f, $"the wheel fell: {wheel.transform.position}");
        Assert.True(hinge.isDestroyed);
    }

    [Fact]
    public void A_limited_hinge_stops_at_its_limits()
    {
        Physics.gravity = Vector3.Zero;
        Rigidbody frame = Frame(Vector3.Zero);
        Rigidbody arm = Box("arm", new Vector3(0.5f, 0, 0), new Vector3(1f, 0.1f, 0.1f));
        var hinge = arm.gameObject.AddComponent<HingeJoint>();
        hinge.connectedBody = frame;
        // The arm is 1 m long with its centre at x = 0.5, so this anchor is its left end and lies
        // on the frame's centre at the origin.
        hinge.anchor = new Vector3(-0.5f, 0, 0);
        hinge.axis = Vector3.UnitZ;
        hinge.useLimits = true;
        hinge.limits = new JointLimits(-10f, 30f);

        var push = new GameObject("push").AddComponent<Push>();
        push.body = arm;
        push.torque = new Vector3(0, 0, 2f);
        Steps(60);
        // The steady torque rests the arm on its upper stop at 30°. The frame isn't turned and the
        // axis is +z, so the hinge's own angle and the arm's world angle must agree, with 2° of
        // give.
        Assert.InRange(hinge.angle, 28f, 32f);
        Assert.InRange(arm.transform.eulerAngles.Z, 28f, 32f);
        push.torque = new Vector3(0, 0, -2f);
        Steps(60);
        // Reversing the push sends the arm through its whole range to the other stop at -10°,
        // which shows that the two limits are told apart.
        Assert.InRange(hinge.angle, -12f, -8f);
    }

    [Fact]
    public void The_drive_of_a_six_way_joint_pulls_its_body_to_the_target_position()
    {
        Rigidbody bike = Frame(new Vector3(0, 2, 0));
        Rigidbody hips = Box("hips", new Vector3(0, 2.5f, 0), new Vector3(0.3f, 0.3f, 0.3f), mass: 0.4f);
        var j = hips.gameObject.AddComponent<ConfigurableJoint>();
        j.connectedBody = bike;
        // Depth and rotation are locked, while x and y keep their default motion, so the drives
        // can move the hips in those two directions.
        j.zMotion = ConfigurableJointMotion.Locked;
        j.angularXMotion = j.angularYMotion = j.angularZMotion = ConfigurableJointMotion.Locked;
        var drive = new JointDrive(400f, 20f, 1000f);
        j.xDrive = drive;
        j.yDrive = drive;
        // The target counts from the pose in which the joint was made, not from the bike's centre:
        // the hips start at y = 2.5, so 0.1 means 2.6.
        j.targetPosition = new Vector3(-0.3f, 0.1f, 0);

        Steps(100);
        Vector3 expected = new(-0.3f, 2.5f + 0.1f, 0);
        // A spring under gravity sags by m g / k = 0.4 × 9.81 / 400 m.
        expected.Y -= 0.4f * 9.81f / 400f;
        // The sag is about 9.8 mm, more than the 5 mm allowed here, so the check would fail if it
        // were left out of the expected position.
        Assert.InRange(Vector3.Distance(hips.transform.position, expected), 0f, 0.005f);

        // A new target on a joint already at work must take effect: the hips travel from x = -0.3
        // to 0.25 with z still locked.
        j.targetPosition = new Vector3(0.25f, 0, 0);
        Steps(100);
        Assert.InRange(hips.transform.position.X, 0.245f, 0.255f);
        Assert.InRange(hips.transform.position.Z, -0.001f, 0.001f);
    }

    [Theory]
    [InlineData(0f, -1f, 1f)]
    [InlineData(1.5f, 0f, 0.5f)]
    public void A_distance_joint_stops_its_anchor_at_the_far_or_near_distance_and_leaves_it_free_between(float speedUp, float gravityY, float expected)
    {
        // A ball 0.75 m below a world point, allowed 0.5 to 1 m from it: it falls to 1 m and hangs, or thrown up stops at 0.5 m.
        Physics.gravity = new Vector3(0, gravityY * 9.81f, 0);
        Vector3 point = new(0, 3, 0);
        // The ball starts 0.75 m away, between the two stops, so neither holds it at first and it
        // has to travel to reach one.
        Rigidbody ball = Ball("ball", point - new Vector3(0, 0.75f, 0), 0.1f, 1f);
        var rope = ball.gameObject.AddComponent<DistanceJoint>();
        rope.connectedAnchor = point;
        rope.minDistance = 0.5f;
        rope.maxDistance = 1f;
        Steps(2);
        ball.velocity = new Vector3(0, speedUp, 0);
        // These start values make the first sample replace both. Taking the extremes over all 100
        // steps catches a brief overshoot that the final position would hide.
        float nearest = float.MaxValue, farthest = 0f;
        for (int i = 0; i < 100; i++)
        {
            Steps(1);
            float d = Vector3.Distance(ball.transform.position, point);
            nearest = MathF.Min(nearest, d);
            farthest = MathF.Max(farthest, d);
        }
        Assert.True(nearest > 0.47f && farthest < 1.03f, $"stayed within the stops: {nearest:0.000} to {farthest:0.000} m");
        // The check above would also pass if the ball hardly moved; this one shows that it reached
        // its stop. An expected 0.5 is below the starting 0.75, so the nearest distance is
        // compared; an expected 1 picks the farthest.
        Assert.InRange(expected < 0.75f ? nearest : farthest, expected - 0.03f, expected + 0.03f);
    }

    [Fact]
    public void Jointed_bodies_do_not_collide_with_each_other()
    {
        Physics.gravity = Vector3.Zero;
        Rigidbody a = Box("a", Vector3.Zero, Vector3.One);
        Rigidbody b = Box("b", new Vector3(0.5f, 0, 0), Vector3.One);
        var j = b.gameObject.AddComponent<ConfigurableJoint>();
        j.connectedBody = a;
        // Free along x, the joint itself doesn't keep the boxes 0.5 m apart, so a collision
        // between them would show as movement in that direction.
        j.xMotion = ConfigurableJointMotion.Free;
        j.yMotion = j.zMotion = ConfigurableJointMotion.Locked;
        j.angularXMotion = j.angularYMotion = j.angularZMotion = ConfigurableJointMotion.Locked;
        Steps(30);
        // Overlapping by half a metre, they would be pushed apart if they collided.
        Assert.InRange(b.transform.position.X - a.transform.position.X, 0.49f, 0.51f);

        GameObject.Destroy(j);
        Steps(30);
        // Without the joint the same overlap counts as a collision. Unit boxes just touch with
        // their centres 1 m apart, and 0.9 leaves some slack.
        Assert.True(b.transform.position.X - a.transform.position.X > 0.9f, "apart once the joint is gone");
    }

    [Fact]
    public void A_shoulder_made_limp_holds_its_built_pose_once_given_a_posture_torque_and_sags_again_without_it()
    {
        Rigidbody pelvis = Box("pelvis", new Vector3(0, 1, 0), new Vector3(0.2f, 0.2f, 0.2f));
        pelvis.isKinematic = true;
        var go = new GameObject("torso");
        go.transform.position = new Vector3(0.1f, 1.2f, 0);
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.46f);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.11f;
        capsule.height = 0.5f;
        Rigidbody torso = go.AddComponent<Rigidbody>();
        torso.mass = 0.4f;
        // What remains free is movement in x and y and rotation about z, so the torso's pose comes
        // down to the one angle that Tilt measures.
        torso.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        var j = go.AddComponent<CharacterJoint>();
        j.connectedBody = pelvis;
        // Turned by -0.46 rad, the offset (0, -0.22) becomes about (-0.098, -0.197). Added to the
        // torso's place (0.1, 1.2) it gives (0.002, 1.003), practically the pelvis's centre, so
        // the joint starts without a gap to close.
        j.anchor = new Vector3(0, -0.22f, 0);
        j.axis = Vector3.UnitY;
        j.swingLimit = new SoftJointLimit(30f);
        // About -26.4°. The swing limit counts from this built pose, so the forward edge of the
        // cone lies at about -56.4°, inside the range checked below.
        float built = -0.46f * 180f / MathF.PI;

        // Limp, the torso falls forward to the edge of its 30° cone.
        Steps(50);
        Assert.InRange(Tilt(torso), built - 31f, built - 25f);

        // Gravity's torque about the anchor is at most 0.4 × 9.81 × 0.22, about 0.86 N m, well
        // below 6, so the torso can be lifted back and held within 1° of its built pose.
        j.postureTorque = 6f;
        Steps(100);
        Assert.InRange(Tilt(torso), built - 1f, built + 1f);

        // Back at zero, the same joint has to go limp again, so the torque is not a one-way
        // switch.
        j.postureTorque = 0f;
        Steps(100);
        Assert.InRange(Tilt(torso), built - 31f, built - 25f);
    }

    /// <summary>
    /// Two bodies held to the plane need none of a joint's out-of-plane rows (the hinge's lined-up axle, a
    /// socket's twist, a slide plane's depth); once set free, as a wreck is, those rows must hold again.
    /// </summary>
    [Theory]
    [InlineData("hinge")]
    [InlineData("socket")]
    [InlineData("plane")]
    public void A_joint_between_bodies_set_free_from_the_plane_holds_out_of_it_again(string kind)
    {
        Physics.gravity = Vector3.Zero;
        const RigidbodyConstraints planar = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        Rigidbody frame = Box("frame", Vector3.Zero, new Vector3(0.4f, 0.4f, 0.4f), mass: 2f);
        // The part is 0.6 m tall with its centre at y = 0.5, so its lower end, the anchor of the
        // hinge and the socket, meets the frame's top face at y = 0.2.
        Rigidbody part = Box("part", new Vector3(0, 0.5f, 0), new Vector3(0.1f, 0.6f, 0.1f), mass: 0.5f);
        frame.constraints = part.constraints = planar;
        switch (kind)
        {
            case "hinge":
                var h = part.gameObject.AddComponent<HingeJoint>();
                h.connectedBody = frame;
                h.anchor = new Vector3(0, -0.3f, 0);
                h.axis = Vector3.UnitZ;
                break;
            case "socket":
                var c = part.gameObject.AddComponent<CharacterJoint>();
                c.connectedBody = frame;
                c.anchor = new Vector3(0, -0.3f, 0);
                // The twist axis runs along the part's length, so turning about y is twist, held
                // to 15° either way by the limits below.
                c.axis = Vector3.UnitY;
                c.lowTwistLimit = new SoftJointLimit(-15f);
                c.highTwistLimit = new SoftJointLimit(15f);
                break;
            default:
                var p = part.gameObject.AddComponent<ConfigurableJoint>();
                p.connectedBody = frame;
                // With x and y as the joint's first two axes, its z is the depth. Locking that
                // alone lets the part slide freely in the plane.
                p.axis = Vector3.UnitX;
                p.secondaryAxis = Vector3.UnitY;
                p.zMotion = ConfigurableJointMotion.Locked;
                break;
        }
        // The joint first runs while both bodies are held to the plane, so the release below
        // happens to a live joint, which has to notice the change.
        Steps(10);
        frame.constraints = part.constraints = RigidbodyConstraints.None;
        var push = new GameObject("push").AddComponent<Push>();
        push.body = part;
        // Out of the plane: about the hinge's axle's cross axis, about the bone (its twist), or along z.
        if (kind == "plane") part.AddForce(new Vector3(0, 0, 2f), ForceMode.VelocityChange);
        else push.torque = kind == "hinge" ? new Vector3(0.4f, 0, 0) : new Vector3(0, 0.4f, 0);
        Steps(40);

        // The part's rotation seen from the frame. Neither body is kinematic, so the pair may turn
        // as a whole, and that common turn has to drop out before the joint is judged. Both are
        // built unturned, so a perfect hold gives the identity.
        Quaternion relative = Quaternion.Normalize(Quaternion.Conjugate(frame.rotation) * part.rotation);
        if (kind == "hinge")
        {
            Vector3 axle = Vector3.Transform(Vector3.UnitZ, relative);
            // A z component of 0.999 allows the axle to lean by about 2.6°.
            Assert.True(axle.Z > 0.999f, $"the axle stays lined up with the frame's: {axle}");
        }
        else if (kind == "socket")
        {
            // Takes the part of the rotation about y, leaving out the swing. At the 15° limit Y is
            // about 0.131 and W about 0.991 if there is no swing, and twice their arctangent gives
            // back 15°; the range adds 3° of give.
            float twist = 2f * MathF.Atan2(relative.Y, relative.W) * 180f / MathF.PI;
            Assert.InRange(twist, -18f, 18f);
        }
        else
        {
            // The plane turns with the frame: the part's anchor stays on it, in the frame's own axes.
            Vector3 local = Vector3.Transform(part.position - frame.position, Quaternion.Conjugate(frame.rotation));
            Assert.InRange(local.Z, -0.02f, 0.02f);
            // Shows that the lock really passes the kick on. The 0.5 kg part at 2 m/s shares its
            // momentum with the 2 kg frame, so their common centre drifts at 0.4 m/s, about 0.3 m
            // in 40 steps.
            Assert.True(frame.position.Z > 0.05f, $"the frame is pulled along: {frame.position}");
        }
    }

    /// <summary>
    /// Between bodies held to the plane a limit is solved only near its ends: it must still stop a part
    /// swung hard at either end, for a hinge about +z or -z and for a socket's swing, from a turned build pose.
    /// </summary>
    [Theory]
    [InlineData("hinge", 1f)]
    [InlineData("hinge", -1f)]
    [InlineData("socket", 1f)]
    public void A_limit_between_bodies_held_to_the_plane_stops_a_hard_swing_at_either_end(string kind, float axisZ)
    {
        Physics.gravity = Vector3.Zero;
        const RigidbodyConstraints planar = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        // The arm is built turned 0.4 rad further than the frame: the limits count from there.
        Quaternion built = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.1f);
        Rigidbody frame = Frame(Vector3.Zero);
        frame.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        // The centre lies half the arm's length along its turned x axis, which puts the left end,
        // the anchor at -0.5, on the frame's centre.
        Rigidbody arm = Box("arm", Vector3.Transform(new Vector3(0.5f, 0, 0), built), new Vector3(1f, 0.1f, 0.1f), mass: 0.5f);
        arm.transform.rotation = built;
        frame.constraints = arm.constraints = planar;
        (float lo, float hi) = (-10f, 30f);
        if (kind == "hinge")
        {
            var h = arm.gameObject.AddComponent<HingeJoint>();
            h.connectedBody = frame;
            h.anchor = new Vector3(-0.5f, 0, 0);
            h.axis = new Vector3(0, 0, axisZ);
            h.useLimits = true;
            h.limits = new JointLimits(-10f, 30f);
            // About -z the hinge's angle runs the other way round.
            if (axisZ < 0f) (lo, hi) = (-30f, 10f);
        }
        else
        {
            var c = arm.gameObject.AddComponent<CharacterJoint>();
            c.connectedBody = frame;
            c.anchor = new Vector3(-0.5f, 0, 0);
            // The arm's length runs along its x axis, so turning about z is swing, and the cone
            // allows the same 30° to both sides.
            c.axis = Vector3.UnitX;
            c.swingLimit = new SoftJointLimit(30f);
            (lo, hi) = (-30f, 30f);
        }
        // About 63°. Subtracting it from the tilt gives the angle from the built pose, and even
        // 30° to either side stays clear of the jump at 180°.
        float builtTilt = 1.1f * 180f / MathF.PI;
        var push = new GameObject("push").AddComponent<Push>();
        push.body = arm;
        // The second round starts from the upper stop, so the arm crosses its whole range, 40° for
        // the hinge and 60° for the socket, before it meets the other end at speed.
        foreach (float way in new[] { 1f, -1f })
        {
            // A kick of 20 rad/s (over 20 degrees a step) and a steady push after it.
            arm.angularVelocity = new Vector3(0, 0, 20f * way);
            push.torque = new Vector3(0, 0, 2f * way);
            Steps(40);
            // For the hinge about +z, way = 1 ends at 30° and way = -1 at -10°, with 3° of give.
            float end = way > 0 ? hi : lo;
            Assert.InRange(Tilt(arm) - builtTilt, end - 3f, end + 3f);
        }
    }

    /// <summary>
    /// The shortcuts for joints in the plane (rows that only act out of it left out, limits solved only near
    /// their ends) must change nothing at all: an arm flailing against its elbow's and shoulder's limits under
    /// gravity, then set free into 3D, ends bit for bit where it ends with every row solved.
    /// </summary>
    [Fact]
    public void Joints_in_the_plane_end_bit_for_bit_where_they_end_with_every_row_solved()
    {
        // Runs one fixed script of bodies, kicks and releases in a fresh world and returns the
        // final state as text. The two calls differ in the solveEveryRow flag alone, so a
        // difference in the text comes from the shortcuts. Bodies and joints have to be made in
        // the same order in both rides.
        string Ride(bool every)
        {
            PhysicsWorld.ResetForTests();
            PhysicsWorld.solveEveryRow = every;
            try
            {
                const RigidbodyConstraints planar = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
                Rigidbody frame = Box("frame", new Vector3(0, 3, 0), new Vector3(0.4f, 0.4f, 0.4f), mass: 5f);
                Rigidbody upper = Box("upper", new Vector3(0.3f, 3, 0), new Vector3(0.4f, 0.08f, 0.08f), mass: 0.4f);
                Rigidbody fore = Box("fore", new Vector3(0.7f, 3, 0), new Vector3(0.4f, 0.07f, 0.07f), mass: 0.3f);
                Rigidbody wheel = Ball("wheel", new Vector3(0, 2.6f, 0), 0.2f, 0.5f);
                foreach (Rigidbody rb in new[] { frame, upper, fore, wheel }) rb.constraints = planar;
                // With no connected body this hinge ties the frame to the world: the frame stays
                // in place but can still turn about z when the arm pulls on it.
                var anchor = frame.gameObject.AddComponent<HingeJoint>();
                anchor.axis = Vector3.UnitZ;
                var shoulder = upper.gameObject.AddComponent<CharacterJoint>();
                shoulder.connectedBody = frame;
                shoulder.anchor = new Vector3(-0.2f, 0, 0);
                shoulder.axis = Vector3.UnitX;
                shoulder.swingLimit = new SoftJointLimit(40f);
                shoulder.damping = 2f;
                var elbow = fore.gameObject.AddComponent<HingeJoint>();
                elbow.connectedBody = upper;
                elbow.anchor = new Vector3(-0.2f, 0, 0);
                elbow.axis = Vector3.UnitZ;
                elbow.useLimits = true;
                elbow.limits = new JointLimits(-10f, 120f);
                var axle = wheel.gameObject.AddComponent<HingeJoint>();
                axle.connectedBody = frame;
                axle.axis = Vector3.UnitZ;
                var push = new GameObject("push").AddComponent<Push>();
                push.body = fore;
                // Twelve kicks of alternating direction throw the forearm against both elbow
                // stops, so that limits go in and out of the solved range many times.
                for (int i = 0; i < 12; i++)
                {
                    // Kicked hard into a limit, it bounces off it and back inside within a substep or two.
                    fore.angularVelocity = new Vector3(0, 0, i % 2 == 0 ? 25f : -25f);
                    push.torque = new Vector3(0, 0, i % 2 == 0 ? 3f : -3f);
                    Steps(15);
                }
                // The wheel free to tilt (a rear wheel spinning free of its rotation locks), then braked.
                wheel.constraints = RigidbodyConstraints.FreezePositionZ;
                // The torque is about x and y, which the wheel's constraints no longer block, so
                // the axle hinge has to hold those directions itself while the frame is still held
                // to the plane.
                wheel.AddTorque(new Vector3(0.02f, 0.01f, 0f), ForceMode.VelocityChange);
                Steps(20);
                wheel.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
                Steps(20);
                // From here on nothing is planar, and the torque about all three axes strains the
                // out-of-plane rows of each joint.
                foreach (Rigidbody rb in new[] { frame, upper, fore, wheel }) rb.constraints = RigidbodyConstraints.None;
                push.torque = new Vector3(0.5f, 0.5f, 1f);
                Steps(60);
                // Floats print in the shortest form that reads back to the same value, so equal
                // text means equal numbers, with no tolerance to hide a small drift.
                var sb = new System.Text.StringBuilder();
                foreach (Rigidbody rb in new[] { frame, upper, fore, wheel })
                    sb.Append(rb.position).Append(rb.rotation).Append(rb.velocity).Append(rb.angularVelocity).Append(';');
                return sb.ToString();
            }
            finally
            {
                // The flag is shared by the whole process, so it is put back even when a ride
                // throws; left on, it would switch the shortcuts off for later tests.
                PhysicsWorld.solveEveryRow = false;
            }
        }

        string shortcuts = Ride(every: false);
        string everyRow = Ride(every: true);
        Assert.Equal(everyRow, shortcuts);
    }

    /// <summary>Rotation about z in degrees, -180..180.</summary>
    private static float Tilt(Rigidbody rb)
    {
        // A turn by θ about z takes the up vector to (-sin θ, cos θ), so the arctangent of -X over
        // Y gives θ back. At 90° up becomes (-1, 0), and Atan2(1, 0) is 90°.
        Vector3 up = Vector3.Transform(Vector3.UnitY, rb.rotation);
        return MathF.Atan2(-up.X, up.Y) * 180f / MathF.PI;
    }
}
