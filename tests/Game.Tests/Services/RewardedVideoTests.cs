
/*
 * Sends rewarded video requests through the `AdsManager` gateway and its two network adapters in a
 * headless engine, and checks what the caller's continuation receives, which log and analytics
 * lines appear and when videos are loaded again. A typical test builds the services, lets
 * simulated time pass until videos are loaded, passes a recorder to `Rewarded` and ends the video
 * through the overlay. A `host.Step()` then gives the outcome a frame to arrive before it is
 * checked. The fill rate and threading switches are static, and tests set them after `Build()` but
 * before time runs, so that the first loads meet them.
 */
namespace Stuntline.Game.Tests.Services;

public sealed class RewardedVideoTests : ServicesTestBase
{
    [Fact]
    public void With_nothing_loaded_the_answer_is_false_before_return_and_a_later_request_shows_a_video()
    {
        AdsManager ads = Build();
        host.Step();
        // Counted after the first frame, so loads begun by then are left out and the differences
        // below come from the request alone.
        int primaryLoads = PrimaryAdSdk.loadsStarted, secondLoads = SecondaryAdService.loadsStarted;

        var first = new Outcomes();
        ads.Rewarded(first.callback);
        Assert.Equal(new[] { false }, first.values);
        Assert.False(RewardedVideoOverlay.isShowing);
        // The two availability questions started a load on each network.
        Assert.Equal(primaryLoads + 1, PrimaryAdSdk.loadsStarted);
        Assert.Equal(secondLoads + 1, SecondaryAdService.loadsStarted);
        Assert.Contains("Loading Ad: Rewarded_Android", Debug.Lines);

        // 2.5 s outlast the loads that the refused request started, so the second request finds a
        // video.
        host.RunSeconds(UntilLoaded);
        var second = new Outcomes();
        ads.Rewarded(second.callback);
        Assert.True(RewardedVideoOverlay.isShowing);
        Assert.Empty(second.values);
        Assert.Equal(new[] { "Show RewardedVideo Admob Default" }, AdEvents());

        RewardedVideoOverlay.Complete();
        host.Step();
        Assert.Equal(new[] { true }, second.values);
        // `first` still holds its single false: the reward goes to the request that showed the
        // video, not to the one refused earlier.
        Assert.Equal(new[] { false }, first.values);
        Assert.Equal(new[] { "UI_RV_Completed" }, DesignEvents());
        Assert.Equal(new[] { "Show RewardedVideo Admob Default", "RewardReceived RewardedVideo Admob Default" }, AdEvents());
    }

    [Fact]
    public void Quick_availability_questions_restart_the_primary_load_each_time()
    {
        Build();
        host.RunSeconds(0.5f);
        GoogleAdMobController admob = AdsManager.Instance!.GoogleAdMob!;
        int before = PrimaryAdSdk.loadsStarted;
        for (int i = 0; i < 3; i++)
        {
            // Reading `HasRewarded` is not a plain query: while nothing is ready it starts a new
            // load, and the unfinished one no longer counts. Asked every 0.5 s against a load of
            // 1.5 s, it stays false for as long as the asking goes on.
            Assert.False(admob.HasRewarded);
            host.RunSeconds(0.5f);
        }
        Assert.Equal(before + 3, PrimaryAdSdk.loadsStarted);
        // The last load began 0.5 s ago and takes 1.5 s: nothing is ready until it ends.
        host.RunSeconds(0.8f);
        // Only 0.5 + 0.8 = 1.3 s have passed since the last question, so this one restarts the
        // load too. The first load of the loop would be 2.3 s old by now; the answer false shows
        // that it was dropped.
        int restarted = PrimaryAdSdk.loadsStarted;
        Assert.False(admob.HasRewarded);
        Assert.Equal(restarted + 1, PrimaryAdSdk.loadsStarted);
        host.RunSeconds(1.6f);
        Assert.True(admob.HasRewarded);
    }

    [Fact]
    public void A_late_outcome_reaches_the_continuation_stored_last()
    {
        AdsManager ads = Build();
        // With a fill rate of 0 the second network has no video to offer, which leaves the
        // primary's one video and makes a request during it fail.
        SecondaryAdService.settings.fillRate = 0f;
        host.RunSeconds(UntilLoaded);
        var earlier = new Outcomes();
        ads.Rewarded(earlier.callback);
        Assert.True(RewardedVideoOverlay.isShowing);

        // A second request while the first video plays: nothing else is ready, so it is told false at once.
        var later = new Outcomes();
        ads.Rewarded(later.callback);
        Assert.Equal(new[] { false }, later.values);

        RewardedVideoOverlay.Complete();
        host.Step();
        // The gateway keeps one continuation, in `ads.temp`, and the later request replaced it
        // even though it was refused. The reward therefore lands as a second value in `later`, and
        // `earlier` hears nothing.
        Assert.Empty(earlier.values);
        Assert.Equal(new[] { false, true }, later.values);
        Assert.Same(later.callback, ads.temp);
    }

