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
        // Ties on both columns go to the earlier player, so every place is unique and stable. The asking
        // player's own row comes in the same statement, marked 1, so list and row are one snapshot.
        TopSql = $"""
            SELECT 0 AS own, uid, uname, level, score FROM (
                SELECT uid, uname, level, score FROM players ORDER BY {primary} DESC, {secondary} DESC, uid LIMIT @limit) AS best
            UNION ALL
            SELECT 1, uid, uname, level, score FROM players WHERE uid = @uid
            ORDER BY own, {primary} DESC, {secondary} DESC, uid
            """;
    }

    public string Name { get; }
    public int Ordinal { get; }
    /// <summary>The best @limit players, then the row of player @uid, if any; the first column is 1 on that row.</summary>
    public string TopSql { get; }

    public static RankColumn? Find(string name) =>
        name == Level.Name ? Level : name == Score.Name ? Score : null;

    public RankKey KeyOf(int uid, int level, int score) =>
        this == Level ? new(level, score, uid) : new(score, level, uid);
}
