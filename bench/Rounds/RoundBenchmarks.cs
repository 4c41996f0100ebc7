using BenchmarkDotNet.Attributes;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Scenes;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Bench.Rounds;

/// <summary>
/// The real scenes as the game runs them: loading each scene to its first frame, a steady logic frame of the
/// largest level's round (the allocation column is the per-frame garbage), and one tap through the pointer
/// until the tile sits in the bar.
/// </summary>
[MemoryDiagnoser]
public class RoundBenchmarks
{
    private static readonly int LargestLevel = Enumerable.Range(1, 210).MaxBy(n => LevelResources.LoadLevelGame(LevelResources.LevelPath(n)).CountCells());

    private GameHost host = null!;

    [IterationSetup(Targets = [nameof(SteadyRoundFrame), nameof(TapToPlacedTile)])]
    public void OpenLargestRound()
    {
        host = NewWorld();
        SettingsStore.SetInt(Config.LEVEL_CURRENT, LargestLevel);
        SettingsStore.SetInt(Config.LEVEL, LargestLevel);
        host.LoadScene(UIBase.SCENE_LEVEL_MODE);
        host.Step();
        if (!host.StepUntil(() => BarItemManager.instance is { isStart: true }, 5000))
        {
            throw new InvalidOperationException("the largest level never started");
        }

        host.Step(60);
    }

    [IterationSetup(Targets = [nameof(LoadMenu), nameof(LoadLevelRound)])]
    public void FreshWorld() => host = NewWorld();

    [Benchmark(OperationsPerInvoke = 60)]
    [InvocationCount(1)]
    public void SteadyRoundFrame() => host.Step(60);

    [Benchmark]
    [InvocationCount(1)]
    public int TapToPlacedTile()
    {
        var bar = BarItemManager.instance!;
        var before = bar.countCurrent;
        var tile = World.FindObjectOfType<Matrix>()!.listItem.Select(o => o.GetComponent<ItemBase>()!).First(t => !t.isBlock);
        host.Tap(tile.gameObject.position);
        host.StepUntil(() => bar.countCurrent > before && tile.isDoneMove, 600);
        return bar.countCurrent;
    }

    [Benchmark]
    [InvocationCount(1)]
    public void LoadMenu()
    {
        host.LoadScene(UIBase.SCENE_MENU);
        host.Step();
    }

    [Benchmark]
    [InvocationCount(1)]
    public void LoadLevelRound()
    {
        host.LoadScene(UIBase.SCENE_LEVEL_MODE);
        host.Step();
    }

    private static GameHost NewWorld()
    {
        var world = new GameHost(3);
        SettingsStore.SetInt(Config.FIRST_TIME, 1);
        SettingsStore.SetInt(Config.IS_SHOW_RATE, 1);
        SettingsStore.SetInt(Config.GET_DAY_REWARD, 1);
        HouseAds.mode = AdsMode.Off;
        Application.forceOffline = true;
        MenuScene.Register();
        LevelModeScene.Register();
        return world;
    }
}
