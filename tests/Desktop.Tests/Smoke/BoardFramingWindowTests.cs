using System.Text.Json;
using Tilebloom.Game.State;
using Xunit.Abstractions;
using static Tilebloom.Desktop.Tests.Smoke.XSession;

namespace Tilebloom.Desktop.Tests.Smoke;

/// <summary>
/// The board as a player sees it in the real 540 × 960 window: every level's tiles large and centred, measured
/// through the tile rectangles the automation reports, and each rectangle where a real click takes its tile.
/// </summary>
public sealed class BoardFramingWindowTests(ITestOutputHelper output)
{
    private static readonly int[] Levels = [1, 14, 40, 81, 150, 210];

    [SkippableFact]
    public void Boards_are_large_and_centred_and_a_real_click_on_a_tiles_rectangle_takes_it_to_the_bar()
    {
        var why = Unavailable();
        Skip.If(why != null, why);

        // One window per level, side by side: each its own X server and data folder.
        var figures = Levels.AsParallel().WithDegreeOfParallelism(Levels.Length).Select(Measure).ToList();

        var sizes = figures.Select(f => f.tile).Order().ToList();
        var median = (sizes[2] + sizes[3]) / 2;
        var report = string.Join(", ", figures.Select(f => $"level {f.level}: {f.tile:F0} px, off centre {f.offCentre:F1} px"));
        output.WriteLine($"median tile {median:F1} px; {report}");
        Assert.True(median >= 62, $"median tile {median:F1} px; {report}");
        Assert.True(sizes[0] >= 50, $"smallest tile {sizes[0]:F1} px; {report}");
        Assert.All(figures, f => Assert.True(Math.Abs(f.offCentre) <= 540 * 0.05f, report));
    }

    private static (int level, float tile, float offCentre) Measure(int level)
    {
        using var x = new XSession([.. Returning, (Config.LEVEL, level), (Config.LEVEL_CURRENT, level), (Config.LEVEL + level, 0)]);
        Assert.Equal((540, 960), x.WindowSize());
        Assert.Contains("\"ok\":true", x.Send("press MainMenu LevelMode"));
        Assert.True(x.StepUntil(s => RoundStarted(s) && Panel(s) == null, 1500), $"level {level} never started: {x.Errors}");
        var state = x.State();
        var tiles = state.GetProperty("board").EnumerateArray().ToList();
        var rects = tiles.Select(Rect).ToList();

        // Every tile below the header's star gauge and above the bar (its combo timer lies along its top), inside the window.
        var header = x.Rect("UIHeader", "StarHide1", "Star");
        var bar = x.Rect("BarItemManager", "ComboBar");
        foreach (var r in rects)
        {
            Assert.True(r[0] >= 0 && r[0] + r[2] <= 540 && r[1] >= header[1] + header[3] && r[1] + r[3] <= bar[1], $"level {level}: a tile at [{string.Join(", ", r)}] leaves the play area");
        }

        var left = rects.Min(r => r[0]);
        var right = rects.Max(r => r[0] + r[2]);

        // A real click in the middle of a free tile's rectangle takes that tile to the bar.
        var free = tiles.First(t => !t.GetProperty("isBlock").GetBoolean() && !t.GetProperty("isFreeze").GetBoolean());
        var name = free.GetProperty("name").GetString();
        x.Click(Rect(free));
        Assert.True(
            x.StepUntil(s => s.GetProperty("bar").GetProperty("items").GetArrayLength() == 1 && s.GetProperty("board").EnumerateArray().All(t => t.GetProperty("name").GetString() != name), 60),
            $"level {level}: the click on tile {name} did not take it to the bar");
        return (level, rects[0][2], (left + right) / 2 - 270);
    }

    private static float[] Rect(JsonElement tile) => [.. tile.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle())];
}
