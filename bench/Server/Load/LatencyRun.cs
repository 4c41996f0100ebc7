using System.Diagnostics;

namespace Tilebloom.Bench.Server.Load;

/// <summary>
/// One client, one request at a time, against one server: the cost of each kind of request with
/// nothing else going on. Own places are asked for players all over the ranking.
/// </summary>
internal static class LatencyRun
{
    public static async Task<IReadOnlyList<Latencies>> RunAsync(string baseUrl, int storedPlayers, int requestsPerKind)
    {
        using var client = GameRequests.ClientFor(baseUrl, 1);
        var random = new Random(7);
        var kinds = new[] { new Latencies("top 100"), new Latencies("own place"), new Latencies("register"), new Latencies("score post") };
        var registered = new List<int>();
        // The first rounds warm the server up and are not counted.
        for (int round = -requestsPerKind / 10; round < requestsPerKind; round++)
        {
            long start = Stopwatch.GetTimestamp();
            await GameRequests.TopAsync(client, 100, -1);
            Count(kinds[0], round, start);

            start = Stopwatch.GetTimestamp();
            int place = await GameRequests.TopAsync(client, 0, random.Next(1, storedPlayers + 1));
            Count(kinds[1], round, start);
            if (place < 1)
            {
                throw new InvalidOperationException("an own place was missing");
            }

            start = Stopwatch.GetTimestamp();
            var player = await GameRequests.PostAsync(client, GameRequests.Record(-1, $"Lat{round + requestsPerKind}", 0, 0));
            Count(kinds[2], round, start);
            registered.Add(player.Uid);

            int uid = random.Next(1, storedPlayers + 1);
            start = Stopwatch.GetTimestamp();
            await GameRequests.PostAsync(client, GameRequests.Record(uid, "Seed", random.Next(1, 212), random.Next(1, 51)));
            Count(kinds[3], round, start);
        }
        if (registered.Distinct().Count() != registered.Count)
        {
            throw new InvalidOperationException("a uid was given twice");
        }

        return kinds;
    }

    private static void Count(Latencies kind, int round, long start)
    {
        if (round >= 0)
        {
            kind.Add(start);
        }
    }
}
