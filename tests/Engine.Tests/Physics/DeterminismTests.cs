/*
 * Checks that the recorded ride repeats bit for bit: twice in this process, then in two new probe
 * processes that must each print the same hash as 16 hex digits.
 */
namespace Stuntline.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    [Fact]
    public void A_recorded_ride_of_3000_steps_hashes_the_same_in_this_process_and_in_two_fresh_ones()
    {
        ulong here = DeterminismRig.Run(3000);
        // Read before the second run overwrites it.
        Assert.True(DeterminismRig.lastDistance > 50f, $"the rig rode {DeterminismRig.lastDistance} m");
        ulong again = DeterminismRig.Run(3000);
        Assert.Equal(here, again);
        for (int run = 0; run < 2; run++)
        {
            using var p = ProbeProcess.Start("physics-hash", "3000");
            string line = ProbeProcess.ReadLine(p, 120000);
            p.WaitForExit(30000);
            Assert.Equal(here.ToString("x16"), line.Trim());
        }
    }
}
