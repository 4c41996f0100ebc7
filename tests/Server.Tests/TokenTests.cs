/*
 * Tests the token that ends each request path: what a wrong one gets, how a server's own token
 * replaces the shipped one, which tokens prevent a start, and that the log does not show it. The
 * path test joins Paths with a token and builds its messages with Request. The tests start their
 * own servers, so none depends on what another left behind.
 */
using System.Net;
using System.Text;
using static Tilebloom.Server.Tests.Support.ServerHarness;

namespace Tilebloom.Server.Tests;

public sealed class TokenTests
{
    private static readonly (HttpMethod Method, string PathBeforeToken)[] Paths =
    [
        (HttpMethod.Post, "/index.php/Drovalen/morvek_login/"),
        (HttpMethod.Get, "/index.php/Drovalen/morvek_get_top/level/100/-1/"),
        (HttpMethod.Get, "/zarn_game/index.php/TopPlayer/GetTimeOnline/"),
        (HttpMethod.Get, "/index.php/Drovalen/morvek_get_config/"),
    ];

    /// <summary>
    /// Besides a plain wrong word these are near misses: nothing at all, another case, one
    /// character short, one too many, and a further path segment. They would pass a check that
    /// ignored case or compared only a prefix.
    /// </summary>
    public static TheoryData<string> WrongTokens => new()
    {
        "",
        "wrong",
        Token.ToLowerInvariant(),
        Token[..^1],
        Token + "x",
        Token + "/extra",
    };

    [Theory]
    [MemberData(nameof(WrongTokens))]
    public async Task Every_path_answers_404_without_the_right_token_and_200_with_it(string wrong)
    {
        await using var server = await StartAsync();

        foreach (var (method, path) in Paths)
        {
            using var refused = await server.Client.SendAsync(Request(method, path + wrong));
            // The accepted request shows that the 404 came from the token and not from a mistyped
            // path. Request makes a new message each time because HttpClient refuses to send one
            // twice.
            using var accepted = await server.Client.SendAsync(Request(method, path + Token));

            Assert.Equal((HttpStatusCode.NotFound, HttpStatusCode.OK), (refused.StatusCode, accepted.StatusCode));
            Assert.Equal("", await refused.Content.ReadAsStringAsync());
        }
    }

    [Fact]
    public async Task The_token_is_a_setting_and_the_shipped_one_then_stops_working()
    {
        const string own = "Own0Token0For0This0Server";
        string dataDir = NewDataDir();
        // The braces end the server before the folder is deleted below. CompanionServer is started
        // directly because the harness offers no way to set a token.
        await using (var server = await CompanionServer.StartAsync(new ServerOptions { DataDir = dataDir, Token = own }))
        {
            using var client = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
            Assert.Equal(HttpStatusCode.NotFound, (await client.GetAsync(TimePath)).StatusCode);
            Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/zarn_game/index.php/TopPlayer/GetTimeOnline/" + own)).StatusCode);
        }
        Directory.Delete(dataDir, recursive: true);
    }

    [Theory]
    [InlineData("")]
    [InlineData("with/slash")]
    [InlineData("with space")]
    public async Task A_token_that_cannot_end_a_path_is_refused_at_start_without_repeating_it(string token)
    {
        // The folder is only named, not created, as the start is expected to fail. ThrowsAsync
        // accepts exactly ArgumentException, not a type derived from it.
        var error = await Assert.ThrowsAsync<ArgumentException>(() => CompanionServer.StartAsync(new ServerOptions { DataDir = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString()), Token = token }));

        // Any message contains a zero-length text, so for such a token the check looks for a pair
        // of quotes instead.
        Assert.DoesNotContain(token.Length > 0 ? token : "\"\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task No_log_line_shows_the_token_whatever_the_request()
    {
        await using var server = await StartAsync();
        await server.RegisterAsync();
        // From here each request takes another way through the server: broken JSON, a uid nobody
        // registered, a body of 5000 bytes, a limit that is no number, a character too many after
        // the token, and an unexpected method. The replies are ignored because only the log
        // matters.
        await server.PostAsync("not json");
        await server.PostAsync(Record(42, "Ann", 1, 1));
        await server.Client.PostAsync(LoginPath, new ByteArrayContent(new byte[5000]) { Headers = { ContentType = new("application/json") } });
        await server.Client.GetAsync(TopPath("level", "x", 1));
        await server.Client.GetAsync(TopPath("level", 100, 1) + "x");
        await server.Client.DeleteAsync(LoginPath);
        using (var raw = new System.Net.Sockets.TcpClient())
        {
            // A request Kestrel itself rejects.
            await raw.ConnectAsync(new Uri(server.BaseUrl).Host, new Uri(server.BaseUrl).Port);
            // Written to a socket because HttpClient would not send such headers. The request line
            // holds the token, so an error log quoting it would be caught.
            await raw.GetStream().WriteAsync(Encoding.ASCII.GetBytes($"GET {TimePath} HTTP/1.1\r\nHost: \u0001bad\r\nContent-Length: x\r\n\r\n"));
            // Waiting for the status line makes sure the server has dealt with the request before
            // it is stopped.
            Assert.Contains(" 400 ", await new StreamReader(raw.GetStream()).ReadLineAsync());
        }
        // Stopping first brings the lines logged during shutdown into the check as well.
        await server.StopAsync();

        // Proves that the log was captured at all; with no lines the next check would pass without
        // testing anything.
        Assert.Contains(server.Log.Lines, l => l.Contains("listening on", StringComparison.Ordinal));
        Assert.DoesNotContain(server.Log.Lines, l => l.Contains(Token, StringComparison.OrdinalIgnoreCase));
    }

    private static HttpRequestMessage Request(HttpMethod method, string path) => new(method, path)
    {
        Content = method == HttpMethod.Post ? new StringContent(Record(-1, "Player", 0, 0), Encoding.UTF8, "application/json") : null,
    };
}
