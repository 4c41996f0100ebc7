using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Bot;
using Tilebloom.LevelForge.Outlines;
using Tilebloom.LevelForge.Simulation;

namespace Tilebloom.LevelForge.Generation;

/// <summary>A generated level with the outline it came from and both players' win rates while tuning.</summary>
public sealed record TunedLevel(LevelGame Level, string Outline, LevelResult Careful, LevelResult Casual, LevelTarget Target)
{
    public bool MeetsFloors => Casual.WinRate >= Target.MinCasual && Careful.WinRate >= Target.MinCareful;

    public double Miss => Casual.WinRate - Target.CasualWinRate;
}

/// <summary>
/// Finds the design whose casual win rate lands in the plan's window and whose win rates clear both floors.
/// For each depth near the plan's, each steepness and, if need be, a size a little off the plan's, it searches the
/// number of pictures (more pictures, fewer matches in sight); of the designs that land, the one closest to the
/// plan's depth and size and with the broadest heap wins once fresh deals confirm it. A breather may come out
/// easier and a peak harder than planned, never the reverse.
/// </summary>
public sealed class LevelTuner(int deals, int seed)
{
    private const int MinPictures = 3;
    private const double Tolerance = 0.03;
    private const double TightSide = 0.01;
    private const int MaxConfirmations = 4;

    /// <summary>
    /// What each stage of the search tries beside the plan's depths: largest layer steps (the broadest heap first,
    /// then steeper, more covered ones) and sizes as a share of the plan's tiles. A stage runs only when the ones
    /// before it found nothing that lands.
    /// </summary>
    private static readonly (float[] Steps, double[] Sizes)[] Stages =
    [
        ([LevelDesign.DefaultStep, 0.7f], [1.0]),
        ([0.85f, 0.55f], [1.0]),
        ([LevelDesign.DefaultStep, 0.85f, 0.7f, 0.55f], [0.9, 1.12]),
    ];

    public TunedLevel Tune(LevelTarget target, Outline outline, int windowEnd)
    {
        var search = new Search(this, target, outline);
        var plan = new LevelDesign(target, outline, target.Tiles, target.Layers, target.Pictures, windowEnd, LevelDesign.DefaultStep);
        foreach (var (steps, sizes) in Stages)
        {
            foreach (var size in sizes)
            {
                foreach (var layers in Depths(target))
                {
                    foreach (var step in steps)
                    {
                        var tiles = Math.Clamp((int)Math.Round(target.Tiles * size), target.MinTiles, target.MaxTiles);
                        search.Pictures(plan with { Tiles = tiles, Layers = layers, Step = step });
                    }
                }
            }

            if (search.Landed() is { } landed)
            {
                return landed;
            }
        }

        return search.Closest() ?? throw new InvalidOperationException($"level {target.Number}: the {outline.Name} outline holds none of its designs");
    }

    /// <summary>The plan's depth first, then one deeper, one shallower and two deeper.</summary>
    private static IEnumerable<int> Depths(LevelTarget target) =>
        new[] { target.Layers, target.Layers + 1, target.Layers - 1, target.Layers + 2 }.Where(l => l >= 2).Distinct();

    /// <summary>The casual win rates accepted for the level.</summary>
    public static (double Low, double High) Window(LevelTarget target)
    {
        if (DifficultyPlan.IsBreather(target.Number))
        {
            return (target.CasualWinRate - TightSide, target.CasualWinRate + Tolerance);
        }

        return target.Number > 0 && target.Number % 10 == 0
            ? (target.CasualWinRate - Tolerance, target.CasualWinRate + TightSide)
            : (target.CasualWinRate - Tolerance, target.CasualWinRate + Tolerance);
    }

    /// <summary>Plays the tuning deals, or for a confirmation three times as many fresh ones.</summary>
    private LevelResult Play(LevelGame level, LevelTarget target, Player player, bool confirm, int salt) =>
        LevelSimulator.Simulate($"level {target.Number}", level, confirm ? deals * 3 : deals, seed + (confirm ? 1000 : salt), player);

