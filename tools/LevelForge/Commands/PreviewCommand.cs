using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Generation;
using Tilebloom.LevelForge.Outlines;
using Tilebloom.LevelForge.Preview;

namespace Tilebloom.LevelForge.Commands;

/// <summary>
/// preview N out.png: draws a level's layers, each tinted with its layer colour.
/// preview sheet out.png: every level on one contact sheet, labelled with its number and picture.
/// preview outlines out.png: every picture of the catalogue at a small, a middle and a large size.
/// </summary>
public static class PreviewCommand
{
    /// <summary>Sizes the outline sheet draws each picture at: tiles and layers.</summary>
    private static readonly (int Tiles, int Layers)[] OutlineSizes = [(16, 2), (30, 2), (45, 3), (70, 4), (100, 5), (150, 7)];

    public static int Run(ForgeArguments arguments, TextWriter output)
    {
        if (arguments.Positional.Count < 2)
        {
            throw new UsageException("preview needs a level (or \"sheet\" or \"outlines\") and an output file");
        }

        var file = arguments.Positional[1];
        switch (arguments.Positional[0])
        {
            case "sheet":
                var catalog = new LevelCatalog(arguments.LevelFolder());
                var entries = Enumerable.Range(1, LevelResources.LevelCount)
                    .Select(n => new SheetEntry($"{n} {OutlineSchedule.For(n).Name}", catalog.Load(LevelResources.LevelPath(n))))
                    .ToList();
                File.WriteAllBytes(file, ContactSheet.Paint(entries));
                output.WriteLine($"drew the {entries.Count} levels of {catalog.Source} to {file}");
                return 0;
            case "outlines":
                var sizes = OutlineCatalog.All
                    .SelectMany(o => OutlineSizes.Select(s => new SheetEntry($"{o.Name} {s.Tiles}", LevelDesign.Record(Shaped(o, s.Tiles, s.Layers)))))
                    .ToList();
                File.WriteAllBytes(file, ContactSheet.Paint(sizes, OutlineSizes.Length * 2));
                output.WriteLine($"drew {OutlineCatalog.All.Count} outlines at {OutlineSizes.Length} sizes to {file}");
                return 0;
        }

        var path = LevelCatalog.PathOf(arguments.Positional[0])
            ?? throw new UsageException($"no level \"{arguments.Positional[0]}\": give 1 … {LevelResources.LevelCount}, t0 … t{LevelResources.TimeLayoutCount - 1}, sheet or outlines");
        var level = new LevelCatalog(arguments.LevelFolder()).Load(path);
        File.WriteAllBytes(file, LevelPainter.Paint(LevelList.FromLevel(level)));
        output.WriteLine($"drew {path} ({level.CountCells()} tiles in {level.listLayer.Count} layers) to {file}");
        return 0;
    }

    private static List<List<int>> Shaped(Outline outline, int tiles, int layers)
    {
        var shaped = LevelShaper.Fit(outline, layers, tiles, LevelDesign.DefaultStep);
        LevelShaper.Round(shaped, 0, tiles, DifficultyPlan.MaxLevelTiles);
        return shaped.Sorted();
    }
}
