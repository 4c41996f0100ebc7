using BenchmarkDotNet.Attributes;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Game.State;

namespace Tilebloom.Bench.State;

/// <summary>
/// The cost of one pooled effect's round trip (take, show, give back) in a scene the size of a large round,
/// where the give-back's single-instance lookup walks the scene's behaviours. A reused effect allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class PoolBench
{
    private sealed class Filler : Behaviour
    {
    }

    [Params(50, 500)]
    public int behaviours;

    private PoolObject coin = null!;

    [GlobalSetup]
    public void Setup()
    {
        var host = new GameHost();
        PoolTemplates.RegisterAll();
        host.BuildScene(() =>
        {
            for (var i = 0; i < behaviours; i++)
            {
                new SceneObject("Tile" + i).AddComponent<Filler>();
            }
        });
        coin = PoolManager.Instance.GetObject(PoolObjectType.CoinEff).GetComponent<PoolObject>()!;
        coin.TurnOff();
    }

    [Benchmark]
    public void TakeShowGiveBack()
    {
        var effect = PoolManager.Instance.GetObject(PoolObjectType.CoinEff);
        effect.SetActive(true);
        effect.GetComponent<PoolObject>()!.TurnOff();
    }

    [Benchmark]
    public PoolManager SingleInstanceLookup() => PoolManager.Instance;
}
