using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Players;

/// <summary>
/// A ranking the top list can be asked for. Each one owns fixed SQL: the column name in the
/// request only picks one of these, it never reaches the query text.
/// </summary>
internal sealed class RankColumn
{
    public static readonly RankColumn Level = new("level", "score");
    public static readonly RankColumn Score = new("score", "level");

    private RankColumn(string primary, string secondary)
    {
        Name = primary;
        // Ties on both columns go to the earlier player, so every place is unique and stable.
        TopSql = $"SELECT uid, uname, level, score FROM players ORDER BY {primary} DESC, {secondary} DESC, uid LIMIT $limit";
        PositionSql = $"SELECT COUNT(*) + 1 FROM players WHERE {primary} > $p OR ({primary} = $p AND ({secondary} > $s OR ({secondary} = $s AND uid < $uid)))";
    }

    public string Name { get; }
    public string TopSql { get; }
    public string PositionSql { get; }

    public static RankColumn? Find(string name) =>
        name == Level.Name ? Level : name == Score.Name ? Score : null;

    public (int Primary, int Secondary) KeyOf(Datas player) =>
        this == Level ? (player.Level, player.Score) : (player.Score, player.Level);
}
