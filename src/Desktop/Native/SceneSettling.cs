using Tilebloom.Engine.Scenes;

namespace Tilebloom.Desktop.Native;

/// <summary>
/// A scene's first second paints its sprites and leaves start-up's or the last scene's buffers behind. A second
/// after each scene loads, a worker compacts the managed heap and hands the C library's free pages back, so resident
/// memory follows what the game holds rather than the most it once held. One such pause per scene load, on a frame
/// where the loading already happened, is not felt; between loads only the free pages are handed back, now and then.
/// </summary>
internal sealed class SceneSettling
{
    private const int FramesAfterLoad = 60;

    // Textures come and go all through a scene too; their freed blocks are handed back every few seconds.
    private const int FramesBetweenTrims = 300;

    private Scene? seen;
    private int countdown = -1;
    private int sinceTrim;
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

        if (!settling.IsCompleted)
        {
            return;
        }

        if (countdown >= 0 && countdown-- == 0)
        {
            settling = Task.Run(Settle);
            sinceTrim = 0;
        }
        else if (++sinceTrim >= FramesBetweenTrims)
        {
            settling = Task.Run(NativeHeap.GiveBackFreePages);
            sinceTrim = 0;
        }
    }

    private static void Settle()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBackFreePages();
    }
}
