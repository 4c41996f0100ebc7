using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Web;

/// <summary>
/// The public leaderboard: the top players by level and by score as one page of HTML and CSS, no
/// script, in the game's look (a warm gradient, white rounded cards, medals for the first three).
/// </summary>
internal static class LeaderboardPage
{
    public const int Limit = 100;

    public static string Render(IReadOnlyList<Datas> byLevel, IReadOnlyList<Datas> byScore, DateTimeOffset now)
    {
        var html = new StringBuilder(64 * 1024);
        html.Append("""
            <!DOCTYPE html>
            <html lang="en">
            <head>
            <meta charset="utf-8">
            <meta name="viewport" content="width=device-width, initial-scale=1">
            <title>Tilebloom · Top players</title>
            <style>
            """).Append(Style).Append("""
            </style>
            </head>
            <body>
            <header>
            <h1>Tilebloom</h1>
            <p class="tagline">The best players of the moment</p>
            </header>
            <main>
            """);
        Card(html, "level", "By level", byLevel);
        Card(html, "score", "By score", byScore);
        html.Append("</main>\n<footer>Updated ")
            .Append(now.ToUniversalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture))
            .Append(" UTC · play Tilebloom to climb the ranks</footer>\n</body>\n</html>\n");
        return html.ToString();
    }

    private static void Card(StringBuilder html, string id, string title, IReadOnlyList<Datas> players)
    {
        html.Append(CultureInfo.InvariantCulture, $"<section class=\"card {id}\" id=\"{id}\">\n<h2><span>{title}</span></h2>\n");
        if (players.Count == 0)
        {
            html.Append("<p class=\"empty\">No players yet. Be the first!</p>\n</section>\n");
            return;
        }
        html.Append("<table>\n<thead><tr><th class=\"place\">#</th><th class=\"name\">Player</th><th>Level</th><th>Score</th></tr></thead>\n<tbody>\n");
        foreach (var player in players)
        {
            string medal = player.Position switch { 1 => " gold", 2 => " silver", 3 => " bronze", _ => "" };
            html.Append(CultureInfo.InvariantCulture,
                $"<tr><td class=\"place\"><span class=\"badge{medal}\">{player.Position}</span></td><td class=\"name\">{HtmlEncoder.Default.Encode(player.Uname)}</td><td class=\"num\">{player.Level:N0}</td><td class=\"num\">{player.Score:N0}</td></tr>\n");
        }
        html.Append("</tbody>\n</table>\n</section>\n");
    }

    private const string Style = """
        :root { --ink: #4a2c2a; --soft: #8a6a64; --green: #5cc25a; --orange: #f59a3c; }
        * { box-sizing: border-box; }
        html { background: #ffb8a0; }
        body {
          margin: 0; min-height: 100vh; padding: 24px 16px 32px;
          font-family: "Nunito", "DejaVu Sans", "Segoe UI", system-ui, sans-serif; color: var(--ink);
          background: linear-gradient(180deg, #ffe3c7 0%, #ffc8ad 55%, #ffb8a0 100%) fixed;
        }
        header { text-align: center; margin-bottom: 34px; }
        h1 {
          margin: 0; font-size: clamp(40px, 11vw, 72px); font-weight: 900; letter-spacing: 1px; color: #fff;
          text-shadow: 0 3px 0 #5a2e2a, 3px 0 0 #5a2e2a, -3px 0 0 #5a2e2a, 0 -3px 0 #5a2e2a,
                       2px 2px 0 #5a2e2a, -2px 2px 0 #5a2e2a, 2px -2px 0 #5a2e2a, -2px -2px 0 #5a2e2a, 0 8px 14px rgba(90, 46, 42, .35);
        }
        .tagline { margin: 6px 0 0; font-weight: 700; color: var(--soft); }
        main { display: grid; gap: 28px; max-width: 1080px; margin: 0 auto; }
        @media (min-width: 820px) { main { grid-template-columns: 1fr 1fr; align-items: start; } }
        .card {
          position: relative; background: #fff; border-radius: 28px; padding: 34px 14px 14px;
          box-shadow: 0 10px 28px rgba(122, 60, 40, .22), inset 0 -5px 0 #f1e4dc;
        }
        h2 { position: absolute; top: -20px; left: 0; right: 0; margin: 0; text-align: center; }
        h2 span {
          display: inline-block; padding: 8px 30px; border-radius: 999px; color: #fff; font-size: 22px; font-weight: 900;
          text-shadow: 0 2px 0 rgba(0, 0, 0, .35); box-shadow: inset 0 -4px 0 rgba(0, 0, 0, .18), 0 4px 10px rgba(0, 0, 0, .15);
        }
        .level h2 span { background: var(--green); }
        .score h2 span { background: var(--orange); }
        table { width: 100%; border-collapse: separate; border-spacing: 0 6px; }
        th { font-size: 13px; text-transform: uppercase; letter-spacing: .06em; color: var(--soft); font-weight: 800; text-align: right; padding: 0 10px; }
        th.name { text-align: left; }
        th.place { text-align: center; }
        td { background: #fff7f1; padding: 8px 10px; font-size: 17px; }
        td:first-child { border-radius: 16px 0 0 16px; }
        td:last-child { border-radius: 0 16px 16px 0; }
        td.place { width: 56px; text-align: center; }
        td.name { font-weight: 700; overflow-wrap: anywhere; }
        td.num { text-align: right; font-weight: 900; font-variant-numeric: tabular-nums; white-space: nowrap; }
        .badge {
          display: inline-block; min-width: 34px; height: 34px; line-height: 34px; padding: 0 6px; border-radius: 17px;
          background: #f3e6de; color: var(--ink); font-weight: 900; font-size: 15px;
        }
        .badge.gold { background: radial-gradient(circle at 35% 30%, #fff3a8, #f5c518 60%, #d69b00); color: #6b4a00; box-shadow: 0 2px 0 #b07d00; }
        .badge.silver { background: radial-gradient(circle at 35% 30%, #ffffff, #cfd6de 60%, #9aa5b1); color: #3d4650; box-shadow: 0 2px 0 #7d8894; }
        .badge.bronze { background: radial-gradient(circle at 35% 30%, #ffd7b0, #e0934f 60%, #b5652a); color: #5a2c0c; box-shadow: 0 2px 0 #94501f; }
        .empty { text-align: center; color: var(--soft); font-weight: 700; padding: 24px 0 12px; }
        footer { text-align: center; margin-top: 28px; color: var(--soft); font-size: 14px; font-weight: 700; }
        @media (max-width: 420px) { td { font-size: 15px; padding: 7px 6px; } td.place { width: 44px; } th { padding: 0 6px; } }
        """;
}
