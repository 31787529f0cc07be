/*
 * Checks what follows a finish-line crossing: the timed effects and panels, the reward, XP, the
 * stored unlock count and the race payout. Most tests send the bike's collider into LevelComplete
 * by hand, while the first lets RideBot ride there. Each then advances simulated time in small
 * amounts and checks just before and just after a step of the sequence is due. Ride's callback
 * seeds stored progress or race objects for the level under test, and cash and XP are read from
 * static members.
 */
using Stuntline.Game.Tests.Riding;

namespace Stuntline.Game.Tests.Level;

public sealed class LevelCompletionTests
{
    /// <summary>The bike's body (its one "Player" collider) crosses the active level's finish line.</summary>
    private static void Cross(Ride ride) => LevelComplete.instance!.OnTriggerEnter(ride.bike.body.GetComponent<Collider>()!);

    [Fact]
    public void The_bot_crossing_desert_one_runs_the_whole_sequence_on_time()
    {
        // The static switch is set before the scene and the bot component exist.
        RideBot.drive = true;
        using var ride = new Ride();
        new GameObject("Ride Bot").AddComponent<RideBot>();
        Assert.True(ride.RunUntil(() => LevelComplete.instance!.player, 60f), "the bot reaches the finish");
        LevelComplete lc = LevelComplete.instance!;
        GameController1 gc = ride.gc;
        Assert.True(lc.cahngeCam);
        Assert.Equal(60, GameController1.TotalXp);
        Assert.Equal(1, lc.forMenuScene);
        Assert.False(lc.alreadyPlayed);

        // Times add up from the crossing: the fireworks start between 1.4 and 1.6 seconds, the
        // unlock popup opens between 2.4 and 2.6, and the complete panel and cash arrive between
        // 4.4 and 4.6.
        ride.Run(1.4f);
        Assert.False(lc.fireParticle!.activeSelf);
        ride.Run(0.2f);
        Assert.True(lc.fireParticle.activeSelf);
        Assert.True(gc.crowd!.isPlaying);
        ride.Run(0.8f);
        Assert.False(gc.unlockPopup!.activeSelf);
        ride.Run(0.2f);
        Assert.True(gc.unlockPopup.activeSelf);
        Assert.False(gc.levelComplete!.activeSelf);
        ride.Run(1.8f);
        Assert.False(gc.levelComplete.activeSelf);
        // Cash is still zero just before the panel opens, so the reward is paid with the panel and
        // not at the crossing.
        Assert.Equal(0, MainmenuController.Cash);
        ride.Run(0.2f);
        Assert.True(gc.levelComplete.activeSelf);
        Assert.False(gc.crowd.isPlaying);
        Assert.Equal(1000, lc.myreward);
        Assert.Equal("1000", gc.levelReward!.text);
        Assert.Equal(1000, MainmenuController.Cash);
        Assert.Equal(1, PlayerPrefs.GetInt("Desert_Unlock"));
        Assert.True(Ride.Sent("UI_Desert_LVL_1"), "UI_Desert_LVL_1");

        // The camera swing reaches its offset once the blend factor passes 1.
        ride.Run(1f);
        Assert.Equal(lc.wantedPos, SmoothFollow.instace!.pos, 3);
    }

    [Fact]
    public void A_replayed_level_pays_again_but_shows_no_popup_and_keeps_the_unlock_count()
    {
        // Level index 1 lies below the stored count of 2, so the level counts as already played
        // and the count must stay at 2.
        using var ride = new Ride(0, 1, _ => PlayerPrefs.SetInt("Desert_Unlock", 2));
        Cross(ride);
        Assert.True(LevelComplete.instance!.alreadyPlayed);
        ride.Run(5f);
        Assert.False(ride.gc.unlockPopup!.activeSelf);
        Assert.True(ride.gc.levelComplete!.activeSelf);
        Assert.Equal(2000, MainmenuController.Cash);
        // XP is granted on a replay as well; only the popup and the unlock step are left out.
        Assert.Equal(60, GameController1.TotalXp);
        Assert.Equal(2, PlayerPrefs.GetInt("Desert_Unlock"));
    }

