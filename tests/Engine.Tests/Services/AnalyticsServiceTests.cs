/*
 * Checks that analytics events are refused before initialisation and that an ad event afterwards
 * is both written to the event file and logged.
 */
namespace Stuntline.Engine.Tests.Services;

public sealed class AnalyticsServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Events_before_initialisation_are_dropped_and_ad_events_name_network_placement_action_and_type()
    {
        AnalyticsService.NewDesignEvent("early");
        Assert.False(File.Exists(Path.Combine(_host.dataFolder, AnalyticsService.FileName)));
        Assert.Contains("Analytics not initialised, event dropped: early", Debug.Lines);

        AnalyticsService.Initialize();
        AnalyticsService.NewAdEvent(AnalyticsAdAction.RewardReceived, AnalyticsAdType.RewardedVideo, "Net", "Place");
        // Exactly one line shows that the early event was dropped for good, not queued until
        // Initialize.
        string line = Assert.Single(AnalyticsService.ReadLines());
        // Only the end is compared, because the start of the line is not fixed by this test.
        Assert.EndsWith("\"type\":\"ad\",\"action\":\"RewardReceived\",\"adType\":\"RewardedVideo\",\"adSdkName\":\"Net\",\"adPlacement\":\"Place\"}", line);
        Assert.Contains("Ad event: RewardReceived RewardedVideo Net Place", Debug.Lines);
    }
}
