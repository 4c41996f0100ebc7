using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Options;

namespace Tilebloom.Server.Hosting;

/// <summary>
/// A server inside the game: Kestrel alone over a small service container. No generic host, web
/// application or configuration, whose assemblies would cost the game's process memory for settings and
/// features nobody uses there; the game stops the server itself and leaves its console alone.
/// </summary>
internal sealed class EmbeddedHost : IServerHost
{
    // The generic host's own default: requests still running at a stop get this long to finish.
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(30);

    private readonly ServiceProvider services;
    private readonly KestrelServer server;
    private readonly ApplicationBuilder pipeline;
    private readonly TaskCompletionSource stopped = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private EmbeddedHost(ServiceProvider services, KestrelServer server)
    {
        this.services = services;
        this.server = server;
        pipeline = new ApplicationBuilder(services);
    }

    public static EmbeddedHost Create(ServerOptions options, Action<IServiceCollection> addServices, Action<KestrelServerOptions> kestrel)
    {
        var collection = new ServiceCollection();
        collection.AddLogging(logging => ServerLogging.Configure(logging, options.LoggerProvider, standalone: false));
        addServices(collection);
        var services = collection.BuildServiceProvider();

        var kestrelOptions = new KestrelServerOptions { ApplicationServices = services };
        kestrel(kestrelOptions);
        var loggers = services.GetRequiredService<ILoggerFactory>();
        var server = new KestrelServer(Options.Create(kestrelOptions), new SocketTransportFactory(Options.Create(new SocketTransportOptions()), loggers), loggers);
        var addresses = server.Features.GetRequiredFeature<IServerAddressesFeature>().Addresses;
        foreach (var url in options.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            addresses.Add(url);
        }

        return new EmbeddedHost(services, server);
    }

    public IServiceProvider Services => services;

    public IApplicationBuilder Pipeline => pipeline;

    public string BaseUrl => server.Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First().TrimEnd('/');

    public Task StartAsync(CancellationToken ct) => server.StartAsync(new Application(pipeline.Build(), services), ct);

    public async Task StopAsync(CancellationToken ct)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(StopTimeout);
        await server.StopAsync(timeout.Token);
        stopped.TrySetResult();
    }

    public Task WaitForShutdownAsync(CancellationToken ct) => stopped.Task.WaitAsync(ct);

    public async ValueTask DisposeAsync()
    {
        server.Dispose();
        stopped.TrySetResult();
        await services.DisposeAsync();
    }

    /// <summary>Each request's context over Kestrel's features, with the server's services.</summary>
    private sealed class Application(RequestDelegate pipeline, IServiceProvider services) : IHttpApplication<HttpContext>
    {
        public HttpContext CreateContext(IFeatureCollection contextFeatures) => new DefaultHttpContext(contextFeatures) { RequestServices = services };

        public Task ProcessRequestAsync(HttpContext context) => pipeline(context);

        public void DisposeContext(HttpContext context, Exception? exception)
        {
        }
    }
}
