/*
 * Launches the built game as a fresh process for each case in a table and prints how long it took.
 * Run finds the game's dll, works out which cases can run and goes through them round by round;
 * Launch starts one child, waits for it and turns its output into a result line. First-frame times
 * come from a trace line on the child's standard error, headless ride lengths from its standard
 * output. Children run one after another, because processor time is the difference between two
 * readings of a counter for child processes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Stuntline.Bench.Measure;

/// <summary>
/// Cold starts of the built game, each a fresh process with an empty data folder: time to the first drawn
/// frame of the splash, a direct menu and a direct ride; the whole process with --frames 1; and a cold
/// headless ride as a multiple of real time. Processor time is the finished child's own.
/// </summary>
public sealed partial class StartupBenchmark : IBenchmark
{
    public string Name => "startup";
    public string Description => "cold starts of the built game: first frame, whole process, cold headless ride [rounds] [path to Stuntline.dll]";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Run tells a headless case by its first argument alone, so --headless has to lead its array
    /// and no array may be empty. The names key a dictionary, so a duplicate would throw.
    /// </summary>
    private static readonly (string name, string[] args)[] Cases =
    [
        ("splash", ["--frames", "1"]),
        ("menu", ["--scene", "1", "--frames", "1"]),
        ("ride", ["--ride", "desert", "1", "--frames", "1"]),
        ("cold headless ride desert 10", ["--headless", "--ride", "desert", "10", "--bot"]),
    ];

    public void Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0], Inv) : 3;
        string? dll = args.Length > 1 ? Path.GetFullPath(args[1]) : FindGame();
        if (dll == null || !File.Exists(dll))
        {
            Console.WriteLine("startup: build the game first (dotnet build -c Release src/Game), or give the path to Stuntline.dll");
            return;
        }
        // An unset or empty DISPLAY drops the window cases; the headless ride still runs.
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        Console.WriteLine($"startup: {rounds} rounds of {dll}{(display ? "" : " (no display: window cases skipped)")}");
        var table = Cases.ToDictionary(c => c.name, _ => new List<string>());
        for (int round = 1; round <= rounds; round++)
        {
            foreach ((string name, string[] a) in Cases)
            {
                bool headless = a[0] == "--headless";
                if (!headless && !display) continue;
                string line = Launch(dll, a, headless);
                table[name].Add(line);
                Console.WriteLine($"round {round}, {name}: {line}");
            }
        }
    }

    /// <summary>The Release build of the game beside this benchmark's source tree.</summary>
    private static string? FindGame()
    {
        for (DirectoryInfo? d = new(Environment.CurrentDirectory); d != null; d = d.Parent)
        {
            string c = Path.Combine(d.FullName, "src", "Game", "bin", "Release", "net10.0", "Stuntline.dll");
            if (File.Exists(c)) return c;
        }
        return null;
    }

    private static string Launch(string dll, string[] args, bool headless)
    {
        string data = Path.Combine(Path.GetTempPath(), "stuntline-start-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(data);
        psi.Environment[Stuntline.Game.Dev.StartupTrace.Variable] = "1";
        double cpu0 = ProcessClock.ChildrenMicroseconds();
        var clock = Stopwatch.StartNew();
        // Stays NaN when the child prints no trace line, so a missing measurement does not read as
        // zero.
        double firstFrameMs = double.NaN;
        string ownMs = "?";
        using var proc = Process.Start(psi)!;
        proc.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null || !e.Data.StartsWith(Stuntline.Game.Dev.StartupTrace.Line, StringComparison.Ordinal)) return;
            // Counted from just before Process.Start, so it includes process creation and runtime
            // start-up, which the game's own count may not.
            firstFrameMs = clock.Elapsed.TotalMilliseconds;
            Match m = OwnMs().Match(e.Data);
            if (m.Success) ownMs = m.Groups[1].Value;
        };
        // Standard error is drained in the background while the next line blocks on standard
        // output; read one after the other, a full pipe could stall the child and this process
        // with it.
        proc.BeginErrorReadLine();
        string stdout = proc.StandardOutput.ReadToEnd();
        // Without a timeout this also waits for the error reader to reach its end, so firstFrameMs
        // and ownMs are settled before they are used below.
        proc.WaitForExit();
        double wall = clock.Elapsed.TotalSeconds;
        double cpu = (ProcessClock.ChildrenMicroseconds() - cpu0) / 1e6;
        try { Directory.Delete(data, true); } catch (IOException) { }
        if (headless)
        {
            Match g = GameSeconds().Match(stdout);
            // Ten seconds of game in 0.5 s of wall time print as 20x; with no match both figures
            // are NaN.
            double game = g.Success ? double.Parse(g.Groups[1].Value, Inv) : double.NaN;
            return string.Create(Inv, $"{game:F1} s game in {wall:F2} s process wall ({game / wall:F0}x real time), processor {cpu:F2} s, exit {proc.ExitCode}");
        }
        return string.Create(Inv, $"first frame {firstFrameMs:F0} ms (the game's own count {ownMs} ms), process {wall:F2} s wall, processor {cpu:F2} s, exit {proc.ExitCode}");
    }

    [GeneratedRegex(@"(\d+) ms after launch")]
    private static partial Regex OwnMs();

    [GeneratedRegex(@"in ([\d.]+) s game time")]
    private static partial Regex GameSeconds();
}
