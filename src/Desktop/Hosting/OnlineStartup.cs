using Tilebloom.Engine.Core;
using Tilebloom.Game.State;
using Tilebloom.Server;

namespace Tilebloom.Desktop.Hosting;

/// <summary>
/// Decides which server the game talks to: none (--offline), an external one (--server URL), or by default the
/// companion server started inside the game on a free loopback port, off the main thread.
/// </summary>
public sealed class OnlineStartup : IAsyncDisposable
{
    private RunningServer? server;

    public void Start(DesktopOptions options, string dataFolder)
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
        var starting = CompanionServer.StartAsync(new ServerOptions
        {
            DataDir = Path.Combine(dataFolder, "server"),
            Token = OnlineSettings.Token,
        });
        starting.ContinueWith(task =>
        {
            if (task.IsCompletedSuccessfully)
            {
                server = task.Result;
                MainThread.Post(() =>
                {
                    OnlineSettings.UseServer(task.Result.BaseUrl);
                    OnlineSettings.isStarting = false;
                });
            }
            else
            {
                MainThread.Post(() =>
                {
                    Log.Warning($"the built-in server could not start ({task.Exception?.InnerException?.GetType().Name}); online features are off");
                    OnlineSettings.isStarting = false;
                });
            }
        }, TaskScheduler.Default);
    }

    public async ValueTask DisposeAsync()
    {
        if (server != null)
        {
            await server.DisposeAsync();
        }
    }
}
