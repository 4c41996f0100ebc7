/*
 * Drives the login endpoint over HTTP, where one kind of POST does three jobs: uid -1 registers, a
 * known uid with a level reports a round, and a known uid with level 0 renames. Tests that touch
 * storage run once per backend through StartOnAsync, while the checks of validation, limits and
 * body size use the default server. Replies are compared as exact JSON text, which also fixes the
 * key order. After a refusal the tests read the top list or count players where a wrongly accepted
 * record would show up. The helpers at the end build bodies of a chosen size, sent with or without
 * a declared length.
 */
using System.Net;
using System.Text;
using Tilebloom.Server.Tests.Support;
using static Tilebloom.Server.Tests.Support.ServerHarness;

namespace Tilebloom.Server.Tests;

[Collection(DatabaseCollection.Name)]
public sealed class LoginTests(PostgresCluster cluster)
{
    /// <summary>
    /// The literal ids in these tests, 1 for the first player and 2 for the second, hold only if
    /// DatabaseFor hands out a database without players.
    /// </summary>
    private async Task<ServerHarness> StartOnAsync(Backend backend) => await StartAsync(database: await cluster.DatabaseFor(backend));

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_fresh_install_registers_with_its_own_id_and_keys_in_declared_order(Backend backend)
    {
        await using var server = await StartOnAsync(backend);
        // The position sent by the client has no effect on the reply: -1 goes in and the computed
        // rank comes out.
        const string freshInstall = """{"uid":-1,"uname":"Player","level":0,"score":0,"position":-1}""";

        Assert.Equal("""{"uid":1,"uname":"Player","level":0,"score":0,"position":1}""", await server.PostOkAsync(freshInstall));
        // The same body again creates a second player, so a repeated registration is not
        // recognised as a repeat. Equal level and score leave the earlier uid in front.
        Assert.Equal("""{"uid":2,"uname":"Player","level":0,"score":0,"position":2}""", await server.PostOkAsync(freshInstall));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Rounds_keep_the_best_level_and_add_up_the_score_and_a_rename_keeps_both(Backend backend)
    {
        await using var server = await StartOnAsync(backend);
        int uid = await server.RegisterAsync();

        // Level is a maximum and score a sum: 3 and 12 followed by 2 and 5 give level 3 and 12 + 5
        // = 17 points.
        await server.PostOkAsync(Record(uid, "Player", 3, 12));
        // A round's POST carries the saved name; it neither renames nor is checked as a new name.
        Assert.Equal($$"""{"uid":{{uid}},"uname":"Player","level":3,"score":17,"position":1}""",
            await server.PostOkAsync(Record(uid, "Old name!", 2, 5)));
        // With level 0 the name is taken over, after the spaces around it are trimmed, and level 3
        // with 17 points stays as it was.
        Assert.Equal($$"""{"uid":{{uid}},"uname":"Ann Lee","level":3,"score":17,"position":1}""",
            await server.PostOkAsync(Record(uid, "  Ann Lee ", 0, 0)));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_player_the_server_does_not_know_is_refused_and_not_created(Backend backend)
    {
        await using var server = await StartOnAsync(backend);
        await server.RegisterAsync();

        // Only uid 1 exists, so uid 2 is tried both as a rename (level 0) and as a round (level
        // 4), which must both end in 404.
        foreach (string body in new[] { Record(2, "Ann", 0, 0), Record(2, "Ann", 4, 10) })
        {
            using var reply = await server.PostAsync(body);
            Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
        }
        // Asking for uid 2 also shows that an unknown player yields an empty my_index and not an
        // error.
        Assert.Equal("""{"list":[{"uid":1,"uname":"Player","level":0,"score":0,"position":1}],"my_index":[]}""",
            await server.GetOkAsync(TopPath("level", 100, 2)));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Missing_keys_take_the_game_defaults(Backend backend)
    {
        await using var server = await StartOnAsync(backend);
        // Only the uid is needed to register; a body without it is among the refused records
        // below.
        Assert.Equal("""{"uid":1,"uname":"Player","level":0,"score":0,"position":1}""", await server.PostOkAsync("""{"uid":-1}"""));
    }

    /// <summary>
    /// Bodies with uid 1 aim at the Ann registered below, so accepting one could alter a stored
    /// player, while those with uid -1 could add one. Several sit just past a limit: the alphabet
    /// is 26 letters where 25 are allowed, and level 212 is one above the 211 accepted further
    /// down. The others cover wrong types, a number too large for a 32-bit integer, and bodies that
    /// are not a JSON object.
    /// </summary>
    [Theory]
    [InlineData("""{"uname":"Ann","level":0,"score":0}""")]
    [InlineData("""{"uid":-2,"uname":"Ann","level":0,"score":0}""")]
    [InlineData("""{"uid":0,"uname":"Ann","level":0,"score":0}""")]
    [InlineData("""{"uid":"1","uname":"Ann","level":0,"score":0}""")]
    [InlineData("""{"uid":1.5,"uname":"Ann","level":0,"score":0}""")]
    [InlineData("""{"uid":99999999999,"uname":"Ann","level":0,"score":0}""")]
    [InlineData("""{"uid":1,"uname":"Ann","level":-1,"score":5}""")]
    [InlineData("""{"uid":1,"uname":"Ann","level":10001,"score":5}""")]
    [InlineData("""{"uid":1,"uname":"Ann","level":3,"score":-5}""")]
    [InlineData("""{"uid":1,"uname":"Ann","level":3,"score":1000001}""")]
    [InlineData("""{"uid":1,"uname":"Ann_Lee","level":0,"score":0}""")]
    [InlineData("""{"uid":1,"uname":"   ","level":0,"score":0}""")]
    [InlineData("""{"uid":1,"uname":"","level":0,"score":0}""")]
    [InlineData("""{"uid":1,"uname":null,"level":0,"score":0}""")]
    [InlineData("""{"uid":1,"uname":"Zo\u00eb","level":0,"score":0}""")]
    [InlineData("""{"uid":1,"uname":"Robert'); DROP TABLE players;--","level":0,"score":0}""")]
    [InlineData("""{"uid":1,"uname":"abcdefghijklmnopqrstuvwxyz","level":0,"score":0}""")]
    [InlineData("""{"uid":-1,"uname":"<script>","level":0,"score":0}""")]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("""{"uid":1,"uname":"Ann","level":212,"score":5}""")]
    [InlineData("""{"uid":1,"uname":"Ann","level":3,"score":71}""")]
    [InlineData("""{"uid":-1,"uname":"Ann","level":212,"score":0}""")]
    public async Task Bad_records_are_refused_with_400_and_change_nothing(string body)
    {
        await using var server = await StartAsync();
        int uid = await server.RegisterAsync("Ann");

        using var reply = await server.PostAsync(body);

        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
        Assert.Contains("\"error\":", await reply.Content.ReadAsStringAsync());
        // Comparing the whole list catches both a changed Ann and an extra player.
        Assert.Equal($$"""{"list":[{"uid":{{uid}},"uname":"Ann","level":0,"score":0,"position":1}],"my_index":[]}""",
            await server.GetOkAsync(TopPath("level", 100, -1)));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_name_of_exactly_25_allowed_characters_is_kept(Backend backend)
    {
        await using var server = await StartOnAsync(backend);
        int uid = await server.RegisterAsync();
        // Counts 3+1+3+1+10+1+3+1+2 = 25 characters and mixes upper case, lower case, digits and
        // inner spaces. Keep the length when editing it, or the test no longer sits on the limit.
        const string name = "Abc Def 0123456789 XYZ xy";

        Assert.Contains($"\"uname\":\"{name}\"", await server.PostOkAsync(Record(uid, name, 0, 0)));
    }

    [Fact]
    public async Task The_most_one_round_can_give_is_taken_and_no_shipped_level_gives_more()
    {
        // Reads the level files of the repository itself, so adding or enlarging a level can fail
        // this test until the server's limits follow.
        string levels = Path.Combine(RepoRoot(), "src", "Game", "levels", "LevelGame");
        var tiles = Directory.GetFiles(levels, "Level*.json").Select(file =>
        {
            using var level = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            return level.RootElement.GetProperty("listLayer").EnumerateArray().Sum(layer => layer.GetProperty("itemLevelObjectList").GetArrayLength());
        }).ToList();
        // A point per cleared triple, and 10 for each star of a new record, at most two.
        Assert.Equal(Tilebloom.Server.Players.PlayerPost.MaxRoundScore, tiles.Max() / 3 + 20);
        // The highest level is one more than the number of files, so the 211 accepted below goes
        // with 210 files. A new level file moves MaxLevel as well as the literal 211 here and the
        // 212 among the refused records.
        Assert.Equal(Tilebloom.Server.Players.PlayerPost.MaxLevel, tiles.Count + 1);

        await using var server = await StartAsync();
        int uid = await server.RegisterAsync("Ann");
        // Posting exactly both maximums shows that the limits are inclusive.
        Assert.Equal($$"""{"uid":{{uid}},"uname":"Ann","level":211,"score":{{Tilebloom.Server.Players.PlayerPost.MaxRoundScore}},"position":1}""", await server.PostOkAsync(Record(uid, "Ann", 211, Tilebloom.Server.Players.PlayerPost.MaxRoundScore)));
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds Tilebloom.sln. Parent is null at
    /// the root of the drive, so a run outside the repository ends in a clear exception and not in
    /// an endless loop.
    /// </summary>
    private static string RepoRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Tilebloom.sln")))
        {
            folder = folder.Parent ?? throw new InvalidOperationException("the tests do not run inside the repository");
        }

        return folder.FullName;
    }

    [Theory]
    [InlineData(1024, HttpStatusCode.OK)]
    [InlineData(1025, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData(1_000_000, HttpStatusCode.RequestEntityTooLarge)]
    public async Task Bodies_are_bounded_whether_their_length_is_declared_or_streamed(int size, HttpStatusCode expected)
    {
        await using var server = await StartAsync();
        // The padding is trailing spaces, which JSON allows, so the three cases differ in size
        // alone: 1024 bytes is the last size taken.
        byte[] body = Padded("""{"uid":-1,"uname":"Player","level":0,"score":0,"position":-1}""", size);

        using var declared = await server.Client.PostAsync(LoginPath, JsonBytes(body));
        var streamed = await StreamedStatusAsync(server, body);

        Assert.Equal(expected, declared.StatusCode);
        // Refusing a long upload may cut the connection before the client has read the 413.
        HttpStatusCode?[] allowed = expected == HttpStatusCode.OK ? [HttpStatusCode.OK] : [expected, null];
        Assert.Contains(streamed, allowed);
        // Each accepted upload registers a player, one declared and one streamed, hence 2. After a
        // refusal neither may have left a row.
        Assert.Equal(expected == HttpStatusCode.OK ? 2 : 0, await PlayerCountAsync(server));
    }

    /// <summary>
    /// Returns null when the request failed without a reply. The caller allows null only for
    /// oversized bodies, so a broken connection at 1024 bytes still fails the test.
    /// </summary>
    private static async Task<HttpStatusCode?> StreamedStatusAsync(ServerHarness server, byte[] body)
    {
        try
        {
            using var reply = await server.Client.PostAsync(LoginPath, JsonStream(body));
            return reply.StatusCode;
        }
        catch (HttpRequestException)
        {
            return null;
        }
    }

    /// <summary>
    /// Counts the rows of a top list with limit 1000, so the number is right only up to 1000
    /// players.
    /// </summary>
    private static async Task<int> PlayerCountAsync(ServerHarness server)
    {
        using var top = System.Text.Json.JsonDocument.Parse(await server.GetOkAsync(TopPath("level", 1000, -1)));
        return top.RootElement.GetProperty("list").GetArrayLength();
    }

    [Fact]
    public async Task A_body_that_is_not_declared_as_json_is_refused()
    {
        await using var server = await StartAsync();
        // The body is a valid registration, so the content type is the only reason left to refuse
        // it.
        using var reply = await server.Client.PostAsync(LoginPath,
            new StringContent("""{"uid":-1,"uname":"Player","level":0,"score":0,"position":-1}""", Encoding.UTF8, "text/plain"));

        Assert.Equal(HttpStatusCode.UnsupportedMediaType, reply.StatusCode);
    }

    /// <summary>
    /// PadRight counts characters, which equals bytes only because the JSON is plain ASCII. A size
    /// below the length of the text would leave it unshortened.
    /// </summary>
    private static byte[] Padded(string json, int size) => Encoding.UTF8.GetBytes(json.PadRight(size));

    private static ByteArrayContent JsonBytes(byte[] body)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new("application/json");
        return content;
    }

    private static StreamContent JsonStream(byte[] body)
    {
        // No length known up front, so the client sends it chunked.
        var content = new StreamContent(new UnseekableStream(body));
        content.Headers.ContentType = new("application/json");
        return content;
    }

    private sealed class UnseekableStream(byte[] bytes) : MemoryStream(bytes)
    {
        /// <summary>
        /// StreamContent works out a length only from a seekable stream; without one no
        /// Content-Length is sent and the server must count the bytes as they arrive.
        /// </summary>
        public override bool CanSeek => false;
    }
}
