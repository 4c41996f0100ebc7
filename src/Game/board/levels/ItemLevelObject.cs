namespace Tilebloom.Game.Board;

/// <summary>One occupied cell of a layer.</summary>
public sealed class ItemLevelObject
{
    public ItemLevelObject()
    {
    }

    public ItemLevelObject(int _idMatrix, int _idLayer)
    {
        idMatrix = _idMatrix;
        idLayer = _idLayer;
    }

    /// <summary>Cell index on the grid: column = idMatrix mod 8, row from the top = idMatrix div 8.</summary>
    public int idMatrix { get; set; }

    /// <summary>Informative only: the builder takes the layer from the layer's position in the level.</summary>
    public int idLayer { get; set; }
}
