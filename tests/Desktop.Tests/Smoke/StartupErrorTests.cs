/*
 * Starts the game with a chosen display, or none, and checks the exit code and what it prints. The
 * private Start launches dotnet directly, because RealWindow.Run would supply a virtual display
 * and hide the very failures tested here.
 */
using System.Diagnostics;

namespace Tilebloom.Desktop.Tests.Smoke;

/// <summary>The real program, started where no window can be had, and asked for its options.</summary>
public sealed class StartupErrorTests
{
    [Fact]
    public void Help_lists_every_option_and_exits_0_without_a_display()
    {
        var (code, output, _) = Start(["--help"], display: null);

        Assert.Equal(0, code);
        // The last entry is not an option: the help text must also mention xvfb-run for machines
        // without a display.
        foreach (var option in new[] { "--automate", "--frames", "--screenshot", "--script", "--seed", "--data-dir", "--font", "--offline", "--server", "--ads", "--gallery", "--help", "xvfb-run" })
        {
            Assert.Contains(option, output);
        }
    }

    [SkippableFact]
    public void Without_a_display_it_says_what_to_do_in_one_line_and_exits_1()
    {
        Skip.If(OperatingSystem.IsWindows() || OperatingSystem.IsMacOS(), "a desktop there always has a display");

        var (code, _, errors) = Start(["--frames", "5"], display: null);

        Assert.Equal(1, code);
        // Blank lines are dropped first, so exactly one line with text may remain; a stack trace
        // would fail here.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("DISPLAY", line);
        Assert.Contains("xvfb-run", line);
    }

    [SkippableFact]
    public void On_a_display_without_OpenGL_it_says_so_in_one_line_and_exits_1()
    {
        Skip.If(!OperatingSystem.IsLinux() || !File.Exists(XServer.Xvfb), "needs Xvfb");
        // Starts an X server with its GLX extension turned off: a window can be opened, but no
        // OpenGL context can be created for it.
        using var noGl = new XServer("-extension", "GLX");

        var (code, _, errors) = Start(["--frames", "5", "--data-dir", RealWindow.TempDir()], noGl.display);

        Assert.Equal(1, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("OpenGL", line);
        Assert.Contains("xvfb-run", line);
    }

    private static (int code, string output, string errors) Start(string[] args, string? display)
    {
        var start = new ProcessStartInfo("dotnet", [RealWindow.GameDll, .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // On a Wayland desktop the game could otherwise find a display through this variable, even
        // with DISPLAY removed.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null)
        {
            // The child inherits the test's environment, so a missing display needs the variable
            // taken out, not just left unset here.
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        // Checked before the results are read, since those block until the game closes its
        // streams.
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not exit");
        return (game.ExitCode, output.Result, errors.Result);
    }
}
