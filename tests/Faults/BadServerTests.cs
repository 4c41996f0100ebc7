using Tilebloom.Engine.Settings;
using Tilebloom.Faults.Tests.Support;
using Xunit.Abstractions;

namespace Tilebloom.Faults.Tests;

/// <summary>
/// The real program against a server that fails in every way we know: it stays responsive, quits cleanly, and
/// keeps its save. The ways come in groups that run side by side.
/// </summary>
public abstract class BadServerTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        folder.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void PlayAgainst(string mode)
    {
        Skip.If(Display.Unavailable() != null, Display.Unavailable());
        using (var store = new SqliteSettingsBackend(folder.Combine(SqliteSettingsBackend.DefaultFileName)))
        {
            store.SetInt("COIN", 777);
            store.SetInt("USE_ID", 42);
            store.SetString("USE_NAME", "Ann");
            store.SetInt("FIRST_TIME", 1);
            store.SetInt("get_day_reward", 1);
        }

        using var server = new BadServer(mode);
        using var game = GameProcess.Start(folder.Path, seed: 5, server: server.Url);
        game.Send("step 30");
        game.Send("press Ranking");
        game.Send("step 120");
        game.Send("press LevelMode");
        var player = new Player(game, 5);
        for (var move = 0; move < 6; move++)
        {
            player.Move();
        }

        var saved = player.Saved();
        Assert.Equal(0, game.Quit());
        output.WriteLine($"{mode}: {server.Requests} requests\n{game.Errors}");
        Assert.True(server.Requests > 0, "the game never asked the server");
        Assert.DoesNotContain("Unhandled exception", game.Errors);
        Assert.Equal(("777", "42", "\"Ann\""), (saved["COIN"], saved["USE_ID"], saved["USE_NAME"]));
    }
}

/// <summary>The connection fails: cut in the middle, stalled, or dribbled a byte at a time.</summary>
public sealed class BrokenConnectionTests(ITestOutputHelper output) : BadServerTests(output)
{
    [SkippableTheory]
    [InlineData("killed mid-request")]
    [InlineData("stalling")]
    [InlineData("byte by byte")]
    public void A_server_that_breaks_the_connection_never_stops_play_nor_touches_the_save(string mode) => PlayAgainst(mode);
}

/// <summary>The reply is an error or no JSON at all: a 500, an HTML page, JSON cut short.</summary>
public sealed class ErrorReplyTests(ITestOutputHelper output) : BadServerTests(output)
{
    [SkippableTheory]
    [InlineData("500")]
    [InlineData("HTML")]
    [InlineData("truncated JSON")]
    public void A_server_that_answers_with_an_error_never_stops_play_nor_touches_the_save(string mode) => PlayAgainst(mode);
}

/// <summary>The reply is JSON but not what was asked for: far too big, or of the wrong shape.</summary>
public sealed class MisshapenReplyTests(ITestOutputHelper output) : BadServerTests(output)
{
    [SkippableTheory]
    [InlineData("huge body")]
    [InlineData("wrong types")]
    public void A_server_that_answers_in_the_wrong_shape_never_stops_play_nor_touches_the_save(string mode) => PlayAgainst(mode);
}
