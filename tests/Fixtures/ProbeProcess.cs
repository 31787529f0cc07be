/*
 * Launches the probe as a child dotnet process with all three standard streams redirected, so a
 * test can drive it and read its answers. Start gets the assembly's path from DllPath, and
 * ReadLine then takes one output line from the process Start returned.
 */
using System.Diagnostics;

namespace Stuntline.Tests.Fixtures;

/// <summary>Starts the probe program (tests/Probe) as a separate process.</summary>
public static class ProbeProcess
{
    public static string DllPath
    {
        get
        {
            // tests/Engine.Tests/bin/<Configuration>/<tfm>/ -> tests/Probe/bin/<Configuration>/<tfm>/
            var baseDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string tfm = baseDir.Name;
            string config = baseDir.Parent!.Name;
            // Four parents up from the framework folder: configuration, bin, the test project,
            // then tests. The probe is therefore taken from the same configuration and framework
            // as the running tests.
            string testsDir = baseDir.Parent!.Parent!.Parent!.Parent!.FullName;
            return Path.Combine(testsDir, "Probe", "bin", config, tfm, "Stuntline.Probe.dll");
        }
    }

    public static Process Start(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The assembly path must come first, since dotnet hands whatever follows it to the
        // program.
        psi.ArgumentList.Add(DllPath);
        foreach (string a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi) ?? throw new InvalidOperationException("could not start the probe");
    }

    /// <summary>Reads lines until one arrives; fails the test after the time-out.</summary>
    public static string ReadLine(Process p, int timeoutMs = 30000)
    {
        Task<string?> t = p.StandardOutput.ReadLineAsync();
        if (!t.Wait(timeoutMs)) throw new TimeoutException("probe said nothing: " + p.StandardError.ReadToEnd());
        return t.Result ?? throw new InvalidOperationException("probe ended: " + p.StandardError.ReadToEnd());
    }
}
