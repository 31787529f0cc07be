/*
 * Rides a bike through the trigger zones of a small generated level and checks what each zone does
 * to drive, gravity, drag, constraints, lean and log. A test lists its zones as JSON for
 * TrackRide, which writes the level and loads the gameplay scene; RideTo then holds the throttle
 * until the rear wheel is past a point just beyond the zone. Some zones work through process-wide
 * values such as ControlBike.origonal, FreezeRot.instance and Physics.gravity, so the order in
 * which zones are created and entered decides several results. TrackRide resets the zone statics
 * when it is built and disposed, so only one ride should be alive at a time.
 */
using System.Numerics;

namespace Stuntline.Game.Tests.Track;

public sealed class ZoneTests
{
    /// <summary>
    /// The constraints the bike normally rides with: it can move along x and y and pitch about z,
    /// and nothing else. Adding FreezeRotation to this therefore locks only the pitch.
    /// </summary>
    private static readonly RigidbodyConstraints Planar =
        RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

    private static readonly Vector3 WorldDefault = new(0f, -9.81f, 0f);

    /// <summary>
    /// Each row holds the zone, the drive and vertical gravity expected after a pass, and the exact
    /// log line it writes, or null where no line is checked.
    /// </summary>
    public static TheoryData<string, float, float, string?> SpeedAndGravityZones() => new()
    {
        { "ControlBike", 40f, -13f, null },
        { "NormalBike", 60f, -12f, null },
        { "DecreaseSpeed", 60f, -12f, "Speed60" },
        { "IncreaseSpeed", 90f, -9.18f, "gravity-9.18" },
        { "PlaySpeed", 60f, -9.81f, null },
    };

    [Theory]
    [MemberData(nameof(SpeedAndGravityZones))]
    public void Every_pass_through_a_zone_sets_its_drive_and_gravity_again(string zone, float speed, float gravity, string? line)
    {
        using var ride = new TrackRide(TrackRide.Zone(zone, 20f));
        ride.RideTo(24f);
        Assert.Equal(speed, ride.bike.speed);
        Assert.Equal(gravity, Physics.gravity.Y, 3);
        // The number of lines in one pass depends on how many tagged colliders enter, so it is
        // measured here and not assumed. If the first pass logs one line, the total after the
        // second must be two.
        int firstPass = line == null ? 0 : TrackRide.Logged(line);
        if (line != null) Assert.True(firstPass >= 1, $"\"{line}\" is logged");

        // A fresh bike starts with its own drive; the world keeps the zone's gravity until the zone sets it again.
        Physics.gravity = WorldDefault;
        ride.Respawn();
        // The respawned bike is back at 60, so for zones that also set 60 it is the gravity and
        // the log below that show the second pass took effect.
        Assert.Equal(60f, ride.bike.speed);
        ride.RideTo(24f);
        Assert.Equal(speed, ride.bike.speed);
        Assert.Equal(gravity, Physics.gravity.Y, 3);
        if (line != null) Assert.Equal(2 * firstPass, TrackRide.Logged(line));
    }

    [Fact]
    public void Each_player_collider_that_enters_repeats_the_effect()
    {
        using var ride = new TrackRide(TrackRide.Zone("DecreaseSpeed", 20f));
        // A second tagged part of the bike: its entry is a second whole pass.
        ride.bike.frontWheel.gameObject.tag = "Player";
        ride.RideTo(24f);
        var parts = new List<Collider>();
        ride.gc.playerBike!.GetComponentsInChildren(parts);
        // Counts the colliders expected to set off the zone from the live bike: tagged Player,
        // solid, and on the Motorcycle layer. The expected number of log lines then follows the
        // bike if its parts change.
        int tagged = parts.Count(c => c.CompareTag("Player") && !c.isTrigger && c.gameObject.layer == LayerMask.NameToLayer("Motorcycle"));
        // With a single tagged collider, the equality below could not tell one effect per collider
        // from one effect per pass.
        Assert.True(tagged >= 2);
        // The rider's bones are tagged too, but level triggers never meet them.
        Assert.Equal(tagged, TrackRide.Logged("Speed60"));
    }

