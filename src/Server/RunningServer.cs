using Tilebloom.Server.Hosting;
using Tilebloom.Server.Players;

namespace Tilebloom.Server;

/// <summary>A started companion server. Both the game-server and the time-server base address are <see cref="BaseUrl"/>.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly IServerHost host;
    private readonly IPlayerStore store;

    internal RunningServer(IServerHost host, IPlayerStore store, string dataDir)
    {
        this.host = host;
        this.store = store;
        DataDir = dataDir;
        BaseUrl = host.BaseUrl;
    }

    /// <summary>The first address listened on, e.g. http://127.0.0.1:41234, with the real port when 0 was asked.</summary>
    public string BaseUrl { get; }

    public string DataDir { get; }

    public Task StopAsync(CancellationToken ct = default) => host.StopAsync(ct);

    /// <summary>Completes when the server stops (Ctrl+C or SIGTERM, when it handles console signals).</summary>
    public Task WaitForShutdownAsync(CancellationToken ct = default) => host.WaitForShutdownAsync(ct);

    public async ValueTask DisposeAsync()
    {
        await host.StopAsync(CancellationToken.None);
        await host.DisposeAsync();
        await store.DisposeAsync();
    }
}
