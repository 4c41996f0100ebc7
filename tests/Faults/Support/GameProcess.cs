using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Tilebloom.Faults.Tests.Support;

/// <summary>The real game program in its window, driven line by line through <c>--automate</c>.</summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly StringBuilder errors = new();

    private GameProcess(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.BeginErrorReadLine();
    }

    public string Errors
    {
        get
        {
            lock (errors)
            {
                return errors.ToString();
            }
        }
    }

    public bool HasExited => process.HasExited;

    /// <summary>Starts the game on the given data folder; offline unless a server address is given.</summary>
    public static GameProcess Start(string dataDir, int seed, string? server = null, string? cacheDir = null)
    {
        var display = Display.Value ?? throw new InvalidOperationException("no display");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tilebloom.Desktop.dll"));
        foreach (var arg in new[] { "--automate", "--data-dir", dataDir, "--seed", seed.ToString(), "--ads", "instant" })
        {
            start.ArgumentList.Add(arg);
        }

        if (cacheDir != null)
        {
            start.ArgumentList.Add("--cache-dir");
            start.ArgumentList.Add(cacheDir);
        }

        if (server == null)
        {
            // Nothing offline waits on real time, so its frames need not keep the 60 a second of play.
            start.ArgumentList.Add("--offline");
            start.ArgumentList.Add("--unpaced");
        }
        else
        {
            start.ArgumentList.Add("--server");
            start.ArgumentList.Add(server);
        }

        start.Environment["DISPLAY"] = display;
        start.Environment["ALSA_CONFIG_PATH"] = NullAlsa();
        return new GameProcess(Process.Start(start) ?? throw new InvalidOperationException("the game did not start"));
    }

    /// <summary>Sends one command and returns its one-line JSON answer.</summary>
    public JsonElement Send(string command)
    {
        process.StandardInput.WriteLine(command);
        process.StandardInput.Flush();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(AnswerTimeout) || line.Result == null)
        {
            throw new InvalidOperationException($"no answer to '{command}'; stderr:\n{Errors}");
        }

        return JsonDocument.Parse(line.Result).RootElement.Clone();
    }

    /// <summary>Sends a command without waiting for its answer (to kill the game in the middle of it).</summary>
    public void SendOnly(string command)
    {
        process.StandardInput.WriteLine(command);
        process.StandardInput.Flush();
    }

    /// <summary>SIGKILL: no chance to flush, close or clean up anything.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    /// <summary>Waits for a game that ends by itself and returns its exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(AnswerTimeout))
        {
            Kill();
            throw new TimeoutException("the game did not end by itself; stderr:\n" + Errors);
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>The most memory the game has held so far (Linux: the process's resident high-water mark).</summary>
    public long PeakMemoryBytes()
    {
        var line = File.ReadLines($"/proc/{process.Id}/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) * 1024;
    }

    /// <summary>Asks the game to quit and returns its exit code.</summary>
    public int Quit()
    {
        Send("quit");
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            Kill();
            throw new TimeoutException("the game did not quit; stderr:\n" + Errors);
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
        }

        process.Dispose();
    }

    // A sound card that swallows everything, so the audio path runs on machines without one.
    private static string NullAlsa()
    {
        var path = Path.Combine(Path.GetTempPath(), "tilebloom-null-alsa.conf");
        if (!File.Exists(path))
        {
            File.WriteAllText(path, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        }

        return path;
    }
}
