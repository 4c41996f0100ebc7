/*
 * Lets one SceneBot play many rounds in a single world and then checks that it really played and
 * that the managed heap didn't grow much. Settings are saved before the first scene is loaded, so
 * that the game starts from them. The bot itself asserts the state of the bar and the saves on
 * each frame; this test adds only the totals.
 */
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Scenes;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Support;
using Xunit.Abstractions;

namespace Tilebloom.Game.Tests.Soak;

/// <summary>The whole game played by a seeded bot on the real scenes: short in every run, 10 000 rounds with TILEBLOOM_SOAK=1.</summary>
public sealed class SceneSoakTests(ITestOutputHelper output)
{
    private static int Rounds => Environment.GetEnvironmentVariable("TILEBLOOM_SOAK") == "1" ? 10_000 : 40;

    [Fact]
    [Trait("Category", "Soak")]
    public void Rounds_across_both_modes_keep_the_bar_and_the_saves_sound_and_memory_flat()
    {
        using var world = new GameContext(AdsMode.Instant);
        SettingsStore.SetInt(Config.GET_DAY_REWARD, 1);
        SettingsStore.SetInt(Config.IS_SHOW_RATE, 1);
        SettingsStore.SetInt(Config.COIN, 5000);
        MenuScene.Register();
        LevelModeScene.Register();
        TimeModeScene.Register();
        world.host.LoadScene(0);
        var bot = new SceneBot(world.host, seed: 21);
        long? settled = null;
        for (var round = 0; round < Rounds; round++)
        {
            bot.PlayRound();

            // What the test itself keeps (events and log lines) must not count as the game's memory.
            world.events.Clear();
            world.logLines.Clear();
            // Measures after the fifth round, once early loading is done. Half the rounds is the
            // limit for shorter runs: with 6 rounds it is measured at index 3.
            if (round == Math.Min(4, Rounds / 2))
            {
                settled = ManagedBytes();
            }
        }

        var end = ManagedBytes();
        output.WriteLine($"{bot.rounds} rounds, {bot.frames} frames; managed heap {settled / 1024} KB after round 5, {end / 1024} KB at the end");
        output.WriteLine(string.Join(", ", bot.actions.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}")));
        // With 40 rounds the bot needs more than 200 taps.
        Assert.True(bot.actions.GetValueOrDefault("tap") > Rounds * 5, "the bot hardly played");
        // Allows 8 << 20 bytes, or 8 MB, of growth.
        Assert.True(end < settled + (8 << 20), $"the managed heap grew from {settled / 1024} KB to {end / 1024} KB");
    }

    private static long ManagedBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Objects with finalizers survive the first collection; once those have run, the second
        // can free them.
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
