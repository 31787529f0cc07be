using System.Globalization;

namespace Stuntline.Game.TimeTrial;

/// <summary>Where recordings live: the data folder's "replays" folder, a best and a last run per level.</summary>
public static class RunFiles
{
    public const string Folder = "replays";
    public const string Extension = ".ride";

    private static readonly string[] Words = { "desert", "snow", "ship" };

    public static string Name(int stage, int levelIndex, string which) =>
        Words[stage] + "_" + (levelIndex + 1).ToString("00", CultureInfo.InvariantCulture) + "_" + which + Extension;

    public static string Best(int stage, int levelIndex) => Path.Combine(Application.persistentDataPath, Folder, Name(stage, levelIndex, "best"));

    public static string Last(int stage, int levelIndex) => Path.Combine(Application.persistentDataPath, Folder, Name(stage, levelIndex, "last"));

    /// <summary>The level a recording was made on, or null when this game has no such level.</summary>
    public static LevelData? LevelOf(RunRecording rec)
    {
        if (rec.stage is < 0 or > 2) return null;
        IReadOnlyList<LevelData> levels = LevelLibrary.Get(Words[rec.stage]);
        return rec.level < levels.Count ? levels[rec.level] : null;
    }

    /// <summary>Why a recording cannot be ridden on this game's levels, or null when it can.</summary>
    public static string? Refusal(RunRecording rec)
    {
        LevelData? level = LevelOf(rec);
        if (level == null) return $"it is for {Words[Math.Clamp(rec.stage, 0, 2)]} level {rec.level + 1}, which this game does not have";
        if (LevelHash.Of(level) != rec.levelHash) return $"it was made on another version of {level.file}";
        return null;
    }

    /// <summary>The best run of a level when it can be shown on the level as it is now, else null (with a log line when refused).</summary>
    public static RunRecording? LoadBest(int stage, int levelIndex)
    {
        string path = Best(stage, levelIndex);
        RunRecording? rec = RunRecording.Load(path);
        if (rec == null) return null;
        string? why = Refusal(rec);
        if (why == null && (rec.stage != stage || rec.level != levelIndex)) why = "it is a recording of another level";
        if (why == null) return rec;
        Debug.Log("Recording: " + path + " not used: " + why);
        return null;
    }
}
