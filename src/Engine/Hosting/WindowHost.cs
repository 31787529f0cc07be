using Stopwatch = System.Diagnostics.Stopwatch;
using Raylib_cs;

namespace Stuntline.Engine.Hosting;

/// <summary>The desktop window: real time, real drawing, real sound. Same frame loop as the headless host.</summary>
public sealed class WindowHost
{
    private readonly HostOptions _options;

    public WindowHost(HostOptions options) => _options = options;

    /// <summary>Called once the window and GL context exist, before the first scene is built.</summary>
    public static event Action? windowOpened;

    /// <summary>Called once before the window closes.</summary>
    public static event Action? windowClosing;

    /// <summary>Where the window last stood while it was not full screen (read it in <see cref="windowClosing"/>).</summary>
    public static WindowPlacement? placement { get; private set; }

    /// <summary>Opens the window and runs until it is closed; false when no window could be opened.</summary>
    public bool Run(Action firstScene)
    {
        string? noDisplay = DisplayProbe.WhyNoDisplay();
        if (noDisplay != null)
        {
            Console.Error.WriteLine($"Could not open the game window: {noDisplay}. Use --headless to run without one.");
            return false;
        }
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (_options.msaa) flags |= ConfigFlags.Msaa4xHint;
        // --uncapped measures the frame itself, so it waits for nothing.
        if (_options.vsync && _options.fpsCap > 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Opening the window is the first high of resident memory (the software renderer maps its shader
        // compiler and runs its start-up code): what was built before it (a direct ride's level checks)
        // leaves its garbage meanwhile, on a worker, as do the runtime's own start-up pages; the window's
        // opening runs outside the runtime and does not wait for either.
        _ = Task.Run(static () =>
        {
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            MemoryTrim.DropUnusedCode();
        });
        Raylib.InitWindow(Math.Max(_options.width, _options.minWidth), Math.Max(_options.height, _options.minHeight), _options.title);
        bool ready = Raylib.IsWindowReady();
        DisplayProbe.Release();
        if (!ready)
        {
            Console.Error.WriteLine("Could not open the game window: no display was found (is DISPLAY set?). " +
                "Use --headless to run without one.");
            return false;
        }
        // That start-up code (its shader compiler's above all, some 40 MB) goes at once, on a worker (a few
        // milliseconds), while the renderer and the sound are made; its pages come back when needed.
        MemoryTrim.Settle(collect: false);
        Raylib.SetWindowMinSize(_options.minWidth, _options.minHeight);
        Place();
        SetIcon(_options.iconPath);
        if (_options.fullscreen) ToggleFull();
        Raylib.SetExitKey(KeyboardKey.Null);
        if (_options.fpsCap > 0) Raylib.SetTargetFPS(_options.fpsCap);
        // This host's own renderer, devices and sound; an earlier host's (a headless one) are replaced.
        var renderer = new RaylibRenderer { overlay = new UiPainter() };
        IAudioBackend? sound = RaylibAudioBackend.TryOpen();
        if (sound == null) Debug.Log("Audio: no sound device, playing silently");
        if (!GlfwMouseHook.Install()) Debug.Log("Input: quick clicks are read once per frame (no mouse-button hook)");
        GamepadMappings.Load(Application.persistentDataPath, static text => Raylib.SetGamepadMappings(text) > 0);
        EngineModules.Install(renderer, new RaylibInputBackend(), sound ?? new SilentAudioBackend(), window: true);
        Screen.fullScreen = IsFull();
        placement = Screen.fullScreen ? null : Current();
        windowOpened?.Invoke();
        // Then the garbage of opening it, and the C heap's freed pages.
        MemoryTrim.Settle();
        firstScene();

        int frame = 0;
        bool focused = true;
        // A counted run (screenshots, checks) draws the same picture on any machine, so it keeps its scale.
        bool measureScale = _options.frames <= 0;
        while (!Raylib.WindowShouldClose() && !GameLoop.quitRequested)
        {
            float dt = Raylib.GetFrameTime();
            if (dt <= 0f || frame == 0) dt = 1f / 60f;
            // Screenshot runs use a steady clock so the picture does not depend on machine speed.
            if (_options.frames > 0) dt = 1f / 60f;
            if (Screen.fullScreen != IsFull()) ToggleFull();
            else if (!Screen.fullScreen) placement = Current();
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                Application.SetFocus(focused);
            }
            long started = Stopwatch.GetTimestamp();
            // The renderer clears the frame itself, knowing when the sky covers it.
            Raylib.BeginDrawing();
            GameLoop.HostFrame(dt);
            frame++;
            if (measureScale) MeasureScale(renderer, started);
            // Read back before the swap: the drawn frame is still in the back buffer.
            ScreenCapture.Serve(path =>
            {
                string full = Path.GetFullPath(path);
                renderer.Screenshot(full);
                return File.Exists(full);
            });
            bool last = _options.frames > 0 && frame >= _options.frames;
            if (last && _options.screenshot != null)
            {
                // Read back before the swap: the drawn frame is still in the back buffer.
                renderer.Screenshot(Path.GetFullPath(_options.screenshot));
                Raylib.EndDrawing();
                break;
            }
            Raylib.EndDrawing();
            if (last) break;
        }
        Application.NotifyQuitting();
        windowClosing?.Invoke();
        renderer.Shutdown();
        sound?.Shutdown();
        EngineModules.Remove();
        Raylib.CloseWindow();
        return true;
    }

    /// <summary>
    /// Hands the automatic render scale the frame's work: from the frame's start until its pixels are
    /// drawn, so neither the wait for the display nor the frame cap counts. Menus without a camera are
    /// not measured (the scale changes nothing there).
    /// </summary>
    private static void MeasureScale(RaylibRenderer renderer, long started)
    {
        AutoRenderScale auto = RenderScale.auto;
        if (RenderScale.automatic && renderer.drewScene && auto.WantsSample())
        {
            renderer.Finish();
            float was = auto.scale;
            auto.Add(Stopwatch.GetElapsedTime(started).TotalSeconds);
            if (auto.scale != was) Debug.Log($"Render scale: {auto.scale * 100f:0}% (automatic, was {was * 100f:0}%)");
        }
        auto.FrameShown();
    }

    // Full screen is a borderless window over the whole monitor: no video mode change, so switching is
    // quick, other windows stay where they were, and the picture is drawn at the monitor's own size.
    private static bool IsFull() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static void ToggleFull() => Raylib.ToggleBorderlessWindowed();

    private static WindowPlacement Current()
    {
        System.Numerics.Vector2 at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Puts the window where it was last time, kept on the monitor it opens on.</summary>
    private void Place()
    {
        if (_options.x is not int x || _options.y is not int y) return;
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        WindowPlacement p = new WindowPlacement(x, y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight())
            .Within(mw, mh, _options.minWidth, _options.minHeight);
        Raylib.SetWindowSize(p.width, p.height);
        Raylib.SetWindowPosition(p.x, p.y);
    }

    private static void SetIcon(string? path)
    {
        if (path == null || !File.Exists(path)) return;
        Raylib_cs.Image icon = Raylib.LoadImage(path);
        if (icon.Width > 0)
        {
            Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(icon);
        }
        Raylib.UnloadImage(icon);
    }
}
