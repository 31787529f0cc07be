
namespace Stuntline.Game.Services;

/// <summary>Adds each claimed daily prize to the running total under "MY_REWARD_KEY" (the coin balance is not touched).</summary>
public class IntegrationDailyRewards : Behaviour
{
    private Action<int>? _handler;

    protected override void OnEnable()
    {
        _handler ??= OnClaimPrizeDailyRewards;
        TimedRewardsPackage.daily.onClaimPrize += _handler;
    }

    protected override void OnDisable()
    {
        if (_handler != null) TimedRewardsPackage.daily.onClaimPrize -= _handler;
    }

    public void OnClaimPrizeDailyRewards(int day)
    {
        Prize prize = TimedRewardsPackage.daily.GetReward(day);
        Debug.Log(prize.unit);
        Debug.Log(prize.reward);
        int total = PlayerPrefs.GetInt(ProgressKeys.MyRewardKey) + prize.reward;
        PlayerPrefs.SetInt(ProgressKeys.MyRewardKey, total);
        PlayerPrefs.Save();
    }
}
