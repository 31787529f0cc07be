using System.Globalization;

namespace Stuntline.Game.TimeTrial;

/// <summary>
/// Each level's best time and the checkpoint splits of that run, in hundredths of a second, kept in the
/// save file beside the progress under keys of their own ("BestTime_Desert_0", "BestSplit_Desert_0_1").
/// </summary>
public static class BestTimes
{
    public const string TimePrefix = "BestTime_";
    public const string SplitPrefix = "BestSplit_";

    private static readonly string[] Words = { "Desert", "Snow", "Ship" };

    private static string D(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>True for the environments that keep times (races store none).</summary>
    public static bool Keeps(int stage) => stage is >= 0 and <= 2;

    public static string Key(int stage, int levelIndex) => TimePrefix + Words[stage] + "_" + D(levelIndex);

    public static string SplitKey(int stage, int levelIndex, int gate) => SplitPrefix + Words[stage] + "_" + D(levelIndex) + "_" + D(gate);

    /// <summary>The best time in hundredths, or null before a first finish.</summary>
    public static int? Get(int stage, int levelIndex)
    {
        if (!Keeps(stage)) return null;
        int v = PlayerPrefs.GetInt(Key(stage, levelIndex), 0);
        return v > 0 ? v : null;
    }

    /// <summary>The best run's time at a gate in hundredths, or null.</summary>
    public static int? GetSplit(int stage, int levelIndex, int gate)
    {
        if (!Keeps(stage)) return null;
        int v = PlayerPrefs.GetInt(SplitKey(stage, levelIndex, gate), 0);
        return v > 0 ? v : null;
    }

    /// <summary>
    /// Keeps <paramref name="hundredths"/> when no time is stored or it is strictly faster, with its gate
    /// splits (a gate not passed stores nothing); true when it was kept.
    /// </summary>
    public static bool Submit(int stage, int levelIndex, int hundredths, IReadOnlyList<int> splits)
    {
        if (!Keeps(stage) || hundredths <= 0) return false;
        int? best = Get(stage, levelIndex);
        if (best is int b && hundredths >= b) return false;
        PlayerPrefs.SetInt(Key(stage, levelIndex), hundredths);
        for (int g = 0; g < splits.Count; g++)
        {
            if (splits[g] > 0) PlayerPrefs.SetInt(SplitKey(stage, levelIndex, g), splits[g]);
            else PlayerPrefs.DeleteKey(SplitKey(stage, levelIndex, g));
        }
        return true;
    }
}
