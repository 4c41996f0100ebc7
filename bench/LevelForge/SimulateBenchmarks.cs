using BenchmarkDotNet.Attributes;
using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Bot;
using Tilebloom.LevelForge.Simulation;

namespace Tilebloom.Bench.LevelForge;

/// <summary>What `LevelForge simulate` costs for one level and player: a small early level, a middle one and the last.</summary>
[MemoryDiagnoser]
public class SimulateBenchmarks
{
    private const int Deals = 100;
    private LevelGame level = null!;

    [Params(1, 100, 210)]
    public int Level { get; set; }

    [Params(Player.Careful, Player.Casual)]
    public Player Player { get; set; }

    [GlobalSetup]
    public void Load() => level = LevelResources.LoadLevelGame(LevelResources.LevelPath(Level));

    [Benchmark(Description = "simulate 100 deals of one level")]
    public double Simulate() => LevelSimulator.Simulate("bench", level, Deals, seed: 1, Player).WinRate;
}
