using Tilebloom.Game.Board;

namespace Tilebloom.LevelForge.Generation;

/// <summary>Makes every level and race layout from the plan, tuned against the bot, reproducibly from one seed.</summary>
public sealed class LevelSetGenerator(int deals, int seed)
{
    public IReadOnlyList<TunedLevel> Levels(Action<TunedLevel>? progress = null)
    {
        var tuned = new TunedLevel[LevelResources.LevelCount];
        Parallel.For(1, LevelResources.LevelCount + 1, n =>
        {
            var target = DifficultyPlan.For(n);
            tuned[n - 1] = Make(target, (n - 1) % ShapeCatalog.KindCount, n);
            progress?.Invoke(tuned[n - 1]);
        });
        return tuned;
    }

    public IReadOnlyList<TunedLevel> TimeLayouts()
    {
        // A pyramid, a heart and a ring: broad, shallow heaps that clear in a steady rhythm.
        int[] kinds = [0, 3, 2];
        return Enumerable.Range(0, LevelResources.TimeLayoutCount)
            .AsParallel().AsOrdered()
            .Select(r => Make(DifficultyPlan.ForTimeLayout(r), kinds[r], 1000 + r))
            .ToList();
    }

    private TunedLevel Make(LevelTarget target, int shapeKind, int salt)
    {
        var random = new Random(seed * 1_000_003 + salt);
        var shape = ShapeCatalog.For(shapeKind, random);
        var windowEnd = random.Next(target.NewestPicture + 1);
        return new LevelTuner(deals, seed + salt * 101).Tune(target, shape, windowEnd);
    }
}
