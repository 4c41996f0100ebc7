using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Preview;

namespace Tilebloom.LevelForge.Commands;

/// <summary>preview N out.png: draws a level's layers, each tinted with its layer colour.</summary>
public static class PreviewCommand
{
    public static int Run(ForgeArguments arguments, TextWriter output)
    {
        if (arguments.Positional.Count < 2)
        {
            throw new UsageException("preview needs a level and an output file");
        }

        var path = LevelCatalog.PathOf(arguments.Positional[0])
            ?? throw new UsageException($"no level \"{arguments.Positional[0]}\": give 1 … {LevelResources.LevelCount} or t0 … t{LevelResources.TimeLayoutCount - 1}");
        var level = new LevelCatalog(arguments.LevelFolder()).Load(path);
        var file = arguments.Positional[1];
        File.WriteAllBytes(file, LevelPainter.Paint(LevelList.FromLevel(level)));
        output.WriteLine($"drew {path} ({level.CountCells()} tiles in {level.listLayer.Count} layers) to {file}");
        return 0;
    }
}
