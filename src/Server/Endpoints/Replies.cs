/*
 * Gives refusals one JSON shape: the error text under the given status.
 */
using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Endpoints;

internal static class Replies
{
    public static IResult Refuse(int status, string error) =>
        Results.Json(new ErrorReply(error), WireJson.Default.ErrorReply, statusCode: status);
}
