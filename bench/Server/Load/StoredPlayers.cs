/*
 * Fills and queries the players table directly, on PostgreSQL or SQLite depending on how the
 * database string begins. Seeding takes its own path for each engine, a binary COPY or prepared
 * inserts, and finishes by flushing the load to disk. The queries share one SQL text for both
 * engines and open a fresh connection per call. For a before-and-after check, the highest uid must
 * be taken before new players register, then passed to the read that returns the rows above it.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Tilebloom.Bench.Server.Load;

/// <summary>The players table read or filled directly, beside the servers: seeding a million players, and checking afterwards.</summary>
internal sealed class StoredPlayers(string database)
{
    /// <summary>
    /// Anything that doesn't begin with "postgres", in any case, is taken as a SQLite file path.
    /// </summary>
    private bool IsPostgres => database.StartsWith("postgres", StringComparison.OrdinalIgnoreCase);

    /// <summary>Adds <paramref name="count"/> players with a spread of levels and scores (many ties) to a schema the server made.</summary>
    public async Task SeedAsync(int count)
    {
        // A fixed seed repeats the same players for the same count, so runs can be compared.
        var random = new Random(42);
        (string Name, int Level, int Score) Next(int i)
        {
            // Squaring a draw from 0 up to but not including 1 crowds players into low levels: 0.5
            // gives 52, and the top is 210.
            int level = (int)(211 * Math.Pow(random.NextDouble(), 2));
            return ($"Seed{i}", level, level * 35 + random.Next(300));
        }
        if (IsPostgres)
        {
            await using var connection = new NpgsqlConnection(ToNpgsql(database));
            await connection.OpenAsync();
            // The inner block ends the COPY before the next command, since a connection can't run
            // another while importing.
            await using (var import = await connection.BeginBinaryImportAsync("COPY players(uname, level, score) FROM STDIN (FORMAT BINARY)"))
            {
                for (int i = 0; i < count; i++)
                {
                    var (uname, level, score) = Next(i);
                    await import.StartRowAsync();
                    await import.WriteAsync(uname);
                    // Binary COPY converts nothing: an int goes out as four bytes, so the column
                    // must be a matching integer type.
                    await import.WriteAsync(level);
                    await import.WriteAsync(score);
                }
                // Disposing the importer without this call cancels the COPY and keeps no rows.
                await import.CompleteAsync();
            }
            // Measure the steady state, not the aftermath of the bulk load: vacuumed, analysed, on disk.
            await using var settle = new NpgsqlCommand("VACUUM ANALYZE players; CHECKPOINT", connection);
            await settle.ExecuteNonQueryAsync();
            return;
        }
        await using var file = new SqliteConnection($"Data Source={database};Pooling=false");
        await file.OpenAsync();
        // One transaction spares a commit per row, and a failure midway leaves no seeded rows.
        await using var transaction = file.BeginTransaction();
        // Created after the transaction begins, because CreateCommand attaches the connection's
        // current one.
        await using var insert = file.CreateCommand();
        // Each row's seq is one above the highest stored, starting at 1 in an empty table.
        insert.CommandText = "INSERT INTO players(uname, level, score, seq) VALUES($name, $level, $score, (SELECT IFNULL(MAX(seq), 0) + 1 FROM players))";
        var name = insert.Parameters.Add("$name", SqliteType.Text);
        var levelParameter = insert.Parameters.Add("$level", SqliteType.Integer);
        var scoreParameter = insert.Parameters.Add("$score", SqliteType.Integer);
        for (int i = 0; i < count; i++)
        {
            (name.Value, levelParameter.Value, scoreParameter.Value) = Next(i);
            await insert.ExecuteNonQueryAsync();
        }
        await transaction.CommitAsync();
        // Must follow the commit, as a checkpoint can't run inside the open write transaction.
        await using var checkpoint = file.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
        await checkpoint.ExecuteNonQueryAsync();
    }

    public async Task<long> CountAsync() => Convert.ToInt64(await ScalarAsync("SELECT COUNT(*) FROM players"), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Every player with a uid above <paramref name="after"/>, as stored.</summary>
    public async Task<Dictionary<int, (string Name, int Level, int Score)>> ReadAfterAsync(int after)
    {
        await using var connection = await OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = $"SELECT uid, uname, level, score FROM players WHERE uid > {after}";
        await using var reader = await command.ExecuteReaderAsync();
        var players = new Dictionary<int, (string, int, int)>();
        while (await reader.ReadAsync())
        {
            // Add throws on a repeated uid instead of hiding it.
            players.Add(reader.GetInt32(0), (reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3)));
        }

        return players;
    }

    /// <summary>
    /// An empty table gives 0, so reading after it returns every positive uid.
    /// </summary>
    public async Task<int> MaxUidAsync() => Convert.ToInt32(await ScalarAsync("SELECT COALESCE(MAX(uid), 0) FROM players"), System.Globalization.CultureInfo.InvariantCulture);

    private async Task<object?> ScalarAsync(string sql)
    {
        await using var connection = await OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        return await command.ExecuteScalarAsync();
    }

    /// <summary>
    /// The caller owns the open connection and must dispose it; without pooling that really closes
    /// it.
    /// </summary>
    private async Task<DbConnection> OpenAsync()
    {
        DbConnection connection = IsPostgres ? new NpgsqlConnection(ToNpgsql(database)) : new SqliteConnection($"Data Source={database};Pooling=false");
        await connection.OpenAsync();
        return connection;
    }

    /// <summary>The bench's own clusters trust loopback: user, host, port and database are all it needs.</summary>
    private static string ToNpgsql(string url)
    {
        // The URL must state its port, since Uri reports -1 for a scheme with no known default. A
        // user part "u:p" yields "u", and the path "/bench" yields "bench".
        var uri = new Uri(url);
        return new NpgsqlConnectionStringBuilder
        {
            Host = uri.Host,
            Port = uri.Port,
            Username = uri.UserInfo.Split(':')[0],
            Database = uri.AbsolutePath.Trim('/'),
            Pooling = false,
            CommandTimeout = 600,
        }.ConnectionString;
    }
}
