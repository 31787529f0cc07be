using System.Numerics;

namespace Stuntline.Game.Tests.Race;

/// <summary>
/// The real gameplay scene in the headless host, racing a test track: a long flat strip with the zones a
/// test lists and the AI's finish line at <see cref="FinishX"/>. Reads the AI and the player's bike.
/// </summary>
public sealed class RaceRide : IDisposable
{
    public readonly HeadlessHost host = new();

    public const float FinishX = 300f;

    public RaceRide(string zonesJson = "", float aiSpeed = 0f)
    {
        ResetRaceStatics();
        string folder = Path.Combine(host.dataFolder, "levels");
        Directory.CreateDirectory(folder);
        string pace = aiSpeed > 0f ? $"\"aiSpeed\": {aiSpeed}," : "";
        string zones = zonesJson.Length > 0 ? zonesJson + "," : "";
        File.WriteAllText(Path.Combine(folder, "race_01.json"), $$"""
            {
              "environment": "race", "number": 1, "name": "Test Strip", {{pace}}
              "start": [0, 0], "aiStart": [0, 0], "finish": [{{FinishX}}, 0],
              "track": [ { "kind": "profile", "material": "sand", "points": [[-40, 0], [600, 0]] } ],
              "finishLine": { "at": [{{FinishX}}, 0] },
              "zones": [ {{zones}} { "type": "StopAI", "at": [{{FinishX}}, 0] } ]
            }
            """);
        LevelLibrary.folder = folder;
        RideBot.drive = false;
        RaceRun.Load(0);
        host.Step();
    }

    public static void ResetRaceStatics()
    {
        HandleAI.instance = null;
        HandleAI.entered = null;
        StopAI.instance = null;
        AIController.instance = null;
    }

    public void Dispose()
    {
        InputState.Reset();
        host.Dispose();
        LevelLibrary.folder = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        ResetRaceStatics();
    }

    public GameController1 gc => GameController1.instance!;
    public AIController ai => AIController.instance!;
    public Rigidbody aiBody => gc.aiBody!.GetComponent<Rigidbody>()!;
    public Collider aiBodyCollider => ai.body!.GetComponent<Collider>()!;
    public Motorcycle_Controller bike => Motorcycle_Controller.instance!;
    public Collider playerBodyCollider => bike.body.GetComponent<Collider>()!;

    public void Run(float seconds) => host.RunSeconds(seconds);

    /// <summary>Runs until the AI's body is past <paramref name="x"/>.</summary>
    public void AiTo(float x, float maxSeconds = 40f) =>
        Assert.True(host.RunUntil(() => ai.body!.position.X > x, maxSeconds), $"the AI reaches x = {x} (it is at {ai.body!.position.X:0.0})");

    /// <summary>The zone component of kind <typeparamref name="T"/> in the track, the first one.</summary>
    public T Zone<T>() where T : Behaviour
    {
        var all = new List<T>();
        gc.currentLevelobj!.GetComponentsInChildren(all);
        return all[0];
    }

    public static string ZoneAt(string type, float x, string parameters = "{}") =>
        $$"""{ "type": "{{type}}", "at": [{{x}}, 0], "params": {{parameters}} }""";

    public static readonly RigidbodyConstraints Planar =
        RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

    public static Vector3 Flat(Vector3 v) => v with { Z = 0f };
}
