/*
 * Checks the ranking replies as exact text, for each backend where data is involved. SeededAsync
 * starts a server on a database from the shared cluster and fills it with four players, and the
 * tests ask for different columns, limits and uids. Property order and spacing count in these
 * comparisons. Refused parameters are tried on an unseeded server with the default database.
 */
using System.Net;
using Tilebloom.Server.Tests.Support;
using static Tilebloom.Server.Tests.Support.ServerHarness;

namespace Tilebloom.Server.Tests;

[Collection(DatabaseCollection.Name)]
public sealed class TopListTests(PostgresCluster cluster)
{
    /// <summary>
    /// The caller owns the returned harness and must dispose it.
    /// </summary>
    private async Task<ServerHarness> SeededAsync(Backend backend)
    {
        var server = await StartAsync(database: await cluster.DatabaseFor(backend));
        // uid 1..4: A (5, 10), B (5, 30), C (7, 0), D (5, 30), so B and D tie on both columns.
        foreach (var (name, level, score) in new[] { ("A", 5, 10), ("B", 5, 30), ("C", 7, 0), ("D", 5, 30) })
        {
            // Registration order decides the uids, and the expected texts contain them, so
            // reordering the players changes the results. Registering stores level 0 and score 0;
            // the second post brings the real values.
            int uid = await server.RegisterAsync(name);
            await server.PostOkAsync(Record(uid, name, level, score));
        }
        return server;
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Ranked_by_level_then_score_with_ties_to_the_earlier_player_and_the_own_record_first_in_my_index(Backend backend)
    {
        await using var server = await SeededAsync(backend);
        // C leads with level 7, then the level 5 players follow by score: 30, 30, 10. B and D tie,
        // so uid 2 comes before uid 4, and the request for uid 4 reports position 3.
        Assert.Equal(
            """{"list":[{"uid":3,"uname":"C","level":7,"score":0,"position":1},{"uid":2,"uname":"B","level":5,"score":30,"position":2},{"uid":4,"uname":"D","level":5,"score":30,"position":3},{"uid":1,"uname":"A","level":5,"score":10,"position":4}],"my_index":[{"uid":4,"uname":"D","level":5,"score":30,"position":3}]}""",
            await server.GetOkAsync(TopPath("level", 100, 4)));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Ranked_by_score_when_asked(Backend backend)
    {
        await using var server = await SeededAsync(backend);
        // By score the order is 30, 30, 10, 0, so C drops from first to fourth in spite of its
        // level.
        Assert.Equal(
            """{"list":[{"uid":2,"uname":"B","level":5,"score":30,"position":1},{"uid":4,"uname":"D","level":5,"score":30,"position":2},{"uid":1,"uname":"A","level":5,"score":10,"position":3},{"uid":3,"uname":"C","level":7,"score":0,"position":4}],"my_index":[{"uid":3,"uname":"C","level":7,"score":0,"position":4}]}""",
            await server.GetOkAsync(TopPath("score", 100, 3)));
    }

    /// <summary>
    /// Each row is limit, uid and expected reply. With limit 2, A is missing from the list but
    /// still reported at position 4; with limit 0, C is reported at 1 beside an empty list. Uid -1
    /// and the unknown uid 99 both give an empty my_index.
    /// </summary>
    public static IEnumerable<object[]> Limits => BackendRows.With(
        [2, 1, """{"list":[{"uid":3,"uname":"C","level":7,"score":0,"position":1},{"uid":2,"uname":"B","level":5,"score":30,"position":2}],"my_index":[{"uid":1,"uname":"A","level":5,"score":10,"position":4}]}"""],
        [0, 3, """{"list":[],"my_index":[{"uid":3,"uname":"C","level":7,"score":0,"position":1}]}"""],
        [1, -1, """{"list":[{"uid":3,"uname":"C","level":7,"score":0,"position":1}],"my_index":[]}"""],
        [1, 99, """{"list":[{"uid":3,"uname":"C","level":7,"score":0,"position":1}],"my_index":[]}"""]);

    [Theory]
    [MemberData(nameof(Limits))]
    public async Task The_limit_caps_the_list_but_not_the_own_record(Backend backend, int limit, int uid, string expected)
    {
        await using var server = await SeededAsync(backend);
        Assert.Equal(expected, await server.GetOkAsync(TopPath("level", limit, uid)));
    }

    /// <summary>
    /// "uid" is a field of the record but no ranking column, and "Level" shows that case counts.
    /// The limits lie just outside the range at -1 and 1001, or beyond an int at 99999999999. Uid
    /// -2 is refused although -1 is accepted elsewhere.
    /// </summary>
    [Theory]
    [InlineData("uid", "100", "1")]
    [InlineData("Level", "100", "1")]
    [InlineData("level;--", "100", "1")]
    [InlineData("level", "-1", "1")]
    [InlineData("level", "1001", "1")]
    [InlineData("level", "99999999999", "1")]
    [InlineData("level", "ten", "1")]
    [InlineData("level", "100", "-2")]
    [InlineData("level", "100", "1.5")]
    [InlineData("level", "100", "abc")]
    public async Task Bad_columns_and_numbers_are_refused(string column, string limit, string uid)
    {
        await using var server = await StartAsync();
        using var reply = await server.Client.GetAsync(TopPath(column, limit, uid));

        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
    }
}
