namespace Tilebloom.Game.Board;

/// <summary>Lays a round's tiles in place of the random deal: the board of a round being resumed.</summary>
public interface IBoardLayout
{
    /// <summary>Creates the layer roots and every tile on the board, as the deal would have.</summary>
    void LayTiles(Matrix board);
}
