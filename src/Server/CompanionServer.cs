using Microsoft.AspNetCore.Server.Kestrel.Core;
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

    /// <summary>The log category of the server's own lines.</summary>
    internal static readonly string Name = typeof(CompanionServer).Assembly.GetName().Name!;

    private const long BodyLimit = 4 * LoginEndpoint.MaxBodyBytes;

    private static async Task<RunningServer> StartOnPoolAsync(ServerOptions options, CancellationToken ct)
    {
        Directory.CreateDirectory(options.DataDir);

        void AddServices(IServiceCollection services)
        {
            services.AddSingleton(options.Clock);
            services.AddSingleton(s => new RemoteConfigFile(options.DataDir, s.GetRequiredService<ILogger<RemoteConfigFile>>()));
            ClientRateLimit.AddTo(services, options.RateLimit);
        }

        void ConfigureKestrel(KestrelServerOptions kestrel)
        {
            kestrel.AddServerHeader = false;
            // A backstop only: the login reads at most its own limit and answers 413 itself. Kestrel's
            // count for a chunked body runs ahead of the bytes handed out, so it gets some slack.
            kestrel.Limits.MaxRequestBodySize = BodyLimit;
        }

        IServerHost host = options.Standalone
            ? StandaloneHost.Create(options, AddServices, ConfigureKestrel)
            : EmbeddedHost.Create(options, AddServices, ConfigureKestrel);
        IPlayerStore? store = null;
        try
        {
            // A game closed while its server was still being set up should not wait for the rest of the start.
            ct.ThrowIfCancellationRequested();
            // Open the database and the config now, so a broken one is reported at start, not at the first request.
            store = await PlayerStores.OpenAsync(options.Database, options.DataDir, host.Services.GetRequiredService<ILogger<IPlayerStore>>(), ct);
            host.Services.GetRequiredService<RemoteConfigFile>().Reply();
            AddPipeline(host.Pipeline, options, store);
            await host.StartAsync(ct);
        }
        catch
        {
            await host.DisposeAsync();
            if (store is not null)
            {
                await store.DisposeAsync();
            }

            throw;
        }
        var server = new RunningServer(host, store, options.DataDir);
        host.Services.GetRequiredService<ILoggerFactory>().CreateLogger(Name)
            .LogInformation("Tilebloom server listening on {BaseUrl}, players in {Players}", server.BaseUrl, store.Description);
        return server;
    }

    private static void AddPipeline(IApplicationBuilder app, ServerOptions options, IPlayerStore store)
    {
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
        app.Run(GameEndpoints.Map(app.ApplicationServices, options.Token, store).AnswerAsync);
    }
}
