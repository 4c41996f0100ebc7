using System.Text.Json;
using static Tilebloom.Desktop.Tests.Smoke.XSession;

namespace Tilebloom.Desktop.Tests.Smoke;

/// <summary>
/// Real X events into the real window: instant clicks (press and release at once, as a touchpad tap, a macro or
/// a switch-access tool sends them) each count exactly once.
/// </summary>
public sealed class RealClickTests
{
    private const int Tries = 10;

    [SkippableFact]
    public void Every_instant_click_on_a_menu_button_opens_its_panel()
    {
        var why = XSession.Unavailable();
        Skip.If(why != null, why);
        using var x = new XSession(Returning);
        x.Send("step " + CurtainFrames);
        var button = x.Rect("Header", "DailyReward");

        for (var i = 0; i < Tries; i++)
        {
            x.Click(button);
            Assert.True(x.StepUntil(s => Panel(s) == "UIDailyReward", 30), $"click {i + 1} of {Tries} was lost");
            Assert.Contains("\"ok\":true", x.Send("press UIDailyReward Back"));
            Assert.True(x.StepUntil(s => Panel(s) == null, 60), "the panel did not close");
        }
    }

    [SkippableFact]
    public void Every_instant_click_on_a_free_tile_takes_that_tile_to_the_bar()
    {
        var why = XSession.Unavailable();
        Skip.If(why != null, why);
        using var x = new XSession(Returning);
        Assert.Contains("\"ok\":true", x.Send("press MainMenu LevelMode"));
        Assert.True(x.StepUntil(RoundStarted, 1200), "the round never started");

        for (var i = 0; i < Tries; i++)
        {
            var state = x.State();
            var tile = NextTile(state);
            x.Click(tile.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray());
            var name = tile.GetProperty("name").GetString();
            Assert.True(x.StepUntil(s => !Tiles(s).Any(t => t.GetProperty("name").GetString() == name), 30), $"click {i + 1} of {Tries} on tile {name} was lost");
            // Let the tile land (and a triple clear) before the next one is chosen.
            x.Send("step 45");
            Assert.False(x.State().GetProperty("bar").GetProperty("isEnd").GetBoolean());
        }
    }

    private static IEnumerable<JsonElement> Tiles(JsonElement state) =>
        state.GetProperty("board") is { ValueKind: JsonValueKind.Array } board ? board.EnumerateArray() : [];

    // A free tile, preferring the picture the bar holds most of, so ten taps never fill the bar.
    private static JsonElement NextTile(JsonElement state)
    {
        var inBar = state.GetProperty("bar").GetProperty("items").EnumerateArray().Select(i => i.GetInt32()).ToList();
        var free = Tiles(state).Where(t => !t.GetProperty("isBlock").GetBoolean() && !t.GetProperty("isFreeze").GetBoolean()).ToList();
        Assert.NotEmpty(free);
        return free
            .OrderByDescending(t => inBar.Count(id => id == t.GetProperty("idItem").GetInt32()))
            .First();
    }

}
