/*
 * Checks how a tile travels across the board and what its arrival sets off. The tests start a
 * small board scene, prepare the tile's flags, call Move and step the host frame by frame until
 * isDoneMove turns true. Flags, score and effects are read after that point, because they change
 * on arrival and not when Move is called.
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Tests.Board;

public sealed class TileMoveTests
{
    [Fact]
    public void A_move_covers_015_per_frame_and_lands_exactly()
    {
        var scene = new BoardScene(Levels.Exact([0])).Started();
        var tile = scene.Tile(0, 0);
        var target = tile.transform.position + new Vector3(1.5f, -0.2f, 0);
        // The offset is the square root of 1.5² + 0.2², about 1.513, and 1.513 / 0.15 is 10.09, so
        // 11 frames are expected. The last step is shorter than 0.15 and must end on the target
        // itself.
        var distance = (target - tile.transform.position).Length();

        tile.Move(target, false);
        var frames = 0;
        while (!tile.isDoneMove)
        {
            frames++;
            scene.host.Step();
        }

        // The first step is taken as the move starts; the arrival is seen a frame after the last step.
        Assert.Equal((int)MathF.Ceiling(distance / 0.15f), frames);
        Assert.Equal(target, tile.transform.position);
    }

    [Fact]
    public void The_undo_hook_clears_the_bars_undo_flag_on_the_next_arrival_only()
    {
        var scene = new BoardScene(Levels.Exact([0])).Started();
        var tile = scene.Tile(0, 0);
        var start = tile.transform.position;

        tile.ItemSetUndo();
        scene.bar.isUndo = true;
        tile.Move(start + Vector3.UnitX, false);
        Assert.True(scene.bar.isUndo);
        Assert.True(scene.host.StepUntil(() => tile.isDoneMove, 20));
        Assert.False(scene.bar.isUndo);

        // Raised again without a new ItemSetUndo, so a hook still armed after the first arrival
        // would clear the flag here.
        scene.bar.isUndo = true;
        tile.Move(start, false);
        Assert.True(scene.host.StepUntil(() => tile.isDoneMove, 20));
        Assert.True(scene.bar.isUndo);
    }

    [Fact]
    public void A_revived_tile_landing_on_the_board_reopens_the_round_and_resets_the_score()
    {
        var scene = new BoardScene(Levels.Exact([0])).Started();
        var tile = scene.Tile(0, 0);
        tile.CheckBot();
        tile.SetLayer(true);
        // Gives Move a way to cover: four units at 0.15 a frame take 27 frames, within the 60
        // allowed below.
        tile.transform.position += new Vector3(0, -4, 0);
        tile.SetIsEnd();
        scene.bar.isEnd = true;
        scene.screen.scoreRound = 7;

        tile.Move(tile.itemPos, true);
        Assert.True(scene.host.StepUntil(() => tile.isDoneMove, 60));

        Assert.False(tile.isEnd);
        Assert.False(scene.bar.isEnd);
        Assert.Equal(0, scene.screen.scoreRound);
        Assert.Contains("SetFreezeButton", scene.screen.Names);
    }

    [Fact]
    public void A_tile_marked_for_clearing_gives_its_magnet_effects_back_on_arrival()
    {
        var scene = new BoardScene(Levels.Exact([0])).Started();
        var tile = scene.Tile(0, 0);
        var effects = new List<SceneObject>
        {
            PoolManager.Instance.GetObject(PoolObjectType.MagnetFX),
            PoolManager.Instance.GetObject(PoolObjectType.MagnetFX),
        };
        tile.SetMagnetEffect(effects);
        Assert.True(tile.SetIsDestroy(true));

        tile.Move(tile.transform.position + Vector3.UnitY, false);
        Assert.True(scene.host.StepUntil(() => tile.isDoneMove, 20));

        Assert.False(tile.isDestroy);
        Assert.Empty(tile.ListMagnetEffect);
        // Both effects must be inactive in the pool, so merely emptying the tile's list would not
        // pass.
        Assert.Equal(2, PoolManager.Instance.PoolDictionary[PoolObjectType.MagnetFX].Count(fx => !fx.activeSelf));
    }
}
