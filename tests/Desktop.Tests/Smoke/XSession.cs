using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.State;

namespace Tilebloom.Desktop.Tests.Smoke;

/// <summary>
/// A private X server with the real game in it, driven by automation commands and by real X events from
/// xdotool (the path a mouse, a touchpad or a switch-access tool takes).
/// </summary>
internal sealed class XSession : IDisposable
{
    /// <summary>Frames for the first scene's curtain to open.</summary>
    public const int CurtainFrames = 120;

    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(60);

    private readonly XServer server;
    private readonly Process game;
    private readonly string display;
    private readonly string window;
    private readonly System.Text.StringBuilder errors = new();

    /// <summary>A returning player on level 14 with today's reward claimed, so nothing opens by itself.</summary>
    public static readonly (string, int)[] Returning =
    [
        (Config.FIRST_TIME, 1), (Config.IS_SHOW_RATE, 1), (Config.GET_DAY_REWARD, 1), (Config.FIRST_TIME_MAGNETIC, 1), (Config.FIRST_TIME_FREEZE, 1),
        (Config.LEVEL, 14), (Config.LEVEL_CURRENT, 14),
    ];

    public static string? Panel(JsonElement state) => state.GetProperty("panel").GetString();

    public static bool RoundStarted(JsonElement state) =>
        state.GetProperty("bar") is { ValueKind: JsonValueKind.Object } bar && bar.GetProperty("isStart").GetBoolean();

    /// <summary>Why real X input cannot be tried here, or null when it can.</summary>
    public static string? Unavailable() =>
        !OperatingSystem.IsLinux() ? "real X input is tried on Linux only"
        : !File.Exists(XServer.Xvfb) ? "no Xvfb"
        : !OnPath("xdotool") ? "no xdotool"
        : null;

    /// <summary>Starts a server and the game on it with <paramref name="saved"/> written to a fresh data folder.</summary>
    public XSession(IEnumerable<(string key, int value)> saved)
    {
        var data = RealWindow.TempDir();
        using (var settings = new SqliteSettingsBackend(Path.Combine(data, SqliteSettingsBackend.DefaultFileName)))
        {
            foreach (var (key, value) in saved)
            {
                settings.SetInt(key, value);
            }
        }

        server = new XServer();
        display = server.display;

        var start = new ProcessStartInfo("dotnet", [RealWindow.GameDll, "--automate", "--data-dir", data, "--offline", "--seed", "5", "--ads", "off"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        start.Environment["ALSA_CONFIG_PATH"] = RealWindow.NullAlsa();
        game = Process.Start(start)!;
        game.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        game.BeginErrorReadLine();
        Send("step 1");
        window = Xdo("search", "--sync", "--name", "^Tilebloom$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
    }

    /// <summary>One automation command; its one-line answer.</summary>
    public string Send(string command)
    {
        game.StandardInput.WriteLine(command);
        game.StandardInput.Flush();
        var line = game.StandardOutput.ReadLineAsync().WaitAsync(AnswerTimeout).GetAwaiter().GetResult();
        return line ?? throw new InvalidOperationException($"the game stopped answering after '{command}': {Errors}");
    }

    public JsonElement State() => JsonDocument.Parse(Send("state")).RootElement;

    /// <summary>The window rectangle [x, y, w, h] of the element or tile found by the name chain.</summary>
    public float[] Rect(params string[] names)
    {
        var answer = JsonDocument.Parse(Send("rect " + string.Join(' ', names))).RootElement;
        Assert.True(answer.TryGetProperty("rect", out var rect), $"no rect for {string.Join(" > ", names)}: {answer}");
        return rect.EnumerateArray().Select(v => v.GetSingle()).ToArray();
    }

    /// <summary>An instant click (press and release at once) in the middle of a window rectangle.</summary>
    public void Click(float[] rect) =>
        Xdo("mousemove", "--window", window, Pixel(rect[0] + rect[2] / 2), Pixel(rect[1] + rect[3] / 2), "click", "1");

    /// <summary>An instant tap of a key on the focused game window.</summary>
    public void Key(string key)
    {
        Xdo("windowfocus", "--sync", window);
        Xdo("key", key);
    }

    /// <summary>The window's size in pixels, as the X server has it.</summary>
    public (int width, int height) WindowSize()
    {
        var shape = Xdo("getwindowgeometry", "--shell", window).Split('\n');
        int Value(string name) => int.Parse(shape.First(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..], CultureInfo.InvariantCulture);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>Steps the game a few frames at a time until the condition holds on its state, up to a limit.</summary>
    public bool StepUntil(Func<JsonElement, bool> condition, int frames = 120)
    {
        for (var stepped = 0; stepped <= frames; stepped += 2)
        {
            if (condition(State()))
            {
                return true;
            }

            Send("step 2");
        }

        return false;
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

    private string Xdo(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool", args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        using var tool = Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEnd();
        var problems = tool.StandardError.ReadToEnd();
        Assert.True(tool.WaitForExit(TimeSpan.FromSeconds(30)), "xdotool hung");
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {problems}");
        return output;
    }

    private static string Pixel(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));

    public void Dispose()
    {
        try
        {
            if (!game.HasExited)
            {
                game.StandardInput.WriteLine("quit");
                game.StandardInput.Flush();
                if (!game.WaitForExit(TimeSpan.FromSeconds(20)))
                {
                    game.Kill(entireProcessTree: true);
                }
            }
        }
        catch (IOException)
        {
            // the game is already gone
        }

        game.Dispose();
        server.Dispose();
    }
}
