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
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(_options.width, _options.height, _options.title);
        bool ready = Raylib.IsWindowReady();
        DisplayProbe.Release();
        if (!ready)
        {
            Console.Error.WriteLine("Could not open the game window: no display was found (is DISPLAY set?). " +
                "Use --headless to run without one.");
            return false;
        }
        if (_options.fullscreen) Raylib.ToggleFullscreen();
        Raylib.SetExitKey(KeyboardKey.Null);
        if (_options.fpsCap > 0) Raylib.SetTargetFPS(_options.fpsCap);
        // This host's own renderer, devices and sound; an earlier host's (a headless one) are replaced.
        var renderer = new RaylibRenderer { overlay = new UiPainter() };
        IAudioBackend? sound = RaylibAudioBackend.TryOpen();
        if (sound == null) Debug.Log("Audio: no sound device, playing silently");
        EngineModules.Install(renderer, new RaylibInputBackend(), sound ?? new SilentAudioBackend(), window: true);
        Screen.fullScreen = Raylib.IsWindowFullscreen();
        windowOpened?.Invoke();
        firstScene();

        int frame = 0;
        bool focused = true;
        while (!Raylib.WindowShouldClose() && !GameLoop.quitRequested)
        {
            float dt = Raylib.GetFrameTime();
            if (dt <= 0f || frame == 0) dt = 1f / 60f;
            // Screenshot runs use a steady clock so the picture does not depend on machine speed.
            if (_options.frames > 0) dt = 1f / 60f;
            if (Screen.fullScreen != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                Application.SetFocus(focused);
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            GameLoop.HostFrame(dt);
            frame++;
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
}
