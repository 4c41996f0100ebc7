using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Tilebloom.Server.Hosting;

/// <summary>
/// A server that is a process of its own: ASP.NET Core's slim web application, which reads the usual
/// configuration (appsettings.json, ASPNETCORE_ and DOTNET_ variables) and stops on Ctrl+C and SIGTERM.
/// </summary>
internal sealed class StandaloneHost(WebApplication app) : IServerHost
{
    public static StandaloneHost Create(ServerOptions options, Action<IServiceCollection> addServices, Action<KestrelServerOptions> kestrel)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = CompanionServer.Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(kestrel);
        ServerLogging.Configure(builder.Logging, options.LoggerProvider, standalone: true);
        addServices(builder.Services);
        return new StandaloneHost(builder.Build());
    }

    public IServiceProvider Services => app.Services;

    public IApplicationBuilder Pipeline => app;

    public string BaseUrl => app.Urls.First().TrimEnd('/');

    public Task StartAsync(CancellationToken ct) => app.StartAsync(ct);

    public Task StopAsync(CancellationToken ct) => app.StopAsync(ct);

    public Task WaitForShutdownAsync(CancellationToken ct) => app.WaitForShutdownAsync(ct);

    public ValueTask DisposeAsync() => app.DisposeAsync();
}
