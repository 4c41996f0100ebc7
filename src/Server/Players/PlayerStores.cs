using Tilebloom.Server.Players.Postgres;
using Tilebloom.Server.Players.Sqlite;

namespace Tilebloom.Server.Players;

internal static class PlayerStores
{
    /// <summary>PostgreSQL when <paramref name="database"/> is a postgres:// address, else the SQLite file in the data folder.</summary>
    public static async Task<IPlayerStore> OpenAsync(string? database, string dataDir, ILogger log, CancellationToken ct) =>
        string.IsNullOrWhiteSpace(database)
            ? await SqlitePlayerStore.OpenAsync(dataDir, log, ct)
            : await PostgresPlayerStore.OpenAsync(PostgresAddress.Parse(database), ct);
}
