using System.Numerics;

namespace Stuntline.Game.Tests.Track;

/// <summary>
/// The real gameplay scene in the headless host, riding a test level: a long flat desert track with the
/// zones and scenery a test lists. Holds the throttle on request, respawns, and reads the bike.
/// </summary>
public sealed class TrackRide : IDisposable
{
    public readonly HeadlessHost host = new();
    private readonly string _folder;

    /// <summary>Where the flat test track begins and ends (metres along x).</summary>
    public const float TrackEnd = 900f;

    public TrackRide(string zonesJson = "", string sceneryJson = "", string checkpointsJson = "", string trackJson = "")
    {
        ResetTrackStatics();
        _folder = Path.Combine(host.dataFolder, "levels");
        Directory.CreateDirectory(_folder);
        string track = trackJson.Length > 0 ? trackJson :
            $"{{ \"kind\": \"profile\", \"material\": \"sand\", \"points\": [[-40, 0], [{TrackEnd}, 0]] }}";
        File.WriteAllText(Path.Combine(_folder, "desert_01.json"), $$"""
            {
              "environment": "desert", "number": 1, "name": "Test Strip",
              "start": [0, 0], "finish": [{{TrackEnd - 40}}, 0],
              "track": [ {{track}} ],
              "checkpoints": [ {{checkpointsJson}} ],
              "finishLine": { "at": [{{TrackEnd - 40}}, 0] },
              "zones": [ {{zonesJson}} ],
              "scenery": [ {{sceneryJson}} ]
            }
            """);
        LevelLibrary.folder = _folder;
        GameScenes.Register();
        RideBot.drive = false;
        RideRun.Store(0, 0);
        host.LoadScene(GameScenes.Gameplay);
        host.Step();
    }

    /// <summary>The zones' process-wide values as a fresh process has them.</summary>
    public static void ResetTrackStatics()
    {
        ControlBike.instance = null;
        ControlBike.origonal = RigidbodyConstraints.None;
        FreezeRot.instance = null;
        StopBike.instance = null;
    }

    public void Dispose()
    {
        InputState.Reset();
        host.Dispose();
        LevelLibrary.folder = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        ResetTrackStatics();
    }

    public GameController1 gc => GameController1.instance!;
    public Motorcycle_Controller bike => Motorcycle_Controller.instance!;
    public Rigidbody body => gc.body!.GetComponent<Rigidbody>()!;
    public GameObject level => gc.currentLevelobj!;

    public void Throttle(bool down = true) => InputState.SetKey(KeyCode.UpArrow, down);

    public void Run(float seconds) => host.RunSeconds(seconds);

    /// <summary>Rides with the throttle held until the whole bike is past <paramref name="x"/>.</summary>
    public void RideTo(float x, float maxSeconds = 30f)
    {
        Throttle();
        Assert.True(host.RunUntil(() => bike.rearWheel.position.X > x, maxSeconds), $"the bike reaches x = {x} (it is at {bike.body.position.X:0.0})");
    }

    /// <summary>A fresh bike at the start, as a granted respawn makes one.</summary>
    public void Respawn(Vector3? at = null)
    {
        gc.lastPlayerPos = at ?? level.transform.GetChild(0).position;
        gc.forreset = true;
        host.Step();
        host.Step();
    }

    /// <summary>How many log lines read exactly <paramref name="line"/>.</summary>
    public static int Logged(string line)
    {
        int n = 0;
        foreach (string l in Debug.Lines) if (l == line) n++;
        return n;
    }

    /// <summary>A zone entry of the test level at x (foot on the track).</summary>
    public static string Zone(string type, float x, string parameters = "{}") =>
        $$"""{ "type": "{{type}}", "at": [{{x}}, 0], "params": {{parameters}} }""";
}
