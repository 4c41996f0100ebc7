/*
 * Checks the menu as it stands right after loading: the guided first run, the header and play
 * buttons filled from saved values, and the reward display and coin refresh that act on the open
 * menu. Saved values go in through MenuFixture.Open before the scene is built, because the menu
 * reads them as it starts. A value written later needs a Reload or a refreshing call to show.
 */
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Menu;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Menu;

public sealed class MenuStartTests
{
    [Fact]
    public void A_first_run_leaves_only_the_level_mode_button_to_press_and_points_at_it()
    {
        using var f = MenuFixture.Open(firstRun: true);

        Assert.True(f.menu.UIBLur!.activeSelf);
        Assert.True(f.menu.handObject!.activeInHierarchy);
        foreach (var elsewhere in new[] { MenuNames.TimeMode, MenuNames.Setting, MenuNames.Shop, MenuNames.DailyReward })
        {
            // The blur lies over these buttons and takes the tap, while the level mode button
            // further down is still hit directly.
            Assert.Equal("Blur", f.TapOn(elsewhere));
        }

        Assert.Null(UIBase.openPanelName);
        Assert.Equal(MenuNames.LevelMode, f.TapOn(MenuNames.LevelMode));
        Assert.False(f.menu.levelModeBtn!.interactable);
        f.host.Step(MenuFixture.CurtainFrames);
        Assert.Equal(UIBase.SCENE_LEVEL_MODE, MenuFixture.ActiveScene);
    }

    [Fact]
    public void Once_the_first_tutorial_is_done_the_next_menu_shows_no_pointer_and_every_button_answers()
    {
        using var f = MenuFixture.Open(firstRun: true);
        SettingsStore.SetInt(Config.FIRST_TIME, 1);
        // The flag was written with the menu already open, so the scene is loaded again to act on
        // it.
        f.Reload();

        Assert.False(f.menu.UIBLur!.activeSelf);
        Assert.False(f.menu.handObject!.activeInHierarchy);
        Assert.Equal(MenuNames.Setting, f.TapOn(MenuNames.Setting));
        Assert.Equal("UISetting", UIBase.openPanelName);
    }

    [Fact]
    public void The_header_and_the_play_buttons_show_the_saved_progress()
    {
        using var f = MenuFixture.Open(saved: [(Config.COIN, 1234), (Config.MAIN_SCORE, 87), (Config.LEVEL, 7), (Config.NUM_CHEST_KEY, 3), (Config.PLAY_TIME_MODE, 2)]);

        Assert.Equal("1234", f.menu.coinText!.text);
        Assert.Equal("87", f.menu.scoreText!.text);
        Assert.Equal("3/5", f.menu.textChest!.text);
        // Three keys of five fill 3 / 5 = 0.6 of the bar.
        Assert.Equal(0.6f, f.menu.chestProgressImg!.fillAmount, 3);
        Assert.Equal("2", f.menu.textNumPlayTimeMode!.text);
        Assert.False(f.menu.videoIconTimeMode!.activeSelf);
        Assert.Equal("Level 7", MenuFixture.Get(MenuNames.LevelMode, "Text").GetComponent<Label>()!.text);
        Assert.Contains(f.world.events.Events, e => e.name == AnalyticsEventHelper.ON_SCREEN_HOME);
    }

    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    public void The_piggy_effect_shows_from_1000_gold(int gold, bool shown)
    {
        // The limit itself counts: 1000 shows the effect and 999 does not.
        using var f = MenuFixture.Open(saved: (Config.PIGGY_GOLD, gold));

        Assert.Equal(shown, f.menu.effectPiggy!.activeSelf);
    }

    [Fact]
    public void A_shown_reward_closes_on_the_next_press_not_on_the_release_of_the_press_that_showed_it()
    {
        using var f = MenuFixture.Open();
        var display = f.menu.UIshowPurchaseItem!;
        var item = new Engine.Core.SceneObject("RewardCard", display);
        var at = Engine.Drawing.Camera.main!.WorldToScreenPoint(MenuFixture.Get(MenuNames.MainMenu).position);

        Engine.Input.PointerInput.Down(at);
        f.host.Step();
        // Called while the pointer is still down. Despite its name it leaves the reward showing,
        // as isShowRewardShop confirms after the release.
        f.menu.CloseShop();
        Engine.Input.PointerInput.Up(at);
        f.host.Step(3);
        Assert.True(item.activeSelf);
        Assert.True(f.menu.isShowRewardShop);

        // A fresh press closes the display, and it does so on the way down without waiting for a
        // release.
        Engine.Input.PointerInput.Down(at);
        f.host.Step();
        Assert.False(item.activeSelf);
        Assert.False(f.menu.isShowRewardShop);
    }

    [Fact]
    public void Coins_that_land_in_the_menu_refresh_the_header_from_the_saved_total()
    {
        using var f = MenuFixture.Open(saved: (Config.COIN, 40));
        // The total becomes 65 while the call below passes 1, so a header of 65 shows that the
        // text is taken from the total; adding the argument to the old text would give 41.
        Config.coin = 65;

        f.menu._effMoveBarItem!.OnCoinRound(1);

        Assert.Equal("65", f.menu.coinText!.text);
        Assert.NotNull(f.menu._effMoveBarItem.coinTarget);
    }
}
