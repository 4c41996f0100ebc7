/*
 * Checks when ice holds and when it breaks: by taking a neighbour, by the check at the end of the
 * slide-in, or by a direct call to SetIsFreeze. Frozen deals a scripted layout, waits for the
 * round to open and hands back the scene, so the loneliness check has already run when a test
 * begins. The tests then tap tiles or call the frozen tile, and compare its flag with the board's
 * freeze lists. The layouts depend on a grid eight cells wide, where cell 20 touches 12, 19, 21
 * and 28 along its sides.
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Game.Board;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Board;

/// <summary>
/// Layouts are dealt in list order (every random draw scripted to 0): with one picture the first cell of the
/// level gets the frozen tile and the next two its partners.
/// </summary>
public sealed class FrozenTileTests
{
    private static BoardScene Frozen(int numFreeze, params int[][] layers)
    {
        // Exact uses a single picture, so the order of cells in each layout decides which tiles
        // get the ice.
        var level = Levels.Exact(layers);
        level.numFreeze = numFreeze;
        return new BoardScene(level, script: BoardScene.InOrder).Started();
    }

    /// <summary>
    /// Cell 28, directly below 20, is in each layout so that the frozen tile is not lonely and
    /// keeps its ice until the tap. Cell 11 meets 20 only at a corner, and 12 shares a side with
    /// it. In layer 1, cell 12 lies over 20 without breaking the ice.
    /// </summary>
    public static TheoryData<string, int[][], int, int, bool> Taps => new()
    {
        { "a diagonal neighbour", [[20, 28, 60, 11, 62, 64]], 0, 11, true },
        { "a direct neighbour", [[20, 28, 60, 12, 62, 64]], 0, 12, false },
        { "a tile of the layer above", [[20, 28, 60], [12, 62, 64]], 1, 12, true },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Only_a_direct_neighbour_in_the_same_layer_breaks_the_ice(string situation, int[][] layers, int layer, int cell, bool stillFrozen)
    {
        var scene = Frozen(1, layers);
        var frozen = Assert.IsType<FreezeItem>(scene.Tile(0, 20));
        Assert.True(frozen.isFreeze);
        Assert.True(scene.board.hasFreeze);

        scene.host.Tap(scene.Tile(layer, cell).transform.position);

        // The flag, the ice object, the board's list, hasFreeze and the sound must all change
        // together.
        Assert.True(stillFrozen == frozen.isFreeze, situation);
        Assert.Equal(stillFrozen, frozen.freezeTf.activeSelf);
        Assert.Equal(stillFrozen, scene.board.listFreeze.Contains(frozen));
        Assert.Equal(stillFrozen, scene.board.hasFreeze);
        Assert.Equal(stillFrozen ? 0 : 1, BoardScene.Played("breakIce"));
    }

    [Fact]
    public void Lonely_frozen_tiles_are_judged_last_to_first_when_the_slide_in_ends()
    {
        // Two frozen tiles side by side (20, 21); their partners lie far from them.
        var scene = Frozen(2, [20, 60, 62, 21, 64, 66]);
        var earlier = (FreezeItem)scene.Tile(0, 20);
        var later = (FreezeItem)scene.Tile(0, 21);

        // Tile 21 is judged first: its one neighbour, 20, is still frozen, so its ice breaks. Tile
        // 20 then has an unfrozen neighbour and stays frozen. Judging first to last would free 20
        // instead.
        Assert.False(later.isFreeze);
        Assert.True(earlier.isFreeze);
        Assert.Equal([earlier], scene.board.listFreeze);
        Assert.Equal(1, BoardScene.Played("breakIce"));
        Assert.Contains(nameof(IBoardScreen.SetFreezeButton), scene.screen.Names);
        var piece = Assert.Single(World.AllRoots(), root => root.GetComponent<PoolObject>()?.poolObjectType == PoolObjectType.FrozenPiece);
        Assert.True(piece.activeSelf);
        // The broken ice leaves one pooled piece at the place of the freed tile.
        Assert.Equal(later.transform.position, piece.position);
    }

    [Fact]
    public void A_frozen_tile_ignores_taps_until_its_ice_breaks()
    {
        var scene = Frozen(1, [20, 28, 60]);
        var frozen = (FreezeItem)scene.Tile(0, 20);
        // Nothing covers the tile, so a refused tap can only be due to the ice.
        Assert.False(frozen.isBlock);

        scene.host.Tap(frozen.transform.position);
        // A taken tile has its box switched off, so an enabled box means the tap did nothing.
        Assert.True(frozen.box.enabled);

        frozen.SetIsFreeze();
        scene.host.Tap(frozen.transform.position);
        Assert.False(frozen.box.enabled);
        Assert.Equal("BarItem", frozen.GetComponent<SortingGroup>()!.sortingLayerName);
    }

    [Fact]
    public void The_freeze_skill_reaches_only_frozen_tiles_that_show_their_face()
    {
        // Frozen tile 20 is covered by the layer-1 tile at 12; frozen tile 40 is not.
        var scene = Frozen(2, [20, 28, 60, 40, 48, 62], [12, 64, 66]);
        var covered = (FreezeItem)scene.Tile(0, 20);
        var open = (FreezeItem)scene.Tile(0, 40);
        Assert.Equal([covered, open], scene.board.listFreeze);
        // listFreeze holds covered and open tiles alike, while listFreezeActive holds only those
        // that can be seen.
        Assert.Equal([open], scene.board.listFreezeActive);

        // SetIsFreeze takes the tile out of this list, so the walk goes backwards to keep the
        // remaining indexes valid.
        for (var i = scene.board.listFreezeActive.Count - 1; i >= 0; i--)
        {
            scene.board.listFreezeActive[i].SetIsFreeze();
        }

        Assert.True(covered.isFreeze);
        Assert.False(open.isFreeze);
        Assert.Empty(scene.board.listFreezeActive);
        Assert.True(scene.board.hasFreeze);

        covered.SetIsFreeze();
        Assert.False(scene.board.hasFreeze);
    }

    [Fact]
    public void A_magnet_can_be_picked_while_it_still_slides()
    {
        // Four cells leave a remainder of 1, so two far-away cells are added to make six. Cell 20
        // is first in the list and gets the magnet.
        var level = Levels.Exact([20, 40, 41, 42]);
        level.numMagnetic = 1;
        var scene = new BoardScene(level, script: BoardScene.InOrder).Started();
        var magnet = scene.Tile(0, 20);
        var ordinary = scene.Tile(0, 40);
        // Both tiles are marked as still moving, a state that makes an ordinary tile refuse the
        // tap.
        magnet.isDoneMove = false;
        ordinary.isDoneMove = false;

        scene.host.Tap(magnet.transform.position);
        scene.host.Tap(ordinary.transform.position);

        Assert.False(magnet.box.enabled);
        Assert.True(ordinary.box.enabled);
    }

    [Fact]
    public void The_push_effect_moves_same_layer_neighbours_out_and_back_to_rest()
    {
        var scene = Frozen(1, [20, 21, 60], [12, 62, 64]);
        var frozen = (FreezeItem)scene.Tile(0, 20);
        var neighbour = scene.Tile(0, 21);

        frozen.EffectSkillFreeze();
        scene.host.Step(10);
        // Tile 21 sits to the right of 20, so being pushed away raises its X. The tile above
        // overlaps both and must stay still.
        Assert.True(neighbour.transform.position.X > neighbour.itemPos.X);
        Assert.Equal(scene.Tile(1, 12).itemPos, scene.Tile(1, 12).transform.position);

        // Rest is compared exactly: a leftover offset, however small, would fail here.
        Assert.True(scene.host.StepUntil(() => neighbour.transform.position == neighbour.itemPos, 200));
        Assert.Equal(frozen.itemPos, frozen.transform.position);
        Assert.Equal(Vector3.Zero, neighbour.transform.position - neighbour.itemPos);
    }
}
