/*
 * Checks the bike's flip counting, riding, engine sound, tilt steering, crashes and restart. The
 * flip tests feed angles straight into a bare Motorcycle_Controller, while the others start a
 * whole ride, hold keys, step frames and read the controller's flags, its bodies and the panels.
 * Much of the state is static, such as crashed, isControllable, score and the flip counts, so
 * tests read it without a bike at hand and write it directly to set up a case. Delays run on game
 * time, so a test waits by running the ride for some seconds.
 */
using System.Numerics;

namespace Stuntline.Game.Tests.Riding;

public sealed class FlipCountTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(new[] { 0f, 100f, 215f, 300f, 330f }, 1, 0)]          // leaning back through the window and past 320
    [InlineData(new[] { 0f, 359f, 300f, 215f, 100f, 20f }, 0, 1)]     // leaning forward, 0 → 359 → 215 and below 30
    [InlineData(new[] { 0f, 100f, 215f, 100f, 20f }, 0, 1)]           // up to the window and back the way it came
    [InlineData(new[] { 0f, 100f, 215f, 200f, 190f }, 0, 0)]          // stops upside down
    [InlineData(new[] { 0f, 210f, 220f, 330f, 10f }, 0, 0)]           // 210 and 220 do not arm
    [InlineData(new[] { 0f, 215f, 320f, 30f }, 0, 0)]                 // exactly 320 or 30 counts nothing
    [InlineData(new[] { 0f, 215f, 330f, 100f, 215f, 325f }, 2, 0)]    // two back flips in one jump
    [InlineData(new[] { 0f, 215f, 330f, 300f, 215f, 29f }, 1, 1)]     // one of each
    public void Flips_count_by_the_upside_down_window(float[] angles, int backFlips, int frontFlips)
    {
        var bike = new GameObject("bike").AddComponent<Motorcycle_Controller>();
        // An angle inside the window around 215 arms the count; going past 320 then counts a back
        // flip, going below 30 a front flip, and either one disarms. In 0, 215, 330, 100, 215, 325
        // the first 330 counts, 100 does nothing, the second 215 arms again and 325 counts the
        // second flip.
        foreach (float a in angles) bike.DetectFlips(a);
        // The counters are static and the rows give totals, so these asserts hold only if both
        // counters start at zero.
        Assert.Equal(backFlips, GameController1.BackFlips);
        Assert.Equal(frontFlips, GameController1.FrontFlips);
    }

    [Fact]
    public void Each_flip_is_stored_at_once_and_bursts_one_particle()
    {
        var burst = new GameObject("backflip particle").AddComponent<ParticleSystem>();
        var bike = new GameObject("bike").AddComponent<Motorcycle_Controller>();
        bike.backflipParticle = burst;
        // Starting from 7 shows that the running total is stored, not the number of flips in this
        // jump.
        GameController1.BackFlips = 7;
        bike.DetectFlips(215f);
        // flip is the armed state. Counting clears it, so staying past 320 cannot count the same
        // flip again.
        Assert.True(bike.flip);
        bike.DetectFlips(321f);
        Assert.False(bike.flip);
        Assert.Equal(8, PlayerPrefs.GetInt("BackFlips"));
        Assert.Equal(1, burst.particleCount);
    }
}

