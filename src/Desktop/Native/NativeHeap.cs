using System.Runtime.InteropServices;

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

    /// <summary>Fixes the threshold where the C library is glibc; elsewhere nothing changes.</summary>
    public static void KeepLargeBlocksMapped()
    {
        if (Glibc("mallopt") is { } mallopt)
        {
            ((delegate* unmanaged<int, int, int>)mallopt)(MmapThresholdOption, LargeBlockBytes);
        }
    }

    /// <summary>
    /// Hands the whole free pages inside glibc's heaps back to the system (freed blocks between live ones stay
    /// resident otherwise); elsewhere nothing happens.
    /// </summary>
    public static void GiveBackFreePages()
    {
        if (Glibc("malloc_trim") is { } trim)
        {
            ((delegate* unmanaged<nuint, int>)trim)(0);
        }
    }

    private static nint? Glibc(string export) =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, export, out var address)
            ? address
            : null;
}
