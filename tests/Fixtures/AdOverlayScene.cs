namespace Stuntline.Tests.Fixtures;

/// <summary>The lit demo scene with its HUD and menu, and a rewarded video's card on top of it all.</summary>
public static class AdOverlayScene
{
    public static void Build()
    {
        DemoScene.Build();
        RewardedVideoOverlay.TryShow(new FullScreenAd
        {
            title = "Rewarded video",
            detail = PrimaryAdSdk.networkName + " · window-test-unit",
            seconds = 5f,
        });
    }
}
