/*
 * Compares the frame rate and processor cost of our riding frame with X-Moto's, by running both as
 * child processes and reading the figures they print. Run checks that the peer, a display and the
 * replay are there, then has RunPeer and RunOurs produce one result each per round and prints
 * medians over the rounds that succeeded. Our side is this same benchmark program started again
 * with render-frames, so its printed wording and the patterns at the end of the class must agree.
 * The peer reports only frames and seconds, so its processor time and memory are sampled from
 * outside while it runs.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Stuntline.Bench.Measure;

/// <summary>
/// Our riding frame against the 2D peer's replay benchmark, in alternating rounds on one display, each run
/// a fresh process, so both see the same machine. The peer (X-Moto) plays a recorded replay flat out at the
/// same window size as ours unless told otherwise; we ride a level with the bot. Frame rates are frames
/// over time for both; processor time per frame counts every thread of each process.
/// </summary>
public sealed partial class VersusBenchmark : IBenchmark
{
    public string Name => "versus";
    public string Description => "our riding frame vs X-Moto's replay benchmark, alternating rounds: [rounds] [ENV LEVEL] [replay] [peer WxH] [frames]";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public void Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0], Inv) : 3;
        string env = args.Length > 1 ? args[1] : "desert";
        string level = args.Length > 2 ? args[2] : "1";
        string replay = args.Length > 3 ? args[3] : "basics";
        string size = args.Length > 4 ? args[4] : "1280x720";
        int frames = args.Length > 5 ? int.Parse(args[5], Inv) : 900;

        // The first path that exists wins; PATH is not searched.
        string? peer = new[] { "/usr/games/xmoto", "/usr/bin/xmoto" }.FirstOrDefault(File.Exists);
        if (peer == null) { Console.WriteLine("versus: skipped, xmoto is not installed (apt-get install xmoto)"); return; }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("versus: skipped, no display (run it under Xvfb: Xvfb :99 -screen 0 1280x720x24 & DISPLAY=:99 ...)");
            return;
        }
        string? replays = FindReplays();
        if (replays == null || !File.Exists(Path.Combine(replays, replay + ".rpl")))
        {
            Console.WriteLine($"versus: skipped, the replay {replay}.rpl was not found in a shared/peer folder above {Environment.CurrentDirectory}");
            return;
        }
        string home = PeerHome(replays);
        Console.WriteLine($"versus: {rounds} rounds; X-Moto replay {replay} at {size} against our {env} {level} at 1280x720 ({frames} frames), private HOME {home}");

        var peerFps = new List<double>();
        var oursFps = new List<double>();
        var ratios = new List<double>();
        var cpuRatios = new List<double>();
        for (int round = 1; round <= rounds; round++)
        {
            // Alternate who goes first, so neither always meets the machine's state left by the other.
            PeerRun? p = null;
            OurRun? o = null;
            if (round % 2 == 1) { p = RunPeer(peer, home, replay, size); o = RunOurs(env, level, frames); }
            else { o = RunOurs(env, level, frames); p = RunPeer(peer, home, replay, size); }
            // One failed run discards the whole round, so each ratio compares two runs of the same
            // round and the four lists stay equally long.
            if (p == null || o == null)
            {
                Console.WriteLine($"round {round}: a run failed ({(p == null ? "X-Moto" : "ours")}); see above");
                continue;
            }
            // Mean microseconds per frame become frames per second: 4000 us gives 250 fps. The
            // mean is used, not the median, because the peer's rate is also total frames over
            // total time.
            double ours = 1e6 / o.meanUs;
            double ratio = ours / p.fps;
            // Peer over ours, the other way up from the frame rate ratio, so that above 1 favours
            // ours in both.
            double cpuRatio = p.processUsPerFrame / o.processUsPerFrame;
            peerFps.Add(p.fps); oursFps.Add(ours); ratios.Add(ratio); cpuRatios.Add(cpuRatio);
            Console.WriteLine(string.Create(Inv,
                $"round {round}: X-Moto {p.fps:F0} fps ({1000 / p.fps:F2} ms a frame, processor {p.processUsPerFrame / 1000:F2} ms a frame, peak {p.peakMb:F0} MB) | " +
                $"ours {ours:F0} fps (mean {o.meanUs / 1000:F2} ms, median {o.medianUs / 1000:F2} ms, p99 {o.p99Us / 1000:F2} ms, processor {o.processUsPerFrame / 1000:F2} ms a frame, main thread {o.threadUsPerFrame / 1000:F2} ms, {o.residentMb:F0} MB) | " +
                $"ratio {ratio:F2}, processor per frame X-Moto/ours {cpuRatio:F2}"));
        }
        // With no successful round there is nothing to summarise, and Median would index outside
        // an empty list.
        if (ratios.Count == 0) return;
        Console.WriteLine(string.Create(Inv,
            $"versus: our fps / X-Moto's: median {Median(ratios):F2} (rounds {string.Join(", ", ratios.Select(r => r.ToString("F2", Inv)))}); " +
            $"processor per frame X-Moto/ours median {Median(cpuRatios):F2}; X-Moto {Median(peerFps):F0} fps, ours {Median(oursFps):F0} fps"));
    }

    private static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToList();
        // An odd count takes the middle value, an even one the mean of the two middle ones: 1, 2,
        // 4, 8 gives 3. The list must not be empty.
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    /// <summary>The nearest shared/peer folder with replays, looking up from the working and the program folders.</summary>
    private static string? FindReplays()
    {
        foreach (string start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (DirectoryInfo? d = new(start); d != null; d = d.Parent)
            {
                string c = Path.Combine(d.FullName, "shared", "peer");
                // A shared/peer folder without any .rpl file is passed over and the search goes on
                // upwards.
                if (Directory.Exists(c) && Directory.EnumerateFiles(c, "*.rpl").Any()) return c;
            }
        }
        return null;
    }

    /// <summary>A HOME of the peer's own in the temp folder (kept between runs for its level cache), holding the replays.</summary>
    private static string PeerHome(string replays)
    {
        // The fixed name is what lets later runs find the same folder again; replays are copied
        // over the old ones each time, so changed files take effect.
        string home = Path.Combine(Path.GetTempPath(), "stuntline-peer-home");
        string dest = Path.Combine(home, ".local", "share", "xmoto", "Replays");
        Directory.CreateDirectory(dest);
        foreach (string f in Directory.EnumerateFiles(replays, "*.rpl")) File.Copy(f, Path.Combine(dest, Path.GetFileName(f)), true);
        return home;
    }

    /// <summary>
    /// Frame rate as the peer reports it, processor microseconds per frame over its benchmark
    /// stretch, and peak memory in megabytes.
    /// </summary>
    private sealed record PeerRun(double fps, double processUsPerFrame, double peakMb);

    /// <summary>
    /// Times are in microseconds; residentMb is NaN when the run printed no memory line.
    /// </summary>
    private sealed record OurRun(double meanUs, double medianUs, double p99Us, double processUsPerFrame, double threadUsPerFrame, double residentMb);

    private static PeerRun? RunPeer(string peer, string home, string replay, string size)
    {
        var psi = new ProcessStartInfo(peer) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "--nosound", "--nowww", "-win", "-res", size, "--timedemo", "--benchmark", "-r", replay }) psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = home;
        using var proc = Process.Start(psi)!;
        var output = new System.Text.StringBuilder();
        // Lines arrive on a pool thread, hence the lock shared with the read after exit.
        proc.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        // Error output is thrown away, but it must still be read so that a full pipe cannot block
        // the peer.
        proc.ErrorDataReceived += (_, _) => { };
        proc.BeginOutputReadLine();
        proc.BeginErrorReadLine();
        // Processor time sampled while it runs: its benchmark covers only the last part of the run, after loading.
        var samples = new List<(double wall, double cpu)>();
        var clock = Stopwatch.StartNew();
        double peakMb = 0;
        // The timeout doubles as the sampling interval: a sample about every 50 ms until the
        // process exits.
        while (!proc.WaitForExit(50))
        {
            // A running total since the process started, so a stretch costs the difference of two
            // samples. A NaN reading is left out.
            double cpu = ProcessClock.OtherProcessMicroseconds(proc.Id);
            if (!double.IsNaN(cpu)) samples.Add((clock.Elapsed.TotalSeconds, cpu));
            // VmHWM is the kernel's high-water mark of resident memory, so polling now and then
            // still catches earlier peaks.
            double hwm = ProcessClock.StatusMegabytes("VmHWM", proc.Id);
            if (!double.IsNaN(hwm)) peakMb = Math.Max(peakMb, hwm);
            // A peer still running after ten minutes is killed and counts as a failed run.
            if (clock.Elapsed.TotalSeconds > 600) { proc.Kill(); return null; }
        }
        // The timed wait can return before the last output lines are delivered; this one waits for
        // the end of both streams, so the benchmark line is in the text.
        proc.WaitForExit();
        string text;
        lock (output) text = output.ToString();
        Match frames = PeerFrames().Match(text);
        // A cost needs two samples to subtract, so a run too short to give them is reported like
        // one without a result.
        if (!frames.Success || samples.Count < 2)
        {
            Console.WriteLine("X-Moto printed no benchmark: " + text.Trim());
            return null;
        }
        int n = int.Parse(frames.Groups[1].Value, Inv);
        double seconds = double.Parse(frames.Groups[2].Value, Inv);
        (double endWall, double endCpu) = samples[^1];
        // The benchmark is taken to end at the last sample. With that at 14.0 s and 10 s reported,
        // it began at 4.0 s, and the latest sample at or before 4.0 s is the starting point; if
        // there is none, the first sample is used.
        double startWall = endWall - seconds;
        (double, double) start = samples.LastOrDefault(s => s.wall <= startWall, samples[0]);
        return new PeerRun(n / seconds, (endCpu - start.Item2) / n, peakMb);
    }

    private static OurRun? RunOurs(string env, string level, int frames)
    {
        string self = typeof(VersusBenchmark).Assembly.Location;
        string host = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Under `dotnet run` this process is the bench's own launcher, which takes no assembly path; under
        // `dotnet Stuntline.Bench.dll` it is the shared host, which does. (The launcher's name has a dot in
        // it, so it is compared whole: without its extension it would read "Stuntline".)
        string name = Path.GetFileName(host);
        bool launcher = name.Equals("Stuntline.Bench", StringComparison.Ordinal) || name.Equals("Stuntline.Bench.exe", StringComparison.OrdinalIgnoreCase);
        if (!launcher) psi.ArgumentList.Add(self);
        foreach (string a in new[] { "render-frames", "game", env, level, frames.ToString(Inv) }) psi.ArgumentList.Add(a);
        using var proc = Process.Start(psi)!;
        // Read alongside standard output, so neither pipe can fill up and stall the child.
        Task<string> err = proc.StandardError.ReadToEndAsync();
        string text = proc.StandardOutput.ReadToEnd();
        proc.WaitForExit();
        err.Wait();
        // Frame times and processor times are required; the memory line is optional.
        Match t = OurFrame().Match(text), c = OurProcessor().Match(text), m = OurMemory().Match(text);
        if (!t.Success || !c.Success)
        {
            Console.WriteLine("our run printed no figures: " + text.Trim() + " " + err.Result.Trim());
            return null;
        }
        double D(Group g) => double.Parse(g.Value, Inv);
        // The printed order is median, p99, mean, but the record takes the mean first, hence
        // groups 3, 1, 2.
        return new OurRun(D(t.Groups[3]), D(t.Groups[1]), D(t.Groups[2]), D(c.Groups[1]), D(c.Groups[2]), m.Success ? D(m.Groups[1]) : double.NaN);
    }

    /// <summary>
    /// Group 1 is the frame count and group 2 the seconds, as in "900 frames rendered in 4.50
    /// seconds".
    /// </summary>
    [GeneratedRegex(@"(\d+) frames rendered in ([\d.]+) seconds")]
    private static partial Regex PeerFrames();

    [GeneratedRegex(@"frame time median ([\d.]+) us, p99 ([\d.]+) us, mean ([\d.]+) us")]
    private static partial Regex OurFrame();

    [GeneratedRegex(@"processor time per frame: process ([\d.]+) us, main thread ([\d.]+) us")]
    private static partial Regex OurProcessor();

    [GeneratedRegex(@"resident memory ([\d.]+) MB")]
    private static partial Regex OurMemory();
}
