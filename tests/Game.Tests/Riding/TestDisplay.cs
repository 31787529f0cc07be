using System.Diagnostics;

namespace Stuntline.Game.Tests.Riding;

/// <summary>An X display for window tests: the one in DISPLAY, or an Xvfb of our own on a free number.</summary>
internal static class TestDisplay
{
    private static string? _display;
    private static bool _tried;
    private static Process? _xvfb;

    public static string? Get()
    {
        if (_tried) return _display;
        _tried = true;
        string? env = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(env) && SocketOf(env) is string s && File.Exists(s)) return _display = env;
        if (!File.Exists("/usr/bin/Xvfb")) return null;
        for (int n = 140; n < 160; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo("/usr/bin/Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in new[] { ":" + n, "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            Process p = Process.Start(psi)!;
            for (int i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(100);
            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            _xvfb = p;
            AppDomain.CurrentDomain.ProcessExit += static (_, _) =>
            {
                try { _xvfb?.Kill(); } catch (InvalidOperationException) { }
            };
            return _display = ":" + n;
        }
        return null;
    }

    private static string? SocketOf(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        string num = display[(colon + 1)..].Split('.')[0];
        return "/tmp/.X11-unix/X" + num;
    }
}
