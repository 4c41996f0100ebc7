/*
 * Checks the menu's panels: opening from a button, closing by back button or back key, replacing
 * one another, and what some of them show or save. UIBase.openPanelName tells which panel counts
 * as open and UIBLur is the dim behind it; most tests follow these two through an opening and a
 * closing. An ordinary panel needs MenuFixture.CloseFrames steps to go away, so tests step one
 * further before they expect it closed. The daily quest panel differs: its animator slides it out
 * and its object stays active.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Input;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Menu;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Menu;

public sealed class MenuPanelTests
{
    [Theory]
    [InlineData(MenuNames.SelectLevel, "UISelectLevel")]
    [InlineData(MenuNames.LuckyWheel, "UILucky")]
    [InlineData(MenuNames.DailyQuest, "UIDailyQuest")]
    [InlineData(MenuNames.Shop, "UIShop")]
    [InlineData(MenuNames.Ranking, "UIRanking")]
    [InlineData(MenuNames.Setting, "UISetting")]
    [InlineData(MenuNames.BackPack, "UIBackPack")]
    [InlineData(MenuNames.PiggyGold, "UIPiggyGold")]
    [InlineData(MenuNames.FreeGift, "UIFreeGift")]
    [InlineData(MenuNames.UnBox, "UIUnbox")]
    [InlineData(MenuNames.DailyReward, "UIDailyReward")]
    public void Each_menu_button_opens_its_panel_over_the_blur_and_its_back_button_closes_it(string button, string panel)
    {
        using var f = MenuFixture.Open();

        // TapOn returns the name of what the pointer hit, so this also proves that nothing covers
        // the button.
        Assert.Equal(button, f.TapOn(button));
        Assert.Equal(panel, UIBase.openPanelName);
        Assert.True(f.menu.UIBLur!.activeSelf);

        Assert.Null(f.host.Press(panel, MenuNames.Back));
        f.host.Step(MenuFixture.CloseFrames + 1);
        Assert.Null(UIBase.openPanelName);
        Assert.False(f.menu.UIBLur.activeSelf);
    }

    [Theory]
    [InlineData(MenuNames.Setting, "UISetting")]
    [InlineData(MenuNames.DailyQuest, "UIDailyQuest")]
    [InlineData(MenuNames.UnBox, "UIUnbox")]
    [InlineData(MenuNames.Shop, "UIShop")]
    public void The_back_key_closes_the_open_panel_once_as_its_close_button_would(string button, string panel)
    {
        using var f = MenuFixture.Open();
        // opened a second time, the panel closes by the key again
        for (var time = 0; time < 2; time++)
        {
            Assert.Equal(button, f.TapOn(button));
            Assert.Equal(panel, UIBase.openPanelName);
            var clicks = AudioClicks();

            Keyboard.PressBack();
            f.host.Step();
            // Comes one step after the first press, while the panel is still closing; it must add
            // neither a second click sound nor another action.
            Keyboard.PressBack();
            f.host.Step(MenuFixture.CloseFrames + 1);

            Assert.Null(UIBase.openPanelName);
            Assert.False(f.menu.UIBLur!.activeSelf);
            Assert.Equal(clicks + 1, AudioClicks());
        }
    }

    /// <summary>
    /// Counts the click sounds still in the recent list, which may hold older ones, so callers
    /// compare a count from before with one from after. Entries without a clip are passed over.
    /// </summary>
    private static int AudioClicks() => Engine.Audio.AudioBus.Recent.Count(c => c.clip?.name == "clickButton");

    [Theory]
    [InlineData(1, 0)]
    [InlineData(11, 0)]
    [InlineData(14, 3)]
    [InlineData(20, 9)]
    public void The_unbox_panel_lights_one_pip_per_level_won_in_the_block_of_ten(int level, int lit)
    {
        // The saved level is the one to play next, so level - 1 are won and the lit pips are
        // (level - 1) % 10: 14 gives 3, 20 gives 9, and 11 starts a new block with 0.
        using var f = MenuFixture.Open(saved: (Config.LEVEL, level));

        Assert.Equal(MenuNames.UnBox, f.TapOn(MenuNames.Header, MenuNames.UnBox));

        Assert.Equal("UIUnbox", UIBase.openPanelName);
        var pips = f.menu.UIUnbox!.Find(Scenes.GiftPipsLayout.Row)!.Children.Select(p => p.GetComponent<Image>()!.sprite).ToList();
        Assert.Equal(Scenes.GiftPipsLayout.PipCount, pips.Count);
        Assert.Equal(lit, pips.Count(s => s == "UI/ProgressFill"));
        // Everything after the first lit pips must be dark, which fixes their order as well as
        // their number.
        Assert.All(pips.Skip(lit), s => Assert.Equal("UI/ProgressBack", s));
    }

    [Fact]
    public void Opening_a_panel_over_another_leaves_only_the_new_one_with_the_blur_still_shown()
    {
        using var f = MenuFixture.Open();
        f.menu.SettingButton();
        f.menu.RateButton();

        // No step has run since the second call, so the first panel goes at once and not through
        // the closing animation.
        Assert.False(f.menu.UIPause!.activeSelf);
        Assert.True(f.menu.UIRateGame!.activeSelf);
        Assert.True(f.menu.UIBLur!.activeSelf);

        f.menu.BackButton(false);
        // After 29 steps the panel is still active; the 30th turns off both it and the blur.
        f.host.Step(MenuFixture.CloseFrames - 1);
        Assert.True(f.menu.UIRateGame.activeSelf);
        f.host.Step();
        Assert.False(f.menu.UIRateGame.activeSelf);
        Assert.False(f.menu.UIBLur.activeSelf);
    }

    [Fact]
    public void A_closing_panel_pops_out_while_its_dim_fades_and_both_come_back_whole_next_time()
    {
        using var f = MenuFixture.Open();
        var dim = f.menu.UIBLur!.GetComponent<Image>()!;
        // Taken before any panel opens, as the strength the dim must return to on both passes.
        var full = dim.color.a;
        // A closing that left the card shrunk or the dim faded would show up in the second pass,
        // when full size and strength are checked again.
        for (var time = 0; time < 2; time++)
        {
            Assert.Equal(MenuNames.DailyReward, f.TapOn(MenuNames.Header, MenuNames.DailyReward));
            var card = f.menu.UIDailyReward!;
            f.host.Step(20);
            Assert.Equal(1f, card.localScale.X);
            Assert.Equal(full, dim.color.a);

            Assert.Null(f.host.Press("UIDailyReward", MenuNames.Back));
            // 15 of the 30 closing steps: the card is nearly at zero size while the dim is around
            // half strength.
            f.host.Step(MenuFixture.CloseFrames / 2);
            // Half way the card is already gone: nothing stands still at some smaller size until it vanishes.
            Assert.True(card.activeInHierarchy);
            Assert.True(card.localScale.X < 0.01f, $"the card still shows at {card.localScale.X:0.00} of its size");
            Assert.InRange(dim.color.a, full * 0.3f, full * 0.7f);

            // Brings the total to 31 steps, one past the end of the closing.
            f.host.Step(MenuFixture.CloseFrames / 2 + 1);
            Assert.Null(UIBase.openPanelName);
            Assert.False(f.menu.UIBLur.activeSelf);
        }
    }

    [Fact]
    public void The_piggy_card_carries_one_title_in_the_menu_and_in_a_round()
    {
        // Kept as plain strings outside both blocks, because the menu is disposed before the round
        // is built and the two cards never exist together.
        string menuTitle, roundTitle;
        using (var f = MenuFixture.Open())
        {
            menuTitle = TitleOf(f.menu.UIPiggyGold!);
        }

        using (var round = new Tests.Rounds.LevelMode.RoundScene())
        {
            roundTitle = TitleOf(round.screen.UIPiggyGold!);
        }

        Assert.Equal(menuTitle, roundTitle);
    }

    /// <summary>
    /// Inactive children are included because the card is read without being opened. First throws
    /// when there is no Title label.
    /// </summary>
    private static string TitleOf(Engine.Core.SceneObject card) =>
        card.GetComponentsInChildren<Label>(true).First(l => l.gameObject.name == "Title").text;

    [Fact]
    public void The_quest_panel_opens_and_closes_by_its_own_triggers_and_stays_shown()
    {
        using var f = MenuFixture.Open();
        f.menu.DailyQuestButton();
        var animator = f.menu.UIDailyQuest!.GetComponent<Animator>()!;
        Assert.Equal("MenuSlideIn", animator.currentClip);

        Assert.Null(f.host.Press("UIDailyQuest", MenuNames.Back));
        Assert.Equal("MenuSlideOut", animator.currentClip);
        // The blur and onUI are cleared by the press itself, without waiting for the slide to end.
        Assert.False(f.menu.UIBLur!.activeSelf);
        Assert.Null(f.menu.onUI);
        f.host.Step(MenuFixture.CloseFrames + 1);
        // Still active after the closing steps, so activeSelf does not tell whether this panel is
        // open.
        Assert.True(f.menu.UIDailyQuest.activeSelf);
    }

    [Theory]
    [InlineData(null, "https://www.qorvane.com/tilebloom/privacy")]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("file:///etc/passwd", null)]
    public void Privacy_opens_the_configured_https_page_and_nothing_else(string? configured, string? opened)
    {
        using var f = MenuFixture.Open();
        // A null row leaves the setting unwritten, which makes the menu use its built-in page.
        if (configured != null)
        {
            SettingsStore.SetString(UIMainMenu.PRIVACY_URL, configured);
        }

        f.menu.SettingButton();
        Assert.Null(f.host.Press("UISetting", MenuNames.Privacy));

        // Null stands for an empty list: the file address is dropped, with no fall back to the
        // built-in page.
        Assert.Equal(opened, Application.OpenedUrls.LastOrDefault());
    }

    [Fact]
    public void The_sound_switch_in_the_settings_is_saved_and_shows_its_other_side()
    {
        using var f = MenuFixture.Open();
        f.menu.SettingButton();

        Assert.Null(f.host.Press("UISetting", "ButtonOnSound"));
        // The fallback given here is the opposite of the expected value, so a switch that saved
        // nothing fails the test; the same holds for the check at the end. Note the button names:
        // ButtonOnSound saves 0 and ButtonOffSound saves 1.
        Assert.Equal(0, SettingsStore.GetInt(UIBase.IS_SOUND, 1));
        Assert.True(f.menu.onSoundUI!.activeSelf);
        Assert.False(f.menu.offSoundUI!.activeSelf);
        Assert.Null(f.host.Press("UISetting", "ButtonOffSound"));
        Assert.Equal(1, SettingsStore.GetInt(UIBase.IS_SOUND, 0));
    }
}
