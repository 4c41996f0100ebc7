using BenchmarkDotNet.Running;

namespace Tilebloom.Bench;

public static class BenchEntry
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(BenchEntry).Assembly).Run(args);
}
