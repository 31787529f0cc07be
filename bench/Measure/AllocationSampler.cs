using System.Diagnostics.Tracing;

namespace Stuntline.Bench.Measure;

/// <summary>
/// With BENCH_ALLOCATIONS=1, samples what is allocated (the runtime reports a type about every 100 KB)
/// and prints the types seen most, to point at what still allocates per frame.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> _seen = new();
    private bool _on;

    public static AllocationSampler? StartIfAsked() =>
        Environment.GetEnvironmentVariable("BENCH_ALLOCATIONS") == "1" ? new AllocationSampler() : null;

    public void Begin() => _on = true;

    public void End() => _on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (_seen) _seen[type] = _seen.GetValueOrDefault(type) + 1;
    }

    public void Print()
    {
        lock (_seen)
        {
            Console.WriteLine("  allocation samples (about 100 KB each): " +
                (_seen.Count == 0 ? "none" : string.Join(", ", _seen.OrderByDescending(kv => kv.Value).Take(12).Select(kv => $"{kv.Key} x{kv.Value}"))));
        }
    }
}
