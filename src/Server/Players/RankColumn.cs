using Tilebloom.Server.Players.Ranking;

namespace Tilebloom.Server.Players;

/// <summary>
/// A ranking the top list can be asked for. Each one owns fixed SQL: the column name in the
/// request only picks one of these, it never reaches the query text.
/// </summary>
internal sealed class RankColumn
{
    public static readonly RankColumn Level = new("level", "score", 0);
    public static readonly RankColumn Score = new("score", "level", 1);
    public static readonly IReadOnlyList<RankColumn> All = [Level, Score];

    private RankColumn(string primary, string secondary, int ordinal)
    {
        Name = primary;
        Ordinal = ordinal;
        // Ties on both columns go to the earlier player, so every place is unique and stable.
        TopSql = $"SELECT uid, uname, level, score FROM players ORDER BY {primary} DESC, {secondary} DESC, uid LIMIT @limit";
    }

    public string Name { get; }
    public int Ordinal { get; }
    public string TopSql { get; }

    public static RankColumn? Find(string name) =>
        name == Level.Name ? Level : name == Score.Name ? Score : null;

    public RankKey KeyOf(int uid, int level, int score) =>
        this == Level ? new(level, score, uid) : new(score, level, uid);
}
