namespace Tilebloom.Game.Board;

/// <summary>One playable level: which cells of which layers hold a tile, the pictures in use and the special tiles.</summary>
/// <remarks>The pictures themselves are dealt at random each time the level is played.</remarks>
public sealed class LevelGame
{
    /// <summary>Number of different pictures on the ordinary tiles.</summary>
    public int numItem { get; set; }

    /// <summary>The level introduces the picture <c>startItem + numItem - 1</c>.</summary>
    public bool isUnlock { get; set; }

    /// <summary>Picture id of the first picture used.</summary>
    public int startItem { get; set; }

    public int numMagnetic { get; set; }

    /// <summary>Frozen tiles; each comes with two ordinary tiles of its picture.</summary>
    public int numFreeze { get; set; }

    /// <summary>Key tiles placed while the level's keys are still to be collected.</summary>
    public int numKey { get; set; }

    /// <summary>The layers, bottom first; a layer's position is its layer index.</summary>
    public List<LayerLevelObject> listLayer { get; set; } = [];

    /// <summary>Occupied cells over all layers.</summary>
    public int CountCells() => listLayer.Sum(layer => layer.itemLevelObjectList.Count);
}
