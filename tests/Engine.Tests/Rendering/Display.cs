using System.Diagnostics;

namespace Stuntline.Engine.Tests.Rendering;

/// <summary>
/// An X display for window tests: a private Xvfb when one is installed (started once per test run,
/// stopped at exit), else the display the tests were started on. Null when neither can be had.
/// </summary>
internal static class Display
{
    private static readonly Lazy<string?> Name = new(Find);
    private static Process? _xvfb; // kept so the watchdog shell is not collected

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
                if (InUse(n)) continue;
                // A small watchdog shell stops the server (politely, so it removes its lock) within a
                // second of this process ending, however it ends.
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
                return ":" + n;
            }
        }
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        return string.IsNullOrEmpty(current) ? null : current;
    }

    /// <summary>A display number is taken when its lock names a live process (a stale lock is reclaimed by the server).</summary>
    private static bool InUse(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return false;
        try
        {
            return int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
    }
}
