using Tilebloom.Game.Board;

namespace Tilebloom.LevelForge.Commands;

/// <summary>validate: every level and race layout loads and keeps the level rules and the set's rules.</summary>
public static class ValidateCommand
{
    public static int Run(ForgeArguments arguments, TextWriter output)
    {
        var catalog = new LevelCatalog(arguments.LevelFolder());
        var problems = LevelSetRules.Check(catalog);
        foreach (var problem in problems)
        {
            output.WriteLine(problem);
        }

        output.WriteLine(problems.Count == 0
            ? $"all {LevelResources.LevelCount + LevelResources.TimeLayoutCount} levels of {catalog.Source} are valid"
            : $"{problems.Count} problem(s) in {catalog.Source}");
        return problems.Count == 0 ? 0 : 1;
    }
}
