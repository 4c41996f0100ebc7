namespace Tilebloom.Server.Players.Ranking;

/// <summary>
/// Runs a look at the database for many callers at once. A caller is served by the first look that
/// starts after it arrived, so its answer is never older than its request; everyone who arrived while
/// one look ran shares the next. One look at a time, and no caller queues behind another.
/// </summary>
internal sealed class SharedLook(Func<Task> look)
{
    private readonly Lock gate = new();
    private TaskCompletionSource? waiting;
    private bool looking;

    public Task NextAsync(CancellationToken ct)
    {
        Task next;
        bool start;
        lock (gate)
        {
            waiting ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            next = waiting.Task;
            start = !looking;
            looking = true;
        }
        if (start)
        {
            // The caller sends the first look itself rather than queueing it behind every request on the pool.
            _ = LookWhileWantedAsync();
        }
        return next.WaitAsync(ct);
    }

    private async Task LookWhileWantedAsync()
    {
        while (true)
        {
            TaskCompletionSource served;
            lock (gate)
            {
                if (waiting is null)
                {
                    looking = false;
                    return;
                }
                served = waiting;
                waiting = null;
            }
            try
            {
                await look();
                served.SetResult();
            }
            catch (Exception e)
            {
                served.SetException(e);
            }
        }
    }
}
