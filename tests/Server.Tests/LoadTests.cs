using Tilebloom.Server.Hosting;
using Tilebloom.Server.Tests.Support;
using Xunit.Abstractions;

namespace Tilebloom.Server.Tests;

/// <summary>The full load: 200 players for 30 s. Run with TILEBLOOM_LOAD_TEST=1 and --filter Category=Load.</summary>
[Trait("Category", "Load")]
[Collection(DatabaseCollection.Name)]
public sealed class FullLoadTests(ITestOutputHelper output, PostgresCluster cluster)
{
    [LoadTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Two_hundred_players_for_thirty_seconds(Backend backend) =>
        await LoadCheck.RunAsync(output, await cluster.DatabaseFor(backend), clients: 200, TimeSpan.FromSeconds(30), maxRoundsPerClient: 100_000);
}

/// <summary>The same load, short enough for every test run.</summary>
[Collection(DatabaseCollection.Name)]
public sealed class ShortLoadTests(ITestOutputHelper output, PostgresCluster cluster)
{
    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Fifty_players_for_three_seconds(Backend backend) =>
        await LoadCheck.RunAsync(output, await cluster.DatabaseFor(backend), clients: 50, TimeSpan.FromSeconds(3), maxRoundsPerClient: 10_000);
}

internal static class LoadCheck
{
    public static async Task RunAsync(ITestOutputHelper output, string? database, int clients, TimeSpan duration, int maxRoundsPerClient)
    {
        // Every simulated player comes from loopback, so one address sends it all.
        await using var server = await ServerHarness.StartAsync(database: database, rateLimit: RateLimitSettings.Off);

        var run = await LoadRun.RunAsync(server.BaseUrl, clients, duration, maxRoundsPerClient);
        output.WriteLine(run.Summary);

        Assert.True(run.Errors.Count == 0, string.Join('\n', run.Errors.Take(20).Concat(server.Log.Lines.Where(l => l.StartsWith("Error", StringComparison.Ordinal)).Take(5))));
        Assert.All(run.Clients, c => Assert.True(c.LatenciesMs.Count > 4, "every client got through several rounds"));
        // Nothing lost, nothing doubled: exactly one stored record per player, holding what it sent last.
        var final = TopList.Parse(await server.GetOkAsync(ServerHarness.TopPath("level", 1000, -1)));
        Assert.Empty(final.Inconsistencies());
        Assert.Equal(
            run.Clients.Select(c => new TopList.Entry(c.Uid, c.Name, c.Level, c.Score, 0)).OrderBy(e => e.Uid),
            final.List.Select(e => e with { Position = 0 }).OrderBy(e => e.Uid));
    }
}

/// <summary>A theory that runs only when TILEBLOOM_LOAD_TEST=1, so the long load never slows an ordinary run.</summary>
public sealed class LoadTheoryAttribute : TheoryAttribute
{
    public LoadTheoryAttribute()
    {
        if (Environment.GetEnvironmentVariable("TILEBLOOM_LOAD_TEST") != "1")
        {
            Skip = "set TILEBLOOM_LOAD_TEST=1 to run the full load test";
        }
    }
}
