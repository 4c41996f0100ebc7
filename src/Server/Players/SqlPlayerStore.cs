using System.Data.Common;
using Tilebloom.Server.Players.Ranking;
using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Players;

/// <summary>
/// The players in a SQL database, through fixed parameterised statements only. Places come from the
/// <see cref="Standings"/> in memory: before a place is given out, the rows changed since the last look
/// are read back (whether this server or another on the same database wrote them), so every place is
/// exact for a state at least as new as the request, and costs O(log n) however many players there are.
/// </summary>
internal abstract class SqlPlayerStore : IPlayerStore
{
    private readonly PlayerSql sql;

    protected SqlPlayerStore(PlayerSql sql)
    {
        this.sql = sql;
    }

    protected Standings Standings { get; } = new();

    public abstract string Description { get; }

    public async Task<Datas> RegisterAsync(string name, int level, int score, CancellationToken ct) =>
        (await WriteAsync(0, sql.Register, ("@name", name), ("@level", level), ("@score", score)))!;

    public Task<Datas?> RenameAsync(int uid, string name, CancellationToken ct) =>
        WriteAsync(uid, sql.Rename, ("@uid", uid), ("@name", name));

    public Task<Datas?> RecordAsync(int uid, int level, int score, CancellationToken ct) =>
        WriteAsync(uid, sql.Record, ("@uid", uid), ("@level", level), ("@score", score));

    public async Task<ListDatas> TopAsync(RankColumn column, int limit, int uid, CancellationToken ct)
    {
        await CatchUpAsync(ct);
        var topLists = Standings.TopLists;
        bool cacheable = limit <= TopListCache.Size;
        long readAt = topLists.Version;
        IReadOnlyList<Datas> list;
        Datas? own;
        if (cacheable && topLists.TryGet(column, limit, out list))
        {
            own = Listed(list, uid) ?? Standings.Find(uid);
        }
        else
        {
            (var best, own) = await ReadTopAsync(column, cacheable ? TopListCache.Size : limit, uid, ct);
            if (cacheable)
            {
                topLists.Offer(column, readAt, best);
            }
            list = best.Count > limit ? best[..limit] : best;
        }
        // A listed player's own record is its row, so the two always agree.
        Datas[] myIndex = own is null ? [] : [own.Position > 0 ? own : own with { Position = Standings.PlaceOf(column, own) }];
        return new ListDatas(list, myIndex);
    }

    private static Datas? Listed(IReadOnlyList<Datas> list, int uid)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Uid == uid)
            {
                return list[i];
            }
        }
        return null;
    }

    private async Task<(List<Datas> Best, Datas? Own)> ReadTopAsync(RankColumn column, int limit, int uid, CancellationToken ct)
    {
        var best = new List<Datas>(Math.Min(limit, 128));
        Datas? own = null;
        await using var connection = await OpenAsync(ct);
        await QueryAsync(connection, column.TopSql, async reader =>
        {
            while (await reader.ReadAsync(ct))
            {
                var player = new Datas(reader.GetInt32(1), reader.GetString(2), reader.GetInt32(3), reader.GetInt32(4), -1);
                if (reader.GetInt32(0) == 0)
                {
                    best.Add(player with { Position = best.Count + 1 });
                }
                else
                {
                    own = player;
                }
            }
            return best;
        }, ct, ("@limit", limit), ("@uid", uid));
        return (best, own is null ? null : best.Find(p => p.Uid == own.Uid) ?? own);
    }

    public abstract ValueTask DisposeAsync();

    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>Brings the standings up to a state of the database at least as new as this call.</summary>
    protected abstract Task CatchUpAsync(CancellationToken ct);

    /// <summary>
    /// Commits one write statement that changes player <paramref name="uid"/> (0 for a new one) and gives
    /// the row it returns, if any, once the standings hold a state at least as new as the commit.
    /// </summary>
    protected abstract Task<Datas?> CommitAsync(int uid, string statement, (string Name, object Value)[] parameters);

    /// <summary>
    /// Brings the schema from the version the database holds to the last of <paramref name="steps"/>, in one
    /// transaction, so servers starting together on one database migrate it once.
    /// </summary>
    protected async Task MigrateAsync(SchemaSteps steps, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        if (steps.Lock.Length > 0)
        {
            await ExecuteAsync(connection, steps.Lock, ct);
        }

        int version = Convert.ToInt32(await ScalarAsync(connection, steps.ReadVersion, ct), System.Globalization.CultureInfo.InvariantCulture);
        if (version > steps.Steps.Count)
        {
            throw new InvalidOperationException($"The player database has schema version {version}, newer than this server's {steps.Steps.Count}; start a newer server.");
        }

        if (version == steps.Steps.Count)
        {
            return;
        }

        foreach (string step in steps.Steps.Skip(version))
        {
            await ExecuteAsync(connection, step, ct);
        }

        await ExecuteAsync(connection, steps.WriteVersion(steps.Steps.Count), ct);
        await transaction.CommitAsync(ct);
    }

    private async Task<Datas?> WriteAsync(int uid, string statement, params (string Name, object Value)[] parameters)
    {
        var written = await CommitAsync(uid, statement, parameters);
        return written is null ? null : written with { Position = Standings.PlaceOf(RankColumn.Level, written) };
    }

    /// <summary>A row of <see cref="PlayerSql.Columns"/>, with no place yet.</summary>
    internal static Datas ReadPlayer(DbDataReader reader) =>
        new(reader.GetInt32(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3), -1);

    protected static async Task ExecuteAsync(DbConnection connection, string statement, CancellationToken ct)
    {
        await using var command = Command(connection, statement, []);
        await command.ExecuteNonQueryAsync(ct);
    }

    private static async Task<object?> ScalarAsync(DbConnection connection, string statement, CancellationToken ct)
    {
        await using var command = Command(connection, statement, []);
        return await command.ExecuteScalarAsync(ct);
    }

    protected static async Task<T> QueryAsync<T>(DbConnection connection, string statement, Func<DbDataReader, Task<T>> read, CancellationToken ct, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, statement, parameters);
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await read(reader);
    }

    private static DbCommand Command(DbConnection connection, string statement, (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = statement;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}

/// <summary>A database's schema history: the statements of each version in order, and how the version is kept.</summary>
/// <param name="Lock">Run first inside the migration, to keep other servers out of it; empty when the transaction does that.</param>
internal sealed record SchemaSteps(IReadOnlyList<string> Steps, string Lock, string ReadVersion, Func<int, string> WriteVersion);
