using System.Numerics;

namespace Stuntline.Game.Tests.Riding;

/// <summary>
/// A gameplay scene in the headless host, set up for one environment and level: step, hold keys, crash,
/// and read the controller, the bike and the panels.
/// </summary>
public sealed class Ride : IDisposable
{
    public readonly HeadlessHost host;

    /// <summary>A ride; with <paramref name="dataFolder"/> the store lives there (a second ride on it is a restart).</summary>
    public Ride(int stage = 0, int levelIndex = 0, Action<GameController1>? beforeStart = null, string? dataFolder = null)
    {
        host = new HeadlessHost(dataFolder);
        GameScenes.Register();
        RideBot.drive = false;
        HumanRider.drive = null;
        RideRun.Store(stage, levelIndex);
        host.LoadScene(GameScenes.Gameplay);
        beforeStart?.Invoke(GameController1.instance!);
        host.Step();
    }

    public void Dispose()
    {
        InputState.Reset();
        host.Dispose();
    }

    public GameController1 gc => GameController1.instance!;
    public Motorcycle_Controller bike => Motorcycle_Controller.instance!;

    public void Step(int frames = 1) => host.Step(frames);
    public void Run(float seconds) => host.RunSeconds(seconds);
    public bool RunUntil(Func<bool> condition, float maxSeconds) => host.RunUntil(condition, maxSeconds);

    public void Hold(KeyCode key, bool down = true) => InputState.SetKey(key, down);

    /// <summary>The rider's body has hit something: the next frame hands the rider to the ragdoll.</summary>
    public void Crash()
    {
        Motorcycle_Controller.crash = true;
        Step();
    }

    public static bool Shown(GameObject? panel) => panel != null && panel.activeInHierarchy;

    /// <summary>Clicks a button of the scene by object name, as the mouse would.</summary>
    public static void Click(string name)
    {
        GameObject go = GameObject.Find(name) ?? throw new InvalidOperationException($"no active object named \"{name}\"");
        Button b = go.GetComponent<Button>() ?? throw new InvalidOperationException($"\"{name}\" is not a button");
        Assert.True(b.IsInteractable(), $"\"{name}\" is not clickable");
        b.onClick.Invoke();
    }

    public Vector3 BikePosition => bike.body.position;

    /// <summary>The analytics event was sent (through the gateway, or logged when there is none).</summary>
    public static bool Sent(string eventName)
    {
        foreach (string line in Debug.Lines)
        {
            if (line == eventName || line.EndsWith(": " + eventName, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
