/*
 * Runs the validate, simulate and preview commands in process, and checks their exit code, printed
 * text and written files. The test framework builds a new instance for each test, so each one
 * works in its own temporary folder, which Dispose deletes. The test for broken files first copies
 * the shipped levels there and then damages some of them.
 */
using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Commands;

namespace Tilebloom.LevelForge.Tests;

public sealed class CommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("levelforge").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Validate_passes_the_shipped_levels()
    {
        var output = new StringWriter();
        Assert.Equal(0, ValidateCommand.Run(new ForgeArguments(["validate"]), output));
        // The 213 are the 210 numbered levels and the 3 race layouts.
        Assert.Contains("all 213 levels of the game's embedded levels are valid and meet the win-rate aims", output.ToString());
    }

    [Fact]
    public void Validate_reports_each_broken_or_missing_file_by_its_path()
    {
        CopyShippedLevels();
        // Three kinds of damage: text cut off in the middle, a file that is gone, and a record
        // that still parses but has its isUnlock flag flipped, so that only a rule check can
        // notice it.
        File.WriteAllText(LevelCatalog.FileFor(folder, "LevelGame/Level7"), "{ \"numItem\": ");
        File.Delete(LevelCatalog.FileFor(folder, "LevelTime/LevelTime2"));
        var level9 = LevelResources.LoadLevelGame("LevelGame/Level9");
        level9.isUnlock = !level9.isUnlock;
        File.WriteAllText(LevelCatalog.FileFor(folder, "LevelGame/Level9"), LevelJson.Write(level9));

        var output = new StringWriter();
        Assert.Equal(1, ValidateCommand.Run(new ForgeArguments(["validate", "--dir", folder]), output));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line for each of the three problems, then the summary; the numbered levels are
        // reported before the race layouts.
        Assert.Equal(4, lines.Length);
        Assert.Contains("\"LevelGame/Level7\": not a level record", lines[0]);
        Assert.Contains("LevelGame/Level9: ", lines[1]);
        Assert.Contains("\"LevelTime/LevelTime2\": no file", lines[2]);
        Assert.Contains("3 problem(s)", lines[3]);
    }

    [Fact]
    public void Simulate_prints_a_row_per_level_and_the_lowest_rate()
    {
        var output = new StringWriter();
        var file = Path.Combine(folder, "rates.md");
        Assert.Equal(0, SimulateCommand.Run(new ForgeArguments(["simulate", "20", "--levels", "1-3", "--out", file]), output));
        var text = output.ToString();
        // The range includes both ends, so 1-3 gives three rows; matching the start of the row
        // leaves heading lines out of the count.
        Assert.Equal(3, text.Split('\n').Count(line => line.StartsWith("| LevelGame/Level", StringComparison.Ordinal)));
        Assert.Contains("| LevelGame/Level1 | ", text);
        Assert.Contains("Lowest careful win rate: 100.0 %", text);
        Assert.Contains("casual win rate", text);
        Assert.Equal(text, File.ReadAllText(file));
    }

    /// <summary>
    /// The cases cover a missing or non-numeric count, a range that starts below 1 or runs
    /// backwards, a level past 210, a race layout past t2, a missing output path, and a folder or
    /// table that does not exist.
    /// </summary>
    [Theory]
    [InlineData("simulate")]
    [InlineData("simulate", "many")]
    [InlineData("simulate", "10", "--levels", "0-3")]
    [InlineData("simulate", "10", "--levels", "5-2")]
    [InlineData("preview", "211", "x.png")]
    [InlineData("preview", "t3", "x.png")]
    [InlineData("preview", "3")]
    [InlineData("simulate", "10", "--dir", "/no/such/folder")]
    [InlineData("validate", "--table", "/no/such/table.md")]
    public void Bad_command_lines_are_refused_with_a_reason(params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => Run(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void Preview_writes_a_png_of_a_race_layout()
    {
        var file = Path.Combine(folder, "t1.png");
        var output = new StringWriter();
        Assert.Equal(0, PreviewCommand.Run(new ForgeArguments(["preview", "t1", file]), output));
        // These are the first four bytes of the PNG signature: 137, then the letters P, N and G.
        Assert.Equal(new byte[] { 137, 80, 78, 71 }, File.ReadAllBytes(file)[..4]);
        Assert.Contains("LevelTime/LevelTime1", output.ToString());
    }

    [Fact]
    public void Preview_draws_all_levels_on_one_contact_sheet()
    {
        var file = Path.Combine(folder, "sheet.png");
        var output = new StringWriter();
        Assert.Equal(0, PreviewCommand.Run(new ForgeArguments(["preview", "sheet", file]), output));

        var png = File.ReadAllBytes(file);
        // Adding Columns - 1 before dividing rounds up, so a last row that is only partly filled
        // still counts: with 8 columns, 217 / 8 gives 27 rows where 210 / 8 would give 26.
        var rows = (LevelResources.LevelCount + Preview.ContactSheet.Columns - 1) / Preview.ContactSheet.Columns;
        // The height stands at byte 20 of a PNG: 8 bytes of signature, 4 of chunk length, 4 of
        // chunk type and 4 of width come before it. Each row takes a thumbnail and a gap, with one
        // more gap to close the sheet.
        Assert.Equal(rows * (Preview.ContactSheet.ThumbHeight + Preview.ContactSheet.Gap) + Preview.ContactSheet.Gap, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Contains("drew the 210 levels", output.ToString());
    }

    /// <summary>
    /// Output is thrown away because callers look only at the exception; a verb other than simulate
    /// or validate goes to preview.
    /// </summary>
    private static int Run(string[] args)
    {
        var arguments = new ForgeArguments(args);
        return arguments.Verb switch
        {
            "simulate" => SimulateCommand.Run(arguments, TextWriter.Null),
            "validate" => ValidateCommand.Run(arguments, TextWriter.Null),
            _ => PreviewCommand.Run(arguments, TextWriter.Null),
        };
    }

    private void CopyShippedLevels()
    {
        foreach (var path in LevelResources.AllPaths())
        {
            var file = LevelCatalog.FileFor(folder, path);
            // A level path such as LevelGame/Level7 includes a subfolder, which must exist before
            // the file is written.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, LevelJson.Write(LevelResources.LoadLevelGame(path)));
        }
    }
}
