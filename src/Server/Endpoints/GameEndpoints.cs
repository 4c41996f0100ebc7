using Microsoft.AspNetCore.Mvc;
using Tilebloom.Server.RemoteConfig;
using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Endpoints;

internal static class GameEndpoints
{
    public static void Map(IEndpointRouteBuilder app, string token)
    {
        var guarded = app.MapGroup("").AddEndpointFilter(new TokenFilter(token));
        guarded.MapPost(Routes.Login, LoginEndpoint.Handle);
        guarded.MapGet(Routes.TopList, TopListEndpoint.Handle);
        guarded.MapGet(Routes.Time, TimeEndpoint.Handle);
        guarded.MapGet(Routes.RemoteConfig, ([FromServices] RemoteConfigFile file) => Results.Bytes(file.Reply(), "application/json"));
    }
}
