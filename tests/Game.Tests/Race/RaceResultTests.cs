/*
 * Checks how a race ends: who is named the winner, when the result panel opens and how much cash
 * is paid. Each test builds a RaceRide, causes the player's crossing or a crash by hand or lets
 * the AI ride to its line, then runs simulated time and reads the panels. Names, tier, rank and
 * cash live in PlayerPrefs and static fields, so a test sets the ones it depends on before it
 * triggers a result. Delays are checked by reading the state shortly before and shortly after the
 * expected moment.
 */
namespace Stuntline.Game.Tests.Race;

public sealed class RaceResultTests
{
    /// <summary>A race on the test strip with the tier-1 fee (1,500), the player "Alex" against "Rex".</summary>
    private static RaceRide Race()
    {
        // The scene is loaded here, before names, tier and cash are written, so these tests rely
        // on the result code reading them when the race ends.
        var race = new RaceRide();
        PlayerPrefs.SetString("Name", "Alex");
        PlayerPrefs.SetString("OpponentName", "Rex");
        MainmenuController.MultiplayerLvl = 1;
        MainmenuController.Cash = 0;
        return race;
    }

    /// <summary>
    /// Calls the finish handler directly instead of riding there: the crossing happens at the
    /// moment of the call, wherever the bike is, and can be repeated.
    /// </summary>
    private static void PlayerCrosses(RaceRide race) => LevelComplete.instance!.OnTriggerEnter(race.playerBodyCollider);

    private static (string winner, string loser) Names(GameObject panel)
    {
        GameEnd names = panel.GetComponent<GameEnd>()!;
        return (names.winner!.text, names.loser!.text);
    }

    [Fact]
    public void The_ai_first_runs_the_lose_sequence_pays_nothing_and_names_the_rival_the_winner()
    {
        using RaceRide race = Race();
        GameController1 gc = race.gc;
        // Nothing drives the player, so the AI covers the 300 m alone and is first.
        Assert.True(race.host.RunUntil(() => StopAI.instance!.stop, 40f), "the AI reaches its line");
        Assert.Contains("AI Win", Debug.Lines);
        Assert.True(gc.gameLose!.isPlaying);
        // Brackets a delay of about 1 s: the controls are still there at 0.95 s and gone at 1.05
        // s.
        race.Run(0.95f);
        Assert.True(gc.controlPanel!.activeSelf);
        race.Run(0.1f);
        Assert.False(gc.controlPanel.activeSelf);
        // Now 1.05 + 1.35 = 2.4 s after the AI's finish; the 0.1 s below takes it to 2.5 s, so the
        // lose panel opens between the two.
        race.Run(1.35f);
        Assert.False(gc.youLose!.activeSelf);
        race.Run(0.1f);
        Assert.True(gc.youLose.activeSelf);
        Assert.False(gc.youWin!.activeSelf);
        Assert.Equal(("Rex", "Alex"), Names(gc.youLose));

        // The player crossing afterwards shows the lose screen again 5.5 s later and wins nothing.
        gc.youLose.SetActive(false);
        PlayerCrosses(race);
        race.Run(5.6f);
        Assert.True(gc.youLose.activeSelf);
        Assert.False(gc.youWin.activeSelf);
        Assert.Equal(0, MainmenuController.Cash);
    }

    [Fact]
    public void The_longest_names_fit_beside_their_captions_on_both_result_panels()
    {
        using RaceRide race = Race();
        // W and M are among the widest letters of a proportional font, so they test the width of
        // the name fields hardest.
        PlayerPrefs.SetString("Name", "WWWWWWWWWWWWWWWW");
        PlayerPrefs.SetString("OpponentName", "MMMMMMMMMMMMMMMM");
        GameController1 gc = race.gc;
        foreach (GameObject panel in new[] { gc.youWin!, gc.youLose! })
        {
            // The panel has to be active and stepped once before its texts and rectangles are
            // measured.
            panel.SetActive(true);
            race.host.Step();
            GameEnd names = panel.GetComponent<GameEnd>()!;
            foreach ((Text name, string caption) in new[] { (names.winner!, "WINNER Caption"), (names.loser!, "SECOND Caption") })
            {
                Assert.Null(TextFit.Problem(name));
                Rect c = name.transform.parent!.Find(caption)!.GetComponent<RectTransform>()!.screenRect;
                Rect n = name.rectTransform.screenRect;
                // The name must start at or after the caption's right edge: a caption at x = 100
                // that is 80 wide needs a name at 180 or more.
                Assert.True(n.x >= c.x + c.width, $"{name.text} runs under {caption}");
            }
            panel.SetActive(false);
        }
    }

