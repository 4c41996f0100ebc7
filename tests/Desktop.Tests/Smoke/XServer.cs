/*
 * Starts an Xvfb process, learns from its standard output which display number it took, and kills
 * it on disposal. The constructor returns only once that number is known, so display is ready for
 * clients straight away.
 */
using System.Diagnostics;

namespace Tilebloom.Desktop.Tests.Smoke;

/// <summary>A private Xvfb on a display number of its own, gone when disposed.</summary>
internal sealed class XServer : IDisposable
{
    public const string Xvfb = "/usr/bin/Xvfb";

    private readonly Process server;

    public XServer(params string[] extra)
    {
        server = Process.Start(new ProcessStartInfo(Xvfb, ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", .. extra])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        // The handler discards the text, but reading it keeps a full error pipe from blocking the
        // server.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // A null line means the output closed without a number; silence for 20 seconds throws
        // TimeoutException instead.
        var number = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult()
            ?? throw new InvalidOperationException("Xvfb did not start");
        display = ":" + number.Trim();
    }

    /// <summary>The value for DISPLAY.</summary>
    public string display { get; }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }

        server.Dispose();
    }
}
