using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Generation;

namespace Tilebloom.LevelForge.Outlines;

/// <summary>
/// Which picture each level is shaped as. The pictures take turns in catalogue order; a level takes the first one
/// waiting whose details show at the level's size, and that picture goes to the back of the queue.
/// </summary>
public static class OutlineSchedule
{
    /// <summary>The race layouts: a flower, a heart and a star, broad heaps that clear in a steady rhythm.</summary>
    private static readonly string[] RaceOutlines = ["flower", "heart", "star"];

    private static readonly Lazy<Outline[]> Levels = new(Plan);

    /// <summary>The outline of level <paramref name="level"/> (1 … 210).</summary>
    public static Outline For(int level) => Levels.Value[level - 1];

    public static Outline ForTimeLayout(int layout) => Named(RaceOutlines[layout]);

    public static Outline Named(string name) => OutlineCatalog.All.Single(o => o.Name == name);

    private static Outline[] Plan()
    {
        var waiting = new List<Outline>(OutlineCatalog.All);
        var plan = new Outline[LevelResources.LevelCount];
        for (var n = 1; n <= plan.Length; n++)
        {
            var tiles = DifficultyPlan.For(n).Tiles;
            var next = waiting.FirstOrDefault(o => o.MinTiles <= tiles) ?? waiting[0];
            waiting.Remove(next);
            waiting.Add(next);
            plan[n - 1] = next;
        }

        return plan;
    }
}