    [Fact]
    public void The_player_first_wins_twice_the_fee_after_five_and_a_half_seconds_and_the_ai_is_still_stopped()
    {
        using RaceRide race = Race();
        GameController1 gc = race.gc;
        PlayerCrosses(race);
        Assert.True(gc.gameWin!.isPlaying);
        race.AiTo(RaceRide.FinishX + 0.5f);
        race.host.Step();
        // The flag stays false because the player was first, while the released throttle below
        // shows that the AI was halted all the same.
        Assert.False(StopAI.instance!.stop);
        Assert.False(race.ai.accelerate);
        Assert.Contains("Player Win", Debug.Lines);
        Assert.False(gc.youLose!.activeSelf);
        // The AI's ride above may already have used up the prize delay, so this waits only for
        // what is left of it; the assertion after it does the checking.
        race.host.RunUntil(() => gc.youWin!.activeSelf, 6f);
        Assert.True(gc.youWin!.activeSelf);
        Assert.Equal(3000, MainmenuController.Cash);
        Assert.Equal("3000", gc.multiplayerReward!.text);
        Assert.Equal(("Alex", "Rex"), Names(gc.youWin));
        // Longer than the 2.5 s the lose panel takes, so a late loss or a second payment would
        // show up here.
        race.Run(3f);
        Assert.False(gc.youLose.activeSelf);
        Assert.Equal(3000, MainmenuController.Cash);
    }

    [Fact]
    public void The_prize_comes_five_and_a_half_seconds_after_the_crossing()
    {
        using RaceRide race = Race();
        PlayerCrosses(race);
        // Steps to 5.45 s and then 5.55 s; checking panel and cash on both sides shows that they
        // arrive together.
        race.Run(5.45f);
        Assert.False(race.gc.youWin!.activeSelf);
        Assert.Equal(0, MainmenuController.Cash);
        race.Run(0.1f);
        Assert.True(race.gc.youWin.activeSelf);
        Assert.Equal(3000, MainmenuController.Cash);
    }

    [Fact]
    public void A_crash_before_the_line_loses_and_a_later_crossing_pays_nothing()
    {
        using RaceRide race = Race();
        GameController1 gc = race.gc;
        Motorcycle_Controller.crash = true;
        // The controller needs a step to act on the crash flag.
        race.host.Step();
        race.Run(1.6f);
        Assert.True(gc.youLose!.activeSelf);
        Assert.Equal(("Rex", "Alex"), Names(gc.youLose));
        PlayerCrosses(race);
        // Runs beyond the 5.5 s prize delay, so a zero balance means no prize and not a late one.
        race.Run(6f);
        Assert.False(gc.youWin!.activeSelf);
        Assert.Equal(0, MainmenuController.Cash);
    }

    [Fact]
    public void A_crash_after_crossing_first_is_still_a_win_paid_once()
    {
        using RaceRide race = Race();
        GameController1 gc = race.gc;
        PlayerCrosses(race);
        race.Run(0.5f);
        Motorcycle_Controller.crash = true;
        race.host.Step();
        Assert.True(Motorcycle_Controller.crashed);
        // A second crossing, now with a crashed bike, must not start a second payment.
        PlayerCrosses(race);
        race.AiTo(RaceRide.FinishX + 0.5f, 60f);
        race.Run(8f);
        Assert.True(gc.youWin!.activeSelf);
        Assert.False(gc.youLose!.activeSelf);
        Assert.False(StopAI.instance!.stop);
        Assert.Equal(3000, MainmenuController.Cash);
        Assert.Equal(("Alex", "Rex"), Names(gc.youWin));
    }

    [Fact]
    public void A_name_never_set_shows_empty_in_its_place()
    {
        // Does not use Race(), which would store a name for the player.
        using var race = new RaceRide();
        PlayerPrefs.SetString("OpponentName", "Rex");
        race.gc.youWin!.SetActive(true);
        Assert.Equal(("", "Rex"), Names(race.gc.youWin));
    }

    /// <summary>
    /// The lower label is one below the rank: rank 4 shows "level3" and pays 4 × 500 = 2,000.
    /// </summary>
    [Theory]
    [InlineData(4, "4", "level3", 2000)]
    [InlineData(1, "1", "level0", 500)]
    public void The_rank_up_screen_pays_rank_times_500_on_every_showing(int rank, string shown, string from, int reward)
    {
        using var race = new RaceRide();
        GameController1.Rank = rank;
        // A balance other than zero shows that the reward is added to the cash and does not
        // replace it.
        MainmenuController.Cash = 100;
        GameObject screen = race.gc.worldRank!;
        WorldRank w = screen.GetComponent<WorldRank>()!;
        screen.SetActive(true);
        Assert.Equal(shown, w.rankText!.text);
        Assert.Equal(shown, w.maxRank!.text);
        Assert.Equal(from, w.minRank!.text);
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), w.rewardText!.text);
        Assert.Equal(100 + reward, MainmenuController.Cash);
        race.Run(1f);
        Assert.Equal(0.5f, w.filler!.value, 1);
        // The screen has to be closed first: SetActive(true) on an active object would not count
        // as a new showing.
        race.gc.CloseRankScreen();
        screen.SetActive(true);
        Assert.Equal(100 + 2 * reward, MainmenuController.Cash);
        // The bar was near 0.5 after 1 s. At that pace 1.2 s adds about 0.6, so it reaches its cap
        // of 1 only by carrying on from the first showing.
        race.Run(1.2f);
        Assert.Equal(1f, w.filler.value);
    }
}
