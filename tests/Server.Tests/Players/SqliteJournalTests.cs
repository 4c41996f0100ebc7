using Microsoft.Extensions.Logging.Abstractions;
using Tilebloom.Server.Players;
using Tilebloom.Server.Players.Sqlite;
using Tilebloom.Server.Tests.Support;

namespace Tilebloom.Server.Tests.Players;

public sealed class SqliteJournalTests
{
    [Fact]
    public async Task The_journal_starts_over_while_readers_never_stop()
    {
        const long restartPages = 64;
        string dataDir = ServerHarness.NewDataDir();
        string journal = Path.Combine(dataDir, SqlitePlayerStore.FileName + "-wal");
        await using var store = await SqlitePlayerStore.OpenAsync(dataDir, NullLogger.Instance, CancellationToken.None, restartPages);
        var uids = new List<int>();
        for (int i = 0; i < 500; i++)
        {
            uids.Add((await store.RegisterAsync($"P{i}", 0, 0, CancellationToken.None)).Uid);
        }

        // Readers overlapping all the time keep a busy server's journal from ever being folded back in full.
        using var stop = new CancellationTokenSource();
        var readers = Enumerable.Range(0, 4).Select(r => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                await store.TopAsync(RankColumn.Score, 10, uids[r], CancellationToken.None);
            }
        })).ToList();
        long largest = 0;
        var writers = Enumerable.Range(0, 8).Select(w => Task.Run(async () =>
        {
            var random = new Random(w);
            for (int i = 0; i < 5000; i++)
            {
                await store.RecordAsync(uids[random.Next(uids.Count)], random.Next(200), random.Next(1, 50), CancellationToken.None);
                if (i % 100 == 0 && File.Exists(journal))
                {
                    long size = new FileInfo(journal).Length;
                    InterlockedMax(ref largest, size);
                }
            }
        })).ToList();
        await Task.WhenAll(writers);
        await stop.CancelAsync();
        await Task.WhenAll(readers);

        // Without starting over it holds every page written, a hundred megabytes and more here; with it, what
        // was written between two tries, a few megabytes even when the machine is busy.
        Assert.InRange(largest, 1, 32 * 1024 * 1024);
    }

    private static void InterlockedMax(ref long target, long value)
    {
        long seen = Interlocked.Read(ref target);
        while (value > seen)
        {
            long was = Interlocked.CompareExchange(ref target, value, seen);
            if (was == seen)
            {
                return;
            }
            seen = was;
        }
    }
}
