using System.Diagnostics;

namespace Tilebloom.Faults.Tests.Support;

/// <summary>
/// Real file-system faults. As root, file modes do not stop writes, so a read-only folder is a read-only bind
/// mount and a full disk is a small tmpfs filled to the brim. Both need mount rights.
/// </summary>
internal static class Mounts
{
    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "mounts are a Linux test";
        }

        using var probe = new TempFolder();
        if (!Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", probe.Path))
        {
            return "no right to mount here";
        }

        Unmount(probe.Path);
        return null;
    }

    public static void ReadOnlyBind(string source, string target)
    {
        Require(Run("mount", "--bind", source, target));
        Require(Run("mount", "-o", "remount,bind,ro", target));
    }

    public static void SmallDisk(string target, int kilobytes) => Require(Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", target));

    public static void Unmount(string target) => Run("umount", "-l", target);

    /// <summary>Fills the disk under the folder until a write fails.</summary>
    public static void Fill(string folder)
    {
        using var filler = new FileStream(Path.Combine(folder, "filler.bin"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        foreach (var size in new[] { 65536, 4096, 1 })
        {
            var block = new byte[size];
            try
            {
                while (true)
                {
                    filler.Write(block);
                }
            }
            catch (IOException)
            {
                // Full at this block size; try a smaller one.
            }
        }
    }

    private static void Require(bool done)
    {
        if (!done)
        {
            throw new InvalidOperationException("mount failed");
        }
    }

    private static bool Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool, args) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
