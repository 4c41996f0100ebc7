using Microsoft.Data.Sqlite;
using SQLitePCL;
using Tilebloom.Server.Players.Ranking;
using Tilebloom.Server.Players.Writes;
using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Players.Sqlite;

/// <summary>
/// SQLite takes one writer at a time, so one thread does every write, on one connection with its
/// statements prepared once, and the writes waiting together are committed in one transaction: a busy
/// server writes each changed page once per batch instead of once per request. A batch's rows go into
/// the standings as it commits, so a request is answered, after the commit, with no further look.
/// A busy server's readers never all leave the journal at once, so it never starts over by itself and
/// would grow without end: past a size the writer makes it start over.
/// </summary>
internal sealed class SqliteWriter : IDisposable
{
    /// <summary>The parameter a write statement marks its row with: one above the highest mark in the file.</summary>
    public const string ChangeNumber = "@seq";

    /// <summary>A gigabyte of 4 KiB pages. Starting over stalls the writes for some milliseconds, so it is kept rare.</summary>
    public const long RestartPages = 262_144;

    private const int MostPerBatch = 256;

    private const int BusyTimeoutMs = 5000;

    private const int PagesWritten = 9; // SQLITE_DBSTATUS_CACHE_WRITE

    private readonly WriteQueue queue = new();
    private readonly string connectionString;
    private readonly Standings standings;
    private readonly SqliteChangeFeed changes;
    private readonly Dictionary<string, SqliteCommand> prepared = [];
    private readonly long restartPages;
    private readonly Thread thread;
    private SqliteConnection? connection;
    private SqliteCommand? highest;
    private SqliteCommand? look;
    private volatile bool written;
    private long journalPages;

    /// <param name="restartPages">How many pages the journal may take before it is made to start over.</param>
    public SqliteWriter(string connectionString, Standings standings, SqliteChangeFeed changes, long restartPages)
    {
        this.connectionString = connectionString;
        this.standings = standings;
        this.changes = changes;
        this.restartPages = restartPages;
        thread = new Thread(WriteBatches) { IsBackground = true, Name = "Tilebloom player writes" };
        thread.Start();
    }

    /// <summary>Set once a batch has committed; the checkpointer clears it.</summary>
    public bool Written
    {
        get => written;
        set => written = value;
    }

    public Task<Datas?> WriteAsync(int uid, string statement, (string Name, object Value)[] parameters) =>
        queue.Add(uid, statement, parameters);

    /// <summary>Commits what is queued, then stops the thread and closes the file.</summary>
    public void Dispose()
    {
        queue.Close();
        thread.Join();
        queue.Dispose();
    }

    private void WriteBatches()
    {
        var batch = new List<PendingWrite>(MostPerBatch);
        var rows = new List<(Datas Row, long Mark)>(MostPerBatch);
        var answers = new Datas?[MostPerBatch];
        while (queue.Take(batch, MostPerBatch))
        {
            rows.Clear();
            long last;
            try
            {
                var writing = Open();
                using var transaction = writing.BeginTransaction();
                long mark = CatchUp(transaction);
                for (int i = 0; i < batch.Count; i++)
                {
                    answers[i] = Run(transaction, batch[i], ++mark);
                    if (answers[i] is { } row)
                    {
                        rows.Add((row, mark));
                    }
                }
                last = mark;
                transaction.Commit();
            }
            catch (Exception e)
            {
                // Nothing of the batch was committed; each of its requests fails as a lone write would have,
                // and the next batch starts on a fresh connection.
                Close();
                PendingWrite.FailAll(batch, e);
                continue;
            }
            Written = true;
            try
            {
                standings.Apply(rows);
            }
            catch (Exception e)
            {
                PendingWrite.FailAll(batch, e);
                continue;
            }
            // Only now may readers skip reading this batch back: until its rows are in the standings, a reader
            // that skipped it would answer from records older than the file's.
            changes.Advance(last);
            PendingWrite.AnswerAll(batch, answers);
            RestartJournalWhenLarge();
        }
        Close();
    }

    /// <summary>
    /// Inside the write lock, where nobody else can commit: reads what other processes on the file wrote
    /// since the standings last caught up, and gives the highest mark, which this batch counts on from.
    /// </summary>
    private long CatchUp(SqliteTransaction transaction)
    {
        highest!.Transaction = transaction;
        long mark = (long)highest.ExecuteScalar()!;
        if (mark > changes.CaughtUp)
        {
            look!.Transaction = transaction;
            changes.ReadChanges(look);
        }
        return mark;
    }

    /// <summary>
    /// Between batches nothing else of this server writes, so once the journal is folded back in full and
    /// the readers still reading from it have left, the next batch writes it from its start. Readers are
    /// never waited for (the busy handler would sleep for milliseconds): one in the way means another try
    /// after the next batch.
    /// </summary>
    private void RestartJournalWhenLarge()
    {
        if (connection?.Handle is not { } db)
        {
            return;
        }
        _ = raw.sqlite3_db_status(db, PagesWritten, out int pages, out _, 1);
        journalPages += pages;
        if (journalPages < restartPages)
        {
            return;
        }
        _ = raw.sqlite3_busy_timeout(db, 0);
        try
        {
            if (raw.sqlite3_wal_checkpoint_v2(db, "main", raw.SQLITE_CHECKPOINT_RESTART, out _, out _) == raw.SQLITE_OK)
            {
                journalPages = 0;
            }
        }
        finally
        {
            _ = raw.sqlite3_busy_timeout(db, BusyTimeoutMs);
        }
    }

    private SqliteConnection Open()
    {
        if (connection is null)
        {
            connection = new SqliteConnection(connectionString);
            connection.Open();
            using var pragmas = connection.CreateCommand();
            // A commit survives a killed process; NORMAL skips only the fsync that guards against power
            // loss. The writer touches pages all over a large table, so it keeps more of them at hand, and
            // it leaves folding the journal back into the file to the checkpointer.
            pragmas.CommandText = $"PRAGMA busy_timeout = {BusyTimeoutMs}; PRAGMA synchronous = NORMAL; PRAGMA cache_size = -65536; PRAGMA wal_autocheckpoint = 0; {SqlitePlayerStore.MapFile}";
            pragmas.ExecuteNonQuery();
            highest = connection.CreateCommand();
            highest.CommandText = SqliteChangeFeed.HighestSql;
            highest.Prepare();
            look = SqliteChangeFeed.Prepare(connection);
        }
        return connection;
    }

    private Datas? Run(SqliteTransaction transaction, PendingWrite write, long mark)
    {
        if (!prepared.TryGetValue(write.Statement, out var command))
        {
            command = transaction.Connection!.CreateCommand();
            command.CommandText = write.Statement;
            foreach (var (name, _) in write.Parameters)
            {
                command.Parameters.Add(new SqliteParameter { ParameterName = name });
            }
            command.Parameters.Add(new SqliteParameter { ParameterName = ChangeNumber });
            command.Prepare();
            prepared.Add(write.Statement, command);
        }
        command.Transaction = transaction;
        foreach (var (name, value) in write.Parameters)
        {
            command.Parameters[name].Value = value;
        }
        command.Parameters[ChangeNumber].Value = mark;
        using var reader = command.ExecuteReader();
        return reader.Read() ? SqlPlayerStore.ReadPlayer(reader) : null;
    }

    private void Close()
    {
        foreach (var command in prepared.Values)
        {
            command.Dispose();
        }
        prepared.Clear();
        highest?.Dispose();
        highest = null;
        look?.Dispose();
        look = null;
        connection?.Dispose();
        connection = null;
    }
}
