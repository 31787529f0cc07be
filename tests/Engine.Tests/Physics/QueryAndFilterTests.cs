/*
 * Checks which colliders may meet, what rays hit, and what the physics world keeps across a scene
 * load. Ground, Box, Ball, Steps and host come from PhysicsScene, and fifty steps make one
 * simulated second. The collision tests set a rule, step, and judge by where bodies come to rest
 * or fall to. The ray tests place shapes whose surfaces are easily worked out and compare point,
 * normal and distance.
 */
using System.Numerics;

namespace Stuntline.Engine.Tests.Physics;

using Physics = Stuntline.Engine.Physics.Physics;

public sealed class QueryAndFilterTests : PhysicsScene
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Ignored_layers_and_pairs_pass_through_also_when_set_while_touching(bool byLayer, bool whileTouching)
    {
        GameObject ground = Ground(layer: 11);
        // The ground's top is at y = 0, so a ball of radius 0.25 rests at 0.25. Started there it
        // touches before the rule is set; started at 2 m it meets the ground's height with the
        // rule already in force.
        Rigidbody ball = Ball("ball", new Vector3(0, whileTouching ? 0.25f : 2f, 0), 0.25f, layer: 8);
        if (whileTouching)
        {
            Steps(60);
            Assert.InRange(ball.transform.position.Y, 0.2f, 0.3f);
        }
        if (byLayer) Physics.IgnoreLayerCollision(8, 11);
        else Physics.IgnoreCollision(ball.GetComponent<Collider>()!, ground.GetComponent<Collider>()!);
        // Asks with the two arguments swapped, since a rule between two layers or colliders must
        // hold whichever is named first.
        Assert.True(byLayer ? Physics.GetIgnoreLayerCollision(11, 8) : Physics.GetIgnoreCollision(ground.GetComponent<Collider>()!, ball.GetComponent<Collider>()!));
        // In 40 steps, 0.8 s, a ball falls a little over 3 m, so from 2 m it ends not far below
        // -1. Fewer steps would fail the check even with the rule working.
        Steps(40);
        Assert.True(ball.transform.position.Y < -1f, $"fell through: {ball.transform.position}");

        // Restored, a fresh ball lands again.
        if (byLayer) Physics.IgnoreLayerCollision(8, 11, false);
        // The pair rule isn't lifted, and needn't be: it names the first ball's collider, so a new
        // ball on the same layer must land all the same.
        Rigidbody second = Ball("second", new Vector3(3, 1f, 0), 0.25f, layer: 8);
        Steps(60);
        Assert.InRange(second.transform.position.Y, 0.2f, 0.3f);
    }

    /// <summary>
    /// A still ball inside a slab (two bodies, no gravity), kept apart by a rule: once the rule goes they
    /// must collide at once, though neither moved, and the ball is pushed out through the near face.
    /// </summary>
    [Theory]
    [InlineData("pair")]
    [InlineData("layers")]
    [InlineData("object's layer")]
    [InlineData("joint")]
    public void Two_bodies_kept_apart_by_a_rule_collide_again_as_soon_as_it_goes(string rule)
    {
        Physics.gravity = Vector3.Zero;
        Rigidbody slab = Box("slab", new Vector3(0, -1f, 0), new Vector3(4f, 2f, 4f), layer: 10);
        slab.isKinematic = true;
        // The slab fills y from -2 to 0 and the ball -0.65 to -0.15, so the ball lies wholly
        // inside, 0.4 m from the top face by its centre.
        Rigidbody ball = Ball("ball", new Vector3(0, -0.4f, 0), 0.25f, layer: 8);
        Collider b = ball.GetComponent<Collider>()!, s = slab.GetComponent<Collider>()!;
        DistanceJoint? joint = null;
        switch (rule)
        {
            case "pair": Physics.IgnoreCollision(b, s); break;
            case "layers": Physics.IgnoreLayerCollision(8, 10); break;
            // The rule is between layers 9 and 10, and the ball is moved into it. Later the ball
            // goes back to layer 8 while the rule stays, so the change of layer alone has to bring
            // the collision back.
            case "object's layer": Physics.IgnoreLayerCollision(9, 10); ball.gameObject.layer = 9; break;
            default:
                joint = ball.gameObject.AddComponent<DistanceJoint>();
                joint.connectedBody = slab;
                // At 100 m the limit is far out of reach, so the joint doesn't pull; its one
                // effect here is that jointed bodies don't collide.
                joint.maxDistance = 100f;
                break;
        }
        Steps(10);
        // Had the overlap been solved, the ball would have moved by now. Staying put to three
        // decimals shows that the rule holds.
        Assert.Equal(-0.4f, ball.transform.position.Y, 3);

        switch (rule)
        {
            case "pair": Physics.IgnoreCollision(b, s, false); break;
            case "layers": Physics.IgnoreLayerCollision(8, 10, false); break;
            case "object's layer": ball.gameObject.layer = 8; break;
            default: GameObject.Destroy(joint!); break;
        }
        Steps(30);
        // Fully clear of the slab the centre would be at 0.25; 0.2 leaves a little overlap.
        Assert.True(ball.transform.position.Y > 0.2f, $"pushed out on top: {ball.transform.position}");
    }

    [Fact]
    public void A_ray_finds_the_first_collider_within_its_length()
    {
        Rigidbody box = Box("box", new Vector3(5, 0, 0), Vector3.One);
        box.useGravity = false;
        // The box's near face is at x = 4.5, out of reach of a ray 4 long.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 4f));
        // The direction has length 2, yet the hit must be at 4.5 and not 2.25: distance and
        // maximum length are in metres, whatever the length of the direction.
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(2, 0, 0), out RaycastHit hit, 6f));
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Equal(new Vector3(4.5f, 0, 0), hit.point);
        Assert.Equal(-Vector3.UnitX, hit.normal);
        Assert.Same(box.GetComponent<BoxCollider>(), hit.collider);
        Assert.Same(box, hit.rigidbody);
        Assert.Same(box.transform, hit.transform);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, 4.5f), "a hit exactly at the length counts");
    }

    [Fact]
    public void A_ray_meets_turned_boxes_and_off_centre_parts_of_a_body_where_their_surfaces_are()
    {
        // A slab turned 30° about z, its top face through the origin's point (0, 0, 0).
        var slab = new GameObject("slab");
        slab.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f);
        // Moves the centre half the thickness along the slab's own down direction, so that the
        // tilted top face passes through the origin and its height at any x is x · tan 30°.
        slab.transform.position = Vector3.Transform(new Vector3(0, -0.5f, 0), slab.transform.rotation);
        slab.AddComponent<BoxCollider>().size = new Vector3(10, 1, 4);
        Assert.True(Physics.Raycast(new Vector3(1, 5, 0), -Vector3.UnitY, out RaycastHit hit, 10f));
        // At x = 1 the face is at about 0.577, and its normal is (-0.5, 0.866, 0).
        Assert.Equal(MathF.Tan(MathF.PI / 6f), hit.point.Y, 3);
        Assert.Equal(new Vector3(-MathF.Sin(MathF.PI / 6f), MathF.Cos(MathF.PI / 6f), 0).X, hit.normal.X, 3);
        Assert.Equal(MathF.Cos(MathF.PI / 6f), hit.normal.Y, 3);

        // A ball carried 2 m to the side of its body's object, on a body turned a quarter about y.
        Rigidbody carrier = Box("carrier", new Vector3(20, 0, 0), new Vector3(0.2f, 0.2f, 0.2f));
        carrier.useGravity = false;
        carrier.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var part = new GameObject("part");
        // The child has no body of its own, so its collider belongs to the carrier and has to
        // follow the carrier's rotation as well as its position.
        part.transform.SetParent(carrier.transform, false);
        var ball = part.AddComponent<SphereCollider>();
        ball.radius = 0.5f;
        ball.center = new Vector3(2, 0, 0);
        // Local +x of the carrier is world -z.
        Assert.True(Physics.Raycast(new Vector3(20, 5, -2), -Vector3.UnitY, out hit, 10f));
        Assert.Same(ball, hit.collider);
        Assert.Equal(0.5f, hit.point.Y, 3);
        Assert.Equal(1f, hit.normal.Y, 3);
        // From y = 5 the ray reaches down to 0.3. A ball wrongly placed on this side would have
        // its top at 0.5 and be hit.
        Assert.False(Physics.Raycast(new Vector3(20, 5, 2), -Vector3.UnitY, out _, 4.7f), "nothing on the other side");
    }

    [Fact]
    public void A_crowd_of_bodies_touching_each_other_at_once_still_collides()
    {
        // Sixty balls in a tight pile make well over a thousand candidate pairs at once.
        Ground();
        var balls = new List<Rigidbody>();
        // Four columns in x and fifteen rows up, slightly staggered in z. The spacing of 0.26 is
        // less than the diameter of 0.3, so neighbours overlap from the first step.
        for (int i = 0; i < 60; i++)
            balls.Add(Ball("ball " + i, new Vector3((i % 4) * 0.26f, 0.3f + (i / 4) * 0.26f, (i % 3) * 0.05f), 0.15f));
        Steps(150);
        Assert.All(balls, b => Assert.True(b.position.Y > 0.1f, $"{b.name} stays on the ground: {b.position}"));
        // Compares all pairs. Balls that just touch are 0.3 apart, so 0.25 allows 5 cm of overlap
        // under the weight of the pile.
        for (int i = 0; i < balls.Count; i++)
            for (int j = i + 1; j < balls.Count; j++)
                Assert.True(Vector3.Distance(balls[i].position, balls[j].position) > 0.25f, $"{balls[i].name} and {balls[j].name} keep apart");
    }

    [Fact]
    public void A_ray_sees_only_the_layers_of_its_mask_and_not_the_volume_it_starts_in()
    {
        Ground();
        // This box spans y 0.5 to 1.5 and the hidden one sits above it, so a ray from y = 5 meets
        // hidden, near and ground in that order, and the mask decides which it reports.
        GameObject near = new("near") { layer = 8 };
        near.transform.position = new Vector3(0, 1, 0);
        near.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);
        GameObject hidden = new("hidden") { layer = 2 };
        hidden.transform.position = new Vector3(0, 3, 0);
        hidden.AddComponent<BoxCollider>();

        // From inside "near" (masked out): the ground below.
        int notMotorcycle = Physics.DefaultRaycastLayers & ~(1 << 8);
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, out RaycastHit hit, 2f, notMotorcycle));
        Assert.Equal("ground", hit.collider.gameObject.name);
        Assert.Equal(1f, hit.distance, 3);
        // From inside "near" with its layer in the mask: it still does not see the volume it starts in.
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, out hit, 2f));
        Assert.Equal("ground", hit.collider.gameObject.name);
        // From above: "near" is first; "Ignore Raycast" is skipped by the default mask.
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit, 10f));
        Assert.Equal("near", hit.collider.gameObject.name);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit, 10f, Physics.AllLayers));
        Assert.Equal("hidden", hit.collider.gameObject.name);
        // Nothing here is on layer 4, so a ray that crosses all three colliders still reports no
        // hit.
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f, 1 << 4));
    }

    [Fact]
    public void A_gravity_change_persists_across_scene_loads_and_new_bodies()
    {
        SceneManager.Register(0, "a", () => Ground());
        SceneManager.Register(1, "b", () => { });
        host.LoadScene(0);
        Physics.gravity = new Vector3(0, -13f, 0);
        host.LoadScene(1);
        Assert.Equal(new Vector3(0, -13f, 0), Physics.gravity);
        // High enough to fall for a second without meeting anything.
        Rigidbody rb = Box("falling", new Vector3(0, 100, 0), Vector3.One);
        rb.angularDrag = 0f;
        Steps(50);
        // One second at 13 m/s² gives exactly that speed, so a body made after the load falls with
        // the changed gravity and not with the default.
        Assert.Equal(-13f, rb.velocity.Y, 3);
        host.LoadScene(0);
        Assert.Equal(new Vector3(0, -13f, 0), Physics.gravity);
    }

    [Fact]
    public void A_static_triangle_mesh_carries_a_rolling_ball()
    {
        var track = new GameObject("track");
        var mesh = track.AddComponent<MeshCollider>();
        // A 20 m strip in x at y = 0, faces up (counter-clockwise seen from above).
        var v = new List<Vector3>();
        var t = new List<int>();
        // Vertices come in pairs across the strip: 2i at z = -2 and 2i + 1 at z = 2, for 21
        // positions in x.
        for (int i = 0; i <= 20; i++) { v.Add(new Vector3(i - 10, 0, -2)); v.Add(new Vector3(i - 10, 0, 2)); }
        for (int i = 0; i < 20; i++)
        {
            int a = 2 * i;
            // Two triangles for each 1 m cell; the first cell gives 0, 1, 2 and 2, 1, 3. Swapping
            // two indices would turn a face downwards.
            t.AddRange(new[] { a, a + 1, a + 2, a + 2, a + 1, a + 3 });
        }
        mesh.SetMesh(v.ToArray(), t.ToArray());
        Rigidbody ball = Ball("ball", new Vector3(-8, 1, 0), 0.35f);
        ball.maxAngularVelocity = 50f;
        ball.velocity = new Vector3(6f, 0, 0);
        Steps(150);
        Assert.InRange(ball.transform.position.Y, 0.3f, 0.4f);
        // Starting at x = -8, the ball has to roll over the seams between the cells; catching on
        // one would keep it from passing 0.
        Assert.True(ball.transform.position.X > 0f);
        // The point lies inside a triangle, clear of its edges, so the normal is that of one face
        // and must be straight up.
        Assert.True(Physics.Raycast(new Vector3(-5.3f, 3, 0.4f), -Vector3.UnitY, out RaycastHit hit, 5f));
        Assert.Same(mesh, hit.collider);
        Assert.Equal(Vector3.UnitY, hit.normal);
    }

    [Fact]
    public void A_scene_load_drops_the_old_scene_from_the_world_and_keeps_what_survives_it()
    {
        SceneManager.Register(0, "a", () => { Ground(); Box("old", new Vector3(5, 3, 0), Vector3.One); });
        SceneManager.Register(1, "b", () => { });
        host.LoadScene(0);
        Rigidbody kept = Box("kept", new Vector3(0, 3, 0), Vector3.One);
        // Without gravity it stays at y = 3, where the rays below look for it, since the second
        // scene has no ground.
        kept.useGravity = false;
        GameObject.DontDestroyOnLoad(kept.gameObject);
        Steps(5);
        Assert.True(Physics.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out RaycastHit hit, 20f));
        Assert.Equal("old", hit.collider.gameObject.name);

        host.LoadScene(1);
        // The ray reaches down to y = -10, so it would also hit the old ground. A miss means that
        // both the box and the ground have left the world.
        Assert.False(Physics.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out _, 20f), "the old scene is gone from the world");
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit, 20f));
        Assert.Same(kept.GetComponent<Collider>(), hit.collider);
        // A ray hit alone doesn't show that the body is still simulated; at 1 m/s for 50 steps it
        // has to move 1 m.
        kept.velocity = new Vector3(1f, 0, 0);
        Steps(50);
        Assert.Equal(1f, kept.transform.position.X, 2);
    }
}
