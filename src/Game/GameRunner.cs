
namespace Stuntline.Game;

/// <summary>Sets up the data folder, the scenes and a host, and runs the game.</summary>
public static class GameRunner
{
    public static int Run(CommandLine o)
    {
        string folder = DataFolder.Resolve(o.dataDir);
        Application.persistentDataPath = folder;
        GameScenes.Register();
        MainMenuScene.startPanel = o.menuPanel;
        if (o.rideEnvironment != null) return RideRun.Run(o, folder);
        int first = o.scene ?? 0;
        if (first < 0 || first >= SceneManager.sceneCountInBuildSettings)
        {
            Console.Error.WriteLine($"there is no scene {first}; scenes are 0 to {SceneManager.sceneCountInBuildSettings - 1}");
            return 2;
        }

        if (o.headless)
        {
            using var host = new HeadlessHost(folder);
            host.throwOnException = false;
            host.LoadScene(first);
            int frames = o.frames > 0 ? o.frames : 600;
            for (int i = 0; i < frames && !GameLoop.quitRequested; i++) host.Step();
            return 0;
        }

        Application.launchBrowser = true;
        PlayerPrefs.Open(folder);
        var window = new WindowHost(new HostOptions
        {
            fullscreen = o.fullscreen,
            frames = o.frames,
            screenshot = o.screenshot,
            fpsCap = o.uncapped ? 0 : 60,
            msaa = o.msaa,
        });
        bool opened = window.Run(() => SceneManager.LoadSceneNow(first));
        PlayerPrefs.Close();
        return opened ? 0 : 1;
    }
}
