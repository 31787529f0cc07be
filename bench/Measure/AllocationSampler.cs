using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Stuntline.Bench.Measure;

/// <summary>
/// With BENCH_ALLOCATIONS=1, samples what is allocated (the runtime reports a type about every 100 KB)
/// and prints the types seen most, to point at what still allocates per frame. The runtime hands the
/// events over late and from every thread, so only those raised on the thread that called
/// <see cref="Begin"/>, between it and <see cref="End"/>, are counted.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> _seen = new();
    private readonly List<(DateTime from, DateTime to)> _windows = new();
    private DateTime _from;
    private long _thread = -1;

    public static AllocationSampler? StartIfAsked() =>
        Environment.GetEnvironmentVariable("BENCH_ALLOCATIONS") == "1" ? new AllocationSampler() : null;

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int LinuxThreadId();

    public void Begin()
    {
        if (OperatingSystem.IsLinux()) _thread = LinuxThreadId();
        _from = DateTime.UtcNow;
    }

    public void End()
    {
        lock (_seen) _windows.Add((_from, DateTime.UtcNow));
    }

    private readonly List<(DateTime at, long thread, string type)> _events = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (_seen) _events.Add((e.TimeStamp.ToUniversalTime(), e.OSThreadId, type));
    }

    public void Print()
    {
        Thread.Sleep(500); // the last events arrive late
        lock (_seen)
        {
            foreach (var (at, thread, type) in _events)
            {
                if (_thread >= 0 && thread != _thread) continue;
                bool inside = false;
                foreach (var (from, to) in _windows) if (at >= from && at <= to) { inside = true; break; }
                if (inside) _seen[type] = _seen.GetValueOrDefault(type) + 1;
            }
            Console.WriteLine("  allocation samples (about 100 KB each, this thread, inside the measured frames): " +
                (_seen.Count == 0 ? "none" : string.Join(", ", _seen.OrderByDescending(kv => kv.Value).Take(12).Select(kv => $"{kv.Key} x{kv.Value}"))));
        }
    }
}
