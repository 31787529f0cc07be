/*
 * Keeps a window running for a set time, loading ride after ride, and prints memory samples along
 * the way. Run points the saved data at a temporary folder, builds the level list and starts the
 * host, whose startup callback hooks OnFrame to the end of the frame and starts the first ride.
 * From then on OnFrame drives everything: it samples, waits for a load to settle, spots the end of
 * a ride and calls RideNext. The local functions share their state through Run's locals.
 */
using System.Diagnostics;
using System.Globalization;

namespace Stuntline.Bench.Game;

/// <summary>
/// The game in a real window for N minutes (10 by default), the ride bot riding every level in turn (or one
/// level again and again) in one process, scene load after scene load. Prints the resident memory and the managed heap at the start and
/// each minute, so growth shows. Needs a display (run it under Xvfb).
/// </summary>
public sealed class WindowMemoryBenchmark : IBenchmark
{
    public string Name => "window-memory";
    public string Description => "resident memory over N minutes of bot rides through every level in the window [minutes] [env level: that level only]";

    public void Run(string[] args)
    {
        double minutes = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        string data = Path.Combine(Path.GetTempPath(), "stuntline-memory-" + Guid.NewGuid().ToString("N"));
        Application.persistentDataPath = data;
        PlayerPrefs.Open(data);
        GameScenes.Register();
        RideBot.drive = true;
        var levels = new List<(int stage, int index)>();
        // Needs both the environment and the level: "10 snow 4" gives the single entry (1, 3).
        if (args.Length > 2) levels.Add((Array.IndexOf(new[] { "desert", "snow", "ship" }, args[1]), int.Parse(args[2], CultureInfo.InvariantCulture) - 1));
        for (int stage = 0; stage < 3 && levels.Count == 0; stage++)
        {
            int n = LevelLibrary.Get(new[] { "desert", "snow", "ship" }[stage]).Count;
            for (int i = 0; i < n; i++) levels.Add((stage, i));
        }
        var clock = Stopwatch.StartNew();
        int next = 0, rides = 0, finished = 0, minute = 0;
        float rideStart = 0f;
        bool loading = false;
        // Does not force a collection, so the heap figure can include garbage not yet collected.
        void Sample(string when)
        {
            using Process self = Process.GetCurrentProcess();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{when}: resident {self.WorkingSet64 / 1048576.0:F1} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0:F1} MB, {rides} rides ({finished} finished)"));
        }
        void RideNext()
        {
            (int stage, int index) = levels[next % levels.Count];
            // Grows without wrapping; the remainder above starts the list over.
            next++;
            RideRun.Store(stage, index);
            loading = true;
            SceneManager.LoadScene(GameScenes.Gameplay);
        }
        void OnFrame()
        {
            if (clock.Elapsed.TotalMinutes >= minutes)
            {
                Sample(string.Create(CultureInfo.InvariantCulture, $"end ({clock.Elapsed.TotalMinutes:F1} min)"));
                Application.Quit();
                return;
            }
            // If a long frame skips a minute, one sample is printed, under the latest minute.
            if ((int)clock.Elapsed.TotalMinutes > minute)
            {
                minute = (int)clock.Elapsed.TotalMinutes;
                Sample(string.Create(CultureInfo.InvariantCulture, $"{minute} min"));
            }
            if (loading)
            {
                // Until the controllers exist and the crash flag is down, the checks below are not
                // reached, so state left from the last ride cannot end the new one. The time limit
                // also runs from here, not from the load request.
                if (GameController1.instance is { isDestroyed: false } && Motorcycle_Controller.instance != null && !Motorcycle_Controller.crashed)
                {
                    loading = false;
                    rideStart = Time.time;
                }
                return;
            }
            bool done = LevelComplete.instance is { player: true };
            if (done || Motorcycle_Controller.crashed || Time.time - rideStart > RideRun.TimeLimit)
            {
                rides++;
                if (done) finished++;
                RideNext();
            }
        }
        var host = new WindowHost(new HostOptions { fpsCap = 60 });
        host.Run(() =>
        {
            GameRunner.StartScene(GameScenes.Gameplay, _ => { });
            Sample("start");
            GameLoop.EndFrame += OnFrame;
            RideNext();
        });
        // Runs once the host has returned. The preferences are closed before their folder is
        // deleted, and an IOException there is ignored, so a leftover folder does not fail the
        // run.
        GameLoop.EndFrame -= OnFrame;
        PlayerPrefs.Close();
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
