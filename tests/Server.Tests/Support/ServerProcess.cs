/*
 * Starts the server program through the dotnet host and follows it by what it writes to standard
 * error. Launch starts the process and its background readers; StartAsync adds a wait for the line
 * that tells the address, while ExitCodeAsync suits runs expected to end by themselves. The
 * readers add to the error list while a test reads it, so both sides take its lock. DisposeAsync
 * kills a process that is still running.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tilebloom.Server.Tests.Support;

/// <summary>The real server program in a process of its own, as an operator starts it.</summary>
internal sealed partial class ServerProcess : IAsyncDisposable
{
    private readonly Process process;
    private readonly List<string> errors = [];

    private ServerProcess(Process process) => this.process = process;

    /// <summary>The address it listens on, once it said so.</summary>
    public string BaseUrl { get; private set; } = "";

    /// <summary>
    /// Returns a copy made under the lock, so a caller can go through it while the reader keeps
    /// adding lines.
    /// </summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (errors)
            {
                return [.. errors];
            }
        }
    }

    public static ServerProcess Launch(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tilebloom.Server.dll"));
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // The child inherits this process's environment, so a token or database set on the machine
        // would change the test. Removing them before the loop still lets the caller set either
        // one.
        start.Environment.Remove(Hosting.CommandLine.TokenVariable);
        start.Environment.Remove(Hosting.CommandLine.DatabaseVariable);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        var server = new ServerProcess(Process.Start(start) ?? throw new InvalidOperationException("the server did not start"));
        server.process.ErrorDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream and is not output.
            if (e.Data is null)
            {
                return;
            }

            lock (server.errors)
            {
                server.errors.Add(e.Data);
            }
        };
        server.process.BeginErrorReadLine();
        // Standard output is redirected too, so it has to be drained even though nobody uses it; a
        // full pipe would block the server in the middle of a write.
        server.process.OutputDataReceived += (_, _) => { };
        server.process.BeginOutputReadLine();
        return server;
    }

    /// <summary>Starts it and waits until it listens.</summary>
    public static async Task<ServerProcess> StartAsync(params string[] args)
    {
        var server = Launch(args);
        var deadline = DateTime.UtcNow.AddSeconds(60);
        // Looks every 50 ms for at most 60 seconds, and gives up early when the process has
        // exited, since no more waiting would help.
        while (DateTime.UtcNow < deadline && !server.process.HasExited)
        {
            var listening = server.Errors.Select(l => Listening().Match(l)).FirstOrDefault(m => m.Success);
            if (listening is not null)
            {
                server.BaseUrl = listening.Groups[1].Value;
                return server;
            }
            await Task.Delay(50);
        }
        string said = string.Join('\n', server.Errors);
        // The caller never receives this object when the start fails, so the process has to be
        // ended here before the exception leaves.
        await server.DisposeAsync();
        throw new InvalidOperationException($"the server did not start listening: {said}");
    }

    /// <summary>Waits for the program to end by itself and gives its exit code.</summary>
    public async Task<int> ExitCodeAsync()
    {
        // After 60 seconds the wait is cancelled and throws; the process itself runs on until
        // DisposeAsync kills it.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);
        return process.ExitCode;
    }

    public async ValueTask DisposeAsync()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
        process.Dispose();
    }

    [GeneratedRegex(@"listening on (http://\S+?),? players")]
    private static partial Regex Listening();
}
