using Tilebloom.Server.Players;

namespace Tilebloom.Server.Web;

/// <summary>GET /: the leaderboard page. It shows only what the game's own top list shows, so it needs no token.</summary>
internal static class LeaderboardEndpoint
{
    public static async Task<IResult> Handle(HttpContext context, IPlayerStore store, TimeProvider clock, CancellationToken ct)
    {
        var byLevel = await store.TopAsync(RankColumn.Level, LeaderboardPage.Limit, -1, ct);
        var byScore = await store.TopAsync(RankColumn.Score, LeaderboardPage.Limit, -1, ct);
        var headers = context.Response.Headers;
        headers.CacheControl = "no-cache";
        headers.XContentTypeOptions = "nosniff";
        headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'; base-uri 'none'; form-action 'none'; frame-ancestors 'none'";
        return Results.Content(LeaderboardPage.Render(byLevel.List, byScore.List, clock.GetUtcNow()), "text/html; charset=utf-8");
    }
}
