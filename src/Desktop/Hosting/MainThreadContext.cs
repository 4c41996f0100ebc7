using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Tilebloom.Desktop.Hosting;

/// <summary>
/// The program's main thread as the place its awaits continue. The window and its drawing belong to this
/// thread, so code here awaits a task instead of blocking on it, and the rest of it comes back here: while
/// the program starts and stops the context pumps, and while the window runs every frame drains it.
/// </summary>
internal sealed class MainThreadContext : SynchronizationContext
{
    private readonly BlockingCollection<(SendOrPostCallback work, object? state)> queue = new();

    /// <summary>Runs the program on the calling thread and returns its exit code once it has finished.</summary>
    public static int Run(Func<Task<int>> program)
    {
        var context = new MainThreadContext();
        var previous = Current;
        SetSynchronizationContext(context);
        try
        {
            var code = 0;
            ExceptionDispatchInfo? failure = null;
            async Task Main()
            {
                try
                {
                    code = await program();
                }
                catch (Exception e)
                {
                    failure = ExceptionDispatchInfo.Capture(e);
                }
                finally
                {
                    context.queue.CompleteAdding();
                }
            }

            _ = Main();
            foreach (var (work, state) in context.queue.GetConsumingEnumerable())
            {
                work(state);
            }

            failure?.Throw();
            return code;
        }
        finally
        {
            SetSynchronizationContext(previous);
            context.queue.Dispose();
        }
    }

    /// <summary>Runs the continuations that arrived since the last call (the window's frames call it).</summary>
    public static void RunPending()
    {
        if (Current is MainThreadContext context)
        {
            while (context.queue.TryTake(out var item))
            {
                item.work(item.state);
            }
        }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        try
        {
            queue.Add((d, state));
            return;
        }
        catch (InvalidOperationException)
        {
            // The program has finished: what still arrives runs on the pool.
        }

        ThreadPool.QueueUserWorkItem(_ => d(state));
    }

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("the main thread is never waited on");

    public override SynchronizationContext CreateCopy() => this;
}
