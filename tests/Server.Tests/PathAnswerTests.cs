/*
 * Sends raw requests through RawHttp and compares each answer, flattened to one line of text, with
 * the line expected for it. The table runs from top to bottom against a single server, so rows
 * share its state: the top list rows that expect no players must stay above the one row that
 * registers Ann, and she must remain the first to get uid 1. A fixed clock keeps the time reply
 * constant. The preflight test stands apart because it needs extra request headers, which the
 * table has no column for.
 */
using Tilebloom.Server.Tests.Support;
using static Tilebloom.Server.Tests.Support.ServerHarness;

namespace Tilebloom.Server.Tests;

/// <summary>
/// The exact answer (status, Allow, Content-Type, body) to requests at the edges of the paths: methods, case,
/// slashes, escapes and tokens, in one table. Requests go out byte for byte, so nothing is normalised on the way.
/// </summary>
public sealed class PathAnswerTests
{
    /// <summary>
    /// These prefixes end in a slash, so a row appends the token or a wrong one directly. The rows
    /// show that the path ignores case while the token does not, and that one trailing slash is
    /// accepted but two are not.
    /// </summary>
    private const string Time = "/zarn_game/index.php/TopPlayer/GetTimeOnline/";
    /// <summary>
    /// Escapes are decoded before the token is compared, so the row ending in %4E passes only while
    /// the token ends in the letter that escape encodes. An escaped slash, %2F, does not count as
    /// the allowed trailing slash.
    /// </summary>
    private const string Config = "/index.php/Drovalen/morvek_get_config/";
    /// <summary>
    /// The method is judged before the token: GET with a wrong token gets 405 here, and only a POST
    /// with a wrong token gets 404.
    /// </summary>
    private const string Login = "/index.php/Drovalen/morvek_login/";
    /// <summary>
    /// The token is judged before the parameters: a bad limit gets its 400 only with the right
    /// token, and with a wrong one the answer is a bare 404.
    /// </summary>
    private const string Top = "/index.php/Drovalen/morvek_get_top/";
    /// <summary>
    /// The test's clock stands at 14:34:56 with an offset of two hours, which is 12:34:56 UTC. The
    /// reply must show UTC, so both values here change together with that clock.
    /// </summary>
    private const string TimeReply = """{"epoch_time":1773146096,"human_date":"2026-03-10 12:34:56"}""";
    /// <summary>
    /// Replies with a charset use this constant; the config rows spell out their type because they
    /// expect none.
    /// </summary>
    private const string Json = "application/json; charset=utf-8";
    private const string Ann = """{"uid":-1,"uname":"Ann","level":0,"score":0}""";

