/*
 * Checks how the static Config values are loaded from the settings store, changed and saved again,
 * and that two games in one process keep separate copies. Each test begins with a fresh
 * GameContext whose in-memory store is empty, so LoadGameAttribute sees saved keys only when the
 * test has written them first. The usual path is to prepare the store, call LoadGameAttribute or a
 * saving helper, then compare the Config member with the stored number. Some tests reach Config by
 * reflection and look up properties, so the members named there must stay properties.
 */
using System.Reflection;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Support;

namespace Tilebloom.Game.Tests.State;

public sealed class ConfigTests : IDisposable
{
    private readonly GameContext context = new();

    public void Dispose() => context.Dispose();

    [Fact]
    public void A_first_start_gives_the_new_player_defaults_and_opens_level_one()
    {
        Config.LoadGameAttribute();

        Assert.Equal(0, Config.coin);
        Assert.Equal(1, Config.level);
        Assert.Equal(1, Config.levelCurrent);
        Assert.Equal((1, 1, 1, 1), (Config.numUndoSkill, Config.numFreezeSkill, Config.numSwapSkill, Config.numHintSkill));
        Assert.Equal(3, Config.numPlayTimemode);
        Assert.Equal(1, Config.indexBackGround);
        // If LEVEL1 were absent the fallback 99 would come back, so 0 shows that loading itself
        // wrote the key.
        Assert.Equal(0, SettingsStore.GetInt("LEVEL1", 99));
    }

    [Fact]
    public void Loading_reads_every_saved_value_and_resets_the_round()
    {
        (string Key, int Value)[] saved =
        [
            ("COIN", 940), ("MAIN_SCORE", 12000), ("LEVEL_CURRENT", 17), ("LEVEL", 18),
            ("skill_under", 4), ("skill_freeze", 5), ("skill_swap", 6), ("skill_hint", 7),
            ("num_chest_key", 3), ("BACK_GROUND", 4), ("PIGGY_GOLD", 2500), ("PLAY_TIME_MODE", 0),
            ("LEVEL_SHOW_ADS", 2), ("LEVEL_SHOW_RATE", 9), ("LEVEL1", -1),
        ];
        foreach (var (key, value) in saved)
        {
            SettingsStore.SetInt(key, value);
        }

        // These two belong to the round and have no key in the list above; they are dirtied here
        // so that loading has something to reset.
        Config.coinRound = 33;
        Config.itemScaleBar = 0.5f;

        Config.LoadGameAttribute();

        // Compared position by position. The saved PLAY_TIME_MODE of 0 must win over the
        // new-player value of 3, so a stored zero may not be taken for a missing key.
        Assert.Equal(
            [940, 12000, 17, 18, 4, 5, 6, 7, 3, 4, 2500, 0, 2, 9],
            [
                Config.coin, Config.score, Config.levelCurrent, Config.level,
                Config.numUndoSkill, Config.numFreezeSkill, Config.numSwapSkill, Config.numHintSkill,
                Config.numChestKey, Config.indexBackGround, Config.piggyGoldCurrent, Config.numPlayTimemode,
                Config.levelShowAds, Config.levelShowRate,
            ]);
        Assert.Equal(0, Config.coinRound);
        Assert.Equal(0.8f, Config.itemScaleBar);
        // A level 1 that still offers its key tiles stays that way.
        Assert.Equal(-1, SettingsStore.GetInt("LEVEL1"));
    }

    [Fact]
    public void Spending_and_earning_coins_saves_the_total_to_the_database()
    {
        var folder = Directory.CreateTempSubdirectory("tilebloom-config-");
        var path = Path.Combine(folder.FullName, "settings.db");
        try
        {
            using (var store = new SqliteSettingsBackend(path))
            {
                // From here on the current game saves to a real database file instead of the
                // context's memory store.
                SettingsStore.Use(store);
                Config.LoadGameAttribute();
                Config.coin = 0;

                // The total passes through -100 before reaching 150; a balance held at zero would
                // end at 250 instead.
                Config.SaveCoinGame(-100);
                Config.SaveCoinGame(250);

                Assert.Equal(150, Config.coin);
                // Puts the memory store back before the using block closes the database, so the
                // game is not left pointing at a closed store.
                SettingsStore.Use(context.store);
            }

            // A second backend on the same path sees only what reached the file. It is disposed at
            // the end of the try block, before the finally block deletes the folder.
            using var reopened = new SqliteSettingsBackend(path);
            Assert.True(reopened.TryGetInt(Config.COIN, out var saved));
            Assert.Equal(150, saved);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    public static TheoryData<string, string, string> Skills => new()
    {
        { nameof(Config.UpdateNumSkillUndo), nameof(Config.numUndoSkill), "skill_under" },
        { nameof(Config.UpdateNumSkillFreeze), nameof(Config.numFreezeSkill), "skill_freeze" },
        { nameof(Config.UpdateNumSkillSwap), nameof(Config.numSwapSkill), "skill_swap" },
        { nameof(Config.UpdateNumSkillHint), nameof(Config.numHintSkill), "skill_hint" },
    };

    [Theory]
    [MemberData(nameof(Skills))]
    public void A_skill_gained_after_a_fresh_start_makes_two_and_is_saved_under_its_key(string update, string field, string key)
    {
        int Count() => (int)typeof(Config).GetProperty(field)!.GetValue(null)!;
        Config.LoadGameAttribute();

        typeof(Config).GetMethod(update)!.Invoke(null, [1]);

        Assert.Equal(2, Count());
        Assert.Equal(2, SettingsStore.GetInt(key));
        // Clears the values in memory, so the 2 asserted at the end can only come from the store;
        // a count that was not saved would load as 1.
        Config.ResetToInitialValues();
        Config.LoadGameAttribute();
        Assert.Equal(2, Count());
    }

    [Fact]
    public void Each_watched_video_is_counted_and_saved()
    {
        Config.SaveWatch();
        Config.SaveWatch();

        Assert.Equal(2, Config.numWatch);
        Assert.Equal(2, SettingsStore.GetInt("num_watch"));
    }

    [Fact]
    public void Two_games_in_one_process_keep_their_own_values()
    {
        Config.LoadGameAttribute();
        Wallet.AddCoins(30);

        // The new context becomes the current world, so the static Config and Wallet calls below
        // act on the second game.
        using var other = new GameContext();
        Config.LoadGameAttribute();
        Assert.Equal(0, Config.coin);
        Wallet.AddCoins(5);

        Assert.Equal(5, Config.coin);
        // Read runs its function inside the first game's world, where both the field and the saved
        // coins must still be 30.
        Assert.Equal((30, 30), context.host.Read(() => (Config.coin, SettingsStore.GetInt(Config.COIN))));
    }

    [Fact]
    public void Reset_puts_every_field_back_to_its_start_value()
    {
        var fields = typeof(Config).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.CanWrite)
            .ToArray();
        // Taken before anything is loaded or changed, so it holds the true start values.
        var initial = fields.Select(f => f.GetValue(null)).ToArray();
        foreach (var field in fields)
        {
            // Every non-int property gets a newly created default of its type, which requires a
            // value type or a parameterless constructor.
            field.SetValue(null, field.PropertyType == typeof(int) ? -12345 : Activator.CreateInstance(field.PropertyType));
        }

        Config.ResetToInitialValues();

        Assert.Equal(initial, fields.Select(f => f.GetValue(null)));
    }
}
