using System.Collections.Concurrent;

namespace Tilebloom.Engine.Core;

/// <summary>Work handed back to a world's main thread from background tasks; run at the start of its next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action work) => queue.Enqueue(work);

    internal void Drain()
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
}

/// <summary>The current world's <see cref="MainThreadQueue"/>: capture the world first when posting from elsewhere.</summary>
public static class MainThread
{
    public static void Post(Action work) => GameWorld.Current.mainThread.Post(work);
}
