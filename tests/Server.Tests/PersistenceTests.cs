/*
 * Checks what a server makes of a database it finds when it starts: one filled before a restart, a
 * file of garbage, a file with an older table layout, and one whose change marks were altered
 * while the server was stopped. Each test prepares that state, starts or restarts the server, and
 * then reads ids and ranks through HTTP. Changes made behind the server's back come before its
 * start or between StopAsync and RestartAsync, so the next start has to deal with them.
 */
using Tilebloom.Server.Tests.Support;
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
        // SQLite files begin with a fixed header, which a run of x lacks, so this can't be opened
        // as a database.
        byte[] garbage = System.Text.Encoding.ASCII.GetBytes(new string('x', 4096));
        await File.WriteAllBytesAsync(Path.Combine(dataDir, "players.db"), garbage);

        await using var server = await StartAsync(dataDir);

        // Id 1 shows that the replacement starts out empty.
        Assert.Equal(1, await server.RegisterAsync());
        string aside = Assert.Single(Directory.GetFiles(dataDir, "players.db.broken-*"));
        Assert.Equal(garbage, await File.ReadAllBytesAsync(aside));
        // Exactly one log line must name the file kept aside, so an operator can find it.
        Assert.Single(server.Log.Lines, l => l.Contains(Path.GetFileName(aside), StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_file_from_before_the_change_marks_is_migrated_once_and_ranks_its_players()
    {
        string dataDir = NewDataDir();
        // With Pooling=false, leaving this block really closes the file before the server opens
        // it.
        await using (var old = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(dataDir, "players.db")};Pooling=false"))
        {
            await old.OpenAsync();
            await using var create = old.CreateCommand();
            create.CommandText = """
                CREATE TABLE players(uid INTEGER PRIMARY KEY AUTOINCREMENT, uname TEXT NOT NULL, level INTEGER NOT NULL DEFAULT 0, score INTEGER NOT NULL DEFAULT 0);
                CREATE INDEX players_by_level ON players(level DESC, score DESC, uid);
                CREATE INDEX players_by_score ON players(score DESC, level DESC, uid);
                INSERT INTO players(uname, level, score) VALUES('Ann', 3, 50), ('Bob', 9, 2), ('Cy', 3, 50);
                """;
            await create.ExecuteNonQueryAsync();
        }

        await using var server = await StartAsync(dataDir);
        // This second start meets a file that is already migrated, so a migration that can't cope
        // with its own result fails here.
        await server.RestartAsync();

        // Cy ties with Ann at level 3 and 50 points, and the lower uid goes first: Bob 1, Ann 2,
        // Cy 3. Limit 1 lists Bob alone.
        Assert.Equal("""{"list":[{"uid":2,"uname":"Bob","level":9,"score":2,"position":1}],"my_index":[{"uid":3,"uname":"Cy","level":3,"score":50,"position":3}]}""",
            await server.GetOkAsync(TopPath("level", 1, 3)));
        Assert.Equal("""{"uid":4,"uname":"Dee","level":0,"score":0,"position":4}""", await server.PostOkAsync(Record(-1, "Dee", 0, 0)));
        // Level 10 passes Bob's 9, and the migrated 50 points grow to 51.
        Assert.Equal("""{"uid":1,"uname":"Ann","level":10,"score":51,"position":1}""", await server.PostOkAsync(Record(1, "Ann", 10, 1)));
    }

    [PostgresFact]
    public async Task Players_restored_from_another_cluster_are_marked_anew_and_ranked()
    {
        await using var server = await StartAsync(database: await cluster.NewDatabaseAsync());
        int ann = await server.RegisterAsync("Ann");
        await server.PostOkAsync(Record(ann, "Ann", 4, 20));
        // Stopped before the marks are changed, so only the next start can put them right.
        await server.StopAsync();
        // Marks from a cluster whose transaction ids ran far ahead of this one's.
        await PostgresCluster.QueryAsync(server.Database!, "UPDATE players SET changed_xid = '900000000'::xid8 RETURNING uid");

        await server.RestartAsync();

        // No mark may lie above the current transaction id after the restart.
        var ahead = await PostgresCluster.QueryAsync(server.Database!, "SELECT uid FROM players WHERE changed_xid > pg_current_xact_id()");
        Assert.Empty(ahead);
        // Bob, with nothing yet, ranks behind the restored Ann, so she still counts in the
        // ranking.
        Assert.Contains("\"position\":2", await server.PostOkAsync(Record(-1, "Bob", 0, 0)));
    }
}
