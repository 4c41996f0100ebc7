using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Simulation;

namespace Tilebloom.LevelForge.Generation;

/// <summary>A generated level with the shape it came from and the bot's win rate while tuning.</summary>
public sealed record TunedLevel(LevelGame Level, string Shape, LevelResult Result, LevelTarget Target);

/// <summary>
/// Nudges a level until the bot's win rate is close to the plan's: pictures first, then depth, then size,
/// keeping the candidate that came closest. Once a step overshoots, only the size moves, in small steps.
/// </summary>
public sealed class LevelTuner(int deals, int seed)
{
    private const int MaxTries = 20;
    private const double FineStep = 0.08;
    private const int MinPictures = 3;

    public TunedLevel Tune(LevelTarget target, ShapeTemplate shape, int windowEnd)
    {
        var design = new LevelDesign(target, shape, target.Tiles, target.Layers, target.Pictures, windowEnd);
        TunedLevel? best = null;
        var tolerance = target.Number is > 0 and <= 20 ? 0.03 : 0.04;
        var lastMiss = 0.0;
        var fine = false;
        for (var attempt = 0; attempt < MaxTries; attempt++)
        {
            var level = design.Build();
            if (level == null)
            {
                design = design with { Tiles = Math.Min(design.Target.MaxTiles, design.Tiles + 6), Pictures = Math.Max(MinPictures, design.Pictures - 1) };
                continue;
            }

            var result = LevelSimulator.Simulate($"level {target.Number}", level, deals, seed + attempt);
            if (Math.Abs(result.WinRate - target.WinRate) <= tolerance)
            {
                result = Confirm(level, result.Name);
            }

            var candidate = new TunedLevel(level, shape.Name, result, target);
            if (best == null || IsBetter(candidate, best))
            {
                best = candidate;
            }

            var miss = result.WinRate - target.WinRate;
            if (Math.Abs(miss) <= tolerance)
            {
                break;
            }

            fine |= lastMiss != 0 && Math.Sign(miss) != Math.Sign(lastMiss);
            lastMiss = miss;
            design = fine ? Resize(design, miss < 0 ? 1 - FineStep : 1 + FineStep) : miss < 0 ? Easier(design) : Harder(design);
        }

        if (best == null)
        {
            throw new InvalidOperationException($"level {target.Number}: no outline of {shape.Name} holds its tiles");
        }

        return best.Result.Deals > deals ? best : best with { Result = Confirm(best.Level, best.Result.Name) };
    }

    /// <summary>A lucky run must not pass for the level's difficulty: more deals, fresh ones.</summary>
    private LevelResult Confirm(LevelGame level, string name) => LevelSimulator.Simulate(name, level, deals * 3, seed + 1000);

    /// <summary>Above the floor beats below it; then the closer to the plan wins.</summary>
    private static bool IsBetter(TunedLevel candidate, TunedLevel best)
    {
        var floor = candidate.Target.MinWinRate;
        var candidateSafe = candidate.Result.WinRate >= floor;
        var bestSafe = best.Result.WinRate >= floor;
        if (candidateSafe != bestSafe)
        {
            return candidateSafe;
        }

        return Math.Abs(candidate.Result.WinRate - candidate.Target.WinRate) < Math.Abs(best.Result.WinRate - best.Target.WinRate);
    }

    private static LevelDesign Resize(LevelDesign d, double factor) =>
        d with { Tiles = Math.Clamp((int)Math.Round(d.Tiles * factor), d.Target.MinTiles, d.Target.MaxTiles) };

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

        return Resize(d, 0.9);
    }

    private static LevelDesign Harder(LevelDesign d)
    {
        if (d.Pictures < d.Target.NewestPicture + 1)
        {
            return d with { Pictures = d.Pictures + 1 };
        }

        if (d.Layers < d.Target.Layers + 2)
        {
            return d with { Layers = d.Layers + 1 };
        }

        return Resize(d, 1.1);
    }
}
