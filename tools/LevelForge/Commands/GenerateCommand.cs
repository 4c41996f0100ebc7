/*
 * Generates the whole level set and writes it as JSON into the --dir folder, or the repository's
 * level folder without one. Run builds a LevelSetGenerator from --deals and --seed, takes the
 * levels and then the race layouts from it, and hands each to Write, which stores the record and
 * prints its win rates beside the planned one.
 */
using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Generation;

namespace Tilebloom.LevelForge.Commands;

/// <summary>generate: makes every level from the plan and writes the level files.</summary>
public static class GenerateCommand
{
    public const int DefaultSeed = 2026;
    public const int DefaultDeals = 300;

    public static int Run(ForgeArguments arguments, TextWriter output)
    {
        var folder = arguments.Option("dir") ?? ForgeArguments.DefaultLevelFolder();
        var generator = new LevelSetGenerator(arguments.IntOption("deals", DefaultDeals), arguments.IntOption("seed", DefaultSeed));
        // Both sets are complete before the first write, so a failure while generating leaves
        // existing files untouched.
        var levels = generator.Levels();
        var layouts = generator.TimeLayouts();

        // Level numbers start at 1 but list indices at 0; race layouts count from 0 in both.
        for (var n = 1; n <= levels.Count; n++)
        {
            Write(folder, LevelResources.LevelPath(n), levels[n - 1], output);
        }

        for (var r = 0; r < layouts.Count; r++)
        {
            Write(folder, LevelResources.TimeLayoutPath(r), layouts[r], output);
        }

        output.WriteLine($"wrote {levels.Count + layouts.Count} level files to {folder}");
        return 0;
    }

    private static void Write(string folder, string path, TunedLevel tuned, TextWriter output)
    {
        var file = LevelCatalog.FileFor(folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, LevelJson.Write(tuned.Level));
        var level = tuned.Level;
        output.WriteLine(
            $"{path,-22} {tuned.Outline,-11} tiles {level.CountCells(),3}  layers {level.listLayer.Count}  pictures {level.numItem,2}" +
            $"  specials {level.numMagnetic}/{level.numFreeze}/{level.numKey}  careful {tuned.Careful.WinRate:P0}  casual {tuned.Casual.WinRate:P0} (plan {tuned.Target.CasualWinRate:P0})");
    }
}
