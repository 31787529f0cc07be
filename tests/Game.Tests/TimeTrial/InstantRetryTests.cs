/*
 * Checks the instant retry, which puts the player back at the start by building the level anew
 * inside the running scene. The tests ride, press a retry key through `Press` and compare level
 * object, bike, clock and stored values with those from before. A retry must work from the fail
 * panel and from pause, must do nothing once the finish line is crossed, and must leave a run that
 * can be finished and timed.
 */
using System.Numerics;
using Stuntline.Game.Tests.Riding;

namespace Stuntline.Game.Tests.TimeTrial;

public sealed class InstantRetryTests
{
    /// <summary>
    /// One frame with the key down and one with it up make a single press, so what is checked
    /// afterwards is the state one frame after the press was handled.
    /// </summary>
    private static void Press(Ride ride, KeyCode key)
    {
        ride.Hold(key);
        ride.Step();
        ride.Hold(key, false);
        ride.Step();
    }

    [Theory]
    [InlineData(KeyCode.Backspace, false)]
    [InlineData(KeyCode.Joystick1Button6, false)]
    [InlineData(KeyCode.Backspace, true)]
    public void A_retry_puts_a_new_bike_at_the_start_with_the_clock_at_zero_and_no_scene_load(KeyCode key, bool fromPause)
    {
        using var ride = new Ride(0, 1);
        GameController1 gc = ride.gc;
        // Kept now, because the retry destroys this level object.
        Vector3 start = gc.currentLevelobj!.transform.GetChild(0).position;
        int played = PlayerPrefs.GetInt("LevelPlayed");
        GameObject firstLevel = gc.currentLevelobj;
        ride.Hold(KeyCode.UpArrow);
        ride.Run(2.5f);
        ride.Hold(KeyCode.UpArrow, false);
        // The bike has to be well away first, or the position check after the retry would prove
        // nothing.
        Assert.True(ride.BikePosition.X > start.X + 5f);
        if (fromPause) gc.PauseButton();
        else
        {
            ride.Crash();
            ride.Run(2f);
            Assert.True(Ride.Shown(gc.levelFail));
        }

        Press(ride, key);

        // The same controller with a different level object shows that the level was rebuilt
        // without a scene load.
        Assert.Same(gc, GameController1.instance);
        Assert.False(Ride.Shown(gc.levelFail) || Ride.Shown(gc.pauseScreen) || Ride.Shown(gc.loading));
        Assert.Equal(1f, Time.timeScale);
        Assert.NotSame(firstLevel, gc.currentLevelobj);
        Assert.True(firstLevel.isDestroyed);
        Assert.Same(gc.currentLevelobj, gc.desertLevels[1]);
        Assert.True(Motorcycle_Controller.isControllable);
        Assert.False(Motorcycle_Controller.crashed);
        Assert.Equal(0f, RunTimer.instance!.seconds);
        Assert.InRange(ride.BikePosition.X - start.X, -0.5f, 1.5f);
        Assert.Equal(played, PlayerPrefs.GetInt("LevelPlayed"));

        ride.Run(1f);
        Assert.False(Motorcycle_Controller.crashed, "the fresh bike crashed at the start");
        Assert.InRange(ride.BikePosition.X - start.X, -0.5f, 1.5f);
    }

    [Fact]
    public void After_the_line_a_retry_does_nothing()
    {
        using var ride = new Ride(0, 0);
        new GameObject("Test Bot").AddComponent<RideBot>();
        Assert.True(ride.RunUntil(() => LevelComplete.instance is { player: true }, 60f));
        GameObject bike = ride.gc.playerBike!;
        // The two frames of `Press` must not move the clock either.
        float time = RunTimer.instance!.seconds;
        Press(ride, KeyCode.Backspace);
        Assert.Same(bike, ride.gc.playerBike);
        Assert.Equal(time, RunTimer.instance!.seconds);
    }

    [Fact]
    public void A_retried_run_finishes_and_keeps_its_time()
    {
        using var ride = new Ride(0, 0);
        ride.Hold(KeyCode.UpArrow);
        ride.Run(3f);
        ride.Hold(KeyCode.UpArrow, false);
        Press(ride, KeyCode.Backspace);
        // The bot joins only after the retry, so the run it finishes is the retried one.
        new GameObject("Test Bot").AddComponent<RideBot>();
        Assert.True(ride.RunUntil(() => Ride.Shown(ride.gc.levelComplete), 70f), "the retried run did not finish");
        Assert.Equal(RunTimer.instance!.hundredths, PlayerPrefs.GetInt("BestTime_Desert_0"));
        Assert.InRange(RunTimer.instance.seconds, 10f, 40f);
    }
}
