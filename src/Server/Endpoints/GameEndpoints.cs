using Microsoft.AspNetCore.Mvc;
using Tilebloom.Server.Players;
using Tilebloom.Server.RemoteConfig;
using Tilebloom.Server.Web;
using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Endpoints;

internal static class GameEndpoints
{
    public static void Map(IEndpointRouteBuilder app, string token, IPlayerStore store)
    {
        app.MapGet("/", (HttpContext context, [FromServices] TimeProvider clock, CancellationToken ct) => LeaderboardEndpoint.Handle(context, store, clock, ct));
        var guarded = app.MapGroup("").AddEndpointFilter(new TokenFilter(token));
        guarded.MapPost(Routes.Login, (HttpRequest request, CancellationToken ct) => LoginEndpoint.Handle(request, store, ct));
        guarded.MapGet(Routes.TopList, (string column, string limit, string uid, CancellationToken ct) => TopListEndpoint.Handle(column, limit, uid, store, ct));
        guarded.MapGet(Routes.Time, TimeEndpoint.Handle);
        guarded.MapGet(Routes.RemoteConfig, ([FromServices] RemoteConfigFile file) => Results.Bytes(file.Reply(), "application/json"));
    }
}
