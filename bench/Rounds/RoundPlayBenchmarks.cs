using BenchmarkDotNet.Attributes;
using Tilebloom.Bench.Board;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;

namespace Tilebloom.Bench.Rounds;

/// <summary>
/// A started round of the real level-mode scene by board size: a steady logic frame (the allocation column is the
/// per-frame garbage), a tap on a free tile (its two frames: the press takes the tile, the release), and a tap
/// through the tile's flight until it sits in the bar.
/// </summary>
[MemoryDiagnoser]
public class RoundPlayBenchmarks
{
    private GameHost host = null!;

    public static IEnumerable<BoardSize> Boards => BoardSize.Growth();

    [ParamsSource(nameof(Boards))]
    public BoardSize Board { get; set; } = null!;

    // A tap runs once per invocation here, too few times for the runtime to compile its code fully on its own; a
    // session of play taps hundreds of times. So the code is played warm first, then given time to be compiled.
    [GlobalSetup]
    public void PlayWarm()
    {
        for (var round = 0; round < 10; round++)
        {
            OpenRound();
            for (var tap = 0; tap < 5; tap++)
            {
                TapToPlacedTile();
            }
        }

        Thread.Sleep(TimeSpan.FromSeconds(1));
    }

    [IterationSetup]
    public void OpenRound()
    {
        host = RoundWorld.StartedRound(Board.Level);
        host.Step(60);
    }

    [Benchmark(OperationsPerInvoke = 60)]
    [InvocationCount(1)]
    public void SteadyRoundFrame() => host.Step(60);

    [Benchmark]
    [InvocationCount(1)]
    public string? Tap() => host.Tap(FreeTile().gameObject.position);

    [Benchmark]
    [InvocationCount(1)]
    public int TapToPlacedTile()
    {
        var bar = BarItemManager.instance!;
        var before = bar.countCurrent;
        var tile = FreeTile();
        host.Tap(tile.gameObject.position);
        host.StepUntil(() => bar.countCurrent > before && tile.isDoneMove, 600);
        return bar.countCurrent;
    }

    private static ItemBase FreeTile() =>
        World.FindObjectOfType<Matrix>()!.listItem.Select(o => o.GetComponent<ItemBase>()!).First(t => !t.isBlock);
}
