using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Players.Ranking;

/// <summary>
/// Every player's record in memory, ordered in both rankings, so a place costs O(log n) however many
/// players are stored. The database stays the truth: the store feeds every change it reads back into
/// <see cref="Set"/>, each row with its version. Safe to use from many threads.
/// </summary>
internal sealed class RankIndex
{
    private readonly Lock gate = new();
    private readonly Dictionary<int, int> slotOfUid = [];
    private readonly RankedTree[] trees = [.. RankColumn.All.Select(_ => new RankedTree())];
    private Entry[] entries = [];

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

    /// <summary>
    /// Records a player as of <paramref name="version"/>, unless a version as new is held already: rows
    /// read back by several readers at once may come in late. A row's versions grow with every change to
    /// it. Gives whether the record changed, and the level and score held before (null for a new player).
    /// </summary>
    public bool Set(int uid, string name, int level, int score, long version, out (int Level, int Score)? before)
    {
        lock (gate)
        {
            before = null;
            if (slotOfUid.TryGetValue(uid, out int slot))
            {
                ref var held = ref entries[slot];
                if (version <= held.Version)
                {
                    return false;
                }

                before = (held.Level, held.Score);
                bool moves = held.Level != level || held.Score != score;
                bool renamed = held.Name != name;
                held = new Entry(name, level, score, version);
                if (!moves && !renamed)
                {
                    // The same record read again (a look reads some rows more than once): nothing to tell.
                    return false;
                }
                if (moves)
                {
                    foreach (var tree in trees)
                    {
                        tree.Remove(slot);
                    }
                    Rank(slot, uid, level, score);
                }
                return true;
            }

            slot = NewSlot(uid);
            entries[slot] = new Entry(name, level, score, version);
            Rank(slot, uid, level, score);
            return true;
        }
    }

    /// <summary>The player's record as last seen, with no place; null for a player not seen.</summary>
    public Datas? Find(int uid)
    {
        lock (gate)
        {
            if (!slotOfUid.TryGetValue(uid, out int slot))
            {
                return null;
            }

            var entry = entries[slot];
            return new Datas(uid, entry.Name, entry.Level, entry.Score, -1);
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
            if (slotOfUid.TryGetValue(player.Uid, out int own) && trees[column.Ordinal].KeyOf(own).CompareTo(key) < 0)
            {
                ahead--;
            }

            return ahead + 1;
        }
    }

    private void Rank(int slot, int uid, int level, int score)
    {
        foreach (var column in RankColumn.All)
        {
            trees[column.Ordinal].Insert(slot, column.KeyOf(uid, level, score), PriorityOf(slot));
        }
    }

    private int NewSlot(int uid)
    {
        int slot = slotOfUid.Count;
        if (slot == entries.Length)
        {
            // Half again, not double: at a million players every spare slot costs about a hundred bytes.
            int grown = Math.Max(1024, entries.Length + entries.Length / 2);
            Array.Resize(ref entries, grown);
            foreach (var tree in trees)
            {
                tree.Grow(grown);
            }
        }
        slotOfUid.Add(uid, slot);
        return slot;
    }

    /// <summary>A treap's priorities need only look random beside its keys; a well-mixed hash of the slot does, and costs no memory.</summary>
    private static int PriorityOf(int slot)
    {
        uint x = (uint)slot;
        x ^= x >> 16;
        x *= 0x7feb352d;
        x ^= x >> 15;
        x *= 0x846ca68b;
        x ^= x >> 16;
        return (int)x;
    }

    private readonly record struct Entry(string Name, int Level, int Score, long Version);
}
