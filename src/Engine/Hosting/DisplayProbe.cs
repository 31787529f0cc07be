using System.Runtime.InteropServices;

namespace Stuntline.Engine.Hosting;

/// <summary>
/// Checks that an X display can be opened before the window is created: the windowing library crashes
/// the process instead of failing cleanly when it cannot reach one.
/// </summary>
internal static partial class DisplayProbe
{
    private static IntPtr _held;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>
    /// Null when a window can be tried; otherwise why not. On success the probe's connection stays open
    /// until <see cref="Release"/>: an X server resets when its last client leaves, and a reset between
    /// the probe and the window library's own connect makes that connect fail inside the library.
    /// </summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "DISPLAY is not set" : null;
        }
        try
        {
            IntPtr d = XOpenDisplay(display);
            if (d == IntPtr.Zero) return $"the display {display} cannot be opened";
            Release();
            _held = d;
            return null;
        }
        catch (DllNotFoundException)
        {
            return null; // No X library to ask: let the window library try.
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Closes the probe's connection, once the window holds its own (or the window failed).</summary>
    public static void Release()
    {
        if (_held == IntPtr.Zero) return;
        XCloseDisplay(_held);
        _held = IntPtr.Zero;
    }
}
