using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Simulation;

namespace Tilebloom.LevelForge.Generation;

/// <summary>A generated level with the shape it came from and the bot's win rate while tuning.</summary>
public sealed record TunedLevel(LevelGame Level, string Shape, LevelResult Result, LevelTarget Target);

/// <summary>
/// Nudges a level until the bot's win rate is close to the plan's: pictures first, then depth, then size,
/// each within reach of the plan, keeping the candidate that came closest.
/// </summary>
public sealed class LevelTuner(int deals, int seed)
{
    private const int MaxTries = 14;
    private const int MinPictures = 3;

    public TunedLevel Tune(LevelTarget target, ShapeTemplate shape, int newestPicture)
    {
        var design = new LevelDesign(target, shape, target.Tiles, target.Layers, target.Pictures, newestPicture);
        TunedLevel? best = null;
        var tolerance = target.Number is > 0 and <= 20 ? 0.03 : 0.04;
        for (var attempt = 0; attempt < MaxTries; attempt++)
        {
            var level = design.Build();
            if (level == null)
            {
                design = design with { Tiles = Math.Min(design.Target.MaxTiles, design.Tiles + 6), Pictures = Math.Max(MinPictures, design.Pictures - 1) };
                continue;
            }

            var result = LevelSimulator.Simulate($"level {target.Number}", level, deals, seed + attempt);
            var candidate = new TunedLevel(level, shape.Name, result, target);
            if (best == null || Math.Abs(result.WinRate - target.WinRate) < Math.Abs(best.Result.WinRate - target.WinRate))
            {
                best = candidate;
            }

            var miss = result.WinRate - target.WinRate;
            if (Math.Abs(miss) <= tolerance)
            {
                break;
            }

            design = miss < 0 ? Easier(design) : Harder(design);
        }

        return best ?? throw new InvalidOperationException($"level {target.Number}: no outline of {shape.Name} holds its tiles");
    }

    private static LevelDesign Easier(LevelDesign d)
    {
        if (d.Pictures > MinPictures)
        {
            return d with { Pictures = d.Pictures - 1 };
        }

        if (d.Layers > Math.Max(2, d.Target.Layers - 1))
        {
            return d with { Layers = d.Layers - 1 };
        }

        return d with { Tiles = Math.Max(9, (int)(d.Tiles * 0.9)) };
    }

    private static LevelDesign Harder(LevelDesign d)
    {
        if (d.Pictures < d.NewestPicture + 1)
        {
            return d with { Pictures = d.Pictures + 1 };
        }

        if (d.Layers < d.Target.Layers + 2)
        {
            return d with { Layers = d.Layers + 1 };
        }

        return d with { Tiles = Math.Min(d.Target.MaxTiles, (int)(d.Tiles * 1.1) + 1) };
    }
}
