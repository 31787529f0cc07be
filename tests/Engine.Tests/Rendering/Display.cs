using System.Diagnostics;

namespace Stuntline.Engine.Tests.Rendering;

/// <summary>
/// An X display for window tests: a private Xvfb when one is installed (started once per test run,
/// stopped at exit), else the display the tests were started on. Null when neither can be had.
/// </summary>
internal static class Display
{
    private static readonly Lazy<string?> Name = new(Find);
    private static Process? _xvfb;

    public static string? name => Name.Value;

    public static string? WhyNot => name == null ? "no X display: install Xvfb (the window tests start it themselves) or set DISPLAY" : null;

    private static string? Find()
    {
        if (!OperatingSystem.IsLinux()) return "native";
        string? xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb != null)
        {
            for (int n = 140; n < 200; n++)
            {
                if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
                // A small watchdog shell ends the server with this process, however this process ends.
                string script = $"{xvfb} :{n} -screen 0 1280x720x24 -nolisten tcp & x=$!; " +
                    $"while kill -0 {Environment.ProcessId} 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 1; done; kill $x 2>/dev/null";
                var psi = new ProcessStartInfo("/bin/sh")
                {
                    ArgumentList = { "-c", script },
                    UseShellExecute = false,
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                };
                Process p = Process.Start(psi)!;
                p.ErrorDataReceived += (_, _) => { };
                p.BeginErrorReadLine();
                p.BeginOutputReadLine();
                var sw = Stopwatch.StartNew();
                while (sw.ElapsedMilliseconds < 5000 && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(20);
                Thread.Sleep(100);
                if (p.HasExited) continue;
                _xvfb = p;
                AppDomain.CurrentDomain.ProcessExit += (_, _) =>
                {
                    try { _xvfb.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                };
                return ":" + n;
            }
        }
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        return string.IsNullOrEmpty(current) ? null : current;
    }
}