public sealed class MotorcycleRideTests
{
    [Fact]
    public void Start_up_resets_the_flags_finds_the_scene_objects_and_points_the_camera_at_the_body()
    {
        // Static fields outlive a scene, so they are set here to the opposite of what a new ride
        // needs; the start-up has to put them right.
        Motorcycle_Controller.crash = true;
        Motorcycle_Controller.crashed = true;
        Motorcycle_Controller.isControllable = false;
        using var ride = new Ride();
        ride.Step();
        Motorcycle_Controller bike = ride.bike;
        Assert.False(Motorcycle_Controller.crash);
        Assert.False(Motorcycle_Controller.crashed);
        Assert.True(Motorcycle_Controller.isControllable);
        Assert.NotNull(bike.throttleButton);
        Assert.Equal("right", bike.rightButton!.name);
        Assert.NotNull(bike.backflipParticle);
        Assert.NotNull(bike.frontflipParticle);
        Assert.Same(bike.body.transform, SmoothFollow.instace!.target);
        Assert.Same(bike.body.GetComponent<AudioSource>(), bike.audioSource);
        // In radians per second, about 9.5 turns of the wheel each second.
        Assert.Equal(60f, bike.rearWheel.maxAngularVelocity);
        // While riding, the bike's parts must not push against each other or against the rider. A
        // crash turns the contact between bike and ragdoll on again.
        Assert.True(Physics.GetIgnoreLayerCollision(LayerMask.NameToLayer("Motorcycle"), LayerMask.NameToLayer("Ragdoll")));
        Assert.True(Physics.GetIgnoreLayerCollision(LayerMask.NameToLayer("Motorcycle"), LayerMask.NameToLayer("Motorcycle")));
    }

    [Fact]
    public void The_throttle_drives_the_bike_forward_and_the_keys_lean_it()
    {
        using var ride = new Ride();
        float x0 = ride.BikePosition.X;
        ride.Hold(KeyCode.UpArrow);
        ride.Run(3f);
        Assert.True(ride.bike.accelerate);
        Assert.True(ride.bike.onGround);
        Assert.True(ride.BikePosition.X > x0 + 10f, $"moved {ride.BikePosition.X - x0} m in 3 s");
        ride.Hold(KeyCode.UpArrow, false);
        ride.Hold(KeyCode.LeftArrow);
        ride.Step();
        Assert.True(ride.bike.left && ride.bike.leftORright && !ride.bike.right);
        // Read after one frame of leaning and again ten frames later. The distance must still be
        // shrinking in between, so the hips ease toward the lean position and do not jump there.
        Vector3 before = ride.bike.hips!.targetPosition;
        ride.Step(10);
        Vector3 after = ride.bike.hips.targetPosition;
        Assert.True(Vector3.Distance(after, ride.bike.leanBackwardTargetPosition) < Vector3.Distance(before, ride.bike.leanBackwardTargetPosition));
    }

    [Fact]
    public void The_brake_locks_the_rear_wheel_only_while_held()
    {
        using var ride = new Ride();
        ride.Hold(KeyCode.DownArrow);
        ride.Step(2);
        Assert.True(ride.bike.rearWheel.freezeRotation);
        ride.Hold(KeyCode.DownArrow, false);
        ride.Step(2);
        Assert.False(ride.bike.rearWheel.freezeRotation);
    }

    [Fact]
    public void Engine_pitch_stays_in_bounds_and_falls_at_four_then_two_per_second()
    {
        using var ride = new Ride();
        float dt = ride.host.frameTime;
        ride.Hold(KeyCode.UpArrow);
        for (int i = 0; i < 240; i++)
        {
            ride.Step();
            Assert.InRange(ride.bike.pitch, 0.5f, 1.8f);
        }
        Assert.True(ride.bike.pitch > 1.2f, $"pitch {ride.bike.pitch} at speed");
        Assert.Equal(ride.bike.pitch, ride.bike.audioSource!.pitch);

        ride.Hold(KeyCode.UpArrow, false);
        // One frame passes after the release, so p is read once the fall has begun and the next
        // frame shows a full step.
        ride.Step();
        float p = ride.bike.pitch;
        ride.Step();
        Assert.Equal(p - 4f * dt, ride.bike.pitch, 4);

        Motorcycle_Controller.isControllable = false;
        p = ride.bike.pitch;
        ride.Step();
        // The fall stops at the floor: from 0.51 a frame of 1/60 s would take off 0.033, but the
        // pitch ends at 0.5.
        Assert.Equal(Math.Max(0.5f, p - 2f * dt), ride.bike.pitch, 4);
        // Two seconds at 2 per second could take off 4, more than the whole range from 1.8 to 0.5,
        // so the pitch must rest exactly on the floor.
        ride.Run(2f);
        Assert.Equal(0.5f, ride.bike.pitch);
    }

