using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Tilebloom.Engine.Settings;

namespace Tilebloom.Bench.Settings;

/// <summary>
/// The settings store on a real file: each write is one durable SQLite transaction, each read
/// comes from memory. The "Op/s" column is the writes (or reads) per second.
/// </summary>
[Config(typeof(Columns))]
[MemoryDiagnoser]
public class SettingsStoreBenchmarks
{
    private string _folder = "";
    private SqliteSettingsBackend? _store;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("tilebloom-bench-").FullName;
        _store = new SqliteSettingsBackend(Path.Combine(_folder, SqliteSettingsBackend.DefaultFileName));
        _store.SetInt("COIN", 0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void SetInt() => Store.SetInt("COIN", ++_value);

    [Benchmark]
    public void SetString() => Store.SetString("USE_NAME", _value++ % 2 == 0 ? "Player" : "Ada");

    [Benchmark]
    public int GetInt() => Store.TryGetInt("COIN", out var v) ? v : -1;

    private SqliteSettingsBackend Store => _store ?? throw new InvalidOperationException("not set up");

    private sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(StatisticColumn.OperationsPerSecond);
    }
}
