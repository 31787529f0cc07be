namespace Stuntline.Engine.Services;

/// <summary>What happened to an ad, as the analytics service records it.</summary>
public enum AnalyticsAdAction
{
    Undefined = 0,
    Clicked = 1,
    Show = 2,
    FailedShow = 3,
    RewardReceived = 4,
    Request = 5,
    Loaded = 6,
}
