using System.Globalization;

namespace Stuntline.Game.Frontend;

/// <summary>
/// What a loading bar shows of a background load: the loader reports 0 to 0.9 (0.9 meaning loaded and
/// about to switch), shown as a fraction 0..1 and a whole percentage rounded half to even.
/// </summary>
public static class LoadProgress
{
    private static readonly string[] percentTexts = BuildPercentTexts();

    /// <summary>The shown fraction p = clamp(progress / 0.9, 0, 1).</summary>
    public static float Fraction(float loaderProgress) => Mathf.Clamp01(loaderProgress / 0.9f);

    /// <summary>p × 100 rounded to a whole number, halves to the even neighbour (12.5 gives 12, 13.5 gives 14).</summary>
    public static int Percentage(float fraction) => Mathf.RoundToInt(fraction * 100f);

    /// <summary>The percentage as decimal digits, cached so a loading screen allocates nothing per frame.</summary>
    public static string PercentText(int percentage) =>
        (uint)percentage <= 100u ? percentTexts[percentage] : percentage.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildPercentTexts()
    {
        var t = new string[101];
        for (int i = 0; i <= 100; i++) t[i] = i.ToString(CultureInfo.InvariantCulture);
        return t;
    }
}
