using System.Numerics;

namespace Stuntline.Engine.Tests.Physics;

using Physics = Stuntline.Engine.Physics.Physics;

/// <summary>
/// The broad phase's smaller pair set and the contact lists sized up front are reached through private Jitter
/// fields: these fail when an upgrade of Jitter moves or renames one, so the speed-up cannot be lost unnoticed.
/// </summary>
public sealed class BroadPhaseTests : PhysicsScene
{
    [Fact]
    public void Jitters_private_pair_set_can_still_be_reached()
    {
        Assert.True(PhysicsWorld.PairSet.problem == null, PhysicsWorld.PairSet.problem);
    }

    [Fact]
    public void Jitters_private_contact_lists_can_still_be_sized()
    {
        Assert.Empty(PhysicsWorld.WorldLists.Problems());
    }

    [Fact]
    public void A_fresh_world_starts_with_the_small_pair_set()
    {
        PhysicsWorld.ResetForTests();
        Assert.Equal(PhysicsWorld.PairSlots, PhysicsWorld.PairSetSlots(PhysicsWorld.world));
    }

    [Fact]
    public void The_first_world_of_a_process_starts_small_too()
    {
        using var p = ProbeProcess.Start("pair-slots");
        Assert.Equal(PhysicsWorld.PairSlots.ToString(), ProbeProcess.ReadLine(p));
        p.WaitForExit();
    }

    [Fact]
    public void A_set_grown_by_a_heap_of_bodies_goes_back_to_small_once_they_part()
    {
        Physics.gravity = Vector3.Zero;
        var balls = new List<Rigidbody>();
        for (int i = 0; i < 40; i++) balls.Add(Ball("ball " + i, new Vector3(i * 0.01f, 0f, 0f), 0.5f));
        Steps(1);
        Assert.True(PhysicsWorld.PairSetSlots(PhysicsWorld.world) > PhysicsWorld.PairSlots, "780 touching pairs should have grown the set");
        for (int i = 0; i < balls.Count; i++) balls[i].transform.position = new Vector3(i * 10f, 0f, 0f);
        Steps(2);
        Assert.Equal(PhysicsWorld.PairSlots, PhysicsWorld.PairSetSlots(PhysicsWorld.world));
    }
}
