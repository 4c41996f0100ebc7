namespace Tilebloom.LevelForge.Outlines;

/// <summary>
/// A picture a level's tiles are heaped into, drawn in a frame the size of the board: x from −4 to 4 and
/// y from −5.5 (top) to 5.5 cells. <paramref name="MinTiles"/> is the smallest level in which its details still show.
/// </summary>
public sealed record Outline(string Name, Shape Shape, int MinTiles);
