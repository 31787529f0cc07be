/*
 * Tests scenery triggers, camera views and moving props in hand-built scenes, without a full level
 * except in one test. Most tests place trigger volumes along x, start a kinematic ball or probe
 * clear of them, run a frame, and then jump it from volume to volume with MoveTo. What follows is
 * read from the components, the transforms and the count of logged messages. Timing comes from the
 * headless host's simulated frames, so nothing happens between steps.
 */
using System.Numerics;

namespace Stuntline.Game.Tests.Track;

/// <summary>Scenery and camera components in small scenes of their own, met by a moving "Player"-tagged ball.</summary>
public sealed class SceneryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test inherits another's scene
    /// from this field.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // Input state is static and outlives the host, so a key tapped in one test could otherwise
        // reach the next.
        InputState.Reset();
        _host.Dispose();
    }

    /// <summary>A kinematic ball that the test moves, tagged like the player's bike parts (or as asked).</summary>
    private static GameObject Ball(string tag = "Player", float x = -10f)
    {
        // Starting at x -10 keeps the ball clear of a volume at 0, so the first move there counts
        // as an entry. Being kinematic, it stays where the test puts it instead of falling.
        var go = new GameObject("ball " + tag) { tag = tag, layer = LayerMask.NameToLayer("Motorcycle") };
        go.transform.position = new Vector3(x, 1f, 0f);
        go.AddComponent<Rigidbody>().isKinematic = true;
        go.AddComponent<SphereCollider>().radius = 0.3f;
        return go;
    }

    /// <summary>A trigger volume 2 m wide centred on x, on the level-trigger layer.</summary>
    private static GameObject Volume(string name, float x, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag, layer = LevelBuilder.TriggerLayer };
        go.transform.position = new Vector3(x, 0f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Centre 3 and height 6 make the volume reach from y 0 to 6, so the ball at y 1 is well
        // inside whenever its x is within 1 m.
        box.center = new Vector3(0f, 3f, 0f);
        box.size = new Vector3(2f, 6f, 8f);
        return go;
    }

    /// <summary>Puts the ball at x and runs two frames, so at least one physics step sees it there.</summary>
    private void MoveTo(GameObject ball, float x)
    {
        // The ball jumps and does not sweep, so volumes between the old and the new x are not
        // entered.
        ball.transform.position = new Vector3(x, 1f, 0f);
        _host.Step(2);
    }

    [Fact]
    public void ActiveDeActive_switches_half_a_second_after_each_entry()
    {
        var shown = new GameObject("shown");
        shown.SetActive(false);
        var hidden = new GameObject("hidden");
        var sw = Volume("switch", 0f).AddComponent<ActiveDeActive>();
        sw.active = shown;
        sw.deActive = hidden;
        GameObject ball = Ball();
        _host.Step();
        MoveTo(ball, 0f);
        // Taken after MoveTo's two frames, so the entry itself may be slightly earlier. The checks
        // at 0.45 and 0.55 s leave room for that around the half second.
        float entered = Time.time;
        _host.RunUntil(() => Time.time - entered >= 0.45f, 1f);
        Assert.False(shown.activeSelf);
        Assert.True(hidden.activeSelf);
        // Out and in again before the first switch: two switches, the same result.
        MoveTo(ball, -10f);
        MoveTo(ball, 0f);
        _host.RunUntil(() => Time.time - entered >= 0.55f, 1f);
        Assert.True(shown.activeSelf);
        Assert.False(hidden.activeSelf);
        // Both objects are put back by hand. Only the second entry's pending switch can flip them
        // again, which shows that each entry keeps its own timer.
        shown.SetActive(false);
        hidden.SetActive(true);
        _host.RunSeconds(0.6f);
        Assert.True(shown.activeSelf);
        Assert.False(hidden.activeSelf);
    }

    [Fact]
    public void Triiger_steps_the_view_only_for_Finish_and_wraps_after_the_last()
    {
        var cam = new GameObject("Main Camera");
        cam.AddComponent<SmoothFollow>();
        BikeCamera views = cam.AddComponent<BikeCamera>();
        views.views.Add(new GameObject("post 1").transform);
        // View 0 is the follow camera and view n uses slot n - 1, so these two slots give views 1
        // and 2, the second one empty.
        views.views.Add(null);
        var probe = new GameObject("probe") { layer = LevelBuilder.TriggerLayer };
        // Here the moving probe carries the script and the volumes are passive, the reverse of the
        // switch tests; its kinematic body lets it report overlaps as it is moved.
        probe.AddComponent<Rigidbody>().isKinematic = true;
        var ball = probe.AddComponent<SphereCollider>();
        ball.isTrigger = true;
        ball.radius = 0.3f;
        probe.AddComponent<Triiger>();
        Volume("player volume", 0f, "Player");
        Volume("cut 1", 10f, "Finish");
        Volume("cut 2", 20f, "Finish");
        Volume("cut 3", 30f, "Finish");
        probe.transform.position = new Vector3(-10f, 1f, 0f);
        _host.Step();

        MoveTo(probe, 0f);
        Assert.Equal(0, views.view);
        // Touching a volume tagged Player logs nothing. The message "Player" comes with each
        // Finish cut instead, which is why the total at the end is three.
        Assert.Equal(0, TrackRide.Logged("Player"));
        MoveTo(probe, 10f);
        Assert.Equal(1, views.view);
        Assert.Equal(1, TrackRide.Logged("Switch 1"));
        MoveTo(probe, 20f);
        Assert.Equal(2, views.view);
        MoveTo(probe, 30f);
        // The message carries the count before wrapping: the third cut logs 3, but with two slots
        // the view goes back to 1, not to the follow camera's 0.
        Assert.Equal(1, TrackRide.Logged("Switch 3"));
        Assert.Equal(1, views.view);
        Assert.Equal(3, TrackRide.Logged("Player"));
    }

    /// <summary>
    /// In a real ride the level's camera probe rides on the bike and passes the cut: the view steps once.
    /// The probe leaves its own bike's parts out of its tests, and must not leave out anything else.
    /// </summary>
    [Fact]
    public void The_camera_probe_riding_on_the_bike_steps_the_view_at_a_cut_and_leaves_its_own_bike_alone()
    {
        using var ride = new TrackRide(sceneryJson: """{ "type": "Triiger", "at": [30, 0, 0], "params": { "post": [30, 4, -12] } }""");
        ride.RideTo(45f);
        Assert.Equal(1, TrackRide.Logged("Switch 1"));
        Collider probe = ride.level.transform.Find(TrackCameraRig.ObjectName)!.GetComponent<Collider>()!;
        // Solid parts of the bike must be ignored by the probe and trigger parts must not, so the
        // expected value is the opposite of isTrigger.
        foreach (Collider part in ride.gc.body!.transform.parent!.gameObject.GetComponentsInChildren<Collider>())
            Assert.Equal(!part.isTrigger, Physics.GetIgnoreCollision(probe, part));
    }

    [Fact]
    public void A_camera_post_view_films_from_the_post_and_an_empty_one_leaves_the_follow_camera()
    {
        var target = new GameObject("bike");
        target.transform.position = new Vector3(20f, 1f, 0f);
        var cam = new GameObject("Main Camera");
        SmoothFollow follow = cam.AddComponent<SmoothFollow>();
        follow.target = target.transform;
        BikeCamera views = cam.AddComponent<BikeCamera>();
        var post = new GameObject("post");
        post.transform.position = new Vector3(26f, 4f, -10f);
        views.views.Add(post.transform);
        views.views.Add(null);
        // Five seconds let the follow camera settle, so the position stored next is its resting
        // place and can be compared after the return.
        _host.RunSeconds(5f);
        Vector3 following = cam.transform.position;
        views.view = 1;
        _host.Step();
        // Equality after a single frame shows that a post view cuts straight to its place instead
        // of easing there.
        Assert.Equal(post.transform.position, cam.transform.position);
        // A dot product above 0.999 between unit vectors means the camera points within about 2.6
        // degrees of the bike.
        Assert.True(Vector3.Dot(cam.transform.forward, Vector3.Normalize(target.transform.position - post.transform.position)) > 0.999f);
        // An empty slot hands the camera back to the follow camera, which eases it home.
        views.view = 2;
        _host.RunSeconds(5f);
        Assert.True(Vector3.Distance(following, cam.transform.position) < 0.05f);
    }

    /// <summary>
    /// The posts are 40 m and about 37.6 m from the bike, the first level with it and the second
    /// high and to the side. Both are beyond reach, so the camera must end up exactly at MaxReach.
    /// </summary>
    [Theory]
    [InlineData(60f, 1f, 0f)]
    [InlineData(20f, 30f, -24f)]
    public void A_post_far_from_the_rider_slides_toward_the_rider_to_stay_within_reach(float x, float y, float z)
    {
        var target = new GameObject("bike");
        target.transform.position = new Vector3(20f, 1f, 0f);
        var cam = new GameObject("Main Camera");
        cam.AddComponent<SmoothFollow>().target = target.transform;
        BikeCamera views = cam.AddComponent<BikeCamera>();
        var post = new GameObject("post");
        post.transform.position = new Vector3(x, y, z);
        views.views.Add(post.transform);
        views.view = 1;
        _host.Step();
        Vector3 fromPost = Vector3.Normalize(target.transform.position - post.transform.position);
        Assert.Equal(BikeCamera.MaxReach, Vector3.Distance(cam.transform.position, target.transform.position), 2);
        // It stays on the line from its post, so the shot keeps the post's angle.
        Assert.True(Vector3.Dot(Vector3.Normalize(target.transform.position - cam.transform.position), fromPost) > 0.999f);
        Assert.True(Vector3.Dot(cam.transform.forward, fromPost) > 0.999f);
    }

    /// <summary>
    /// Each row is checked from the same start of distance 30, height 5 and yaw offset 0, so a 5 or
    /// a 0 in the last two columns means that value comes out as it went in.
    /// </summary>
    public static TheoryData<string, float, float, float> CameraZones() => new()
    {
        // zone, new distance, follow height after, follow yaw offset after (height 5 and pos 0 before)
        { "CamPos", 6f, 2f, -30f },
        { "CamPos (2)", 10f, 5f, -30f },
        { "CamPos (3)", 19.47f, 6f, 0f },
        { "CamPos (4)", 10f, 2f, 60f },
    };

    [Theory]
    [MemberData(nameof(CameraZones))]
    public void A_camera_zone_sets_height_and_yaw_at_once_and_blends_the_distance_ever_faster(string zone, float distance, float height, float pos)
    {
        var cam = new GameObject("Main Camera");
        SmoothFollow follow = cam.AddComponent<SmoothFollow>();
        follow.distance = 30f;
        follow.height = 5f;
        follow.pos = 0f;
        // The ball is untagged because the zone reader goes by the volume's name, not by a tag.
        GameObject probe = Ball("Untagged");
        CameraPostion reader = probe.AddComponent<CameraPostion>();
        Volume(zone, 0f);
        // A similar name without settings of its own must not start a blend, so the flag is still
        // false after the ball has been there.
        Volume("CamPos (5)", -5f);
        _host.Step();
        MoveTo(probe, -5f);
        Assert.False(reader.isTrigger);
        MoveTo(probe, 0f);
        Assert.True(reader.isTrigger);
        Assert.Equal(distance, reader.newDistance);
        Assert.Equal(height, follow.height);
        Assert.Equal(pos, follow.pos);
        Assert.Equal(zone == "CamPos" ? 1 : 0, TrackRide.Logged("CamPos"));

        // Frame by frame: the factor grows by 0.05 x frame time, then the distance moves by that factor.
        float expectedSpeed = reader.speed;
        // Both expected values start from what the reader holds now, because MoveTo has already
        // run frames in which the blend may have begun.
        float expectedDistance = follow.distance;
        for (int i = 0; i < 30; i++)
        {
            _host.Step();
            // The factor gains 0.05 per second and stops at 1, so it needs at most 20 s from zero.
            // At 1 the whole remaining gap closes in one frame, which is why the later 20 s run
            // must end on the target.
            expectedSpeed = MathF.Min(1f, expectedSpeed + 0.05f * _host.frameTime);
            expectedDistance += (distance - expectedDistance) * expectedSpeed;
            Assert.Equal(expectedSpeed, reader.speed, 5);
            Assert.Equal(expectedDistance, follow.distance, 3);
        }
        Assert.True(MathF.Abs(follow.distance - distance) > 1f, "after half a second the camera has barely moved");
        _host.RunSeconds(20f);
        Assert.Equal(1f, reader.speed);
        Assert.Equal(distance, follow.distance, 4);
    }

    [Fact]
    public void ChangePos_leaves_the_camera_alone_until_a_key_chooses_an_existing_view()
    {
        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(1f, 2f, 3f);
        ChangePos change = cam.AddComponent<ChangePos>();
        change.transitionSpeed = 3f;
        change.views = new[] { View(10f, 5f, -20f, 0f), View(40f, 8f, -25f, 30f), View(70f, 2f, -10f, 0f) };
        _host.RunSeconds(1f);
        Assert.Equal(new Vector3(1f, 2f, 3f), cam.transform.position);
        Assert.Null(change.currentView);

        // Key 5 asks for a fifth view, but there are only three, so neither the chosen view nor
        // the camera may change.
        InputState.TapKey(KeyCode.Alpha5);
        _host.Step();
        Assert.Null(change.currentView);
        Assert.Equal(new Vector3(1f, 2f, 3f), cam.transform.position);

        InputState.TapKey(KeyCode.Alpha2);
        _host.Step();
        // Number keys count from 1 and the array from 0, so key 2 picks index 1.
        Assert.Same(change.views[1], change.currentView);
        // Each frame covers a share of the remaining gap, frame time times 3: 5 percent at 60
        // frames a second. The camera therefore closes in ever more slowly and is checked against
        // a small distance, not for equality.
        Vector3 expected = Vector3.Lerp(new Vector3(1f, 2f, 3f), change.views[1].position, _host.frameTime * 3f);
        Assert.True(Vector3.Distance(expected, cam.transform.position) < 1e-3f);
        _host.RunSeconds(5f);
        Assert.True(Vector3.Distance(change.views[1].position, cam.transform.position) < 0.01f);
        Assert.Equal(30f, cam.transform.eulerAngles.Y, 1);
    }

    private static Transform View(float x, float y, float z, float yaw)
    {
        var go = new GameObject("view");
        go.transform.position = new Vector3(x, y, z);
        go.transform.eulerAngles = new Vector3(0f, yaw, 0f);
        return go.transform;
    }

    [Fact]
    public void MoveGameObject_starts_the_slide_once_and_a_running_Move_does_not_start_again()
    {
        var bridge = new GameObject("bridge");
        bridge.transform.localPosition = new Vector3(0f, -6f, 0f);
        Move move = bridge.AddComponent<Move>();
        // Move starts switched off; entering the lever's volume is what enables it.
        move.enabled = false;
        move.finalPos = new Vector3(0f, 0f, 0f);
        Volume("lever", 10f).AddComponent<MoveGameObject>().thisObject = bridge;
        GameObject ball = Ball();
        _host.Step();
        MoveTo(ball, 10f);
        Assert.True(move.enabled);
        Assert.Equal(1, TrackRide.Logged("Move"));
        _host.RunSeconds(0.4f);
        Assert.True(bridge.transform.localPosition.Y > -6f && bridge.transform.localPosition.Y < 0f);
        _host.RunSeconds(0.5f);
        Assert.Equal(0f, bridge.transform.localPosition.Y, 3);

        // The bridge is shifted by hand after its slide. A second entry still logs "Move", but the
        // bridge must stay at -3: neither the new entry nor the component that is still enabled
        // may pull it to 0.
        bridge.transform.localPosition = new Vector3(0f, -3f, 0f);
        MoveTo(ball, -10f);
        MoveTo(ball, 10f);
        _host.RunSeconds(1f);
        Assert.Equal(2, TrackRide.Logged("Move"));
        Assert.Equal(-3f, bridge.transform.localPosition.Y, 3);

        // GetValues copies the bridge's present local position into finalPos, replacing the old
        // target of 0.
        move.GetValues();
        Assert.Equal(new Vector3(0f, -3f, 0f), move.finalPos);
    }

    [Fact]
    public void PlayerTrigger_switches_gravity_on_and_pushes_once_per_entry()
    {
        var crate = new GameObject("crate");
        crate.transform.position = new Vector3(30f, 20f, 0f);
        Rigidbody rb = crate.AddComponent<Rigidbody>();
        rb.mass = 10f;
        rb.useGravity = false;
        crate.AddComponent<BoxCollider>();
        Volume("knock", 0f).AddComponent<PlayerTrigger>().thisObj = crate;
        GameObject ball = Ball();
        _host.Step();
        MoveTo(ball, 0f);
        _host.Step();
        Assert.True(rb.useGravity);
        // The push gives the 10 kg crate 5 m/s, a momentum of 50. Running more frames inside the
        // volume must not add to it.
        Assert.Equal(5f, rb.velocity.X, 2);
        // The ball has to leave before it can enter again. The second push adds to the first,
        // giving 10 m/s.
        MoveTo(ball, -10f);
        MoveTo(ball, 0f);
        _host.Step();
        Assert.Equal(10f, rb.velocity.X, 2);
        Assert.True(rb.velocity.Y < 0f, "it falls");
    }

    [Fact]
    public void Nothing_but_a_Player_tag_sets_off_the_player_triggered_scenery()
    {
        var animated = new GameObject("animated");
        var animator = animated.AddComponent<Animator>();
        animator.clip.Add(0f, Vector3.Zero, Vector3.Zero).Add(1f, new Vector3(0f, 5f, 0f), Vector3.Zero);
        animator.enabled = false;
        Volume("anim", 0f).AddComponent<AnimatorOn>().animateObj = animated;
        var crate = new GameObject("crate");
        Rigidbody rb = crate.AddComponent<Rigidbody>();
        rb.useGravity = false;
        crate.transform.position = new Vector3(0f, 30f, 0f);
        Volume("knock", 10f).AddComponent<PlayerTrigger>().thisObj = crate;
        var hidden = new GameObject("hidden");
        Volume("switch", 20f).AddComponent<ActiveDeActive>().deActive = hidden;
        // This ball differs from the player's only in its tag, so layer and collider cannot
        // explain why nothing reacts.
        GameObject ai = Ball("AI");
        _host.Step();
        foreach (float x in new[] { 0f, 10f, 20f }) MoveTo(ai, x);
        // A full second outlasts the half-second delay of ActiveDeActive, so a switch that was
        // wrongly set off would have shown by now.
        _host.RunSeconds(1f);
        Assert.False(animator.enabled);
        Assert.False(rb.useGravity);
        Assert.True(hidden.activeSelf);

        // The same volume must react to a Player ball; otherwise the checks above could pass
        // because the scene was wired wrongly.
        GameObject player = Ball();
        MoveTo(player, 0f);
        Assert.True(animator.enabled);
        // The clip rises 5 m in one second, and the extra tenth makes sure that it has reached its
        // end and holds there.
        _host.RunSeconds(1.1f);
        Assert.Equal(5f, animated.transform.localPosition.Y, 3);
    }

    [Fact]
    public void Spinning_and_facing_props_turn_as_set()
    {
        var wheel = new GameObject("wheel");
        wheel.AddComponent<Rotate>().speed = 45f;
        var mast = new GameObject("mast");
        mast.AddComponent<ConstantRotation>().rotationSpeed = 30f;
        // A crane top lying on its side spins about its own up axis, which here is the world's -x.
        var crane = new GameObject("crane");
        crane.transform.rotation = MathEx.Euler(0f, 0f, 90f);
        Vector3 craneUp = crane.transform.up;
        crane.AddComponent<ConstantRotation>().rotationSpeed = 30f;
        var target = new GameObject("target");
        target.transform.position = new Vector3(10f, 0f, 10f);
        var lamp = new GameObject("lamp");
        lamp.AddComponent<LookTarget>().target = target.transform;
        // Two seconds at 45 and 30 degrees a second give the 90 and 60 expected below.
        _host.RunSeconds(2f);
        Assert.Equal(90f, wheel.transform.localEulerAngles.Z, 1);
        Assert.Equal(60f, mast.transform.localEulerAngles.Y, 1);
        // Spinning about its own axis leaves that axis in place; turning about the world's
        // vertical would swing it round.
        Assert.True(Vector3.Distance(craneUp, crane.transform.up) < 1e-3f, $"the crane's axis moved to {crane.transform.up}");
        // The lamp stands at the origin, so the target's normalized position is also the direction
        // from the lamp to it.
        Assert.True(Vector3.Dot(lamp.transform.forward, Vector3.Normalize(target.transform.position)) > 0.999f);
    }
}
