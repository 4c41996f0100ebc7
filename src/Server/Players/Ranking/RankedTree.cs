namespace Tilebloom.Server.Players.Ranking;

/// <summary>
/// The players of one ranking in order, as a treap whose nodes count their subtree, so a place is
/// found in O(log n). Nodes are the slots of a <see cref="RankIndex"/>; each keeps its key, links,
/// size and priority side by side, so a walk down the tree reads one small record per level.
/// </summary>
internal sealed class RankedTree
{
    private const int None = -1;

    private Node[] nodes = [];
    private int root = None;

    public void Grow(int slots) => Array.Resize(ref nodes, slots);

    public void Insert(int slot, RankKey key, int priority)
    {
        nodes[slot] = new Node { Key = key, Priority = priority, Left = None, Right = None, Size = 1 };
        root = Insert(root, slot);
    }

    public void Remove(int slot) => root = Remove(root, slot, nodes[slot].Key);

    /// <summary>The key <paramref name="slot"/> was last inserted with.</summary>
    public RankKey KeyOf(int slot) => nodes[slot].Key;

    /// <summary>How many players rank ahead of <paramref name="key"/>.</summary>
    public int CountAhead(RankKey key)
    {
        int ahead = 0;
        for (int t = root; t != None;)
        {
            ref readonly var node = ref nodes[t];
            if (node.Key.CompareTo(key) < 0)
            {
                ahead += SizeOf(node.Left) + 1;
                t = node.Right;
            }
            else
            {
                t = node.Left;
            }
        }
        return ahead;
    }

    private int SizeOf(int t) => t == None ? 0 : nodes[t].Size;

    private void Resize(int t) => nodes[t].Size = SizeOf(nodes[t].Left) + SizeOf(nodes[t].Right) + 1;

    private int Insert(int t, int slot)
    {
        if (t == None)
        {
            return slot;
        }

        ref var node = ref nodes[t];
        ref var added = ref nodes[slot];
        if (added.Priority > node.Priority)
        {
            Split(t, added.Key, out added.Left, out added.Right);
            Resize(slot);
            return slot;
        }
        if (added.Key.CompareTo(node.Key) < 0)
        {
            node.Left = Insert(node.Left, slot);
        }
        else
        {
            node.Right = Insert(node.Right, slot);
        }

        node.Size++;
        return t;
    }

    private int Remove(int t, int slot, RankKey key)
    {
        if (t == None)
        {
            throw new InvalidOperationException($"slot {slot} is not in the ranking");
        }

        ref var node = ref nodes[t];
        if (t == slot)
        {
            return Merge(node.Left, node.Right);
        }

        if (key.CompareTo(node.Key) < 0)
        {
            node.Left = Remove(node.Left, slot, key);
        }
        else
        {
            node.Right = Remove(node.Right, slot, key);
        }

        node.Size--;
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
        ref var node = ref nodes[t];
        if (node.Key.CompareTo(key) < 0)
        {
            Split(node.Right, key, out node.Right, out rest);
            ahead = t;
        }
        else
        {
            Split(node.Left, key, out ahead, out node.Left);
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

        if (nodes[a].Priority > nodes[b].Priority)
        {
            nodes[a].Right = Merge(nodes[a].Right, b);
            Resize(a);
            return a;
        }
        nodes[b].Left = Merge(a, nodes[b].Left);
        Resize(b);
        return b;
    }

    private struct Node
    {
        public RankKey Key;
        public int Left;
        public int Right;
        public int Size;
        public int Priority;
    }
}
