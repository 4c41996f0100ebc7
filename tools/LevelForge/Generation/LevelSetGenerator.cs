using Tilebloom.Game.Board;

namespace Tilebloom.LevelForge.Generation;

/// <summary>Makes every level and race layout from the plan, tuned against the bot, reproducibly from one seed.</summary>
public sealed class LevelSetGenerator(int deals, int seed)
{
    // Race layouts are a pyramid, a heart and a ring: broad, shallow heaps that clear in a steady rhythm.
    private static readonly int[] RaceShapes = [0, 3, 2];

    public IReadOnlyList<TunedLevel> Levels()
    {
        var tuned = new TunedLevel[LevelResources.LevelCount];
        Parallel.For(1, LevelResources.LevelCount + 1, n => tuned[n - 1] = Level(n));
        return tuned;
    }

    public IReadOnlyList<TunedLevel> TimeLayouts() =>
        Enumerable.Range(0, LevelResources.TimeLayoutCount).AsParallel().AsOrdered().Select(TimeLayout).ToList();

    /// <summary>Level <paramref name="n"/>; the outline kinds take turns.</summary>
    public TunedLevel Level(int n) => Make(DifficultyPlan.For(n), (n - 1) % ShapeCatalog.KindCount, n);

    public TunedLevel TimeLayout(int r) => Make(DifficultyPlan.ForTimeLayout(r), RaceShapes[r], 1000 + r);

    private TunedLevel Make(LevelTarget target, int shapeKind, int salt)
    {
        var random = new Random(seed * 1_000_003 + salt);
        var shape = ShapeCatalog.For(shapeKind, random);
        var windowEnd = random.Next(target.NewestPicture + 1);
        return new LevelTuner(deals, seed + salt * 101).Tune(target, shape, windowEnd);
    }
}
