using System.Globalization;

namespace Stuntline.Game.TimeTrial;

/// <summary>
/// Bronze, silver and gold per level: a run wins a medal when its time is at or under the medal's target
/// (a time exactly on the target wins it). The targets are in each level file ("medals": gold, silver,
/// bronze, in game seconds), set from measured rides.
/// </summary>
public static class Medals
{
    public enum Medal { None = 0, Bronze = 1, Silver = 2, Gold = 3 }

    public static readonly string[] Names = { "", "BRONZE", "SILVER", "GOLD" };

    public static readonly Color[] Colours =
    {
        Color.clear, Color.FromHex("#c8834a"), Color.FromHex("#c9d1d9"), Color.FromHex("#f5c518"),
    };

    /// <summary>A medal's target in hundredths, or null when the level has no targets.</summary>
    public static int? Target(LevelData? level, Medal m)
    {
        if (level?.medals == null || m == Medal.None) return null;
        return TimeText.ToHundredths(level.medals[3 - (int)m]);
    }

    /// <summary>The medal a time in hundredths wins on a level.</summary>
    public static Medal Of(LevelData? level, int hundredths)
    {
        if (level?.medals == null || hundredths <= 0) return Medal.None;
        for (Medal m = Medal.Gold; m >= Medal.Bronze; m--)
        {
            if (hundredths <= Target(level, m)) return m;
        }
        return Medal.None;
    }

    /// <summary>The next medal up from the one a time wins, and the hundredths still needed for it (null at gold or without targets).</summary>
    public static (Medal next, int needed)? Next(LevelData? level, int hundredths)
    {
        Medal won = Of(level, hundredths);
        if (level?.medals == null || won == Medal.Gold) return null;
        Medal next = won + 1;
        return (next, hundredths - Target(level, next)!.Value);
    }

    /// <summary>"2.31 s TO SILVER".</summary>
    public static string NeededText(Medal next, int hundredths) =>
        (hundredths / 100).ToString(CultureInfo.InvariantCulture) + TimeText.Fraction(hundredths) + " s TO " + Names[(int)next];

    public static LevelData? Level(int stage, int levelIndex)
    {
        if (!BestTimes.Keeps(stage)) return null;
        IReadOnlyList<LevelData> levels = LevelLibrary.Get(new[] { "desert", "snow", "ship" }[stage]);
        return levelIndex >= 0 && levelIndex < levels.Count ? levels[levelIndex] : null;
    }

    /// <summary>The medal of a level's best time.</summary>
    public static Medal Won(int stage, int levelIndex) =>
        BestTimes.Get(stage, levelIndex) is int best ? Of(Level(stage, levelIndex), best) : Medal.None;

    /// <summary>Medals won over all levels: the count of bronze, silver and gold (index by <see cref="Medal"/>).</summary>
    public static int[] Count()
    {
        var n = new int[4];
        for (int stage = 0; stage < 3; stage++)
        {
            int levels = LevelLibrary.Get(new[] { "desert", "snow", "ship" }[stage]).Count;
            for (int i = 0; i < levels; i++) n[(int)Won(stage, i)]++;
        }
        return n;
    }
}
