/*
 * Checks which tiles count as covered, how they grey and fade back, and which taps the board
 * accepts. Small layouts from Levels.Exact pin single cases, while shipped levels compare the
 * board's isBlock flags with CoveredCornerByCorner, a separate check that asks the physics world
 * about each corner. Taking or returning a tile changes the flags of those below at once, but the
 * fade needs frames, so colour checks step the host first.
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Physics;
using Tilebloom.Game.Board;

namespace Tilebloom.Game.Tests.Board;

public sealed class TileCoverTests
{
    private static Color TintOf(ItemBase tile) => tile.GetComponent<SpriteRenderer>()!.color;

    /// <summary>
    /// Layer 1 sits half a cell right and down of layer 0 on a grid eight cells wide, so its cell 0
    /// lies over cells 0, 1, 8 and 9 below, and its cell 8 over 8, 9, 16 and 17. Layer 2 lines up
    /// with layer 0 again, so there cell 0 covers only cell 0.
    /// </summary>
    public static TheoryData<string, int[][], int, int, bool> Covers => new()
    {
        { "one corner under a half-shifted tile above", [[9], [0]], 0, 9, true },
        { "a lower corner under a half-shifted tile above", [[1], [0]], 0, 1, true },
        { "the same cell two layers up", [[0], [], [0]], 0, 0, true },
        { "the next cell two layers up", [[0], [], [1]], 0, 0, false },
        { "a tile above whose nearest edge is a full row away", [[0], [8]], 0, 0, false },
        { "a neighbour in the same layer", [[], [0, 1]], 1, 0, false },
        { "a tile in the layer below", [[0], [9]], 1, 9, false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_tile_is_covered_when_a_corner_lies_under_a_higher_layer(string situation, int[][] layers, int layer, int cell, bool covered)
    {
        var scene = new BoardScene(Levels.Exact(layers)).Started();
        var tile = scene.Tile(layer, cell);
        // 30 frames let the 26-frame fade finish, so that an uncovered tile is fully white when
        // its colour is read.
        scene.host.Step(30);

        Assert.True(covered == tile.isBlock, situation);
        Assert.Equal(covered ? Color.grey : Color.white, TintOf(tile));
        // Frame and picture are separate renderers and must carry the same tint.
        Assert.Equal(TintOf(tile), tile.itemImg.GetComponent<SpriteRenderer>()!.color);

        // The grey is drawn as the washed-out twins of the frame and the picture, not as a darkening.
        foreach (var part in new[] { tile.GetComponent<SpriteRenderer>()!, tile.itemImg.GetComponent<SpriteRenderer>()! })
        {
            Assert.Equal(TileShape.Shaded(part.sprite!), part.shadedSprite);
        }
    }

    [Fact]
    public void Greying_is_immediate_and_the_fade_back_takes_26_frames()
    {
        var scene = new BoardScene(Levels.Exact([0])).Started();
        var tile = scene.Tile(0, 0);

        tile.HideItem(true);
        Assert.Equal(Color.grey, TintOf(tile));

        tile.HideItem(false);
        var frames = 0;
        // The limit of 100 turns a fade that does not finish into a failed count instead of an
        // endless loop.
        while (TintOf(tile) != Color.white && frames < 100)
        {
            // Grey has a red value of 0.5, so the tile must be lighter than that from the start of
            // the fade.
            Assert.True(TintOf(tile).r > 0.5f);
            scene.host.Step();
            frames++;
        }

        // The first of the 26 steps runs as the fade starts.
        Assert.Equal(25, frames);
        // The tile is white one frame before the sequence itself ends.
        Assert.True(tile.corFadeOut!.isRunning);
        scene.host.Step();
        Assert.False(tile.corFadeOut.isRunning);
    }

    [Fact]
    public void Taking_the_only_cover_frees_the_tile_below_at_once()
    {
        var scene = new BoardScene(Levels.Exact([9], [0])).Started();
        var below = scene.Tile(0, 9);
        var above = scene.Tile(1, 0);
        Assert.True(below.isBlock);

        Assert.Equal(above.name, scene.host.Tap(above.transform.position));

        Assert.False(above.box.enabled);
        Assert.Equal("BarItem", above.GetComponent<SortingGroup>()!.sortingLayerName);
        // No frame has passed since the tap: the flag is cleared at once, while the colour has
        // only begun to fade.
        Assert.False(below.isBlock);
        Assert.True(TintOf(below).r < 1f);
        scene.host.Step(26);
        Assert.Equal(Color.white, TintOf(below));
        Assert.Equal(1, BoardScene.Played("clickItemBlock"));
    }

    [Fact]
    public void A_tap_where_tiles_overlap_reaches_the_one_drawn_on_top()
    {
        var scene = new BoardScene(Levels.Exact([9], [0])).Started();
        // The two centres are half a cell apart on each axis, so the point midway lies inside both
        // tiles.
        var overlap = (scene.Tile(0, 9).transform.position + scene.Tile(1, 0).transform.position) / 2;

        Assert.Equal(scene.Tile(1, 0).name, scene.host.Tap(overlap));
    }

    [Fact]
    public void A_tile_coming_back_covers_the_tiles_under_its_corners_at_once()
    {
        var scene = new BoardScene(Levels.Exact([9], [0])).Started();
        var below = scene.Tile(0, 9);
        var above = scene.Tile(1, 0);
        scene.host.Tap(above.transform.position);
        // Waits for the tile to reach the bar, so that the way back starts from rest.
        Assert.True(scene.host.StepUntil(() => above.isDoneMove, 200));
        Assert.Equal(Color.white, TintOf(below));

        above.Move(above.itemPos, true);
        Assert.True(scene.host.StepUntil(() => above.isDoneMove, 200));

        Assert.Equal(above.itemPos, above.transform.position);
        Assert.True(above.box.enabled);
        // Back in layer 1 the tile sorts at 1 + 1 = 2 in the board's own sorting layer, having
        // left that of the bar.
        Assert.Equal(("Default", 2), (above.GetComponent<SortingGroup>()!.sortingLayerName, above.GetComponent<SortingGroup>()!.sortingOrder));
        Assert.True(below.isBlock);
        Assert.Equal(Color.grey, TintOf(below));
        Assert.False(above.isBlock);
    }

    /// <summary>
    /// Each row spoils one condition on an otherwise playable board, so a refusal can be traced to
    /// that condition alone.
    /// </summary>
    public static TheoryData<string, Action<BoardScene, ItemBase>> Refusals => new()
    {
        { "round over", (s, _) => s.bar.isEnd = true },
        { "round not started", (s, _) => s.bar.isStart = false },
        { "paused", (s, _) => s.bar.isPause = true },
        { "bar full", (s, _) => s.bar.countCurrent = s.bar.countMax },
        { "tile still moving", (_, t) => t.isDoneMove = false },
        { "tile covered", (_, t) => t.isBlock = true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_tap_is_ignored_while_the_round_or_the_tile_refuses_it(string situation, Action<BoardScene, ItemBase> refuse)
    {
        var scene = new BoardScene(Levels.Exact([0])).Started();
        var tile = scene.Tile(0, 0);
        refuse(scene, tile);

        scene.host.Tap(tile.transform.position);

        // An enabled box, the board's sorting layer and no click sound together show that the tap
        // left the tile alone.
        Assert.True(tile.box.enabled, situation);
        Assert.Equal("Default", tile.GetComponent<SortingGroup>()!.sortingLayerName);
        Assert.Equal(0, BoardScene.Played("clickItemBlock"));
    }

    [Theory]
    [InlineData(11, true)]
    [InlineData(13, true)]
    [InlineData(27, true)]
    [InlineData(29, true)]
    [InlineData(12, false)]
    [InlineData(19, false)]
    [InlineData(21, false)]
    [InlineData(28, false)]
    [InlineData(20, false)]
    public void Cell_20_touches_11_13_27_and_29_only_at_corners(int cell, bool diagonal)
    {
        // Only cell 20 and two padding cells hold tiles, so the answer has to come from the cell
        // numbers. One row is 8, which makes the corners 20 - 9, 20 - 7, 20 + 7 and 20 + 9.
        var scene = new BoardScene(Levels.Exact([20])).Started();

        Assert.Equal(diagonal, scene.Tile(0, 20).CheckCornerNeighbour(cell));
    }

    // Shipped levels of several sizes, with frozen, magnet and key tiles among them.
    [Theory]
    [InlineData(27)]
    [InlineData(81)]
    [InlineData(118)]
    [InlineData(200)]
    public void The_cover_check_agrees_with_a_point_query_per_corner_as_tiles_leave_the_board(int level)
    {
        var record = LevelResources.LoadLevelGame(LevelResources.LevelPath(level));
        for (var seed = 1; seed <= 6; seed++)
        {
            var scene = new BoardScene(record, seed: seed).Started();
            // A seeded generator, separate from the game's own draws, makes a failing run
            // repeatable from the seed in the message.
            var taps = new Random(seed);
            for (var turn = 0; turn < 6; turn++)
            {
                // The flags are recomputed before each comparison, so both checks judge the same
                // moment.
                scene.board.CheckItemHide();
                var tiles = scene.Tiles.ToList();
                Assert.All(tiles, tile => Assert.True(CoveredCornerByCorner(tile) == tile.isBlock, $"level {level}, seed {seed}, turn {turn}: tile {tile.name}"));
                if (turn == 0)
                {
                    // Without a covered tile in the full layout, the comparison could pass by
                    // finding nothing at all.
                    Assert.Contains(tiles, tile => tile.isBlock);
                }

                var free = tiles.Where(tile => !tile.isBlock && tile.isDoneMove).ToList();
                // Stops with one slot left, so the bar does not fill up and end the run; with a
                // countMax of 7 it would stop at 6.
                if (free.Count == 0 || scene.bar.countCurrent >= scene.bar.countMax - 1)
                {
                    break;
                }

                // Checked again mid-flight on the next turn, with the tile's box already off.
                scene.host.Tap(free[taps.Next(free.Count)].transform.position);
            }
        }
    }

    private static bool CoveredCornerByCorner(ItemBase tile)
    {
        var hits = new List<Collider2D>();
        foreach (var marker in tile.posCheck)
        {
            hits.Clear();
            Physics2D.OverlapPointAll(new Vector2(marker.position.X, marker.position.Y), hits);
            // The tag is tested first because other colliders may carry no ItemBase. The strict
            // comparison leaves out the tile's own box and its neighbours in the same layer.
            if (hits.Any(hit => hit.tag == TileShape.CollisionTag && hit.GetComponent<ItemBase>()!.idLayer > tile.idLayer))
            {
                // One covered corner is enough, so the remaining markers are skipped.
                return true;
            }
        }

        return false;
    }
}