    [Fact]
    public void StopBike_holds_the_bike_on_its_carrier_for_two_game_seconds_then_lets_it_ride_on()
    {
        // The carrier lifts the bike from the lower road onto a deck 3 m up.
        using var ride = new TrackRide("""{ "type": "StopBike", "at": [20, 0], "params": { "travel": [0, 3] } }""",
            trackJson: """
                { "kind": "profile", "material": "sand", "points": [[-40, 0], [16, 0]] },
                { "kind": "profile", "material": "rock", "points": [[24, 3], [900, 3]] }
                """);
        // The lower road ends at x = 16 and the deck starts at x = 24, so the bike can only get
        // across on the carrier at 20.
        StopBike stop = ride.level.GetComponentInChildren<StopBike>()!;
        Assert.Same(stop, StopBike.instance);
        GameObject carrier = stop.parentObj!;
        // Fetched before the hold, as the test needs this same object later to see it switched off
        // at release.
        GameObject stopper = carrier.transform.GetChild(0).gameObject;
        // A slow arrival, as a rider brakes for the stopper.
        ride.Throttle();
        Assert.True(ride.host.RunUntil(() => ride.bike.body.velocity.X > 4f, 10f));
        ride.Throttle(false);
        // The zone parents the bike to its carrier, so a parent that is no longer null marks the
        // start of the hold.
        Assert.True(ride.host.RunUntil(() => ride.gc.playerBike!.transform.parent != null, 10f), "the bike reaches the hold");
        // Game time, not a frame count: it stands still during the pause below, so the later 1.9 s
        // and 2.05 s checks still measure from the hold.
        float held = Time.time;
        Assert.Same(carrier.transform, ride.gc.playerBike!.transform.parent);
        Assert.Same(ride.gc.playerBike, stop.childObj);
        Assert.Equal(0f, ride.bike.speed);
        Assert.True(carrier.GetComponent<Animator>()!.enabled);
        float startY = ride.bike.body.position.Y;

        // Paused, the hold waits: two seconds of frames with game time stopped change nothing.
        Time.timeScale = 0f;
        ride.host.Step(120);
        Time.timeScale = 1f;
        Assert.Same(carrier.transform, ride.gc.playerBike!.transform.parent);
        Assert.True(stopper.activeSelf);

        // Throttle held all through the hold: no drive, yet the bike rides up with the carrier.
        ride.Throttle();
        // Just short of the two seconds, while 2.05 below is just past them; together they pin the
        // release to a narrow window. The result of RunUntil is not checked, as the asserts that
        // follow would fail if the time were not reached.
        ride.host.RunUntil(() => Time.time - held >= 1.9f, 3f);
        Assert.Same(carrier.transform, ride.gc.playerBike!.transform.parent);
        Assert.True(stopper.activeSelf);
        Assert.Equal(0f, ride.bike.speed);
        // The carrier travels 3 m, so a rise of over 2.5 m by now shows it has nearly finished
        // before letting go.
        Assert.True(ride.bike.body.position.Y > startY + 2.5f, $"the bike rose from {startY:0.00} to {ride.bike.body.position.Y:0.00}");
        // Taken just before release, to catch a jump in position when the bike is unparented.
        Vector3 before = ride.bike.body.position;

        ride.host.RunUntil(() => Time.time - held >= 2.05f, 1f);
        Assert.False(stopper.activeSelf);
        Assert.Equal(60f, ride.bike.speed);
        Assert.Null(ride.gc.playerBike!.transform.parent);
        Assert.True(Vector3.Distance(before, ride.bike.body.position) < 0.5f, "the release keeps the bike where the carrier took it");
        ride.Run(2f);
        // The deck starts at x = 24, so 26 means the bike has left the carrier and is on the upper
        // road.
        Assert.True(ride.bike.body.position.X > 26f, "with the stopper gone it rides on");
        Assert.False(Motorcycle_Controller.crashed);
    }

