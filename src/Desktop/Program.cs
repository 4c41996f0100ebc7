/*
 * Turns the command line into options, checks the display, then runs the game window through
 * MainThreadContext.Run and returns its result as the exit code; arguments that do not parse end
 * it earlier with 2.
 */
using Tilebloom.Desktop.Hosting;

namespace Tilebloom.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        // Comes after the help branch, so usage prints even where this check would report a
        // problem.
        if (DisplayCheck.Early() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return DisplayCheck.ExitCode;
        }

        return MainThreadContext.Run(() => RunAsync(options));
    }

    private static async Task<int> RunAsync(DesktopOptions options)
    {
        await using var window = new GameWindow(options);
        return await window.RunAsync();
    }
}
