using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Players;

/// <summary>Where the players are kept and ranked. Every record handed back carries its place by level.</summary>
internal interface IPlayerStore : IAsyncDisposable
{
    /// <summary>Where the players are, for the start-up log line; never holds a password.</summary>
    string Description { get; }

    Task<Datas> RegisterAsync(string name, int level, int score, CancellationToken ct);

    Task<Datas?> RenameAsync(int uid, string name, CancellationToken ct);

    /// <summary>Keeps the highest level reached and adds the round's score to the player's total.</summary>
    Task<Datas?> RecordAsync(int uid, int level, int score, CancellationToken ct);

    /// <summary>The best <paramref name="limit"/> players and, when known, the asking player's own record and place.</summary>
    Task<ListDatas> TopAsync(RankColumn column, int limit, int uid, CancellationToken ct);
}
