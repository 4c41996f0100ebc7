namespace Tilebloom.Game.Board;

/// <summary>What makes a level record playable; shared by the game's loader and the level tools.</summary>
public static class LevelRules
{
    /// <summary>Ordinary pictures are 0 … 19; 20 is the magnet and 21 the key.</summary>
    public const int PictureCount = 20;

    /// <summary>Every problem of the level, in a sentence each; empty when the level is sound.</summary>
    public static IReadOnlyList<string> Check(LevelGame? level)
    {
        if (level == null)
        {
            return ["the level record is empty"];
        }

        var problems = new List<string>();
        CheckPictures(level, problems);
        CheckSpecialCounts(level, problems);
        var cells = CheckLayers(level, problems);
        if (cells >= 0)
        {
            CheckCellCount(level, cells, problems);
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
    private static int CheckLayers(LevelGame level, List<string> problems)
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
                else if (!seen.Add(item.idMatrix))
                {
                    problems.Add($"layer {layer}: cell {item.idMatrix} appears twice");
                }
            }

            cells += items.Count;
        }

        return cells;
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
