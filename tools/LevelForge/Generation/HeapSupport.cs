using Tilebloom.LevelForge.Outlines;

namespace Tilebloom.LevelForge.Generation;

/// <summary>Which cells of the layer below a tile rests on: the four it overlaps by half a cell.</summary>
public static class HeapSupport
{
    public static IEnumerable<int> Under(int layer, int cell)
    {
        int x = cell % CellGrid.Columns, y = cell / CellGrid.Columns;

        // An odd layer sits half a cell right of and below the even one under it, an even layer half a cell left and up.
        var shift = layer % 2 == 1 ? 0 : -1;
        for (var dy = 0; dy < 2; dy++)
        {
            for (var dx = 0; dx < 2; dx++)
            {
                int ux = x + shift + dx, uy = y + shift + dy;
                if (ux >= 0 && ux < CellGrid.Columns && uy >= 0 && uy < CellGrid.Rows)
                {
                    yield return uy * CellGrid.Columns + ux;
                }
            }
        }
    }
}
