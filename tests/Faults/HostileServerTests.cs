/*
 * Plays the game against a BadServer that answers in one chosen wrong way, and checks that nothing
 * harmful is followed, stored or piled up in memory. Play seeds the settings, starts the game on
 * the test's folder, runs PlayMoves to set off requests, and returns the log and the saved values.
 * The memory test goes round Play and gives each of its two runs a folder of its own. The servers
 * live in the test process, so their counters can still be read once the game has quit.
 */
using System.Text.Json;
using Tilebloom.Engine.Settings;
using Tilebloom.Faults.Tests.Support;
using Tilebloom.Game.State.Remote;
using Xunit.Abstractions;

namespace Tilebloom.Faults.Tests;

/// <summary>The real program against a server out to mislead it: redirects elsewhere, endless replies, tuning that breaks the rules.</summary>
public sealed class HostileServerTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The growth allowed in peak memory, 52,428,800 bytes. Holding even one whole 300 MB reply
    /// would go far past it.
    /// </summary>
    private const long FlatMemory = 50L << 20;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [SkippableTheory]
    [InlineData("302 elsewhere")]
    [InlineData("307 elsewhere")]
    public void A_redirect_to_another_address_reaches_nothing_there_and_stores_nothing(string mode)
    {
        Skip.If(Display.Unavailable() != null, Display.Unavailable());
        // A second loopback address is a different host to the game, and any request that follows
        // the redirect is counted there.
        using var elsewhere = new BadServer("player record", address: "127.0.0.2");
        using var server = new BadServer(mode, redirectTo: elsewhere.Url);

        var errors = Play(server.Url, out var saved);

        // Without this the test would also pass if the game had never contacted the server.
        Assert.True(server.Requests >= 3, $"the game asked only {server.Requests} times");
        Assert.Equal(0, elsewhere.Requests);
        // The other server offers uid 666 and score 9999, so a value in either key would mean its
        // record had been taken over.
        Assert.Equal(("null", "null"), (saved["USE_ID"], saved["MAIN_SCORE"]));
        Assert.False(File.Exists(folder.Combine("remote-config.json")));
        Assert.DoesNotContain("Unhandled exception", errors);
    }

    [SkippableFact]
    public void A_300_MB_reply_is_cut_off_while_it_streams_and_memory_stays_flat()
    {
        Skip.If(Display.Unavailable() != null, Display.Unavailable());
        Skip.IfNot(OperatingSystem.IsLinux(), "peak memory is read from /proc");
        // Plays one run against the given mode and returns the peak memory, read while the process
        // is still alive. The server is handed back undisposed, so the caller can compare its
        // counters.
        long Peak(string mode, out BadServer used)
        {
            using var data = new TempFolder();
            used = new BadServer(mode);
            using var game = GameProcess.Start(data.Path, seed: 5, server: used.Url);
            PlayMoves(game);
            var peak = game.PeakMemoryBytes();
            Assert.Equal(0, game.Quit());
            Assert.DoesNotContain("Unhandled exception", game.Errors);
            return peak;
        }

        // The baseline: same seed and same moves with short error replies, so the difference
        // between the peaks comes from the size of the replies.
        var calm = Peak("500", out var small);
        var flooded = Peak("300 MB", out var huge);
        small.Dispose();
        huge.Dispose();

        output.WriteLine($"peak {calm >> 20} MiB against short replies, {flooded >> 20} MiB against 300 MB ones; " +
                         $"{huge.Requests} requests took {huge.BytesSent >> 20} MiB before the game hung up");
        Assert.True(huge.Requests >= 3, $"the game asked only {huge.Requests} times");
        // Allows 8 MiB per request on average, so three requests must stay below 24 MiB. The count
        // includes bytes still waiting in socket buffers, not just those the game has read.
        Assert.True(huge.BytesSent < huge.Requests * (8L << 20), $"the game read {huge.BytesSent >> 20} MiB");
        Assert.True(flooded - calm < FlatMemory, $"peak memory grew by {(flooded - calm) >> 20} MiB");
    }

    [SkippableFact]
    public void Tuning_out_of_range_keeps_its_defaults_says_so_and_is_never_kept_even_over_a_damaged_cache()
    {
        Skip.If(Display.Unavailable() != null, Display.Unavailable());
        using var server = new BadServer("bad tuning");
        // The closing brace is missing, so the cached file cannot be parsed.
        File.WriteAllText(folder.Combine("remote-config.json"), "{\"price_skill_hint\": 1");

        var errors = Play(server.Url, out _);
        Assert.Single(errors.Split('\n'), l => l.Contains("remote-config.json could not be read", StringComparison.Ordinal));
        Assert.Equal("{\"price_skill_hint\": 1", File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "remote-config.json.broken-*"))));
        // BadTuning holds seven values; six are out of range and are each reported once, and only
        // price_skill_hint at 150 is kept.
        Assert.Equal(6, errors.Split('\n').Count(l => l.Contains("is outside", StringComparison.Ordinal)));
        var kept = JsonSerializer.Deserialize<Dictionary<string, long>>(File.ReadAllText(folder.Combine("remote-config.json")))!;
        Assert.Equal(new Dictionary<string, long> { ["price_skill_hint"] = 150 }, kept);

        // The next start reads what was kept: the one sound value, and the defaults for the rest.
        using var game = GameProcess.Start(folder.Path, seed: 6, server: server.Url);
        game.Send("step 5");
        var config = game.Send("state").GetProperty("config");
        Assert.Equal(150, config.GetProperty("priceHint").GetInt32());
        Assert.Equal(
            (100, 5000, 180, 90, 2, 50),
            (config.GetProperty("priceUndo").GetInt32(), config.GetProperty("piggyGoldMax").GetInt32(), config.GetProperty("timeRoundLevelMode").GetInt32(),
             config.GetProperty("timeRoundTimeMode").GetInt32(), config.GetProperty("multiplyGift").GetInt32(), config.GetProperty("percentShowInterstitialAdsMenu").GetInt32()));
        Assert.Equal(0, game.Quit());
        // This run met the same bad server again, so the file is checked once more, now against
        // the allowed range of each key.
        Assert.All(JsonSerializer.Deserialize<Dictionary<string, long>>(File.ReadAllText(folder.Combine("remote-config.json")))!,
            value => Assert.Contains(RemoteConfigHelper.Keys, key => key.key == value.Key && value.Value >= key.min && value.Value <= key.max));
    }

    // A fresh install with the tutorial seen: the start-up requests, the leaderboard, a few moves of a round.
    private string Play(string server, out Dictionary<string, string> saved)
    {
        // The store is closed before the game starts, so the two never hold the settings file
        // together.
        using (var store = new SqliteSettingsBackend(folder.Combine(SqliteSettingsBackend.DefaultFileName)))
        {
            store.SetInt("FIRST_TIME", 1);
        }

        using var game = GameProcess.Start(folder.Path, seed: 5, server: server);
        PlayMoves(game);
        // Saved asks the running game, so it has to come before Quit.
        saved = new Player(game, 5).Saved();
        Assert.Equal(0, game.Quit());
        output.WriteLine(game.Errors);
        return game.Errors;
    }

    /// <summary>
    /// Opens the leaderboard and then a level, with frames in between for requests to go out and be
    /// answered. The player uses seed 5, as both callers do when they start the game.
    /// </summary>
    private static void PlayMoves(GameProcess game)
    {
        game.Send("step 120");
        game.Send("press Ranking");
        game.Send("step 120");
        game.Send("press Back");
        game.Send("press LevelMode");
        var player = new Player(game, 5);
        for (var move = 0; move < 6; move++)
        {
            player.Move();
        }
    }
}
