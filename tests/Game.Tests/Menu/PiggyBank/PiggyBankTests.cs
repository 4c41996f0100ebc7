/*
 * Checks the gold text and progress bar of one panel reached three ways: by the menu button, by
 * the button in a round, and by the panel's own timed refresh. Each test stores a gold amount,
 * triggers the panel and reads it through the static Piggy.instance.
 */
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Menu;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;
using Piggy = Tilebloom.Game.Menu.PiggyBank.PiggyBank;

namespace Tilebloom.Game.Tests.Menu.PiggyBank;

public sealed class PiggyBankTests
{
    /// <summary>
    /// Fill is gold divided by limit, capped at 1, while the text keeps the raw numbers: 1250 /
    /// 8000 gives 0.15625, and 5030 / 5000 gives a full bar. A limit of 0 must also give a full
    /// bar.
    /// </summary>
    [Theory]
    [InlineData(0, 5000, "0/5000", 0f)]
    [InlineData(1250, 5000, "1250/5000", 0.25f)]
    [InlineData(5030, 5000, "5030/5000", 1f)]
    [InlineData(1250, 8000, "1250/8000", 0.15625f)]
    [InlineData(10, 0, "10/0", 1f)]
    public void The_header_button_opens_the_panel_with_the_gold_against_the_limit(int gold, int limit, string text, float fill)
    {
        using var f = MenuFixture.Open(saved: (Config.PIGGY_GOLD, gold));
        // Set after the menu has opened, so the panel has to read the limit when it is shown.
        Config.piggyGoldMax = limit;

        Assert.Equal(MenuNames.PiggyGold, f.TapOn(MenuNames.PiggyGold));

        var panel = Piggy.instance!;
        Assert.Equal("UIPiggyGold", UIBase.openPanelName);
        Assert.Equal(text, panel.coinPiggyBank!.text);
        Assert.Equal(fill, panel.progressPiggyBank!.fillAmount, 4);
    }

    [Fact]
    public void A_round_shows_the_same_panel_from_its_piggy_button()
    {
        using var round = new Rounds.LevelMode.RoundScene(settings: s => s.SetInt(Config.PIGGY_GOLD, 1250));
        round.host.Step();

        round.screen.PiggyGoldButton();

        var panel = Piggy.instance!;
        Assert.Same(round.screen.UIPiggyGold!.parent, panel.gameObject);
        Assert.Equal("1250/5000", panel.coinPiggyBank!.text);
        Assert.Equal(0.25f, panel.progressPiggyBank!.fillAmount, 4);
    }

    [Fact]
    public void The_panel_refreshes_itself_one_second_after_the_menu_starts()
    {
        using var f = MenuFixture.Open();
        Config.piggyGoldCurrent = 340;
        SettingsStore.SetInt(Config.PIGGY_GOLD, 340);

        f.host.Step(70);

        Assert.Equal("340/5000", Piggy.instance!.coinPiggyBank!.text);
    }
}
