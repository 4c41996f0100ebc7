using System.Data.Common;
using Microsoft.Data.Sqlite;
using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Players.Sqlite;

/// <summary>
/// The players in a SQLite file: the embedded default, nothing to install. Writes queue in this
/// process and are committed in batches by one writer instead of spinning on the file lock (another
/// process on the same file is still covered by the busy timeout). Before a read gives out a place it
/// reads back the rows marked since the last catch-up itself: cheap, and no waiting for anyone.
/// </summary>
internal sealed class SqlitePlayerStore : SqlPlayerStore
{
    public const string FileName = "players.db";

    private static readonly PlayerSql Statements = new(
        greatest: "MAX",
        least: "MIN",
        markInsert: (", seq", ", " + SqliteWriter.ChangeNumber),
        markUpdate: "seq = " + SqliteWriter.ChangeNumber);

    private static readonly SchemaSteps Schema = new(
        [
            """
            CREATE TABLE IF NOT EXISTS players(
                uid INTEGER PRIMARY KEY AUTOINCREMENT,
                uname TEXT NOT NULL,
                level INTEGER NOT NULL DEFAULT 0,
                score INTEGER NOT NULL DEFAULT 0);
            CREATE INDEX IF NOT EXISTS players_by_level ON players(level DESC, score DESC, uid);
            CREATE INDEX IF NOT EXISTS players_by_score ON players(score DESC, level DESC, uid);
            """,
            """
            ALTER TABLE players ADD COLUMN seq INTEGER NOT NULL DEFAULT 0;
            UPDATE players SET seq = uid;
            CREATE INDEX players_by_change ON players(seq);
            """,
        ],
        Lock: "",
        ReadVersion: "PRAGMA user_version",
        WriteVersion: version => $"PRAGMA user_version = {version}");

    private readonly string connectionString;
    private readonly string path;
    private readonly SqliteChangeFeed changes;
    private readonly SqliteWriter writer;
    private readonly SqliteCheckpointer checkpointer;

    /// <summary>
    /// SQLite counts every allocation under one global lock unless told not to, and that lock is what
    /// many requests at once queue on. Only a process of its own may say so, before anything in it
    /// opens a database: the setting is process-wide and must not race another thread's first open.
    /// </summary>
    public static void TuneForServerProcess()
    {
        SQLitePCL.Batteries_V2.Init();
        _ = SQLitePCL.raw.sqlite3_config(SqliteConfigMemoryStatus, 0);
    }

    private const int SqliteConfigMemoryStatus = 9;

    private SqlitePlayerStore(string path, long restartJournalPages) : base(Statements)
    {
        this.path = path;
        // Another process writing the same file is waited for, up to the timeout, instead of failing at once.
        connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true, DefaultTimeout = 5 }.ToString();
        changes = new SqliteChangeFeed(connectionString, Standings);
        writer = new SqliteWriter(connectionString, Standings, changes, restartJournalPages);
        checkpointer = new SqliteCheckpointer(connectionString, writer);
    }

    public override string Description => path;

    /// <summary>Opens (or creates) the file in <paramref name="dataDir"/>; an unreadable one is moved aside and replaced.</summary>
    /// <param name="restartJournalPages">How large the journal may grow before it is made to start over.</param>
    public static async Task<SqlitePlayerStore> OpenAsync(string dataDir, ILogger log, CancellationToken ct, long restartJournalPages = SqliteWriter.RestartPages)
    {
        Directory.CreateDirectory(dataDir);
        var store = new SqlitePlayerStore(Path.Combine(dataDir, FileName), restartJournalPages);
        try
        {
            await store.PrepareOrReplaceAsync(log, ct);
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
        return store;
    }

    public override async ValueTask DisposeAsync()
    {
        writer.Dispose();
        await checkpointer.DisposeAsync();
        changes.Dispose();
        ReleaseFile();
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(ct);
        // Each write empties a reader's own page cache; pages mapped from the file's shared cache stay.
        await ExecuteAsync(connection, MapFile, ct);
        return connection;
    }

    internal const string MapFile = "PRAGMA mmap_size = 1073741824";

    protected override Task<Datas?> CommitAsync(int uid, string statement, (string Name, object Value)[] parameters) =>
        writer.WriteAsync(uid, statement, parameters);

    protected override Task CatchUpAsync(CancellationToken ct)
    {
        changes.CatchUp();
        return Task.CompletedTask;
    }

    private async Task PrepareOrReplaceAsync(ILogger log, CancellationToken ct)
    {
        try
        {
            await PrepareAsync(ct);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteErrorCodes.NotADatabase or SqliteErrorCodes.Corrupt)
        {
            ReleaseFile();
            string aside = DatabaseFile.MoveAside(path);
            log.LogError("The player database was unreadable ({Reason}); kept it as {Aside} and started a new one.", e.Message, aside);
            await PrepareAsync(ct);
        }
    }

    private async Task PrepareAsync(CancellationToken ct)
    {
        await using (var connection = await OpenAsync(ct))
        {
            await ExecuteAsync(connection, "PRAGMA journal_mode = WAL", ct);
        }

        await MigrateAsync(Schema, ct);
        await CatchUpAsync(ct);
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

    private static class SqliteErrorCodes
    {
        public const int Corrupt = 11;
        public const int NotADatabase = 26;
    }
}
