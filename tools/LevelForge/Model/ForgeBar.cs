namespace Tilebloom.LevelForge.Model;

/// <summary>
/// The forge's model of the bar: runs of equal tiles, in slot order. A new tile joins the run of its kind
/// (right after the last tile of that kind) or starts a run at the end; three of a kind clear at once, which
/// is what the bar amounts to once the cleared tiles have landed.
/// </summary>
public sealed class ForgeBar
{
    public const int Slots = 7;
    private const int MaxRuns = 24;

    private readonly int[] kinds = new int[MaxRuns];
    private readonly int[] counts = new int[MaxRuns];
    private int runs;

    /// <summary>Tiles standing on the bar.</summary>
    public int Count { get; private set; }

    public bool IsFull => Count >= Slots;

    public int CountOf(int kind)
    {
        var run = Find(kind);
        return run < 0 ? 0 : counts[run];
    }

    /// <summary>Places a tile; true when it completed three of its kind, which are then gone.</summary>
    public bool Add(int kind)
    {
        var run = Find(kind);
        if (run < 0)
        {
            run = runs++;
            kinds[run] = kind;
            counts[run] = 0;
        }

        counts[run]++;
        Count++;
        if (counts[run] < 3)
        {
            return false;
        }

        RemoveRun(run);
        return true;
    }

    /// <summary>Takes one tile of <paramref name="kind"/> off the bar (a magnet that has done its work).</summary>
    public void RemoveOne(int kind)
    {
        var run = Find(kind);
        Count--;
        if (--counts[run] == 0)
        {
            RemoveRun(run);
        }
    }

    /// <summary>Kind of the leftmost pair that is not magnets, or −1.</summary>
    public int FirstPairKind()
    {
        for (var i = 0; i < runs; i++)
        {
            if (counts[i] == 2 && kinds[i] != ForgeDeal.Magnet)
            {
                return kinds[i];
            }
        }

        return -1;
    }

    private void RemoveRun(int run)
    {
        Count -= counts[run];
        runs--;
        Array.Copy(kinds, run + 1, kinds, run, runs - run);
        Array.Copy(counts, run + 1, counts, run, runs - run);
    }

    private int Find(int kind)
    {
        for (var i = 0; i < runs; i++)
        {
            if (kinds[i] == kind)
            {
                return i;
            }
        }

        return -1;
    }
}
