using System.Globalization;

namespace Stuntline.Engine.Services;

/// <summary>
/// Timed prizes: once the timer has run, the player picks one prize of the list; claiming starts the timer
/// again. The time of the last claim is kept in the preferences store under <see cref="lastClaimKey"/>.
/// </summary>
public sealed class TimedRewards
{
    public const string lastClaimKey = "TimedRewards.LastClaim";

    /// <summary>The prizes on offer, by index.</summary>
    public readonly List<Prize> rewards = new();

    /// <summary>Wait between two claims, in seconds of real time.</summary>
    public double waitSeconds = 3600;

    /// <summary>Raised with the index of the prize the player claimed.</summary>
    public event Action<int>? onClaimPrize;

    internal TimedRewards() { }

    /// <summary>Time left before the next claim (zero when a claim is possible).</summary>
    public TimeSpan timeLeft
    {
        get
        {
            DateTime? last = LastClaimUtc();
            if (last == null) return TimeSpan.Zero;
            DateTime now = TimedRewardsPackage.utcNow();
            // A clock set back before the last claim restarts the wait from now, so it cannot be skipped.
            if (last.Value > now)
            {
                Store(now);
                last = now;
            }
            TimeSpan left = last.Value.AddSeconds(waitSeconds) - now;
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    public bool canClaim => rewards.Count > 0 && timeLeft == TimeSpan.Zero;

    /// <summary>The prize at an index of <see cref="rewards"/>.</summary>
    public Prize GetReward(int index) => rewards[index];

    /// <summary>Claims the prize at <paramref name="index"/> when the timer has run; false otherwise.</summary>
    public bool ClaimPrize(int index)
    {
        if (!canClaim || (uint)index >= (uint)rewards.Count) return false;
        Store(TimedRewardsPackage.utcNow());
        PlayerPrefs.Save();
        onClaimPrize?.Invoke(index);
        return true;
    }

    private DateTime? LastClaimUtc()
    {
        string text = PlayerPrefs.GetString(lastClaimKey);
        if (text.Length == 0) return null;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks) ||
            ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            return null;
        }
        return new DateTime(ticks, DateTimeKind.Utc);
    }

    private static void Store(DateTime utc) =>
        PlayerPrefs.SetString(lastClaimKey, utc.ToUniversalTime().Ticks.ToString(CultureInfo.InvariantCulture));

    internal void Reset()
    {
        rewards.Clear();
        waitSeconds = 3600;
        onClaimPrize = null;
    }
}
