using System.Collections.Concurrent;
using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Players.Writes;

/// <summary>
/// Writes waiting for the next batch, in arrival order. The writer waits for them on a thread of its
/// own or asynchronously; each write it takes is counted off the same signal it was announced on.
/// </summary>
internal sealed class WriteQueue : IDisposable
{
    private readonly ConcurrentQueue<PendingWrite> waiting = new();
    private readonly SemaphoreSlim arrived = new(0);
    private readonly Lock gate = new();
    private volatile bool closed;

    /// <summary>Queues a write; its task ends once the write is committed or has failed. A write once queued is never withdrawn.</summary>
    public Task<Datas?> Add(int uid, string statement, (string Name, object Value)[] parameters)
    {
        var write = new PendingWrite(uid, statement, parameters);
        lock (gate)
        {
            // Nothing joins the queue once the writer may have seen it closed and empty.
            ObjectDisposedException.ThrowIf(closed, this);
            waiting.Enqueue(write);
        }
        arrived.Release();
        return write.Done.Task;
    }

    /// <summary>Waits for at least one write and takes up to <paramref name="most"/>; false once closed and empty.</summary>
    public bool Take(List<PendingWrite> batch, int most)
    {
        while (!(closed && waiting.IsEmpty))
        {
            arrived.Wait();
            if (TakeAnnounced(batch, most))
            {
                return true;
            }
        }
        return false;
    }

    /// <inheritdoc cref="Take"/>
    public async Task<bool> TakeAsync(List<PendingWrite> batch, int most)
    {
        while (!(closed && waiting.IsEmpty))
        {
            await arrived.WaitAsync();
            if (TakeAnnounced(batch, most))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Lets the writer finish what is queued and then stop; later writes are refused.</summary>
    public void Close()
    {
        lock (gate)
        {
            closed = true;
        }
        arrived.Release();
    }

    public void Dispose() => arrived.Dispose();

    private bool TakeAnnounced(List<PendingWrite> batch, int most)
    {
        batch.Clear();
        // The wait took one count; every further write takes its own. Only the count Close gave has no write.
        if (waiting.TryDequeue(out var first))
        {
            batch.Add(first);
            while (batch.Count < most && arrived.Wait(0) && waiting.TryDequeue(out var next))
            {
                batch.Add(next);
            }
        }
        return batch.Count > 0;
    }
}
