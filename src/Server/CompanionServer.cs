using Tilebloom.Server.Endpoints;
using Tilebloom.Server.Hosting;
using Tilebloom.Server.Players;
using Tilebloom.Server.RemoteConfig;

namespace Tilebloom.Server;

/// <summary>Starts the game's companion server: players and top list, time, remote configuration.</summary>
public static class CompanionServer
{
    /// <summary>
    /// Starts a server and completes once it listens. Building the host and opening the database run
    /// on the thread pool, so a caller on the game's main thread is never held up by them.
    /// </summary>
    public static Task<RunningServer> StartAsync(ServerOptions options, CancellationToken ct = default)
    {
        ServerToken.Validate(options.Token);
        return Task.Run(() => StartOnPoolAsync(options, ct), ct);
    }

    private const long BodyLimit = 4 * LoginEndpoint.MaxBodyBytes;

    private static async Task<RunningServer> StartOnPoolAsync(ServerOptions options, CancellationToken ct)
    {
        Directory.CreateDirectory(options.DataDir);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(CompanionServer).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // A backstop only: the login reads at most its own limit and answers 413 itself. Kestrel's
            // count for a chunked body runs ahead of the bytes handed out, so it gets some slack.
            kestrel.Limits.MaxRequestBodySize = BodyLimit;
        });
        ServerLogging.Configure(builder.Logging, options.LoggerProvider);
        if (!options.HandleConsoleSignals)
            builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        builder.Services.AddSingleton(options.Clock);
        builder.Services.AddSingleton(s => new PlayerStore(options.DataDir, s.GetRequiredService<ILogger<PlayerStore>>()));
        builder.Services.AddSingleton(s => new RemoteConfigFile(options.DataDir, s.GetRequiredService<ILogger<RemoteConfigFile>>()));

        var app = builder.Build();
        app.Use((context, next) =>
        {
            // Kestrel drops the connection when it cannot drain an unread body over its limit after the
            // answer, so a client must be told not to send another request on it.
            if (context.Request.ContentLength > BodyLimit)
                context.Response.Headers.Connection = "close";
            return next(context);
        });
        GameEndpoints.Map(app, options.Token);
        // Open the files now, so a broken database or config is reported at start, not at the first request.
        app.Services.GetRequiredService<PlayerStore>();
        app.Services.GetRequiredService<RemoteConfigFile>().Reply();
        try
        {
            await app.StartAsync(ct);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        var server = new RunningServer(app, options.DataDir);
        app.Logger.LogInformation("Tilebloom server listening on {BaseUrl}, data in {DataDir}", server.BaseUrl, server.DataDir);
        return server;
    }
}
