/*
 * Covers the countdown of a level-mode round: time gained from coins, the star gauge, the low-time
 * alert and the two ways to lose. Tests set timeCurrent directly and then step the host, so each
 * one starts close to the moment it cares about. One step takes a sixtieth of a second off the
 * running clock. Once a round has ended, coins still count but the clock and a second end report
 * must change nothing.
 */
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Rounds.LevelMode;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Tests.Rounds.LevelMode;

public sealed class ClockTests
{
    /// <summary>
    /// The round lasts 180 seconds. From 179 the sum would be 182 and from 178.5 it would be 181.5,
    /// so both stop at 180, while 100 becomes 103.
    /// </summary>
    [Theory]
    [InlineData(179f, 180f)]
    [InlineData(100f, 103f)]
    [InlineData(178.5f, 180f)]
    public void A_coin_adds_three_seconds_but_never_past_the_round_length(float before, float after)
    {
        using var round = new RoundScene(settings: s => s.SetInt(Config.COIN, 10));
        round.Started();
        round.screen.timeCurrent = before;

        round.screen.onCoinRound(1);

        Assert.Equal(after, round.screen.timeCurrent, 3);
        // One coin raises the total from 10 to 11 and the round's own count from 0 to 1; the
        // stored value and the label must follow at once, with no step in between.
        Assert.Equal(11, Config.coin);
        Assert.Equal(1, Config.coinRound);
        Assert.Equal(11, SettingsStore.GetInt(Config.COIN, 0));
        Assert.Equal("11", round.screen.coinText!.text);
    }

    [Fact]
    public void A_coin_after_the_end_counts_but_adds_no_time_and_refreshes_the_panel()
    {
        using var round = new RoundScene();
        round.Started();
        round.End(win: false, timeLeft: 20);
        // Read after the end instead of assumed to be 20, so the comparison measures only what the
        // coin adds.
        var left = round.screen.timeCurrent;

        round.screen.onCoinRound(1);

        Assert.Equal(left, round.screen.timeCurrent);
        Assert.Equal(1, Config.coinRound);
        Assert.Equal("+ 1", round.screen.coinRoundLose!.text);
    }

    [Fact]
    public void The_gauge_drains_star_by_star_and_the_alert_starts_at_45_seconds()
    {
        using var round = new RoundScene();
        round.Started();
        // The third star drains between 180 and 120 seconds, so 150 leaves it half full: (150 -
        // 120) / 60 = 0.5. The single step run here is too small to show at two decimals.
        round.screen.timeCurrent = 150;
        round.host.Step();
        Assert.Equal(2, round.screen.currentStar);
        Assert.Equal(0.5f, round.screen.starImg[2]!.fillAmount, 2);

        // Twenty steps bring the clock to about 45.17, still above the limit; fifteen more bring
        // it to about 44.92, where the alert starts.
        round.screen.timeCurrent = 45.5f;
        round.host.Step(20);
        Assert.False(round.screen.isAlert);
        round.host.Step(15);
        Assert.True(round.screen.isAlert);
        Assert.Equal(0, round.screen.currentStar);
        Assert.True(round.screen.starAlertAnim!.GetBool(UILevelMode.ALERT_BOOL));
        Assert.Equal(1f, round.screen.audioClock!.volume);
        Assert.Equal(0.3f, round.screen.audioCamera!.volume);

        // Coins can lift the clock out of the alert again.
        round.screen.onCoinRound(1);
        round.host.Step();
        // The coin lifts the clock from about 44.9 to 47.9 seconds, back above the limit, so the
        // clock sound goes silent.
        Assert.False(round.screen.isAlert);
        Assert.Equal(0f, round.screen.audioClock.volume);
    }

    [Fact]
    public void Time_running_out_loses_the_round_once_as_a_time_out()
    {
        using var round = new RoundScene();
        round.Started();
        // About three steps of time. The rest of the 120 steps run with the clock at zero, so a
        // loss reported on each frame would fail the single-event check below.
        round.screen.timeCurrent = 0.05f;
        round.host.Step(120);

        Assert.True(round.bar.isEnd);
        Assert.Equal(0f, round.screen.timeCurrent);
        Assert.True(round.screen.UILose!.activeSelf);
        var lost = Assert.Single(round.Events(AnalyticsEventHelper.ON_LEVEL_LOSE));
        Assert.Equal(AnalyticsEventHelper.LOSE_TIME_OUT, lost[AnalyticsEventHelper.TYPE_LOSE]);
        Assert.Equal("1", lost[AnalyticsEventHelper.CURRENT_LEVEL]);
        Assert.Equal(UILevelMode.TIME_UP, GameHost.Find("UILose", "LoseReason")!.GetComponent<Label>()!.text);
    }

    [Fact]
    public void A_full_bar_with_time_left_is_a_full_bar_loss_and_a_second_report_starts_nothing()
    {
        using var round = new RoundScene(level: 10, settings: s => s.SetInt(Config.LEVEL + 10, 1));
        round.Started();
        round.FillBar();
        round.host.Step(60);

        Assert.True(round.bar.isEnd);
        Assert.True(round.screen.UILose!.activeSelf);
        var lost = Assert.Single(round.Events(AnalyticsEventHelper.ON_LEVEL_LOSE));
        Assert.Equal(AnalyticsEventHelper.LOSE_FULL_BAR, lost[AnalyticsEventHelper.TYPE_LOSE]);
        Assert.Equal(UILevelMode.BAR_FULL, GameHost.Find("UILose", "LoseReason")!.GetComponent<Label>()!.text);

        // The board reporting its own end while the round is over starts no second end.
        round.board.StartSequence(round.screen.CheckEnd(true));
        // Gives a second end sequence, if one had started, two seconds to log a win or open the
        // win panel.
        round.host.Step(120);
        Assert.Empty(round.Events(AnalyticsEventHelper.ON_LEVEL_WIN));
        Assert.False(round.screen.UIWin!.activeSelf);
    }
}
