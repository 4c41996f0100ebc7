/*
 * Follows a rewarded video from the button to what it pays: coins, a revive, a skill or a time
 * mode play. The screen's adName selects the reward, and isCollectX2 changes how a skill reward is
 * finished. Results are read from Config, SettingsStore, the labels, the analytics events and the
 * fixture's hook list, which is compared whole in most tests so that an extra call fails too.
 * House mode is used where the video must be closed early; the other tests keep the fixture's
 * instant mode.
 */
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Rounds.ScreenBase;

public sealed class RewardTests
{
    /// <summary>
    /// Starts the ads, sets the reward name and flag before pressing the button, then steps one
    /// frame, after which callers expect the reward to be paid. It relies on the fixture's instant
    /// ads mode.
    /// </summary>
    private static void WatchToTheEnd(ScreenFixture f, string reward, bool collectX2 = false)
    {
        f.StartAds();
        f.screen.adName = reward;
        f.screen.isCollectX2 = collectX2;
        f.screen.WatchAdsButton();
        f.world.host.Step();
    }

    [Fact]
    public void The_x2_video_after_a_40_coin_round_credits_40_more_and_shows_80()
    {
        using var f = new ScreenFixture();
        Config.coin = 140;
        // The 140 coins are raised by the round's 40 to 180, while the win label shows the round's
        // doubled amount, 40 + 40 = 80.
        Config.coinRound = 40;

        WatchToTheEnd(f, Config.COIN);

        Assert.Equal(180, Config.coin);
        Assert.Equal(180, SettingsStore.GetInt(Config.COIN));
        Assert.Equal("180", f.screen.coinText!.text);
        Assert.Equal("+ 80", f.screen.coinRoundWin!.text);
        Assert.Equal([nameof(TestScreen.turnOffCollectx2Btn)], f.screen.hooks);
        Assert.Equal(1, SettingsStore.GetInt(Config.NUM_WATCH));
        Assert.Contains(f.world.events.Events, e => e.name == AnalyticsEventHelper.ON_ADS_X2COIN);
    }

    [Fact]
    public void A_revive_video_closed_early_pays_nothing_and_the_lose_panel_stays()
    {
        using var f = new ScreenFixture(AdsMode.House);
        var manager = f.StartAds();
        // In house mode the video is not ready at once, so the test waits up to 120 frames for it
        // to load before asking for it.
        Assert.True(f.world.host.StepUntil(() => manager.sdk!.RewardedVideo.IsLoaded(), 120));
        f.bar.isEnd = true;
        f.screen.UILose!.SetActive(true);
        f.screen.onUI = f.screen.UILose;
        f.screen.adName = UIBase.REVIVE;

        f.screen.WatchAdsButton();
        // One second passes with the card open before the close button is pressed, and another
        // after it, so a late payment would also be caught.
        f.world.host.Step(60);
        Assert.Null(f.world.host.Press(HouseAdCard.CloseButtonName));
        f.world.host.Step(60);

        Assert.True(f.screen.UILose.activeSelf);
        Assert.Empty(f.screen.hooks);
        Assert.False(f.screen.isRewarded);
        Assert.Equal(0, Config.numWatch);
        Assert.DoesNotContain(f.world.events.Events, e => e.name == AnalyticsEventHelper.ON_ADS_REVIVE);
    }

    [Fact]
    public void A_watched_revive_resets_the_clock_unmutes_the_music_closes_the_panel_and_logs_the_level()
    {
        using var f = new ScreenFixture();
        Config.levelCurrent = 12;
        f.bar.isEnd = true;
        f.screen.UILose!.SetActive(true);
        f.screen.onUI = f.screen.UILose;
        f.screen.audioCamera!.mute = true;

        WatchToTheEnd(f, UIBase.REVIVE);
        // The lose panel closes with the half-second animation, which takes 30 frames at 60 per
        // second.
        f.world.host.Step(30);

        Assert.Equal([nameof(TestScreen.TimeReset)], f.screen.hooks);
        Assert.False(f.screen.audioCamera.mute);
        Assert.False(f.screen.UILose.activeSelf);
        var logged = Assert.Single(f.world.events.Events, e => e.name == AnalyticsEventHelper.ON_ADS_REVIVE);
        Assert.Equal("12", logged[AnalyticsEventHelper.CURRENT_LEVEL]);
    }

    [Theory]
    [InlineData(Config.SKILL_UNDO, nameof(TestScreen.UpdateNumSkillUndoText))]
    [InlineData(Config.SKILL_HINT, nameof(TestScreen.UpdateNumSkillHintText))]
    [InlineData(Config.SKILL_FREEZE, nameof(TestScreen.UpdateNumSkillFreezeText))]
    [InlineData(Config.SKILL_SWAP, nameof(TestScreen.UpdateNumSkillSwapText))]
    public void A_skill_video_grants_one_of_that_skill_and_counts_the_watch(string skill, string refresh)
    {
        using var f = new ScreenFixture();
        // Loading the attributes comes first and leaves one of the skill, so the single grant
        // brings the stored count to 2.
        Config.LoadGameAttribute();

        WatchToTheEnd(f, skill);

        Assert.Equal(2, SettingsStore.GetInt(skill));
        // The list also fixes the order: the count text is refreshed before the watch is counted.
        Assert.Equal([refresh, "CountSkillWatch:" + skill], f.screen.hooks);
        Assert.Single(f.world.events.Events, e => e.name == AnalyticsEventHelper.ON_ADS_TAKE_SKILL);
    }

    [Fact]
    public void A_skill_video_from_the_gift_box_closes_at_once_and_is_not_counted_as_a_buy_item_watch()
    {
        using var f = new ScreenFixture();
        Config.LoadGameAttribute();
        f.screen.UIBlurGift!.SetActive(true);

        WatchToTheEnd(f, Config.SKILL_HINT, collectX2: true);
        // One more frame completes the close without animation, which also hides the gift layer.
        f.world.host.Step();

        Assert.Equal([nameof(TestScreen.UpdateNumSkillHintText)], f.screen.hooks);
        Assert.False(f.screen.UIBlurGift.activeSelf);
    }

    [Fact]
    public void A_bonus_time_mode_video_adds_a_play_and_loads_time_mode_behind_the_curtain()
    {
        using var f = new ScreenFixture();

        WatchToTheEnd(f, UIBase.BONUS_TIME_MODE);

        Assert.Equal(1, SettingsStore.GetInt(Config.NUM_TIMEMODE));
        Assert.Contains("LoadingScene:2", f.screen.hooks);
        // The fixture's time mode scene holds only an object named TimeRound, so finding it proves
        // that the load finished.
        Assert.True(f.world.host.StepUntil(() => Engine.Hosting.GameHost.Find("TimeRound") != null, 120));
        Assert.Contains(f.world.events.Events, e => e.name == AnalyticsEventHelper.ON_ADS_BONUS_TIMEMODE);
    }

    [Fact]
    public void Without_an_ad_manager_a_video_request_only_says_it_is_not_ready()
    {
        // StartAds is deliberately left out here, so no ad manager is running when the button is
        // pressed.
        using var f = new ScreenFixture();
        f.screen.adName = UIBase.REVIVE;

        f.screen.WatchAdsButton();
        f.world.host.Step();

        Assert.Equal(AdsClient.NOT_READY, ToastOverlay.currentText);
        Assert.Empty(f.screen.hooks);
    }
}
