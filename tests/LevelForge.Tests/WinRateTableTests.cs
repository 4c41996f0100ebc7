/*
 * Guards the win-rate table from both ends: the shipped markdown is compared with fresh
 * simulations and held against the aims, and a newly written table is read back by both of its
 * readers. WinRateTable.Read gives rows with rates as fractions, while LevelDifficulty.Parse gives
 * the game's labels in percent. One test spoils a copy of the shipped rows to see which problems
 * WinRateAims.Check reports, and in what order.
 */
using Tilebloom.Game.Board;
using Tilebloom.Game.Rounds.LevelSelect;
using Tilebloom.LevelForge.Commands;
using Tilebloom.LevelForge.Rules;
using Tilebloom.LevelForge.Simulation;

namespace Tilebloom.LevelForge.Tests;

public class WinRateTableTests
{
    private static readonly string TableFile = Path.Combine(TestLevels.RepositoryFolder(), "tools", "LevelForge", "winrates.md");

    /// <summary>
    /// Parses the file anew on each call, so a test may change its list without another test seeing
    /// it.
    /// </summary>
    private static List<TableRow> Shipped()
    {
        using var reader = File.OpenText(TableFile);
        return WinRateTable.Read(reader);
    }

    /// <summary>The table is what the players really achieve on the shipped levels: a fresh, smaller run lands close to it.</summary>
    [Theory]
    [InlineData("LevelGame/Level1")]
    [InlineData("LevelGame/Level60")]
    [InlineData("LevelGame/Level141")]
    [InlineData("LevelGame/Level210")]
    [InlineData("LevelTime/LevelTime1")]
    public void The_shipped_table_matches_a_fresh_run_of_both_players(string path)
    {
        // Single fails on a missing row and on a duplicated one alike.
        var row = Shipped().Single(r => r.Name == path);
        var level = LevelResources.LoadLevelGame(path);
        var fresh = SimulateCommand.Report(path, level, 300, seed: 99);

        Assert.Equal(TableRow.Describe(level), row.Level);
        // The fixed seed makes the run repeatable. Near a 50 % win rate, 300 independent rounds
        // have a standard error of about 0.029, so 0.08 leaves nearly three of them; fewer rounds
        // would need a wider band.
        Assert.InRange(fresh.Careful.WinRate, row.Careful - 0.08, row.Careful + 0.08);
        Assert.InRange(fresh.Casual.WinRate, row.Casual - 0.08, row.Casual + 0.08);
    }

    [Fact]
    public void The_game_labels_levels_by_the_casual_column_that_the_forge_writes()
    {
        var reports = new[] { "LevelGame/Level3", "LevelGame/Level40" }
            .Select((path, i) => SimulateCommand.Report(path, LevelResources.LoadLevelGame(path), 40, i)).ToList();
        var markdown = WinRateTable.Markdown(reports, 40, TimeSpan.FromSeconds(1));

        var labels = LevelDifficulty.Parse(new StringReader(markdown));
        var rows = WinRateTable.Read(new StringReader(markdown));

        for (var i = 0; i < reports.Count; i++)
        {
            // Compared to three decimals, since the rate has passed through the table's text and
            // may have been rounded there.
            Assert.Equal(reports[i].Careful.WinRate, rows[i].Careful, 3);
            Assert.Equal(reports[i].Casual.WinRate, rows[i].Casual, 3);
        }

        // Labels are keyed by level number and hold percent, so a casual rate of 0.9 in the row
        // must appear as 90.
        Assert.Equal(rows[0].Casual * 100, labels[3], 2);
        Assert.Equal(rows[1].Casual * 100, labels[40], 2);
    }

    [Fact]
    public void The_shipped_table_meets_every_aim()
    {
        Assert.Empty(WinRateAims.Check(Shipped(), new LevelCatalog(null)));
    }

    [Fact]
    public void A_table_that_misses_an_aim_or_the_levels_is_reported_row_by_row()
    {
        var rows = Shipped();
        Replace(rows, "LevelGame/Level7", r => r with { Casual = 0.70 });
        Replace(rows, "LevelGame/Level99", r => r with { Careful = 0.40, Casual = 0.08 });
        // Set relative to Level60's rate, so Level61 stays the easier of the two whatever the
        // shipped numbers are.
        Replace(rows, "LevelGame/Level61", r => r with { Casual = rows.Single(x => x.Name == "LevelGame/Level60").Casual + 0.05 });
        Replace(rows, "LevelGame/Level120", r => r with { Level = "15 | 2 | 3 | 0 / 0 / 0" });
        rows.RemoveAll(r => r.Name == "LevelTime/LevelTime2");

        var problems = WinRateAims.Check(rows, new LevelCatalog(null));

        // Collection demands exactly these problems in this order. Level61 comes last although its
        // number is lower than 99, because its problem is a comparison with another level and
        // follows those found row by row.
        Assert.Collection(
            problems,
            p => Assert.StartsWith("LevelGame/Level7: the casual player wins 70.0 %, under 75 %", p),
            p => Assert.StartsWith("LevelGame/Level99: the casual player wins 8.0 %, under 10 %", p),
            p => Assert.StartsWith("LevelGame/Level99: the careful player wins 40.0 %, under 45 %", p),
            p => Assert.StartsWith("LevelGame/Level120: the win-rate table measured 15 | 2 | 3 | 0 / 0 / 0", p),
            p => Assert.StartsWith("LevelTime/LevelTime2: no row", p),
            p => Assert.StartsWith("LevelGame/Level61: the casual player wins", p));
    }

    private static void Replace(List<TableRow> rows, string name, Func<TableRow, TableRow> change)
    {
        // A name that is not in the list gives index -1, and the next line then throws, so a
        // misspelt level cannot leave the table unspoilt unnoticed.
        var i = rows.FindIndex(r => r.Name == name);
        rows[i] = change(rows[i]);
    }
}
