/*
 * Writes the simulation results as a Markdown report and reads its level rows back for checking.
 * Markdown puts the players' rules first, then a row per level, then the summary. Read picks those
 * rows out of the text again by column position and turns them into TableRow values. Both
 * directions share TableRow.Describe's column layout and the two column constants, so a change to
 * the row format has to be made in all of these together.
 */
using System.Globalization;
using System.Text;
using Tilebloom.Game.Board;

namespace Tilebloom.LevelForge.Simulation;

/// <summary>Both players' results on one level.</summary>
public sealed record LevelReport(string Name, LevelGame Level, LevelResult Careful, LevelResult Casual)
{
    /// <summary>
    /// The two runs added up, which is the time shown in the table's ms column.
    /// </summary>
    public TimeSpan Elapsed => Careful.Elapsed + Casual.Elapsed;
}

/// <summary>One row of the table as read back: the level, what was measured (tiles, layers, pictures, specials) and both win rates.</summary>
public sealed record TableRow(string Name, string Level, double Careful, double Casual)
{
    /// <summary>The level's columns as the table writes them.</summary>
    public static string Describe(LevelGame l) =>
        string.Create(CultureInfo.InvariantCulture, $"{l.CountCells()} | {l.listLayer.Count} | {l.numItem} | {l.numMagnetic} / {l.numFreeze} / {l.numKey}");
}

/// <summary>The win-rate report: the players' rules, a row per level and the summary lines.</summary>
public static class WinRateTable
{
    /// <summary>Columns counted from 1 after the row's leading bar, as a reader splitting on '|' finds them.</summary>
    public const int CarefulColumn = 6;
    /// <summary>
    /// Splitting a row leaves an empty cell 0, the name in 1, Describe's four columns in 2 to 5,
    /// the careful rate, taps and time in 6 to 8, and the casual rate here.
    /// </summary>
    public const int CasualColumn = 9;

    /// <summary>
    /// Needs at least one report, since the summary takes a minimum and an average over them.
    /// </summary>
    public static string Markdown(IReadOnlyList<LevelReport> reports, int deals, TimeSpan total)
    {
        var text = new StringBuilder();
        text.AppendLine("# Win rates of the careful and the casual player");
        text.AppendLine();
        text.AppendLine(Inv($"{deals} random deals per level, the same deals for both players, 7-slot bar, no skills, key tiles placed (a first play). Made by `LevelForge simulate {deals}`."));
        text.AppendLine();
        text.AppendLine("The careful player sees the bar, the free tiles and every picture not wholly hidden, and taps:");
        text.AppendLine("1. never a tile that fills the bar without a three while another tap exists;");
        text.AppendLine("2. first a tile that completes three (a third tile, a magnet next to a pair, or a pair's second tile while a magnet waits);");
        text.AppendLine("3. then a tile of a kind the free tiles can finish while the bar keeps a free slot, pairs before singles;");
        text.AppendLine("4. otherwise the tile that frees the most tiles, above all visible ones matching the bar, avoiding the last two slots.");
        text.AppendLine("Ties go to the tile that frees more. Every move lands before the next tap.");
        text.AppendLine();
        text.AppendLine("The casual player looks at the bar and the free tiles only, never at covered ones, and taps a free tile of a kind");
        text.AppendLine("already on the bar (the kind with most there first), otherwise one of the kind most common among the free tiles;");
        text.AppendLine("ties between kinds, and the tile within the kind, are drawn at random. The level selection labels follow its column.");
        text.AppendLine();
        text.AppendLine("| level | tiles | layers | pictures | magnets / frozen / keys | careful win rate | careful taps | ms (wall, levels in parallel) | casual win rate | casual taps |");
        text.AppendLine("|---|---:|---:|---:|---|---:|---:|---:|---:|---:|");
        foreach (var r in reports)
        {
            // The invariant culture fixes the decimal point that Percent expects. Rates are
            // rounded to a tenth of a percent here, so 2 wins in 3 deals come back from Read as
            // 0.667.
            text.AppendLine(Inv(
                $"| {r.Name} | {TableRow.Describe(r.Level)} | {r.Careful.WinRate:P1} | {r.Careful.AverageTaps:F0} | {r.Elapsed.TotalMilliseconds:F0} | {r.Casual.WinRate:P1} | {r.Casual.AverageTaps:F0} |"));
        }

        // Each player's lowest rate is sought separately and may belong to different levels; on a
        // tie the earlier report is named.
        var careful = reports.MinBy(r => r.Careful.WinRate)!;
        var casual = reports.MinBy(r => r.Casual.WinRate)!;
        text.AppendLine();
        text.AppendLine(Inv($"Lowest careful win rate: {careful.Careful.WinRate:P1} ({careful.Name}). Lowest casual win rate: {casual.Casual.WinRate:P1} ({casual.Name})."));
        text.AppendLine(Inv($"Time per level: {reports.Average(r => r.Elapsed.TotalMilliseconds):F0} ms on average for {deals} deals by each player (one thread each); whole run {total.TotalSeconds:F1} s on {Environment.ProcessorCount} threads."));
        return text.ToString();
    }

    /// <summary>The level rows of a table; other lines, and rows that cannot be read, are skipped.</summary>
    public static List<TableRow> Read(TextReader table)
    {
        var rows = new List<TableRow>();
        while (table.ReadLine() is { } line)
        {
            var cells = line.Split('|').Select(c => c.Trim()).ToArray();
            // The heading row drops out because its first cell is a lower-case "level" and the
            // match is case-sensitive; the rule below it and the prose fail the same tests. A
            // level's row is only read back if its name starts with "Level".
            if (cells.Length > CasualColumn + 1 && cells[1].StartsWith("Level", StringComparison.Ordinal)
                && Percent(cells[CarefulColumn]) is { } careful && Percent(cells[CasualColumn]) is { } casual)
            {
                // Joining cells 2 to 5 with the same separator rebuilds the text Describe writes,
                // such as "72 | 3 | 8 | 0 / 1 / 0", so the two can be compared as strings.
                // Repeated names are all kept, in file order.
                rows.Add(new TableRow(cells[1], string.Join(" | ", cells[2..CarefulColumn]), careful, casual));
            }
        }

        return rows;
    }

    /// <summary>
    /// Turns "87.5 %" into 0.875; the space left before the removed sign is accepted by the number
    /// style. Null marks a cell that is not a number, which makes Read skip the row.
    /// </summary>
    private static double? Percent(string cell) =>
        double.TryParse(cell.Replace("%", "", StringComparison.Ordinal), NumberStyles.Float, CultureInfo.InvariantCulture, out var percent) ? percent / 100 : null;

    /// <summary>
    /// Takes a FormattableString so that the numbers are formatted here and not earlier in the
    /// current culture.
    /// </summary>
    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
