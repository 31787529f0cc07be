namespace Stuntline.Engine.Services;

/// <summary>How an ad network stand-in behaves: how long it takes, how often it has an ad, how long a video runs.</summary>
public sealed class AdNetworkSettings
{
    private Random _rng;
    private int _seed;

    public AdNetworkSettings(bool eventsOffMainThread = false, int seed = 1)
    {
        this.eventsOffMainThread = eventsOffMainThread;
        _seed = seed;
        _rng = new Random(seed);
    }

    /// <summary>Unscaled seconds from Initialize to its completion.</summary>
    public float initSeconds = 0.25f;

    /// <summary>Unscaled seconds from a load request to its result.</summary>
    public float loadSeconds = 1.5f;

    /// <summary>Chance (0 to 1) that a finished load found an ad; the rest fail with "no fill".</summary>
    public float fillRate = 1f;

    /// <summary>Length of a rewarded video's countdown in unscaled seconds.</summary>
    public float videoSeconds = 5f;

    /// <summary>
    /// Raise the network's events on a worker thread, as a real SDK may. The stand-in waits for the
    /// handlers to return so that runs stay repeatable; handlers must post their work to the main thread.
    /// </summary>
    public bool eventsOffMainThread;

    /// <summary>Seed of the fill decisions; setting it restarts the sequence.</summary>
    public int seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _rng = new Random(value);
        }
    }

    /// <summary>Draws one fill decision.</summary>
    internal bool Fill()
    {
        if (fillRate >= 1f) return true;
        if (fillRate <= 0f) return false;
        return _rng.NextDouble() < fillRate;
    }
}
