using System.Text.RegularExpressions;
using Raylib_cs;
using Tilebloom.Desktop.Native;

namespace Tilebloom.Desktop.Hosting;

/// <summary>
/// Says in one line what is missing when the game cannot have a window (no display, no OpenGL context) and what
/// to do, and ends the program with exit code 1: raylib itself would carry on without a context and crash.
/// </summary>
internal static partial class DisplayCheck
{
    public const int ExitCode = 1;

    private const string Headless = "to play without a screen, run it under Xvfb: xvfb-run -a dotnet run --project src/Desktop";

    // GLFW's codes for a missing platform, API, context version or pixel format: no window can follow them.
    private static readonly int[] Fatal = [0x10001, 0x10006, 0x10007, 0x10009, 0x1000E];

    /// <summary>The problem a desktop without any display has, before anything is opened; null when there may be one.</summary>
    public static string? Early()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }

        return IsSet("DISPLAY") || IsSet("WAYLAND_DISPLAY")
            ? null
            : "error: no display to open the game's window on (DISPLAY is not set); " + Headless;
    }

    /// <summary>Opens the window, ending the program with one clear line if raylib reports that it cannot.</summary>
    public static void OpenWindow(Action open)
    {
        NativeLog.watcher = Watch;
        try
        {
            open();
        }
        finally
        {
            NativeLog.watcher = null;
        }
    }

    private static void Watch(TraceLogLevel level, string line)
    {
        if (level < TraceLogLevel.Warning || GlfwError().Match(line) is not { Success: true } error
            || !Fatal.Contains(int.Parse(error.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)))
        {
            return;
        }

        var what = error.Groups[2].Value.Trim();
        Console.Error.WriteLine(what.Contains("display", StringComparison.OrdinalIgnoreCase)
            ? $"error: no display to open the game's window on ({what}); check DISPLAY, or {Headless}"
            : $"error: no OpenGL 3.3 context for the game's window ({what}); update the graphics driver (Mesa: libgl1-mesa-dri), or {Headless}");
        Console.Error.Flush();
        Environment.Exit(ExitCode);
    }

    private static bool IsSet(string variable) => Environment.GetEnvironmentVariable(variable) is { Length: > 0 };

    [GeneratedRegex(@"GLFW: Error: (\d+) Description: (.*)")]
    private static partial Regex GlfwError();
}
