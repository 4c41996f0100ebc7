/*
 * Collects request times for the load runs and sums them up in one line of text.
 */
using System.Diagnostics;

namespace Tilebloom.Bench.Server.Load;

/// <summary>Request times of one kind, in milliseconds, and their percentiles.</summary>
internal sealed class Latencies(string name)
{
    private readonly List<double> milliseconds = [];

    public string Name { get; } = name;
    public int Count => milliseconds.Count;

    /// <summary>
    /// Reads the clock itself, so call it as soon as the reply is in.
    /// </summary>
    public void Add(long startTimestamp) => milliseconds.Add(Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds);

    public void AddRange(Latencies other) => milliseconds.AddRange(other.milliseconds);

    public double Percentile(double share)
    {
        if (milliseconds.Count == 0)
        {
            return 0;
        }

        var sorted = milliseconds.Order().ToArray();
        // Nearest rank: with 5 times, 0.50 gives ceil(2.5) = 3, so index 2; `Math.Max` keeps a
        // share of 0 at index 0.
        return sorted[Math.Max(0, (int)Math.Ceiling(share * sorted.Length) - 1)];
    }

    public string Summary() =>
        $"{Name,-10} {Count,8} requests  p50 {Percentile(0.50),7:F2} ms  p99 {Percentile(0.99),7:F2} ms  max {Percentile(1),8:F2} ms";
}
