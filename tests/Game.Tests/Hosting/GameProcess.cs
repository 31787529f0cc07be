using System.Diagnostics;

namespace Stuntline.Game.Tests.Hosting;

/// <summary>The real game as its own process (the built Stuntline.dll beside the tests), for what only a process shows.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _p;
    private readonly List<string> _out = new();
    private readonly List<string> _err = new();

    /// <summary>
    /// Whether children can be started with SIGINT, SIGQUIT and SIGHUP back at their defaults. A test process
    /// can hold them ignored (started as a background job or under nohup, or while a native call waits on a
    /// child), and an ignored signal stays ignored in every child started meanwhile; the runtime then leaves
    /// it ignored, as a program run under nohup should, so the game would never see Ctrl+C or a hang-up.
    /// </summary>
    private static readonly Lazy<bool> CanResetSignals = new(() =>
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/env")) return false;
        try
        {
            using Process probe = Process.Start(new ProcessStartInfo("/usr/bin/env", ["--default-signal=INT,QUIT,HUP", "true"])
            {
                UseShellExecute = false,
                RedirectStandardError = true,
            })!;
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    });

    public GameProcess(params string[] args)
    {
        bool reset = CanResetSignals.Value;
        var psi = new ProcessStartInfo(reset ? "/usr/bin/env" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (reset)
        {
            psi.ArgumentList.Add("--default-signal=INT,QUIT,HUP");
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Stuntline.dll"));
        foreach (string a in args) psi.ArgumentList.Add(a);
        _p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        _p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_out) _out.Add(e.Data); };
        _p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_err) _err.Add(e.Data); };
        _p.BeginOutputReadLine();
        _p.BeginErrorReadLine();
    }

    public int id => _p.Id;

    public string output
    {
        get { lock (_out) return string.Join("\n", _out); }
    }

    public string errors
    {
        get { lock (_err) return string.Join("\n", _err); }
    }

    /// <summary>Waits until the game prints a line containing the text; false if it ends or the time runs out first.</summary>
    public bool WaitForLine(string text, int timeoutMs = 60000)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < timeoutMs)
        {
            lock (_out) if (_out.Exists(l => l.Contains(text, StringComparison.Ordinal))) return true;
            if (_p.HasExited) return false;
            Thread.Sleep(10);
        }
        return false;
    }

    /// <summary>The exit code, or null if it has not ended in time.</summary>
    public int? WaitForExit(int timeoutMs = 30000)
    {
        if (!_p.WaitForExit(timeoutMs)) return null;
        _p.WaitForExit();
        return _p.ExitCode;
    }

    public void Signal(string name)
    {
        using Process kill = Process.Start("kill", new[] { "-s", name, _p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })!;
        kill.WaitForExit();
    }

    public void Dispose()
    {
        try
        {
            if (!_p.HasExited) _p.Kill(true);
        }
        catch (InvalidOperationException)
        {
        }
        _p.Dispose();
    }
}
