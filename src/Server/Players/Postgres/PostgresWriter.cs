using Npgsql;
using Tilebloom.Server.Players.Writes;
using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Players.Postgres;

/// <summary>
/// The writes waiting together go to PostgreSQL as one batch: one round trip and one transaction, so one
/// commit (and one flush of the write-ahead log) stands for many requests, and a busy server holds one
/// connection for its writes instead of one per request. A batch takes its rows' locks in the order of
/// their ids, as every server's batches do, so batches of several servers never deadlock. A request is
/// answered once its batch has committed and a look at the changes started after the commit is done.
/// </summary>
internal sealed class PostgresWriter : IAsyncDisposable
{
    private const int MostPerBatch = 256;

    /// <summary>Batches on their way at once: one fills while others wait for their commit to be flushed.</summary>
    private const int BatchesAtOnce = 3;

    private readonly WriteQueue queue = new();
    private readonly NpgsqlDataSource source;
    private readonly Func<Task> catchUp;
    private readonly SemaphoreSlim inFlight = new(BatchesAtOnce);
    private readonly List<Task> answering = [];
    private readonly Task writing;

    /// <param name="catchUp">Brings the standings up to a state at least as new as the call.</param>
    public PostgresWriter(NpgsqlDataSource source, Func<Task> catchUp)
    {
        this.source = source;
        this.catchUp = catchUp;
        writing = Task.Run(WriteBatchesAsync);
    }

    public Task<Datas?> WriteAsync(int uid, string statement, (string Name, object Value)[] parameters) =>
        queue.Add(uid, statement, parameters);

    public async ValueTask DisposeAsync()
    {
        queue.Close();
        await writing;
        queue.Dispose();
        inFlight.Dispose();
    }

    private async Task WriteBatchesAsync()
    {
        var batch = new List<PendingWrite>(MostPerBatch);
        while (true)
        {
            // A batch is taken once one may start, so writes that arrive while every slot is busy go together.
            await inFlight.WaitAsync();
            if (!await queue.TakeAsync(batch, MostPerBatch))
            {
                inFlight.Release();
                break;
            }
            // Stable: two writes to one player keep their order.
            var sent = CommitAndAnswerAsync(batch.OrderBy(write => write.Uid).ToArray());
            answering.RemoveAll(task => task.IsCompleted);
            answering.Add(sent);
        }
        // Stopping: every batch on its way is committed and answered before the connections go.
        await Task.WhenAll(answering);
    }

    private async Task CommitAndAnswerAsync(PendingWrite[] writes)
    {
        Datas?[] rows;
        try
        {
            rows = await CommitAsync(writes);
        }
        catch (Exception e)
        {
            // The batch was one transaction and nothing of it was kept; each request fails as a lone write would have.
            PendingWrite.FailAll(writes, e);
            return;
        }
        finally
        {
            inFlight.Release();
        }
        await AnswerAfterLookAsync(writes, rows);
    }

    private async Task<Datas?[]> CommitAsync(PendingWrite[] writes)
    {
        var rows = new Datas?[writes.Length];
        await using var connection = await source.OpenConnectionAsync();
        await using var commands = new NpgsqlBatch(connection);
        foreach (var write in writes)
        {
            var command = new NpgsqlBatchCommand(write.Statement);
            foreach (var (name, value) in write.Parameters)
            {
                command.Parameters.AddWithValue(name, value);
            }
            commands.BatchCommands.Add(command);
        }
        // Without a transaction of its own a batch is one implicit transaction, committed once every statement has run.
        await using (var reader = await commands.ExecuteReaderAsync())
        {
            for (int i = 0; i < writes.Length; i++)
            {
                if (i > 0)
                {
                    await reader.NextResultAsync();
                }
                rows[i] = await reader.ReadAsync() ? SqlPlayerStore.ReadPlayer(reader) : null;
            }
        }
        return rows;
    }

    private async Task AnswerAfterLookAsync(PendingWrite[] writes, Datas?[] rows)
    {
        try
        {
            await catchUp();
            PendingWrite.AnswerAll(writes, rows);
        }
        catch (Exception e)
        {
            PendingWrite.FailAll(writes, e);
        }
    }
}
