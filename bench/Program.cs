/*
 * Runs the server load test when the first argument is `server-load`, passing on the remaining
 * arguments, and otherwise starts BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Tilebloom.Bench.Server.Load;

namespace Tilebloom.Bench;

public static class BenchEntry
{
    public static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "server-load")
        {
            return await ServerLoad.RunAsync(args[1..]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(BenchEntry).Assembly).Run(args);
        return 0;
    }
}
