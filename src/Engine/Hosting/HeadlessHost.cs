namespace Stuntline.Engine.Hosting;

/// <summary>
/// Runs the real frame loop with no window and no sound at a fixed frame time, as fast as the machine
/// allows. Tests and benchmarks drive it; the store lives in a temporary folder unless one is given.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _ownedFolder;

    /// <summary>Length of every frame in seconds (1/60 by default).</summary>
    public float frameTime { get; set; }

    public string dataFolder { get; }

    public HeadlessHost(string? dataFolder = null, float frameTime = 1f / 60f)
    {
        GameLoop.ResetForTests();
        Debug.Clear();
        EngineModules.Install(new HeadlessRenderer(), input: null, new SilentAudioBackend(), window: false);
        this.frameTime = frameTime;
        if (dataFolder == null)
        {
            _ownedFolder = Path.Combine(Path.GetTempPath(), "stuntline-test-" + Guid.NewGuid().ToString("N"));
            dataFolder = _ownedFolder;
        }
        this.dataFolder = dataFolder;
        // The store makes the folder; one that cannot be made or written shows in its problem.
        Application.persistentDataPath = dataFolder;
        Application.launchBrowser = false;
        Application.openedUrls.Clear();
        PlayerPrefs.Open(dataFolder);
        SceneManager.inlineBackgroundLoads = true;
    }

    /// <summary>When set, an exception thrown by a component fails the run at the end of its frame.</summary>
    public bool throwOnException { get; set; } = true;

    public void LoadScene(int buildIndex) => SceneManager.LoadSceneNow(buildIndex);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            GameLoop.HostFrame(frameTime);
            ScreenCapture.Serve(ScreenCapture.headlessWriter);
            if (throwOnException && Debug.exceptionCount > 0)
            {
                List<Exception> ex = Debug.Exceptions;
                {
                    Debug.Clear();
                    throw new InvalidOperationException("a component threw during the frame", ex[0]);
                }
            }
        }
    }

    /// <summary>Runs frames for this many seconds of frame time.</summary>
    public void RunSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / frameTime - 1e-4f)));

    /// <summary>Runs frames until the condition holds; false when it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int maxFrames = (int)MathF.Ceiling(maxSeconds / frameTime);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose()
    {
        GameLoop.ResetForTests();
        EngineModules.Remove();
        PlayerPrefs.Close();
        if (_ownedFolder != null)
        {
            try { Directory.Delete(_ownedFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
