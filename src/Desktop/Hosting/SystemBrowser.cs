using System.Diagnostics;
using Tilebloom.Engine.Core;

namespace Tilebloom.Desktop.Hosting;

/// <summary>Opens an https address with the operating system's browser; the address is passed as one argument, never through a shell.</summary>
public static class SystemBrowser
{
    public static void Open(string url)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            using var process = Process.Start(new ProcessStartInfo(opener, [url]) { UseShellExecute = false });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"could not open the browser ({opener}): {e.Message}");
        }
    }
}
