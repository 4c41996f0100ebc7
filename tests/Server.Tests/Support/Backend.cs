namespace Tilebloom.Server.Tests.Support;

public enum Backend
{
    Sqlite,
    Postgres,
}

/// <summary>The databases every store test runs on: SQLite always, PostgreSQL where it can be had.</summary>
public static class Backends
{
    public static TheoryData<Backend> All =>
        PostgresCluster.Missing is null ? new() { Backend.Sqlite, Backend.Postgres } : new() { Backend.Sqlite };
}

/// <summary>The tests that run on both databases share one PostgreSQL cluster for the whole run.</summary>
[CollectionDefinition(Name)]
public sealed class DatabaseCollection : ICollectionFixture<PostgresCluster>
{
    public const string Name = "Databases";
}

/// <summary>Stands in the results for the PostgreSQL half of every store test, so a machine without it says so.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (PostgresCluster.Missing is { } missing)
        {
            Skip = missing;
        }
    }
}

public static class BackendRows
{
    /// <summary>Every row of a table once per backend, the backend first.</summary>
    public static IEnumerable<object[]> With(params object[][] rows) =>
        Backends.All.Cast<object[]>().SelectMany(backend => rows.Select(row => (object[])[backend[0], .. row]));
}
