/*
 * Checks the JSON that BarStateReport.Write produces for the live scene. Write takes just the
 * writer and finds the bar by itself, so a test must build its scene before it calls Report.
 */
using System.Text.Json;
using Tilebloom.Engine.Hosting;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Tests.Bar.Support;

namespace Tilebloom.Game.Tests.Bar;

public sealed class BarStateReportTests
{
    /// <summary>
    /// The inner using disposes the writer, which flushes it, before the stream is read. Clone
    /// keeps the element usable apart from its document.
    /// </summary>
    private static JsonElement Report()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            BarStateReport.Write(json);
        }

        return JsonDocument.Parse(stream.ToArray()).RootElement.Clone();
    }

    [Fact]
    public void The_report_gives_the_pictures_in_slot_order_the_counts_and_the_flags()
    {
        var scene = new BarScene();
        // The second 4 joins its own kind, so taps of 4, 9, 4 stand as 4, 4, 9.
        scene.TapAndLand(scene.AddTiles(4, 9, 4));
        scene.bar.isPause = true;

        var bar = Report();

        Assert.Equal([4, 4, 9], bar.GetProperty("items").EnumerateArray().Select(i => i.GetInt32()));
        Assert.Equal(3, bar.GetProperty("countCurrent").GetInt32());
        Assert.Equal(7, bar.GetProperty("countMax").GetInt32());
        Assert.Equal(
            [true, false, true, false, false],
            new[] { "isStart", "isEnd", "isPause", "isHint", "isUndo" }.Select(f => bar.GetProperty(f).GetBoolean()));
    }

    [Fact]
    public void A_scene_without_a_bar_reports_null()
    {
        new GameHost().BuildScene(() => { });

        Assert.Equal(JsonValueKind.Null, Report().ValueKind);
    }
}
