using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Players.Sqlite;

/// <summary>
/// SQLite takes one writer at a time, so writes queue here, and the writes waiting together are
/// committed in one transaction: a busy server writes each changed page once per batch instead of
/// once per request. One connection does every write, with its statements prepared once. A request
/// is answered only after its batch has committed.
/// </summary>
internal sealed class SqliteWriteQueue : IAsyncDisposable
{
    /// <summary>The parameter a write statement marks its row with: one above the highest mark in the file.</summary>
    public const string ChangeNumber = "@seq";

    private const int MostPerBatch = 256;

    /// <summary>How often the file's journal is folded back into it, away from the writes.</summary>
    private static readonly TimeSpan CheckpointEvery = TimeSpan.FromMilliseconds(250);

    private readonly Channel<Pending> queue = Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleReader = true });
    private readonly string connectionString;
    private readonly Dictionary<string, SqliteCommand> prepared = [];
    private readonly Task writer;
    private readonly Task checkpointer;
    private readonly CancellationTokenSource stopping = new();
    private SqliteConnection? connection;
    private volatile bool written;

    public SqliteWriteQueue(string connectionString)
    {
        this.connectionString = connectionString;
        writer = Task.Run(WriteBatchesAsync);
        checkpointer = Task.Run(CheckpointAsync);
    }

    public Task<Datas?> WriteAsync(string statement, (string Name, object Value)[] parameters, CancellationToken ct)
    {
        var pending = new Pending(statement, parameters);
        if (!queue.Writer.TryWrite(pending))
        {
            throw new ObjectDisposedException(nameof(SqliteWriteQueue));
        }
        return pending.Done.Task.WaitAsync(ct);
    }

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await writer;
        await stopping.CancelAsync();
        await checkpointer;
        Close();
        stopping.Dispose();
    }

    private async Task WriteBatchesAsync()
    {
        var batch = new List<(Pending Write, Datas? Row)>(MostPerBatch);
        while (await queue.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MostPerBatch && queue.Reader.TryRead(out var pending))
            {
                batch.Add((pending, null));
            }
            try
            {
                var writing = Open();
                using (var transaction = writing.BeginTransaction())
                {
                    long mark = HighestMark(transaction);
                    for (int i = 0; i < batch.Count; i++)
                    {
                        batch[i] = (batch[i].Write, Run(transaction, batch[i].Write, ++mark));
                    }
                    transaction.Commit();
                }
                written = true;
                batch.ForEach(done => done.Write.Done.TrySetResult(done.Row));
            }
            catch (Exception e)
            {
                // Nothing of the batch was committed; each of its requests fails as a lone write would have,
                // and the next batch starts on a fresh connection.
                Close();
                batch.ForEach(failed => failed.Write.Done.TrySetException(e));
            }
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
            pragmas.CommandText = $"PRAGMA busy_timeout = 5000; PRAGMA synchronous = NORMAL; PRAGMA cache_size = -65536; PRAGMA wal_autocheckpoint = 0; {SqlitePlayerStore.MapFile}";
            pragmas.ExecuteNonQuery();
        }
        return connection;
    }

    private static long HighestMark(SqliteTransaction transaction)
    {
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT IFNULL(MAX(seq), 0) FROM players";
        return (long)command.ExecuteScalar()!;
    }

    private Datas? Run(SqliteTransaction transaction, Pending write, long mark)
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

    /// <summary>
    /// Folds the journal back into the file now and then, so the writes never wait for it. PASSIVE takes
    /// no lock that writers or readers wait on; what it cannot fold yet waits for the next round.
    /// </summary>
    private async Task CheckpointAsync()
    {
        using var timer = new PeriodicTimer(CheckpointEvery);
        try
        {
            while (await timer.WaitForNextTickAsync(stopping.Token))
            {
                if (written)
                {
                    written = false;
                    await FoldJournalAsync();
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task FoldJournalAsync()
    {
        try
        {
            await using var folding = new SqliteConnection(connectionString);
            await folding.OpenAsync(stopping.Token);
            await using var checkpoint = folding.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            await checkpoint.ExecuteNonQueryAsync(stopping.Token);
        }
        catch (SqliteException)
        {
            // Tried again after the next write; the journal only grows meanwhile, nothing is lost.
            written = true;
        }
    }

    private void Close()
    {
        foreach (var command in prepared.Values)
        {
            command.Dispose();
        }
        prepared.Clear();
        connection?.Dispose();
        connection = null;
    }

    private sealed record Pending(string Statement, (string Name, object Value)[] Parameters)
    {
        public TaskCompletionSource<Datas?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
