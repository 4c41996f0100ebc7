using Microsoft.Data.Sqlite;
using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Players;

/// <summary>
/// The players in a SQLite file. Every statement is parameterised; writes go one at a time
/// through a gate so concurrent requests queue here instead of spinning on the file lock
/// (another process on the same file is still covered by the busy timeout).
/// </summary>
internal sealed class PlayerStore : IDisposable
{
    public const string FileName = "players.db";

    private const string Columns = "uid, uname, level, score";
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS players(
            uid INTEGER PRIMARY KEY AUTOINCREMENT,
            uname TEXT NOT NULL,
            level INTEGER NOT NULL DEFAULT 0,
            score INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX IF NOT EXISTS players_by_level ON players(level DESC, score DESC, uid);
        CREATE INDEX IF NOT EXISTS players_by_score ON players(score DESC, level DESC, uid);
        """;

    private readonly string connectionString;
    private readonly SemaphoreSlim writeGate = new(1, 1);

    public PlayerStore(string dataDir, ILogger<PlayerStore> log)
    {
        Directory.CreateDirectory(dataDir);
        string path = Path.Combine(dataDir, FileName);
        connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true }.ToString();
        try
        {
            CreateSchema();
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteErrorCodes.NotADatabase or SqliteErrorCodes.Corrupt)
        {
            ReleaseFile();
            string aside = DatabaseFile.MoveAside(path);
            log.LogError("The player database was unreadable ({Reason}); kept it as {Aside} and started a new one.", e.Message, aside);
            CreateSchema();
        }
    }

    public async Task<Datas> RegisterAsync(string name, int level, int score, CancellationToken ct) =>
        (await WriteAsync($"INSERT INTO players(uname, level, score) VALUES($name, $level, $score) RETURNING {Columns}",
            ct, ("$name", name), ("$level", level), ("$score", score)))!;

    public Task<Datas?> RenameAsync(int uid, string name, CancellationToken ct) =>
        WriteAsync($"UPDATE players SET uname = $name WHERE uid = $uid RETURNING {Columns}",
            ct, ("$uid", uid), ("$name", name));

    /// <summary>Keeps the highest level reached and adds the round's score to the player's total.</summary>
    public Task<Datas?> RecordAsync(int uid, int level, int score, CancellationToken ct) =>
        WriteAsync($"UPDATE players SET level = MAX(level, $level), score = MIN(score + $score, {int.MaxValue}) WHERE uid = $uid RETURNING {Columns}",
            ct, ("$uid", uid), ("$level", level), ("$score", score));

    /// <summary>The best <paramref name="limit"/> players and the asking player's own place, read from one snapshot.</summary>
    public ListDatas Top(RankColumn column, int limit, int uid)
    {
        using var connection = Open();
        using var snapshot = connection.BeginTransaction(deferred: true);
        var list = new List<Datas>(Math.Min(limit, 128));
        using (var command = Command(connection, column.TopSql, ("$limit", limit)))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
                list.Add(ReadPlayer(reader) with { Position = list.Count + 1 });
        }
        var own = Find(connection, uid);
        var myIndex = own is null ? [] : new[] { own with { Position = PositionOf(connection, column, own) } };
        return new ListDatas(list, myIndex);
    }

    public int Count()
    {
        using var connection = Open();
        using var command = Command(connection, "SELECT COUNT(*) FROM players");
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        writeGate.Dispose();
        ReleaseFile();
    }

    private async Task<Datas?> WriteAsync(string sql, CancellationToken ct, params (string Name, object Value)[] parameters)
    {
        Datas? written;
        using var connection = Open();
        await writeGate.WaitAsync(ct);
        try
        {
            using var command = Command(connection, sql, parameters);
            using var reader = command.ExecuteReader();
            written = reader.Read() ? ReadPlayer(reader) : null;
        }
        finally
        {
            writeGate.Release();
        }
        return written is null ? null : written with { Position = PositionOf(connection, RankColumn.Level, written) };
    }

    /// <summary>
    /// Closes this file's pooled connections so nothing holds it open. Only this pool: clearing every
    /// pool would pull connections from under anyone else in the process using SQLite.
    /// </summary>
    private void ReleaseFile()
    {
        using var connection = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(connection);
    }

    private static Datas? Find(SqliteConnection connection, int uid)
    {
        using var command = Command(connection, $"SELECT {Columns} FROM players WHERE uid = $uid", ("$uid", uid));
        using var reader = command.ExecuteReader();
        return reader.Read() ? ReadPlayer(reader) : null;
    }

    private static int PositionOf(SqliteConnection connection, RankColumn column, Datas player)
    {
        var (primary, secondary) = column.KeyOf(player);
        using var command = Command(connection, column.PositionSql, ("$p", primary), ("$s", secondary), ("$uid", player.Uid));
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static Datas ReadPlayer(SqliteDataReader reader) =>
        new(reader.GetInt32(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3), -1);

    private void CreateSchema()
    {
        using var connection = Open();
        using var command = Command(connection, "PRAGMA journal_mode = WAL;" + Schema);
        command.ExecuteNonQuery();
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        // A commit survives a killed process; NORMAL skips only the fsync that guards against power loss.
        using var pragmas = Command(connection, "PRAGMA busy_timeout = 5000; PRAGMA synchronous = NORMAL;");
        pragmas.ExecuteNonQuery();
        return connection;
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        return command;
    }

    private static class SqliteErrorCodes
    {
        public const int Corrupt = 11;
        public const int NotADatabase = 26;
    }
}
