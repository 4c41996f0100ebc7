/*
 * Tests the leaderboard page in three ways: drawn by a headless browser, fetched as plain HTML
 * from an empty server, and rendered directly without a server. The browser test cuts the page
 * into its two cards with Section, then reads names and medals from each with the generated
 * patterns. Those patterns follow the page's exact markup, so a changed class or attribute order
 * has to be changed here too.
 */
using System.Net;
using System.Text.RegularExpressions;
using Tilebloom.Server.Tests.Support;
using Tilebloom.Server.Web;
using Tilebloom.Server.Wire;
using Xunit.Abstractions;
using static Tilebloom.Server.Tests.Support.ServerHarness;

namespace Tilebloom.Server.Tests.Web;

public sealed partial class LeaderboardPageTests(ITestOutputHelper output)
{
    /// <summary>Where the screenshots are kept for a person to look at.</summary>
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "tilebloom-leaderboard");

    [ChromiumFact]
    public async Task A_browser_shows_both_rankings_with_medals_for_the_first_three_at_phone_and_desktop_widths()
    {
        await using var server = await StartAsync();
        // The two rankings differ on purpose: scores 70, 66, 60, 12, 1 put Juniper first and
        // Clover third. The levels also expose sorting as text, which would place 97 and 9 ahead
        // of 142.
        foreach (var (name, level, score) in new[] { ("Marigold", 142, 66), ("Juniper", 118, 70), ("Pebble", 97, 12), ("Wren", 9, 1), ("Clover", 3, 60) })
        {
            int uid = await server.RegisterAsync(name);
            await server.PostOkAsync(Record(uid, name, level, score));
        }

        string dom = await HeadlessChromium.DumpDomAsync(server.BaseUrl + "/");

        Assert.Equal(["Marigold", "Juniper", "Pebble", "Wren", "Clover"], Names(Section(dom, "level")));
        Assert.Equal(["Juniper", "Marigold", "Clover", "Pebble", "Wren"], Names(Section(dom, "score")));
        // Five players and exactly three matches show that fourth and fifth place carry no badge.
        Assert.Equal(["gold", "silver", "bronze"], Medals().Matches(Section(dom, "level")).Select(m => m.Groups[1].Value));
        // Does nothing when the folder exists. The test leaves it in place afterwards so the
        // pictures can be viewed.
        Directory.CreateDirectory(ShotFolder);
        foreach (var (device, width, height) in new[] { ("phone", 390, 844), ("desktop", 1280, 900) })
        {
            string shot = Path.Combine(ShotFolder, $"leaderboard-{device}.png");
            await HeadlessChromium.ScreenshotAsync(server.BaseUrl + "/", width, height, shot);
            // A rough check by file size only; it does not judge what the picture shows.
            Assert.True(new FileInfo(shot).Length > 10_000, $"{shot} looks empty");
            output.WriteLine($"{device}: {shot}");
        }
    }

    [Fact]
    public async Task The_page_needs_no_token_runs_no_script_and_says_so_when_nobody_has_played()
    {
        await using var server = await StartAsync();

        using var reply = await server.Client.GetAsync("/");
        string html = await reply.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal("text/html", reply.Content.Headers.ContentType?.MediaType);
        // Single also fails the test when the policy header is sent more than once.
        Assert.Contains("default-src 'none'", reply.Headers.GetValues("Content-Security-Policy").Single());
        Assert.DoesNotContain("<script", html, StringComparison.OrdinalIgnoreCase);
        // The text is expected twice, once for each ranking.
        Assert.Equal(2, Regex.Count(html, "No players yet"));
    }

    [Fact]
    public void Names_are_escaped_whatever_they_hold()
    {
        // The name mixes a tag, an ampersand and quotes, so each of these characters must come out
        // as its entity.
        var player = new Datas(1, "<img src=x onerror=alert(1)> & \"Co\"", 5, 10, 1);

        string html = LeaderboardPage.Render([player], [player], DateTimeOffset.UnixEpoch);

        Assert.DoesNotContain("<img", html, StringComparison.Ordinal);
        // The word onerror may stay in the page, since with its brackets escaped it is text and no
        // longer an attribute.
        Assert.Contains("&lt;img src=x onerror=alert(1)&gt; &amp; &quot;Co&quot;", html, StringComparison.Ordinal);
    }

    private static string Section(string dom, string id)
    {
        // Singleline lets the dot cross line breaks, and the lazy group stops at the first closing
        // tag, so rows of the other card stay out. The id goes into the pattern unescaped and must
        // hold no special characters.
        var match = Regex.Match(dom, $"<section class=\"card {id}\" id=\"{id}\">(.*?)</section>", RegexOptions.Singleline);
        Assert.True(match.Success, $"no {id} card in the page");
        return match.Groups[1].Value;
    }

    /// <summary>
    /// Names come in page order and as written in the markup, so an ampersand would still read as
    /// its entity.
    /// </summary>
    private static List<string> Names(string section) => [.. NameCells().Matches(section).Select(m => m.Groups[1].Value)];

    [GeneratedRegex("<td class=\"name\">(.*?)</td>")]
    private static partial Regex NameCells();

    /// <summary>
    /// The group holds only the medal's name, in the order the badges appear.
    /// </summary>
    [GeneratedRegex("class=\"badge (gold|silver|bronze)\"")]
    private static partial Regex Medals();
}