    [Fact]
    public void An_early_close_on_the_primary_network_reloads_and_reports_nothing()
    {
        AdsManager ads = Build();
        host.RunSeconds(UntilLoaded);
        var outcome = new Outcomes();
        ads.Rewarded(outcome.callback);
        // Counted while the video is on screen, so that the difference is the reload caused by
        // closing it.
        int loads = PrimaryAdSdk.loadsStarted;
        host.RunSeconds(2f);
        Assert.True(RewardedVideoOverlay.Close());
        host.Step();
        // The primary leaves the continuation uncalled on an early close, whereas the second
        // network reports a skipped video as false. Callers must not wait for an answer.
        Assert.Empty(outcome.values);
        Assert.Equal(loads + 1, PrimaryAdSdk.loadsStarted);
        Assert.DoesNotContain("UI_RV_Completed", DesignEvents());

        // The reload is ready after its load time and the next request shows it.
        host.RunSeconds(1.6f);
        ads.Rewarded(outcome.callback);
        Assert.True(RewardedVideoOverlay.isShowing);
    }

    [Fact]
    public void A_video_watched_to_the_end_of_its_countdown_pays_by_itself()
    {
        AdsManager ads = Build();
        host.RunSeconds(UntilLoaded);
        var outcome = new Outcomes();
        ads.Rewarded(outcome.callback);
        // Brackets the length of the video: at 4.9 s it still plays and nothing is paid, at 5.1 s
        // it has ended and paid without a call to `Complete()`.
        host.RunSeconds(4.9f);
        Assert.True(RewardedVideoOverlay.isShowing);
        Assert.Empty(outcome.values);
        host.RunSeconds(0.2f);
        Assert.False(RewardedVideoOverlay.isShowing);
        Assert.Equal(new[] { true }, outcome.values);
    }

    [Fact]
    public void A_primary_video_that_fails_to_show_reports_false_and_a_failed_show()
    {
        AdsManager ads = Build();
        host.RunSeconds(UntilLoaded);
        // Set after loading, so the request finds a video and sends its "Show" event before the
        // show fails. That is why both events are expected, in this order.
        RewardedVideoOverlay.failNextShow = true;
        var outcome = new Outcomes();
        ads.Rewarded(outcome.callback);
        host.Step();
        Assert.Equal(new[] { false }, outcome.values);
        Assert.Equal(new[] { "Show RewardedVideo Admob Default", "FailedShow RewardedVideo Admob Default" }, AdEvents());
        Assert.False(RewardedVideoOverlay.isShowing);
    }

    [Theory]
    [InlineData("complete", new[] { true })]
    [InlineData("close early", new[] { false })]
    [InlineData("interrupt", new bool[0])]
    public void The_second_network_reports_completed_as_true_skipped_as_false_and_reloads(string ending, bool[] expected)
    {
        AdsManager ads = Build();
        // Without fill the primary has nothing to show, so the gateway turns to the second
        // network.
        PrimaryAdSdk.settings.fillRate = 0f;
        host.RunSeconds(UntilLoaded);
        var outcome = new Outcomes();
        ads.Rewarded(outcome.callback);
        Assert.True(RewardedVideoOverlay.isShowing);
        Assert.Contains("Second ad service", RewardedVideoOverlay.current!.ad!.detail);
        Assert.False(VantriAdsController.Instance!._IsRewardedAvailable);
        // Taken with the video already up, so the one extra load is the one that follows its
        // ending. The interruption must reload too, although it reports nothing.
        int loads = SecondaryAdService.loadsStarted;

        host.RunSeconds(1f);
        switch (ending)
        {
            case "complete": RewardedVideoOverlay.Complete(); break;
            case "close early": RewardedVideoOverlay.Close(); break;
            default: RewardedVideoOverlay.Interrupt(); break;
        }
        host.Step();
        Assert.Equal(expected, outcome.values);
        Assert.Equal(loads + 1, SecondaryAdService.loadsStarted);
        // Compares two booleans, so the line must appear for "complete" and must be absent for the
        // other endings.
        Assert.Equal(ending == "complete", Debug.Contains("Vantri Ads Rewarded Ad Completed"));
        // The second network sends no ad events.
        Assert.Empty(AdEvents());
        host.RunSeconds(1.6f);
        Assert.True(VantriAdsController.Instance._IsRewardedAvailable);
    }

    [Fact]
    public void The_second_network_shows_nothing_before_it_has_initialised()
    {
        var go = new GameObject("second");
        // The object is inactive while the component is added, so `GameId` is in place before
        // activation lets the component initialise.
        go.SetActive(false);
        VantriAdsController second = go.AddComponent<VantriAdsController>();
        second.GameId = "test-game";
        go.SetActive(true);

        // Calls made this early may cause a failed load but no attempt to show, hence the load
        // error expected in the log and the absence of a show error.
        Assert.False(second.IsRewardedAvailable);
        second.ShowRewarded();
        Assert.False(RewardedVideoOverlay.isShowing);
        Assert.False(SecondaryAdService.isShowing);
        host.Step();
        Assert.Contains("Error loading Ad Unit Rewarded_Android: InitializeFailed - The service is not initialised", Debug.Lines);
        Assert.DoesNotContain(Debug.Lines, l => l.StartsWith("Error showing Ad Unit", StringComparison.Ordinal));

        // The test makes no further call here: initialisation completes by itself and is followed
        // by the first load.
        host.RunSeconds(UntilLoaded);
        Assert.True(second.isInitialize);
        Assert.Contains("Vantri Ads initialization complete.", Debug.Lines);
        Assert.Contains("Ad Loaded: Rewarded_Android", Debug.Lines);
        Assert.True(second.IsRewardedAvailable);
    }

