/*
 * Runs a timed load in which each client is a `Player` with its own task, random numbers, times
 * and errors. `RunAsync` fixes two moments before the tasks start: `counting`, when warm-up ends,
 * and `deadline`, after which no player begins another round of its loop. Players share only the
 * `HttpClient` of their server, so their lists need no locks; the results are merged once every
 * task has ended. Each player also tracks what its registered records should hold, which `Expect`
 * compares with replies and `Expected` hands out after the run.
 */
using System.Diagnostics;

namespace Tilebloom.Bench.Server.Load;

/// <summary>
/// Many players at once on one or several servers, each in a loop of what players do: read the top
/// list, post a round, rename, and now and then a new player registers. Every reply is checked, and
/// the final state every player should have is kept for the check against the database.
/// </summary>
internal sealed class MixedRun
{
    private readonly List<Player> players = [];

    /// <summary>
    /// The order must match `Player.Kinds` and the numbers passed to `Count`, because the times are
    /// merged by index.
    /// </summary>
    public Latencies[] Kinds { get; } = [new("top list"), new("score post"), new("rename"), new("register")];
    public List<string> Errors { get; } = [];
    public TimeSpan Measured { get; private set; }

    /// <summary>What every player registered in the run should hold now: name, level and score by uid.</summary>
    public IEnumerable<(int Uid, string Name, int Level, int Score)> Expected =>
        players.SelectMany(p => p.Owned).Select(o => (o.Uid, o.Name, o.Level, o.Score));

    public int Requests => Kinds.Sum(k => k.Count);

    public static async Task<MixedRun> RunAsync(IReadOnlyList<string> baseUrls, int clientsPerServer, TimeSpan warmUp, TimeSpan measured)
    {
        var run = new MixedRun();
        var clients = baseUrls.Select(url => GameRequests.ClientFor(url, clientsPerServer)).ToList();
        try
        {
            for (int s = 0; s < clients.Count; s++)
            {
                for (int c = 0; c < clientsPerServer; c++)
                {
                    // The index is unique over all servers: with 50 clients each, the second
                    // server's players start at 50. It seeds the player's random numbers and keeps
                    // the names of different players apart.
                    run.players.Add(new Player(clients[s], s * clientsPerServer + c));
                }
            }
            long start = Stopwatch.GetTimestamp();
            long counting = start + (long)(warmUp.TotalSeconds * Stopwatch.Frequency);
            long deadline = counting + (long)(measured.TotalSeconds * Stopwatch.Frequency);
            await Task.WhenAll(run.players.Select(p => Task.Run(() => p.PlayAsync(counting, deadline))));
            // Taken after the last player has ended, so it covers requests still under way at the
            // deadline and can be longer than `measured`.
            run.Measured = Stopwatch.GetElapsedTime(counting);
            foreach (var player in run.players)
            {
                for (int k = 0; k < run.Kinds.Length; k++)
                {
                    run.Kinds[k].AddRange(player.Kinds[k]);
                }

                run.Errors.AddRange(player.Errors);
            }
            return run;
        }
        finally
        {
            clients.ForEach(c => c.Dispose());
        }
    }

    private sealed class Player(HttpClient client, int index)
    {
        private readonly Random random = new(index);

        public Latencies[] Kinds { get; } = [new("top list"), new("score post"), new("rename"), new("register")];
        public List<string> Errors { get; } = [];
        public List<Owned> Owned { get; } = [];

        public async Task PlayAsync(long counting, long deadline)
        {
            try
            {
                // Must come first: the loop picks from `Owned`, which would otherwise be empty.
                await RegisterAsync(counting);
                while (Stopwatch.GetTimestamp() < deadline)
                {
                    var own = Owned[random.Next(Owned.Count)];
                    // Out of 100 rolls, 0 to 49 read the top list, 50 to 79 post a score, 80 to 89
                    // rename and 90 to 99 register.
                    int roll = random.Next(100);
                    long start = Stopwatch.GetTimestamp();
                    if (roll < 50)
                    {
                        if (await GameRequests.TopAsync(client, 100, own.Uid) < 1)
                        {
                            Errors.Add($"player {index}: own record missing from the top list");
                        }

                        Count(0, start, counting);
                    }
                    else if (roll < 80)
                    {
                        // The level stays or rises by one, up to 211.
                        int level = Math.Min(211, own.Level + random.Next(2));
                        int score = random.Next(1, 51);
                        var stored = await GameRequests.PostAsync(client, GameRequests.Record(own.Uid, own.Name, level, score));
                        Count(1, start, counting);
                        // Updated only once the reply is in, so a failed post leaves the expected
                        // values alone. The level is replaced but the score is added up: a record
                        // at 30 that posts 20 is expected to come back with 50.
                        own.Level = level;
                        own.Score += score;
                        Expect(stored, own);
                    }
                    else if (roll < 90)
                    {
                        own.Name = $"P{index} R{random.Next(100_000)}";
                        // Level and score are sent as 0, yet `Expect` still compares with the old
                        // values: a rename must not lower either.
                        var stored = await GameRequests.PostAsync(client, GameRequests.Record(own.Uid, own.Name, 0, 0));
                        Count(2, start, counting);
                        Expect(stored, own);
                    }
                    else
                    {
                        await RegisterAsync(counting);
                    }
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or System.Text.Json.JsonException)
            {
                // A failed request, a timeout or an unreadable reply ends this player's loop but
                // not the others'. Other exceptions pass through `Task.WhenAll` to the caller.
                Errors.Add($"player {index}: {e.GetType().Name}: {e.Message}");
            }
        }

        private async Task RegisterAsync(long counting)
        {
            var own = new Owned { Name = $"P{index} N{Owned.Count}" };
            long start = Stopwatch.GetTimestamp();
            // A uid of -1 asks for a new record. The entry joins `Owned` only after the reply has
            // supplied its uid, so a failed registration is never expected in the database.
            own.Uid = (await GameRequests.PostAsync(client, GameRequests.Record(-1, own.Name, 0, 0))).Uid;
            Count(3, start, counting);
            Owned.Add(own);
        }

        private void Count(int kind, long start, long counting)
        {
            // The start decides: a request begun during warm-up is left out even if it ends later.
            if (start >= counting)
            {
                Kinds[kind].Add(start);
            }
        }

        private void Expect((int Uid, int Level, int Score) stored, Owned own)
        {
            if (stored != (own.Uid, own.Level, own.Score))
            {
                Errors.Add($"player {index}: stored {stored}, expected {(own.Uid, own.Level, own.Score)}");
            }
        }
    }

    private sealed class Owned
    {
        public int Uid { get; set; }
        public string Name { get; set; } = "";
        public int Level { get; set; }
        public int Score { get; set; }
    }
}
