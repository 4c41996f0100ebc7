using BenchmarkDotNet.Attributes;
using Tilebloom.Bench.Board;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.Rounds.LevelMode;
using Tilebloom.Game.Rounds.Resume;
using Tilebloom.Game.State;

namespace Tilebloom.Bench.Rounds;

/// <summary>
/// Saving the running round of the largest level, with four tiles on the bar: the whole round (capture, JSON, one
/// write, all on the main thread) and the clock's own save, into a real settings file (each write one durable
/// transaction) and, to tell the game's own work from the disk's, into memory.
/// </summary>
[MemoryDiagnoser]
public class RoundSaveBenchmarks
{
    private static readonly int LargestLevel = BoardSize.Growth().Last().Level;

    private string folder = "";
    private SqliteSettingsBackend? store;
    private RoundRecordWriter writer = null!;
    private int tick;

    [Params(true, false)]
    public bool durable;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("tilebloom-bench-").FullName;
        store = new SqliteSettingsBackend(Path.Combine(folder, SqliteSettingsBackend.DefaultFileName));
        var host = RoundWorld.StartedRound(LargestLevel, durable ? store : null);
        var board = World.FindObjectOfType<Matrix>()!;
        var bar = BarItemManager.instance!;
        foreach (var tile in board.listItem.Select(o => o.GetComponent<ItemBase>()!).Where(t => !t.isBlock && t.idItem < Config.ITEMTYPE_MAGNETIC).DistinctBy(t => t.idItem).Take(4).ToList())
        {
            host.Tap(tile.gameObject.position);
        }

        host.Step(60);
        writer = new RoundRecordWriter(board, bar, UILevelMode.instance!, World.FindObjectOfType<EffMoveBarItem>(), 0);
        writer.Save();
        Console.WriteLine($"// round of level {LargestLevel}: {board.listItem.Count} tiles on the board, {bar.itemList.Count} on the bar, " +
            $"{SettingsStore.GetString(Config.ROUND_SAVED).Length} characters saved");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void SaveRound() => writer.Save();

    // The clock moves between two of its saves, as it does in play.
    [Benchmark]
    public void SaveClock()
    {
        UILevelMode.instance!.timeCurrent = 100f + (++tick % 600) * 0.1f;
        writer.SaveClock();
    }
}
