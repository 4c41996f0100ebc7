using System.Globalization;
using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Generation;
using Tilebloom.LevelForge.Simulation;

namespace Tilebloom.LevelForge.Rules;

/// <summary>
/// What the win-rate table must show: a row for every level that matches the level as shipped, the first levels
/// won by the casual player three times in four, no level hopeless for either player, and after every tenth level
/// a breather the casual player wins clearly more often.
/// </summary>
public static class WinRateAims
{
    /// <summary>How much more often the casual player wins the breather than the tenth level before it.</summary>
    public const double BreatherLead = 0.10;

    public static IReadOnlyList<string> Check(IReadOnlyList<TableRow> rows, LevelCatalog catalog)
    {
        var problems = new List<string>();
        var byName = new Dictionary<string, TableRow>();
        foreach (var row in rows)
        {
            byName[row.Name] = row;
        }

        for (var n = 1; n <= LevelResources.LevelCount; n++)
        {
            CheckRow(LevelResources.LevelPath(n), n <= DifficultyPlan.FirstLevels ? DifficultyPlan.FirstLevelsCasualFloor : DifficultyPlan.CasualFloor, byName, catalog, problems);
        }

        for (var r = 0; r < LevelResources.TimeLayoutCount; r++)
        {
            CheckRow(LevelResources.TimeLayoutPath(r), DifficultyPlan.CasualFloor, byName, catalog, problems);
        }

        for (var peak = 10; peak < LevelResources.LevelCount; peak += 10)
        {
            if (byName.TryGetValue(LevelResources.LevelPath(peak), out var before) && byName.TryGetValue(LevelResources.LevelPath(peak + 1), out var breather)
                && breather.Casual - before.Casual < BreatherLead)
            {
                problems.Add(Inv($"{breather.Name}: the casual player wins {breather.Casual:P1}, not {BreatherLead:P0} more than the {before.Casual:P1} of level {peak}"));
            }
        }

        return problems;
    }

    private static void CheckRow(string path, double casualFloor, Dictionary<string, TableRow> rows, LevelCatalog catalog, List<string> problems)
    {
        if (!rows.TryGetValue(path, out var row))
        {
            problems.Add($"{path}: no row in the win-rate table");
            return;
        }

        LevelGame level;
        try
        {
            level = catalog.Load(path);
        }
        catch (LevelLoadException)
        {
            // The level's own problem is reported with the level rules.
            return;
        }

        var shipped = TableRow.Describe(level);
        if (row.Level != shipped)
        {
            problems.Add($"{path}: the win-rate table measured {row.Level}, the level is {shipped}; simulate again");
        }

        if (row.Casual < casualFloor)
        {
            problems.Add(Inv($"{path}: the casual player wins {row.Casual:P1}, under {casualFloor:P0}"));
        }

        if (row.Careful < DifficultyPlan.CarefulFloor)
        {
            problems.Add(Inv($"{path}: the careful player wins {row.Careful:P1}, under {DifficultyPlan.CarefulFloor:P0}"));
        }
    }

    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
