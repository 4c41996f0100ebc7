/*
 * Launches the built game as a separate process for tests that need the real program. Callers ask
 * Unavailable first and skip if it gives a reason; Run then starts the game, collects both output
 * streams and returns them with the exit code. Both treat an empty DISPLAY like a missing one, so
 * they agree on when xvfb-run is needed.
 */
using System.Diagnostics;

namespace Tilebloom.Desktop.Tests.Smoke;

/// <summary>Starts the real game program in a window, under Xvfb when there is no display.</summary>
internal static class RealWindow
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Tilebloom.Desktop.dll");

    /// <summary>Why no window can be had here, or null when one can.</summary>
    public static string? Unavailable()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }

        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
        {
            return null;
        }

        return File.Exists("/usr/bin/xvfb-run") ? null : "no X display and no xvfb-run";
    }

    /// <summary>Runs the game with the given arguments; returns exit code, stdout and stderr.</summary>
    public static (int code, string output, string errors) Run(
        IEnumerable<string> args, string? standardInput = null, int timeoutSeconds = 120, IReadOnlyDictionary<string, string>? environment = null)
    {
        var useXvfb = !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()
            && Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 };
        // The -a switch lets xvfb-run pick a free server number, so tests running side by side do
        // not collide.
        var start = useXvfb
            ? new ProcessStartInfo("/usr/bin/xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", GameDll, .. args])
            : new ProcessStartInfo("dotnet", [GameDll, .. args]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.RedirectStandardInput = standardInput != null;
        start.UseShellExecute = false;
        start.Environment["ALSA_CONFIG_PATH"] = NullAlsa();
        // Applied last, so a caller's value replaces an inherited one or the sound setting above.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        // Both streams are read from the start, before any input is written. A child that fills
        // one pipe while nobody reads it would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (standardInput != null)
        {
            process.StandardInput.Write(standardInput);
            // Closing gives the game end of input, so a reader waiting for more lines can finish.
            process.StandardInput.Close();
        }

        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            // Under xvfb-run the game is a child of the started process, so killing only the
            // parent could leave the game and the X server running. It also closes the pipes,
            // which lets errors.Result complete.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {timeoutSeconds} s; stderr: {errors.Result}");
        }

        return (process.ExitCode, output.Result, errors.Result);
    }

    // A sound card that swallows everything, so the real audio path runs on machines without one.
    public static string NullAlsa()
    {
        // The name is fixed, so later runs reuse the file; a changed text below has no effect
        // where an old copy exists.
        var path = Path.Combine(Path.GetTempPath(), "tilebloom-null-alsa.conf");
        if (!File.Exists(path))
        {
            File.WriteAllText(path, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        }

        return path;
    }

    public static string TempDir()
    {
        // Eight random hex digits keep parallel tests apart. The folder is left for the caller.
        var dir = Path.Combine(Path.GetTempPath(), "tilebloom-test-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
