using System.Numerics;

namespace Tilebloom.Game.Board;

/// <summary>The board grid every level is laid out on, and where its cells rest in the world.</summary>
public static class LevelGrid
{
    public const int Columns = 8;
    public const int Rows = 11;
    public const int CellCount = Columns * Rows;

    public const float CellWidth = 0.6f;
    public const float CellHeight = 0.6f;

    /// <summary>Odd layers sit this far right of and below the even ones.</summary>
    public const float SpacingX = 0.31f;
    public const float SpacingY = 0.31f;

    /// <summary>World position of cell (0, 0) of an even layer.</summary>
    public static readonly Vector2 PosStart = new(-2.1f, 3.0f);

    public static bool IsValidCell(int idMatrix) => idMatrix >= 0 && idMatrix < CellCount;

    /// <summary>Resting world position of a tile in cell <paramref name="idMatrix"/> of <paramref name="layer"/>.</summary>
    public static Vector2 CellPosition(int layer, int idMatrix)
    {
        var odd = layer % 2 == 1;
        var sx = odd ? SpacingX : 0f;
        var sy = odd ? SpacingY : 0f;
        return new Vector2(
            PosStart.X + sx + CellWidth * (idMatrix % Columns),
            PosStart.Y - sy - CellHeight * (idMatrix / Columns));
    }
}
