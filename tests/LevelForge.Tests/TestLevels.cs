using Tilebloom.Game.Board;

namespace Tilebloom.LevelForge.Tests;

/// <summary>Small hand-made levels: each array is a layer's cells, bottom layer first.</summary>
internal static class TestLevels
{
    public static LevelGame Of(int numItem, params int[][] layers) => new()
    {
        numItem = numItem,
        listLayer = layers.Select((cells, l) => new LayerLevelObject
        {
            itemLevelObjectList = cells.Select(c => new ItemLevelObject(c, l)).ToList(),
        }).ToList(),
    };

    public static int[] Cells(int first, int count) => Enumerable.Range(first, count).ToArray();
}
