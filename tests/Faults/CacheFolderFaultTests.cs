using Tilebloom.Faults.Tests.Support;
using Xunit.Abstractions;

namespace Tilebloom.Faults.Tests;

/// <summary>
/// The real program on a cache folder of baked pictures and sounds that is damaged or read-only: it costs the time
/// of making them again, is said once, and play goes on as ever.
/// </summary>
public sealed class CacheFolderFaultTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [SkippableFact]
    public void Damaged_cache_entries_are_made_afresh_and_written_again()
    {
        Skip.If(Display.Unavailable() != null, Display.Unavailable());
        var cache = folder.Combine("cache");
        PlayAndQuit(cache);
        var entries = Directory.GetFiles(cache, "*.bin");
        Assert.NotEmpty(entries);
        for (var i = 0; i < entries.Length; i++)
        {
            var bytes = File.ReadAllBytes(entries[i]);
            if (i % 2 == 0)
            {
                bytes[bytes.Length / 2] ^= 0x5A;
            }
            else
            {
                bytes = bytes[..(bytes.Length / 2)];
            }

            File.WriteAllBytes(entries[i], bytes);
        }

        var damaged = entries.ToDictionary(e => e, File.ReadAllBytes);
        var errors = PlayAndQuit(cache);

        Assert.Single(errors.Split('\n'), line => line.Contains("damaged cache entry", StringComparison.Ordinal));
        Assert.All(damaged, entry => Assert.False(File.Exists(entry.Key) && File.ReadAllBytes(entry.Key).AsSpan().SequenceEqual(entry.Value), $"{entry.Key} is still damaged"));
    }

    [SkippableFact]
    public void A_read_only_cache_folder_is_said_once_and_play_goes_on()
    {
        Skip.If(Display.Unavailable() != null, Display.Unavailable());
        Skip.If(Mounts.Unavailable() != null, Mounts.Unavailable());
        var source = Directory.CreateDirectory(folder.Combine("source")).FullName;
        var mounted = Directory.CreateDirectory(folder.Combine("mounted")).FullName;
        Mounts.ReadOnlyBind(source, mounted);
        try
        {
            var errors = PlayAndQuit(mounted);
            Assert.Single(errors.Split('\n'), line => line.Contains("cannot be written", StringComparison.Ordinal));
        }
        finally
        {
            Mounts.Unmount(mounted);
        }

        Assert.Empty(Directory.GetFileSystemEntries(source));
    }

    // A few moves of play on a fresh data folder and the given cache; the game must neither crash nor hang.
    private string PlayAndQuit(string cacheDir)
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(data.Path, seed: 6, cacheDir: cacheDir);
        var player = new Player(game, 6);
        for (var move = 0; move < 8; move++)
        {
            player.Move();
        }

        Assert.NotEqual("null", player.Saved()["LEVEL_CURRENT"]);
        Assert.Equal(0, game.Quit());
        output.WriteLine(game.Errors);
        Assert.DoesNotContain("Unhandled exception", game.Errors);
        return game.Errors;
    }
}
