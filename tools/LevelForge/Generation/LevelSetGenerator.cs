/*
 * Turns the difficulty plan into tuned levels and race layouts, computed in parallel. Levels and
 * TimeLayouts both go through Make, which pairs a target with its scheduled outline and lets a
 * LevelTuner search.
 */
using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Outlines;

namespace Tilebloom.LevelForge.Generation;

/// <summary>Makes every level and race layout from the plan, tuned against both players, reproducibly from one seed.</summary>
public sealed class LevelSetGenerator(int deals, int seed)
{
    public IReadOnlyList<TunedLevel> Levels()
    {
        var tuned = new TunedLevel[LevelResources.LevelCount];
        Parallel.For(1, LevelResources.LevelCount + 1, n => tuned[n - 1] = Level(n));
        return tuned;
    }

    public IReadOnlyList<TunedLevel> TimeLayouts() =>
        Enumerable.Range(0, LevelResources.TimeLayoutCount).AsParallel().AsOrdered().Select(TimeLayout).ToList();

    public TunedLevel Level(int n) => Make(DifficultyPlan.For(n), OutlineSchedule.For(n), n);

    public TunedLevel TimeLayout(int r) => Make(DifficultyPlan.ForTimeLayout(r), OutlineSchedule.ForTimeLayout(r), 1000 + r);

    private TunedLevel Make(LevelTarget target, Outline outline, int salt)
    {
        // Seeds depend only on the set's seed and the salt, never on thread order. With seed 2026,
        // level 1 tunes with 2026 + 101 = 2127.
        var random = new Random(seed * 1_000_003 + salt);
        var windowEnd = random.Next(target.NewestPicture + 1);
        return new LevelTuner(deals, seed + salt * 101).Tune(target, outline, windowEnd);
    }
}
