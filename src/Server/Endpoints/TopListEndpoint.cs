using System.Globalization;
using Tilebloom.Server.Players;
using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Endpoints;

/// <summary>The top list ranked by the asked column, with the asking player's own record and place.</summary>
internal static class TopListEndpoint
{
    public const int MaxLimit = 1000;

    public static async Task<IResult> Handle(string column, string limit, string uid, IPlayerStore store, CancellationToken ct)
    {
        if (RankColumn.Find(column) is not { } rank)
        {
            return Replies.Refuse(StatusCodes.Status400BadRequest, "the ranking column must be level or score");
        }

        if (!int.TryParse(limit, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count > MaxLimit)
        {
            return Replies.Refuse(StatusCodes.Status400BadRequest, $"the limit must be a whole number from 0 to {MaxLimit}");
        }

        if (!int.TryParse(uid, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int player) || player < PlayerPost.Unregistered)
        {
            return Replies.Refuse(StatusCodes.Status400BadRequest, "the uid must be -1 or a player id");
        }

        return Results.Json(await store.TopAsync(rank, count, player, ct), WireJson.Default.ListDatas);
    }
}