    /// <summary>One design tried: its level and the casual player's result; the careful one is measured only for designs that land.</summary>
    private sealed record Tried(LevelDesign Design, LevelGame Level, LevelResult Casual)
    {
        public LevelResult? Careful { get; set; }

        public TunedLevel? Confirmed { get; set; }
    }

    private sealed class Search(LevelTuner tuner, LevelTarget target, Outline outline)
    {
        private readonly Dictionary<string, Tried> byLayout = [];
        private readonly List<Tried> tried = [];
        private readonly (double Low, double High) window = Window(target);

        /// <summary>Halves the range of picture counts until the casual win rate lands in the window or the range is spent.</summary>
        public void Pictures(LevelDesign design)
        {
            int low = MinPictures, high = Math.Max(MinPictures, target.NewestPicture + 1);
            while (low <= high)
            {
                var mid = (low + high) / 2;
                var t = Try(design with { Pictures = mid });
                if (t == null)
                {
                    // Too few triples for that many pictures: fewer will fit.
                    high = mid - 1;
                    continue;
                }

                if (t.Casual.WinRate > window.High)
                {
                    low = mid + 1;
                }
                else if (t.Casual.WinRate < window.Low)
                {
                    high = mid - 1;
                }
                else
                {
                    return;
                }
            }
        }

        /// <summary>The preferred design whose landing fresh deals confirm, or null.</summary>
        public TunedLevel? Landed()
        {
            var landed = tried.Where(Lands).OrderBy(t => Math.Abs(t.Design.Layers - target.Layers))
                .ThenBy(t => Math.Abs(t.Design.Tiles - target.Tiles))
                .ThenByDescending(t => t.Design.Step)
                .ThenBy(t => Math.Abs(t.Design.Pictures - target.Pictures));
            return landed.Take(MaxConfirmations).Select(Confirm)
                .FirstOrDefault(c => c.Casual.WinRate >= window.Low && c.Casual.WinRate <= window.High && c.MeetsFloors);
        }

        /// <summary>When nothing lands for sure: the closest design that clears the floors, else the closest of all.</summary>
        public TunedLevel? Closest()
        {
            var closest = tried.OrderBy(t => Math.Abs(t.Casual.WinRate - target.CasualWinRate)).Take(MaxConfirmations).Select(Confirm).ToList();
            return closest.Where(c => c.MeetsFloors).MinBy(c => Math.Abs(c.Miss)) ?? closest.MinBy(c => Math.Abs(c.Miss));
        }

        private Tried? Try(LevelDesign design)
        {
            var level = design.Build();
            if (level == null)
            {
                return null;
            }

            var key = LevelJson.Write(level);
            if (!byLayout.TryGetValue(key, out var t))
            {
                t = new Tried(design, level, tuner.Play(level, target, Player.Casual, confirm: false, tried.Count));
                byLayout[key] = t;
                tried.Add(t);
            }

            return t;
        }

        private bool Lands(Tried t)
        {
            if (t.Casual.WinRate < window.Low || t.Casual.WinRate > window.High || t.Casual.WinRate < target.MinCasual)
            {
                return false;
            }

            t.Careful ??= tuner.Play(t.Level, target, Player.Careful, confirm: false, tried.IndexOf(t));
            return t.Careful.WinRate >= target.MinCareful;
        }

        /// <summary>A lucky run must not pass for the level's difficulty: three times the deals, fresh ones.</summary>
        private TunedLevel Confirm(Tried t) => t.Confirmed ??= new(
            t.Level,
            outline.Name,
            tuner.Play(t.Level, target, Player.Careful, confirm: true, 0),
            tuner.Play(t.Level, target, Player.Casual, confirm: true, 0),
            target);
    }
}
