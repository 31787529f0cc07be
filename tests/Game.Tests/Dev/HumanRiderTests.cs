/*
 * Tests the simulated human rider, first for its reaction delay in a single ride and then for how
 * many levels its novice style finishes. The second test plays each level in a fresh headless host
 * and writes the whole table to the test output, so a failure shows every result.
 */
using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace Stuntline.Game.Tests.Dev;

public sealed class HumanRiderTests(ITestOutputHelper output)
{
    private static readonly string[] Environments = { "desert", "snow", "ship" };

    [Fact]
    public void The_novice_presses_nothing_before_it_has_seen_the_screen_for_its_reaction_time()
    {
        using var ride = new Stuntline.Game.Tests.Riding.Ride();
        new GameObject("Human Rider").AddComponent<HumanRider>();
        ride.Run(HumanRider.ReactionDelay - 0.05f);
        Assert.False(ride.bike.accelerate, "no throttle before the first look is 0.2 s old");
        // Runs on to 0.05 s past the delay, so the two checks bracket the moment of the first
        // press.
        ride.Run(0.1f);
        Assert.True(ride.bike.accelerate, "the throttle once the rider has reacted");
    }

    [Fact]
    public void The_novice_finishes_every_level_one_to_five_and_at_least_twenty_of_thirty()
    {
        var table = new StringBuilder();
        var missed = new List<string>();
        int finished = 0;
        for (int stage = 0; stage < Environments.Length; stage++)
        {
            foreach (LevelData level in LevelLibrary.Get(Environments[stage]))
            {
                RideRun.Result r;
                // The style is static, so the finally block clears it and the input state;
                // otherwise they would carry over into later rides and tests.
                HumanRider.drive = HumanRider.Style.Novice;
                try
                {
                    using var host = new HeadlessHost();
                    // Level numbers start at 1, the index passed here at 0.
                    r = RideRun.RideHeadless(host, stage, level.number - 1);
                }
                finally
                {
                    HumanRider.drive = null;
                    InputState.Reset();
                }
                string said = RideRun.Describe(r, Environments[stage], level.number);
                table.AppendLine(said);
                // A miss on levels 1 to 5 fails the test by itself; a later one only lowers the
                // total.
                if (r.outcome == RideRun.Outcome.Finished) finished++;
                else if (level.number <= 5) missed.Add(said);
            }
        }
        output.WriteLine(table.ToString());
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"finished {finished} of 30"));
        Assert.True(missed.Count == 0, string.Join("\n", missed));
        Assert.True(finished >= 20, $"finished {finished} of 30\n{table}");
    }
}
