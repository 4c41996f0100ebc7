using Tilebloom.Engine.Scenes;

namespace Tilebloom.Desktop.Native;

/// <summary>
/// A scene's first second paints its sprites and leaves start-up's or the last scene's buffers behind. A second
/// after each scene loads, a worker compacts the managed heap and hands the C library's free pages back, so resident
/// memory follows what the game holds rather than the most it once held. One such pause per scene load, on a frame
/// where the loading already happened, is not felt.
/// </summary>
internal sealed class SceneSettling
{
    private const int FramesAfterLoad = 60;

    private Scene? seen;
    private int countdown = -1;
    private Task settling = Task.CompletedTask;

    /// <summary>Called once per drawn frame.</summary>
    public void AfterFrame()
    {
        var scene = SceneManager.activeScene;
        if (!ReferenceEquals(scene, seen))
        {
            seen = scene;
            countdown = FramesAfterLoad;
        }

        if (countdown >= 0 && countdown-- == 0 && settling.IsCompleted)
        {
            settling = Task.Run(Settle);
        }
    }

    private static void Settle()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBackFreePages();
    }
}
