/*
 * Checks how a rigid body answers forces, locks, drag, sleep, direct moves and bad values. Each
 * test builds its bodies with the scene helpers (Ground, Box, Ball), sets properties, advances the
 * simulation with Steps, and then reads the body or its transform. Work that must happen inside
 * the loop goes through Driver, whose action runs in each FixedUpdate before that step's physics.
 * The expected figures rest on a step of 0.02 s, so 50 steps are one second. Gravity is a static
 * setting, and tests that need plain arithmetic zero it before stepping.
 */
using System.Numerics;

namespace Stuntline.Engine.Tests.Physics;

using Physics = Stuntline.Engine.Physics.Physics;

public sealed class RigidbodyTests : PhysicsScene
{
    /// <summary>Runs an action in each FixedUpdate, before that step's physics.</summary>
    private sealed class EachStep : Behaviour
    {
        /// <summary>
        /// Set only after AddComponent has returned, so it is nullable and a step without an action
        /// does nothing.
        /// </summary>
        public Action? action;
        protected override void FixedUpdate() => action?.Invoke();
    }

    /// <summary>
    /// The action repeats in every step for as long as the driver lives. A test that wants a single
    /// push must guard it with a flag of its own.
    /// </summary>
    private static EachStep Driver(Action a)
    {
        var d = new GameObject("driver").AddComponent<EachStep>();
        d.action = a;
        return d;
    }

