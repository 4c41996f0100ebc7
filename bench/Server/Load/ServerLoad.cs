namespace Tilebloom.Bench.Server.Load;

/// <summary>
/// The server's load harness, driven by bench/Server/load.sh:
///   seed     --database D --players N                 fill a schema the server made with N players
///   latency  --url U --database D --requests N         one client, N requests of each kind
///   mixed    --urls U1,U2,… --database D --clients C --seconds S
///            C players per server for S seconds (after 5 s not counted), then the database is checked:
///            every player registered in the run is there exactly once, holding what it was sent last
/// D is a postgres:// address or the path of a SQLite players.db.
/// </summary>
internal static class ServerLoad
{
    public static async Task<int> RunAsync(string[] args)
    {
        var options = new Dictionary<string, string>();
        for (int i = 1; i + 1 < args.Length; i += 2)
        {
            options[args[i].TrimStart('-')] = args[i + 1];
        }

        var stored = new StoredPlayers(options["database"]);
        switch (args.FirstOrDefault())
        {
            case "seed":
                await stored.SeedAsync(int.Parse(options["players"], System.Globalization.CultureInfo.InvariantCulture));
                Console.WriteLine($"stored players: {await stored.CountAsync()}");
                return 0;
            case "latency":
                int players = (int)await stored.CountAsync();
                Console.WriteLine($"one client, one request at a time, {players} players stored");
                foreach (var kind in await LatencyRun.RunAsync(options["url"], players, int.Parse(options["requests"], System.Globalization.CultureInfo.InvariantCulture)))
                {
                    Console.WriteLine(kind.Summary());
                }

                return 0;
            case "mixed":
                return await MixedAsync(options, stored);
            default:
                Console.Error.WriteLine("usage: server-load seed|latency|mixed … (see bench/Server/load.sh)");
                return 2;
        }
    }

    private static async Task<int> MixedAsync(Dictionary<string, string> options, StoredPlayers stored)
    {
        string[] urls = options["urls"].Split(',');
        int clients = int.Parse(options["clients"], System.Globalization.CultureInfo.InvariantCulture);
        long before = await stored.CountAsync();
        int highestBefore = await stored.MaxUidAsync();
        var run = await MixedRun.RunAsync(urls, clients, TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(int.Parse(options["seconds"], System.Globalization.CultureInfo.InvariantCulture)));

        var all = new Latencies("all");
        foreach (var kind in run.Kinds)
        {
            all.AddRange(kind);
        }

        Console.WriteLine($"{urls.Length} server(s) × {clients} clients, {before} players stored before, {run.Measured.TotalSeconds:F1} s counted");
        Console.WriteLine($"throughput {run.Requests / run.Measured.TotalSeconds:F0} requests/s");
        foreach (var kind in run.Kinds.Append(all))
        {
            Console.WriteLine(kind.Summary());
        }

        Console.WriteLine($"errors: {run.Errors.Count}");
        foreach (string error in run.Errors.Take(10))
        {
            Console.WriteLine("  " + error);
        }

        // Nothing lost, nothing doubled: the database holds exactly the players the run registered, as last sent.
        var expected = run.Expected.ToList();
        var found = await stored.ReadAfterAsync(highestBefore);
        long after = await stored.CountAsync();
        int wrong = expected.Count(e => !found.TryGetValue(e.Uid, out var row) || row != (e.Name, e.Level, e.Score));
        bool idsUnique = expected.Select(e => e.Uid).Distinct().Count() == expected.Count;
        Console.WriteLine($"database: {before} + {expected.Count} registered = {after} stored; uids unique: {idsUnique}; players not as last sent: {wrong}; unknown players: {found.Count - expected.Count}");
        return run.Errors.Count == 0 && wrong == 0 && idsUnique && after == before + expected.Count && found.Count == expected.Count ? 0 : 1;
    }
}
