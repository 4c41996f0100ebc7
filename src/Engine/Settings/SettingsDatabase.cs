using Microsoft.Data.Sqlite;

namespace Tilebloom.Engine.Settings;

/// <summary>
/// The settings table in one SQLite file. Each write is a single autocommit statement, so it is
/// its own transaction; WAL with full sync makes it durable once the call returns and lets two
/// running copies write without clobbering each other's keys.
/// </summary>
internal sealed class SettingsDatabase : IDisposable
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static ReadOnlySpan<byte> Header => "SQLite format 3\0"u8;

    private const string UpsertSql =
        "INSERT INTO settings (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";

    private readonly SqliteConnection _connection;
    private readonly Statement _setInt;
    private readonly Statement _setText;
    private readonly Statement _delete;

    private SettingsDatabase(SqliteConnection connection)
    {
        _connection = connection;
        _setInt = new Statement(connection, UpsertSql, SqliteType.Integer);
        _setText = new Statement(connection, UpsertSql, SqliteType.Text);
        _delete = new Statement(connection, "DELETE FROM settings WHERE key = $key", null);
    }

    /// <summary>Opens (creating when absent) and checks the file, and loads every setting into <paramref name="values"/>.</summary>
    /// <exception cref="SqliteException">The file cannot be opened, read or checked; see <see cref="IsBroken"/>.</exception>
    public static SettingsDatabase Open(string path, TimeSpan busyTimeout, out MemorySettingsBackend values)
    {
        CheckHeader(path);
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate, busyTimeout));
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {(int)busyTimeout.TotalMilliseconds}");
            CheckIntegrity(connection);
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            Execute(connection, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, value ANY NOT NULL) STRICT");
            values = LoadAll(connection);
            return new SettingsDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads the settings without writing anything, not even the WAL index: for a file that can
    /// be read but not opened for writing (a read-only folder, another program holding a lock).
    /// </summary>
    public static MemorySettingsBackend LoadSnapshot(string path)
    {
        var uri = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";
        using var connection = new SqliteConnection(ConnectionString(uri, SqliteOpenMode.ReadOnly, TimeSpan.Zero));
        connection.Open();
        return LoadAll(connection);
    }

    /// <summary>True when the file itself is damaged or not a database, as opposed to locked or unreachable.</summary>
    public static bool IsBroken(SqliteException e) =>
        e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    public void SetInt(string key, int value) => _setInt.Run(key, value);

    public void SetString(string key, string value) => _setText.Run(key, value);

    public void Delete(string key) => _delete.Run(key, null);

    public void Dispose()
    {
        _setInt.Dispose();
        _setText.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    private static string ConnectionString(string dataSource, SqliteOpenMode mode, TimeSpan busyTimeout) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            // Closing must release the file, so a broken one can be moved aside and tests can clean up.
            Pooling = false,
            // Seconds, and 0 would mean wait forever.
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(busyTimeout.TotalSeconds)),
        }.ToString();

    // Looked at before SQLite opens the file: closing a connection to a file that is not a
    // database deletes its journal files, which would lose them for anyone trying to recover it.
    private static void CheckHeader(string path)
    {
        Span<byte> header = stackalloc byte[Header.Length];
        int read;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }

            // An empty file is damage too: the game's own database has its header from the moment it is created.
            using var file = File.OpenRead(path);
            read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not damaged: SQLite reports it when it tries to open the file.
            return;
        }
        if (read < header.Length || !header.SequenceEqual(Header))
        {
            throw new SqliteException("SQLite Error 26: 'file is not a database'.", SqliteNotADatabase);
        }
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        var result = command.ExecuteScalar() as string;
        if (result != "ok")
        {
            throw new SqliteException($"integrity check failed: {result}", SqliteCorrupt);
        }
    }

    private static MemorySettingsBackend LoadAll(SqliteConnection connection)
    {
        var into = new MemorySettingsBackend();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM settings";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            switch (reader.GetValue(1))
            {
                case long number when number is >= int.MinValue and <= int.MaxValue:
                    into.SetInt(key, (int)number);
                    break;
                case string text:
                    into.SetString(key, text);
                    break;
                    // Anything else was not written by the game: treat it as absent.
            }
        }
        return into;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>One prepared statement with a key and, optionally, a typed value.</summary>
    private sealed class Statement : IDisposable
    {
        private readonly SqliteCommand _command;
        private readonly SqliteParameter _key;
        private readonly SqliteParameter? _value;

        public Statement(SqliteConnection connection, string sql, SqliteType? valueType)
        {
            _command = connection.CreateCommand();
            _command.CommandText = sql;
            _key = _command.Parameters.Add("$key", SqliteType.Text);
            if (valueType is { } type)
            {
                _value = _command.Parameters.Add("$value", type);
            }

            _command.Prepare();
        }

        public void Run(string key, object? value)
        {
            _key.Value = key;
            _value?.Value = value;
            _command.ExecuteNonQuery();
        }

        public void Dispose() => _command.Dispose();
    }
}
