namespace Tilebloom.Server.Players.Ranking;

/// <summary>
/// The players of one ranking in order, as a treap whose nodes count their subtree, so a place is
/// found in O(log n). Nodes are the slots of a <see cref="RankIndex"/>: the tree stores only links and
/// sizes, and asks its owner for a slot's key.
/// </summary>
internal sealed class RankedTree(Func<int, RankKey> keyOf, Func<int, int> priorityOf)
{
    private const int None = -1;

    private int[] left = [];
    private int[] right = [];
    private int[] size = [];
    private int root = None;

    public void Grow(int slots)
    {
        Array.Resize(ref left, slots);
        Array.Resize(ref right, slots);
        Array.Resize(ref size, slots);
    }

    public void Insert(int slot)
    {
        left[slot] = right[slot] = None;
        size[slot] = 1;
        root = Insert(root, slot, keyOf(slot));
    }

    public void Remove(int slot) => root = Remove(root, slot, keyOf(slot));

    /// <summary>How many players rank ahead of <paramref name="key"/>.</summary>
    public int CountAhead(RankKey key)
    {
        int ahead = 0;
        for (int t = root; t != None;)
        {
            if (keyOf(t).CompareTo(key) < 0)
            {
                ahead += SizeOf(left[t]) + 1;
                t = right[t];
            }
            else
            {
                t = left[t];
            }
        }
        return ahead;
    }

    private int SizeOf(int t) => t == None ? 0 : size[t];

    private void Resize(int t) => size[t] = SizeOf(left[t]) + SizeOf(right[t]) + 1;

    private int Insert(int t, int slot, RankKey key)
    {
        if (t == None)
        {
            return slot;
        }

        if (priorityOf(slot) > priorityOf(t))
        {
            Split(t, key, out left[slot], out right[slot]);
            Resize(slot);
            return slot;
        }
        if (key.CompareTo(keyOf(t)) < 0)
        {
            left[t] = Insert(left[t], slot, key);
        }
        else
        {
            right[t] = Insert(right[t], slot, key);
        }

        size[t]++;
        return t;
    }

    private int Remove(int t, int slot, RankKey key)
    {
        if (t == None)
        {
            throw new InvalidOperationException($"slot {slot} is not in the ranking");
        }

        if (t == slot)
        {
            return Merge(left[t], right[t]);
        }

        if (key.CompareTo(keyOf(t)) < 0)
        {
            left[t] = Remove(left[t], slot, key);
        }
        else
        {
            right[t] = Remove(right[t], slot, key);
        }

        size[t]--;
        return t;
    }

    /// <summary>Splits into the nodes ranked ahead of <paramref name="key"/> and the rest.</summary>
    private void Split(int t, RankKey key, out int ahead, out int rest)
    {
        if (t == None)
        {
            ahead = rest = None;
            return;
        }
        if (keyOf(t).CompareTo(key) < 0)
        {
            Split(right[t], key, out right[t], out rest);
            ahead = t;
        }
        else
        {
            Split(left[t], key, out ahead, out left[t]);
            rest = t;
        }
        Resize(t);
    }

    private int Merge(int a, int b)
    {
        if (a == None)
        {
            return b;
        }

        if (b == None)
        {
            return a;
        }

        if (priorityOf(a) > priorityOf(b))
        {
            right[a] = Merge(right[a], b);
            Resize(a);
            return a;
        }
        left[b] = Merge(a, left[b]);
        Resize(b);
        return b;
    }
}