    [Fact]
    public void A_heavy_stretch_sets_the_zone_drags_and_its_end_gives_the_bike_its_own_back()
    {
        using var ride = new TrackRide(
            TrackRide.Zone("ControlBike", 20f, """{ "drag": 0.4, "angularDrag": 3 }""") + "," +
            TrackRide.Zone("NormalBike", 45f));
        ride.RideTo(24f);
        Assert.Equal(0.4f, ride.bike.body.drag);
        Assert.Equal(3f, ride.bike.body.angularDrag);
        // This stretch does not ask for dontRot, so it changes the drags but leaves the pitch
        // free.
        Assert.Equal(Planar, ride.body.constraints);
        ride.RideTo(49f);
        Assert.Equal(0f, ride.bike.body.drag);
        // Compared with the default settings object, so the test follows a change of the bike's
        // own angular drag.
        Assert.Equal(new BikeSettings().bodyAngularDrag, ride.bike.body.angularDrag);
        // NormalBike writes this line only when it gives constraints back, which needs a dontRot
        // stretch. Logged compares whole lines, so the trailing space matters.
        Assert.Equal(0, TrackRide.Logged("Normal Bike "));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NormalBike_gives_back_the_saved_constraints_only_after_a_dontRot_stretch(bool dontRot)
    {
        // The heavy stretch is registered but far ahead; only its saved constraints and its dontRot count.
        using var ride = new TrackRide(
            TrackRide.Zone("NormalBike", 20f) + "," +
            TrackRide.Zone("ControlBike", 800f, dontRot ? """{ "dontRot": true }""" : "{}"));
        // Set by hand to a value unlike Planar, so that giving it back can be told from leaving
        // the constraints alone. It must come after the ride is built, because the constructor
        // resets it.
        ControlBike.origonal = RigidbodyConstraints.FreezePositionZ;
        ride.RideTo(24f);
        Assert.Equal(dontRot ? RigidbodyConstraints.FreezePositionZ : Planar, ride.body.constraints);
        Assert.Equal(dontRot, TrackRide.Logged("Normal Bike ") > 0);
        // Drive and gravity are set in both cases; only the constraints depend on dontRot.
        Assert.Equal(60f, ride.bike.speed);
        Assert.Equal(-12f, Physics.gravity.Y);
    }

    [Fact]
    public void NormalBike_with_no_heavy_stretch_in_the_run_leaves_the_constraints_alone()
    {
        using var ride = new TrackRide(TrackRide.Zone("NormalBike", 20f));
        // Adds a pitch lock the bike does not normally have, so a zone that wrote the usual
        // constraints would be noticed.
        ride.body.constraints = Planar | RigidbodyConstraints.FreezeRotationZ;
        ride.RideTo(24f);
        Assert.Equal(Planar | RigidbodyConstraints.FreezeRotationZ, ride.body.constraints);
        Assert.Equal(-12f, Physics.gravity.Y);
    }

    [Fact]
    public void A_second_dontRot_stretch_saves_the_lock_already_in_force_and_NormalBike_gives_that_back()
    {
        using var ride = new TrackRide(
            TrackRide.Zone("ControlBike", 20f, """{ "dontRot": true }""") + "," +
            TrackRide.Zone("ControlBike", 40f, """{ "dontRot": true }""") + "," +
            TrackRide.Zone("NormalBike", 60f));
        ride.RideTo(24f);
        Assert.Equal(Planar | RigidbodyConstraints.FreezeRotation, ride.body.constraints);
        // The first stretch saves what it found, the plain planar set, before it adds the lock.
        Assert.Equal(Planar, ControlBike.origonal);
        ride.RideTo(44f);
        // The second stretch finds the bike already locked and saves that over the planar set, so
        // the unlocked state is no longer held anywhere NormalBike can get it from.
        Assert.Equal(Planar | RigidbodyConstraints.FreezeRotation, ControlBike.origonal);
        ride.RideTo(64f);
        Assert.True(TrackRide.Logged("Normal Bike ") > 0);
        Assert.Equal(Planar | RigidbodyConstraints.FreezeRotation, ride.body.constraints);
    }

    [Fact]
    public void EnableRot_gives_back_what_the_freeze_zone_created_last_saved()
    {
        // Zone B is created after A and never entered: its saved constraints are the empty set.
        using var ride = new TrackRide(
            TrackRide.Zone("FreezeRot", 20f, """{ "name": "A" }""") + "," +
            TrackRide.Zone("EnableRot", 30f) + "," +
            TrackRide.Zone("FreezeRot", 800f, """{ "name": "B" }"""));
        // The static instance belongs to the zone created last, not the one entered last.
        // EnableRot reads from it, so the order of the entries in the level matters here.
        Assert.Equal("B", FreezeRot.instance!.name);
        ride.RideTo(22f);
        Assert.Equal(Planar | RigidbodyConstraints.FreezeRotation, ride.body.constraints);
        Assert.Equal(5f, ride.body.drag);
        ride.RideTo(32f);
        // A saved Planar when it was entered, but EnableRot takes B's empty set, so even the
        // planar locks are gone.
        Assert.Equal(RigidbodyConstraints.None, ride.body.constraints);
        Assert.Equal(0f, ride.body.drag);
    }

    [Fact]
    public void EnableRot_after_a_freeze_zone_unlocks_the_bike_and_after_two_gives_back_the_lock_the_second_saved()
    {
        // A block, so that the first ride is disposed before the second is built; both use the
        // same statics and level folder setting.
        using (var one = new TrackRide(TrackRide.Zone("FreezeRot", 20f) + "," + TrackRide.Zone("EnableRot", 30f)))
        {
            one.RideTo(32f);
            Assert.Equal(Planar, one.body.constraints);
            Assert.Equal(0f, one.body.drag);
        }
        using var two = new TrackRide(
            TrackRide.Zone("FreezeRot", 20f) + "," + TrackRide.Zone("FreezeRot", 30f) + "," + TrackRide.Zone("EnableRot", 40f));
        two.RideTo(42f);
        // The second zone owns the instance and was entered with the lock already on, so the lock
        // is what it saved and what EnableRot puts back.
        Assert.Equal(Planar | RigidbodyConstraints.FreezeRotation, two.body.constraints);
    }

    [Fact]
    public void EnableRot_with_no_freeze_zone_in_the_run_clears_the_drag_and_keeps_the_constraints()
    {
        using var ride = new TrackRide(TrackRide.Zone("EnableRot", 20f));
        // Gives the zone a drag to clear; without it the zero below would hold even if the zone
        // did nothing.
        ride.body.drag = 2f;
        ride.RideTo(24f);
        Assert.Equal(Planar, ride.body.constraints);
        Assert.Equal(0f, ride.body.drag);
    }

    [Fact]
    public void Gravity_set_by_a_zone_survives_a_respawn_and_a_scene_load()
    {
        using var ride = new TrackRide(TrackRide.Zone("ControlBike", 20f));
        ride.RideTo(24f);
        Assert.Equal(-13f, Physics.gravity.Y);
        // Replaces the bike, whose drive returns to 60, but does not touch the world's gravity.
        ride.Respawn();
        Assert.Equal(60f, ride.bike.speed);
        Assert.Equal(-13f, Physics.gravity.Y);
        // Loading the scene again builds a new bike and level in the same process, and the gravity
        // still carries over.
        ride.host.LoadScene(GameScenes.Gameplay);
        ride.host.Step(5);
        Assert.Equal(-13f, Physics.gravity.Y);
        Assert.Equal(60f, ride.bike.speed);
    }

    [Fact]
    public void IncreaseSpeed_raises_the_drive_but_not_the_wheel_cap()
    {
        using var ride = new TrackRide(TrackRide.Zone("IncreaseSpeed", 10f));
        ride.RideTo(14f);
        Assert.Equal(90f, ride.bike.speed);
        // Drive and cap are separate: the zone lifts the first to 90 while the wheel may still
        // turn at no more than 60 rad/s.
        Assert.Equal(60f, ride.bike.rearWheel.maxAngularVelocity);
        float fastest = 0f;
        // RideTo leaves the throttle held, so these frames keep pushing the wheel against its cap.
        // The peak is kept, as a single late reading could miss an overshoot; the limit below
        // allows 0.5 rad/s of slack.
        for (int i = 0; i < 240; i++)
        {
            ride.host.Step();
            fastest = MathF.Max(fastest, ride.bike.rearWheel.angularVelocity.Length());
        }
        Assert.True(fastest <= 60.5f, $"the rear wheel spun at {fastest:0.0} rad/s");
    }

    [Fact]
    public void The_lean_zones_latch_and_pull_the_rider_every_frame_after()
    {
        using var ride = new TrackRide(TrackRide.Zone("LeftLean", 20f) + "," + TrackRide.Zone("RightLean", 800f));
        ConfigurableJoint hips = ride.bike.hips!;
        // Starts the rider from a known neutral target, so the pull seen later has to come from
        // after this point.
        hips.targetPosition = Vector3.Zero;
        ride.RideTo(24f);
        var left = ride.level.GetComponentInChildren<LeftLean>()!;
        var right = ride.level.GetComponentInChildren<RightLean>()!;
        Assert.True(left.leftLean);
        // The right zone lies at x = 800 and is never reached, so its flag shows that the two
        // latches are separate.
        Assert.False(right.rightLean);
        Assert.True(TrackRide.Logged("LeftLean") > 0);
        ride.Throttle(false);
        ride.Run(2f);
        // No lean key for two seconds, yet the rider is pulled all the way back.
        Assert.Equal(ride.bike.leanBackwardTargetPosition.X, hips.targetPosition.X, 2);
        Assert.Equal(ride.bike.leanBackwardTargetPosition.Y, hips.targetPosition.Y, 2);
    }

    [Fact]
    public void MyRaycast_logs_the_body_roll_each_frame_and_again_when_nothing_is_under_its_emitter()
    {
        // The emitter is the camera probe, which rides on the bike body, 0.7 m over the road.
        using var ride = new TrackRide(TrackRide.Zone("MyRaycast", 0f));
        MyRaycast probe = ride.level.GetComponentInChildren<MyRaycast>()!;
        Assert.Same(ride.bike.body, probe.myRig);
        // Matches by prefix because the measured angle follows the text and changes from frame to
        // frame.
        int Lines() => Debug.Lines.Count(l => l.StartsWith("Air rotation in z direction ", StringComparison.Ordinal));

        ride.host.Step();
        int before = Lines();
        ride.host.Step();
        // One line is written each frame and a second when the probe finds nothing below, so the
        // open road at 0.7 m counts as nothing there.
        Assert.Equal(2, Lines() - before);

        // A thin sheet 0.3 m under the emitter (on the level-trigger layer, out of the rider's reach): one line.
        var sheet = new GameObject("sheet") { layer = LevelBuilder.TriggerLayer };
        sheet.transform.position = probe.raycastEmitter!.transform.position - new Vector3(0f, 0.3f, 0f);
        var box = sheet.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(6f, 0.05f, 6f);
        // Lets the new sheet take its place in the world before the count starts.
        ride.host.Step(2);
        before = Lines();
        ride.host.Step();
        Assert.Equal(1, Lines() - before);
    }

    [Fact]
    public void An_AI_tagged_body_sets_off_no_zone()
    {
        // The zones stand 20 m apart from x = 100, in this order, so StopBike comes last at x =
        // 260.
        string[] kinds = { "ControlBike", "NormalBike", "FreezeRot", "EnableRot", "LeftLean", "RightLean", "DecreaseSpeed", "IncreaseSpeed", "StopBike" };
        var zones = new List<string>();
        for (int i = 0; i < kinds.Length; i++)
        {
            // ControlBike is given dontRot and a drag of 4, so that a pass would show in both the
            // constraints and the drag checked at the end.
            zones.Add(kinds[i] == "StopBike"
                ? $$"""{ "type": "StopBike", "at": [{{100 + i * 20}}, 0], "params": { "travel": [0, 3] } }"""
                : TrackRide.Zone(kinds[i], 100 + i * 20, kinds[i] == "ControlBike" ? """{ "dontRot": true, "drag": 4 }""" : "{}"));
        }
        using var ride = new TrackRide(string.Join(",", zones));
        RigidbodyConstraints before = ride.body.constraints;
        var ai = new GameObject("AI body") { tag = "AI", layer = LayerMask.NameToLayer("AI") };
        // Kinematic, so the body goes only where the loop puts it and neither gravity nor contact
        // moves it off the path.
        ai.AddComponent<Rigidbody>().isKinematic = true;
        ai.AddComponent<SphereCollider>().radius = 0.5f;
        // Runs from 80 to just under 290, past the last zone at 260. Steps of 0.5 m are shorter
        // than the sphere's 1 m width, so successive positions overlap and no zone is jumped over.
        for (float x = 80f; x < 100f + kinds.Length * 20f + 10f; x += 0.5f)
        {
            ai.transform.position = new Vector3(x, 1f, 0f);
            ride.host.Step();
        }
        // The player's bike gets no throttle and waits near the start, so a changed value here
        // could only come from a zone reacting to the AI body.
        Assert.Equal(60f, ride.bike.speed);
        Assert.Equal(-9.81f, Physics.gravity.Y, 3);
        Assert.Equal(before, ride.body.constraints);
        Assert.Equal(0f, ride.bike.body.drag);
        Assert.False(ride.level.GetComponentInChildren<LeftLean>()!.leftLean);
        Assert.False(ride.level.GetComponentInChildren<RightLean>()!.rightLean);
        Assert.Null(ride.gc.playerBike!.transform.parent);
        // StopBike enables its carrier's animator when a hold begins, so a disabled one means the
        // lift never started.
        Assert.False(ride.level.GetComponentInChildren<Animator>()!.enabled);
    }
}
