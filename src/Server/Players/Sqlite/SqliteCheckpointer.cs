using Microsoft.Data.Sqlite;

namespace Tilebloom.Server.Players.Sqlite;

/// <summary>
/// Folds the file's journal back into it now and then, on a connection of its own, so the writes never
/// wait for it. PASSIVE takes no lock that writers or readers wait on; what it cannot fold yet waits for
/// the next round.
/// </summary>
internal sealed class SqliteCheckpointer : IAsyncDisposable
{
    private static readonly TimeSpan Every = TimeSpan.FromMilliseconds(250);

    private readonly string connectionString;
    private readonly SqliteWriter writer;
    private readonly CancellationTokenSource stopping = new();
    private readonly Task folding;

    public SqliteCheckpointer(string connectionString, SqliteWriter writer)
    {
        this.connectionString = connectionString;
        this.writer = writer;
        folding = Task.Run(FoldWhileRunningAsync);
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        await folding;
        stopping.Dispose();
    }

    private async Task FoldWhileRunningAsync()
    {
        using var timer = new PeriodicTimer(Every);
        try
        {
            while (await timer.WaitForNextTickAsync(stopping.Token))
            {
                if (writer.Written)
                {
                    writer.Written = false;
                    await FoldAsync();
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task FoldAsync()
    {
        try
        {
            await using var connection = new SqliteConnection(connectionString);
            await connection.OpenAsync(stopping.Token);
            await using var checkpoint = connection.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            await checkpoint.ExecuteNonQueryAsync(stopping.Token);
        }
        catch (SqliteException)
        {
            // Tried again after the next write; the journal only grows meanwhile, nothing is lost.
            writer.Written = true;
        }
    }
}
