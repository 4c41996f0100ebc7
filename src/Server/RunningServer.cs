using Tilebloom.Server.Players;

namespace Tilebloom.Server;

/// <summary>A started companion server. Both the game-server and the time-server base address are <see cref="BaseUrl"/>.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly IPlayerStore store;

    internal RunningServer(WebApplication app, IPlayerStore store, string dataDir)
    {
        this.app = app;
        this.store = store;
        DataDir = dataDir;
        BaseUrl = app.Urls.First().TrimEnd('/');
    }

    /// <summary>The first address listened on, e.g. http://127.0.0.1:41234, with the real port when 0 was asked.</summary>
    public string BaseUrl { get; }

    public string DataDir { get; }

    public Task StopAsync(CancellationToken ct = default) => app.StopAsync(ct);

    /// <summary>Completes when the server stops (Ctrl+C or SIGTERM, when it handles console signals).</summary>
    public Task WaitForShutdownAsync(CancellationToken ct = default) => app.WaitForShutdownAsync(ct);

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        await store.DisposeAsync();
    }
}