    // Method, target ({base} is the server's address), body (sent as application/json unless a type follows
    // after a tab), then the answer: status, Allow, Content-Type and body; a null body is not compared (a page or file).
    private static readonly (string Method, string Target, string? Body, int Status, string? Allow, string? Type, string? Reply)[] Table =
    [
        ("GET", "/nope", null, 404, null, null, ""),
        ("GET", Time + Token, null, 200, null, Json, TimeReply),
        ("GET", Time + Token + "/", null, 200, null, Json, TimeReply),
        ("GET", Time.ToUpperInvariant() + Token, null, 200, null, Json, TimeReply),
        ("GET", Time + Token + "?token=wrong", null, 200, null, Json, TimeReply),
        ("GET", "/zarn_game/index.php/x/../TopPlayer/GetTimeOnline/" + Token, null, 200, null, Json, TimeReply),
        ("GET", "{base}" + Time + Token, null, 200, null, Json, TimeReply),
        ("get", Time + Token, null, 200, null, Json, TimeReply),
        ("GET", Time + "wrong", null, 404, null, null, ""),
        ("GET", Time + Token.ToLowerInvariant(), null, 404, null, null, ""),
        ("GET", Time, null, 404, null, null, ""),
        ("GET", Time + "/" + Token, null, 404, null, null, ""),
        ("GET", Time + Token + "//", null, 404, null, null, ""),
        ("GET", Time + Token + "/x", null, 404, null, null, ""),
        ("POST", Time + Token, "{}", 405, "GET", null, ""),
        ("POST", Time + "wrong", "{}", 405, "GET", null, ""),
        ("HEAD", Time + Token, null, 405, "GET", null, ""),
        ("DELETE", Config + "wrong", null, 405, "GET", null, ""),
        ("PUT", Login + Token, "{}", 405, "POST", null, ""),
        ("GET", Login + Token, null, 405, "POST", null, ""),
        ("GET", Login + "wrong", null, 405, "POST", null, ""),
        ("OPTIONS", Login + Token, null, 405, "POST", null, ""),
        ("GET", Config + Token, null, 200, null, "application/json", null),
        ("GET", Config + Token + "?x=1", null, 200, null, "application/json", null),
        ("GET", Config + Token[..^1] + "%4E", null, 200, null, "application/json", null),
        ("GET", Config + Token + "%2F", null, 404, null, null, ""),
        ("GET", "/%C4%B1ndex.php/Drovalen/morvek_get_config/" + Token, null, 404, null, null, ""),
        ("GET", Top + "level/2/-1/" + Token, null, 200, null, Json, """{"list":[],"my_index":[]}"""),
        ("GET", Top + "lev%65l/2/-1/" + Token, null, 200, null, Json, """{"list":[],"my_index":[]}"""),
        ("GET", Top + "Level/2/-1/" + Token, null, 400, null, Json, """{"error":"the ranking column must be level or score"}"""),
        ("GET", Top + "level/x/-1/" + Token, null, 400, null, Json, """{"error":"the limit must be a whole number from 0 to 1000"}"""),
        ("GET", Top + "level/2/x/" + Token, null, 400, null, Json, """{"error":"the uid must be -1 or a player id"}"""),
        ("GET", Top + "level/x/-1/wrong", null, 404, null, null, ""),
        ("GET", Top + "level/2//" + Token, null, 404, null, null, ""),
        ("GET", Top + "level/2/" + Token, null, 404, null, null, ""),
        ("POST", Top + "level/x/-1/wrong", "{}", 405, "GET", null, ""),
        ("POST", Login + "wrong", Ann, 404, null, null, ""),
        ("POST", Login + Token, "x\ttext/plain", 415, null, Json, """{"error":"the body must be application/json"}"""),
        ("POST", Login + Token, "not json", 400, null, Json, """{"error":"the body is not a player record"}"""),
        ("POST", Login + Token + "/", Ann, 200, null, Json, """{"uid":1,"uname":"Ann","level":0,"score":0,"position":1}"""),
        ("POST", Login.ToUpperInvariant() + Token, """{"uid":5}""", 400, null, Json, """{"error":"uname must be 1 to 25 letters, digits or spaces"}"""),
        ("GET", "/", null, 200, null, "text/html; charset=utf-8", null),
        ("POST", "/", "{}", 405, "GET", null, ""),
        ("HEAD", "/", null, 405, "GET", null, ""),
        ("GET", "//", null, 404, null, null, ""),
        ("OPTIONS", "*", null, 405, "GET", null, ""),
    ];

    [Fact]
    public async Task Every_edge_request_gets_exactly_its_answer()
    {
        // A clock with an offset other than zero makes a reply in local time differ from the
        // expected UTC one.
        await using var server = await StartAsync(clock: new FixedClock(new DateTimeOffset(2026, 3, 10, 14, 34, 56, TimeSpan.FromHours(2))));

        var wrong = new List<string>();
        foreach (var (method, target, body, status, allow, type, reply) in Table)
        {
            // Without a body parts is null, and so are both arguments taken from it.
            // "x\ttext/plain" splits into the body x and the type text/plain.
            var parts = body?.Split('\t');
            var answer = await RawHttp.SendAsync(server.BaseUrl, method, target.Replace("{base}", server.BaseUrl, StringComparison.Ordinal), parts?[0], parts?.Length > 1 ? parts[1] : null);
            // A null formats as nothing, so a row with a null Allow or Type expects that header to
            // be missing.
            var expected = $"{status} Allow={allow} Type={type} {reply}";
            // For a null reply the received body is blanked too, so it is not compared, whereas ""
            // demands an empty body.
            var answered = $"{answer.Status} Allow={answer.Header("Allow")} Type={answer.Header("Content-Type")} {(reply is null ? null : answer.Body)}";
            if (answered != expected)
            {
                wrong.Add($"{method} {target}: expected {expected}, answered {answered}");
            }
        }

        // Mismatches are gathered first, so one run reports every wrong row and not just the
        // first.
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public async Task A_cross_origin_preflight_is_refused_like_any_other_method()
    {
        await using var server = await StartAsync();

        // These two headers are what a browser adds to a preflight; the answer must still be the
        // plain 405 that names POST.
        var answer = await RawHttp.SendAsync(server.BaseUrl, "OPTIONS", Login + Token, null, null, "Origin: http://example.com", "Access-Control-Request-Method: POST");

        Assert.Equal((405, "POST", ""), (answer.Status, answer.Header("Allow"), answer.Body));
    }
}
