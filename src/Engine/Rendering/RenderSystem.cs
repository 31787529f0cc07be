namespace Stuntline.Engine.Rendering;

/// <summary>Chooses the renderer: the Raylib one in a window, the headless one (no hook at all) otherwise.</summary>
public static class RenderSystem
{
    public static IRenderer renderer { get; private set; } = new HeadlessRenderer();

    internal static void Install()
    {
        if (!EngineModules.windowed) return;
        var r = new RaylibRenderer();
        renderer = r;
        GameLoop.Render += r.Render;
        WindowHost.screenshotWriter = r.Screenshot;
        WindowHost.windowClosing += r.Shutdown;
    }

    /// <summary>Mesh draw calls the window renderer issued in the last frame (0 headless).</summary>
    public static int drawCallsLastFrame => renderer is RaylibRenderer ? RaylibRenderer.drawCalls : 0;

    internal static void Reset() => RenderWorld.Reset();
}
