namespace Tilebloom.Server.Hosting;

/// <summary>The standalone server's options: command line first, then environment, then the shipped defaults.</summary>
internal static class CommandLine
{
    public const string TokenVariable = "TILEBLOOM_SERVER_TOKEN";
    public const string DatabaseVariable = "TILEBLOOM_DATABASE";

    private static readonly string[] Options = ["--urls", "--data-dir", "--token", "--database", "--rate-limit", "--rate-burst"];

    public const string Usage = """
        Usage: Tilebloom.Server [--urls URL[;URL...]] [--data-dir DIR] [--token TOKEN] [--database postgres://...]
                                [--rate-limit PER_SECOND] [--rate-burst REQUESTS]
          --urls        addresses to listen on (else ASPNETCORE_URLS, else http://127.0.0.1:8899)
          --data-dir    folder of the SQLite player database and remote_config.json (else the user's data folder)
          --token       access token that ends every request path (else TILEBLOOM_SERVER_TOKEN, else the shipped
                        token, which is public and so only allowed on loopback addresses)
          --database    postgres://user:password@host:port/database to keep the players in PostgreSQL
                        (else TILEBLOOM_DATABASE, else SQLite in the data folder)
          --rate-limit  requests per second one client address may make on average, 0 for no limit (else 20)
          --rate-burst  requests one client address may make at once (else 200)
        """;

    /// <summary>The options, or null with an error (null too when only help was asked for).</summary>
    public static ServerOptions? Parse(IReadOnlyList<string> args, Func<string, string?> environment, out string? error)
    {
        var values = new Dictionary<string, string>();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name is "--help" or "-h")
            {
                return null;
            }

            if (!Options.Contains(name))
            {
                error = $"Unknown option '{name}'.";
                return null;
            }
            if (i + 1 >= args.Count || args[i + 1].Length == 0)
            {
                error = $"Option '{name}' needs a value.";
                return null;
            }
            values[name] = args[++i];
        }
        var rate = RateLimitSettings.Default;
        if (!TryCount(values, "--rate-limit", rate.PerSecond, out int perSecond, ref error) || !TryCount(values, "--rate-burst", rate.Burst, out int burst, ref error))
        {
            return null;
        }

        return new ServerOptions
        {
            Urls = values.GetValueOrDefault("--urls") ?? NonEmpty(environment("ASPNETCORE_URLS")) ?? ServerOptions.StandaloneUrl,
            DataDir = values.GetValueOrDefault("--data-dir") ?? DataFolder.Default(),
            Token = values.GetValueOrDefault("--token") ?? NonEmpty(environment(TokenVariable)) ?? ServerOptions.ShippedToken,
            Database = values.GetValueOrDefault("--database") ?? NonEmpty(environment(DatabaseVariable)),
            RateLimit = new RateLimitSettings(perSecond, Math.Max(burst, 1)),
            Standalone = true,
        };
    }

    private static bool TryCount(Dictionary<string, string> values, string name, int fallback, out int count, ref string? error)
    {
        count = fallback;
        if (!values.TryGetValue(name, out string? text))
        {
            return true;
        }

        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out count))
        {
            return true;
        }

        error = $"Option '{name}' needs a whole number of 0 or more.";
        return false;
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
