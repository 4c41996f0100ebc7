using Tilebloom.Server;

namespace Tilebloom.Game.Tests.Support;

/// <summary>A clock the test sets by hand.</summary>
public sealed class ManualClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => now;
}

/// <summary>The companion server on loopback with a hand-set clock, for a game to point its requests at.</summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    private readonly RunningServer server;

    private LoopbackServer(RunningServer server, ManualClock clock)
    {
        this.server = server;
        this.clock = clock;
    }

    public ManualClock clock { get; }

    public string BaseUrl => server.BaseUrl;

    public static async Task<LoopbackServer> StartAsync(DateTime localNow)
    {
        var clock = new ManualClock(new DateTimeOffset(localNow));
        var dataDir = Directory.CreateTempSubdirectory("tilebloom-game-").FullName;
        return new LoopbackServer(await CompanionServer.StartAsync(new ServerOptions { DataDir = dataDir, Clock = clock }), clock);
    }

    public async ValueTask DisposeAsync()
    {
        await server.DisposeAsync();
        Directory.Delete(server.DataDir, recursive: true);
    }
}