    [Fact]
    public void The_newest_level_raises_the_unlock_count_from_the_stored_index()
    {
        // Index 2 equals the stored count of 2, so this is the newest level and finishing it
        // raises the count to 3.
        using var ride = new Ride(2, 2, _ => PlayerPrefs.SetInt("Ship_Unlock", 2));
        Cross(ride);
        ride.Run(5f);
        Assert.Equal(3000, MainmenuController.Cash);
        Assert.Equal(3, PlayerPrefs.GetInt("Ship_Unlock"));
        Assert.Equal(1, PlayerPrefs.GetInt("ForMain"));
    }

    [Fact]
    public void Pausing_holds_the_completion_sequence()
    {
        using var ride = new Ride();
        Cross(ride);
        ride.Run(1f);
        ride.gc.PauseButton();
        ride.Run(10f);
        Assert.False(ride.gc.levelComplete!.activeSelf);
        ride.gc.ResumeButton();
        // One second before the pause plus 3.6 after it makes 4.6, just past the moment the panel
        // is due. The ten paused seconds must add nothing.
        ride.Run(3.6f);
        Assert.True(ride.gc.levelComplete.activeSelf);
    }

    [Fact]
    public void A_race_finish_pays_twice_the_fee_after_five_and_a_half_seconds_unless_the_ai_was_first()
    {
        using var ride = new Ride(3, 0, gc =>
        {
            RaceTracks.GiveOneTrack(gc);
            var table = new GameObject("race table").AddComponent<Multiplayer>();
            // Tier 1 selects the fee of 700, so the win pays 2 * 700 = 1400.
            table.mData = new[] { new MultiPlayerData { fee = 300 }, new MultiPlayerData { fee = 700 } };
            MainmenuController.MultiplayerLvl = 1;
            new GameObject("AI finish").AddComponent<StopAI>();
        });
        Cross(ride);
        Assert.True(ride.gc.gameWin!.isPlaying);
        ride.Run(5.4f);
        Assert.False(ride.gc.youWin!.activeSelf);
        ride.Run(0.2f);
        Assert.True(ride.gc.youWin.activeSelf);
        Assert.False(ride.gc.gameWin.isPlaying);
        Assert.Equal(1400, MainmenuController.Cash);
        Assert.Equal("1400", ride.gc.multiplayerReward!.text);
        // A race win gives neither XP nor a step toward the return to the menu, unlike a level.
        Assert.Equal(0, GameController1.TotalXp);
        Assert.Equal(0, PlayerPrefs.GetInt("ForMain"));

        // Had the AI reached its line first, the same crossing loses and pays nothing.
        StopAI.instance!.stop = true;
        // The crossing flag is cleared so that the second crossing is handled as a new one in the
        // same scene.
        LevelComplete.instance!.player = false;
        Cross(ride);
        Assert.True(ride.gc.gameLose!.isPlaying);
        ride.Run(5.6f);
        Assert.True(ride.gc.youLose!.activeSelf);
        Assert.Equal(1400, MainmenuController.Cash);
    }

    [Fact]
    public void Double_reward_shows_twice_the_reward_and_pays_the_second_half_once()
    {
        // The services objects are created during set-up so that a rewarded video is available to
        // the button.
        using var ride = new Ride(0, 1, _ => ServicesObjects.Create());
        Cross(ride);
        ride.Run(5f);
        Assert.Equal(2000, MainmenuController.Cash);
        Ride.Click("Double Reward");
        Assert.True(RewardedVideoOverlay.isShowing, "a loaded video is shown");
        Assert.True(RewardedVideoOverlay.Complete());
        ride.Step(2);
        // The shown reward doubles from 2000 to 4000, while cash gains only the missing 2000 and
        // does not receive 4000 on top.
        Assert.Equal(4000, LevelComplete.instance!.myreward);
        Assert.Equal("4000", ride.gc.levelReward!.text);
        Assert.Equal(4000, MainmenuController.Cash);
        Assert.False(ride.gc.doubleButton!.interactable);
        // Calling the method directly bypasses the disabled button, so the single payment is
        // checked in the logic too.
        ride.gc.DoubleReward();
        ride.Step(2);
        // Completes a second video if one opened, giving a repeated payment its chance to appear
        // before cash is compared.
        if (RewardedVideoOverlay.isShowing) RewardedVideoOverlay.Complete();
        ride.Step(2);
        Assert.Equal(4000, MainmenuController.Cash);
    }
}
