namespace Tilebloom.Game.Board;

/// <summary>One layer of a level: its occupied cells, in any order.</summary>
public sealed class LayerLevelObject
{
    public List<ItemLevelObject> itemLevelObjectList { get; set; } = [];
}
