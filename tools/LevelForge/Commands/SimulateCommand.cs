/*
 * Measures how often each of the two players wins the chosen levels. Run reads the deal count,
 * seed and level range, loads the levels, has Report simulate both players on each one in
 * parallel, and prints the results as a Markdown table, which --out also saves to a file.
 */
using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Bot;
using Tilebloom.LevelForge.Simulation;

namespace Tilebloom.LevelForge.Commands;

/// <summary>simulate N: plays each level N times with the careful and the casual player and prints the win rates.</summary>
public static class SimulateCommand
{
    public const int DefaultSeed = 7;

    public static int Run(ForgeArguments arguments, TextWriter output)
    {
        if (arguments.Positional.Count < 1)
        {
            throw new UsageException("simulate needs the number of deals per level");
        }

        var deals = ForgeArguments.Whole(arguments.Positional[0], "the number of deals");
        var seed = arguments.IntOption("seed", DefaultSeed);
        var catalog = new LevelCatalog(arguments.LevelFolder());
        var paths = Paths(arguments.Option("levels"));
        // ToList loads every level here, before the clock starts, so the reported time covers only
        // the play.
        var levels = paths.Select(catalog.Load).ToList();

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var reports = new LevelReport[paths.Count];
        // Each task fills only its own slot, which needs no lock and keeps the rows in path order.
        // The seed follows the position in the list, not the level number: with seed 7, level 5
        // plays with 7 under --levels 5-9 but with 8 under 4-9.
        Parallel.For(0, paths.Count, i => reports[i] = Report(paths[i], levels[i], deals, seed + i));
        var table = WinRateTable.Markdown(reports, deals, System.Diagnostics.Stopwatch.GetElapsedTime(started));

        output.Write(table);
        if (arguments.Option("out") is { } file)
        {
            File.WriteAllText(file, table);
        }

        return 0;
    }

    public static LevelReport Report(string name, LevelGame level, int deals, int seed) => new(
        name,
        level,
        LevelSimulator.Simulate(name, level, deals, seed, Player.Careful),
        LevelSimulator.Simulate(name, level, deals, seed, Player.Casual));

    /// <summary>"A-B" picks levels A to B; without it every level and race layout.</summary>
    private static List<string> Paths(string? range)
    {
        if (range == null)
        {
            return [.. LevelResources.AllPaths()];
        }

        var parts = range.Split('-');
        var first = ForgeArguments.Whole(parts[0], "--levels");
        // A single number is a range of one: "5" gives 5 to 5, and "3-7" gives five levels from 3.
        var last = parts.Length == 2 ? ForgeArguments.Whole(parts[1], "--levels") : first;
        if (parts.Length > 2 || first < 1 || last > LevelResources.LevelCount || first > last)
        {
            throw new UsageException($"--levels wants A-B within 1 … {LevelResources.LevelCount}, not \"{range}\"");
        }

        return Enumerable.Range(first, last - first + 1).Select(LevelResources.LevelPath).ToList();
    }
}
