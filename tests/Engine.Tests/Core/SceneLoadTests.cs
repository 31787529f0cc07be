/*
 * Exercises scene switching through SceneManager on a headless host that advances one frame per
 * Step. The constructor refills the static scene registry with two scenes whose build callbacks
 * log a name in _built and create one marker object, so a test can tell which scene was built and
 * whose objects remain. Both the plain and the background load are held to the same rule: the call
 * only requests the switch, and the active scene changes during a later Step.
 */
namespace Stuntline.Engine.Tests.Core;

public sealed class SceneLoadTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _built = new();

    public SceneLoadTests()
    {
        // The registry is static, so a scene left by another test, such as index 2 below, would
        // upset the count of two.
        SceneManager.ClearRegistry();
        SceneManager.Register(0, "First", () => { _built.Add("First"); _ = new GameObject("first object"); });
        SceneManager.Register(1, "Second", () => { _built.Add("Second"); _ = new GameObject("second object"); },
            report => { report(0.5f); });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_load_destroys_everything_but_the_survivors()
    {
        _host.LoadScene(0);
        var keeper = new GameObject("keeper");
        // The child is not marked itself; it must survive through its parent.
        new GameObject("keeper child").transform.SetParent(keeper.transform);
        GameObject.DontDestroyOnLoad(keeper);
        SceneManager.LoadScene("Second");
        Assert.NotNull(GameObject.Find("first object"));
        _host.Step();
        Assert.Null(GameObject.Find("first object"));
        Assert.NotNull(GameObject.Find("second object"));
        Assert.NotNull(GameObject.Find("keeper child"));
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(2, SceneManager.sceneCountInBuildSettings);
    }

    [Fact]
    public void A_background_load_reports_progress_then_switches_on_a_frame_boundary()
    {
        _host.LoadScene(0);
        AsyncOperation op = SceneManager.LoadSceneAsync(1);
        var seen = new List<(float progress, bool done, int scene)>();
        for (int i = 0; i < 4; i++)
        {
            seen.Add((op.progress, op.isDone, SceneManager.GetActiveScene().buildIndex));
            _host.Step();
        }
        // Sample i is taken before step i + 1, so seen[1] shows the loader finished but the old
        // scene still active.
        Assert.Equal((0f, false, 0), seen[0]);
        Assert.Equal((0.9f, false, 0), seen[1]);
        Assert.Equal((1f, true, 1), seen[2]);
        Assert.Equal(new[] { "First", "Second" }, _built);
    }

    [Fact]
    public void A_threaded_background_load_never_blocks_the_frame_loop()
    {
        using var gate = new ManualResetEventSlim(false);
        SceneManager.Register(2, "Slow", () => _built.Add("Slow"), _ => gate.Wait(TimeSpan.FromSeconds(20)));
        // Run inline, the loader would wait on the gate inside the frame loop and stall it.
        SceneManager.inlineBackgroundLoads = false;
        _host.LoadScene(0);
        AsyncOperation op = SceneManager.LoadSceneAsync(2);
        _host.Step(30);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        Assert.True(op.progress < 0.9f);
        gate.Set();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        // The loader ends in real time, not after a known number of frames, so the limit is wall
        // time.
        while (!op.isDone && wall.Elapsed < TimeSpan.FromSeconds(20))
        {
            _host.Step();
            Thread.Sleep(1);
        }
        Assert.True(op.isDone);
        Assert.Equal(2, SceneManager.GetActiveScene().buildIndex);
    }
}
