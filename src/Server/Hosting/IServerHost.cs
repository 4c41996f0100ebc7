namespace Tilebloom.Server.Hosting;

/// <summary>What runs the server's request pipeline and holds its services.</summary>
internal interface IServerHost : IAsyncDisposable
{
    IServiceProvider Services { get; }

    /// <summary>Where the middleware and the paths are added before the start.</summary>
    IApplicationBuilder Pipeline { get; }

    /// <summary>The first address listened on, with the real port once started.</summary>
    string BaseUrl { get; }

    Task StartAsync(CancellationToken ct);

    Task StopAsync(CancellationToken ct);

    Task WaitForShutdownAsync(CancellationToken ct);
}
