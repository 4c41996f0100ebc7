using Npgsql;
using Tilebloom.Server.Players.Postgres;

namespace Tilebloom.Server.Tests.Players;

public sealed class PostgresAddressTests
{
    [Theory]
    [InlineData("postgres://tb:s%40cret@db.example:6543/tilebloom", "db.example", 6543, "tilebloom", "tb", "s@cret", 30)]
    [InlineData("postgresql://tb@127.0.0.1/tilebloom?Maximum%20Pool%20Size=8", "127.0.0.1", 5432, "tilebloom", "tb", null, 8)]
    [InlineData("postgres://localhost/tb", "localhost", 5432, "tb", null, null, 30)]
    public void An_address_becomes_a_connection_and_its_description_holds_no_secret(
        string address, string host, int port, string database, string? user, string? password, int poolSize)
    {
        var parsed = PostgresAddress.Parse(address);
        var settings = new NpgsqlConnectionStringBuilder(parsed.ConnectionString);

        Assert.Equal((host, port, database, user, password, poolSize), (settings.Host, settings.Port, settings.Database, settings.Username, settings.Password, settings.MaxPoolSize));
        Assert.Equal($"PostgreSQL at {host}:{port}/{database}", parsed.Description);
    }

    [Theory]
    [InlineData("mysql://tb:pw0rd@db/tb")]
    [InlineData("postgres://tb:pw0rd@db")]
    [InlineData("postgres://tb:pw0rd@db/a/b")]
    [InlineData("postgres://tb:pw0rd@db/tb?Bogus=1")]
    public void A_bad_address_is_refused_without_repeating_the_password(string address)
    {
        var error = Assert.Throws<ArgumentException>(() => PostgresAddress.Parse(address));

        Assert.DoesNotContain("pw0rd", error.Message, StringComparison.Ordinal);
    }
}
