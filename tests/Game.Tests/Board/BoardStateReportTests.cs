/*
 * Checks the JSON that BoardStateReport writes about the current board: one entry per tile still
 * on it, with its state, world position and window rectangle. Report captures that output as a
 * detached element, and the tests compare it with the live scene, often by tapping where the
 * report says a tile is and matching the name that Tap returns. The scene has to be started first,
 * so that the tiles rest at their places and accept taps.
 */
using System.Numerics;
using System.Text.Json;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Hosting;
using Tilebloom.Game.Board;

namespace Tilebloom.Game.Tests.Board;

public sealed class BoardStateReportTests
{
    private static JsonElement Report()
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so it has to be disposed before the stream is read;
        // otherwise the JSON could be cut short.
        using (var json = new Utf8JsonWriter(stream))
        {
            BoardStateReport.Write(json);
        }

        // Clone detaches the element from its document, so callers can keep it after this method
        // returns.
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
        // Scripted draws put the ice on cell 20, the first in the list, and the layer-1 tile at
        // cell 12 lies over it, hence isBlock.
        Assert.Equal((0, 20, true), (frozen.GetProperty("idLayer").GetInt32(), frozen.GetProperty("idMatrix").GetInt32(), frozen.GetProperty("isBlock").GetBoolean()));

        var top = tiles.Single(t => t.GetProperty("idMatrix").GetInt32() == 12);
        var at = new System.Numerics.Vector3(top.GetProperty("x").GetSingle(), top.GetProperty("y").GetSingle(), 0);
        Assert.Equal(top.GetProperty("name").GetString(), scene.host.Tap(at));
    }

    [Fact]
    public void Each_tile_reports_its_window_rectangle_letterbox_and_pixel_density_included()
    {
        var scene = new BoardScene(Levels.Exact([20, 21, 60]), script: BoardScene.InOrder).Started();
        // An offset and a half scale make window pixels differ from viewport pixels, so a
        // rectangle that ignored either would miss.
        Screen.windowOrigin = new Vector2(100, 20);
        Screen.windowScale = new Vector2(0.5f);
        try
        {
            var camera = Camera.main!;
            var tiles = Report().EnumerateArray().ToList();
            Assert.Equal(3, tiles.Count);
            foreach (var tile in tiles)
            {
                var rect = tile.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
                // The rectangle is x, y, width, height. The sides are compared after rounding to
                // whole pixels.
                Assert.Equal(TileShape.Size * camera.PixelsPerUnit * 0.5f, rect[2], 0);
                Assert.Equal(rect[2], rect[3], 0);

                // The centre, back from window pixels to the viewport, is where a press lands on this tile.
                var centre = (new Vector2(rect[0] + rect[2] / 2, rect[1] + rect[3] / 2) - Screen.windowOrigin) / Screen.windowScale;
                // A window x of 150 maps back to (150 - 100) / 0.5 = 100 in the viewport. The tap
                // may take the tile, which does no harm because the report was read before the
                // loop.
                Assert.Equal(tile.GetProperty("name").GetString(), scene.host.Tap(camera.ScreenToWorldPoint(centre)));
            }
        }
        finally
        {
            // These values are static and would leak into later tests, so they are put back even
            // when an assertion fails.
            Screen.windowOrigin = Vector2.Zero;
            Screen.windowScale = Vector2.One;
        }
    }

    [Fact]
    public void Tiles_taken_to_the_bar_leave_the_report_and_a_cleared_board_reports_none()
    {
        var scene = new BoardScene(Levels.Exact([20, 21, 60]), script: BoardScene.InOrder).Started();

        // The list is copied because each tap removes a tile from the one being walked.
        foreach (var tile in scene.Tiles.ToList())
        {
            var name = tile.gameObject.name;
            scene.host.Tap(tile.gameObject.position);
            Assert.DoesNotContain(Report().EnumerateArray(), t => t.GetProperty("name").GetString() == name);
        }

        // The triple clears and its tiles are destroyed: none of them comes back into the list.
        scene.host.Step(120);
        Assert.Empty(Report().EnumerateArray());
    }

    [Fact]
    public void A_scene_without_a_board_reports_null()
    {
        var host = new GameHost();
        host.BuildScene(() => { });

        Assert.Equal(JsonValueKind.Null, Report().ValueKind);
    }
}
