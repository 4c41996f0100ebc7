using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Outlines;

namespace Tilebloom.LevelForge.Rules;

/// <summary>How a level's heap fills the board it is framed in.</summary>
/// <param name="Width">Width of all tiles together in cells, odd layers counted half a cell right.</param>
/// <param name="Height">Height likewise, odd layers half a cell lower.</param>
/// <param name="Framed">The part of a board-shaped play area that the heap's bounding box fills once scaled to fit it.</param>
/// <param name="Filled">The part of the bounding box that tiles cover.</param>
public sealed record LayoutFill(float Width, float Height, float Framed, float Filled);

/// <summary>
/// Rules for how a level looks: every layer is one piece (its cells reach each other through cells sharing a side,
/// on the 8 × 11 grid) and the heap fills a board-shaped area well, not as thin or leaning columns.
/// </summary>
public static class LayoutRules
{
    /// <summary>The whole grid's tiles with the odd layers' half-cell shift: the shape of the area a board is framed in.</summary>
    public const float AreaWidth = CellGrid.Columns + 0.5f;
    public const float AreaHeight = CellGrid.Rows + 0.5f;

    public const float MinFramed = 0.6f;
    public const float MinFilled = 0.4f;

    public static IReadOnlyList<string> Check(LevelGame level)
    {
        var problems = new List<string>();
        for (var l = 0; l < level.listLayer.Count; l++)
        {
            var cells = level.listLayer[l].itemLevelObjectList.Select(i => i.idMatrix).ToList();
            var pieces = CellGrid.Components(cells);
            if (pieces.Count > 1)
            {
                problems.Add($"layer {l} falls into {pieces.Count} pieces (cells {string.Join(", ", pieces.Skip(1).Select(p => p.Min()))} lie apart from the rest)");
            }
        }

        var fill = Fill(level);
        if (fill.Framed < MinFramed)
        {
            problems.Add($"the heap is {fill.Width:0.#} × {fill.Height:0.#} cells and fills only {fill.Framed:P0} of the play area (at least {MinFramed:P0})");
        }

        if (fill.Filled < MinFilled)
        {
            problems.Add($"tiles cover only {fill.Filled:P0} of the heap's {fill.Width:0.#} × {fill.Height:0.#} cells (at least {MinFilled:P0})");
        }

        return problems;
    }

    /// <summary>Measured on half cells: each tile covers two by two of them, odd layers shifted by one.</summary>
    public static LayoutFill Fill(LevelGame level)
    {
        const int Across = CellGrid.Columns * 2 + 1, Down = CellGrid.Rows * 2 + 1;
        var covered = new bool[Across * Down];
        for (var l = 0; l < level.listLayer.Count; l++)
        {
            foreach (var item in level.listLayer[l].itemLevelObjectList)
            {
                int x = item.idMatrix % CellGrid.Columns * 2 + l % 2, y = item.idMatrix / CellGrid.Columns * 2 + l % 2;
                covered[y * Across + x] = covered[y * Across + x + 1] = covered[(y + 1) * Across + x] = covered[(y + 1) * Across + x + 1] = true;
            }
        }

        var cells = Enumerable.Range(0, covered.Length).Where(i => covered[i]).ToList();
        if (cells.Count == 0)
        {
            return new LayoutFill(0, 0, 0, 0);
        }

        var width = (cells.Max(i => i % Across) - cells.Min(i => i % Across) + 1) / 2f;
        var height = (cells.Max(i => i / Across) - cells.Min(i => i / Across) + 1) / 2f;
        var scale = MathF.Min(AreaWidth / width, AreaHeight / height);
        return new LayoutFill(width, height, scale * width * scale * height / (AreaWidth * AreaHeight), cells.Count / 4f / (width * height));
    }
}
