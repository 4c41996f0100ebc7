namespace Tilebloom.Game.Board;

/// <summary>
/// What makes a level record playable. The game's loader refuses only what the board cannot build (leftover cells
/// stay empty); the level tools hold the shipped levels to the strict rules as well.
/// </summary>
public static class LevelRules
{
    /// <summary>Ordinary pictures are 0 … 19; 20 is the magnet and 21 the key.</summary>
    public const int PictureCount = 20;

    /// <summary>Every problem of the level under the strict rules, in a sentence each; empty when the level is sound.</summary>
    public static IReadOnlyList<string> Check(LevelGame? level) => Collect(level, strict: true);

    /// <summary>Only what would crash the board or corrupt it: a cell off the grid, a picture without a sprite, no tile at all.</summary>
    public static IReadOnlyList<string> CheckBuildable(LevelGame? level) => Collect(level, strict: false);

    private static List<string> Collect(LevelGame? level, bool strict)
    {
        if (level == null)
        {
            return ["the level record is empty"];
        }

        var problems = new List<string>();
        CheckPictures(level, problems);
        if (strict)
        {
            CheckSpecialCounts(level, problems);
        }

        var cells = CheckLayers(level, strict, problems);
        if (cells >= 0)
        {
            CheckBuiltTiles(level, cells, problems);
            if (strict)
            {
                CheckCellCount(level, cells, problems);
            }
        }

        return problems;
    }

    private static void CheckPictures(LevelGame level, List<string> problems)
    {
        if (level.numItem < 1)
        {
            problems.Add($"numItem is {level.numItem}; a level needs at least one picture");
        }
        else if (level.startItem < 0 || level.startItem + level.numItem > PictureCount)
        {
            problems.Add($"pictures {level.startItem} … {level.startItem + level.numItem - 1} leave the ordinary range 0 … {PictureCount - 1}");
        }
    }

    private static void CheckSpecialCounts(LevelGame level, List<string> problems)
    {
        if (level.numMagnetic < 0 || level.numFreeze < 0 || level.numKey < 0)
        {
            problems.Add($"special tile counts must not be negative (numMagnetic {level.numMagnetic}, numFreeze {level.numFreeze}, numKey {level.numKey})");
        }
    }

    /// <summary>Checks every layer; returns the number of cells, or −1 when the layers are unusable.</summary>
    private static int CheckLayers(LevelGame level, bool strict, List<string> problems)
    {
        if (level.listLayer == null || level.listLayer.Count == 0)
        {
            problems.Add("the level has no layers");
            return -1;
        }

        var cells = 0;
        for (var layer = 0; layer < level.listLayer.Count; layer++)
        {
            var items = level.listLayer[layer]?.itemLevelObjectList;
            if (items == null || items.Contains(null!))
            {
                problems.Add($"layer {layer} has a missing cell list or cell");
                return -1;
            }

            var seen = new HashSet<int>();
            foreach (var item in items)
            {
                if (!LevelGrid.IsValidCell(item.idMatrix))
                {
                    problems.Add($"layer {layer}: cell {item.idMatrix} is outside 0 … {LevelGrid.CellCount - 1}");
                }
                else if (!seen.Add(item.idMatrix) && strict)
                {
                    problems.Add($"layer {layer}: cell {item.idMatrix} appears twice");
                }
            }

            cells += items.Count;
        }

        return cells;
    }

    /// <summary>The special tiles must find a cell each (keys too, on a first play), and a round needs a tile to take.</summary>
    private static void CheckBuiltTiles(LevelGame level, int cells, List<string> problems)
    {
        long magnets = Math.Max(level.numMagnetic, 0);
        long keys = Math.Max(level.numKey, 0);
        long frozen = 3L * Math.Max(level.numFreeze, 0);
        if (magnets + keys + frozen > cells)
        {
            problems.Add($"{magnets} magnets, {keys} keys and {frozen} tiles of frozen triples do not fit in {cells} cells");
        }
        else if (magnets + frozen == 0 && cells < 3)
        {
            problems.Add($"{cells} cells hold no triple, so the board would be empty");
        }
    }

    /// <summary>The builder places magnets, then keys (only on a first play), then triples; no cell may stay empty either way.</summary>
    private static void CheckCellCount(LevelGame level, int cells, List<string> problems)
    {
        if (level.numMagnetic < 0 || level.numFreeze < 0 || level.numKey < 0)
        {
            return;
        }

        CheckOrdinaryCells(level, cells - level.numMagnetic, "without key tiles", problems);
        if (level.numKey > 0)
        {
            CheckOrdinaryCells(level, cells - level.numMagnetic - level.numKey, "with key tiles", problems);
        }
    }

    private static void CheckOrdinaryCells(LevelGame level, int ordinary, string when, List<string> problems)
    {
        if (ordinary < 3 + 3 * level.numFreeze)
        {
            problems.Add($"{when}: {ordinary} ordinary cells cannot hold the {level.numFreeze} frozen triples and at least one more triple");
        }
        else if (ordinary % 3 != 0)
        {
            problems.Add($"{when}: {ordinary} ordinary cells are not a multiple of three, so {ordinary % 3} would stay empty");
        }
    }
}
