using System.Globalization;

namespace Stuntline.Engine.Services;

/// <summary>
/// Daily prizes: one claim per calendar day. Claims on following days walk through the prize list (day 1,
/// day 2, ...) and start over after the last; a missed day starts over at day 1. The date and the day of the
/// last claim are kept in the preferences store under <see cref="lastClaimKey"/> and <see cref="lastDayKey"/>.
/// </summary>
public sealed class DailyRewards
{
    public const string lastClaimKey = "DailyRewards.LastClaim";
    public const string lastDayKey = "DailyRewards.LastDay";

    /// <summary>Prize of day 1 at index 0, day 2 at index 1, and so on.</summary>
    public readonly List<Prize> rewards = new();

    /// <summary>Raised with the day (from 1) whose prize the player claimed.</summary>
    public event Action<int>? onClaimPrize;

    internal DailyRewards() { }

    /// <summary>The day whose prize can be claimed now (from 1), or 0 when today's prize was claimed.</summary>
    public int availableReward
    {
        get
        {
            if (rewards.Count == 0) return 0;
            DateTime today = TimedRewardsPackage.LocalDate(TimedRewardsPackage.utcNow());
            DateTime? last = LastClaimDate();
            if (last == null) return 1;
            int days = (int)(today - last.Value).TotalDays;
            // Zero: claimed today. Negative: the clock went back; wait until the date passes the last claim again.
            if (days <= 0) return 0;
            if (days > 1) return 1;
            int lastDay = PlayerPrefs.GetInt(lastDayKey);
            return lastDay >= rewards.Count || lastDay < 1 ? 1 : lastDay + 1;
        }
    }

    public bool canClaim => availableReward > 0;

    /// <summary>The day (from 1) of the last claim, 0 before the first.</summary>
    public int lastClaimedDay => PlayerPrefs.GetInt(lastDayKey);

    /// <summary>Time until the next calendar day begins, when the next prize opens.</summary>
    public TimeSpan timeUntilNextDay
    {
        get
        {
            DateTime now = TimedRewardsPackage.utcNow();
            DateTime local = TimedRewardsPackage.ToLocal(now);
            return local.Date.AddDays(1) - local;
        }
    }

    /// <summary>The prize of a day (from 1).</summary>
    public Prize GetReward(int day) => rewards[day - 1];

    /// <summary>Claims today's prize; false when it was claimed already.</summary>
    public bool ClaimPrize()
    {
        int day = availableReward;
        if (day == 0) return false;
        DateTime today = TimedRewardsPackage.LocalDate(TimedRewardsPackage.utcNow());
        PlayerPrefs.SetString(lastClaimKey, today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt(lastDayKey, day);
        PlayerPrefs.Save();
        onClaimPrize?.Invoke(day);
        return true;
    }

    private static DateTime? LastClaimDate()
    {
        string text = PlayerPrefs.GetString(lastClaimKey);
        if (text.Length == 0) return null;
        return DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime d) ? d : null;
    }

    internal void Reset()
    {
        rewards.Clear();
        onClaimPrize = null;
    }
}
