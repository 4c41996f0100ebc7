namespace Tilebloom.Game.Board;

/// <summary>One layer as a mask: one entry per cell, index = idMatrix; above 0 marks an occupied cell.</summary>
public sealed class LevelObject
{
    public int[] mt { get; set; } = new int[LevelGrid.CellCount];

    public static LevelObject FromLayer(LayerLevelObject layer)
    {
        var mask = new LevelObject();
        foreach (var item in layer.itemLevelObjectList)
        {
            mask.mt[item.idMatrix] = 1;
        }

        return mask;
    }
}
