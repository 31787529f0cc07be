using System.Globalization;

namespace Stuntline.Game.TimeTrial;

/// <summary>
/// Run times as the player reads them, "mm:ss.cc" from hundredths of a second. The clock's two halves
/// come from tables made up front for the first ten minutes (a cache after that), so a running clock
/// makes no new strings.
/// </summary>
public static class TimeText
{
    private static readonly string[] Hundredths = MakeHundredths();
    private static readonly string[] FirstMinutes = MakeSeconds(600);
    private static readonly Dictionary<int, string> Seconds = new();

    private static string[] MakeSeconds(int count)
    {
        var a = new string[count];
        for (int i = 0; i < count; i++) a[i] = MakeMinutesSeconds(i);
        return a;
    }

    private static string MakeMinutesSeconds(int wholeSeconds) =>
        (wholeSeconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (wholeSeconds % 60).ToString("00", CultureInfo.InvariantCulture);

    private static string[] MakeHundredths()
    {
        var a = new string[100];
        for (int i = 0; i < 100; i++) a[i] = "." + i.ToString("00", CultureInfo.InvariantCulture);
        return a;
    }

    /// <summary>Hundredths in a time, rounded to the nearest (the unit best times are kept in).</summary>
    public static int ToHundredths(float seconds) => (int)MathF.Round(Math.Max(0f, seconds) * 100f);

    /// <summary>"mm:ss" of a whole-second count (cached).</summary>
    public static string MinutesSeconds(int wholeSeconds)
    {
        if ((uint)wholeSeconds < (uint)FirstMinutes.Length) return FirstMinutes[wholeSeconds];
        if (!Seconds.TryGetValue(wholeSeconds, out string? s))
        {
            s = MakeMinutesSeconds(wholeSeconds);
            Seconds[wholeSeconds] = s;
        }
        return s;
    }

    /// <summary>".cc" of a hundredths count (cached).</summary>
    public static string Fraction(int hundredths) => Hundredths[Math.Abs(hundredths) % 100];

    /// <summary>"mm:ss.cc", e.g. 1773 gives "00:17.73".</summary>
    public static string Format(int hundredths)
    {
        hundredths = Math.Max(0, hundredths);
        return MinutesSeconds(hundredths / 100) + Fraction(hundredths);
    }

    /// <summary>A split against a best: "-0.35" ahead, "+1.03" behind.</summary>
    public static string Difference(int hundredths)
    {
        int a = Math.Abs(hundredths);
        return (hundredths < 0 ? "-" : "+") + (a / 100).ToString(CultureInfo.InvariantCulture) + Fraction(a);
    }
}
