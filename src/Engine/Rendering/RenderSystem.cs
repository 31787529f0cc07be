namespace Stuntline.Engine.Rendering;

/// <summary>Holds the host's renderer: the Raylib one in a window, the headless one (no hook at all) otherwise.</summary>
public static class RenderSystem
{
    public static IRenderer renderer { get; private set; } = new HeadlessRenderer();

    private static Action? _render;

    /// <summary>Draws with <paramref name="chosen"/> from now on; a headless renderer is not hooked into the frame.</summary>
    internal static void Install(IRenderer chosen)
    {
        Remove();
        renderer = chosen;
        if (chosen is HeadlessRenderer) return;
        _render = chosen.Render;
        GameLoop.Render += _render;
    }

    internal static void Remove()
    {
        if (_render != null) GameLoop.Render -= _render;
        _render = null;
        renderer = new HeadlessRenderer();
    }

    /// <summary>Mesh draw calls the window renderer issued in the last frame (0 headless).</summary>
    public static int drawCallsLastFrame => renderer is RaylibRenderer ? RaylibRenderer.drawCalls : 0;

    /// <summary>Mesh vertices the window drew in the last frame (0 headless).</summary>
    public static int verticesLastFrame => renderer is RaylibRenderer ? RaylibRenderer.drawnVertices : 0;

    internal static void Reset() => RenderWorld.Reset();
}
