/*
 * Checks the helpers a player can use, undo, hint and magnets, and the return of tiles on revive.
 * Each test sets up the bar with tiles that have landed, puts further tiles on the board, then
 * calls the bar's method or taps the magnet. Results in the lists and counters are there at once,
 * while flights, clears and the isUndo and isEnd flags need frames to finish. Several tests also
 * check that a helper that could do nothing was not spent.
 */
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Bar.Support;

namespace Tilebloom.Game.Tests.Bar;

public sealed class SkillTests
{
    [Fact]
    public void Undo_sends_the_rightmost_tile_back_to_its_place_and_spends_one_undo()
    {
        var scene = new BarScene();
        var b = scene.bar;
        Config.numUndoSkill = 2;
        var tiles = scene.AddTiles(1, 1, 2);
        scene.TapAndLand(tiles);

        b.UndoMove();

        Assert.True(b.isUndo);
        // The count drops and the tile is back in the board's list as soon as undo is called.
        // isUndo stays set until the tile has flown home.
        Assert.Equal(2, b.countCurrent);
        Assert.Equal(1, SettingsStore.GetInt(Config.SKILL_UNDO));
        Assert.Equal(1, SettingsStore.GetInt(Config.NUM_USESKILL));
        Assert.Contains(tiles[2].gameObject, scene.board.listItem);
        Assert.True(scene.host.StepUntil(() => !b.isUndo, 200));
        Assert.Equal(tiles[2].itemPos, tiles[2].transform.position);
        Assert.Equal([1, 1], scene.BarKinds);
        // The tile hangs under the board again; left under the bar it would keep moving and
        // scaling with it.
        Assert.Same(scene.board.gameObject, tiles[2].transform.parent);
    }

    [Fact]
    public void Undo_of_a_group_waiting_to_clear_does_nothing_and_spends_nothing()
    {
        var scene = new BarScene();
        Config.numUndoSkill = 2;
        scene.TapAndLand(scene.AddTiles(1, 1));
        // No frame runs between this tap and the undo, so the group is complete and still on the
        // bar.
        scene.AddTile(1).OnPointerDown();

        scene.bar.UndoMove();

        Assert.False(scene.bar.isUndo);
        Assert.Equal(3, scene.bar.countCurrent);
        // The key must not exist at all: even saving an unchanged count would mean that the
        // spending code had run.
        Assert.False(SettingsStore.HasKey(Config.SKILL_UNDO));
    }

    [Fact]
    public void Undo_of_a_tile_in_flight_turns_it_round_while_the_others_fly_on()
    {
        var scene = new BarScene();
        var b = scene.bar;
        var tiles = scene.AddTiles(1, 2);
        tiles[0].OnPointerDown();
        // The taps are five frames apart, so the two tiles are at different points of their flight
        // when the undo comes.
        scene.host.Step(5);
        tiles[1].OnPointerDown();
        scene.host.Step(5);

        b.UndoMove();

        Assert.True(scene.host.StepUntil(() => !b.isUndo, 300));
        // The 2 is the rightmost tile, so it is the one to turn back. The 1 must still reach slot
        // 0.
        Assert.Equal(tiles[1].itemPos, tiles[1].transform.position);
        Assert.True(scene.host.StepUntil(() => tiles[0].GetIsDoneMove(), 300));
        Assert.Equal(b.SlotPosition(0), tiles[0].transform.position);
    }

