using System.Globalization;
using System.Text;
using Tilebloom.Game.Board;

namespace Tilebloom.LevelForge.Simulation;

/// <summary>The win-rate report: the bot's rules, a row per level and the summary lines.</summary>
public static class WinRateTable
{
    public static string Markdown(IReadOnlyList<LevelResult> results, IReadOnlyList<LevelGame> levels, int deals, TimeSpan total)
    {
        var text = new StringBuilder();
        text.AppendLine("# Win rates of the careful bot");
        text.AppendLine();
        text.AppendLine(Inv($"{deals} random deals per level, 7-slot bar, no skills, key tiles placed (a first play). Made by `LevelForge simulate {deals}`."));
        text.AppendLine();
        text.AppendLine("The bot sees the bar, the free tiles and every picture not wholly hidden, and taps:");
        text.AppendLine("1. never a tile that fills the bar without a three while another tap exists;");
        text.AppendLine("2. first a tile that completes three (a third tile, a magnet next to a pair, or a pair's second tile while a magnet waits);");
        text.AppendLine("3. then a tile of a kind the free tiles can finish while the bar keeps a free slot, pairs before singles;");
        text.AppendLine("4. otherwise the tile that frees the most tiles, above all visible ones matching the bar, avoiding the last two slots.");
        text.AppendLine("Ties go to the tile that frees more. Every move lands before the next tap.");
        text.AppendLine();
        text.AppendLine("| level | tiles | layers | pictures | magnets / frozen / keys | win rate | taps | ms (wall, levels in parallel) |");
        text.AppendLine("|---|---:|---:|---:|---|---:|---:|---:|");
        for (var i = 0; i < results.Count; i++)
        {
            var r = results[i];
            var l = levels[i];
            text.AppendLine(Inv($"| {r.Name} | {l.CountCells()} | {l.listLayer.Count} | {l.numItem} | {l.numMagnetic} / {l.numFreeze} / {l.numKey} | {r.WinRate:P1} | {r.AverageTaps:F0} | {r.Elapsed.TotalMilliseconds:F0} |"));
        }

        var lowest = results.MinBy(r => r.WinRate)!;
        text.AppendLine();
        text.AppendLine(Inv($"Lowest win rate: {lowest.WinRate:P1} ({lowest.Name})."));
        text.AppendLine(Inv($"Time per level: {results.Average(r => r.Elapsed.TotalMilliseconds):F0} ms on average for {deals} deals (one thread each); whole run {total.TotalSeconds:F1} s on {Environment.ProcessorCount} threads."));
        return text.ToString();
    }

    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
