using Tilebloom.Engine.Core;
using Tilebloom.Game.State;
using Tilebloom.Server;

namespace Tilebloom.Desktop.Hosting;

/// <summary>
/// Decides which server the game talks to: none (--offline), an external one (--server URL), or by default the
/// companion server started inside the game on a free loopback port, off the main thread once the first frame is
/// drawn (requests meanwhile wait for it).
/// </summary>
public sealed class OnlineStartup : IAsyncDisposable
{
    private readonly CancellationTokenSource closing = new();
    private ServerOptions? toStart;
    private Task<RunningServer?>? starting;

    public void Choose(DesktopOptions options, string dataFolder)
    {
        OnlineSettings.LoadFile(Path.Combine(dataFolder, "online.json"));
        if (options.Offline)
        {
            Application.forceOffline = true;
            return;
        }

        if (options.Server != null)
        {
            OnlineSettings.UseServer(options.Server);
            return;
        }

        OnlineSettings.isStarting = true;
        toStart = new ServerOptions
        {
            DataDir = Path.Combine(dataFolder, "server"),
            Token = OnlineSettings.Token,
        };
    }

    /// <summary>Starts the companion server chosen by <see cref="Choose"/>, if any; once.</summary>
    public void StartServer()
    {
        if (toStart == null || starting != null)
        {
            return;
        }

        starting = StartAsync(GameWorld.Current, toStart);
    }

    // The server starts on the pool; where it listens, or that it could not start, goes back to the game's world.
    private async Task<RunningServer?> StartAsync(GameWorld world, ServerOptions serverOptions)
    {
        try
        {
            var server = await CompanionServer.StartAsync(serverOptions, closing.Token).ConfigureAwait(false);
            world.mainThread.Post(() =>
            {
                OnlineSettings.UseServer(server.BaseUrl);
                OnlineSettings.isStarting = false;
            });
            return server;
        }
        catch (Exception e)
        {
            world.mainThread.Post(() =>
            {
                Log.Warning($"the built-in server could not start ({e.GetType().Name}); online features are off");
                OnlineSettings.isStarting = false;
            });
            return null;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (starting == null)
        {
            return;
        }

        // Closing while the server still starts stops its start; one that is up is shut down.
        await closing.CancelAsync();
        if (await starting is { } server)
        {
            await server.DisposeAsync();
        }
    }
}
