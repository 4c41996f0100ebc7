namespace Tilebloom.LevelForge.Model;

public enum RoundOutcome
{
    Playing,
    Won,
    Lost,
}

/// <summary>
/// The forge's model of one round: the board's cover and frozen-tile rules and the bar's placement, clearing,
/// magnet and loss rules, played without animation (every move lands before the next tap).
/// </summary>
public sealed class ForgeRound
{
    private readonly ForgeLayout layout;
    private readonly int[] coverCount;
    private readonly bool[] onBoard;
    private readonly bool[] frozen;
    private readonly List<int> boardOrder;
    private int frozenLeft;
    private bool skipLossOnce;

    public ForgeRound(ForgeLayout layout, ForgeDeal deal)
    {
        this.layout = layout;
        Kind = deal.Kind;
        frozen = (bool[])deal.Frozen.Clone();
        boardOrder = deal.CreationOrder;
        onBoard = new bool[layout.Count];
        coverCount = new int[layout.Count];
        foreach (var t in boardOrder)
        {
            onBoard[t] = true;
        }

        for (var t = 0; t < layout.Count; t++)
        {
            foreach (var u in layout.CoveredBy[t])
            {
                coverCount[t] += onBoard[u] ? 1 : 0;
            }
        }

        TilesOnBoard = boardOrder.Count;
        frozenLeft = frozen.Count(f => f);
        FreeLonelyFrozen();
    }

    public int[] Kind { get; }

    public ForgeLayout Layout => layout;

    public ForgeBar Bar { get; } = new();

    public RoundOutcome Outcome { get; private set; }

    public int TilesOnBoard { get; private set; }

    public int Taps { get; private set; }

    public bool IsOnBoard(int tile) => onBoard[tile];

    public bool IsFrozen(int tile) => frozen[tile];

    public int CoverCount(int tile) => coverCount[tile];

    /// <summary>On the board, uncovered and not frozen: a tap would take it.</summary>
    public bool CanTap(int tile) => onBoard[tile] && coverCount[tile] == 0 && !frozen[tile];

    /// <summary>Whether a player can make out the tile's picture: some quarter of it lies under no tile.</summary>
    public bool IsVisible(int tile)
    {
        for (var q = 0; q < 4; q++)
        {
            if (Array.TrueForAll(layout.QuarterCoverers[tile * 4 + q], u => !onBoard[u]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether frozen tiles are left, so a tap also frees frozen neighbours.</summary>
    public bool HasFreeze => frozenLeft > 0;

    public void Tap(int tile)
    {
        if (Outcome != RoundOutcome.Playing || !CanTap(tile) || Bar.IsFull)
        {
            throw new InvalidOperationException($"tile {tile} cannot be tapped now");
        }

        Taps++;
        LeaveBoard(tile);
        AddItemOnBar(tile, byPlayer: true);
    }

    private void LeaveBoard(int tile)
    {
        onBoard[tile] = false;
        TilesOnBoard--;
        foreach (var u in layout.Covers[tile])
        {
            coverCount[u]--;
        }

        if (HasFreeze)
        {
            foreach (var n in layout.Neighbours[tile])
            {
                if (onBoard[n] && frozen[n])
                {
                    Unfreeze(n);
                }
            }
        }
    }

    private void AddItemOnBar(int tile, bool byPlayer)
    {
        var kind = Kind[tile];
        var magnetReady = Bar.Count + 1 >= 2 && (kind == ForgeDeal.Magnet || Bar.CountOf(ForgeDeal.Magnet) > 0);
        var cleared = Bar.Add(kind);
        if (byPlayer && magnetReady)
        {
            if (TilesOnBoard == 0)
            {
                Outcome = RoundOutcome.Won;
                return;
            }

            RunMagnets();
        }
        else
        {
            if (!cleared && !skipLossOnce && Bar.IsFull)
            {
                Outcome = RoundOutcome.Lost;
                return;
            }

            skipLossOnce = false;
        }

        if (Outcome == RoundOutcome.Playing && TilesOnBoard == 0)
        {
            Outcome = RoundOutcome.Won;
        }

        if (cleared && Outcome == RoundOutcome.Playing)
        {
            AfterClear(kind);
        }
    }

    /// <summary>Once three have cleared: three magnets pull a triple from the board; a magnet left on the bar looks for a pair.</summary>
    private void AfterClear(int kind)
    {
        if (kind == ForgeDeal.Magnet)
        {
            skipLossOnce = true;
            Pull(Kind[LastOnBoard()], 3);
        }

        if (Outcome == RoundOutcome.Playing && Bar.Count >= 2 && Bar.CountOf(ForgeDeal.Magnet) > 0)
        {
            RunMagnets();
        }
    }

    /// <summary>Each magnet on the bar completes the leftmost pair with a tile from the board, covered or not, and is used up.</summary>
    private void RunMagnets()
    {
        while (Outcome == RoundOutcome.Playing && Bar.Count >= 2 && Bar.CountOf(ForgeDeal.Magnet) > 0)
        {
            var pair = Bar.FirstPairKind();
            if (pair < 0 || TilesOnBoard == 0)
            {
                if (Bar.IsFull)
                {
                    Outcome = RoundOutcome.Lost;
                }

                return;
            }

            // The magnet is gone before the group it completes clears.
            Bar.RemoveOne(ForgeDeal.Magnet);
            Pull(pair, 1);
        }
    }

    /// <summary>Pulls up to <paramref name="count"/> board tiles of a kind, latest created first, onto the bar.</summary>
    private void Pull(int kind, int count)
    {
        for (var i = boardOrder.Count - 1; i >= 0 && count > 0 && Outcome == RoundOutcome.Playing; i--)
        {
            var tile = boardOrder[i];
            if (!onBoard[tile] || Kind[tile] != kind)
            {
                continue;
            }

            if (frozen[tile])
            {
                Unfreeze(tile);
            }

            LeaveBoard(tile);
            AddItemOnBar(tile, byPlayer: false);
            count--;
        }
    }

    private int LastOnBoard()
    {
        for (var i = boardOrder.Count - 1; i >= 0; i--)
        {
            if (onBoard[boardOrder[i]])
            {
                return boardOrder[i];
            }
        }

        throw new InvalidOperationException("the board is empty");
    }

    /// <summary>Before play, frozen tiles with no unfrozen neighbour in their layer thaw, the latest created first.</summary>
    private void FreeLonelyFrozen()
    {
        for (var i = boardOrder.Count - 1; i >= 0; i--)
        {
            var tile = boardOrder[i];
            if (frozen[tile] && !Array.Exists(layout.Neighbours[tile], n => onBoard[n] && !frozen[n]))
            {
                Unfreeze(tile);
            }
        }
    }

    private void Unfreeze(int tile)
    {
        frozen[tile] = false;
        frozenLeft--;
    }
}
