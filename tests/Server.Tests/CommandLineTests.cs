/*
 * Pins down how CommandLine.Parse settles each server option: an argument wins over an environment
 * variable, which wins over the default. The environment is passed in as a lookup function, so the
 * tests supply their own variables and leave those of the process alone. A refusal shows as null
 * options together with an error text, while help gives null for both.
 */
using Tilebloom.Server.Hosting;

namespace Tilebloom.Server.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// In the first row both variables are present but empty and the defaults still apply, so an
    /// empty variable counts as unset.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "http://127.0.0.1:8899", ServerOptions.ShippedToken, null)]
    [InlineData("--urls http://127.0.0.1:9000 --token Abc123 --data-dir /srv/tb", "", "", "http://127.0.0.1:9000", "Abc123", "/srv/tb")]
    [InlineData("", "http://127.0.0.1:7000", "FromEnv1", "http://127.0.0.1:7000", "FromEnv1", null)]
    [InlineData("--urls http://127.0.0.1:9000 --token Arg1", "http://127.0.0.1:7000", "FromEnv1", "http://127.0.0.1:9000", "Arg1", null)]
    public void Options_come_from_arguments_then_environment_then_defaults(
        string args, string urlsVariable, string tokenVariable, string urls, string token, string? dataDir)
    {
        var environment = new Dictionary<string, string?> { ["ASPNETCORE_URLS"] = urlsVariable, [CommandLine.TokenVariable] = tokenVariable };

        var options = CommandLine.Parse(Split(args), name => environment.GetValueOrDefault(name), out string? error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal((urls, token, true), (options.Urls, options.Token, options.Standalone));
        // Without --data-dir the folder depends on the machine's local application data path, so
        // the expectation is worked out here and not written in the row.
        Assert.Equal(dataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Tilebloom", "server"), options.DataDir);
    }

    /// <summary>
    /// A rate limit of 0 is a value of its own: the last row keeps 0 instead of falling back to 20,
    /// and the burst stays at 200.
    /// </summary>
    [Theory]
    [InlineData("", "", null, 20, 200)]
    [InlineData("", "postgres://tb@db:5432/tb", "postgres://tb@db:5432/tb", 20, 200)]
    [InlineData("--database postgres://a@b/c --rate-limit 5 --rate-burst 50", "postgres://tb@db:5432/tb", "postgres://a@b/c", 5, 50)]
    [InlineData("--rate-limit 0", "", null, 0, 200)]
    public void The_database_and_the_rate_limit_come_from_arguments_then_environment_then_defaults(
        string args, string databaseVariable, string? database, int perSecond, int burst)
    {
        var options = CommandLine.Parse(Split(args), name => name == CommandLine.DatabaseVariable ? databaseVariable : null, out _);

        Assert.NotNull(options);
        Assert.Equal((database, perSecond, burst), (options.Database, options.RateLimit.PerSecond, options.RateLimit.Burst));
    }

    /// <summary>
    /// The --help row expects no error, so a caller must look at the error to tell a request for
    /// help from a mistake.
    /// </summary>
    [Theory]
    [InlineData("--rate-limit -1", "Option '--rate-limit' needs a whole number of 0 or more.")]
    [InlineData("--rate-burst many", "Option '--rate-burst' needs a whole number of 0 or more.")]
    [InlineData("--port 8899", "Unknown option '--port'.")]
    [InlineData("--urls", "Option '--urls' needs a value.")]
    [InlineData("--help", null)]
    public void Bad_arguments_and_help_give_no_options(string args, string? expectedError)
    {
        Assert.Null(CommandLine.Parse(Split(args), _ => null, out string? error));
        Assert.Equal(expectedError, error);
    }

    /// <summary>
    /// Splits at spaces without regard to quotes, so a value in a row cannot contain one; an empty
    /// text gives no arguments at all.
    /// </summary>
    private static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
