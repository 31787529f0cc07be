/*
 * Starts the gameplay or menu scene directly, with no splash before it, and checks that rewarded
 * videos still load, pay out and are reported. Each test lets the host run until a video is
 * loaded, triggers the offer, completes the overlay and steps on so that the reward takes effect.
 * The design events then show that the report was made.
 */
using Stuntline.Game.Tests.Frontend;
using Stuntline.Game.Tests.Riding;

namespace Stuntline.Game.Tests.Hosting;

/// <summary>A run started straight in the menu or in a ride gets the same services as one that went through the splash.</summary>
public sealed class EntryPointTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public EntryPointTests()
    {
        // Echo and the bot switch are static; Dispose turns the echo back on for later tests.
        Debug.echoToConsole = false;
        GameScenes.Register();
        RideBot.drive = false;
    }

    public void Dispose()
    {
        InputState.Reset();
        _host.Dispose();
        Debug.echoToConsole = true;
    }

    [Fact]
    public void A_direct_ride_crash_offers_continue_and_the_video_respawns_the_bike()
    {
        RideRun.Store(0, 0);
        GameRunner.StartScene(GameScenes.Gameplay, _host.LoadScene);
        _host.Step();
        GameController1 gc = GameController1.instance!;
        // The old bike is kept so that the test can prove it was destroyed and replaced, not just
        // moved back to the track.
        GameObject crashed = gc.playerBike!;
        gc.isReset = true;
        // The video must have loaded before the crash, or there would be none to show when "Yes"
        // is clicked.
        _host.RunSeconds(MenuDriver.UntilVideoLoaded);
        Motorcycle_Controller.crash = true;
        _host.RunSeconds(1.6f);
        Assert.True(gc.resetPanel!.activeSelf);
        Ride.Click("Yes");
        Assert.True(RewardedVideoOverlay.isShowing, "the continue video is shown");
        Assert.True(RewardedVideoOverlay.Complete());
        _host.Step(3);
        Assert.True(crashed.isDestroyed);
        Assert.NotSame(crashed, gc.playerBike);
        Assert.False(Motorcycle_Controller.crashed);
        Assert.Contains("UI_DT_lvl_1_Rst", MenuDriver.DesignEvents());
    }

    [Fact]
    public void A_run_started_in_the_menu_pays_the_coin_video_and_reports_it()
    {
        PlayerPrefs.SetInt("ShowName", 1);
        GameRunner.StartScene(GameScenes.MainMenu, _host.LoadScene);
        _host.RunSeconds(MenuDriver.UntilVideoLoaded);
        InputState.Click(MenuDriver.Active("Free Coins").GetComponent<RectTransform>()!);
        _host.Step(2);
        Assert.True(RewardedVideoOverlay.isShowing);
        RewardedVideoOverlay.Complete();
        _host.Step();
        Assert.Equal(500, MainmenuController.Cash);
        Assert.Contains("UI_RV_Completed", MenuDriver.DesignEvents());
    }
}
