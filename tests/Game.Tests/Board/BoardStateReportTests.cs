using System.Text.Json;
using Tilebloom.Engine.Hosting;
using Tilebloom.Game.Board;

namespace Tilebloom.Game.Tests.Board;

public sealed class BoardStateReportTests
{
    private static JsonElement Report()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            BoardStateReport.Write(json);
        }

        return JsonDocument.Parse(stream.ToArray()).RootElement.Clone();
    }

    [Fact]
    public void The_report_lists_the_tiles_on_the_board_where_a_tap_reaches_them()
    {
        var level = Levels.Exact([20, 21, 60], [12, 62, 64]);
        level.numFreeze = 1;
        var scene = new BoardScene(level, script: BoardScene.InOrder).Started();

        var tiles = Report().EnumerateArray().ToList();
        Assert.Equal(6, tiles.Count);
        var frozen = tiles.Single(t => t.GetProperty("isFreeze").GetBoolean());
        Assert.Equal((0, 20, true), (frozen.GetProperty("idLayer").GetInt32(), frozen.GetProperty("idMatrix").GetInt32(), frozen.GetProperty("isBlock").GetBoolean()));

        var top = tiles.Single(t => t.GetProperty("idMatrix").GetInt32() == 12);
        var at = new System.Numerics.Vector3(top.GetProperty("x").GetSingle(), top.GetProperty("y").GetSingle(), 0);
        Assert.Equal(top.GetProperty("name").GetString(), scene.host.Tap(at));
    }

    [Fact]
    public void A_scene_without_a_board_reports_null()
    {
        var host = new GameHost();
        host.BuildScene(() => { });

        Assert.Equal(JsonValueKind.Null, Report().ValueKind);
    }
}
