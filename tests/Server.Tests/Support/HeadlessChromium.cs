/*
 * Runs Chromium as a child process for tests, to get a page's DOM as text or a screenshot as a
 * file. Both entry points pass through one runner, which owns a temporary profile, waits at most
 * 90 seconds and returns standard output only after exit code 0. The attribute skips a test where
 * the program file is absent; the runner itself doesn't check for it.
 */
using System.Diagnostics;

namespace Tilebloom.Server.Tests.Support;

/// <summary>Debian's chromium, headless, each run with a fresh profile: what a visitor's browser makes of a page.</summary>
internal static class HeadlessChromium
{
    private const string Program = "/usr/bin/chromium";

    /// <summary>Why no browser can be had here, or null when it can.</summary>
    public static string? Missing => File.Exists(Program) ? null : "chromium is not installed (.ci/run installs Debian's chromium)";

    public static Task<string> DumpDomAsync(string url) => RunAsync(url, 1280, 900, "--dump-dom");

    public static async Task ScreenshotAsync(string url, int width, int height, string path)
    {
        // An image left from an earlier run would satisfy the check below even if this run wrote
        // nothing.
        File.Delete(path);
        await RunAsync(url, width, height, "--hide-scrollbars", $"--screenshot={path}");
        Assert.True(File.Exists(path), $"chromium wrote no screenshot to {path}");
    }

    private static async Task<string> RunAsync(string url, int width, int height, params string[] what)
    {
        string profile = Directory.CreateTempSubdirectory("tilebloom-chromium-").FullName;
        try
        {
            var start = new ProcessStartInfo(Program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            string[] flags =
            [
                "--headless", "--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking",
                "--disable-component-update", "--disable-sync", $"--user-data-dir={profile}", $"--window-size={width},{height}",
            ];
            // Chromium won't start as root with its sandbox on, so root alone gets the extra flag.
            foreach (string flag in flags.Concat(Environment.UserName == "root" ? ["--no-sandbox"] : []).Concat(what).Append(url))
            {
                start.ArgumentList.Add(flag);
            }

            using var browser = Process.Start(start) ?? throw new InvalidOperationException("chromium did not start");
            // Both pipes are drained while the browser runs; a full one would block it, and the
            // wait would last until the timeout.
            var output = browser.StandardOutput.ReadToEndAsync();
            var errors = browser.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(90));
            try
            {
                await browser.WaitForExitAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                // Child processes can hold the error pipe open, so the whole tree must end before
                // the message can await the rest of it.
                browser.Kill(entireProcessTree: true);
                throw new TimeoutException($"chromium took over 90 s on {url}: {await errors}");
            }
            Assert.True(browser.ExitCode == 0, $"chromium failed ({browser.ExitCode}): {await errors}");
            return await output;
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }
}

/// <summary>A fact that needs the browser; says why it is skipped where there is none.</summary>
public sealed class ChromiumFactAttribute : FactAttribute
{
    public ChromiumFactAttribute()
    {
        if (HeadlessChromium.Missing is { } missing)
        {
            Skip = missing;
        }
    }
}
