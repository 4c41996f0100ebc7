/*
 * Starts the simulated players together, waits for them all and condenses their latencies into
 * request count, rate and percentiles. The figures are computed once, in the constructor, so it
 * must run after the players have finished. Their HTTP clients are disposed by then, but their
 * records and errors stay readable.
 */
using System.Diagnostics;

namespace Tilebloom.Server.Tests.Support;

/// <summary>Many players against one fresh server at once, bounded in time and in rounds per player.</summary>
internal sealed class LoadRun
{
    private LoadRun(IReadOnlyList<LoadClient> clients, TimeSpan elapsed)
    {
        Clients = clients;
        Elapsed = elapsed;
        var latencies = clients.SelectMany(c => c.LatenciesMs).Order().ToArray();
        Requests = latencies.Length;
        P50Ms = Percentile(latencies, 0.50);
        P99Ms = Percentile(latencies, 0.99);
    }

    public IReadOnlyList<LoadClient> Clients { get; }
    public TimeSpan Elapsed { get; }
    public int Requests { get; }
    public double P50Ms { get; }
    public double P99Ms { get; }
    public double RequestsPerSecond => Requests / Elapsed.TotalSeconds;
    public IReadOnlyList<string> Errors => [.. Clients.SelectMany(c => c.Errors)];

    public string Summary =>
        $"{Clients.Count} clients, {Elapsed.TotalSeconds:F1} s: {Requests} requests, {RequestsPerSecond:F0} requests/s, p50 {P50Ms:F2} ms, p99 {P99Ms:F2} ms, {Errors.Count} errors";

    public static async Task<LoadRun> RunAsync(string baseUrl, int clients, TimeSpan duration, int maxRoundsPerClient)
    {
        var players = Enumerable.Range(0, clients).Select(i => new LoadClient(i, baseUrl)).ToList();
        try
        {
            long start = Stopwatch.GetTimestamp();
            // Converts the duration to Stopwatch ticks, giving all players one shared deadline;
            // rounds still under way can push the elapsed time past it.
            long deadline = start + (long)(duration.TotalSeconds * Stopwatch.Frequency);
            await Task.WhenAll(players.Select(p => Task.Run(() => p.RunAsync(deadline, maxRoundsPerClient))));
            return new LoadRun(players, Stopwatch.GetElapsedTime(start));
        }
        finally
        {
            players.ForEach(p => p.Dispose());
        }
    }

    /// <summary>
    /// Takes the nearest rank without interpolating: of 10 sorted values, 0.50 gives index 4 and
    /// 0.99 gives ceiling(9.9) - 1 = 9, the largest. No samples give 0.
    /// </summary>
    private static double Percentile(double[] sorted, double share) =>
        sorted.Length == 0 ? 0 : sorted[Math.Max(0, (int)Math.Ceiling(share * sorted.Length) - 1)];
}
