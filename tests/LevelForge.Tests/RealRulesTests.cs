/*
 * Builds a round in the game, copies its deal into a ForgeRound and plays both in step. On each
 * pass the bot chooses from the forge's round, the same tile is tapped on both sides, the game's
 * frames run until the bar is quiet, and the two states are compared. Forge tile indices tie the
 * sides together: a tile's layer and cell give its index, and the index leads back to the game's
 * tile.
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.State;
using Tilebloom.LevelForge.Bot;
using Tilebloom.LevelForge.Model;

namespace Tilebloom.LevelForge.Tests;

/// <summary>
/// Plays shipped levels through the game's own board and bar, frame by frame, with a bot choosing on the
/// forge's model; after every tap both must agree on what is covered, frozen, on the board and on the bar.
/// </summary>
public sealed class RealRulesTests
{
    /// <summary>
    /// Quiet frames needed in a row before a tap counts as finished; one busy frame starts the
    /// count again.
    /// </summary>
    private const int SettleFrames = 12;

    [Theory]
    [InlineData("LevelGame/Level21", 1, Player.Careful)] // a magnet and a frozen tile
    [InlineData("LevelGame/Level33", 2, Player.Careful)] // frozen tile and keys
    [InlineData("LevelGame/Level111", 3, Player.Careful)] // two magnets, three frozen tiles
    [InlineData("LevelGame/Level210", 4, Player.Careful)]
    [InlineData("LevelTime/LevelTime0", 5, Player.Careful)]
    [InlineData("LevelGame/Level111", 6, Player.Casual)] // the casual player fills the bar more often
    [InlineData("LevelGame/Level200", 7, Player.Casual)]
    public void The_forge_model_follows_the_game_through_a_whole_round(string path, int seed, Player player)
    {
        var level = LevelResources.LoadLevelGame(path);
        var (host, board, bar) = BuildRound(level, seed);
        // The tiles are read only after the round has opened. The limit of 3000 turns a board that
        // never starts into a failure instead of a hang.
        Assert.True(host.StepUntil(() => bar.isStart, 3000), "the board never opened the round");

        var layout = ForgeLayout.Of(level);
        var index = Enumerable.Range(0, layout.Count).ToDictionary(t => (layout.Layer[t], layout.Cell[t]));
        var tiles = board.listItem.Select(o => o.GetComponent<ItemBase>()!).ToList();
        // Filled with Empty first, so a layout place for which the game dealt no tile keeps that
        // value instead of passing for kind 0.
        var kinds = Enumerable.Repeat(ForgeDeal.Empty, layout.Count).ToArray();
        foreach (var tile in tiles)
        {
            kinds[index[(tile.idLayer, tile.idMatrix)]] = tile.idItem;
        }

        var frozenAtStart = tiles.Where(t => t is FreezeItem).Select(t => index[(t.idLayer, t.idMatrix)]).ToArray();
        // Kinds, frozen tiles and the order of listItem are all taken from the game, so a later
        // difference comes from the rules and not from the deal.
        var round = new ForgeRound(layout, ForgeDeal.Fixed(kinds, frozenAtStart, tiles.Select(t => index[(t.idLayer, t.idMatrix)])));
        // Tiles stay in this map after they leave the board, because AssertAgree must also see
        // that both sides removed them.
        var byIndex = tiles.ToDictionary(t => index[(t.idLayer, t.idMatrix)]);
        var bot = Players.Bot(player, new Random(seed));

        AssertAgree(round, board, bar, byIndex, "at the start");
        while (round.Outcome == RoundOutcome.Playing)
        {
            var choice = bot.ChooseTap(round);
            var tile = byIndex[choice];
            // The game is tapped by position and answers with the name of what was hit. It must be
            // the chosen tile, or the two rounds would go on from different moves.
            Assert.Equal(tile.gameObject.name, host.Tap(tile.GetItemPos()));
            round.Tap(choice);
            Settle(host, bar);
            AssertAgree(round, board, bar, byIndex, $"after tap {round.Taps} on tile {choice}");
        }

        // The loop ends on the forge's verdict alone, so the game's own state is checked here for
        // the same ending.
        if (round.Outcome == RoundOutcome.Won)
        {
            Assert.Empty(board.listItem);
        }
        else
        {
            Assert.True(bar.countCurrent >= bar.countMax);
        }
    }

    private static (GameHost Host, Matrix Board, BarItemManager Bar) BuildRound(LevelGame level, int seed)
    {
        var host = new GameHost(seed);
        SettingsStore.SetInt(Config.LEVEL + Config.levelCurrent, -1); // a first play: keys are placed
        BoardAssets.Register();
        PoolTemplates.RegisterAll();

        // Assigned inside the BuildScene callback, which must have run before the return below.
        Matrix board = null!;
        BarItemManager bar = null!;
        host.BuildScene(() =>
        {
            var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
            camera.AddComponent<Camera>().orthographicSize = 6f;
            new SceneObject("SoundManager").AddComponent<SoundManager>();
            var barObject = new SceneObject("BarItemManager");
            new SceneObject("PoolItem", barObject).localPosition = new Vector3(-2.1f, -4.6f, 0);
            bar = barObject.AddComponent<BarItemManager>();
            board = new SceneObject("Matrix").AddComponent<Matrix>();
            board.levelGame = level;
        });
        return (host, board, bar);
    }

    /// <summary>Steps until nothing on the bar has moved, cleared or been pulled for a while.</summary>
    private static void Settle(GameHost host, BarItemManager bar)
    {
        var quiet = 0;
        for (var frame = 0; frame < 3000 && quiet < SettleFrames; frame++)
        {
            host.Step();
            // An empty bar counts as quiet, since All holds for an empty list, but a tile waiting
            // in itemDestroy still sets the count back to 0.
            quiet = bar.itemDestroy.Count == 0 && bar.itemList.All(i => i.GetIsDoneMove()) ? quiet + 1 : 0;
        }

        // Fails if the 3000 frames ran out first, so a half-finished move is not compared as if it
        // had ended.
        Assert.Equal(SettleFrames, quiet);
    }

    private static void AssertAgree(ForgeRound round, Matrix board, BarItemManager bar, Dictionary<int, ItemBase> tiles, string when)
    {
        var onBoard = board.listItem.Select(o => o.GetComponent<ItemBase>()!).ToHashSet();
        foreach (var (t, tile) in tiles)
        {
            Assert.True(round.IsOnBoard(t) == onBoard.Contains(tile), $"{when}: tile {t} on the board");
            if (onBoard.Contains(tile))
            {
                // The > binds tighter than the ==, so this compares isBlock with whether the cover
                // count is above 0.
                Assert.True(tile.isBlock == round.CoverCount(t) > 0, $"{when}: tile {t} covered");
                Assert.True(tile.GetIsFreeze() == round.IsFrozen(t), $"{when}: tile {t} frozen");
            }
        }

        for (var kind = 0; kind <= ForgeDeal.Key; kind++)
        {
            // Compares how many of each kind lie on the bar, up to and including Key, but not the
            // order they lie in.
            Assert.True(bar.itemList.Count(i => i.GetIdItem() == kind) == round.Bar.CountOf(kind), $"{when}: kind {kind} on the bar");
        }
    }
}
