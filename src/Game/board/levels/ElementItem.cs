/*
 * Holds a cell as layer, column and row, given directly or split from a row-by-row grid index.
 */
namespace Tilebloom.Game.Board;

/// <summary>A free cell while the board is being built.</summary>
public sealed class ElementItem
{
    public int x;
    public int y;
    public int layer;

    public ElementItem()
    {
    }

    public ElementItem(int _layer, int _x, int _y)
    {
        layer = _layer;
        x = _x;
        y = _y;
    }

    public ElementItem(int _layer, int _idMatrix)
    {
        layer = _layer;
        // With 8 columns, index 19 gives x = 3 and y = 2.
        x = _idMatrix % LevelGrid.Columns;
        y = _idMatrix / LevelGrid.Columns;
    }
}
