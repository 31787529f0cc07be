using Stuntline.Bench.Measure;
using Stuntline.Tests.Fixtures;

namespace Stuntline.Bench.Rendering;

/// <summary>
/// Frame time in a real window, uncapped: the demo scene with N separately drawn lit objects (300 by
/// default), a HUD with text, fog, particles, at 1280×720; or the game itself riding a level, in the
/// main menu or on one of its panels. Needs a display (run under Xvfb).
/// </summary>
public sealed class FrameTimeBenchmark : IBenchmark
{
    public string Name => "render-frames";
    public string Description => "window frame time (median, p99), processor time, allocations, memory, uncapped: N lit objects + HUD text [objects|ride] [frames] [widgets], or [game ENV LEVEL FRAMES [SCALE]], or [menu FRAMES], or [splash FRAMES], or [panel N FRAMES], or [garage FRAMES]";

    public void Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("render-frames needs a display: run it under Xvfb (Xvfb :99 -screen 0 1280x720x24 & DISPLAY=:99 ...)");
            return;
        }
        if (args.Length > 0 && args[0] == "game")
        {
            string env = args.Length > 1 ? args[1] : "desert";
            string lvl = args.Length > 2 ? args[2] : "1";
            // A fifth argument draws the 3D at that render scale (percent, or auto).
            string[] options = args.Length > 4 ? ["--ride", env, lvl, "--bot", "--render-scale", args[4]] : ["--ride", env, lvl, "--bot"];
            GameInWindow($"game: {env} level {lvl} ridden by the bot{(args.Length > 4 ? ", render scale " + args[4] : "")}", args.Length > 3 ? int.Parse(args[3]) : 900, options);
            return;
        }
        if (args.Length > 0 && args[0] == "garage")
        {
            GameInWindow("game: the garage store", args.Length > 1 ? int.Parse(args[1]) : 600, "--scene", "1", "--menu-panel", "6");
            return;
        }
        if (args.Length > 0 && args[0] == "splash")
        {
            // As a player starts it: the splash, then the menu it loads (measured from the frame the warm-up ends).
            GameInWindow("game: the splash and the menu it opens", args.Length > 1 ? int.Parse(args[1]) : 600, returning: true);
            return;
        }
        if (args.Length > 0 && args[0] == "menu")
        {
            GameInWindow("game: the main menu", args.Length > 1 ? int.Parse(args[1]) : 600, "--scene", "1");
            return;
        }
        if (args.Length > 0 && args[0] == "panel")
        {
            string panel = args.Length > 1 ? args[1] : "0";
            GameInWindow($"game: main menu panel {panel}", args.Length > 2 ? int.Parse(args[2]) : 600, "--scene", "1", "--menu-panel", panel);
            return;
        }
        // "ride": a riding-sized load, twenty moving parts over three hundred merged scenery props.
        bool ride = args.Length > 0 && args[0] == "ride";
        int objects = ride ? 20 : args.Length > 0 ? int.Parse(args[0]) : 300;
        int scenery = ride ? 300 : 0;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 600;
        bool widgets = args.Length > 2 && args[2] == "widgets";
        var probe = new FrameProbe(frames);
        GameLoop.BeginFrame += probe.OnFrame;
        var host = new WindowHost(new HostOptions { frames = probe.framesToRun, fpsCap = 0 });
        host.Run(() => DemoScene.Build(objects, hud: true, widgets: widgets, staticProps: scenery));
        GameLoop.BeginFrame -= probe.OnFrame;
        probe.Print($"{objects} lit objects{(scenery > 0 ? $" + {scenery} merged scenery props" : "")} + HUD text{(widgets ? " + menu widgets" : "")}");
    }

    /// <summary>The game itself in the window, uncapped, started with the given options.</summary>
    private static void GameInWindow(string what, int frames, params string[] options) => GameInWindow(what, frames, false, options);

    /// <summary>The same; a <paramref name="returning"/> player has accepted the privacy policy before, so the splash goes on to the menu.</summary>
    private static void GameInWindow(string what, int frames, bool returning, params string[] options)
    {
        var probe = new FrameProbe(frames);
        string data = Path.Combine(Path.GetTempPath(), "stuntline-bench-" + Guid.NewGuid().ToString("N"));
        if (returning)
        {
            using var store = new PreferencesStore(data);
            store.SetString(Stuntline.Game.Progress.ProgressKeys.PPAccepted, Stuntline.Game.Frontend.PrivacyPolicy.Accepted);
            store.Flush();
        }
        GameLoop.BeginFrame += probe.OnFrame;
        try
        {
            Stuntline.Game.GameRunner.Run(Stuntline.Game.CommandLine.Parse(options.Concat(new[]
            {
                "--uncapped", "--frames", probe.framesToRun.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data,
            }).ToArray()));
        }
        finally
        {
            GameLoop.BeginFrame -= probe.OnFrame;
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        probe.Print(what);
    }
}
