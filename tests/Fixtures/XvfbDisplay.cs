using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Stuntline.Tests.Fixtures;

/// <summary>
/// A private X display for window tests. Xvfb picks a free display number itself and reports it once
/// it accepts connections (-displayfd), so test processes running side by side never share or race for
/// a server. A watchdog shell stops the server within a second of the test process ending, however it ends.
/// The server never resets (-noreset): by default Xvfb resets whenever its last client leaves, and a
/// window process connecting during that reset fails inside the windowing library.
/// Without Xvfb the display the tests were started on is used, if any.
/// </summary>
public static class XvfbDisplay
{
#pragma warning disable SYSLIB1054 // a source-generated import would need unsafe code in both test projects
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
#pragma warning restore SYSLIB1054

    private static readonly Lazy<string?> Display = new(Start);
    private static Process? _shell; // kept so the watchdog's handles stay open

    /// <summary>The display to hand to window processes (":N"), or null when none can be had.</summary>
    public static string? Name => Display.Value;

    private static string? Start()
    {
        string? xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb != null && OperatingSystem.IsLinux())
        {
            string script =
                $"{xvfb} -displayfd 3 -screen 0 1280x720x24 -nolisten tcp -noreset 3>&1 >/dev/null 2>&1 & x=$!; " +
                $"while kill -0 {Environment.ProcessId} 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 1; done; " +
                "kill -TERM $x 2>/dev/null";
            var psi = new ProcessStartInfo("/bin/sh")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add(script);
            Process shell = Process.Start(psi)!;
            Task<string?> line = shell.StandardOutput.ReadLineAsync();
            if (line.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(line.Result?.Trim(), out int number) && Accepts(":" + number))
            {
                _shell = shell;
                return ":" + number;
            }
            try { shell.Kill(true); } catch (InvalidOperationException) { }
        }
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        return string.IsNullOrEmpty(current) ? null : current;
    }

    /// <summary>Waits until a client can really connect (a loaded machine can lag behind the server's report).</summary>
    private static bool Accepts(string display)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < TimeSpan.FromSeconds(10))
        {
            try
            {
                IntPtr d = XOpenDisplay(display);
                if (d != IntPtr.Zero)
                {
                    XCloseDisplay(d);
                    return true;
                }
            }
            catch (DllNotFoundException)
            {
                return true; // Nothing to ask with: trust the server's report.
            }
            Thread.Sleep(50);
        }
        return false;
    }
}
