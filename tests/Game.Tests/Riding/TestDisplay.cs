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
            if (InUse(n)) continue;
            var psi = new ProcessStartInfo("/usr/bin/Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in new[] { ":" + n, "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            Process p = Process.Start(psi)!;
            for (int i = 0; i < 50 && !p.HasExited && !Ready(n, p.Id); i++) Thread.Sleep(100);
            if (p.HasExited || !Ready(n, p.Id)) continue;
            _xvfb = p;
            // A polite stop, so the server removes its lock and socket (a kill would leave them behind).
            AppDomain.CurrentDomain.ProcessExit += static (_, _) =>
            {
                if (_xvfb == null || _xvfb.HasExited) return;
                try
                {
                    using Process? stop = Process.Start("kill", "-TERM " + _xvfb.Id);
                    stop?.WaitForExit(2000);
                    _xvfb.WaitForExit(2000);
                }
                catch (System.ComponentModel.Win32Exception) { }
            };
            return _display = ":" + n;
        }
        return null;
    }

    private static bool Ready(int n, int pid) =>
        File.Exists($"/tmp/.X11-unix/X{n}") && File.Exists($"/tmp/.X{n}-lock") && File.ReadAllText($"/tmp/.X{n}-lock").Trim() == pid.ToString();

    /// <summary>A display number is taken while the server named in its lock file lives (a stale lock is reused).</summary>
    private static bool InUse(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
        if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid)) return true;
        try
        {
            using Process p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static string? SocketOf(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        string num = display[(colon + 1)..].Split('.')[0];
        return "/tmp/.X11-unix/X" + num;
    }
}
