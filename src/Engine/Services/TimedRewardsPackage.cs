namespace Stuntline.Engine.Services;

/// <summary>
/// Stand-in for the platform's timed-rewards package: one shared instance of each kind, timed prizes and
/// daily prizes. Its timers read the real clock (claims span sessions) through <see cref="utcNow"/>, which
/// tests replace, and keep their state in the preferences store.
/// </summary>
public static class TimedRewardsPackage
{
    public static TimedRewards timed { get; } = new();
    public static DailyRewards daily { get; } = new();

    /// <summary>The package's clock.</summary>
    public static Func<DateTime> utcNow = static () => DateTime.UtcNow;

    /// <summary>The zone whose calendar days the daily prizes follow.</summary>
    public static TimeZoneInfo timeZone = TimeZoneInfo.Local;

    internal static DateTime ToLocal(DateTime utc) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc.ToUniversalTime(), DateTimeKind.Utc), timeZone);

    internal static DateTime LocalDate(DateTime utc) => ToLocal(utc).Date;

    internal static void ResetForEngine()
    {
        timed.Reset();
        daily.Reset();
        utcNow = static () => DateTime.UtcNow;
        timeZone = TimeZoneInfo.Local;
    }
}
