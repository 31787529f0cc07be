namespace Stuntline.Engine.Services;

/// <summary>
/// What an ad network asks the overlay to show, and the calls it wants back. The overlay makes every call
/// on the main thread; networks that report from their own thread wrap them.
/// </summary>
public sealed class FullScreenAd
{
    /// <summary>Heading of the card ("Rewarded video").</summary>
    public string title = "Advertisement";

    /// <summary>Small print under the heading (network and ad unit).</summary>
    public string detail = "";

    /// <summary>Countdown in unscaled seconds; the ad ends by itself when it runs out. 0: no countdown, it stays until closed.</summary>
    public float seconds;

    public Action? opened;

    /// <summary>The player clicked the ad's body.</summary>
    public Action? clicked;

    /// <summary>The countdown ran out (the point at which a rewarded video pays).</summary>
    public Action? countdownEnded;

    public Action<FullScreenAdResult>? closed;
}
