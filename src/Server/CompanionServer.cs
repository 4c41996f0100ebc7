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
        ServerToken.ValidateExposure(options.Token, options.Urls);
        return Task.Run(() => StartOnPoolAsync(options, ct), ct);
    }

    private const long BodyLimit = 4 * LoginEndpoint.MaxBodyBytes;

    /// <summary>
    /// A server inside the game builds only what it serves with: Kestrel and its own paths, no configuration files,
    /// variables or default log providers, which cost the game's process memory for settings nobody makes there.
    /// </summary>
    private static WebApplicationBuilder CreateBuilder(bool standalone)
    {
        var hostOptions = new WebApplicationOptions
        {
            ApplicationName = typeof(CompanionServer).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        };
        if (standalone)
        {
            return WebApplication.CreateSlimBuilder(hostOptions);
        }

        var builder = WebApplication.CreateEmptyBuilder(hostOptions);
        builder.WebHost.UseKestrelCore();
        return builder;
    }

    private static async Task<RunningServer> StartOnPoolAsync(ServerOptions options, CancellationToken ct)
    {
        Directory.CreateDirectory(options.DataDir);

        var builder = CreateBuilder(options.Standalone);
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // A backstop only: the login reads at most its own limit and answers 413 itself. Kestrel's
            // count for a chunked body runs ahead of the bytes handed out, so it gets some slack.
            kestrel.Limits.MaxRequestBodySize = BodyLimit;
        });
        ServerLogging.Configure(builder.Logging, options.LoggerProvider, options.Standalone);
        if (!options.Standalone)
        {
            builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        }

        builder.Services.AddSingleton(options.Clock);
        builder.Services.AddSingleton(s => new RemoteConfigFile(options.DataDir, s.GetRequiredService<ILogger<RemoteConfigFile>>()));
        ClientRateLimit.AddTo(builder.Services, options.RateLimit);

        // A game closed while its server was still being set up should not wait for the host to be built.
        if (ct.IsCancellationRequested)
        {
            (builder.Configuration as IDisposable)?.Dispose();
            ct.ThrowIfCancellationRequested();
        }

        var app = builder.Build();
        ClientRateLimit.Use(app, options.RateLimit);
        app.Use((context, next) =>
        {
            // Kestrel drops the connection when it cannot drain an unread body over its limit after the
            // answer, so a client must be told not to send another request on it.
            if (context.Request.ContentLength > BodyLimit)
            {
                context.Response.Headers.Connection = "close";
            }

            return next(context);
        });
        IPlayerStore? store = null;
        try
        {
            // Open the database and the config now, so a broken one is reported at start, not at the first request.
            store = await PlayerStores.OpenAsync(options.Database, options.DataDir, app.Services.GetRequiredService<ILogger<IPlayerStore>>(), ct);
            app.Services.GetRequiredService<RemoteConfigFile>().Reply();
            app.Run(GameEndpoints.Map(app.Services, options.Token, store).AnswerAsync);
            await app.StartAsync(ct);
        }
        catch
        {
            await app.DisposeAsync();
            if (store is not null)
            {
                await store.DisposeAsync();
            }

            throw;
        }
        var server = new RunningServer(app, store, options.DataDir);
        app.Logger.LogInformation("Tilebloom server listening on {BaseUrl}, players in {Players}", server.BaseUrl, store.Description);
        return server;
    }
}
