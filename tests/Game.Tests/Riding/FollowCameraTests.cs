/*
 * Checks the camera followers with bare objects in a headless host, without a bike or a level. Rig
 * builds a SmoothFollow and its target with chosen yaws, and the tests then measure the offset
 * between the two as an angle, a distance or a height. Runs of several seconds show where the
 * camera settles, while single steps show how much of a gap one frame closes. The last two tests
 * cover the simpler followers, which copy or ease toward a position.
 */
using System.Numerics;

namespace Stuntline.Game.Tests.Riding;

public sealed class FollowCameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Both objects start at the origin and differ only in yaw, so the camera begins with its whole
    /// height and distance still to gain.
    /// </summary>
    private static (SmoothFollow cam, Transform target) Rig(float cameraYaw, float targetYaw)
    {
        var target = new GameObject("target").transform;
        target.rotation = MathEx.Euler(0f, targetYaw, 0f);
        var camObj = new GameObject("camera");
        camObj.transform.rotation = MathEx.Euler(0f, cameraYaw, 0f);
        var cam = camObj.AddComponent<SmoothFollow>();
        cam.target = target;
        return (cam, target);
    }

    [Fact]
    public void With_a_yaw_offset_of_60_the_camera_settles_60_degrees_round_and_looks_at_the_bike()
    {
        (SmoothFollow cam, Transform target) = Rig(0f, 0f);
        // Adding the component is enough to make it the shared instance; no frame has been stepped
        // yet.
        Assert.Same(cam, SmoothFollow.instace);
        cam.pos = 60f;
        // Each frame closes a share of the gap, so the camera only nears its resting place. After
        // ten seconds the rest is far below the tolerances used here.
        _host.RunSeconds(10f);
        Vector3 offset = cam.transform.position - target.position;
        // The offset is negated to point from the camera to the target, which gives the camera's
        // yaw. A pos of 60 comes out as -60: an offset of X 8.66 and Z -5 gives atan2(-8.66, 5) =
        // -60 degrees, at a flat distance of 10.
        float yaw = MathF.Atan2(-offset.X, -offset.Z) * Mathf.Rad2Deg;
        Assert.Equal(-60f, yaw, 1f);
        Assert.Equal(5f, offset.Y, 0.01f);
        Assert.Equal(10f, new Vector2(offset.X, offset.Z).Length(), 0.01f);
        Vector3 look = cam.transform.forward;
        // A dot product of 0.999 between unit vectors allows about 2.6 degrees of error.
        Assert.True(Vector3.Dot(look, Vector3.Normalize(-offset)) > 0.999f);
    }

    private sealed class Mover : Behaviour
    {
        public Vector3 velocity;
        /// <summary>
        /// Scaled by the frame time, so the target covers the same ground per second whatever the
        /// frame length.
        /// </summary>
        protected override void Update() => transform.position += velocity * Time.deltaTime;
    }

    [Fact]
    public void At_speed_the_camera_frames_more_road_ahead_and_eases_back_when_the_bike_stops()
    {
        (SmoothFollow cam, Transform target) = Rig(0f, 0f);
        Mover m = target.gameObject.AddComponent<Mover>();
        m.velocity = new Vector3(10f, 0f, 0f);
        _host.RunSeconds(4f);
        // 0.4 s of 10 m/s, within 0.45 of the 10 m distance.
        Assert.InRange(cam.transform.position.X - target.position.X, 3.5f, 4.5f);
        // At yaw 0 the view runs along Z, so the look-ahead shifts the camera along X only and the
        // distance behind stays 10.
        Assert.Equal(10f, target.position.Z - cam.transform.position.Z, 0.01f);
        m.velocity = Vector3.Zero;
        _host.RunSeconds(4f);
        Assert.InRange(cam.transform.position.X - target.position.X, -0.01f, 0.2f);
    }

    [Fact]
    public void A_yaw_gap_of_350_degrees_is_closed_the_short_way()
    {
        (SmoothFollow cam, _) = Rig(355f, 5f);
        // One frame is enough, since the first step already shows which way the yaw turns.
        _host.Step();
        float y = cam.transform.eulerAngles.Y;
        // 355 toward 5 goes up through 360, never down through 180.
        Assert.True(y > 355f || y < 5f, $"yaw {y}");
    }

    [Fact]
    public void A_new_target_jumps_the_camera_sideways_but_eases_its_height()
    {
        (SmoothFollow cam, _) = Rig(0f, 0f);
        _host.RunSeconds(5f);
        var hand = new GameObject("hand").transform;
        hand.position = new Vector3(30f, 10f, 0f);
        cam.target = hand;
        _host.Step();
        // Exactly above the new target's X: the 30 m jump within one frame is not taken for speed,
        // which would add a look-ahead.
        Assert.Equal(30f, cam.transform.position.X, 0.01f);
        // The camera has settled at about 5 and now heads for 10 + 5 = 15, so a height below 10
        // means that only part of the gap was closed.
        Assert.True(cam.transform.position.Y < 10f, "height blends, it does not jump");
        Vector3 toHand = Vector3.Normalize(hand.position - cam.transform.position);
        Assert.True(Vector3.Dot(cam.transform.forward, toHand) > 0.999f, "the camera looks at its new target");
    }

    [Fact]
    public void Yaw_and_height_each_close_their_own_share_of_the_gap_in_a_frame()
    {
        // From yaw 0 at height 0 toward a target turned 90 degrees: 3/s of the yaw gap, 2/s of the height gap.
        (SmoothFollow cam, Transform target) = Rig(0f, 90f);
        _host.Step();
        Vector3 offset = cam.transform.position - target.position;
        float yaw = MathF.Atan2(-offset.X, -offset.Z) * Mathf.Rad2Deg;
        float dt = _host.frameTime;
        // With a frame of 1/60 s, for example, the yaw moves 90 * 3 / 60 = 4.5 degrees and the
        // height 5 * 2 / 60 = 0.17 m.
        Assert.Equal(90f * cam.rotationDamping * dt, yaw, 0.01f);
        Assert.Equal(cam.height * cam.heightDamping * dt, offset.Y, 0.001f);
        // If the two rates were equal, the asserts above could not tell one being used in place of
        // the other.
        Assert.NotEqual(cam.rotationDamping, cam.heightDamping);
    }

    [Fact]
    public void The_flat_camera_copies_x_and_y_and_keeps_its_depth()
    {
        var target = new GameObject("t").transform;
        var cam = new GameObject("cam").AddComponent<CameraFollow2D>();
        // A depth unlike the target's Z of 3, so copying Z as well would show.
        cam.transform.position = new Vector3(0f, 0f, -12f);
        cam.target = target;
        target.position = new Vector3(4f, 2f, 3f);
        _host.Step();
        Assert.Equal(new Vector3(4f, 2f, -12f), cam.transform.position);
    }

    [Fact]
    public void The_trailing_camera_eases_toward_its_offset_and_the_pin_copies_its_marker()
    {
        _host.frameTime = 0.1f;
        var target = new GameObject("t").transform;
        target.position = new Vector3(10f, 0f, 0f);
        var trail = new GameObject("trail").AddComponent<cameraController>();
        trail.target = target;
        // The goal is target plus offset, (10, 2, 0), and the camera starts at the origin.
        trail.offset = new Vector3(0f, 2f, 0f);
        trail.speed = 5f;
        var marker = new GameObject("marker").transform;
        marker.SetPositionAndRotation(new Vector3(1f, 2f, 3f), MathEx.Euler(0f, 0f, 30f));
        var pin = new GameObject("pin").AddComponent<psuedoIk>();
        pin.IKPoint = marker;
        _host.Step();
        // Half the remaining way per 0.1 s frame at speed 5.
        Assert.Equal(new Vector3(5f, 1f, 0f), trail.transform.position);
        Assert.Equal(marker.position, pin.transform.position);
        Assert.Equal(30f, pin.transform.eulerAngles.Z, 0.01f);
    }
}
