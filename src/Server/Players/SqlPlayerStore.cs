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
internal abstract class SqlPlayerStore(PlayerSql sql) : IPlayerStore
{
    private readonly RankIndex index = new();
    private readonly SemaphoreSlim catchUpGate = new(1, 1);
    private long requestedCatchUps;
    private long coveredCatchUps;
    private long changeMark;

    public abstract string Description { get; }

    /// <summary>Players known to the places; for tests and the start-up line.</summary>
    public int RankedCount => index.Count;

    public async Task<Datas> RegisterAsync(string name, int level, int score, CancellationToken ct) =>
        (await WriteAsync(sql.Register, ct, ("@name", name), ("@level", level), ("@score", score)))!;

    public Task<Datas?> RenameAsync(int uid, string name, CancellationToken ct) =>
        WriteAsync(sql.Rename, ct, ("@uid", uid), ("@name", name));

    public Task<Datas?> RecordAsync(int uid, int level, int score, CancellationToken ct) =>
        WriteAsync(sql.Record, ct, ("@uid", uid), ("@level", level), ("@score", score));

    public async Task<ListDatas> TopAsync(RankColumn column, int limit, int uid, CancellationToken ct)
    {
        await CatchUpAsync(ct);
        var list = new List<Datas>(Math.Min(limit, 128));
        Datas? own;
        await using (var connection = await OpenAsync(ct))
        {
            await QueryAsync(connection, column.TopSql, async reader =>
            {
                while (await reader.ReadAsync(ct))
                {
                    list.Add(ReadPlayer(reader) with { Position = list.Count + 1 });
                }

                return list;
            }, ct, ("@limit", limit));
            // A listed player's own record is its row, so the two always agree.
            own = list.Find(p => p.Uid == uid) ?? await QueryAsync(connection, sql.Find, ReadOneAsync, ct, ("@uid", uid));
        }
        Datas[] myIndex = own is null ? [] : [own.Position > 0 ? own : own with { Position = index.PlaceOf(column, own) }];
        return new ListDatas(list, myIndex);
    }

    public abstract ValueTask DisposeAsync();

    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>Held around every write; a database that takes one writer at a time queues them here.</summary>
    protected virtual ValueTask<IDisposable?> EnterWriteAsync(CancellationToken ct) => ValueTask.FromResult<IDisposable?>(null);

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
        Datas? written;
        await using (var connection = await OpenAsync(ct))
        using (await EnterWriteAsync(ct))
        {
            written = await QueryAsync(connection, statement, ReadOneAsync, ct, parameters);
        }
        if (written is null)
        {
            return null;
        }

        await CatchUpAsync(ct);
        return written with { Position = index.PlaceOf(RankColumn.Level, written) };
    }

    /// <summary>
    /// Reads the changes committed since the last look into the places. Callers that arrive while one
    /// look runs wait for the next, which starts after they came, so no caller is answered from a look
    /// older than its own request; one look serves everyone who waited for it.
    /// </summary>
    private async Task CatchUpAsync(CancellationToken ct)
    {
        long ticket = Interlocked.Increment(ref requestedCatchUps);
        await catchUpGate.WaitAsync(ct);
        try
        {
            if (coveredCatchUps >= ticket)
            {
                return;
            }

            long covering = Interlocked.Read(ref requestedCatchUps);
            await using var connection = await OpenAsync(ct);
            changeMark = await QueryAsync(connection, sql.Changes, async reader =>
            {
                long mark = changeMark;
                while (await reader.ReadAsync(ct))
                {
                    mark = Math.Max(mark, reader.GetInt64(3));
                    if (!reader.IsDBNull(0))
                    {
                        index.Set(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2));
                    }
                }
                return mark;
            }, ct, ("@since", changeMark));
            coveredCatchUps = covering;
        }
        finally
        {
            catchUpGate.Release();
        }
    }

    private static async Task<Datas?> ReadOneAsync(DbDataReader reader) =>
        await reader.ReadAsync() ? ReadPlayer(reader) : null;

    private static Datas ReadPlayer(DbDataReader reader) =>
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
