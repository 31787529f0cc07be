
namespace Stuntline.Game.Services;

/// <summary>Adds each claimed timed prize to the running total under "MY_REWARD_KEY" (the coin balance is not touched).</summary>
public class IntegrationTimedRewards : Behaviour
{
    private Action<int>? _handler;

    protected override void OnEnable()
    {
        _handler ??= OnClaimPrizeTimedRewards;
        TimedRewardsPackage.timed.onClaimPrize += _handler;
    }

    protected override void OnDisable()
    {
        if (_handler != null) TimedRewardsPackage.timed.onClaimPrize -= _handler;
    }

    public void OnClaimPrizeTimedRewards(int index)
    {
        Prize prize = TimedRewardsPackage.timed.GetReward(index);
        Debug.Log(prize.unit);
        Debug.Log(prize.reward);
        int total = PlayerPrefs.GetInt(ProgressKeys.MyRewardKey) + prize.reward;
        PlayerPrefs.SetInt(ProgressKeys.MyRewardKey, total);
        PlayerPrefs.Save();
    }
}
