namespace Stuntline.Engine.Services;

/// <summary>The kind of ad an analytics ad event is about.</summary>
public enum AnalyticsAdType
{
    Undefined = 0,
    Video = 1,
    RewardedVideo = 2,
    Playable = 3,
    Interstitial = 4,
    OfferWall = 5,
    Banner = 6,
}
