using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Players.Ranking;

/// <summary>
/// Every player's level and score in memory, ordered in both rankings, so a place costs O(log n)
/// however many players are stored. The database stays the truth: the store feeds every change it
/// reads back into <see cref="Set"/>. Safe to use from many threads.
/// </summary>
internal sealed class RankIndex
{
    private readonly Lock gate = new();
    private readonly Dictionary<int, int> slotOfUid = [];
    private readonly RankedTree[] trees;
    private int[] uids = [];
    private int[] levels = [];
    private int[] scores = [];
    private int[] priorities = [];
    private readonly Random random = new(17);

    public RankIndex()
    {
        trees = RankColumn.All.Select(column => new RankedTree(slot => KeyOf(column, slot), slot => priorities[slot])).ToArray();
    }

    public int Count
    {
        get
        {
            lock (gate)
            {
                return slotOfUid.Count;
            }
        }
    }

    /// <summary>Records a player's current level and score, and gives the ones held before (null for a new player).</summary>
    public (int Level, int Score)? Set(int uid, int level, int score)
    {
        lock (gate)
        {
            (int, int)? before = null;
            if (slotOfUid.TryGetValue(uid, out int slot))
            {
                before = (levels[slot], scores[slot]);
                if (levels[slot] == level && scores[slot] == score)
                {
                    return before;
                }

                foreach (var tree in trees)
                {
                    tree.Remove(slot);
                }
            }
            else
            {
                slot = NewSlot(uid);
            }
            levels[slot] = level;
            scores[slot] = score;
            foreach (var tree in trees)
            {
                tree.Insert(slot);
            }
            return before;
        }
    }

    /// <summary>
    /// The place the player would hold in <paramref name="column"/> with this record's level and score,
    /// among everyone else as last seen: 1 for the best.
    /// </summary>
    public int PlaceOf(RankColumn column, Datas player)
    {
        var key = column.KeyOf(player.Uid, player.Level, player.Score);
        lock (gate)
        {
            int ahead = trees[column.Ordinal].CountAhead(key);
            // The player's own entry may already hold a newer record that ranks ahead of this one.
            if (slotOfUid.TryGetValue(player.Uid, out int own) && KeyOf(column, own).CompareTo(key) < 0)
            {
                ahead--;
            }

            return ahead + 1;
        }
    }

    private int NewSlot(int uid)
    {
        int slot = slotOfUid.Count;
        if (slot == uids.Length)
        {
            int grown = Math.Max(1024, uids.Length * 2);
            Array.Resize(ref uids, grown);
            Array.Resize(ref levels, grown);
            Array.Resize(ref scores, grown);
            Array.Resize(ref priorities, grown);
            foreach (var tree in trees)
            {
                tree.Grow(grown);
            }
        }
        slotOfUid.Add(uid, slot);
        uids[slot] = uid;
        priorities[slot] = random.Next();
        return slot;
    }

    private RankKey KeyOf(RankColumn column, int slot) => column.KeyOf(uids[slot], levels[slot], scores[slot]);
}
