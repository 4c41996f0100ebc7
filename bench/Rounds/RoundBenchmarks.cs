using BenchmarkDotNet.Attributes;
using Tilebloom.Engine.Hosting;
using Tilebloom.Game.Ui;

namespace Tilebloom.Bench.Rounds;

/// <summary>Loading the real scenes as the game runs them, each to its first frame.</summary>
[MemoryDiagnoser]
public class RoundBenchmarks
{
    private GameHost host = null!;

    [IterationSetup]
    public void FreshWorld() => host = RoundWorld.New();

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
}
