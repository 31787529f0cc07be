/*
 * Exercises the rewarded video overlay inside a headless engine, through its static methods and
 * through simulated input. A test gives `TryShow` an ad whose callbacks write to a `Record`, moves
 * the host on by seconds or frames, and compares the recorded calls, in order, with the expected
 * list. The overlay is reached through static state, so a live host must exist before an ad is
 * shown, and disposing the host ends an ad that is still running.
 */
namespace Stuntline.Engine.Tests.Services;

public sealed class RewardedVideoOverlayTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Record
    {
        public readonly List<string> calls = new();

        /// <summary>
        /// The callbacks share one list, so an assertion covers order as well as presence: a reward
        /// shows as "earned" ahead of "closed Completed", and a forfeited one leaves no "earned" at
        /// all.
        /// </summary>
        public FullScreenAd Ad(float seconds) => new()
        {
            title = "Rewarded video",
            seconds = seconds,
            opened = () => calls.Add("opened"),
            clicked = () => calls.Add("clicked"),
            countdownEnded = () => calls.Add("earned"),
            closed = r => calls.Add("closed " + r),
        };
    }

    [Fact]
    public void The_countdown_runs_on_unscaled_time_shows_whole_seconds_and_ends_the_video_by_itself()
    {
        var r = new Record();
        Assert.True(RewardedVideoOverlay.TryShow(r.Ad(5f)));
        RewardedVideoOverlay overlay = RewardedVideoOverlay.current!;
        Assert.Equal("Reward in 5 s", overlay.countdownText);
        Assert.Equal("Close (no reward)", overlay.closeText);
        // A paused game still plays its video.
        Time.timeScale = 0f;
        // The extra 0.01 s steps past the whole second: about 3.99 s remain and the label reads 4,
        // so the seconds are rounded up.
        _host.RunSeconds(1.01f);
        Assert.Equal("Reward in 4 s", overlay.countdownText);
        RewardedVideoOverlay.Click();
        // This brings the total to 4.96 s. The 0.04 s left still reads as 1 s, and the next 0.1 s
        // passes the 5 s mark and ends the ad without a call to `Close` or `Complete`.
        _host.RunSeconds(3.95f);
        Assert.Equal("Reward in 1 s", overlay.countdownText);
        Assert.True(RewardedVideoOverlay.isShowing);
        _host.RunSeconds(0.1f);
        Assert.False(RewardedVideoOverlay.isShowing);
        Assert.Equal(new[] { "opened", "clicked", "earned", "closed Completed" }, r.calls);
    }

    [Fact]
    public void Closing_before_the_end_forfeits_the_reward_and_a_second_ad_waits_its_turn()
    {
        var r = new Record();
        var other = new Record();
        RewardedVideoOverlay.TryShow(r.Ad(5f));
        // A refused ad gets no callbacks and is not queued: `other.calls` is still empty after the
        // first ad has closed, and the caller has to show it again.
        Assert.False(RewardedVideoOverlay.TryShow(other.Ad(5f)));
        _host.RunSeconds(4.5f);
        Assert.True(RewardedVideoOverlay.Close());
        Assert.Equal(new[] { "opened", "closed Skipped" }, r.calls);
        Assert.Empty(other.calls);
        Assert.False(RewardedVideoOverlay.Close());

        // The flag is used up by one attempt, so the first `TryShow` below is refused and the
        // second succeeds with nothing reset in between.
        RewardedVideoOverlay.failNextShow = true;
        Assert.False(RewardedVideoOverlay.TryShow(other.Ad(5f)));
        Assert.True(RewardedVideoOverlay.TryShow(other.Ad(5f)));
    }

    [Fact]
    public void The_overlay_survives_scene_loads_and_a_video_plays_on_through_them()
    {
        SceneManager.ClearRegistry();
        SceneManager.Register(0, "A", static () => _ = new GameObject("a"));
        SceneManager.Register(1, "B", static () => _ = new GameObject("b"));
        _host.LoadScene(0);
        var r = new Record();
        RewardedVideoOverlay.TryShow(r.Ad(2f));
        RewardedVideoOverlay overlay = RewardedVideoOverlay.current!;
        SceneManager.LoadScene(1);
        // The new scene is checked only after a frame has run, which gives the requested load time
        // to take effect.
        _host.Step();
        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.Same(overlay, RewardedVideoOverlay.current);
        Assert.Same(SceneManager.persistentScene, overlay.gameObject.scene);
        // Together with the step above this passes the ad's 2 s, so the countdown must have kept
        // its progress through the load to finish here.
        _host.RunSeconds(2f);
        Assert.Equal(new[] { "opened", "earned", "closed Completed" }, r.calls);
    }

    [Fact]
    public void An_ad_torn_down_by_an_engine_reset_ends_interrupted()
    {
        var r = new Record();
        RewardedVideoOverlay.TryShow(r.Ad(5f));
        // xUnit calls the class's own `Dispose` after this, so the host has to accept being
        // disposed twice.
        _host.Dispose();
        Assert.Equal(new[] { "opened", "closed Interrupted" }, r.calls);
        Assert.Null(RewardedVideoOverlay.current);
    }

    [Fact]
    public void The_player_closes_with_the_close_button_or_Escape_and_clicks_the_video_with_the_mouse()
    {
        var r = new Record();
        RewardedVideoOverlay.TryShow(r.Ad(5f));
        RewardedVideoOverlay overlay = RewardedVideoOverlay.current!;
        _host.Step();
        Assert.True(overlay.cardObject.activeSelf);
        Assert.Equal("Reward in 5 s", overlay.countdownLabel.text);
        InputState.Click(overlay.videoButton.GetComponent<RectTransform>()!);
        // Mouse clicks get two frames to take effect before the result is read, while the Escape
        // tap below gets one.
        _host.Step(2);
        InputState.Click(overlay.closeButton.GetComponent<RectTransform>()!);
        _host.Step(2);
        Assert.Equal(new[] { "opened", "clicked", "closed Skipped" }, r.calls);
        Assert.False(overlay.cardObject.activeSelf);

        var again = new Record();
        RewardedVideoOverlay.TryShow(again.Ad(5f));
        _host.Step();
        InputState.TapKey(KeyCode.Escape);
        _host.Step();
        Assert.Equal(new[] { "opened", "closed Skipped" }, again.calls);
        // The Escape that closed the ad is the ad's for the rest of that frame.
        Assert.True(RewardedVideoOverlay.ownsInputThisFrame);
        _host.Step();
        Assert.False(RewardedVideoOverlay.ownsInputThisFrame);
    }

    [Fact]
    public void The_card_takes_every_pointer_hit_above_a_game_canvas()
    {
        var game = new GameObject("game canvas").AddComponent<Canvas>();
        game.sortingOrder = 100;
        var buttonObject = new GameObject("game button");
        buttonObject.transform.SetParent(game.transform, false);
        // The stretched button fills the game canvas, so a click at (40, 40) would reach it if
        // nothing lay above. The same click after `Complete` does count, which proves that the
        // first one was blocked and did not simply miss.
        buttonObject.AddComponent<RectTransform>().Stretch();
        buttonObject.AddComponent<Image>();
        int gameClicks = 0;
        buttonObject.AddComponent<Button>().onClick.AddListener(() => gameClicks++);

        RewardedVideoOverlay.TryShow(new Record().Ad(5f));
        _host.Step();
        InputState.Click(new System.Numerics.Vector2(40, 40));
        _host.Step(2);
        Assert.Equal(0, gameClicks);
        RewardedVideoOverlay.Complete();
        InputState.Click(new System.Numerics.Vector2(40, 40));
        _host.Step(2);
        Assert.Equal(1, gameClicks);
    }
}
