using static Tilebloom.Server.Tests.Support.ServerHarness;

namespace Tilebloom.Server.Tests;

[Collection(DatabaseCollection.Name)]
public sealed class PersistenceTests(PostgresCluster cluster)
{
    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Players_survive_a_restart_and_ids_are_never_given_twice(Backend backend)
    {
        await using var server = await StartAsync(database: await cluster.DatabaseFor(backend));
        int ann = await server.RegisterAsync("Ann");
        await server.PostOkAsync(Record(ann, "Ann", 4, 20));

        await server.RestartAsync();

        Assert.Equal("""{"list":[{"uid":1,"uname":"Ann","level":4,"score":20,"position":1}],"my_index":[{"uid":1,"uname":"Ann","level":4,"score":20,"position":1}]}""",
            await server.GetOkAsync(TopPath("level", 100, ann)));
        Assert.Equal(2, await server.RegisterAsync("Bob"));
    }

    [Fact]
    public async Task An_unreadable_database_is_kept_aside_reported_and_replaced()
    {
        string dataDir = NewDataDir();
        byte[] garbage = System.Text.Encoding.ASCII.GetBytes(new string('x', 4096));
        await File.WriteAllBytesAsync(Path.Combine(dataDir, "players.db"), garbage);

        await using var server = await StartAsync(dataDir);

        Assert.Equal(1, await server.RegisterAsync());
        string aside = Assert.Single(Directory.GetFiles(dataDir, "players.db.broken-*"));
        Assert.Equal(garbage, await File.ReadAllBytesAsync(aside));
        Assert.Single(server.Log.Lines, l => l.Contains(Path.GetFileName(aside), StringComparison.Ordinal));
    }
}
