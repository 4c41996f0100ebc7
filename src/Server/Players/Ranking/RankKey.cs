namespace Tilebloom.Server.Players.Ranking;

/// <summary>
/// A player's place in one ranking: the ranked column first, then the other one, both highest first,
/// then the earlier player. No two players share a key, so every place is unique.
/// </summary>
internal readonly record struct RankKey(int Primary, int Secondary, int Uid) : IComparable<RankKey>
{
    /// <summary>Negative when this key ranks ahead of <paramref name="other"/>.</summary>
    public int CompareTo(RankKey other) =>
        Primary != other.Primary ? other.Primary.CompareTo(Primary)
        : Secondary != other.Secondary ? other.Secondary.CompareTo(Secondary)
        : Uid.CompareTo(other.Uid);
}
