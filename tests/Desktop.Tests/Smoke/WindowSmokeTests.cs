/*
 * Runs the built game as a separate process in a real window and judges it from outside, by exit
 * code, output streams and screenshot. Each test first asks RealWindow whether a window can be had
 * and skips if not, then gives the game a temporary data folder and a few frames or commands to
 * live on. The exit code is checked before anything else, with the error stream in the message, so
 * a crash is reported as itself and not as a missing file or line.
 */
using Raylib_cs;

namespace Tilebloom.Desktop.Tests.Smoke;

public sealed class WindowSmokeTests
{
    [SkippableFact]
    public void GameStartsDrawsAndExitsCleanly()
    {
        var why = RealWindow.Unavailable();
        Skip.If(why != null, why);
        var dir = RealWindow.TempDir();
        var shot = Path.Combine(dir, "shot.png");

        var (code, _, errors) = RealWindow.Run(["--frames", "90", "--screenshot", shot, "--data-dir", dir, "--seed", "7", "--offline"]);

        Assert.True(code == 0, $"exit {code}: {errors}");
        Assert.True(File.Exists(shot), "no screenshot written");
        var image = Raylib.LoadImage(shot);
        try
        {
            // These are lower bounds, so a larger window still passes. The size is checked before
            // the colours are counted.
            Assert.True(image.Width >= 540 && image.Height >= 960, $"screenshot is {image.Width}x{image.Height}");
            Assert.True(DistinctColours(image) > 50, "the screenshot is blank");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableTheory]
    [InlineData(true, "audio: playing through the default ALSA output (")]
    [InlineData(false, "warning: no audio device could be opened; the game runs without sound")]
    public void OneLogLineSaysWhichAudioDeviceOpenedOrThatTheGameIsSilent(bool device, string said)
    {
        var why = RealWindow.Unavailable();
        Skip.If(why != null || !OperatingSystem.IsLinux(), why ?? "ALSA is Linux's");
        var dir = RealWindow.TempDir();
        // An ALSA configuration with no devices at all stands for a machine without a sound card.
        var none = Path.Combine(dir, "no-sound-card.conf");
        File.WriteAllText(none, "");
        // Null hands RealWindow.Run no environment of the test's own; only the silent case points
        // ALSA at the empty configuration.
        var environment = device ? null : new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = none };

        var (code, _, errors) = RealWindow.Run(["--frames", "5", "--data-dir", dir, "--offline"], environment: environment);

        Assert.True(code == 0, $"exit {code}: {errors}");
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Single fails on no match as well as on two, so a second line mentioning audio or ALSA
        // breaks the test even if the first is right.
        var audio = Assert.Single(lines, l => l.Contains("audio", StringComparison.OrdinalIgnoreCase) || l.Contains("ALSA", StringComparison.Ordinal));
        Assert.StartsWith(said, audio);
    }

    [SkippableFact]
    public void AutomationAnswersEachCommandWithOneJsonLine()
    {
        var why = RealWindow.Unavailable();
        Skip.If(why != null, why);
        var dir = RealWindow.TempDir();
        // Five commands must give exactly five lines, so an unknown preference and an unknown
        // command are answered too, and neither ends the session before quit.
        var commands = "step 30\nstate\nprefs NOPE\nbogus\nquit\n";

        var (code, output, errors) = RealWindow.Run(["--automate", "--data-dir", dir, "--offline"], commands);

        Assert.True(code == 0, $"exit {code}: {errors}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(5, lines.Length);
        Assert.Equal("{\"frame\":30}", lines[0]);
        Assert.Contains("\"scene\":", lines[1]);
        Assert.Equal("{\"NOPE\":null}", lines[2]);
        Assert.StartsWith("{\"ok\":false", lines[3]);
        Assert.Equal("{\"ok\":true}", lines[4]);
    }

    private static int DistinctColours(Image image)
    {
        var seen = new HashSet<uint>();
        // Sampling each seventh pixel both ways keeps the count cheap: 540 by 960 gives 78 x 138 =
        // 10764 samples.
        for (var y = 0; y < image.Height; y += 7)
        {
            for (var x = 0; x < image.Width; x += 7)
            {
                var c = Raylib.GetImageColor(image, x, y);
                seen.Add((uint)(c.R << 16 | c.G << 8 | c.B));
            }
        }

        return seen.Count;
    }
}
