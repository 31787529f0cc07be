namespace Stuntline.Engine.Services;

/// <summary>Told by the second ad service how a load of a unit ended.</summary>
public interface IAdLoadListener
{
    void OnAdLoaded(string placementId);
    void OnAdFailedToLoad(string placementId, AdLoadError error, string message);
}
