using Tilebloom.Server.Hosting;

namespace Tilebloom.Server;

/// <summary>How a companion server is started. Every setting defaults to the shipped value.</summary>
public sealed class ServerOptions
{
    /// <summary>The access token the shipped game ends every request path with.</summary>
    public const string ShippedToken = "Kq3vWn8ZtB5xYh2LmR7dPf4JcG9sUe6AoN";

    /// <summary>Where the standalone server listens.</summary>
    public const string StandaloneUrl = "http://127.0.0.1:8899";

    /// <summary>Loopback with a port the system picks; the default for a server hosted inside the game.</summary>
    public const string EphemeralUrl = "http://127.0.0.1:0";

    /// <summary>One address or several separated by ';', as ASP.NET Core reads them.</summary>
    public string Urls { get; init; } = EphemeralUrl;

    /// <summary>Folder of the player database and the remote configuration file.</summary>
    public string DataDir { get; init; } = DataFolder.Default();

    public string Token { get; init; } = ShippedToken;

    /// <summary>A postgres://user:password@host:port/database address; when not set, the players are a SQLite file in <see cref="DataDir"/>.</summary>
    public string? Database { get; init; }

    /// <summary>Requests one client address may make; <see cref="RateLimitSettings.Off"/> for none.</summary>
    public RateLimitSettings RateLimit { get; init; } = RateLimitSettings.Default;

    /// <summary>The clock behind the time reply.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Receives the server's log; when not set, the log goes to standard error.</summary>
    public ILoggerProvider? LoggerProvider { get; init; }

    /// <summary>
    /// Whether the server is a process of its own: Ctrl+C and SIGTERM stop it, and it reads ASP.NET Core's usual
    /// configuration (appsettings.json, ASPNETCORE_ and DOTNET_ variables). A server inside the game takes neither.
    /// </summary>
    public bool Standalone { get; init; }
}
