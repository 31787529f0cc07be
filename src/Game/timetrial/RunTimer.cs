using System.Numerics;

namespace Stuntline.Game.TimeTrial;

/// <summary>
/// The run clock of a level: game time from the first physics step with the throttle open to the frame
/// the finish line is crossed. It reads scaled frame time, so the pause holds it; it runs on through a
/// crash and a respawn, and stands still once the ride has ended without a finish (the failed or lost panel). At each checkpoint gate's first pass it takes a split against the best run's, and
/// at the finish it keeps the time (and its splits) when it is the level's best.
/// </summary>
public class RunTimer : Behaviour
{
    /// <summary>The clock of the current gameplay scene.</summary>
    public static RunTimer? instance;

    /// <summary>Game seconds on the clock.</summary>
    public float seconds;

    /// <summary>The throttle has been opened: the clock runs.</summary>
    public bool started;

    /// <summary>The finish line has been crossed: the clock stands at the run's time.</summary>
    public bool finished;

    /// <summary>The finished run is the level's new best (always false in a race).</summary>
    public bool newBest;

    /// <summary>The best time in hundredths before this run finished, or null.</summary>
    public int? previousBest;

    /// <summary>The environment (0-2, 3 a race) and level index this clock times.</summary>
    public int stage, level;

    /// <summary>The level's gates along the road (world x order) and the run's time at each, in hundredths (0: not passed).</summary>
    public readonly List<Vector3> gates = new(8);
    public readonly List<int> splits = new(8);

    // The best run's split at each gate, read when the attempt starts: the store's key for a gate is made
    // of strings, and a checkpoint in the middle of a ride is no time to build them.
    private readonly List<int?> _bestSplits = new(8);

    /// <summary>The gate split last taken: its index (-1 none), the run's time there and the best run's, both in hundredths.</summary>
    public int lastSplitGate = -1;
    public int lastSplit;
    public int? lastSplitBest;

    /// <summary>Game time at which the last split was taken (the HUD shows it for a while).</summary>
    public float lastSplitAt;

    private Vector3 _respawnSeen;

    protected override void Awake() => instance = this;

    protected override void Start() => Restart();

    /// <summary>Back to zero for a new attempt of the current level (the start, or an instant retry).</summary>
    public void Restart()
    {
        seconds = 0f;
        started = finished = newBest = false;
        previousBest = null;
        lastSplitGate = -1;
        stage = MainmenuController.EnsureInstance().Stage;
        GameController1? gc = GameController1.instance;
        level = gc?.currentLevel ?? 0;
        FindGates(gc);
        _respawnSeen = gc?.lastPlayerPos ?? Vector3.Zero;
    }

    private void FindGates(GameController1? gc)
    {
        gates.Clear();
        splits.Clear();
        _bestSplits.Clear();
        GameObject? root = gc?.currentLevelobj;
        if (root == null) return;
        var found = new List<CheckPoints>();
        root.GetComponentsInChildren(found);
        foreach (CheckPoints g in found) gates.Add(g.transform.position);
        gates.Sort(static (a, b) => a.X.CompareTo(b.X));
        for (int i = 0; i < gates.Count; i++) splits.Add(0);
        for (int i = 0; i < gates.Count; i++) _bestSplits.Add(BestTimes.GetSplit(stage, level, i));
    }

    public int hundredths => TimeText.ToHundredths(seconds);

    protected override void Update()
    {
        if (finished) return;
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        if (!started && bike != null && !bike.isDestroyed && bike.accelerate && Motorcycle_Controller.isControllable) started = true;
        if (started && !Ended()) seconds += Time.deltaTime;
        if (LevelComplete.instance is { player: true })
        {
            Finish();
            return;
        }
        TakeSplit();
    }

    /// <summary>The ride is over without a finish: the failed or the race's lost panel is up.</summary>
    private static bool Ended()
    {
        GameController1? gc = GameController1.instance;
        return gc != null && (gc.levelFail is { activeSelf: true } || gc.youLose is { activeSelf: true });
    }

    /// <summary>A gate passed moves the respawn point onto it: the first pass of each gate is a split.</summary>
    private void TakeSplit()
    {
        GameController1? gc = GameController1.instance;
        if (gc == null || gc.lastPlayerPos == _respawnSeen) return;
        _respawnSeen = gc.lastPlayerPos;
        // A wreck sliding through a gate moves the respawn point too, but it is no time to show.
        if (Motorcycle_Controller.crashed) return;
        for (int i = 0; i < gates.Count; i++)
        {
            if (Vector3.DistanceSquared(gates[i], gc.lastPlayerPos) > 0.01f || splits[i] > 0) continue;
            splits[i] = Math.Max(1, hundredths);
            lastSplitGate = i;
            lastSplit = splits[i];
            lastSplitBest = _bestSplits[i];
            lastSplitAt = Time.time;
            return;
        }
    }

    private void Finish()
    {
        finished = true;
        if (!BestTimes.Keeps(stage)) return;
        previousBest = BestTimes.Get(stage, level);
        newBest = BestTimes.Submit(stage, level, Math.Max(1, hundredths), splits);
    }
}
