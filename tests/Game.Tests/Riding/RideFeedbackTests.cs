/*
 * Drives gameplay scenes in the headless host and looks at the riding overlays: the controls card,
 * the checkpoint banner and the flip popup. Each test triggers one overlay, sees it on screen,
 * then runs the ride past the matching RideFeedback duration and sees it gone. Durations are read
 * from RideFeedback, so retuning them does not break the tests as long as they stay longer than
 * the small margins used here.
 */
using Stuntline.Game.Tests.Track;

namespace Stuntline.Game.Tests.Riding;

public sealed class RideFeedbackTests
{
    /// <summary>
    /// Find returns only active objects, so a hidden overlay comes back as null and the pattern
    /// gives false for it.
    /// </summary>
    private static bool Shown(string name) => GameObject.Find(name) is { activeInHierarchy: true };

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, true)]
    [InlineData(0, 1, false)]
    public void The_first_level_of_each_environment_shows_the_controls_until_a_few_seconds_pass(int stage, int levelIndex, bool shown)
    {
        using var ride = new Ride(stage, levelIndex);
        ride.Run(0.2f);
        Assert.Equal(shown, Shown("Controls Card"));
        // Together with the first 0.2 s this stops 0.3 s short of HintSeconds; the last run ends
        // 0.2 s past it.
        ride.Run(RideFeedback.HintSeconds - 0.5f);
        Assert.Equal(shown, Shown("Controls Card"));
        ride.Run(0.5f);
        Assert.False(Shown("Controls Card"));
    }

    [Fact]
    public void The_controls_card_names_the_keys_as_the_player_has_bound_them()
    {
        try
        {
            // The callback runs after the scene has loaded but before its first frame, so the
            // rebinding is in place when the card's text is read below.
            using var ride = new Ride(beforeStart: _ =>
            {
                Assert.Equal("UP or W  throttle        DOWN or S  brake\nLEFT or A  lean back     RIGHT or D  lean forward", RideFeedback.KeysText());
                ControlBindings.Rebind(ControlAction.Throttle, 1, KeyCode.I);
            });
            ride.Run(0.2f);
            Text keys = GameObject.Find("Controls Card")!.transform.Find("Keys")!.GetComponent<Text>()!;
            Assert.StartsWith("UP or I  throttle        DOWN or S  brake\n", keys.text);
        }
        finally
        {
            ControlBindings.ResetToDefaults();
        }
    }

    [Fact]
    public void The_controls_card_goes_soon_after_the_first_key()
    {
        using var ride = new Ride();
        ride.Run(1f);
        ride.Hold(KeyCode.UpArrow);
        // The key goes down at 1 s and stays down; the two looks fall 0.1 s before and 0.1 s after
        // HintAfterInput has passed since then.
        ride.Run(RideFeedback.HintAfterInput - 0.1f);
        Assert.True(Shown("Controls Card"));
        ride.Run(0.2f);
        Assert.False(Shown("Controls Card"));
    }

    [Fact]
    public void Passing_a_gate_shows_the_checkpoint_banner_for_a_moment_with_the_chime()
    {
        using var ride = new TrackRide(checkpointsJson: """{ "at": [20, 0] }""");
        ride.host.Step();
        Assert.False(Shown("Checkpoint Banner"));
        // The gate stands at 20, so riding to 22 has just crossed it and the banner is still
        // fresh.
        ride.RideTo(22f);
        Assert.True(Shown("Checkpoint Banner"));
        Assert.True(ride.gc.checkpointSound!.isPlaying);
        ride.Run(RideFeedback.BannerSeconds);
        Assert.False(Shown("Checkpoint Banner"));
    }

    [Theory]
    [InlineData(new[] { 215f, 330f }, "BACK FLIP")]
    [InlineData(new[] { 215f, 20f }, "FRONT FLIP")]
    public void A_flip_shows_its_popup_for_a_moment(float[] angles, string caption)
    {
        using var ride = new Ride(0, 1);
        ride.Step();
        Assert.False(Shown("Flip Popup"));
        // Angles go straight to the detector, with no jump needed. From 215 degrees, going on to
        // 330 counts as a back flip and dropping to 20 as a front flip.
        foreach (float a in angles) ride.bike.DetectFlips(a);
        ride.Step();
        Assert.True(Shown("Flip Popup"));
        Assert.Equal(caption, GameObject.Find("Ride Feedback")!.GetComponent<RideFeedback>()!.flipText!.text);
        ride.Run(RideFeedback.PopupSeconds);
        Assert.False(Shown("Flip Popup"));
    }
}
