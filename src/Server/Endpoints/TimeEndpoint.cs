using System.Globalization;
using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Endpoints;

/// <summary>The current time as this server's clock sees it, in UTC.</summary>
internal static class TimeEndpoint
{
    public static IResult Handle(TimeProvider clock)
    {
        var now = clock.GetUtcNow().ToUniversalTime();
        var reply = new GetTimeOnlineModel(now.ToUnixTimeSeconds(), now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        return Results.Json(reply, WireJson.Default.GetTimeOnlineModel);
    }
}
