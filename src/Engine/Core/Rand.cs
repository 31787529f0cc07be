namespace Stuntline.Engine.Core;

/// <summary>The game's random numbers; seedable so tests and replays repeat.</summary>
public static class Rand
{
    private static System.Random _rng = new();

    public static void InitState(int seed) => _rng = new System.Random(seed);

    /// <summary>An integer from min (included) to max (excluded); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _rng.Next(min, maxExclusive);

    /// <summary>A float from min to max, both included.</summary>
    public static float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    public static float value => (float)_rng.NextDouble();
}
