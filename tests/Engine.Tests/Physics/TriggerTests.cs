/*
 * Checks when trigger volumes report an entry, to whom and in what order. Zone and Ball build the
 * volumes and bodies, a Listener on either side notes what it hears, and the asserts compare those
 * notes after Steps has run the simulation. The cases cover fast passes, sleeping bodies,
 * re-entry, bodies with several colliders, ignored pairs and layers, and triggers meeting other
 * triggers or still scenery. Names are sorted before comparing wherever the order of entry is not
 * what the test is about.
 */
using System.Numerics;

namespace Stuntline.Engine.Tests.Physics;

using Physics = Stuntline.Engine.Physics.Physics;

public sealed class TriggerTests : PhysicsScene
{
    private sealed class Listener : TriggerBehaviour
    {
        public readonly List<string> heard = new();
        /// <summary>
        /// Filled together with heard, so the same index in both lists belongs to the same entry.
        /// </summary>
        public readonly List<float> at = new();
        public override void OnTriggerEnter(Collider other)
        {
            heard.Add(other.gameObject.name);
            at.Add(Time.fixedTime);
        }
    }

    public enum Path { PassThrough, StayInsideAsleep, LeaveAndReenter, TwoCollidersOfOneObject }

    [Theory]
    [InlineData(Path.PassThrough, 1)]
    [InlineData(Path.StayInsideAsleep, 1)]
    [InlineData(Path.LeaveAndReenter, 2)]
    [InlineData(Path.TwoCollidersOfOneObject, 2)]
    public void A_trigger_tells_both_sides_once_per_entry(Path path, int entries)
    {
        BoxCollider zone = Zone("zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        Listener zoneEar = zone.gameObject.AddComponent<Listener>();
        Ground();
        Rigidbody rb;
        switch (path)
        {
            case Path.PassThrough:
                Physics.gravity = Vector3.Zero;
                // The zone spans x from -1 to 1. At 8 m/s for 3 s the ball ends near x = 20, well
                // past it, unless something holds it back.
                rb = Ball("ball", new Vector3(-4, 1, 0), 0.25f);
                rb.velocity = new Vector3(8f, 0, 0);
                break;
            case Path.StayInsideAsleep:
                // Starts at its resting height inside the zone and falls asleep there. Sleep must
                // not count as leaving, nor as a fresh entry.
                rb = Ball("ball", new Vector3(0, 0.25f, 0), 0.25f);
                break;
            case Path.LeaveAndReenter:
                rb = Ball("ball", new Vector3(0, 1.5f, 0), 0.25f);
                // Kinematic, so gravity cannot move it and the teleports below are its only way in
                // or out of the zone.
                rb.isKinematic = true;
                break;
            default:
                Physics.gravity = Vector3.Zero;
                rb = Ball("ball", new Vector3(-4, 1, 0), 0.25f);
                var second = new GameObject("ball part");
                second.transform.SetParent(rb.transform, false);
                // The second sphere leads the first by 0.6 m, so the two cross into the zone at
                // different steps and each must count as an entry of its own.
                second.transform.localPosition = new Vector3(0.6f, 0, 0);
                second.AddComponent<SphereCollider>().radius = 0.25f;
                rb.velocity = new Vector3(8f, 0, 0);
                break;
        }
        Listener bodyEar = rb.gameObject.AddComponent<Listener>();

        if (path == Path.LeaveAndReenter)
        {
            Steps(5);
            rb.transform.position = new Vector3(0, 6f, 0);
            // The steps between the two teleports are needed: the simulation has to see the ball
            // outside the zone, whose top is at y = 2, before a return can count as a new entry.
            Steps(5);
            rb.transform.position = new Vector3(0, 1.5f, 0);
        }
        Steps(150);
        if (path == Path.StayInsideAsleep) Assert.True(rb.IsSleeping());
        if (path == Path.PassThrough) Assert.True(rb.transform.position.X > 3f, "a trigger does not push");

        Assert.Equal(entries, zoneEar.heard.Count);
        // The body's object hears of the zone for each of its colliders, also those on a child.
        Assert.Equal(Enumerable.Repeat("zone", entries), bodyEar.heard);
        if (path == Path.TwoCollidersOfOneObject) Assert.Equal(new[] { "ball", "ball part" }, zoneEar.heard.OrderBy(s => s));
        else Assert.All(zoneEar.heard, n => Assert.Equal("ball", n));
    }

    [Fact]
    public void Entries_are_told_after_the_step_in_a_stable_order()
    {
        Physics.gravity = Vector3.Zero;
        BoxCollider zoneA = Zone("zone a", Vector3.Zero, new Vector3(4, 4, 4));
        BoxCollider zoneB = Zone("zone b", Vector3.Zero, new Vector3(4, 4, 4));
        var log = new List<string>();
        var ear = zoneA.gameObject.AddComponent<Listener>();
        var ear2 = zoneB.gameObject.AddComponent<Listener>();
        // Each ball starts with its surface 0.3 m from the zones and covers 0.2 m per step, so
        // both enter in the second step. With no difference in time, the order heard depends on
        // how the engine sorts entries within a step.
        Rigidbody one = Ball("one", new Vector3(-2.5f, 0, 0), 0.2f);
        Rigidbody two = Ball("two", new Vector3(2.5f, 0, 0), 0.2f);
        one.velocity = new Vector3(10f, 0, 0);
        two.velocity = new Vector3(-10f, 0, 0);
        Steps(3);
        Assert.Equal(new[] { "one", "two" }, ear.heard);
        Assert.Equal(new[] { "one", "two" }, ear2.heard);
        Assert.All(ear.at, t => Assert.Equal(ear.at[0], t));
    }

    [Fact]
    public void Trigger_volumes_meet_each_other_when_one_of_them_moves()
    {
        Physics.gravity = Vector3.Zero;
        BoxCollider finish = Zone("finish", Vector3.Zero, new Vector3(1, 4, 4), tag: "Finish");
        Rigidbody rider = Ball("rider", new Vector3(-3, 0, 0), 0.3f);
        // Both colliders are now triggers. The rider travels 6 m in 60 steps, from x = -3 to 3,
        // and so crosses the whole zone, yet only one entry may be heard.
        rider.GetComponent<SphereCollider>()!.isTrigger = true;
        var ear = rider.gameObject.AddComponent<Listener>();
        rider.velocity = new Vector3(5f, 0, 0);
        Steps(60);
        Assert.Equal(new[] { "finish" }, ear.heard);
    }

    [Fact]
    public void Ignored_layers_and_pairs_hear_nothing()
    {
        Physics.gravity = Vector3.Zero;
        BoxCollider zone = Zone("zone", Vector3.Zero, new Vector3(2, 2, 2));
        var ear = zone.gameObject.AddComponent<Listener>();
        // Both balls overlap the zone from the start. Ball a is kept silent by its layer and ball
        // b by the ignored pair, so each rule is tested on its own.
        Rigidbody a = Ball("a", new Vector3(0, 0, 0), 0.2f, layer: 9);
        Rigidbody b = Ball("b", new Vector3(0, 0.5f, 0), 0.2f);
        Physics.IgnoreLayerCollision(9, 0);
        Physics.IgnoreCollision(b.GetComponent<Collider>()!, zone);
        Steps(5);
        Assert.Empty(ear.heard);
        Physics.IgnoreCollision(b.GetComponent<Collider>()!, zone, false);
        Physics.IgnoreLayerCollision(9, 0, false);
        // Nothing has moved since the rules were lifted, so an overlap that was ignored until now
        // must be reported as an entry.
        Steps(2);
        Assert.Equal(new[] { "a", "b" }, ear.heard.OrderBy(s => s));
    }

    [Fact]
    public void A_moving_trigger_meets_still_scenery_and_a_zone_lying_in_that_scenery_hears_only_the_trigger()
    {
        Physics.gravity = Vector3.Zero;
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(3, 0, 0);
        wall.AddComponent<BoxCollider>().size = new Vector3(1, 4, 4);
        // Two still volumes never report: the zone hears nothing of the wall it lies in.
        BoxCollider zone = Zone("zone", new Vector3(3, 0, 0), new Vector3(4, 4, 4));
        var zoneEar = zone.gameObject.AddComponent<Listener>();
        // Lies far beyond the sensor's path, which ends near x = 7, so it catches reports made
        // without any overlap.
        BoxCollider farZone = Zone("far zone", new Vector3(60, 0, 0), new Vector3(4, 4, 4));
        var farEar = farZone.gameObject.AddComponent<Listener>();
        Rigidbody sensor = Ball("sensor", new Vector3(-1, 0, 0), 0.3f);
        sensor.GetComponent<SphereCollider>()!.isTrigger = true;
        var ear = sensor.gameObject.AddComponent<Listener>();
        sensor.velocity = new Vector3(5f, 0, 0);
        Steps(80);
        // From x = -1 the sensor covers 8 m in 80 steps. The wall's near face is at x = 2.5, so
        // getting past 6 proves that it was not stopped.
        Assert.True(sensor.position.X > 6f, "a trigger passes through");
        Assert.Equal(new[] { "wall", "zone" }, ear.heard.OrderBy(n => n));
        Assert.Equal(new[] { "sensor" }, zoneEar.heard);
        Assert.Empty(farEar.heard);
    }
}
