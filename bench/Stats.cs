/*
 * Collects samples in the order they come and works out percentiles and the mean only when asked.
 */
using System.Diagnostics;

namespace Stuntline.Bench;

/// <summary>Per-sample timings in microseconds, with the figures the notes quote.</summary>
public sealed class Stats
{
    private readonly List<double> _us;

    public Stats(int capacity = 1024) => _us = new List<double>(capacity);

    public void Add(double microseconds) => _us.Add(microseconds);

    public static double Microseconds(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    public double Percentile(double p)
    {
        if (_us.Count == 0) return double.NaN;
        // Sorts a copy on each call, leaving the samples in arrival order.
        var sorted = _us.OrderBy(x => x).ToList();
        // Nearest rank: for 5 samples p50 gives Ceiling(2.5) - 1 = 2, the third smallest. The
        // clamp turns p = 0 into the first sample.
        int i = Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Count) - 1, 0, sorted.Count - 1);
        return sorted[i];
    }

    public double Mean => _us.Count == 0 ? double.NaN : _us.Average();

    public string Summary(string unit = "us") =>
        $"median {Percentile(50):F2} {unit}, p99 {Percentile(99):F2} {unit}, mean {Mean:F2} {unit} over {_us.Count} samples";
}
