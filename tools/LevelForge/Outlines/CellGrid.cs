using Tilebloom.Game.Board;

namespace Tilebloom.LevelForge.Outlines;

/// <summary>
/// Cells of one layer on the 8 × 11 grid. Two cells of a layer touch when they share a side (left, right,
/// above, below); a layer is connected when every cell can be reached from every other through touching cells.
/// </summary>
public static class CellGrid
{
    public const int Columns = LevelGrid.Columns;
    public const int Rows = LevelGrid.Rows;

    public static IEnumerable<int> Touching(int cell)
    {
        int x = cell % Columns, y = cell / Columns;
        if (x > 0)
        {
            yield return cell - 1;
        }

        if (x < Columns - 1)
        {
            yield return cell + 1;
        }

        if (y > 0)
        {
            yield return cell - Columns;
        }

        if (y < Rows - 1)
        {
            yield return cell + Columns;
        }
    }

    /// <summary>The layer's cells split into connected groups, largest first.</summary>
    public static List<List<int>> Components(IReadOnlyCollection<int> cells)
    {
        var left = new HashSet<int>(cells);
        var groups = new List<List<int>>();
        foreach (var start in cells.OrderBy(c => c))
        {
            if (!left.Remove(start))
            {
                continue;
            }

            var group = new List<int> { start };
            for (var i = 0; i < group.Count; i++)
            {
                foreach (var n in Touching(group[i]))
                {
                    if (left.Remove(n))
                    {
                        group.Add(n);
                    }
                }
            }

            groups.Add(group);
        }

        return [.. groups.OrderByDescending(g => g.Count)];
    }

    public static bool IsConnected(IReadOnlyCollection<int> cells) => cells.Count == 0 || Components(cells).Count == 1;

    /// <summary>
    /// The cell's mirror image about the board's middle. Odd layers sit half a cell right, so their middle falls on
    /// column 3 and their column 7 has no mirror: −1.
    /// </summary>
    public static int Mirror(int layer, int cell)
    {
        int x = cell % Columns, y = cell / Columns;
        var mirrored = (layer % 2 == 1 ? Columns - 2 : Columns - 1) - x;
        return mirrored < 0 ? -1 : y * Columns + mirrored;
    }

    /// <summary>Whether every cell of every layer has its mirror image in the same layer.</summary>
    public static bool IsSymmetric(IReadOnlyList<IReadOnlyCollection<int>> layers) =>
        layers.Select((cells, l) => (cells, l)).All(layer => layer.cells.All(c => Mirror(layer.l, c) is var m && m >= 0 && layer.cells.Contains(m)));
}
