
namespace Stuntline.Game.Services;

/// <summary>
/// Builds the services object of the first scene: the gateway with both network adapters, wired from
/// content/services.json. It survives every scene load; a second copy (the first scene built again)
/// destroys itself.
/// </summary>
public static class ServicesObjects
{
    public const string ObjectName = "AdsManager";

    public static GameObject Create() => Create(ServicesSettings.Current);

    public static GameObject Create(ServicesSettings settings)
    {
        settings.ApplyToServices();
        var go = new GameObject(ObjectName);
        // Built inactive so the components wake with their fields already set.
        go.SetActive(false);
        AdsManager ads = go.AddComponent<AdsManager>();
        ads.RewardedID = settings.rewardedId;
        ads.RewardedInterstitialID = settings.rewardedInterstitialId;
        ads.AppOpenID = settings.appOpenId;
        go.AddComponent<GoogleAdMobController>();
        VantriAdsController second = go.AddComponent<VantriAdsController>();
        second.GameId = settings.gameId;
        second._testMode = settings.testMode;
        go.SetActive(true);
        return go;
    }
}
