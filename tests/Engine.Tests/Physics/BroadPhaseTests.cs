namespace Stuntline.Engine.Tests.Physics;

/// <summary>
/// The broad phase's smaller pair set is set through a private Jitter field: these fail when an upgrade of
/// Jitter moves or renames it, so the speed-up cannot be lost without anyone noticing.
/// </summary>
public sealed class BroadPhaseTests
{
    [Fact]
    public void Jitters_private_pair_set_can_still_be_reached()
    {
        Assert.True(PhysicsWorld.PairSet.problem == null, PhysicsWorld.PairSet.problem);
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
}
