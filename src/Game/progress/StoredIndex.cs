using System.Globalization;

namespace Stuntline.Game.Progress;

/// <summary>
/// Stored indices and counts are brought into their valid range where they are read: a save file from an
/// older build or edited by hand can hold any number, and an index past a list must neither throw nor set
/// up an empty level. Each key that shows a bad value is logged once per run; the stored value is left as
/// it is.
/// </summary>
public static class StoredIndex
{
    /// <summary>Levels in each environment; a completed count never shows above it.</summary>
    public const int LevelsPerEnvironment = 10;

    /// <summary>Race tiers, "Multiplayer" 0 to 3.</summary>
    public const int RaceTiers = 4;

    /// <summary>Parts in each category of a bike, 0 to 3.</summary>
    public const int PartsPerCategory = 4;

    /// <summary>The longest name the name entry takes.</summary>
    public const int NameLimit = 16;

    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    static StoredIndex() => GameLoop.resetForTests += () => { lock (reported) reported.Clear(); };

    /// <summary>The value when it lies in [min, max]; otherwise the nearest end (or <paramref name="outside"/>), with one log line.</summary>
    public static int InRange(string key, int value, int min, int max, int? outside = null)
    {
        if (max < min) max = min;
        if (value >= min && value <= max) return value;
        int used = outside ?? Math.Clamp(value, min, max);
        lock (reported)
        {
            if (reported.Add(key))
            {
                Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Stored {key} {value} is outside {min} to {max}; using {used}"));
            }
        }
        return used;
    }

    public static int Read(string key, int min, int max, int? outside = null) => InRange(key, PlayerPrefs.GetInt(key), min, max, outside);

    /// <summary>"Stage": 0 to 3; anything else rides Desert.</summary>
    public static int Stage() => Read(ProgressKeys.Stage, 0, 3, outside: 0);

    /// <summary>
    /// A level index of environment <paramref name="stage"/>: 0 to one past the last level (the value the last
    /// level's "next" leaves behind; set-up rides the last level then).
    /// </summary>
    public static int Level(int stage) => Read(ProgressKeys.LevelNo(stage), 0, LevelsPerEnvironment);

    /// <summary>Levels completed in environment <paramref name="stage"/>, 0 to 10.</summary>
    public static int Completed(int stage) => Read(ProgressKeys.Unlock(stage), 0, LevelsPerEnvironment);

    /// <summary>"Modes": 0 to 2 (Desert is always open).</summary>
    public static int Modes() => Read(ProgressKeys.Modes, 0, 2);

    /// <summary>"Multiplayer": a race tier 0 to 3.</summary>
    public static int Tier() => Read(ProgressKeys.Multiplayer, 0, RaceTiers - 1);

    /// <summary>An equipped part index, 0 to 3.</summary>
    public static int Part(string key) => Read(key, 0, PartsPerCategory - 1);

    /// <summary>Coins after adding <paramref name="amount"/>: held at the ends of the integer range instead of wrapping.</summary>
    public static int AddCoins(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    /// <summary>The stored name, cut to what the name entry could have typed.</summary>
    public static string Name()
    {
        string name = PlayerPrefs.GetString(ProgressKeys.Name);
        if (name.Length <= NameLimit) return name;
        lock (reported)
        {
            if (reported.Add(ProgressKeys.Name)) Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Stored Name is {name.Length} characters long; showing the first {NameLimit}"));
        }
        return name[..NameLimit];
    }
}
