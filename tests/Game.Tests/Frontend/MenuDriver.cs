using System.Text.Json;

namespace Stuntline.Game.Tests.Frontend;

/// <summary>
/// Drives the real front end through the headless host: builds the services of the first scene, opens
/// scenes, clicks on-screen buttons by name (through the pointer, so a covered button cannot be hit),
/// presses keys, and reads panels, labels and analytics events.
/// </summary>
public sealed class MenuDriver : IDisposable
{
    public readonly HeadlessHost host;

    public MenuDriver()
    {
        host = new HeadlessHost();
        Debug.echoToConsole = false;
        GameScenes.Register();
        FrontendSettings.Current = null;
    }

    public void Dispose()
    {
        host.Dispose();
        Debug.echoToConsole = true;
    }

    public MainmenuController menu => MainmenuController.Instance ?? throw new InvalidOperationException("the menu has not started");

    /// <summary>Opens the menu scene as the splash hands over to it: with the services object already alive.</summary>
    public MainmenuController StartMenu(bool withServices = true)
    {
        if (withServices && (AdsManager.Instance == null || AdsManager.Instance.isDestroyed)) ServicesObjects.Create();
        host.LoadScene(GameScenes.MainMenu);
        host.Step();
        return menu;
    }

    /// <summary>Loads a scene the way the game does (at the end of a frame) and runs into it.</summary>
    public void Reload(int scene)
    {
        SceneManager.LoadScene(scene);
        host.Step(2);
    }

    public GameObject panel(int index) => menu.screen[index] ?? throw new InvalidOperationException("no panel " + index);

    /// <summary>The positions of the panels that are active, in order.</summary>
    public int[] OpenPanels()
    {
        var open = new List<int>();
        for (int i = 0; i < menu.screen.Length; i++)
        {
            if (menu.screen[i] is { activeSelf: true }) open.Add(i);
        }
        return open.ToArray();
    }

    /// <summary>The first active object with this name, anywhere (active ancestors included).</summary>
    public static GameObject Active(string name) =>
        GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException("no active object named \"" + name + "\"");

    /// <summary>The active object with this name under <paramref name="root"/>.</summary>
    public static GameObject Under(GameObject root, string name)
    {
        Transform? t = root.transform.FindDeep(name);
        if (t == null || !t.gameObject.activeInHierarchy) throw new Xunit.Sdk.XunitException("no active \"" + name + "\" under " + root.name);
        return t.gameObject;
    }

    /// <summary>A mouse click on the centre of an object's rectangle, then two frames so the UI sees press and release.</summary>
    public void Click(GameObject target)
    {
        RectTransform rt = target.GetComponent<RectTransform>() ?? throw new InvalidOperationException(target.name + " has no rectangle");
        InputState.Click(rt);
        host.Step(2);
    }

    public void Click(string name) => Click(Active(name));

    /// <summary>Steps frames until the condition holds, waiting in real time too (for work on the background loader's thread).</summary>
    public bool WaitFor(Func<bool> condition, double realSeconds = 10)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < realSeconds)
        {
            if (condition()) return true;
            host.Step();
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>Presses a key for one frame.</summary>
    public void Press(KeyCode key)
    {
        InputState.PressKey(key);
        host.Step(2);
    }

    public static string Text(GameObject go) => go.GetComponent<Text>()?.text ?? throw new InvalidOperationException(go.name + " has no text");

    /// <summary>The design events the analytics service has written so far.</summary>
    public static List<string> DesignEvents()
    {
        var list = new List<string>();
        foreach (string line in AnalyticsService.ReadLines())
        {
            using JsonDocument d = JsonDocument.Parse(line);
            if (d.RootElement.GetProperty("type").GetString() == "design") list.Add(d.RootElement.GetProperty("event").GetString()!);
        }
        return list;
    }

    /// <summary>Long enough for both ad networks to initialise and load a first video.</summary>
    public const float UntilVideoLoaded = 2.5f;
}
