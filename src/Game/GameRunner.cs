
namespace Stuntline.Game;

/// <summary>Sets up the data folder, the scenes and a host, and runs the game.</summary>
public static class GameRunner
{
    public static int Run(CommandLine o)
    {
        string folder = DataFolder.Resolve(o.dataDir);
        Application.persistentDataPath = folder;
        ShutdownSignals.Install();
        LogFile.Open(folder);
        GameScenes.Register();
        StartupTrace.ArmIfAsked();
        MainMenuScene.startPanel = o.menuPanel;
        if (o.replay != null) return ReplayRun.Run(o, folder);
        if (o.setMedals != null) return MedalTimes.Run(o.setMedals);
        if (o.measure != null) return LevelMeasure.Run(o.measure);
        if (o.sideViews != null) return SideViews.Run(o.sideViews);
        if (o.rideEnvironment != null) return RideRun.Run(o, folder);
        if (o.raceTrack != null) return RaceRun.Run(o, folder);
        int first = o.scene ?? 0;
        if (first < 0 || first >= SceneManager.sceneCountInBuildSettings)
        {
            Console.Error.WriteLine($"there is no scene {first}; scenes are 0 to {SceneManager.sceneCountInBuildSettings - 1}");
            return 2;
        }

        if (o.headless)
        {
            using var host = new HeadlessHost(folder);
            if (!CanKeepProgress()) return 2;
            host.throwOnException = false;
            StartScene(first, host.LoadScene);
            int frames = o.frames > 0 ? o.frames : 600;
            for (int i = 0; i < frames && !GameLoop.quitRequested; i++) host.Step();
            return 0;
        }

        return RunWindow(o, folder, () => StartScene(first, SceneManager.LoadSceneNow));
    }

    /// <summary>
    /// Opens the game window for a run and plays it until the window closes: every way into the window
    /// (the menu, a direct ride or race, a replay) gets the same size, placement, icon and options.
    /// <paramref name="setUp"/> runs once the store is open, <paramref name="tearDown"/> before it closes.
    /// </summary>
    public static int RunWindow(CommandLine o, string folder, Action firstScene, Action? setUp = null, Action? tearDown = null)
    {
        Application.launchBrowser = true;
        PlayerPrefs.Open(folder);
        DisplaySettings.ApplyRenderScale(o.renderScale);
        setUp?.Invoke();
        var options = new HostOptions
        {
            fullscreen = o.fullscreen,
            frames = o.frames,
            screenshot = o.screenshot,
            fpsCap = o.uncapped ? 0 : 60,
            msaa = o.msaa,
            iconPath = Path.Combine(AppContext.BaseDirectory, "content", "icon.png"),
        };
        // A sized or counted run (screenshots, checks) neither takes nor leaves the player's window.
        bool keepPlacement = o.size == null && o.frames <= 0;
        if (o.size is (int w, int h)) (options.width, options.height) = (w, h);
        else if (keepPlacement) DisplaySettings.LoadWindow(options);
        Action? save = null;
        if (keepPlacement)
        {
            save = static () => { if (WindowHost.placement is WindowPlacement p) DisplaySettings.SaveWindow(p); };
            WindowHost.windowClosing += save;
        }
        bool opened = new WindowHost(options).Run(firstScene);
        if (save != null) WindowHost.windowClosing -= save;
        tearDown?.Invoke();
        PlayerPrefs.Close();
        return opened ? 0 : 1;
    }

    /// <summary>
    /// A headless run that cannot keep progress stops with one line; the window plays on and shows it in
    /// the notice strip instead.
    /// </summary>
    public static bool CanKeepProgress()
    {
        string? why = PlayerPrefs.store.folderProblem;
        if (why == null) return true;
        Console.Error.WriteLine("Cannot keep progress: " + why);
        return false;
    }

    /// <summary>
    /// Loads the first scene of a run. Every scene but the splash first gets the services objects the
    /// splash would have made, so videos, analytics and timed rewards work whichever scene a run starts in.
    /// </summary>
    public static void StartScene(int scene, Action<int> load)
    {
        ContentCheck.Start();
        if (scene != GameScenes.Splash) ServicesObjects.Create();
        load(scene);
    }
}
