using Tilebloom.Engine.Resources;
using Tilebloom.Game.Board;
using Tilebloom.Game.Rounds.LevelSelect;
using Tilebloom.LevelForge.Rules;
using Tilebloom.LevelForge.Simulation;

namespace Tilebloom.LevelForge.Commands;

/// <summary>
/// validate: every level and race layout loads and keeps the level rules, the layout rules and the set's rules,
/// and the win-rate table meets its aims: the game's own table for the game's levels, or the one --table names.
/// </summary>
public static class ValidateCommand
{
    public static int Run(ForgeArguments arguments, TextWriter output)
    {
        var catalog = new LevelCatalog(arguments.LevelFolder());
        var problems = new List<string>(LevelSetRules.Check(catalog));
        var table = Table(arguments);
        if (table != null)
        {
            problems.AddRange(WinRateAims.Check(table, catalog));
        }

        foreach (var problem in problems)
        {
            output.WriteLine(problem);
        }

        output.WriteLine(problems.Count == 0
            ? $"all {LevelResources.LevelCount + LevelResources.TimeLayoutCount} levels of {catalog.Source} are valid" + (table == null ? " (win rates not checked: no --table)" : " and meet the win-rate aims")
            : $"{problems.Count} problem(s) in {catalog.Source}");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>The table to hold to the aims; none for a folder of levels without --table.</summary>
    private static List<TableRow>? Table(ForgeArguments arguments)
    {
        if (arguments.Option("table") is { } file)
        {
            if (!File.Exists(file))
            {
                throw new UsageException($"there is no win-rate table {file}");
            }

            using var reader = File.OpenText(file);
            return WinRateTable.Read(reader);
        }

        if (arguments.Option("dir") != null)
        {
            return null;
        }

        Resources.AddAssembly(typeof(LevelDifficulty).Assembly);
        if (!Resources.TryOpen(LevelDifficulty.ResourceName, out var stream))
        {
            return [];
        }

        using var embedded = new StreamReader(stream);
        return WinRateTable.Read(embedded);
    }
}
