using System.Text;
using System.Text.Json;
using Tilebloom.Server.Tests.Support;
using static Tilebloom.Server.Tests.Support.ServerHarness;

namespace Tilebloom.Server.Tests;

/// <summary>The server program itself, started as an operator starts it.</summary>
[Collection(DatabaseCollection.Name)]
public sealed class ServerProgramTests(PostgresCluster cluster)
{
    [Theory]
    [InlineData("http://0.0.0.0:0")]
    [InlineData("http://[::]:0")]
    [InlineData("http://*:0")]
    [InlineData("http://127.0.0.1:0;http://192.0.2.10:0")]
    public async Task Beyond_loopback_with_the_shipped_token_it_refuses_to_start_in_one_line(string urls)
    {
        string dataDir = NewDataDir();
        await using var server = ServerProcess.Launch(["--urls", urls, "--data-dir", dataDir]);

        Assert.Equal(1, await server.ExitCodeAsync());
        string said = Assert.Single(server.Errors);
        Assert.Contains("shipped access token", said, StringComparison.Ordinal);
        Assert.Contains("--token", said, StringComparison.Ordinal);
        Assert.DoesNotContain(Token, said, StringComparison.Ordinal);
        Directory.Delete(dataDir, recursive: true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Beyond_loopback_with_its_own_token_it_starts(bool asOption)
    {
        string dataDir = NewDataDir();
        const string own = "Own0Token0For0This0Server";
        string[] args = ["--urls", "http://0.0.0.0:0", "--data-dir", dataDir, .. asOption ? new[] { "--token", own } : []];
        await using var server = ServerProcess.Launch(args, asOption ? null : new Dictionary<string, string> { [Hosting.CommandLine.TokenVariable] = own });

        await WaitForAsync(() => server.Errors.Any(l => l.Contains("listening on", StringComparison.Ordinal)), server);
        Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public async Task It_takes_the_usual_asp_net_core_settings_from_its_environment()
    {
        string dataDir = NewDataDir();
        // A time stamp format of quoted text only: every line starts with that text.
        const string stamp = "set from the environment ";
        await using var server = ServerProcess.Launch(["--urls", "http://127.0.0.1:0", "--data-dir", dataDir], new Dictionary<string, string> { ["Logging__Console__FormatterOptions__TimestampFormat"] = $"'{stamp}'" });

        await WaitForAsync(() => server.Errors.Any(l => l.StartsWith(stamp, StringComparison.Ordinal) && l.Contains("listening on", StringComparison.Ordinal)), server);
        Directory.Delete(dataDir, recursive: true);
    }

    [PostgresFact]
    public async Task Two_server_processes_on_one_postgres_are_one_world_and_the_page_lists_everyone()
    {
        string database = await cluster.NewDatabaseAsync();
        await using var first = await ServerProcess.StartAsync("--urls", "http://127.0.0.1:0", "--database", database, "--data-dir", NewDataDir());
        await using var second = await ServerProcess.StartAsync("--urls", "http://127.0.0.1:0", "--database", database, "--data-dir", NewDataDir());
        using var toFirst = new HttpClient { BaseAddress = new Uri(first.BaseUrl) };
        using var toSecond = new HttpClient { BaseAddress = new Uri(second.BaseUrl) };

        int ann = await RegisterAsync(toFirst, "Ann");
        int bob = await RegisterAsync(toSecond, "Bob");
        await PostAsync(toSecond, Record(ann, "Ann", 4, 30));
        await PostAsync(toFirst, Record(bob, "Bob", 4, 31));
        await PostAsync(toFirst, Record(bob, "Bobby", 0, 0));

        string expected = $$"""{"list":[{"uid":{{bob}},"uname":"Bobby","level":4,"score":31,"position":1},{"uid":{{ann}},"uname":"Ann","level":4,"score":30,"position":2}],"my_index":[{"uid":{{ann}},"uname":"Ann","level":4,"score":30,"position":2}]}""";
        Assert.Equal(expected, await toSecond.GetStringAsync(TopPath("level", 100, ann)));
        Assert.Equal(expected, await toFirst.GetStringAsync(TopPath("level", 100, ann)));
        string page = await toSecond.GetStringAsync("/");
        Assert.True(page.IndexOf("Bobby", StringComparison.Ordinal) is > 0 and var at && at < page.IndexOf("Ann", StringComparison.Ordinal), page);
        Assert.NotEqual(ann, bob);
    }

    private static async Task<int> RegisterAsync(HttpClient client, string name)
    {
        using var reply = JsonDocument.Parse(await PostAsync(client, Record(-1, name, 0, 0)));
        return reply.RootElement.GetProperty("uid").GetInt32();
    }

    private static async Task<string> PostAsync(HttpClient client, string json)
    {
        using var reply = await client.PostAsync(LoginPath, new StringContent(json, Encoding.UTF8, "application/json"));
        return await reply.EnsureSuccessStatusCode().Content.ReadAsStringAsync();
    }

    private static async Task WaitForAsync(Func<bool> condition, ServerProcess server)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the server did not start: " + string.Join('\n', server.Errors));
            await Task.Delay(50);
        }
    }
}
