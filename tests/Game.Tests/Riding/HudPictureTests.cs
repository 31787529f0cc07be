/*
 * Checks that the button pictures follow the window size: a sprite's name ends in the size it was
 * painted at, and comparing references tells a reused picture from a new one.
 */
namespace Stuntline.Game.Tests.Riding;

public sealed class HudPictureTests
{
    private static Sprite Shown(string name) => GameObject.Find(name)!.GetComponent<Image>()!.sprite!;

    [Fact]
    public void The_riding_buttons_are_painted_again_for_a_window_resized_mid_ride()
    {
        using var ride = new Ride();
        Sprite pause = Shown("Pause Button"), throttle = Shown("throttle");
        Assert.EndsWith(" 64x64", pause.name);

        Screen.SetResolution(1920, 1080);
        ride.Step();
        // Sizes grow with the window: 64 * 1080 / 720 = 96.
        Assert.EndsWith(" 96x96", Shown("Pause Button").name);
        Assert.EndsWith(" 177x177", Shown("throttle").name);

        // Back to the first size: the pictures painted for it are shown again, not painted anew.
        Screen.SetResolution(1280, 720);
        ride.Step();
        Assert.Same(pause, Shown("Pause Button"));
        Assert.Same(throttle, Shown("throttle"));
    }
}
