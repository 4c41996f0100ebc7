using Npgsql;

namespace Tilebloom.Server.Players.Postgres;

/// <summary>
/// A database given as postgres://user:password@host:port/database[?Keyword=value&amp;…]. Query keys are
/// Npgsql connection-string keywords (Maximum Pool Size, SSL Mode, …).
/// </summary>
internal sealed class PostgresAddress
{
    /// <summary>Connections per server process unless the address says otherwise: three processes stay under PostgreSQL's default 100.</summary>
    public const int DefaultPoolSize = 30;

    private PostgresAddress(string connectionString, string description)
    {
        ConnectionString = connectionString;
        Description = description;
    }

    public string ConnectionString { get; }

    /// <summary>host:port/database, without the user or password.</summary>
    public string Description { get; }

    public static bool IsPostgres(string address) =>
        address.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase);

    /// <exception cref="ArgumentException">The address is not a usable postgres:// address; the message never repeats the password.</exception>
    public static PostgresAddress Parse(string address)
    {
        if (!IsPostgres(address) || !Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Host.Length == 0)
        {
            throw new ArgumentException("The database must be given as postgres://user:password@host:port/database.");
        }

        string database = Uri.UnescapeDataString(uri.AbsolutePath.Trim('/'));
        if (database.Length == 0 || database.Contains('/'))
        {
            throw new ArgumentException("The postgres:// address must name one database after the host, e.g. postgres://tilebloom@localhost:5432/tilebloom.");
        }

        string[] user = uri.UserInfo.Split(':', 2);
        var builder = new NpgsqlConnectionStringBuilder
        {
            Host = uri.Host,
            Port = uri.IsDefaultPort || uri.Port < 0 ? 5432 : uri.Port,
            Database = database,
            Username = user[0].Length > 0 ? Uri.UnescapeDataString(user[0]) : null,
            Password = user.Length > 1 ? Uri.UnescapeDataString(user[1]) : null,
            MaxPoolSize = DefaultPoolSize,
            // The server sets nothing on a session that the next user of the connection must not see.
            NoResetOnClose = true,
            MaxAutoPrepare = 16,
            ApplicationName = "Tilebloom.Server",
        };
        foreach (string pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = pair.Split('=', 2);
            string key = Uri.UnescapeDataString(parts[0].Replace('+', ' '));
            try
            {
                builder[key] = parts.Length > 1 ? Uri.UnescapeDataString(parts[1].Replace('+', ' ')) : "";
            }
            catch (Exception e) when (e is ArgumentException or FormatException or KeyNotFoundException)
            {
                throw new ArgumentException($"The postgres:// address has a setting Npgsql does not take: '{key}'.");
            }
        }
        return new PostgresAddress(builder.ConnectionString, $"PostgreSQL at {builder.Host}:{builder.Port}/{builder.Database}");
    }
}
