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

    /// <summary>The checkout the tests run from, for the files checked in beside the levels.</summary>
    public static string RepositoryFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "Tilebloom.sln")))
        {
            dir = dir.Parent;
        }

        return dir.FullName;
    }
}
