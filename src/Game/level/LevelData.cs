using System.Numerics;

namespace Stuntline.Game.Level;

/// <summary>One level or race track as read from its file. The ride runs along +x in the x–y plane.</summary>
public sealed class LevelData
{
    /// <summary>File name the level came from (for messages).</summary>
    public string file = "";

    /// <summary>"desert", "snow", "ship" or "race".</summary>
    public string environment = "";

    /// <summary>Level number from 1 within its environment (or track number within the race list).</summary>
    public int number;

    public string name = "";

    /// <summary>
    /// Why this level cannot be played (its file did not validate, or no file gives its number), or null.
    /// Such a level keeps its place in the list, so the others keep their numbers.
    /// </summary>
    public ContentException? fault;

    public bool playable => fault == null;

    /// <summary>Where the bike is put at the start: the track surface under it.</summary>
    public Vector2 start;

    /// <summary>The finish point the distance bar measures against.</summary>
    public Vector2 finish;

    /// <summary>The AI rider's start on a race track; null on levels.</summary>
    public Vector2? aiStart;

    /// <summary>A race track's scenery and sky: "desert", "snow" or "ship" (levels look like their environment).</summary>
    public string look = "desert";

    /// <summary>The AI rider's drive strength at the start of a race track (also its wheels' spin cap); 0 keeps the bike's own.</summary>
    public float aiSpeed;

    /// <summary>The environment whose looks the level wears.</summary>
    public string Look => environment == "race" ? look : environment;

    /// <summary>Game seconds a good ride needs at most; the ride bot's check uses it.</summary>
    public float timeLimit = 180f;

    /// <summary>Gold, silver and bronze target times in game seconds (set from measured rides), or null.</summary>
    public float[]? medals;

    public List<TrackPiece> track = new();
    public List<LevelGate> checkpoints = new();
    public LevelGate finishLine = new();
    public List<LevelEntry> zones = new();
    public List<LevelEntry> scenery = new();
}
