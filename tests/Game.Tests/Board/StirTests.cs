/*
 * Checks the stir, which exchanges the places of unfrozen tiles, and the moment a win is reported.
 * Stir pauses the bar, lets SwapItem reassign the places at once, then starts MoveSwapItem, which
 * moves the tiles and lifts the pause after 42 frames. The tests therefore check places straight
 * after the call, and positions, colours and the pause only after stepping the host. The win tests
 * watch the board's tile list, since an empty list is what makes CheckEnd report.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Game.Board;

namespace Tilebloom.Game.Tests.Board;

public sealed class StirTests
{
    private static void Stir(BoardScene scene)
    {
        // The pause is set by the caller; the sequence started below only lifts it.
        scene.bar.isPause = true;
        scene.board.SwapItem();
        scene.board.StartSequence(scene.board.MoveSwapItem());
    }

    /// <summary>
    /// Compares a tile's resting place, not where it is drawn. Sorting these tuples is settled by
    /// layer and cell, which differ for each tile, so it does not reach the vector, which has no
    /// order.
    /// </summary>
    private static (int layer, int cell, System.Numerics.Vector3 pos) Place(ItemBase t) => (t.idLayer, t.idMatrix, t.itemPos);

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(0.99f)]
    public void Two_tiles_always_exchange_places_across_layers(float r)
    {
        var scene = new BoardScene(Levels.Exact([0, 40], [9])).Started();
        var third = scene.board.listItem.Single(t => t.GetComponent<ItemBase>()!.idMatrix == 40);
        // With cell 40 off the list, two tiles remain, one in each layer, so the exchange must
        // cross layers.
        scene.board.listItem.Remove(third);
        var (first, second) = (scene.Tiles.First(), scene.Tiles.Last());
        var (place1, place2) = (Place(first), Place(second));

        // Scripted only after the start, so that these draws go to the swap. Low, middle and high
        // values must all avoid pairing a tile with itself.
        GameRandom.Script(r, r);
        scene.board.SwapItem();

        Assert.Equal(place2, Place(first));
        Assert.Equal(place1, Place(second));
        // The tiles trade slots in the list as well as places.
        Assert.Equal([second, first], scene.Tiles);
        Assert.Equal(first.idLayer + 1, first.GetComponent<SortingGroup>()!.sortingOrder);
        // Drawing order follows the new layer: the first tile, now in layer 1, sorts at 2, and the
        // second's picture, now in layer 0, at 2 * 0 + 2 = 2.
        Assert.Equal(2 * second.idLayer + 2, second.itemImg.GetComponent<SpriteRenderer>()!.sortingOrder);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(17)]
    [InlineData(99)]
    public void A_stir_permutes_places_keeps_pictures_and_never_moves_frozen_tiles(int seed)
    {
        // 30 + 21 + 12 cells make 63, or 21 triples, in overlapping layers.
        var level = Levels.Of(6, Levels.Cells(30), Levels.Cells(21, 8), Levels.Cells(12, 16));
        level.numFreeze = 3;
        level.numMagnetic = 1;
        var scene = new BoardScene(level, seed: seed).Started();
        // Keyed by the tile itself, because its layer, cell and position are what the stir
        // changes.
        var before = scene.Tiles.ToDictionary(t => t, t => (Place(t), t.idItem, t.GetIsFreeze()));
        var frozen = scene.Tiles.Where(t => t.GetIsFreeze()).ToList();

        Stir(scene);

        Assert.All(scene.Tiles, t => Assert.Equal(before[t].idItem, t.idItem));
        Assert.All(frozen, t => Assert.Equal(before[t].Item1, Place(t)));
        Assert.All(frozen, t => Assert.True(((FreezeItem)t).freezeTf.activeSelf));
        // The same set of places before and after means that none was lost or given to two tiles.
        Assert.Equal(before.Values.Select(b => b.Item1).Order(), scene.Tiles.Select(Place).Order());
        Assert.True(scene.Tiles.Count(t => Place(t) != before[t].Item1) > scene.board.listItem.Count / 2);
        Assert.All(scene.Tiles, t => Assert.Equal(Color.grey, t.GetComponent<SpriteRenderer>()!.color));

        // The pause is still on after 41 frames and ends on the 42nd.
        scene.host.Step(41);
        Assert.True(scene.bar.isPause);
        scene.host.Step();
        Assert.False(scene.bar.isPause);

        Assert.True(scene.host.StepUntil(() => scene.Tiles.All(t => t.transform.position == t.itemPos), 200));
        var covers = scene.Tiles.Select(t => t.isBlock).ToList();
        // Running the cover check again must change nothing, which shows the flags were already
        // right for the new places.
        scene.board.CheckItemHide();
        Assert.Equal(covers, scene.Tiles.Select(t => t.isBlock));
    }

    [Fact]
    public void A_board_of_frozen_tiles_and_one_other_only_greys_and_rechecks()
    {
        // The ice goes to 20, 22 and 24, the first of each triple; 28, 30 and 32 below them keep
        // it from breaking at the start.
        var level = Levels.Exact([20, 28, 60, 22, 30, 62, 24, 32, 64]);
        level.numFreeze = 3;
        var scene = new BoardScene(level, script: BoardScene.InOrder).Started();
        // All but one of the ordinary tiles leave the list, so the stir has no pair to exchange.
        foreach (var tile in scene.Tiles.Where(t => t is not FreezeItem).Skip(1).ToList())
        {
            scene.board.listItem.Remove(tile.gameObject);
        }

        Assert.Equal(3, scene.Tiles.Count(t => t.GetIsFreeze()));
        Assert.Equal(4, scene.board.listItem.Count);

        var places = scene.Tiles.Select(Place).ToList();
        Stir(scene);
        Assert.Equal(places, scene.Tiles.Select(Place));
        Assert.All(scene.Tiles, t => Assert.Equal(Color.grey, t.GetComponent<SpriteRenderer>()!.color));

        // 42 frames until the pause lifts, then 26 for the fade from grey to white.
        scene.host.Step(42 + 26);
        Assert.False(scene.bar.isPause);
        Assert.All(scene.Tiles, t => Assert.Equal(Color.white, t.GetComponent<SpriteRenderer>()!.color));
    }

    [Fact]
    public void A_panel_opened_during_a_stir_keeps_play_paused_until_it_closes()
    {
        var scene = new BoardScene(Levels.Exact(Levels.Cells(9))).Started();
        var pause = new SceneObject("UIPause");
        pause.SetActive(false);

        Stir(scene);
        scene.host.Step(10);
        scene.screen.turnOnPanel(pause);
        // 70 frames have now passed, well beyond the 42 at which the stir alone would have lifted
        // the pause.
        scene.host.Step(60);
        Assert.True(scene.bar.isPause);

        scene.screen.BackButton(false);
        Assert.True(scene.host.StepUntil(() => !scene.bar.isPause, 40));
    }

    [Fact]
    public void The_win_is_reported_once_the_board_is_empty()
    {
        // One cell is padded to three, so the board still holds tiles and CheckEnd must stay
        // silent.
        var scene = new BoardScene(Levels.Exact([0])).Started();
        scene.board.CheckLayerBot(-1);
        scene.board.CheckEnd();
        Assert.DoesNotContain("CheckEnd", scene.screen.Names);

        scene.board.listItem.Clear();
        scene.board.CheckEnd();
        var end = Assert.Single(scene.screen.calls, c => c.name == "CheckEnd");
        Assert.Equal([true], end.args);
    }

    [Fact]
    public void Taking_the_last_tile_reports_the_win_while_the_others_still_fly()
    {
        var scene = new BoardScene(Levels.Exact([0, 2, 4])).Started();
        var tiles = scene.Tiles.ToList();

        foreach (var tile in tiles)
        {
            Assert.DoesNotContain("CheckEnd", scene.screen.Names);
            // No frame passes between taps, so the win must come from the last tile leaving the
            // list, not from the triple clearing in the bar.
            scene.host.Tap(tile.transform.position);
        }

        Assert.Empty(scene.board.listItem);
        Assert.Equal(3, scene.bar.itemList.Count);
        var end = Assert.Single(scene.screen.calls, c => c.name == "CheckEnd");
        Assert.Equal([true], end.args);
    }
}
