namespace Stuntline.Engine.Services;

/// <summary>Told by the second ad service what happens while a unit is shown.</summary>
public interface IAdShowListener
{
    void OnShowFailure(string placementId, AdShowError error, string message);
    void OnShowStart(string placementId);
    void OnShowClick(string placementId);
    void OnShowComplete(string placementId, ShowCompletionState state);
}
