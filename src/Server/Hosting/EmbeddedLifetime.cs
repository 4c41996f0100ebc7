namespace Tilebloom.Server.Hosting;

/// <summary>A lifetime that leaves the console alone: a server inside the game stops when the game says so.</summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
