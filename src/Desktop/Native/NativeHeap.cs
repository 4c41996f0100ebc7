namespace Tilebloom.Desktop.Native;

/// <summary>
/// glibc serves large blocks from mappings of their own, but each time one is freed it raises the size that counts as
/// large. The GL driver's textures are such blocks: once the sprite cache has let some go, new ones come from the
/// heap, which does not shrink, and resident memory grew with every round of texture turnover. A fixed threshold keeps
/// every large block in its own mapping, given back to the system when it is freed.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int MmapThresholdOption = -3;

    // glibc's own starting threshold.
    private const int LargeBlockBytes = 128 * 1024;

    // Looked up once: the trim runs every few seconds.
    private static readonly delegate* unmanaged<int, int, int> Mallopt = (delegate* unmanaged<int, int, int>)Glibc.Export("mallopt");
    private static readonly delegate* unmanaged<nuint, int> MallocTrim = (delegate* unmanaged<nuint, int>)Glibc.Export("malloc_trim");

    /// <summary>Fixes the threshold where the C library is glibc; elsewhere nothing changes.</summary>
    public static void KeepLargeBlocksMapped()
    {
        if (Mallopt != null)
        {
            Mallopt(MmapThresholdOption, LargeBlockBytes);
        }
    }

    /// <summary>
    /// Hands the whole free pages inside glibc's heaps back to the system (freed blocks between live ones stay
    /// resident otherwise); elsewhere nothing happens.
    /// </summary>
    public static void GiveBackFreePages()
    {
        if (MallocTrim != null)
        {
            MallocTrim(0);
        }
    }
}
