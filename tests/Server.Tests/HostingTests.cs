/*
 * Runs servers side by side to check what they must not do to each other: a start on a taken port,
 * starts and stops next to a loaded server, and two servers on one database. In the two-server
 * tests the first comes from ServerHarness and the second is started directly with the first one's
 * DataDir and Database, so both work on the same players. Data is written through one server, or
 * both at once, and read back through the first. The expected ids, sums and positions are exact,
 * so they rely on each database starting without players.
 */
using Tilebloom.Server.Hosting;
using Tilebloom.Server.Tests.Support;

namespace Tilebloom.Server.Tests;

[Collection(DatabaseCollection.Name)]
public sealed class HostingTests(PostgresCluster cluster)
{
    [Fact]
    public async Task A_taken_port_fails_the_start_with_an_io_error_and_leaves_the_running_server_alone()
    {
        // The server that must survive starts first, because its BaseUrl is the address the
        // failing start is given.
        await using var running = await ServerHarness.StartAsync();
        string dataDir = ServerHarness.NewDataDir();

        await Assert.ThrowsAsync<IOException>(() => CompanionServer.StartAsync(new ServerOptions { DataDir = dataDir, Urls = running.BaseUrl }));

        // A reply from the first server after the failed start shows that it still owns the port
        // and still answers.
        await running.GetOkAsync(ServerHarness.TimePath);
        Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public async Task Servers_starting_and_stopping_beside_a_busy_one_never_disturb_its_requests()
    {
        await using var busy = await ServerHarness.StartAsync(rateLimit: RateLimitSettings.Off);

        // Not awaited here, so the load runs while the loop below starts and stops other servers.
        var load = LoadRun.RunAsync(busy.BaseUrl, clients: 20, TimeSpan.FromSeconds(2), maxRoundsPerClient: 10_000);
        while (!load.IsCompleted)
        {
            // Disposed at the end of each pass, so every round covers a full start, a registration
            // and a stop beside the load.
            await using var other = await ServerHarness.StartAsync();
            await other.RegisterAsync();
        }

        // Awaiting the load here also rethrows anything it threw, so a crashed run can't pass as
        // one without errors.
        Assert.Empty((await load).Errors);
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Two_servers_on_one_database_share_their_players(Backend backend)
    {
        await using var first = await ServerHarness.StartAsync(database: await cluster.DatabaseFor(backend));
        await using var second = await CompanionServer.StartAsync(new ServerOptions { DataDir = first.DataDir, Database = first.Database });
        using var client = new HttpClient { BaseAddress = new Uri(second.BaseUrl) };

        int ann = await first.RegisterAsync("Ann");
        using var reply = await client.PostAsync(ServerHarness.LoginPath,
            new StringContent(ServerHarness.Record(-1, "Bob", 0, 0), System.Text.Encoding.UTF8, "application/json"));

        // Ann took uid 1 on the first server, so uid 2 here shows that both draw ids from one
        // store. Both players have level 0 and no points, and Bob comes second.
        Assert.Equal("""{"uid":2,"uname":"Bob","level":0,"score":0,"position":2}""", await reply.Content.ReadAsStringAsync());
        Assert.Contains("\"uname\":\"Bob\"", await first.GetOkAsync(ServerHarness.TopPath("level", 100, ann)));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Two_servers_writing_the_same_players_at_once_lose_nothing_and_never_deadlock(Backend backend)
    {
        await using var first = await ServerHarness.StartAsync(database: await cluster.DatabaseFor(backend), rateLimit: RateLimitSettings.Off);
        await using var second = await CompanionServer.StartAsync(new ServerOptions { DataDir = first.DataDir, Database = first.Database, RateLimit = RateLimitSettings.Off });
        var players = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            players.Add(await first.RegisterAsync($"P{i}"));
        }

        // Many writers on both servers, each walking the players in its own order, so batches of both
        // servers hold the same rows in different orders.
        const int writers = 24, posts = 20;
        var clients = new[] { first.BaseUrl, second.BaseUrl }.Select(url => new HttpClient { BaseAddress = new Uri(url) }).ToArray();
        var failures = await Task.WhenAll(Enumerable.Range(0, writers).Select(async w =>
        {
            var failed = new List<string>();
            for (int i = 0; i < posts; i++)
            {
                // Even writers use the first server and walk up, odd ones use the second and walk
                // down: w=0 gives 0, 1, 2 and w=1 gives 1, 0, 5. The lowest w - i is 1 - 19 = -18,
                // and C# keeps the sign in a remainder, so 6 * posts = 120 is added to keep the
                // index from going negative. As a multiple of 6 it doesn't change which player is
                // hit, as long as there are 6 players.
                int uid = players[(w % 2 == 0 ? w + i : w - i + 6 * posts) % players.Count];
                using var reply = await clients[w % 2].PostAsync(ServerHarness.LoginPath,
                    new StringContent(ServerHarness.Record(uid, "", 1, 1), System.Text.Encoding.UTF8, "application/json"));
                if (!reply.IsSuccessStatusCode)
                {
                    // Failures are collected instead of thrown, so every writer finishes and the
                    // assertion shows all refusals together.
                    failed.Add($"{(int)reply.StatusCode}: {await reply.Content.ReadAsStringAsync()}");
                }
            }
            return failed;
        }));
        Array.ForEach(clients, c => c.Dispose());

        Assert.Empty(failures.SelectMany(f => f));
        var stored = TopList.Parse(await first.GetOkAsync(ServerHarness.TopPath("score", 100, -1))).List;
        // Each post adds one point, so 24 writers with 20 posts must leave 480. A lost or doubled
        // write changes the sum.
        Assert.Equal(writers * posts, stored.Sum(p => p.Score));
        // Repeats the index formula of the writers to count the posts per player, so the two must
        // change together. With these numbers each player is due 80 points; this catches points
        // credited to the wrong player, which the total alone would miss.
        Assert.Equal(
            Enumerable.Range(0, players.Count).Select(p => Enumerable.Range(0, writers).Sum(w => Enumerable.Range(0, posts).Count(i => (w % 2 == 0 ? w + i : w - i + 6 * posts) % players.Count == p))),
            players.Select(uid => stored.Single(e => e.Uid == uid).Score));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_top_list_read_on_one_server_follows_climbs_and_renames_made_on_another(Backend backend)
    {
        await using var first = await ServerHarness.StartAsync(database: await cluster.DatabaseFor(backend), rateLimit: RateLimitSettings.Off);
        await using var second = await CompanionServer.StartAsync(new ServerOptions { DataDir = first.DataDir, Database = first.Database });
        using var toSecond = new HttpClient { BaseAddress = new Uri(second.BaseUrl) };
        // More players than a top list holds, so the list below the top is really cut off.
        var uids = new List<int>();
        for (int i = 0; i < 110; i++)
        {
            uids.Add(await first.RegisterAsync($"P{i}"));
            await first.PostOkAsync(ServerHarness.Record(uids[^1], $"P{i}", 1 + i, 1));
        }
        string Top(string json) => string.Join(',', TopList.Parse(json).List.Take(3).Select(e => $"{e.Name}:{e.Level}"));
        // The first server answers once before the second one writes, so the reads further down
        // show whether it picks up changes it did not make itself.
        Assert.Equal("P109:110,P108:109,P107:108", Top(await first.GetOkAsync(ServerHarness.TopPath("level", 100, -1))));

        // P5 (level 6) stays below the top 100: its own record on the first server comes from what that server read back.
        foreach (string post in new[] { ServerHarness.Record(uids[0], "P0", 200, 5), ServerHarness.Record(uids[109], "Renamed", 0, 0), ServerHarness.Record(uids[5], "Moved", 0, 0), ServerHarness.Record(uids[5], "Moved", 7, 3) })
        {
            // A post with level 0 only renames, so Renamed keeps level 110. Moved climbs from
            // level 6 to 7 and its points go from 1 to 1 + 3 = 4.
            using var reply = await toSecond.PostAsync(ServerHarness.LoginPath, new StringContent(post, System.Text.Encoding.UTF8, "application/json"));
            reply.EnsureSuccessStatusCode();
        }

        Assert.Equal("P0:200,Renamed:110,P108:109", Top(await first.GetOkAsync(ServerHarness.TopPath("level", 100, -1))));
        Assert.Equal("P0:200,Renamed:110", Top(await first.GetOkAsync(ServerHarness.TopPath("level", 2, -1))));
        // Ahead of Moved (level 7, 4 points): P0 and P7 to P109; P6 has level 7 too, but 1 point.
        Assert.Equal(new TopList.Entry(uids[5], "Moved", 7, 4, 105), TopList.Parse(await first.GetOkAsync(ServerHarness.TopPath("level", 100, uids[5]))).Own);
    }
}
