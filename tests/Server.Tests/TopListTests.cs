using System.Net;
using Tilebloom.Server.Tests.Support;
using static Tilebloom.Server.Tests.Support.ServerHarness;

namespace Tilebloom.Server.Tests;

public sealed class TopListTests : IAsyncLifetime
{
    private ServerHarness server = null!;

    public async Task InitializeAsync()
    {
        server = await StartAsync();
        // uid 1..4: A (5, 10), B (5, 30), C (7, 0), D (5, 30), so B and D tie on both columns.
        foreach (var (name, level, score) in new[] { ("A", 5, 10), ("B", 5, 30), ("C", 7, 0), ("D", 5, 30) })
        {
            int uid = await server.RegisterAsync(name);
            await server.PostOkAsync(Record(uid, name, level, score));
        }
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task Ranked_by_level_then_score_with_ties_to_the_earlier_player_and_the_own_record_first_in_my_index()
    {
        Assert.Equal(
            """{"list":[{"uid":3,"uname":"C","level":7,"score":0,"position":1},{"uid":2,"uname":"B","level":5,"score":30,"position":2},{"uid":4,"uname":"D","level":5,"score":30,"position":3},{"uid":1,"uname":"A","level":5,"score":10,"position":4}],"my_index":[{"uid":4,"uname":"D","level":5,"score":30,"position":3}]}""",
            await server.GetOkAsync(TopPath("level", 100, 4)));
    }

    [Fact]
    public async Task Ranked_by_score_when_asked()
    {
        Assert.Equal(
            """{"list":[{"uid":2,"uname":"B","level":5,"score":30,"position":1},{"uid":4,"uname":"D","level":5,"score":30,"position":2},{"uid":1,"uname":"A","level":5,"score":10,"position":3},{"uid":3,"uname":"C","level":7,"score":0,"position":4}],"my_index":[{"uid":3,"uname":"C","level":7,"score":0,"position":4}]}""",
            await server.GetOkAsync(TopPath("score", 100, 3)));
    }

    [Theory]
    [InlineData(2, 1, """{"list":[{"uid":3,"uname":"C","level":7,"score":0,"position":1},{"uid":2,"uname":"B","level":5,"score":30,"position":2}],"my_index":[{"uid":1,"uname":"A","level":5,"score":10,"position":4}]}""")]
    [InlineData(0, 3, """{"list":[],"my_index":[{"uid":3,"uname":"C","level":7,"score":0,"position":1}]}""")]
    [InlineData(1, -1, """{"list":[{"uid":3,"uname":"C","level":7,"score":0,"position":1}],"my_index":[]}""")]
    [InlineData(1, 99, """{"list":[{"uid":3,"uname":"C","level":7,"score":0,"position":1}],"my_index":[]}""")]
    public async Task The_limit_caps_the_list_but_not_the_own_record(int limit, int uid, string expected)
    {
        Assert.Equal(expected, await server.GetOkAsync(TopPath("level", limit, uid)));
    }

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
        using var reply = await server.Client.GetAsync(TopPath(column, limit, uid));

        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
    }
}
