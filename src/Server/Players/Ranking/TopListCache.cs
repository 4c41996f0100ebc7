using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Players.Ranking;

/// <summary>
/// The best players of each ranking as last read from the database, kept until a change could alter
/// them: a change to a listed player, or a record that ranks (or ranked) ahead of the last listed one.
/// Most changes of a large game happen far below the top, so most top lists are served from here.
/// </summary>
internal sealed class TopListCache
{
    public const int Size = 100;

    /// <summary>Changes remembered for lists still being read; a read that outlasts this many is not kept.</summary>
    private const int Remembered = 4096;

    private readonly Lock gate = new();
    private readonly Entry?[] lists = new Entry?[RankColumn.All.Count];
    private readonly Queue<Change> recent = new();
    private long noted;

    /// <summary>How many changes have been noted; give it to <see cref="Offer"/> for a list read after this.</summary>
    public long Version
    {
        get
        {
            lock (gate)
            {
                return noted;
            }
        }
    }

    public bool TryGet(RankColumn column, int limit, out IReadOnlyList<Datas> players)
    {
        lock (gate)
        {
            // A kept list is never changed, only replaced, so it is handed out as it is.
            players = lists[column.Ordinal] is { } entry ? (limit >= entry.Players.Length ? entry.Players : new ArraySegment<Datas>(entry.Players, 0, limit)) : [];
            return lists[column.Ordinal] is not null;
        }
    }

    /// <summary>
    /// Keeps the best <see cref="Size"/> players (or all, when fewer), read from the database after
    /// <paramref name="readAt"/> changes had been noted, unless a change noted since could have altered them.
    /// </summary>
    public void Offer(RankColumn column, long readAt, IReadOnlyList<Datas> players)
    {
        var entry = new Entry([.. players], [.. players.Select(p => p.Uid)]);
        lock (gate)
        {
            bool forgotten = recent.Count > 0 && recent.Peek().Number > readAt + 1;
            if (!forgotten && !recent.Any(c => c.Number > readAt && entry.CouldChange(column, c.Uid, c.Before, c.After)))
            {
                lists[column.Ordinal] = entry;
            }
        }
    }

    /// <summary>A player's record was written: from <paramref name="before"/> (null for a new player) to <paramref name="after"/>.</summary>
    public void NoteChange(int uid, (int Level, int Score)? before, (int Level, int Score) after)
    {
        lock (gate)
        {
            recent.Enqueue(new Change(++noted, uid, before, after));
            if (recent.Count > Remembered)
            {
                recent.Dequeue();
            }
            foreach (var column in RankColumn.All)
            {
                if (lists[column.Ordinal] is { } entry && entry.CouldChange(column, uid, before, after))
                {
                    lists[column.Ordinal] = null;
                }
            }
        }
    }

    private sealed record Change(long Number, int Uid, (int Level, int Score)? Before, (int Level, int Score) After);

    private sealed record Entry(Datas[] Players, HashSet<int> Uids)
    {
        public bool CouldChange(RankColumn column, int uid, (int Level, int Score)? before, (int Level, int Score) after)
        {
            if (Players.Length < Size || Uids.Contains(uid))
            {
                return true;
            }
            var last = Players[^1];
            var cutoff = column.KeyOf(last.Uid, last.Level, last.Score);
            return column.KeyOf(uid, after.Level, after.Score).CompareTo(cutoff) < 0
                || (before is { } was && column.KeyOf(uid, was.Level, was.Score).CompareTo(cutoff) < 0);
        }
    }
}
