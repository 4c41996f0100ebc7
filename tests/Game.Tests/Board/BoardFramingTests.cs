/*
 * Checks how a board is scaled, centred and clipped when it is given a play area, and that this
 * framing leaves the rules alone. The fitting test measures the tiles' outer bounds in an opened
 * round against the area. The rules test plays the same moves with and without an area and
 * compares written records of the tiles and bar. The last test inspects the draw list while the
 * layers are sliding and again once the round has opened.
 */
using System.Numerics;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Board;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Tests.Board;

public sealed class BoardFramingTests
{
    // A tall play area, as a round screen has between its header and its bar.
    private static readonly PlayArea Tall = new(new Vector2(-3.4f, -3.5f), new Vector2(3.4f, 4.5f), 1.25f);

    private static (Vector2 min, Vector2 max) TileBounds(BoardScene scene)
    {
        // The limits start inverted so that the first tile replaces both. Without tiles they would
        // stay inverted, so callers need a board that has some.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var tile in scene.Tiles)
        {
            var (a, b) = tile.box.Bounds;
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }

        return (min, max);
    }

    public static TheoryData<string, int[][], string> Boards => new()
    {
        // every cell of both parities: as tall as the area allows
        { "the full grid", [Levels.Cells(88), Levels.Cells(88)], "height" },
        // one row across the grid, odd layer shifted: as wide as the area allows
        { "one wide row", [Levels.Cells(8), Levels.Cells(7)], "width" },
        // a few cells would grow past the largest tile: capped
        { "three cells", [[27, 28, 29]], "cap" },
        // lopsided in the grid: still centred in the area
        { "a corner block", [[0, 1, 8, 9, 16, 17]], "cap" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_board_fills_its_play_area_and_is_centred_in_it(string situation, int[][] layers, string limit)
    {
        var scene = new BoardScene(Levels.Exact(layers), area: Tall).Started();
        var (min, max) = TileBounds(scene);
        var size = max - min;

        // The small tolerance absorbs float rounding where a board touches the edge of the area
        // exactly.
        Assert.True(min.X >= Tall.min.X - 1e-4f && min.Y >= Tall.min.Y - 1e-4f && max.X <= Tall.max.X + 1e-4f && max.Y <= Tall.max.Y + 1e-4f, situation);
        Assert.Equal(Tall.centre.X, (min.X + max.X) / 2, 3);
        Assert.Equal(Tall.centre.Y, (min.Y + max.Y) / 2, 3);
        // Ties the reported scale to the drawn size, so the cap check below can trust this value
        // as a tile's real width.
        var tile = TileShape.Size * scene.board.boardScale;
        Assert.Equal(tile, scene.Tiles.First().box.Bounds.max.X - scene.Tiles.First().box.Bounds.min.X, 4);
        // Only the limiting side has to match the area: 8 units for height or 6.8 for width. A
        // capped board fills neither, so its tile size is checked instead.
        switch (limit)
        {
            case "height":
                Assert.Equal(Tall.size.Y, size.Y, 3);
                break;
            case "width":
                Assert.Equal(Tall.size.X, size.X, 3);
                break;
            default:
                Assert.Equal(Tall.largestTile, tile, 4);
                break;
        }
    }

    [Fact]
    public void The_rules_play_the_same_on_a_framed_board()
    {
        // Both runs use the same level, seed and moves. The transcript holds cells, kinds and
        // flags but no world positions, which are expected to differ.
        var unframed = Play(area: null);
        var framed = Play(Tall);

        Assert.Equal(unframed, framed);
    }

    // Taps, an undo and a stir on a board of three layers with frozen tiles and a magnet; what every tile and the
    // bar hold after each settled step.
    private static List<string> Play(PlayArea? area)
    {
        var level = Levels.Of(6, Levels.Cells(40, 8), Levels.Cells(24, 16), Levels.Cells(8, 24));
        level.numFreeze = 2;
        level.numMagnetic = 1;
        var scene = new BoardScene(level, seed: 4, area: area).Started();
        Config.numUndoSkill = 5;
        var transcript = new List<string>();
        void Settle()
        {
            // Waits for landings, clears, undo and pause to finish, then runs 40 more frames
            // before comparing positions exactly. Each tile must stand where WorldOf puts its
            // unscaled itemPos.
            Assert.True(scene.host.StepUntil(() => scene.bar.itemList.All(t => t.GetIsDoneMove()) && scene.bar.itemDestroy.Count == 0 && !scene.bar.isUndo && !scene.bar.isPause, 600));
            scene.host.Step(40);
            foreach (var tile in scene.Tiles)
            {
                Assert.Equal(scene.board.WorldOf(tile.itemPos), tile.transform.position);
            }

            transcript.Add(string.Join(";", scene.Tiles.Select(t => $"{t.name}:{t.idLayer}/{t.idMatrix}/{t.idItem}/{t.isBlock}/{t.GetIsFreeze()}"))
                + " bar " + string.Join(",", scene.bar.itemList.Select(t => t.GetIdItem())));
        }

        for (var tap = 0; tap < 8; tap++)
        {
            // Cell first, then layer, gives both runs the same choice: cell 5 on layer 2 scores 52
            // and comes before cell 6 on layer 0 with 60. The tap goes through the tile's world
            // position, so picking by pointer is tested on the framed board too.
            var free = scene.Tiles.Where(t => !t.isBlock && !t.GetIsFreeze() && t.isDoneMove).OrderBy(t => t.idMatrix * 10 + t.idLayer).First();
            scene.host.Tap(free.transform.position);
            Settle();
        }

        scene.bar.UndoMove();
        Settle();
        // The pause is set before the stir, and Settle waits for it to be lifted, so a stir that
        // left the bar paused would fail after 600 frames.
        scene.bar.isPause = true;
        scene.board.SwapItem();
        scene.board.StartSequence(scene.board.MoveSwapItem());
        Settle();
        return transcript;
    }

    [Fact]
    public void Sliding_layers_are_clipped_to_the_play_area_until_the_round_opens()
    {
        var scene = new BoardScene(Levels.Of(1, [27, 28, 29], [27, 28, 29], [27, 28, 29], [27, 28, 29]), area: Tall);
        var layers = scene.board.layerList;
        // The layers do not exist at first, so the count is checked before the index. Layer 0
        // waits at x = 10, and any other position means that the slide has begun.
        Assert.True(scene.host.StepUntil(() => layers.Count > 0 && layers[0].localPosition != new Vector3(10, 0, 0), 200));

        var drawList = new DrawList();
        drawList.Build();
        var tiles = drawList.Items.Where(i => i.drawable.gameObject.name != "Main Camera" && i.drawable is SpriteRenderer && i.drawable.GetComponent<ItemBase>() != null).ToList();
        Assert.NotEmpty(tiles);
        foreach (var item in tiles)
        {
            var (min, max) = Assert.IsType<RectBox>(item.clip).WorldBounds;
            Assert.Equal(Tall.min.Y, min.Y, 3);
            Assert.Equal(Tall.max.Y, max.Y, 3);
            // The clip matches the area's height exactly but must be wider than it on both sides.
            Assert.True(min.X < Tall.min.X && max.X > Tall.max.X);
        }

        scene.Started();
        scene.host.Step();
        // The list has to be built again, since the items read earlier describe the sliding board.
        // With the round open, no drawable may keep a clip.
        drawList.Build();
        Assert.All(drawList.Items, item => Assert.Null(item.clip));
    }
}
