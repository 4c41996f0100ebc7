/*
 * Checks that coins and skill counts change through Wallet as one step: the Config value, the
 * saved number and the changed event must agree. Each test records the events in a list and
 * compares it whole, so extra, missing or misordered notifications fail too.
 */
using Tilebloom.Engine.Settings;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Support;

namespace Tilebloom.Game.Tests.State;

public sealed class WalletTests : IDisposable
{
    private readonly GameContext context = new();
    private readonly List<(string key, int value)> heard = [];

    public WalletTests()
    {
        // Loaded before subscribing, so nothing raised during loading can end up in the list.
        Config.LoadGameAttribute();
        Wallet.changed += Hear;
    }

    public void Dispose() => context.Dispose();

    private void Hear(string key, int value) => heard.Add((key, value));

    public static TheoryData<string, string> Keys => new()
    {
        { Config.COIN, nameof(Config.coin) },
        { Config.SKILL_UNDO, nameof(Config.numUndoSkill) },
        { Config.SKILL_FREEZE, nameof(Config.numFreezeSkill) },
        { Config.SKILL_SWAP, nameof(Config.numSwapSkill) },
        { Config.SKILL_HINT, nameof(Config.numHintSkill) },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_change_updates_the_field_saves_it_and_is_heard_once_with_the_new_total(string key, string field)
    {
        int Field() => (int)typeof(Config).GetProperty(field)!.GetValue(null)!;
        void Add(int amount)
        {
            if (key == Config.COIN)
            {
                Wallet.AddCoins(amount);
            }
            else
            {
                Wallet.AddSkill(key, amount);
            }
        }

        var start = Field();
        Add(5);
        Add(-2);

        Assert.Equal(start + 3, Field());
        Assert.Equal(start + 3, SettingsStore.GetInt(key, -99));
        // Each event carries the new total, not the amount. A skill starting at 1 is heard as 6
        // and then 4.
        Assert.Equal([(key, start + 5), (key, start + 3)], heard);
    }

    [Fact]
    public void The_old_save_helpers_go_through_the_wallet()
    {
        Config.SaveCoinGame(40);
        Config.UpdateNumSkillHint(2);
        Config.SaveUndo();

        // Coins go from 0 to 40 and hints from 1 to 3. SaveUndo changes no count, yet the
        // unchanged 1 is still announced.
        Assert.Equal([(Config.COIN, 40), (Config.SKILL_HINT, 3), (Config.SKILL_UNDO, 1)], heard);
    }

    [Fact]
    public void A_name_that_is_no_skill_is_refused_and_changes_nothing()
    {
        // The refusal must come before any saving or notifying, as the two checks below show.
        Assert.Throws<ArgumentOutOfRangeException>(() => Wallet.AddSkill("skill_magnet", 1));

        Assert.Empty(heard);
        Assert.False(SettingsStore.HasKey("skill_magnet"));
    }
}
