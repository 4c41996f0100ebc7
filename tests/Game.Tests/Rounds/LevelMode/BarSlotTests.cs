/*
 * Covers the eighth and ninth slots of the tile bar: the purchase dialog, paying for a slot, and
 * how cells look after a reload. Each test builds a RoundScene with its settings in place, starts
 * or steps it, and then acts by tapping a cell, pressing Confirm or opening the dialog directly.
 * Slot count and coins live in the settings as well as in memory, so a purchase is checked in
 * both. Cells are found by name on each use, which keeps the helpers valid after a scene load.
 */
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Bar;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Rounds.LevelMode;

public sealed class BarSlotTests
{
    [Theory]
    [InlineData(500, "Spend 500   <sprite=37> to add a grid?")]
    [InlineData(1000, "Spend 1000   <sprite=37> to add a grid?")]
    [InlineData(1500, "Unlock at level 50 \nSpend 1500   <sprite=37> to add a grid?")]
    public void The_dialog_names_the_price_and_for_a_dear_slot_the_unlock_level(int price, string text)
    {
        using var round = new RoundScene();
        round.Started();
        // The price is passed in directly, so the wording depends on it and not on the cell: 1500
        // adds the unlock line even though the eighth cell is given.
        round.screen.OpenUIBuyGridBar(false, price, Eighth().gameObject);

        Assert.True(round.screen.unlockGridBar!.activeSelf);
        Assert.False(round.screen.lockGridBar!.activeSelf);
        Assert.Equal(text, Text(round.screen.unlockGridBar));
        Assert.True(round.screen.buyGridBarBtn!.gameObject.activeSelf);
    }

    [Fact]
    public void A_locked_cell_only_tells_its_unlock_level()
    {
        using var round = new RoundScene();
        round.Started();
        // Tap returns the name of the object it hit, which proves the touch reached the cell and
        // was not taken by something in front of it.
        Assert.Equal("GridBarItem9", round.host.Tap(Ninth().gameObject.position));

        Assert.True(round.screen.UIBuyGridBar!.activeSelf);
        Assert.Equal("Unlock at level 50", Text(round.screen.lockGridBar!));
        Assert.False(round.screen.unlockGridBar!.activeSelf);
        Assert.False(round.screen.buyGridBarBtn!.gameObject.activeSelf);
    }

    [Fact]
    public void Confirming_without_the_coins_closes_the_dialog_says_so_and_changes_nothing()
    {
        // One coin below the price of 500, the nearest amount that must still be refused.
        using var round = new RoundScene(settings: s => s.SetInt(Config.COIN, 499));
        round.Started();
        round.screen.OpenUIBuyGridBar(false, 500, Eighth().gameObject);
        Assert.Null(round.host.Press("UIBuyGridBar", "Confirm"));
        round.host.Step(31);

        Assert.Equal(UIBase.NOT_ENOUGH_COIN, ToastOverlay.currentText);
        Assert.Equal(499, Config.coin);
        Assert.Equal(7, round.bar.countMax);
        // Accepts either no stored slot count or a stored 7; only a different stored number fails.
        Assert.False(round.store.HasKey(Config.COUNT_BAR) && SettingsStore.GetInt(Config.COUNT_BAR, 7) != 7);
        Assert.False(round.screen.UIBuyGridBar!.activeSelf);
        Assert.False(Eighth().isBought);
    }

    [Fact]
    public void Buying_the_eighth_slot_takes_the_coins_grows_the_bar_and_lasts_into_the_next_round()
    {
        // The eighth slot costs 1000, so 1200 coins leave 200. That figure is then checked in
        // memory, in the settings and on the label.
        using var round = new RoundScene(settings: s => s.SetInt(Config.COIN, 1200));
        round.Started();
        Assert.Equal("GridBarItem8", round.host.Tap(Eighth().gameObject.position));
        Assert.Null(round.host.Press("UIBuyGridBar", "Confirm"));

        Assert.Equal(200, Config.coin);
        Assert.Equal(200, SettingsStore.GetInt(Config.COIN, 0));
        Assert.Equal("200", round.screen.coinText!.text);
        Assert.Equal(8, SettingsStore.GetInt(Config.COUNT_BAR, 0));
        Assert.Equal(8, round.bar.countMax);
        Assert.True(Eighth().isBought);

        // Loading the scene again builds new cells, so a bought eighth cell here must come from
        // the stored count of 8.
        round.host.LoadScene(UIBase.SCENE_LEVEL_MODE);
        round.host.Step();
        Assert.True(Eighth().isBought);
        Assert.False(Ninth().isBought);
        Assert.True(Ninth().isLock);
        Assert.Equal(8, round.bar.countMax);
    }

    // Owned slots, highest level reached: eighth bought, ninth locked.
    [Theory]
    [InlineData(7, 60, false, true)]
    [InlineData(8, 49, true, true)]
    [InlineData(8, 50, true, false)]
    [InlineData(9, 80, true, true)]
    public void Cells_show_what_was_bought_and_the_ninth_opens_at_level_50_with_eight_slots(int owned, int level, bool eighthBought, bool ninthLocked)
    {
        // The played level stays at 1 while the callback saves the highest level reached, since
        // the ninth cell depends on the latter.
        using var round = new RoundScene(level: 1, settings: s =>
        {
            s.SetInt(Config.COUNT_BAR, owned);
            s.SetInt(Config.LEVEL, level);
        });
        round.host.Step();

        Assert.Equal(eighthBought, Eighth().isBought);
        Assert.Equal(owned == 9, Ninth().isBought);
        // Level 50 alone is not enough: with 7 slots the ninth cell stays locked even at level 60,
        // and with 8 it is locked at 49 and open at 50. With 9 slots it reports both bought and
        // locked, so isLock must not be read as "not owned".
        Assert.Equal(ninthLocked, Ninth().isLock);
    }

    [Fact]
    public void A_cell_ignores_touches_while_the_round_is_paused()
    {
        using var round = new RoundScene();
        round.Started();
        round.bar.isPause = true;
        // Calls the handler directly, so the pause flag is what has to stop the dialog; the same
        // cell opens it when tapped in a running round.
        Eighth().OnPointerDown();
        Assert.False(round.screen.UIBuyGridBar!.activeSelf);
    }

    private static GridBarItem Eighth() => GameHost.Find("GridBarItem8")!.GetComponent<GridBarItem>()!;

    private static GridBarItem Ninth() => GameHost.Find("GridBarItem9")!.GetComponent<GridBarItem>()!;

    /// <summary>
    /// Searches inactive objects too, so it finds text in a hidden part. Whether the part is
    /// visible has to be checked separately.
    /// </summary>
    private static string Text(Engine.Core.SceneObject part) => part.GetComponentInChildren<Engine.UI.Label>(includeInactive: true)!.text;
}
