using System.Collections;
using BenchmarkDotNet.Attributes;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Hosting;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Bench.Bar;

/// <summary>
/// The logic frame at the busiest moment of the largest level: a tap completes a triple while two other groups
/// are merging and flying in, and a coin is in the air. <c>TapFrame</c> is the frame of the tap itself;
/// <c>BusyFrame</c> is the average frame over the second that follows it.
/// </summary>
[MemoryDiagnoser]
public class BarBenchmarks
{
    private const int FramesAfterTap = 60;

    private static readonly LevelGame Largest = LevelResources.AllPaths().Select(LevelResources.LoadLevelGame).MaxBy(level => level.CountCells())!;

    private GameHost host = null!;
    private ItemBase completing = null!;

    [IterationSetup]
    public void ReachTheBusyMoment()
    {
        host = new GameHost(7);
        BoardAssets.Register();
        BarEffectTemplates.Register();
        Matrix board = null!;
        BarItemManager bar = null!;
        host.BuildScene(() =>
        {
            new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            new SceneObject("SoundManager").AddComponent<SoundManager>();
            new SceneObject("CoinSymbol").position = new System.Numerics.Vector3(2.5f, 5f, 0);
            var screen = new SceneObject("Screen");
            screen.AddComponent<SilentScreen>();
            board = new SceneObject("Matrix").AddComponent<Matrix>();
            board.UIManager = screen;
            board.levelGame = Largest;
            bar = BarLayout.Build(null, screen);
            bar.isPiggyGold = true;
            new SceneObject("EffMoveBarItem").AddComponent<EffMoveBarItem>();
        });
        if (!host.StepUntil(() => bar.isStart, 5000))
        {
            throw new InvalidOperationException("the largest level never opened");
        }

        var byKind = board.listItem.Select(o => o.GetComponent<ItemBase>()!).GroupBy(t => t.idItem).Where(g => g.Count() >= 3).ToList();
        var last = byKind.First(g => g.Any(t => !t.isBlock));
        completing = last.First(t => !t.isBlock);
        var others = byKind.Where(g => g.Key != last.Key).Take(3).ToList();

        // One group's coin is in the air, one group is merging, one is still flying in, and a pair waits.
        Pull(bar, others[0].Take(3));
        host.Step(60);
        Pull(bar, others[1].Take(3));
        host.Step(40);
        Pull(bar, others[2].Take(3));
        host.Step(12);
        Pull(bar, last.Where(t => t != completing).Take(2));
        host.Step(8);
    }

    [Benchmark]
    [InvocationCount(1)]
    public void TapFrame()
    {
        completing.OnPointerDown();
        host.Step();
    }

    [Benchmark(OperationsPerInvoke = FramesAfterTap)]
    [InvocationCount(1)]
    public void BusyFrame()
    {
        completing.OnPointerDown();
        host.Step(FramesAfterTap);
    }

    // As the hint does: the tile leaves the board, covered or not, and flies to the bar.
    private static void Pull(BarItemManager bar, IEnumerable<ItemBase> tiles)
    {
        foreach (var tile in tiles.ToList())
        {
            tile.CheckBot();
            tile.SetLayer(true);
            bar.AddItemOnBar(tile, false);
        }
    }

    private sealed class SilentScreen : Behaviour, IInterfaceUI
    {
        public void UpdateCoinText(int _coin)
        {
        }

        public void UpdateNumSkillUndoText()
        {
        }

        public void UpdateNumSkillFreezeText()
        {
        }

        public void UpdateNumSkillSwapText()
        {
        }

        public void UpdateNumSkillHintText()
        {
        }

        public void AddCoinAndTime(int _coin)
        {
        }

        public IEnumerator CheckEnd(bool _isWin)
        {
            yield break;
        }

        public void CheckEndFunction(bool _isWin)
        {
        }

        public void CloseShop()
        {
        }

        public void AddCoin(int _coin)
        {
        }

        public void AddScore(int _score)
        {
        }

        public void BackButton(bool _now)
        {
        }

        public void ShowBuyGridBar(bool _lock)
        {
        }
    }
}