    [Theory]
    [InlineData(0.07f, false, false)]
    [InlineData(-0.07f, false, false)]
    [InlineData(0.08f, true, false)]
    [InlineData(-0.08f, false, true)]
    public void Tilt_leans_only_past_the_threshold(float x, bool left, bool right)
    {
        using var ride = new Ride();
        ride.bike.forMobile = true;
        ride.bike.usingAccelerometer = true;
        // The threshold lies between 0.07 and 0.08 on either side, and a positive x leans left.
        InputState.SetAcceleration(new Vector3(x, 0f, 0f));
        // The key is held so that the last assert means something; with no key down the throttle
        // would be off in any mode.
        ride.Hold(KeyCode.UpArrow);
        ride.Step(2);
        Assert.Equal(left, ride.bike.left);
        Assert.Equal(right, ride.bike.right);
        Assert.Equal(left || right, ride.bike.leftORright);
        Assert.False(ride.bike.accelerate, "the mobile mode never throttles");
    }

    [Fact]
    public void A_crash_hands_the_rider_to_the_ragdoll()
    {
        using var ride = new Ride();
        Motorcycle_Controller bike = ride.bike;
        // Taken before the crash, because the crash destroys the leftHand component while its
        // transform lives on as the camera's new target.
        Transform hand = bike.leftHand!.transform;
        ride.Crash();
        ride.Step();
        Assert.True(Motorcycle_Controller.crashed);
        Assert.False(Motorcycle_Controller.isControllable);
        Assert.Same(hand, SmoothFollow.instace!.target);
        // A destroyed component can still be referenced from C#, so either a cleared field or one
        // marked as destroyed is accepted.
        Assert.True(bike.leftHand == null || bike.leftHand.isDestroyed);
        Assert.True(bike.hips == null || bike.hips.isDestroyed);
        Assert.Null(bike.body.GetComponentInChildren<HingeJoint>());
        Assert.False(Physics.GetIgnoreLayerCollision(LayerMask.NameToLayer("Motorcycle"), LayerMask.NameToLayer("Ragdoll")));
        Assert.Equal(RigidbodyConstraints.None, bike.body.constraints);
        Assert.Equal(RigidbodyConstraints.None, bike.rearWheel.constraints);
        Rigidbody[] parts = { bike.body, bike.frontFork, bike.frontWheel, bike.rearFork, bike.rearWheel };
        Assert.All(parts, p => Assert.True(p.constraints == RigidbodyConstraints.None, p.name + " keeps " + p.constraints));
        // The wreck's wheels spin as plain discs (m r^2 / 2 about the axle), not with the throttle's large axle inertia.
        foreach (Rigidbody wheel in new[] { bike.frontWheel, bike.rearWheel })
        {
            float r = wheel.GetComponent<SphereCollider>()!.radius;
            Assert.Equal(wheel.mass * r * r / 2f, wheel.inertiaTensor.Z, 4);
        }
    }

    [Fact]
    public void A_flat_bike_keeps_its_constraints_after_a_crash()
    {
        using var ride = new Ride();
        ride.bike.is2D = true;
        RigidbodyConstraints before = ride.bike.body.constraints;
        ride.Crash();
        Assert.True(Motorcycle_Controller.crashed);
        Assert.Equal(before, ride.bike.body.constraints);
        // Had the body been unconstrained from the start, the assert above could not tell kept
        // constraints from released ones.
        Assert.NotEqual(RigidbodyConstraints.None, before);
    }

    /// <summary>
    /// Each row gives the stage, whether a checkpoint was passed, and the panel to expect. In these
    /// rows a passed checkpoint offers a respawn, a crash without one fails the level, and on stage
    /// 3 it loses the race.
    /// </summary>
    public static TheoryData<int, bool, string> CrashPanels => new()
    {
        { 0, false, "Level Failed" },
        { 1, true, "Respawn Offer" },
        { 3, false, "Race Lost" },
    };