    /// <summary>
    /// Each row holds the kinds on the bar, the kinds on the board in the order they are added, and
    /// the bar right after the hint.
    /// </summary>
    public static TheoryData<int[], int[], int[]> Hints => new()
    {
        // empty bar: three of the kind of the last board tile
        { [], [4, 4, 4, 7, 7, 7], [7, 7, 7] },
        // B B C: one B completes the group of slot 0
        { [2, 2, 3], [2, 5, 5, 5], [2, 2, 2, 3] },
        // B C C: two B, the group of slot 0, not the pair
        { [2, 3, 3], [2, 2, 3], [2, 2, 2, 3, 3] },
        // only one more B on the board: one is pulled
        { [2, 3], [2, 5, 5, 5], [2, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void Hint_pulls_the_tiles_that_complete_a_group(int[] onBar, int[] onBoard, int[] barAfterHint)
    {
        var scene = new BarScene();
        var b = scene.bar;
        scene.TapAndLand(scene.AddTiles(onBar));
        scene.AddTiles(onBoard);
        Config.numHintSkill = 3;

        b.Hint(false);

        // Checked before any frame runs, so a completed group is still on the bar and its three
        // tiles are part of the expected order.
        Assert.Equal(barAfterHint, scene.BarKinds);
        Assert.Equal(1, Config.numUseSkill);
        Assert.Equal(2, Config.numHintSkill);
        // A hint just moves tiles from board to bar, so the total is unchanged. In the second row
        // 3 + 4 tiles less the 4 now on the bar leave 3 on the board.
        Assert.Equal(onBar.Length + onBoard.Length - barAfterHint.Length, scene.board.listItem.Count);
        Assert.Equal(0, scene.Losses);
    }

    [Fact]
    public void Hint_pulls_covered_tiles_too()
    {
        var scene = new BarScene();
        var covered = scene.AddTiles(6, 6);
        var cover = scene.AddTile(8);
        // The cover is loaded and moved onto the first 6, and CheckTop then works out again
        // whether that 6 is blocked. The assertion makes sure the test really starts with a
        // covered tile.
        cover.LoadItem(8, 1, 0, covered[0].itemPos, false);
        cover.transform.position = covered[0].itemPos;
        covered[0].CheckTop();
        Assert.True(covered[0].isBlock);
        // With an empty bar the hint goes by the last board tile, so this 6 is added last to make
        // 6 the kind pulled.
        scene.AddTile(6);

        scene.bar.Hint(false);

        Assert.Equal([6, 6, 6], scene.BarKinds);
        Assert.Contains(cover.gameObject, scene.board.listItem);
    }

    [Fact]
    public void Hint_breaks_the_ice_of_a_frozen_tile_it_pulls_and_refreshes_the_stir_button()
    {
        var scene = new BarScene();
        scene.TapAndLand(scene.AddTiles(6, 6));
        // The frozen tile is the one 6 on the board, so the hint has to take it to complete the
        // pair.
        var frozen = scene.AddFrozen(6);
        Assert.True(frozen.GetIsFreeze());

        scene.bar.Hint(false);

        Assert.Equal([6, 6, 6], scene.BarKinds);
        Assert.False(frozen.GetIsFreeze());
        Assert.DoesNotContain(frozen, scene.board.listFreeze);
        Assert.Equal(1, scene.levelScreen.stirRefreshes);
    }

    [Fact]
    public void Hint_while_a_clear_waits_pulls_nothing_spends_nothing_and_skips_the_next_loss_test_once()
    {
        var scene = new BarScene();
        var b = scene.bar;
        Config.numHintSkill = 1;
        scene.TapAndLand(scene.AddTiles(1, 1, 2, 3, 4));
        // The bar goes from 5 to 9 tiles, with the 1s waiting to clear. Capacity is 10 meanwhile,
        // so there is no loss yet.
        var rush = scene.AddTiles(1, 5, 6, 7);
        // These two would complete the group of the 2 on the bar. That they stay on the board
        // shows that the hint held back although it had something to pull.
        scene.AddTiles(2, 2);
        foreach (var tile in rush)
        {
            tile.OnPointerDown();
        }

        b.Hint(false);

        Assert.Equal(1, Config.numHintSkill);
        Assert.Equal(0, Config.numUseSkill);
        Assert.Equal(2, scene.board.listItem.Count);
        scene.LetSettle();
        // 9 tiles less the cleared group leave 6, so one more tap fills the bar.
        Assert.Equal(6, b.countCurrent);

        // The tap that fills the bar is not reported; the one after it would be.
        scene.TapAndLand(scene.AddTile(8));
        Assert.Equal(7, b.countCurrent);
        Assert.Equal(0, scene.Losses);
        // The skipped loss test used the flag up.
        Assert.False(b.isHint);
    }

    [Fact]
    public void A_magnet_tapped_onto_a_pair_pulls_the_third_with_lightning_and_vanishes()
    {
        var scene = new BarScene();
        var b = scene.bar;
        scene.TapAndLand(scene.AddTiles(3, 3, 4));
        var pulled = scene.AddTile(3);
        // The 9s keep the board from running empty, so no win comes into the test.
        scene.AddTiles(9, 9, 9);
        var magnet = scene.AddMagnet();

        magnet.OnPointerDown();
        // The wait ends once the magnet has left the bar by any of these ways. Four tiles without
        // the magnet are the three 3s and the 4.
        Assert.True(scene.host.StepUntil(() => magnet.isDestroyed || !magnet.gameObject.IsAlive || b.itemList.Count == 4 && !b.itemList.Contains(magnet), 300));

        Assert.Equal([3, 3, 3, 4], scene.BarKinds);
        Assert.Equal(4, b.countCurrent);
        Assert.Same(pulled, b.itemMagnet);
        Assert.Equal(1, Config.numMagnetic);
        Assert.Equal(3, pulled.ListMagnetEffect.Count);
        Assert.All(pulled.ListMagnetEffect, fx => Assert.True(fx.activeSelf));
        var bolts = pulled.ListMagnetEffect.Select(fx => fx.GetComponent<LightningParticle>()!).ToList();
        // The leftmost bolt has no tile to its left and so no target. The next one aims at the
        // tile in slot 0.
        Assert.Null(bolts[0].m_targetLihgtning);
        Assert.Same(b.itemList[0].GetThisTransForm(), bolts[1].m_targetLihgtning);

        // While the third flies in, each bolt reaches from its tile to the one on its left.
        scene.host.Step();
        var bolt = bolts[1].psRenderer!;
        Assert.True(bolt.gameObject.activeInHierarchy);
        Assert.Equal(bolts[1].transform.position, b.itemList[1].GetThisTransForm().position);
        var reach = System.Numerics.Vector3.Distance(b.itemList[1].GetThisTransForm().position, b.itemList[0].GetThisTransForm().position);
        // The bolt's size is in local units; multiplied by the world scale it must equal the
        // distance between the two tiles.
        Assert.Equal(reach, bolt.size.Y * bolts[1].transform.lossyScale.X, 3);

        scene.LetSettle();
        Assert.Equal([4], scene.BarKinds);
        Assert.All(bolts, fx => Assert.False(fx.gameObject.activeSelf));
        // The magnet has left the bar long before, but its object may take a little longer to go,
        // so two more frames are allowed.
        scene.host.Step(2);
        Assert.False(magnet.gameObject.IsAlive);
    }

    public static TheoryData<bool, int> MagnetsOnAFullBar => new()
    {
        { false, 1 },
        // a round already over is not reported lost a second time
        { true, 0 },
    };

    [Theory]
    [MemberData(nameof(MagnetsOnAFullBar))]
    public void A_magnet_with_no_pair_stays_and_a_full_bar_loses(bool roundOver, int losses)
    {
        var scene = new BarScene();
        var b = scene.bar;
        // Six different kinds give no pair for the magnet to complete, and the magnet itself takes
        // the seventh slot.
        scene.TapAndLand(scene.AddTiles(1, 2, 3, 4, 5, 6));
        scene.AddTiles(1, 1);
        b.isEnd = roundOver;
        b.isStart = true;
        var magnet = scene.AddMagnet();

        // The tap guard refuses while the round is over; the placement itself is what is under test.
        b.AddItemOnBar(magnet, true);
        // A magnet that fills the bar is not judged at placement, since it might still clear room.
        // The loss test waits until it has landed.
        Assert.Equal(0, scene.Losses);
        Assert.True(scene.host.StepUntil(() => magnet.GetIsDoneMove(), 300));
        scene.host.Step();

        Assert.Equal(losses, scene.Losses);
        Assert.Contains(magnet, b.itemList);
        Assert.Equal(7, b.countCurrent);
    }

    [Fact]
    public void A_placement_filling_the_bar_after_the_round_ended_reports_nothing()
    {
        var scene = new BarScene();
        var b = scene.bar;
        scene.TapAndLand(scene.AddTiles(1, 2, 3, 4, 5, 6));
        b.isEnd = true;

        // An ordinary tile would be judged at the moment of placement, so no frames are needed
        // before the check.
        b.AddItemOnBar(scene.AddTile(7), true);

        Assert.Equal(0, scene.Losses);
    }

    [Fact]
    public void Revive_returns_the_tiles_right_to_left_and_the_round_stays_over_until_the_last_lands()
    {
        var scene = new BarScene();
        var b = scene.bar;
        var tiles = scene.AddTiles(1, 2, 3, 4, 5);
        scene.TapAndLand(tiles);
        b.isEnd = true;
        // The frame in which each tile was first seen off the bar. The order and spacing of the
        // returns are read from it.
        var leftAt = new Dictionary<ItemBase, int>();

        scene.screen.StartSequence(b.ReviveFullBar());
        // The second condition gives one more pass after the bar runs empty, so that the last tile
        // is recorded as well.
        while (b.itemList.Count > 0 || tiles.Any(t => !leftAt.ContainsKey(t)))
        {
            foreach (var tile in tiles)
            {
                if (!leftAt.ContainsKey(tile) && !b.itemList.Contains(tile))
                {
                    leftAt[tile] = scene.host.Frame;
                }
            }

            // Checked in each pass, including the one after the last tile has left the bar: an
            // empty bar alone must not reopen the round.
            Assert.True(b.isEnd);
            scene.host.Step();
        }

        Assert.Equal(tiles.Reverse(), leftAt.OrderBy(p => p.Value).Select(p => p.Key));
        var frames = leftAt.Values.Order().ToArray();
        // Each frame number is paired with the one before it. Tiles leave 18 frames apart, which
        // is 0.3 seconds at 60 frames a second.
        Assert.All(frames.Skip(1).Zip(frames), p => Assert.Equal(18, p.First - p.Second));
        // The round reopens when the last tile has landed, so by then the positions can be
        // compared exactly.
        Assert.True(scene.host.StepUntil(() => !b.isEnd, 300));
        Assert.All(tiles, t => Assert.Equal(t.itemPos, t.transform.position));
        Assert.Equal(0, b.countCurrent);
        Assert.Equal(5, scene.board.listItem.Count);
    }

    [Fact]
    public void Revive_of_an_empty_bar_reopens_the_round_at_once()
    {
        var scene = new BarScene();
        scene.bar.isEnd = true;

        // With no tiles to send back the sequence has nothing to wait for. It must finish inside
        // StartSequence, as no frame is stepped before the check.
        scene.screen.StartSequence(scene.bar.ReviveFullBar());

        Assert.False(scene.bar.isEnd);
    }
}
