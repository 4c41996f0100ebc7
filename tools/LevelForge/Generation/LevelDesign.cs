using Tilebloom.Game.Board;

namespace Tilebloom.LevelForge.Generation;

/// <summary>The knobs of one level candidate; <see cref="Build"/> turns them into a level record.</summary>
/// <param name="WindowEnd">The last picture of a level that brings in none, so later levels show older pictures too.</param>
public sealed record LevelDesign(LevelTarget Target, ShapeTemplate Shape, int Tiles, int Layers, int Pictures, int WindowEnd)
{
    /// <summary>A level that brings in a picture ends its pictures with it.</summary>
    private int LastPicture => Target.IntroducesPicture ? Target.NewestPicture : Math.Clamp(WindowEnd, Pictures - 1, Target.NewestPicture);

    /// <summary>The level, or null when the outline cannot hold enough triples for its pictures and frozen tiles.</summary>
    public LevelGame? Build()
    {
        var layers = LevelShaper.Fit(Shape, Layers, Tiles);
        var excess = Math.Max(0, LevelShaper.Count(layers) - Target.MaxTiles);
        LevelShaper.RemoveOutermost(layers, Shape, excess);
        var spare = (LevelShaper.Count(layers) - Target.Magnets) % 3;
        LevelShaper.RemoveOutermost(layers, Shape, spare);

        var ordinary = LevelShaper.Count(layers) - Target.Magnets - Target.Keys;
        if (ordinary / 3 < Math.Max(Pictures, Target.Frozen + 1))
        {
            return null;
        }

        var level = new LevelGame
        {
            numItem = Pictures,
            isUnlock = Target.IntroducesPicture,
            startItem = LastPicture + 1 - Pictures,
            numMagnetic = Target.Magnets,
            numFreeze = Target.Frozen,
            numKey = Target.Keys,
            listLayer = layers.Select((cells, l) => new LayerLevelObject
            {
                itemLevelObjectList = cells.Select(cell => new ItemLevelObject(cell, l)).ToList(),
            }).ToList(),
        };
        return LevelRules.Check(level).Count == 0 ? level : null;
    }
}
