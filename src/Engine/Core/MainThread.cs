using System.Collections.Concurrent;

namespace Tilebloom.Engine.Core;

/// <summary>Work handed back to the main thread from background tasks; run at the start of the next frame.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> queue = new();

    public static void Post(Action work) => queue.Enqueue(work);

    internal static void Drain()
    {
        while (queue.TryDequeue(out var work))
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Error($"main-thread callback failed: {e}");
            }
        }
    }

    internal static void Clear() => queue.Clear();
}
