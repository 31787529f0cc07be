
/*
 * Has the bot ride each level of the three environments in a headless host, and requires a finish
 * within the level's own time limit.
 */
namespace Stuntline.Game.Tests.Dev;

public sealed class RideBotTests
{
    public static TheoryData<string, int> Levels()
    {
        var data = new TheoryData<string, int>();
        foreach (string env in new[] { "desert", "snow", "ship" })
        {
            // One test case per level, so a failure names the environment and number.
            foreach (LevelData l in LevelLibrary.Get(env)) data.Add(env, l.number);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_finishes_every_level_within_its_time_limit(string env, int number)
    {
        LevelData level = LevelLibrary.Get(env)[number - 1];
        RideBot.drive = true;
        using var host = new HeadlessHost();
        try
        {
            // The stage is the position in this list: desert 0, snow 1, ship 2.
            RideRun.Result r = RideRun.RideHeadless(host, Array.IndexOf(new[] { "desert", "snow", "ship" }, env), number - 1);
            Assert.True(r.outcome == RideRun.Outcome.Finished, RideRun.Describe(r, env, number));
            Assert.True(r.gameSeconds <= level.timeLimit, $"{RideRun.Describe(r, env, number)}; the limit is {level.timeLimit} s");
        }
        finally
        {
            // The switch is static and would otherwise stay on for later tests.
            RideBot.drive = false;
            InputState.Reset();
        }
    }
}
