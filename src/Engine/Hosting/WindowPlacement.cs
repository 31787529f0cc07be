namespace Stuntline.Engine.Hosting;

/// <summary>Where a window sat on the desktop and how big it was, in screen pixels.</summary>
public readonly record struct WindowPlacement(int x, int y, int width, int height)
{
    /// <summary>
    /// This placement moved and shrunk as needed to lie whole on a monitor of the given size (a monitor
    /// unplugged or a resolution lowered since) and no smaller than the minimum.
    /// </summary>
    public WindowPlacement Within(int monitorWidth, int monitorHeight, int minWidth, int minHeight)
    {
        int w = Math.Max(minWidth, Math.Min(width, monitorWidth));
        int h = Math.Max(minHeight, Math.Min(height, monitorHeight));
        int nx = Math.Clamp(x, 0, Math.Max(0, monitorWidth - w));
        int ny = Math.Clamp(y, 0, Math.Max(0, monitorHeight - h));
        return new WindowPlacement(nx, ny, w, h);
    }
}
