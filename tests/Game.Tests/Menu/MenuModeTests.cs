/*
 * Checks what starts a round or a spin from the menu: the level mode button, the time mode button
 * with its free plays and bonus video, and the wheel's start button. Each test opens a menu with
 * chosen saved values and an ads mode, presses a button, then reads SettingsStore, the button
 * locks and the active scene. A scene change comes MenuFixture.CurtainFrames steps after the
 * press, so tests step that far both to see a round load and to prove that none does. Cases that
 * need a video wait for the ads client before pressing.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Menu;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Support;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Menu;

public sealed class MenuModeTests
{
    [Fact]
    public void Level_mode_plays_the_highest_unlocked_level_even_after_a_replay_of_an_earlier_one()
    {
        // The two saved levels differ, so finding 7 in LEVEL_CURRENT shows that the press replaced
        // the 3 left by the replay.
        using var f = MenuFixture.Open(saved: [(Config.LEVEL, 7), (Config.LEVEL_CURRENT, 3)]);

        Assert.Null(f.host.Press(MenuNames.LevelMode));

        Assert.Equal(7, SettingsStore.GetInt(Config.LEVEL_CURRENT));
        Assert.False(f.menu.levelModeBtn!.interactable);
        Assert.Contains(f.world.events.Events, e => e.name == AnalyticsEventHelper.ON_PLAY_LEVELMODE);
        // 89 steps must leave the menu active; the 90th loads the round.
        f.host.Step(MenuFixture.CurtainFrames - 1);
        Assert.Equal(UIBase.SCENE_MENU, MenuFixture.ActiveScene);
        f.host.Step();
        Assert.Equal(UIBase.SCENE_LEVEL_MODE, MenuFixture.ActiveScene);
    }

    [Theory]
    [InlineData(3, 0.99f, false)] // below the all-ads level an interstitial comes by chance
    [InlineData(3, 0.2f, true)]
    [InlineData(20, 0.99f, true)] // from it on, always
    public void Level_mode_shows_an_interstitial_by_the_menu_rule(int level, float draw, bool shown)
    {
        using var f = MenuFixture.Open(adsMode: AdsMode.House, saved: (Config.LEVEL, level));
        f.StepUntilAdsReady();
        f.host.Step(90);
        // Scripted after the set-up steps, so that none of them can use up the draw.
        GameRandom.Script(draw);

        f.menu.LevelModeButton();

        // The draw of 0.99 that shows nothing at level 3 comes with a card at level 20, so from
        // there the draw no longer decides.
        Assert.Equal(shown, GameContext.Card != null);
    }

    [Fact]
    public void Time_mode_with_one_free_play_spends_it_and_the_next_menu_shows_none_left_with_the_video_icon()
    {
        using var f = MenuFixture.Open(saved: [(Config.PLAY_TIME_MODE, 1), (Config.NUM_TIMEMODE, 4)]);
        // Brings the count in memory in line with the saved one, since the play below is expected
        // to take it from 4 to 5.
        Config.numTimeMode = 4;

        Assert.Null(f.host.Press(MenuNames.TimeMode));

        Assert.Equal(0, SettingsStore.GetInt(Config.PLAY_TIME_MODE));
        Assert.Equal(5, SettingsStore.GetInt(Config.NUM_TIMEMODE));
        Assert.False(f.menu.timeModeBtn!.interactable);
        f.host.Step(MenuFixture.CurtainFrames);
        Assert.Equal(UIBase.SCENE_TIME_MODE, MenuFixture.ActiveScene);

        // Building the menu again makes it read the saved zero, which also turns the video icon
        // on.
        f.Reload();
        Assert.Equal("0", f.menu.textNumPlayTimeMode!.text);
        Assert.True(f.menu.videoIconTimeMode!.activeSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)] // a damaged count is no free play
    public void Time_mode_with_no_free_play_offers_the_bonus_panel_and_changes_nothing(int plays)
    {
        using var f = MenuFixture.Open(saved: (Config.PLAY_TIME_MODE, plays));

        Assert.Null(f.host.Press(MenuNames.TimeMode));

        Assert.Equal("UIBonusTimeMode", UIBase.openPanelName);
        // A damaged -2 stays -2: the count is treated as no free play but is not repaired here.
        Assert.Equal(plays, SettingsStore.GetInt(Config.PLAY_TIME_MODE));
        Assert.False(SettingsStore.HasKey(Config.NUM_TIMEMODE));
        Assert.False(f.menu.timeModeBtn!.interactable);
        // A full curtain's worth of steps would have loaded a round if the press had started one.
        f.host.Step(MenuFixture.CurtainFrames);
        Assert.Equal(UIBase.SCENE_MENU, MenuFixture.ActiveScene);

        Assert.Null(f.host.Press("UIBonusTimeMode", MenuNames.Back));
        Assert.True(f.menu.timeModeBtn.interactable);
    }

    [Fact]
    public void A_bonus_play_earned_by_video_counts_the_round_keeps_the_free_plays_and_locks_the_watch_button()
    {
        using var f = MenuFixture.Open(saved: (Config.PLAY_TIME_MODE, 0));
        f.StepUntilAdsReady();
        f.host.Step(5);
        f.menu.TimeModeButton();

        Assert.Null(f.host.Press("UIBonusTimeMode", MenuNames.ButtonWatch));
        // The result of the wait is not checked; if the round is never counted, the assertion on
        // NUM_TIMEMODE fails instead.
        f.host.StepUntil(() => SettingsStore.HasKey(Config.NUM_TIMEMODE), 10);

        Assert.Equal(1, SettingsStore.GetInt(Config.NUM_TIMEMODE));
        // The video pays for this round, so the free plays stay at 0 and do not drop to -1.
        Assert.Equal(0, SettingsStore.GetInt(Config.PLAY_TIME_MODE));
        Assert.False(f.menu.watchBonusTimeModeBtn!.interactable);
        Assert.Contains(f.world.events.Events, e => e.name == AnalyticsEventHelper.ON_ADS_BONUS_TIMEMODE);
        // Two steps more than the curtain needs, as slack around the step on which loading began.
        Assert.True(f.host.StepUntil(() => MenuFixture.ActiveScene == UIBase.SCENE_TIME_MODE, MenuFixture.CurtainFrames + 2));
    }

    [Fact]
    public void A_bonus_video_closed_early_grants_nothing_and_leaves_the_panel_open()
    {
        using var f = MenuFixture.Open(adsMode: AdsMode.Off, saved: (Config.PLAY_TIME_MODE, 0));
        f.menu.TimeModeButton();

        Assert.Null(f.host.Press("UIBonusTimeMode", MenuNames.ButtonWatch));
        // As long as a granted play would need to reach the time mode scene, so the checks below
        // are not made too early.
        f.host.Step(MenuFixture.CurtainFrames);

        Assert.False(SettingsStore.HasKey(Config.NUM_TIMEMODE));
        Assert.Equal("UIBonusTimeMode", UIBase.openPanelName);
        Assert.True(f.menu.watchBonusTimeModeBtn!.interactable);
        Assert.Equal(UIBase.SCENE_MENU, MenuFixture.ActiveScene);
    }

    [Theory]
    [InlineData(AdsMode.Instant, true)]
    [InlineData(AdsMode.Off, false)] // no video, no spin: the start button stays ready
    public void A_wheel_video_watched_to_the_end_spins_the_wheel_and_locks_the_start_button(AdsMode ads, bool spins)
    {
        using var f = MenuFixture.Open(adsMode: ads);
        if (ads == AdsMode.Instant)
        {
            f.StepUntilAdsReady();
            f.host.Step(5);
        }

        f.menu.LuckyWheelButton();
        Assert.Null(f.host.Press(MenuNames.LuckyUI, MenuNames.Start));
        f.host.Step(2);

        Assert.Equal(spins, Game.Menu.LuckyWheel.LuckyWheel.instance!.isSpinning);
        // The start button locks only if a spin was paid for, and its picture has to follow the
        // lock.
        Assert.Equal(!spins, f.menu.startLuckyBtn!.interactable);
        Assert.Equal(spins ? LockedLook.LockedSprite : "UI/ButtonGreen", f.menu.startLuckyBtn.targetGraphic!.sprite);

        // opening the panel again offers a new spin in the button's own colour
        f.host.StepUntil(() => !Game.Menu.LuckyWheel.LuckyWheel.instance!.isSpinning, 600);
        // With ads off the wheel never turned, so the wait above ends at once and this checks that
        // reopening leaves the colour alone.
        f.menu.LuckyWheelButton();
        f.host.Step(1);
        Assert.Equal("UI/ButtonGreen", f.menu.startLuckyBtn.targetGraphic!.sprite);
    }
}
