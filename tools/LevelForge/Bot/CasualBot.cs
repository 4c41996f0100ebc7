using Tilebloom.LevelForge.Model;

namespace Tilebloom.LevelForge.Bot;

/// <summary>
/// Plays like a casual player who looks only at the bar and the free tiles, never at what lies beneath, and uses no skills:
/// 1. a free tile of a kind already on the bar, the kind with most tiles there first;
/// 2. otherwise a free tile of the kind most common among the free tiles.
/// Ties between kinds, and the tile within a kind, are chosen at random.
/// </summary>
public sealed class CasualBot(Random random) : IForgeBot
{
    private const int PictureKinds = 22;

    private readonly int[] freeOfKind = new int[PictureKinds];
    private readonly int[] onBarAndFree = new int[PictureKinds];

    public int ChooseTap(ForgeRound round)
    {
        Array.Clear(freeOfKind);
        var layout = round.Layout;
        var anyFree = false;
        for (var t = 0; t < layout.Count; t++)
        {
            if (round.CanTap(t))
            {
                freeOfKind[round.Kind[t]]++;
                anyFree = true;
            }
        }

        if (!anyFree)
        {
            return -1;
        }

        for (var k = 0; k < PictureKinds; k++)
        {
            onBarAndFree[k] = freeOfKind[k] > 0 ? round.Bar.CountOf(k) : 0;
        }

        var kind = MostOf(onBarAndFree);
        if (kind < 0)
        {
            kind = MostOf(freeOfKind);
        }

        return PickTile(round, kind);
    }

    /// <summary>The kind with the highest positive score, a random one among equals; −1 when none scores.</summary>
    private int MostOf(int[] scores)
    {
        var best = -1;
        var bestScore = 0;
        var ties = 0;
        for (var k = 0; k < PictureKinds; k++)
        {
            var s = scores[k];
            if (s > bestScore)
            {
                (best, bestScore, ties) = (k, s, 1);
            }
            else if (s == bestScore && s > 0 && random.Next(++ties) == 0)
            {
                best = k;
            }
        }

        return best;
    }

    private int PickTile(ForgeRound round, int kind)
    {
        var pick = random.Next(freeOfKind[kind]);
        for (var t = 0; t < round.Layout.Count; t++)
        {
            if (round.CanTap(t) && round.Kind[t] == kind && pick-- == 0)
            {
                return t;
            }
        }

        throw new InvalidOperationException($"no free tile of kind {kind}");
    }
}
