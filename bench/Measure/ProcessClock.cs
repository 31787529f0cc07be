using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Stuntline.Bench.Measure;

/// <summary>
/// Processor time and memory as the kernel counts them: this thread's, this process's, and the finished
/// child processes'. On a busy machine wall time swings with the neighbours; processor time holds still.
/// </summary>
public static class ProcessClock
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec { public long sec, nsec; }

    [StructLayout(LayoutKind.Sequential)]
    private struct Rusage
    {
        public long utimeSec, utimeUsec, stimeSec, stimeUsec;
        public long maxrss, ixrss, idrss, isrss, minflt, majflt, nswap, inblock, oublock, msgsnd, msgrcv, nsignals, nvcsw, nivcsw;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int clock_gettime(int clock, out Timespec t);

    [DllImport("libc", SetLastError = true)]
    private static extern int getrusage(int who, out Rusage usage);

    private const int ThreadCpuClock = 3, ChildrenUsage = -1;

    /// <summary>Processor time of the calling thread, in microseconds (0 where the clock is missing).</summary>
    public static double ThreadMicroseconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return clock_gettime(ThreadCpuClock, out Timespec t) == 0 ? t.sec * 1e6 + t.nsec / 1e3 : 0;
    }

    /// <summary>Processor time of the whole process (every thread, the renderer's included), in microseconds.</summary>
    public static double ProcessMicroseconds() => Process.GetCurrentProcess().TotalProcessorTime.Ticks / 10.0;

    /// <summary>Processor time of all finished, reaped child processes so far, in microseconds.</summary>
    public static double ChildrenMicroseconds()
    {
        if (!OperatingSystem.IsLinux() || getrusage(ChildrenUsage, out Rusage u) != 0) return 0;
        return (u.utimeSec + u.stimeSec) * 1e6 + u.utimeUsec + u.stimeUsec;
    }

    /// <summary>A "VmRSS"-style line of /proc/PID/status, in MB (NaN when unreadable).</summary>
    public static double StatusMegabytes(string key, int pid = 0)
    {
        try
        {
            foreach (string line in File.ReadLines(pid == 0 ? "/proc/self/status" : $"/proc/{pid}/status"))
            {
                if (!line.StartsWith(key + ":", StringComparison.Ordinal)) continue;
                string kb = line[(key.Length + 1)..].Trim().Split(' ')[0];
                return long.Parse(kb, System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return double.NaN;
    }

    /// <summary>Processor time of a running process from /proc/PID/stat, in microseconds (NaN once it has gone).</summary>
    public static double OtherProcessMicroseconds(int pid)
    {
        try
        {
            string stat = File.ReadAllText($"/proc/{pid}/stat");
            // Fields after the command name (which may hold spaces) start after the last ')'.
            string[] f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            long ticks = long.Parse(f[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(f[12], System.Globalization.CultureInfo.InvariantCulture);
            return ticks * 1e6 / 100.0; // USER_HZ is 100 on Linux
        }
        catch (IOException) { return double.NaN; }
        catch (FormatException) { return double.NaN; }
    }

    /// <summary>Resident set of the shared libraries mapped into a process (from smaps_rollup-like sums), in MB.</summary>
    public static IEnumerable<(string what, double mb)> LargestMappings(int pid = 0, int count = 8)
    {
        var sums = new Dictionary<string, double>();
        string? current = null;
        try
        {
            foreach (string line in File.ReadLines(pid == 0 ? "/proc/self/smaps" : $"/proc/{pid}/smaps"))
            {
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                {
                    string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    current = parts.Length >= 6 ? Path.GetFileName(parts[5]) : "[anonymous]";
                }
                else if (current != null && line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    double mb = long.Parse(line[4..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
                    sums[current] = sums.GetValueOrDefault(current) + mb;
                }
            }
        }
        catch (IOException) { }
        return sums.OrderByDescending(kv => kv.Value).Take(count).Select(kv => (kv.Key, kv.Value));
    }
}
