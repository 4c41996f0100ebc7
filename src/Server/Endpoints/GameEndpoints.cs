/*
 * Ties each path to its handler in the router that ends the server's pipeline. The store, clock,
 * config and token guard are captured here once and shared by the requests.
 */
using Tilebloom.Server.Players;
using Tilebloom.Server.RemoteConfig;
using Tilebloom.Server.Web;
using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Endpoints;

internal static class GameEndpoints
{
    public static PathRouter Map(IServiceProvider services, string token, IPlayerStore store)
    {
        var clock = services.GetRequiredService<TimeProvider>();
        var config = services.GetRequiredService<RemoteConfigFile>();
        var guard = new TokenGuard(token);
        var router = new PathRouter();

        // Mapped without the guard, unlike the routes below, which pass through it before their
        // handler.
        router.MapGet("/", context => LeaderboardEndpoint.Handle(context, store, clock, context.RequestAborted));
        router.MapPost(Routes.Login, guard.Around(context => LoginEndpoint.Handle(context.Request, store, context.RequestAborted)));
        router.MapGet(Routes.TopList, guard.Around(context => TopListEndpoint.Handle(
            PathRouter.Value(context, "column"), PathRouter.Value(context, "limit"), PathRouter.Value(context, "uid"), store, context.RequestAborted)));
        router.MapGet(Routes.Time, guard.Around(_ => Task.FromResult(TimeEndpoint.Handle(clock))));
        // Reply runs on each request, not once while the routes are mapped.
        router.MapGet(Routes.RemoteConfig, guard.Around(_ => Task.FromResult(Results.Bytes(config.Reply(), "application/json"))));
        return router;
    }
}
