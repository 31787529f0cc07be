using System.Diagnostics;
using Stuntline.Tests.Fixtures;

namespace Stuntline.Bench.Rendering;

/// <summary>
/// Frame time in a real window, uncapped: the demo scene with N separately drawn lit objects (300 by
/// default), a HUD with text, fog, particles, at 1280×720. Needs a display (run under Xvfb).
/// </summary>
public sealed class FrameTimeBenchmark : IBenchmark
{
    public string Name => "render-frames";
    public string Description => "window frame time (median, p99), uncapped: N lit objects + HUD text [objects|ride] [frames] [widgets], or [game ENV LEVEL FRAMES], or [menu FRAMES], or [garage FRAMES]";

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
            GameInWindow($"{env} level {lvl} ridden by the bot", args.Length > 3 ? int.Parse(args[3]) : 900, "--ride", env, lvl, "--bot");
            return;
        }
        if (args.Length > 0 && args[0] == "garage")
        {
            GameInWindow("the garage store", args.Length > 1 ? int.Parse(args[1]) : 600, "--scene", "1", "--menu-panel", "6");
            return;
        }
        if (args.Length > 0 && args[0] == "menu")
        {
            GameInWindow("the main menu", args.Length > 1 ? int.Parse(args[1]) : 600, "--scene", "1");
            return;
        }
        // "ride": a riding-sized load, twenty moving parts over three hundred merged scenery props.
        bool ride = args.Length > 0 && args[0] == "ride";
        int objects = ride ? 20 : args.Length > 0 ? int.Parse(args[0]) : 300;
        int scenery = ride ? 300 : 0;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 600;
        bool widgets = args.Length > 2 && args[2] == "widgets";
        const int warmup = 120;
        var stats = new Stats(frames);
        long last = 0;
        int seen = 0;
        long allocStart = 0, allocEnd = 0;
        int drawCalls = 0;
        void OnFrame()
        {
            long now = Stopwatch.GetTimestamp();
            if (seen == warmup) allocStart = GC.GetAllocatedBytesForCurrentThread();
            if (seen > warmup) stats.Add(Stats.Microseconds(now - last));
            if (seen == warmup + frames) allocEnd = GC.GetAllocatedBytesForCurrentThread();
            drawCalls = Math.Max(drawCalls, RaylibDrawCalls());
            last = now;
            seen++;
        }
        GameLoop.BeginFrame += OnFrame;
        var host = new WindowHost(new HostOptions { frames = warmup + frames + 1, fpsCap = 0 });
        host.Run(() => DemoScene.Build(objects, hud: true, widgets: widgets, staticProps: scenery));
        GameLoop.BeginFrame -= OnFrame;
        Console.WriteLine($"render-frames: {objects} lit objects{(scenery > 0 ? $" + {scenery} merged scenery props" : "")} + HUD text{(widgets ? " + menu widgets" : "")}, 1280x720, uncapped");
        Console.WriteLine($"  frame time {stats.Summary("us")}");
        Console.WriteLine($"  mesh draw calls per frame: {drawCalls}; allocated {(allocEnd - allocStart) / (double)frames:F1} bytes per frame");
    }

    private static int RaylibDrawCalls() => RenderSystem.drawCallsLastFrame;

    /// <summary>The game itself in the window, uncapped, started with the given options.</summary>
    private static void GameInWindow(string what, int frames, params string[] options)
    {
        const int warmup = 120;
        var stats = new Stats(frames);
        long last = 0, allocStart = 0, allocEnd = 0;
        int seen = 0, drawCalls = 0;
        void OnFrame()
        {
            long now = Stopwatch.GetTimestamp();
            if (seen == warmup) allocStart = GC.GetAllocatedBytesForCurrentThread();
            if (seen == warmup + frames) allocEnd = GC.GetAllocatedBytesForCurrentThread();
            if (seen > warmup) stats.Add(Stats.Microseconds(now - last));
            drawCalls = Math.Max(drawCalls, RaylibDrawCalls());
            last = now;
            seen++;
        }
        string data = Path.Combine(Path.GetTempPath(), "stuntline-bench-" + Guid.NewGuid().ToString("N"));
        GameLoop.BeginFrame += OnFrame;
        try
        {
            Stuntline.Game.GameRunner.Run(Stuntline.Game.CommandLine.Parse(options.Concat(new[]
            {
                "--uncapped", "--frames", (warmup + frames + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data,
            }).ToArray()));
        }
        finally
        {
            GameLoop.BeginFrame -= OnFrame;
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        Console.WriteLine($"render-frames game: {what} in the window, 1280x720, uncapped");
        Console.WriteLine($"  frame time {stats.Summary("us")}");
        Console.WriteLine($"  mesh draw calls per frame (most): {drawCalls}; allocated {(allocEnd - allocStart) / (double)frames:F1} bytes per frame (game and engine)");
    }
}