    [Theory]
    [MemberData(nameof(CrashPanels))]
    public void A_crash_shows_its_panel_after_one_and_a_half_seconds(int stage, bool passedCheckpoint, string panel)
    {
        using var ride = new Ride(stage, 0, RaceTracks.GiveOneTrack);
        ride.gc.isReset = passedCheckpoint;
        int failed = PlayerPrefs.GetInt("Failed");
        ride.Crash();
        // 1.4 s and then 0.2 s more put the checks on both sides of the 1.5 s delay.
        ride.Run(1.4f);
        Assert.False(Ride.Shown(ride.gc.levelFail) || Ride.Shown(ride.gc.resetPanel) || Ride.Shown(ride.gc.youLose));
        ride.Run(0.2f);
        // The lookup includes inactive objects, so a panel that stayed hidden fails as not shown
        // and not as missing.
        Assert.True(Ride.Shown(GameObject.FindIncludingInactive(panel)), panel + " is shown");
        // All three panels are checked against the expected name, so a second one opening
        // alongside would fail the test.
        Assert.Equal(panel == "Level Failed", Ride.Shown(ride.gc.levelFail));
        Assert.Equal(panel == "Respawn Offer", Ride.Shown(ride.gc.resetPanel));
        Assert.Equal(panel == "Race Lost", Ride.Shown(ride.gc.youLose));
        // Only a failed level adds to the stored count; a respawn offer or a lost race leaves it
        // as it was.
        Assert.Equal(panel == "Level Failed" ? failed + 1 : failed, PlayerPrefs.GetInt("Failed"));
        if (stage == 0) Assert.True(Ride.Sent("UI_Desert_LVL_1"), "UI_Desert_LVL_1");
    }

    [Fact]
    public void Pausing_holds_the_delayed_routine_until_resumed()
    {
        using var ride = new Ride();
        ride.Crash();
        ride.Run(0.5f);
        Ride.Click("Pause Button");
        Assert.Equal(0f, Time.timeScale);
        // These five seconds pass with timeScale at 0 and must not count. The delay sees 0.5 + 0.9
        // = 1.4 s by the next check, and 1.6 s by the last.
        ride.Run(5f);
        Assert.False(Ride.Shown(ride.gc.levelFail));
        Ride.Click("Resume");
        ride.Run(0.9f);
        Assert.False(Ride.Shown(ride.gc.levelFail));
        ride.Run(0.2f);
        Assert.True(Ride.Shown(ride.gc.levelFail));
    }

    [Fact]
    public void R_restarts_only_after_a_crash_and_zeroes_the_score()
    {
        using var ride = new Ride();
        GameController1 first = ride.gc;
        InputState.PressKey(KeyCode.R);
        ride.Step(3);
        // A restart loads the scene again and brings a new GameController1, so the same instance
        // means that nothing was restarted.
        Assert.Same(first, GameController1.instance);

        // Set to something other than 0 so that the reset can be seen.
        Motorcycle_Controller.score = 12;
        ride.Crash();
        InputState.PressKey(KeyCode.R);
        ride.Step(3);
        Assert.NotSame(first, GameController1.instance);
        Assert.Equal(0, Motorcycle_Controller.score);
        Assert.False(Motorcycle_Controller.crashed);
    }

    [Fact]
    public void Riding_into_a_wall_is_a_crash_with_the_restart_hint()
    {
        using var ride = new Ride();
        var wall = new GameObject("Wall");
        // The wall's near face stands 5.5 m ahead, which leaves the bike room to gain speed, and
        // its 8 m width across the track keeps the bike from passing beside it.
        wall.transform.position = ride.BikePosition + new Vector3(6f, 0.8f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(1f, 3f, 8f);
        ride.Hold(KeyCode.UpArrow);
        Assert.True(ride.RunUntil(() => Motorcycle_Controller.crashed, 8f), "the rider hits the wall");
        Text crash = ride.gc.crashtxt!;
        Assert.True(crash.gameObject.activeSelf);
        Assert.Equal("PRESS 'R' TO RESTART", crash.text);
    }
}
