using Tilebloom.Server.Hosting;
using Tilebloom.Server.Tests.Support;

namespace Tilebloom.Server.Tests;

[Collection(DatabaseCollection.Name)]
public sealed class HostingTests(PostgresCluster cluster)
{
    [Fact]
    public async Task A_taken_port_fails_the_start_with_an_io_error_and_leaves_the_running_server_alone()
    {
        await using var running = await ServerHarness.StartAsync();
        string dataDir = ServerHarness.NewDataDir();

        await Assert.ThrowsAsync<IOException>(() => CompanionServer.StartAsync(new ServerOptions { DataDir = dataDir, Urls = running.BaseUrl }));

        await running.GetOkAsync(ServerHarness.TimePath);
        Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public async Task Servers_starting_and_stopping_beside_a_busy_one_never_disturb_its_requests()
    {
        await using var busy = await ServerHarness.StartAsync(rateLimit: RateLimitSettings.Off);

        var load = LoadRun.RunAsync(busy.BaseUrl, clients: 20, TimeSpan.FromSeconds(2), maxRoundsPerClient: 10_000);
        while (!load.IsCompleted)
        {
            await using var other = await ServerHarness.StartAsync();
            await other.RegisterAsync();
        }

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

        Assert.Equal("""{"uid":2,"uname":"Bob","level":0,"score":0,"position":2}""", await reply.Content.ReadAsStringAsync());
        Assert.Contains("\"uname\":\"Bob\"", await first.GetOkAsync(ServerHarness.TopPath("level", 100, ann)));
    }
}
