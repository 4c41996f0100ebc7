using System.Data.Common;
using Tilebloom.Server.Players.Ranking;
using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Players;

/// <summary>
/// The players in a SQL database, through fixed parameterised statements only. Places come from a
/// <see cref="RankIndex"/> in memory: before a place is given out, the rows changed since the last look
/// are read back (by this server or any other on the same database), so every place is exact for a
/// state at least as new as the request, and costs O(log n) however many players there are.
/// </summary>
internal abstract class SqlPlayerStore : IPlayerStore
{
    private readonly RankIndex index = new();
    private readonly TopListCache topLists = new();
    private readonly SharedLook catchUp;
    private long changeMark;
    private readonly PlayerSql sql;

    protected SqlPlayerStore(PlayerSql sql)
    {
        this.sql = sql;
        catchUp = new SharedLook(ReadChangesAsync);
    }

    public abstract string Description { get; }

    public async Task<Datas> RegisterAsync(string name, int level, int score, CancellationToken ct) =>
        (await WriteAsync(sql.Register, ct, ("@name", name), ("@level", level), ("@score", score)))!;

    public Task<Datas?> RenameAsync(int uid, string name, CancellationToken ct) =>
        WriteAsync(sql.Rename, ct, ("@uid", uid), ("@name", name));

    public Task<Datas?> RecordAsync(int uid, int level, int score, CancellationToken ct) =>
        WriteAsync(sql.Record, ct, ("@uid", uid), ("@level", level), ("@score", score));

    public async Task<ListDatas> TopAsync(RankColumn column, int limit, int uid, CancellationToken ct)
    {
        await CatchUpAsync(ct);
        bool cacheable = limit <= TopListCache.Size;
        long readAt = topLists.Version;
        IReadOnlyList<Datas> list;
        Datas? own;
        if (cacheable && topLists.TryGet(column, limit, out list))
        {
            own = list.FirstOrDefault(p => p.Uid == uid);
            if (own is null && uid > 0)
            {
                await using var connection = await OpenAsync(ct);
                own = await QueryAsync(connection, sql.Find, ReadOneAsync, ct, ("@uid", uid));
            }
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
        Datas[] myIndex = own is null ? [] : [own.Position > 0 ? own : own with { Position = index.PlaceOf(column, own) }];
        return new ListDatas(list, myIndex);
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

    /// <summary>Runs one write statement and reads back the row it returns, if any.</summary>
    protected virtual async Task<Datas?> ExecuteWriteAsync(string statement, (string Name, object Value)[] parameters, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        return await QueryAsync(connection, statement, ReadOneAsync, ct, parameters);
    }

    /// <summary>Reads every stored player into the places; called once the schema is in place.</summary>
    protected Task LoadAsync(CancellationToken ct) => CatchUpAsync(ct);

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

    private async Task<Datas?> WriteAsync(string statement, CancellationToken ct, params (string Name, object Value)[] parameters)
    {
        var written = await ExecuteWriteAsync(statement, parameters, ct);
        if (written is null)
        {
            return null;
        }

        await CatchUpAsync(ct);
        return written with { Position = index.PlaceOf(RankColumn.Level, written) };
    }

    /// <summary>Reads the changes committed since the last look into the places, in a look that starts after this call.</summary>
    private Task CatchUpAsync(CancellationToken ct) => catchUp.NextAsync(ct);

    private async Task ReadChangesAsync()
    {
        await using var connection = await OpenAsync(CancellationToken.None);
        changeMark = await QueryAsync(connection, sql.Changes, async reader =>
        {
            long mark = changeMark;
            while (await reader.ReadAsync())
            {
                mark = Math.Max(mark, reader.GetInt64(3));
                if (!reader.IsDBNull(0))
                {
                    var (uid, level, score) = (reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2));
                    topLists.NoteChange(uid, index.Set(uid, level, score), (level, score));
                }
            }
            return mark;
        }, CancellationToken.None, ("@since", changeMark));
    }

    private static async Task<Datas?> ReadOneAsync(DbDataReader reader) =>
        await reader.ReadAsync() ? ReadPlayer(reader) : null;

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

    private static async Task<T> QueryAsync<T>(DbConnection connection, string statement, Func<DbDataReader, Task<T>> read, CancellationToken ct, params (string Name, object Value)[] parameters)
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
