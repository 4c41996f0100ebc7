/*
 * Sends hostile requests to a running server and then reads the top list to see what was stored.
 * The fuzz test keeps its own set of the uids the server handed out and expects the list to hold
 * exactly those, with names and numbers in range. The name test takes one hostile name at a time
 * through each backend row and checks both the reply and the stored name.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Tilebloom.Server.Hosting;
using Tilebloom.Server.Tests.Support;
using Xunit.Abstractions;

namespace Tilebloom.Server.Tests.Fuzz;

/// <summary>
/// Thousands of bad requests on loopback: none may fail the server (5xx), and what it stored afterwards is
/// only what its rules allow.
/// </summary>
[Collection(DatabaseCollection.Name)]
public sealed class ServerFuzzTests(ITestOutputHelper output, PostgresCluster cluster)
{
    /// <summary>
    /// Setting TILEBLOOM_SOAK to 1 makes the run ten times as long; any other value, or none, gives
    /// the short one.
    /// </summary>
    private static int Requests => Environment.GetEnvironmentVariable("TILEBLOOM_SOAK") == "1" ? 30_000 : 3_000;

    [Fact]
    public async Task Bad_paths_tokens_bodies_and_numbers_never_fail_the_server_nor_store_garbage()
    {
        // The rate limit is off so that a flood from one client reaches the request handling
        // instead of being turned away for its pace.
        await using var server = await ServerHarness.StartAsync(rateLimit: RateLimitSettings.Off);
        var fuzz = new RequestFuzzer(seed: 11);
        // Holds the uids that must be in the list at the end, starting with one valid player, so
        // the list is never expected to be empty.
        var registered = new HashSet<int> { await server.RegisterAsync("Anchor") };
        var statuses = new Dictionary<HttpStatusCode, int>();
        for (var i = 0; i < Requests; i++)
        {
            // One request in three is a login with a fuzzed body. The rest use a fuzzed path, one
            // in five of them as POST, and about half carry a body, even on a GET.
            using var request = fuzz.Coin(3)
                ? new HttpRequestMessage(HttpMethod.Post, ServerHarness.LoginPath) { Content = new StringContent(fuzz.Body(), Encoding.UTF8) }
                : new HttpRequestMessage(fuzz.Coin(5) ? HttpMethod.Post : HttpMethod.Get, new Uri(server.BaseUrl.TrimEnd('/') + fuzz.Path())) { Content = fuzz.Coin(2) ? new StringContent(fuzz.Body(), Encoding.UTF8) : null };
            if (request.Content != null)
            {
                // Replaces the type StringContent set by itself, so the declared type or charset
                // may disagree with the UTF-8 bytes sent.
                request.Content.Headers.ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse(fuzz.ContentType());
            }

            var body = request.Content == null ? "" : await request.Content.ReadAsStringAsync();
            using var reply = await SendAsync(server.Client, request, body);
            var text = await reply.Content.ReadAsStringAsync();
            statuses[reply.StatusCode] = statuses.GetValueOrDefault(reply.StatusCode) + 1;
            Assert.True((int)reply.StatusCode < 500, $"{(int)reply.StatusCode} for {request.Method} {request.RequestUri} {body}: {text}");
            // A uid of -1 asks for a new player, so a successful reply carries a uid to remember.
            // This goes by the path and body actually sent, not by which branch above built the
            // request.
            if (reply.StatusCode == HttpStatusCode.OK && reply.RequestMessage?.RequestUri?.AbsolutePath == ServerHarness.LoginPath && body.Contains("\"uid\":-1"))
            {
                registered.Add(JsonDocument.Parse(text).RootElement.GetProperty("uid").GetInt32());
            }
        }

        output.WriteLine($"{Requests} requests: " + string.Join(", ", statuses.OrderBy(p => p.Key).Select(p => $"{(int)p.Key}×{p.Value}")));
        // The comparison below needs every registered player in one answer, so the 1000 asked for
        // must stay above the number of registrations a run can produce.
        using var top = JsonDocument.Parse(await server.GetOkAsync(ServerHarness.TopPath("level", 1000, -1)));
        var players = top.RootElement.GetProperty("list").EnumerateArray().ToList();
        // Sorted on both sides, since the list is ranked by level. A missing uid means a lost
        // player, an extra one a record stored without a successful registration.
        Assert.Equal(registered.Order(), players.Select(p => p.GetProperty("uid").GetInt32()).Order());
        Assert.All(players, p =>
        {
            // One to 25 letters, digits or spaces, with no space at either end: the first
            // character, up to 23 in between, and the last.
            Assert.Matches("^[A-Za-z0-9](?:[A-Za-z0-9 ]{0,23}[A-Za-z0-9])?$", p.GetProperty("uname").GetString());
            Assert.InRange(p.GetProperty("level").GetInt32(), 0, 10_000);
            Assert.InRange(p.GetProperty("score").GetInt32(), 0, int.MaxValue);
        });
    }

    private static async Task<HttpResponseMessage> SendAsync(HttpClient client, HttpRequestMessage request, string body)
    {
        try
        {
            return await client.SendAsync(request);
        }
        catch (HttpRequestException e)
        {
            // A fuzzed path can hold 10,000 characters, so the message shows at most 300 of them
            // and gives just the length of the body. Exceptions of other types pass through
            // unchanged.
            throw new InvalidOperationException($"no answer to {request.Method} {request.RequestUri!.OriginalString.Length} chars: {request.RequestUri.OriginalString[..Math.Min(300, request.RequestUri.OriginalString.Length)]} body {body.Length} chars", e);
        }
    }

    /// <summary>
    /// The 25 and 26 letter names sit on either side of the length limit. "  Ann  " is allowed
    /// because outer spaces are trimmed before storing.
    /// </summary>
    public static IEnumerable<object[]> Names => BackendRows.With(
        ["Ann Lee", true],
        ["  Ann  ", true],
        ["Ann\u0000", false],
        ["Ann\nLee", false],
        ["Ann\u0007", false],
        ["😀", false],
        ["Zoë", false],
        ["Robert'); DROP TABLE players;--", false],
        ["x' OR '1'='1", false],
        [new string('a', 25), true],
        [new string('a', 26), false],
        [new string('a', 10_000), false]);

    [Theory]
    [MemberData(nameof(Names))]
    public async Task Hostile_names_are_refused_or_stored_exactly_as_the_rules_allow(Backend backend, string name, bool allowed)
    {
        await using var server = await ServerHarness.StartAsync(database: await cluster.DatabaseFor(backend));
        var uid = await server.RegisterAsync("Before");

        // Reuses the uid just registered, so this is a rename of an existing player and a refusal
        // has an old name to fall back on.
        using var reply = await server.PostAsync(JsonSerializer.Serialize(new { uid, uname = name, level = 0, score = 0 }));

        if (allowed)
        {
            Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        }
        else
        {
            Assert.InRange((int)reply.StatusCode, 400, 499);
        }

        using var top = JsonDocument.Parse(await server.GetOkAsync(ServerHarness.TopPath("level", 10, uid)));
        // Single also shows that the rename added no second player.
        var stored = Assert.Single(top.RootElement.GetProperty("list").EnumerateArray()).GetProperty("uname").GetString();
        // A refused name must leave "Before" in place, so an error reply after a partial write
        // would still fail here.
        Assert.Equal(allowed ? name.Trim() : "Before", stored);
    }
}
