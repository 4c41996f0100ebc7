using System.Diagnostics;

namespace Tilebloom.Faults.Tests.Support;

/// <summary>
/// One private Xvfb display for the whole run, so a game process can be killed directly (no xvfb-run in
/// between). Uses the session's display when there is one.
/// </summary>
internal static class Display
{
    private static readonly Lazy<string?> Name = new(Start);
    private static Process? server;

    /// <summary>The DISPLAY value to use, or null when no display can be had here.</summary>
    public static string? Value => Name.Value;

    public static string? Unavailable() => Value == null ? "no X display and no Xvfb" : null;

    private static string? Start()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } own)
        {
            return own;
        }

        if (!File.Exists("/usr/bin/Xvfb"))
        {
            return null;
        }

        for (var number = 140 + Random.Shared.Next(300); number < 1000; number += 7)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var start = new ProcessStartInfo("/usr/bin/Xvfb", [$":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            server = Process.Start(start);
            if (server == null)
            {
                return null;
            }

            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            for (var i = 0; i < 100 && !server.HasExited; i++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}"))
                {
                    AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
                    return $":{number}";
                }

                Thread.Sleep(50);
            }

            Stop();
        }

        return null;
    }

    private static void Stop()
    {
        if (server is { HasExited: false })
        {
            server.Kill();
            server.WaitForExit();
        }
    }
}
