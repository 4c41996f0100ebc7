namespace Tilebloom.Server.Hosting;

/// <summary>The standalone server's options: command line first, then environment, then the shipped defaults.</summary>
internal static class CommandLine
{
    public const string TokenVariable = "TILEBLOOM_SERVER_TOKEN";

    public const string Usage = """
        Usage: Tilebloom.Server [--urls URL[;URL...]] [--data-dir DIR] [--token TOKEN]
          --urls      addresses to listen on (else ASPNETCORE_URLS, else http://127.0.0.1:8899)
          --data-dir  folder of the player database and remote_config.json (else the user's data folder)
          --token     access token that ends every request path (else TILEBLOOM_SERVER_TOKEN, else the shipped token)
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
                return null;
            if (name is not ("--urls" or "--data-dir" or "--token"))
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
        return new ServerOptions
        {
            Urls = values.GetValueOrDefault("--urls") ?? NonEmpty(environment("ASPNETCORE_URLS")) ?? ServerOptions.StandaloneUrl,
            DataDir = values.GetValueOrDefault("--data-dir") ?? DataFolder.Default(),
            Token = values.GetValueOrDefault("--token") ?? NonEmpty(environment(TokenVariable)) ?? ServerOptions.ShippedToken,
            HandleConsoleSignals = true,
        };
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
