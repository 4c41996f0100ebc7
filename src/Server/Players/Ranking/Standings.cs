using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Players.Ranking;

/// <summary>
/// What places and top lists are answered from: every player's record as last read back from the
/// database, and the best players of each ranking. Rows come back from several readers at once.
/// </summary>
internal sealed class Standings
{
    private readonly RankIndex index = new();

    public TopListCache TopLists { get; } = new();

    /// <summary>Takes a row read back from the database; <paramref name="version"/> grows with every change to the row.</summary>
    public void Apply(int uid, string name, int level, int score, long version)
    {
        if (index.Set(uid, name, level, score, version, out var before))
        {
            // A rename changes neither number, but a top list holding the old name must learn of it.
            TopLists.NoteChange(uid, before, (level, score));
        }
    }

    /// <summary>Takes the rows a batch of writes returned, each under the mark it was written with.</summary>
    public void Apply(IReadOnlyList<(Datas Row, long Mark)> rows)
    {
        foreach (var (row, mark) in rows)
        {
            Apply(row.Uid, row.Uname, row.Level, row.Score, mark);
        }
    }

    /// <inheritdoc cref="RankIndex.Find"/>
    public Datas? Find(int uid) => index.Find(uid);

    /// <inheritdoc cref="RankIndex.PlaceOf"/>
    public int PlaceOf(RankColumn column, Datas player) => index.PlaceOf(column, player);
}
