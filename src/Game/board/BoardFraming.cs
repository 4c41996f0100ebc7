using System.Numerics;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Board;

/// <summary>The part of the screen a round's board may fill, in world units, and the largest side a tile may have there.</summary>
public readonly record struct PlayArea(Vector2 min, Vector2 max, float largestTile)
{
    public Vector2 size => max - min;

    public Vector2 centre => (min + max) * 0.5f;
}

/// <summary>
/// Where a level's board sits on screen: the level's cells over all its layers, odd layers' half-cell shift
/// included, scaled as large as the play area allows and centred in it. Only the board's root is placed and
/// scaled; every cell keeps its position in the board's own units.
/// </summary>
public static class BoardFraming
{
    /// <summary>The board root's world position and scale for the level; one, at the area's centre, for a level without cells.</summary>
    public static (Vector3 position, float scale) Fit(LevelGame level, PlayArea area)
    {
        if (CellBounds(level) is not { } bounds)
        {
            return (new Vector3(area.centre, 0), 1f);
        }

        var (min, max) = bounds;
        var size = max - min;
        var scale = MathF.Min(MathF.Min(area.size.X / size.X, area.size.Y / size.Y), area.largestTile / TileShape.Size);
        var position = area.centre - (min + max) * 0.5f * scale;
        return (new Vector3(position, 0), scale);
    }

    /// <summary>The box the level's tiles cover, in board units; null when the level has no cell.</summary>
    public static (Vector2 min, Vector2 max)? CellBounds(LevelGame level)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var layer = 0; layer < level.listLayer.Count; layer++)
        {
            foreach (var cell in level.listLayer[layer].itemLevelObjectList)
            {
                var at = Matrix.CellPosition(layer, cell.idMatrix % Config.col, cell.idMatrix / Config.col);
                min = Vector2.Min(min, new Vector2(at.X, at.Y));
                max = Vector2.Max(max, new Vector2(at.X, at.Y));
            }
        }

        if (min.X > max.X)
        {
            return null;
        }

        var half = new Vector2(TileShape.Size * 0.5f);
        return (min - half, max + half);
    }
}
