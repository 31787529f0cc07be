namespace Stuntline.Engine.Services;

/// <summary>Told by the second ad service how its initialisation ended.</summary>
public interface IAdInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(AdInitializationError error, string message);
}
