using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Outlines;

namespace Tilebloom.LevelForge.Generation;

/// <summary>The knobs of one level candidate; <see cref="Build"/> turns them into a level record.</summary>
/// <param name="WindowEnd">The last picture of a level that brings in none, so later levels show older pictures too.</param>
/// <param name="Step">How far each layer draws its picture inside the one below, in cells: less heaps the tiles higher.</param>
public sealed record LevelDesign(LevelTarget Target, Outline Outline, int Tiles, int Layers, int Pictures, int WindowEnd, float Step)
{
    /// <summary>A whole cell: a broad terraced heap, and so the largest picture its tiles can draw.</summary>
    public const float DefaultStep = 1.0f;

    /// <summary>A level that brings in a picture ends its pictures with it.</summary>
    private int LastPicture => Target.IntroducesPicture ? Target.NewestPicture : Math.Clamp(WindowEnd, Pictures - 1, Target.NewestPicture);

    /// <summary>The level, or null when the outline holds too few tiles for the level or too few triples for its pictures and frozen tiles.</summary>
    public LevelGame? Build()
    {
        var shaped = LevelShaper.Fit(Outline, Layers, Tiles, Step);
        LevelShaper.Round(shaped, Target.Magnets, Tiles, Target.MaxTiles);
        var ordinary = shaped.Count - Target.Magnets - Target.Keys;
        if (shaped.Count < Target.MinTiles || ordinary / 3 < Math.Max(Pictures, Target.Frozen + 1))
        {
            return null;
        }

        var level = Record(shaped.Sorted());
        level.numItem = Pictures;
        level.isUnlock = Target.IntroducesPicture;
        level.startItem = LastPicture + 1 - Pictures;
        level.numMagnetic = Target.Magnets;
        level.numFreeze = Target.Frozen;
        level.numKey = Target.Keys;
        return LevelRules.Check(level).Count == 0 ? level : null;
    }

    /// <summary>A level record of these layers, bottom first, with one picture and no special tiles.</summary>
    public static LevelGame Record(List<List<int>> layers) => new()
    {
        numItem = 1,
        listLayer = layers.Select((cells, l) => new LayerLevelObject
        {
            itemLevelObjectList = cells.Select(cell => new ItemLevelObject(cell, l)).ToList(),
        }).ToList(),
    };
}
