/*
 * Checks that crossing the finish line settles a level or race, and that a crash before the line
 * still fails it. Tests call the finish trigger directly through Cross, then Crash, then run
 * simulated time past the delayed panels before reading panels, cash and stored keys. Order
 * matters: a race's AI result has to be set before Cross, because the crossing decides the
 * outcome. The last test covers the level label on the fail panel along several routes.
 */
using Stuntline.Game.Tests.Riding;

namespace Stuntline.Game.Tests.Level;

/// <summary>Once the player is over the finish line the level is won, whatever the bike does next.</summary>
public sealed class FinishIsFinalTests
{
    private static void Cross(Ride ride) => LevelComplete.instance!.OnTriggerEnter(ride.bike.body.GetComponent<Collider>()!);

    /// <summary>
    /// Counts exact matches in the log, so a test can compare the number before and after a step.
    /// </summary>
    private static int Logged(string line) => Debug.Lines.Count(l => l == line);

    private static bool AnyFailPanel(Ride ride) =>
        Ride.Shown(ride.gc.levelFail) || Ride.Shown(ride.gc.resetPanel) || Ride.Shown(ride.gc.youLose);

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void A_crash_after_the_line_with_the_throttle_held_fails_nothing_and_pays_once(int levelIndex, bool passedCheckpoint)
    {
        using var ride = new Ride(0, levelIndex);
        string levelEvent = "UI_Desert_LVL_" + (levelIndex + 1);
        // The baseline is taken after set-up, so level events already logged by then do not count
        // against the completion.
        int eventsAtStart = Logged(levelEvent);
        // With isReset set, a crash before the line would offer a respawn instead of failing
        // outright; both routes must stay closed after the line.
        ride.gc.isReset = passedCheckpoint;
        ride.Hold(KeyCode.UpArrow);
        ride.Run(0.5f);
        Cross(ride);
        ride.Run(0.3f);
        ride.Crash();
        Assert.True(Motorcycle_Controller.crashed, "the rider still falls");
        Assert.False(ride.gc.crashtxt!.gameObject.activeSelf, "no restart hint after the line");

        // Eight seconds outlasts both the 1.6 seconds in which a crash shows its fail panel and
        // the completion sequence.
        ride.Run(8f);
        Assert.False(AnyFailPanel(ride), "no fail, respawn or lose panel after the line");
        Assert.True(Ride.Shown(ride.gc.levelComplete));
        Assert.Equal(0, PlayerPrefs.GetInt("Failed"));
        // One more level event: the completion's; a failure would have sent a second.
        Assert.Equal(eventsAtStart + 1, Logged(levelEvent));
        // The reward grows with the level: index 0 pays 1000 and index 1 pays 2000.
        int reward = (levelIndex + 1) * 1000;
        Assert.Equal(reward, MainmenuController.Cash);

        // A fresh bike crossing again (a respawn, a bike rolled back) pays nothing more.
        ride.gc.forreset = true;
        // The respawn request needs simulation steps to take effect before the bike can cross
        // again.
        ride.Step(2);
        Cross(ride);
        ride.Run(6f);
        Assert.Equal(reward, MainmenuController.Cash);
        Assert.Equal(60, GameController1.TotalXp);
        Assert.Equal(1, PlayerPrefs.GetInt("ForMain"));
    }

    [Fact]
    public void A_crash_before_the_line_still_fails_the_level()
    {
        using var ride = new Ride(0, 2);
        ride.Crash();
        ride.Run(1.6f);
        Assert.True(Ride.Shown(ride.gc.levelFail));
        Assert.Equal(1, PlayerPrefs.GetInt("Failed"));
        Assert.False(LevelComplete.Finished);
    }

    /// <summary>A race of one track whose tier's fee is 700, with the AI's finish line.</summary>
    private static Ride Race() => new(3, 0, gc =>
    {
        RaceTracks.GiveOneTrack(gc);
        var table = new GameObject("race table").AddComponent<Multiplayer>();
        // MultiplayerLvl 1 picks the second row, so the fee is 700 and a win pays 1400; the 300
        // row would show up as 600 if the wrong tier were read.
        table.mData = new[] { new MultiPlayerData { fee = 300 }, new MultiPlayerData { fee = 700 } };
        MainmenuController.MultiplayerLvl = 1;
        new GameObject("AI finish").AddComponent<StopAI>();
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_race_crash_after_the_line_keeps_the_result_the_crossing_gave(bool aiWasFirst)
    {
        using Ride ride = Race();
        StopAI.instance!.stop = aiWasFirst;
        ride.Hold(KeyCode.UpArrow);
        Cross(ride);
        ride.Run(0.2f);
        ride.Crash();
        // Only 3.2 seconds have passed since the crossing, too early for the result panel, so a
        // lose panel here could only come from the crash.
        ride.Run(3f);
        Assert.False(Ride.Shown(ride.gc.youLose), "the crash itself shows no lose panel");
        // At 6.2 seconds the result panel is due, and it must match who reached the line first.
        ride.Run(3f);
        Assert.Equal(aiWasFirst, Ride.Shown(ride.gc.youLose));
        Assert.Equal(!aiWasFirst, Ride.Shown(ride.gc.youWin));
        Assert.Equal(aiWasFirst ? 0 : 1400, MainmenuController.Cash);
        Assert.False(Ride.Shown(ride.gc.levelFail) || Ride.Shown(ride.gc.resetPanel));
    }

    public static TheoryData<int, int, string> FailPaths => new()
    {
        { 1, 0, "crash" },
        { 4, 1, "crash" },
        { 2, 2, "declined respawn" },
        { 6, 0, "set-up" },
    };

    [Theory]
    [MemberData(nameof(FailPaths))]
    public void The_fail_panel_names_the_level_being_played(int levelIndex, int stage, string path)
    {
        using var ride = new Ride(stage, levelIndex);
        // The "set-up" path matches no case, so the label is checked as level set-up left it,
        // without any crash.
        switch (path)
        {
            case "crash":
                ride.Crash();
                ride.Run(1.6f);
                Assert.True(Ride.Shown(ride.gc.levelFail));
                break;
            case "declined respawn":
                // A passed checkpoint makes the crash offer a respawn, which gives the "No" button
                // something to decline.
                ride.gc.isReset = true;
                ride.Crash();
                ride.Run(1.6f);
                Ride.Click("No");
                Assert.True(Ride.Shown(ride.gc.levelFail));
                break;
        }
        Assert.Equal("LVL " + (levelIndex + 1), ride.gc.failLvlNo!.text);
    }
}
