using System.Runtime.InteropServices;

namespace Tilebloom.Desktop.Native;

/// <summary>Functions of glibc the runtime does not wrap; none where the C library is another.</summary>
internal static class Glibc
{
    /// <summary>The address of the named export of glibc, or zero.</summary>
    public static nint Export(string name) =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, name, out var address)
            ? address
            : 0;
}
