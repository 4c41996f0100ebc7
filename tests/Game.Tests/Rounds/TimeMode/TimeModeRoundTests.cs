/*
 * Runs whole time-mode races through TimeModeFixture and checks the clock, the round's coins, the
 * end panel, the pause and the buttons that leave the race. Most tests start a race, bring in
 * coins with CoinsArrive or set timeCurrent directly, and then step the host by an exact number of
 * frames. One second is 60 frames, and the delays asserted here rest on that. Coins of the round
 * live in Config.coinRound and the label, and reach the saved balance only when the race ends, so
 * many tests compare the two.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Input;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Board;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Rounds.TimeMode;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Support;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Rounds.TimeMode;

public sealed class TimeModeRoundTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_race_loads_a_layout_drawn_at_random_and_starts_with_a_full_clock(int seed)
    {
        using var f = new TimeModeFixture(seed: seed).Started();

        // The test doesn't know which layout the seed drew, so it collects the cell count of each
        // one and requires the board's tile count to be among them.
        var layouts = Enumerable.Range(0, LevelResources.TimeLayoutCount)
            .Select(r => LevelResources.LoadLevelGame(LevelResources.TimeLayoutPath(r)).CountCells()).ToList();
        Assert.Contains(TimeModeFixture.board.listItem.Count, layouts);
        Assert.Same(TimeModeManage.instance!.levelGame, TimeModeFixture.board.levelGame);
        Assert.False(TimeModeFixture.board.isShowLevel);
        Assert.Equal(90f, f.screen.timeRound);
        // The clock may already have run for a few frames when Started returns, so an exact 90
        // can't be expected.
        Assert.InRange(f.screen.timeCurrent, 89f, 90f);
        Assert.Same(f.screen.gameObject, TimeModeFixture.board.UIManager);
        Assert.Contains(f.world.events.Events, e => e.name == AnalyticsEventHelper.ON_SCREEN_TIME);
    }

    [Fact]
    public void Seven_coins_make_21_credited_at_the_end_and_the_x2_video_credits_them_again()
    {
        using var f = new TimeModeFixture(saved: (Config.COIN, 100)).Started();

        f.CoinsArrive(7);
        Assert.Equal(21, Config.coinRound);
        Assert.Equal("21", f.screen.coinText!.text);
        // The round's 21 coins are held apart from the balance, which stays at 100 until the end
        // is reported.
        Assert.Equal(100, SettingsStore.GetInt(Config.COIN));

        f.EndNow();
        // 100 saved + 21 from the round = 121. The video below adds the same 21 once more, giving
        // 142, while the labels show the doubled round, 42.
        Assert.Equal(121, SettingsStore.GetInt(Config.COIN));
        Assert.Equal("21", f.screen.coinRoundWin!.text);
        Assert.True(f.screen.UIWin!.activeSelf);
        Assert.True(f.screen.collectWinBtn!.gameObject.activeSelf);

        Assert.Null(f.host.Press(TimeModeNames.UIWin, TimeModeNames.CollectX2));
        f.host.Step(2);
        Assert.Equal(142, SettingsStore.GetInt(Config.COIN));
        Assert.Equal("+ 42", f.screen.coinRoundWin.text);
        Assert.Equal("42", f.screen.coinText.text);
        Assert.False(f.screen.collectx2WinBtn!.gameObject.activeSelf);
        Assert.True(f.screen.UIWin.activeSelf);

        Assert.Null(f.host.Press(TimeModeNames.UIWin, TimeModeNames.Collect));
        // Collect doesn't change the scene at once; 91 frames are just over a second and a half.
        f.host.Step(91);
        Assert.Equal(UIBase.SCENE_MENU, TimeModeFixture.ActiveScene);
    }

    [Fact]
    public void A_race_without_coins_ends_in_game_over_with_a_way_back_and_no_x2()
    {
        using var f = new TimeModeFixture().Started();

        f.EndNow(byClock: false);

        Assert.Equal(UITimeMode.GAME_OVER, f.screen.victoryText!.text);
        Assert.Equal(UITimeMode.BACK_TO_MENU, f.screen.collectWinBtn!.GetComponentInChildren<Label>()!.text);
        Assert.False(f.screen.collectx2WinBtn!.gameObject.activeSelf);
        Assert.Equal("0", f.screen.coinRoundWin!.text);
        Assert.Equal(0, SettingsStore.GetInt(Config.COIN));
    }

    [Fact]
    public void The_collect_button_waits_two_seconds_after_the_panel_and_the_panel_waits_for_the_end()
    {
        using var f = new TimeModeFixture().Started();

        f.screen.CheckEndFunction(true);
        Assert.True(TimeModeFixture.bar.isEnd);
        // After 47 frames the panel must still be closed. Two more make 49, one past the 48 of
        // EndFrames, and it must be open, with the collect button hidden for another 120 frames.
        f.host.Step(TimeModeFixture.EndFrames - 1);
        Assert.False(f.screen.UIWin!.activeSelf);
        f.host.Step(2);
        Assert.True(f.screen.UIWin.activeSelf);
        Assert.False(f.screen.collectWinBtn!.gameObject.activeSelf);
        f.host.Step(TimeModeFixture.CollectFrames);
        Assert.True(f.screen.collectWinBtn.gameObject.activeSelf);
    }

    [Fact]
    public void An_x2_video_that_cannot_be_shown_doubles_nothing_and_later_coins_show_plainly()
    {
        using var f = new TimeModeFixture(adsMode: AdsMode.Off).Started();
        f.CoinsArrive(2);
        f.EndNow();

        // The press itself goes through, hence null, but no video follows: isCollectX2 stays false
        // and the button stays available for another try.
        Assert.Null(f.host.Press(TimeModeNames.UIWin, TimeModeNames.CollectX2));
        f.host.Step(2);
        f.CoinsArrive(1);

        Assert.False(f.screen.isCollectX2);
        // Two arrivals give 6, which is what was saved at the end. The third raises the label to 9
        // without the "+ " of a doubled round and leaves the saved 6 alone.
        Assert.Equal("9", f.screen.coinText!.text);
        Assert.Equal(6, SettingsStore.GetInt(Config.COIN));
        Assert.True(f.screen.collectx2WinBtn!.gameObject.activeSelf);
    }

    [Fact]
    public void Coins_after_the_end_raise_the_label_but_are_not_credited_and_a_second_report_changes_nothing()
    {
        using var f = new TimeModeFixture().Started();
        f.CoinsArrive(2);
        f.EndNow();
        Assert.Equal(6, SettingsStore.GetInt(Config.COIN));

        f.CoinsArrive(1);
        // A second end report must not credit the round again; the balance stays at the 6 from the
        // first one even though the round's label has reached 9.
        f.screen.CheckEndFunction(false);
        f.host.Step(TimeModeFixture.EndFrames + 2);

        Assert.Equal("+ 9", f.screen.coinRoundWin!.text);
        Assert.Equal(6, SettingsStore.GetInt(Config.COIN));
    }

    [Fact]
    public void With_under_ten_seconds_left_the_clock_alerts_until_it_runs_out_and_ends_the_race()
    {
        using var f = new TimeModeFixture().Started();
        var alert = f.screen.timeBarAnim!;
        f.screen.timeCurrent = 10.5f;
        // 29 frames take about 0.48 s off 10.5, leaving just over 10, so the alert must still be
        // off.
        f.host.Step(29);
        Assert.False(alert.GetBool(UITimeMode.ALERT_BOOL));

        f.host.Step(31); // 9.5 s left
        Assert.True(alert.GetBool(UITimeMode.ALERT_BOOL));
        // With about 9.5 s left the text shows whole seconds already cut down, not rounded up to
        // 10.
        Assert.Equal("9", f.screen.timeText!.text);
        Assert.Equal(9.5f / 90f, f.screen.timeFGImage!.fillAmount, 2);

        // 540 frames are 9 s, which leaves about half a second. The next 40 frames run past zero,
        // and the clock must stop at exactly 0 rather than go below it.
        f.host.Step(9 * 60);
        Assert.True(alert.GetBool(UITimeMode.ALERT_BOOL));
        Assert.False(TimeModeFixture.bar.isEnd);
        f.host.Step(40);
        Assert.Equal(0f, f.screen.timeCurrent);
        Assert.False(alert.GetBool(UITimeMode.ALERT_BOOL));
        Assert.True(TimeModeFixture.bar.isEnd);
    }

    [Fact]
    public void The_back_key_pauses_the_race_and_closes_the_pause_panel_but_leaves_the_results_alone()
    {
        using var f = new TimeModeFixture().Started();

        Keyboard.PressBack();
        f.host.Step();
        Assert.Equal("UIPauseCard", UIBase.openPanelName);
        Keyboard.PressBack();
        // Gives the pause panel time to close; only then are the open panel's name and the pause
        // flag checked.
        f.host.Step(31);
        Assert.Null(UIBase.openPanelName);
        Assert.False(TimeModeFixture.bar.isPause);

        f.EndNow();
        Keyboard.PressBack();
        f.host.Step(31);
        Assert.Equal("UIWinCard", UIBase.openPanelName);
    }

    [Fact]
    public void The_clock_stops_while_paused_and_after_an_early_end()
    {
        using var f = new TimeModeFixture().Started();

        Assert.Null(f.host.Press(TimeModeNames.PauseBtn));
        // Taken after the press, so time spent before the pause doesn't count. Two seconds of
        // frames must leave this value exactly equal.
        var paused = f.screen.timeCurrent;
        f.host.Step(120);
        Assert.Equal(paused, f.screen.timeCurrent);
        Assert.Equal("UIPauseCard", UIBase.openPanelName);

        Assert.Null(f.host.Press("UIPauseCard", TimeModeNames.ResumeBtn));
        f.host.Step(31);
        Assert.True(f.screen.timeCurrent < paused);

        f.screen.timeCurrent = 40f;
        f.screen.CheckEndFunction(true);
        // Five seconds of frames would bring a running clock from 40 to about 35, so an unchanged
        // 40 shows that the early end stopped it.
        f.host.Step(300);
        Assert.Equal(40f, f.screen.timeCurrent);
        Assert.True(f.screen.UIWin!.activeSelf);
    }

    [Fact]
    public void A_cleared_triple_brings_3_coins_to_the_round()
    {
        using var f = new TimeModeFixture(seed: 3).Started();
        var free = TimeModeFixture.board.listItem.Select(t => t.GetComponent<ItemBase>()!).Where(t => !t.isBlock).ToList();
        // Needs three unblocked tiles with the same idItem on the board drawn with seed 3. Without
        // such a group the result is null and the next assert fails, instead of the test tapping
        // tiles that can't match.
        var triple = free.GroupBy(t => t.idItem).FirstOrDefault(g => g.Count() >= 3)?.Take(3).ToList();
        Assert.NotNull(triple);

        foreach (var tile in triple)
        {
            // Tap gives back the name of what it hit, which shows that the intended tile took the
            // tap.
            Assert.Equal(tile.name, f.host.Tap(tile.gameObject.position));
            f.host.Step(30);
        }

        // The coins are counted only when the clear effect reaches the counter, so the test waits
        // for them, up to 600 frames.
        Assert.True(f.host.StepUntil(() => Config.coinRound == UITimeMode.COINS_PER_ARRIVAL, 600), "no coin reached the counter");
        Assert.Equal("3", f.screen.coinText!.text);
        Assert.False(TimeModeFixture.bar.isEnd);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Replay_races_again_without_an_interstitial_and_home_follows_the_interstitial_rule(bool replay)
    {
        using var f = new TimeModeFixture(AdsMode.House).Started();
        // The ad client becomes available only after some frames. Without this wait the home
        // button could find no client and the card check below would not test the rule.
        Assert.True(f.host.StepUntil(() => AdManager.Instance?.client != null, 300));
        f.host.Step(90);
        // Puts the level exactly on the threshold, the lowest value taken to allow the
        // interstitial. Replay must show no card even then.
        Config.level = Config.levelShowAllAds;
        f.screen.PauseButton();

        Assert.Null(f.host.Press("UIPauseCard", replay ? TimeModeNames.ReplayBtn : TimeModeNames.HomeBtn));

        Assert.Equal(!replay, GameContext.Card != null);
        f.host.Step(91);
        Assert.Equal(replay ? UIBase.SCENE_TIME_MODE : UIBase.SCENE_MENU, TimeModeFixture.ActiveScene);
    }

    [Theory]
    [InlineData(0, 90f)]
    [InlineData(-5, 90f)]
    [InlineData(45, 45f)]
    public void A_round_length_under_a_second_falls_back_to_90(int tuned, float used)
    {
        Assert.Equal(used, UITimeMode.RoundLength(tuned));
    }

    [Theory]
    [InlineData(999, false)]
    [InlineData(1200, true)]
    public void The_eighth_slot_is_sold_in_the_race_too_and_the_header_keeps_the_round_coins(int coins, bool bought)
    {
        // 999 is one coin short of the slot's 1000, and 1200 leaves 200. In both cases the header
        // must keep showing the 6 coins of the round, not the saved balance that the purchase
        // changes.
        using var f = new TimeModeFixture(saved: (Config.COIN, coins)).Started();
        f.CoinsArrive(2);
        var cell = World.Find("GridBarItem8")!;

        Assert.Equal("GridBarItem8", f.host.Tap(cell.position));
        Assert.Equal("UIBuyGridBar", UIBase.openPanelName);
        Assert.True(TimeModeFixture.bar.isPause);
        // The press goes through whether or not the coins suffice; the outcome shows in the saved
        // values and the toast.
        Assert.Null(f.host.Press("UIBuyGridBar", "Confirm"));
        f.host.Step(31);

        Assert.Equal(bought ? 8 : 7, SettingsStore.GetInt(Config.COUNT_BAR));
        Assert.Equal(bought ? coins - 1000 : coins, SettingsStore.GetInt(Config.COIN));
        Assert.Equal(bought ? 8 : 7, TimeModeFixture.bar.countMax);
        Assert.Equal(bought ? null : UIBase.NOT_ENOUGH_COIN, ToastOverlay.currentText);
        Assert.Equal("6", f.screen.coinText!.text);
        Assert.False(TimeModeFixture.bar.isPause);
    }
}
