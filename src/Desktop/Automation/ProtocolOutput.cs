using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tilebloom.Desktop.Automation;

/// <summary>
/// The automation answers need standard output to themselves, but native libraries (raylib's log) print there
/// too. On Unix the process's standard output is moved onto standard error and the answers get a private copy.
/// </summary>
internal static partial class ProtocolOutput
{
    public static TextWriter Open()
    {
        if (OperatingSystem.IsWindows())
        {
            return Console.Out;
        }

        var copy = dup(1);
        if (copy < 0 || dup2(2, 1) < 0)
        {
            return Console.Out;
        }

        var stream = new FileStream(new SafeFileHandle(copy, ownsHandle: true), FileAccess.Write);
        return new StreamWriter(stream) { AutoFlush = true };
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int fd, int fd2);
}
