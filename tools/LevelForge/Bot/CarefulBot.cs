using Tilebloom.LevelForge.Model;

namespace Tilebloom.LevelForge.Bot;

/// <summary>
/// Plays like a careful player who sees the bar, the free tiles and every picture not fully hidden:
/// 1. never a tap that loses while another tap exists;
/// 2. a tap that completes three (a third tile, or a magnet / a pair with a magnet waiting) comes first;
/// 3. then a kind that the free tiles can finish with room to spare, pairs before singles;
/// 4. otherwise the tap that frees the most tiles, above all ones whose pictures match the bar,
///    keeping clear of the last two slots.
/// Ties go to the tap that frees more tiles, then to the lower tile number.
/// </summary>
public sealed class CarefulBot : IForgeBot
{
    private const int PictureKinds = 22;

    private readonly int[] freeOfKind = new int[PictureKinds];
    private readonly List<int> candidates = new(64);

    public int ChooseTap(ForgeRound round)
    {
        candidates.Clear();
        Array.Clear(freeOfKind);
        var layout = round.Layout;
        for (var t = 0; t < layout.Count; t++)
        {
            if (round.CanTap(t))
            {
                candidates.Add(t);
                freeOfKind[round.Kind[t]]++;
            }
        }

        var best = -1;
        var bestScore = double.NegativeInfinity;
        foreach (var t in candidates)
        {
            var score = Score(round, t);
            if (score > bestScore)
            {
                bestScore = score;
                best = t;
            }
        }

        return best;
    }

    private double Score(ForgeRound round, int tile)
    {
        var bar = round.Bar;
        var kind = round.Kind[tile];
        var onBar = bar.CountOf(kind);
        var magnetWaiting = bar.CountOf(ForgeDeal.Magnet) > 0;
        var completes = onBar == 2
            || (kind == ForgeDeal.Magnet && bar.FirstPairKind() >= 0)
            || (kind != ForgeDeal.Magnet && onBar == 1 && magnetWaiting);
        var freed = Freed(round, tile, out var matching);

        if (completes)
        {
            return 100_000 + freed;
        }

        if (bar.Count + 1 >= ForgeBar.Slots)
        {
            return -100_000 + freed;
        }

        var peak = bar.Count + 2 - onBar;
        if (kind != ForgeDeal.Magnet && onBar + freeOfKind[kind] >= 3 && peak < ForgeBar.Slots)
        {
            return 10_000 + 1_000 * onBar + freed;
        }

        var after = bar.Count + 1;
        var danger = after >= ForgeBar.Slots - 1 ? 400 : after == ForgeBar.Slots - 2 ? 120 : after == ForgeBar.Slots - 3 ? 40 : 0;
        var magnetBonus = kind == ForgeDeal.Magnet ? 50 : 0;
        return 30 * freed + 60 * matching + (onBar == 1 ? 40 : 0) + magnetBonus - danger;
    }

    /// <summary>Tiles the tap would make tappable, and how many of those the player can see match the bar.</summary>
    private static int Freed(ForgeRound round, int tile, out int matching)
    {
        var layout = round.Layout;
        var freed = 0;
        matching = 0;
        foreach (var u in layout.Covers[tile])
        {
            if (round.IsOnBoard(u) && round.CoverCount(u) == 1 && !round.IsFrozen(u))
            {
                Count(round, u, ref freed, ref matching);
            }
        }

        if (round.HasFreeze)
        {
            foreach (var n in layout.Neighbours[tile])
            {
                if (round.IsOnBoard(n) && round.IsFrozen(n) && round.CoverCount(n) == 0)
                {
                    Count(round, n, ref freed, ref matching);
                }
            }
        }

        return freed;
    }

    private static void Count(ForgeRound round, int tile, ref int freed, ref int matching)
    {
        freed++;
        if (round.IsVisible(tile) && round.Bar.CountOf(round.Kind[tile]) > 0)
        {
            matching++;
        }
    }
}