    [Fact]
    public void A_second_network_without_a_game_id_logs_its_failed_initialisation()
    {
        VantriAdsController second = new GameObject("second").AddComponent<VantriAdsController>();
        host.Step();
        Assert.False(second.isInitialize);
        Assert.Contains("Vantri Ads Initialization Failed: InvalidArgument - The game identifier is empty", Debug.Lines);
    }

    [Fact]
    public void A_failed_show_on_the_second_network_reports_nothing()
    {
        AdsManager ads = Build();
        PrimaryAdSdk.settings.fillRate = 0f;
        host.RunSeconds(UntilLoaded);
        // The same failure on the primary network reports false; here the log line is the only
        // trace and the continuation stays uncalled.
        RewardedVideoOverlay.failNextShow = true;
        var outcome = new Outcomes();
        ads.Rewarded(outcome.callback);
        host.Step();
        Assert.Empty(outcome.values);
        Assert.Contains("Error showing Ad Unit Rewarded_Android: VideoPlayerError - The video player could not start", Debug.Lines);
    }

    [Theory]
    [InlineData("primary")]
    [InlineData("second")]
    public void Outcomes_reach_continuations_on_the_main_thread_when_the_network_reports_from_another(string network)
    {
        AdsManager ads = Build();
        // Both networks now raise their events away from the main thread, so the outcome has to be
        // carried back before the continuation runs. `Outcomes` notes the thread on which it is
        // called.
        PrimaryAdSdk.settings.eventsOffMainThread = true;
        SecondaryAdService.settings.eventsOffMainThread = true;
        if (network == "second") PrimaryAdSdk.settings.fillRate = 0f;
        host.RunSeconds(UntilLoaded);

        // The second round shows the video reloaded after the first, so the hand-over is checked
        // for a reload as well.
        for (int round = 0; round < 2; round++)
        {
            var outcome = new Outcomes();
            ads.Rewarded(outcome.callback);
            Assert.True(RewardedVideoOverlay.isShowing);
            RewardedVideoOverlay.Complete();
            host.Step();
            Assert.Equal(new[] { true }, outcome.values);
            Assert.Equal(new[] { mainThread }, outcome.threads);
            host.RunSeconds(UntilLoaded);
        }
    }

    [Fact]
    public void The_first_gateway_wins_and_survives_scene_loads()
    {
        AdsManager first = Build();
        VantriAdsController second = VantriAdsController.Instance!;
        // Builds the services a second time. The copy must be gone after one frame, with both
        // static instances unchanged.
        GameObject copy = ServicesObjects.Create();
        host.Step();
        Assert.Same(first, AdsManager.Instance);
        Assert.True(copy.isDestroyed);
        Assert.Same(second, VantriAdsController.Instance);

        // Two bare scenes replace the registered ones, so a gateway found after both loads can't
        // have been built by a scene.
        SceneManager.ClearRegistry();
        SceneManager.Register(0, "A", static () => _ = new GameObject("a"));
        SceneManager.Register(1, "B", static () => _ = new GameObject("b"));
        host.LoadScene(1);
        host.Step();
        host.LoadScene(0);
        host.RunSeconds(UntilLoaded);
        Assert.Same(first, AdsManager.Instance);
        Assert.False(first.isDestroyed);
        Assert.Same(first.GoogleAdMob, first.GetComponent<GoogleAdMobController>());
        Assert.True(first.GoogleAdMob!.HasRewarded);
    }

    [Fact]
    public void A_dummy_reward_writes_an_empty_line_when_earned()
    {
        AdsManager ads = Build();
        host.RunSeconds(UntilLoaded);
        ads.DummyReward();
        RewardedVideoOverlay.Complete();
        host.Step();
        Assert.Single(Debug.Lines, l => l.Length == 0);
        Assert.Equal(new[] { "UI_RV_Completed" }, DesignEvents());
    }

    [Fact]
    public void Ad_unit_identifiers_are_read_with_surrounding_white_space_removed()
    {
        AdsManager ads = Build();
        // The padded identifier is set before time runs, and the overlay's detail line then shows
        // which identifier was used.
        ads.RewardedID = "  unit-with-spaces \t";
        host.RunSeconds(UntilLoaded);
        ads.Rewarded(new Outcomes().callback);
        Assert.Equal(PrimaryAdSdk.networkName + " · unit-with-spaces", RewardedVideoOverlay.current!.ad!.detail);
    }
}