    [Fact]
    public void A_box_falls_and_comes_to_rest_on_the_ground()
    {
        Ground();
        // The cube's centre rests half its height, 0.5, above the ground. The 150 steps give it 3
        // s to land and settle.
        Rigidbody rb = Box("box", new Vector3(0, 3, 0), Vector3.One);
        Steps(150);
        Assert.InRange(rb.transform.position.Y, 0.45f, 0.55f);
        Assert.InRange(rb.velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void Frozen_rotation_resists_torque_and_impulses_and_the_saved_flags_bring_spin_back()
    {
        Physics.gravity = Vector3.Zero;
        Rigidbody rb = Box("wheel", Vector3.Zero, Vector3.One);
        // A position lock is set first to show that freezeRotation adds its flags to those already
        // there and does not replace them.
        rb.constraints = RigidbodyConstraints.FreezePositionZ;
        RigidbodyConstraints saved = rb.constraints;
        rb.freezeRotation = true;
        Assert.Equal(RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation, rb.constraints);

        // This torque goes on through both halves of the test. Frozen, it must leave no spin; once
        // the flags are back, it is what turns the wheel.
        Driver(() => rb.AddTorque(new Vector3(0, 0, 50f)));
        rb.AddTorque(new Vector3(3f, 0, -10f), ForceMode.Impulse);
        Steps(25);
        Assert.Equal(Vector3.Zero, rb.angularVelocity);
        // The dot product is the cosine of half the angle between the two rotations, so 0.99999
        // allows about half a degree of turn.
        Assert.True(Quaternion.Dot(Quaternion.Identity, rb.transform.rotation) > 0.99999f);

        rb.constraints = saved;
        Assert.False(rb.freezeRotation);
        Steps(10);
        Assert.True(rb.angularVelocity.Z > 1f, $"spin after the flags came back: {rb.angularVelocity}");
        Assert.True(rb.transform.eulerAngles.Z > 1f);
    }

    [Fact]
    public void Freezing_rotation_leaves_position_locks_alone_and_position_locks_hold()
    {
        Rigidbody rb = Box("b", new Vector3(0, 5, 0), Vector3.One);
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX;
        // Switching on and off again clears every rotation lock, including the X lock set by hand
        // above. Only the position lock survives, so a caller who wants single rotation locks back
        // must save the flags, as the test before does.
        rb.freezeRotation = true;
        rb.freezeRotation = false;
        Assert.Equal(RigidbodyConstraints.FreezePositionY, rb.constraints);
        // Gravity and this impulse both act along the locked axis, and neither may shift the body.
        rb.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);
        Steps(30);
        Assert.Equal(5f, rb.transform.position.Y, 4);
    }

    [Fact]
    public void Drag_slows_by_one_over_one_plus_drag_times_step_each_step()
    {
        Physics.gravity = Vector3.Zero;
        Rigidbody rb = Box("b", Vector3.Zero, Vector3.One);
        rb.drag = 2f;
        rb.angularDrag = 0.5f;
        rb.velocity = new Vector3(10f, 0, 0);
        rb.angularVelocity = new Vector3(0, 0, 4f);
        Steps(50);
        // With drag 2 each step divides the speed by 1.04, which leaves about 1.407 of 10 after 50
        // steps. A true exponential decay would leave 1.353, so three decimals tell the two apart.
        // The spin is divided by 1.01 each step and ends near 2.432.
        float expected = 10f * MathF.Pow(1f / (1f + 2f * Dt), 50);
        float expectedSpin = 4f * MathF.Pow(1f / (1f + 0.5f * Dt), 50);
        Assert.Equal(expected, rb.velocity.X, 3);
        Assert.Equal(expectedSpin, rb.angularVelocity.Z, 3);
    }

    [Fact]
    public void Spin_is_capped_at_the_maximum_angular_velocity()
    {
        Physics.gravity = Vector3.Zero;
        Rigidbody rb = Ball("wheel", Vector3.Zero, 0.35f, 0.5f);
        Assert.Equal(7f, rb.maxAngularVelocity);
        Driver(() => rb.AddTorque(new Vector3(0, 0, -20f), ForceMode.Impulse));
        Steps(20);
        Assert.Equal(7f, rb.angularVelocity.Length(), 3);

        // The driver is still pushing, so raising the limit on a spinning body must let it climb
        // from 7 to the new cap.
        rb.maxAngularVelocity = 60f;
        Steps(200);
        Assert.Equal(60f, rb.angularVelocity.Length(), 2);
    }

    [Fact]
    public void An_angular_impulse_changes_spin_at_once_by_the_inverse_inertia()
    {
        Rigidbody rb = Ball("wheel", new Vector3(0, 5, 0), 0.35f, 0.5f);
        // Replaces the inertia that came from the collider. An impulse of -3 about z then gives -3
        // / 2 = -1.5, while VelocityChange skips the inertia and adds the full -3, making -4.5.
        // Both are read without a step in between.
        rb.inertiaTensor = new Vector3(0.5f, 0.5f, 2f);
        rb.maxAngularVelocity = 100f;
        rb.AddTorque(new Vector3(0, 0, -3f), ForceMode.Impulse);
        Assert.Equal(-1.5f, rb.angularVelocity.Z, 5);
        rb.AddTorque(new Vector3(0, 0, -3f), ForceMode.VelocityChange);
        Assert.Equal(-4.5f, rb.angularVelocity.Z, 5);
    }

    /// <summary>
    /// For a push of 10 on a mass of 2: Force gives 10 / 2 * 0.02 = 0.1, Acceleration 10 * 0.02 =
    /// 0.2, Impulse 10 / 2 = 5 and VelocityChange 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void A_force_given_in_FixedUpdate_acts_in_that_step(ForceMode mode, float expectedSpeed)
    {
        Physics.gravity = Vector3.Zero;
        Rigidbody rb = Box("b", Vector3.Zero, Vector3.One, mass: 2f);
        bool once = true;
        Driver(() => { if (once) rb.AddForce(new Vector3(10f, 0, 0), mode); once = false; });
        Steps(1);
        Assert.Equal(expectedSpeed, rb.velocity.X, 4);
        // Five more steps without a push must leave the speed alone: a force lasts one step and is
        // not carried over.
        Steps(5);
        Assert.Equal(expectedSpeed, rb.velocity.X, 4);
    }

    [Fact]
    public void A_force_off_the_centre_also_turns_the_body()
    {
        Physics.gravity = Vector3.Zero;
        Rigidbody rb = Box("b", Vector3.Zero, Vector3.One, mass: 1f);
        rb.angularDrag = 0f;
        // Unit inertia and no angular drag keep the sums simple. The speed is 10 * 0.02 = 0.2, and
        // the 0.5 arm makes a torque of 5, so the spin is 5 * 0.02 = 0.1.
        rb.inertiaTensor = new Vector3(1f, 1f, 1f);
        bool once = true;
        Driver(() => { if (once) rb.AddForceAtPosition(new Vector3(0, 10f, 0), new Vector3(0.5f, 0, 0)); once = false; });
        Steps(1);
        Assert.Equal(0.2f, rb.velocity.Y, 4);
        Assert.Equal(0.1f, rb.angularVelocity.Z, 4);
    }

    [Fact]
    public void Gravity_can_be_turned_off_per_body_and_a_kinematic_body_ignores_forces()
    {
        Rigidbody floating = Box("f", new Vector3(0, 5, 0), Vector3.One);
        floating.useGravity = false;
        Rigidbody kin = Box("k", new Vector3(5, 5, 0), Vector3.One);
        kin.isKinematic = true;
        kin.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);
        Steps(25);
        Assert.Equal(5f, floating.transform.position.Y, 4);
        Assert.Equal(5f, kin.transform.position.Y, 4);
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_the_body_moves_the_transform()
    {
        Physics.gravity = Vector3.Zero;
        Rigidbody rb = Box("b", Vector3.Zero, Vector3.One);
        rb.velocity = new Vector3(1f, 0, 0);
        Steps(50);
        Assert.Equal(1f, rb.transform.position.X, 3);
        rb.transform.position = new Vector3(10f, 2f, 0);
        Steps(1);
        // The teleport keeps the velocity: one step at 1 m/s carries the body on from 10 to 10.02.
        Assert.Equal(10f + Dt, rb.transform.position.X, 3);
        Assert.Equal(2f, rb.position.Y, 4);
        // Writing the body's own position shows in the transform at once, with no step between.
        rb.position = new Vector3(-3f, 0, 0);
        Assert.Equal(-3f, rb.transform.position.X, 4);
    }

    [Fact]
    public void A_body_at_rest_sleeps_and_a_push_wakes_it()
    {
        Ground();
        Rigidbody rb = Box("b", new Vector3(0, 0.5f, 0), Vector3.One);
        Steps(150);
        Assert.True(rb.IsSleeping());
        // The push wakes the body and changes its velocity immediately. The looser bound after the
        // step leaves room for friction with the ground.
        rb.AddForce(new Vector3(0, 0, 1f), ForceMode.VelocityChange);
        Assert.False(rb.IsSleeping());
        Assert.Equal(1f, rb.velocity.Z);
        Steps(1);
        Assert.True(rb.velocity.Z > 0.5f, $"moving after the push: {rb.velocity}");
        rb.Sleep();
        Assert.True(rb.IsSleeping());
    }

    [Fact]
    public void Centre_of_mass_and_inertia_come_from_the_colliders()
    {
        var go = new GameObject("two");
        var a = go.AddComponent<BoxCollider>();
        a.center = new Vector3(-1f, 0, 0);
        var b = go.AddComponent<BoxCollider>();
        b.center = new Vector3(3f, 0, 0);
        b.size = new Vector3(1f, 1f, 1f);
        Rigidbody rb = go.AddComponent<Rigidbody>();
        // The mass is set after the colliders have been added, so the inertia read below must
        // follow the new mass. The centre lies midway between the equal boxes, at (-1 + 3) / 2 =
        // 1.
        rb.mass = 2f;
        Assert.Equal(1f, rb.centerOfMass.X, 4);
        // Two unit cubes of 1 kg each 2 m from the centre: 1/6 + 4 about y and z, 1/6 about x.
        Assert.Equal(2f * (1f / 6f), rb.inertiaTensor.X, 3);
        Assert.Equal(2f * (1f / 6f + 4f), rb.inertiaTensor.Z, 3);
        rb.centerOfMass = new Vector3(-1f, 0, 0);
        Assert.Equal(-1f, rb.centerOfMass.X, 4);
        Assert.Equal(new Vector3(-1f, 0, 0), rb.worldCenterOfMass);
    }

    [Fact]
    public void A_kinematic_platform_moved_by_game_code_carries_what_rests_on_it()
    {
        Rigidbody platform = Box("platform", new Vector3(0, 0, 0), new Vector3(4f, 0.5f, 4f), mass: 50f);
        platform.isKinematic = true;
        Rigidbody crate = Box("crate", new Vector3(0, 0.75f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        // Moves 0.02 per step, which is 1 m/s and 2 m over 100 steps. The crate starts 0.25 above
        // its resting height and lags until it lands and friction takes hold, hence the wide range
        // for its X.
        Driver(() => platform.transform.position += new Vector3(0.02f, 0, 0));
        Steps(100);
        Assert.Equal(2f, platform.transform.position.X, 3);
        Assert.InRange(crate.transform.position.X, 1.7f, 2.1f);
        Assert.InRange(crate.velocity.X, 0.8f, 1.2f);
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// Game code writing a pose or speed that is not a number must not reach collision detection: a cylinder
    /// on the ground (a rounded kerb) threw from its support function when a body turned by a quaternion
    /// of NaN (a child of a body sent to infinity gets one) was tested against it. The body goes back to
    /// its last sound pose at rest and is marked.
    /// </summary>
    [Theory]
    [InlineData("position")]
    [InlineData("rotation")]
    [InlineData("velocity")]
    public void A_body_given_a_pose_or_speed_that_is_not_finite_is_put_back_and_marked_before_it_meets_a_cylinder(string what)
    {
        Ground();
        var kerb = new GameObject("kerb");
        kerb.transform.position = new Vector3(1f, 0f, 0f);
        CylinderCollider c = kerb.AddComponent<CylinderCollider>();
        c.direction = 2;
        c.radius = 0.3f;
        c.height = 6f;
        Rigidbody rb = Box("frame", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 0.2f, 0.2f));
        Steps(20);
        // Taken after 20 steps, so it is a pose the simulation itself produced and the one the
        // body should return close to.
        Vector3 before = rb.position;
        switch (what)
        {
            case "position": rb.transform.position = new Vector3(float.PositiveInfinity, 0f, 0f); break;
            case "rotation": rb.transform.rotation = new Quaternion(float.NaN, float.NaN, float.NaN, float.NaN); break;
            default: rb.velocity = new Vector3(float.NaN, 0f, 0f); break;
        }
        Steps(3);
        Assert.True(rb.nonFiniteState);
        // One infinite or NaN component makes the whole sum non-finite, so a single test covers
        // all three.
        Assert.True(float.IsFinite(rb.position.X + rb.position.Y + rb.position.Z), $"at {rb.position}");
        Assert.True(Vector3.Distance(before, rb.position) < 0.2f, $"back near {before}, at {rb.position}");
    }
}
