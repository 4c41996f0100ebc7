namespace Tilebloom.Game.Board;

/// <summary>Authoring form of a level: each layer as a mask over the grid.</summary>
public sealed class LevelList
{
    public int numItem { get; set; }
    public int startNumItem { get; set; }
    public int numMagnetic { get; set; }
    public int numFreeze { get; set; }
    public List<LevelObject> listLevel { get; set; } = [];

    /// <summary>The mask form of a level record's layers.</summary>
    public static LevelList FromLevel(LevelGame level) => new()
    {
        numItem = level.numItem,
        startNumItem = level.startItem,
        numMagnetic = level.numMagnetic,
        numFreeze = level.numFreeze,
        listLevel = level.listLayer.Select(LevelObject.FromLayer).ToList(),
    };
}
