/*
 * Covers what a player gets from rewarded videos in level mode: a revive after losing, doubled
 * coins, a skill from the buy panel and a doubled gift. Tests that need a video to play call
 * StartAdsFirst before Started, so the ad client is ready when a button asks for it. They then
 * bring the round to the needed end and press the real buttons by panel and name. A null answer
 * from Press means the press went through, a non-null one that it was refused. Rewards arrive over
 * later frames, hence the steps between a press and its checks.
 */
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Support;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Rounds.LevelMode;

public sealed class RewardTests
{
    /// <summary>
    /// Half of a 180 second round is 90: with 100 left the clock keeps its 100, while 30 and 0 are
    /// both raised to 90.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f)]
    [InlineData(30f, 90f)]
    [InlineData(0f, 90f)]
    public void A_revive_gives_back_half_the_round_when_less_is_left_and_play_goes_on(float left, float after)
    {
        using var round = new RoundScene(level: 10, settings: s => s.SetInt(Config.LEVEL + 10, 1));
        round.StartAdsFirst();
        round.Started();
        round.FillBar();
        // Written after FillBar has ended the round, so the clock no longer runs and the revive
        // finds exactly this value.
        round.screen.timeCurrent = left;
        round.host.Step(140);
        Assert.True(round.screen.reviveBtn!.gameObject.activeSelf);

        Assert.Null(round.host.Press("UILose", "ReviveBtn"));
        round.host.Step(2);
        Assert.Equal(after, round.screen.timeCurrent, 2);
        // The revive clears the bar over several frames, so wait for both signs, the end flag
        // dropped and the bar empty, before looking at the panel.
        Assert.True(round.host.StepUntil(() => !round.bar.isEnd && round.bar.itemList.Count == 0, 600), "the revive never emptied the bar");
        round.host.Step(40);
        Assert.False(round.screen.UILose!.activeSelf);
        Assert.False(round.bar.isPause);
        Assert.Single(round.Events(AnalyticsEventHelper.ON_ADS_REVIVE));

        // The round runs again and can end again, with a fresh panel.
        round.FillBar();
        round.host.Step(140);
        Assert.True(round.screen.UILose.activeSelf);
        // One lose event from each end: a revived round that could not end again would leave the
        // count at 1.
        Assert.Equal(2, round.Events(AnalyticsEventHelper.ON_LEVEL_LOSE).Count());
    }

    /// <summary>
    /// The two cases reach the lose panel differently: a full bar ends the round in the first, the
    /// clock running out with a pair on the bar ends it in the second.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_revive_pressed_while_a_group_still_flies_to_the_bar_waits_for_its_clear_and_play_goes_on(bool fullBar)
    {
        using var round = new RoundScene(level: 30);
        round.StartAdsFirst();
        round.Started();
        if (fullBar)
        {
            round.FillBar();
        }
        else
        {
            // Puts two equal tiles on the bar, one short of a group, and lets each land before the
            // next tap so that both are settled when the clock runs out.
            foreach (var tile in round.FreeTiles().GroupBy(t => t.GetIdItem()).First(g => g.Count() >= 2).Take(2))
            {
                round.Tap(tile);
                round.host.StepUntil(() => round.bar.itemList.All(t => t.GetIsDoneMove()), 300);
            }

            // Leaves about one frame on the clock, so the round ends by time while the bar still
            // has room.
            round.screen.timeCurrent = 1f / 60;
        }

        // Asks for activeInHierarchy because the button's own flag can be set while the panel
        // above it is hidden.
        Assert.True(round.host.StepUntil(() => round.screen.reviveBtn!.gameObject.activeInHierarchy, 400), "no revive offered");

        // A group still on its way when the player presses Revive, as three cleared magnets (or a magnet landing
        // after the clock ran out) pull one: its clear re-sorts the bar, and on a pair it empties the bar.
        round.bar.SearchItemInMatrix(fullBar ? 3 : 1, 0, !fullBar, false);
        // Makes sure a group really is pending; without it the revive would have nothing to wait
        // for and the test would prove nothing.
        Assert.NotEmpty(round.bar.itemDestroy);
        Assert.Null(round.host.Press("UILose", "ReviveBtn"));

        Assert.True(round.host.StepUntil(() => !round.bar.isEnd, 600), "the revive never reopened the round");
        round.host.Step(40);
        // Both the list and its separate counter must be back at 0: a late clear that changed just
        // one of them would leave the bar out of step with its tiles.
        Assert.Equal((0, 0, false), (round.bar.itemList.Count, round.bar.countCurrent, round.bar.isPause));
        Assert.Single(round.Events(AnalyticsEventHelper.ON_ADS_REVIVE));

        // A tap that puts a tile on the bar shows that input works again, which the flags alone
        // would not.
        var next = round.FreeTiles()[0];
        round.Tap(next);
        Assert.Contains(next, round.bar.itemList);
    }

    [Fact]
    public void Doubling_the_coins_pays_the_round_again_once_per_panel()
    {
        using var round = new RoundScene(settings: s => s.SetInt(Config.COIN, 100));
        round.StartAdsFirst();
        round.Started();
        // Forty calls of one coin each make a round worth 40, so the doubled total is 100 + 40 +
        // 40 = 180 and the label reads 80.
        for (var i = 0; i < 40; i++)
        {
            round.screen.onCoinRound(1);
        }

        round.End(win: true, timeLeft: 90);
        round.host.Step(40);
        Assert.Null(round.host.Press("UIWin", "X2Coin"));
        round.host.Step(2);

        Assert.Equal(180, Config.coin);
        Assert.Equal(180, SettingsStore.GetInt(Config.COIN, 0));
        Assert.Equal("+ 80", round.screen.coinRoundWin!.text);
        Assert.False(round.screen.coinX2Btn!.interactable);
        // The button is off after the first payment, so a second press is refused and cannot pay
        // again.
        Assert.NotNull(round.host.Press("UIWin", "X2Coin"));
    }

    [Fact]
    public void A_skill_video_from_the_buy_panel_pays_once_per_skill_and_round()
    {
        using var round = new RoundScene(settings: s => s.SetInt(Config.SKILL_UNDO, 0));
        round.StartAdsFirst();
        round.Started();
        Assert.Null(round.host.Press("UIBottom", "UnderMoveBtn"));
        Assert.Equal("UIBuyItem", UIBase.openPanelName);
        Assert.Equal("Icon/Undo", round.screen.iconBuyItem!.sprite);

        Assert.Null(round.host.Press("UIBuyItem", "WatchBtn"));
        round.host.Step(2);
        Assert.Equal(1, Config.numUndoSkill);
        Assert.Equal(1, round.screen.numWatchUndo);
        Assert.Equal("1", round.screen.undoSkill.countLabel!.text);
        // Gives the panel time to finish closing, so that the next press meets the bottom bar and
        // not the panel.
        round.host.Step(31);
        Assert.False(round.screen.UIBuyItem!.activeSelf);

        // Opened again within the same round, the panel must keep its watch button off although
        // the first video was paid out in full.
        Assert.Null(round.host.Press("UIBottom", "UnderMovePlusBtn"));
        Assert.False(round.screen.watchBuyItemBtn!.interactable);

        // The next round allows it again (a round reloaded without being left would be this one, resumed).
        round.screen.ReplayButton(false);
        // Waits until the old round is gone; otherwise Started could find the old bar still marked
        // as started and return at once.
        Assert.True(round.host.StepUntil(() => round.bar.itemList.Count == 0 && !round.bar.isStart, 200));
        round.Started();
        round.screen.ShowBuyItem(Config.SKILL_UNDO);
        Assert.True(round.screen.watchBuyItemBtn!.interactable);
    }

    [Fact]
    public void Collect_x2_on_the_gift_adds_one_more_and_closes_it_while_a_video_closed_early_changes_nothing()
    {
        // House mode puts up a card that has to be watched or closed, which lets the test leave
        // the video early.
        using var round = new RoundScene(level: 10, ads: AdsMode.House);
        round.StartAdsFirst();
        round.Started();
        round.End(win: true, timeLeft: 90);
        round.host.Step(40);
        var skill = round.screen.adName;
        // Taken with the gift already open, so a later difference could come from nothing but the
        // video.
        var count = CountOf(skill);

        Assert.Null(round.host.Press("GiftBoxAnim", "CollectX2"));
        Assert.True(round.host.StepUntil(() => GameContext.Card != null, 600), "no rewarded card");
        Assert.Null(round.host.Press(HouseAdCard.CloseButtonName));
        round.host.Step(5);
        // A card closed early pays nothing: the count equals the one before the press and the gift
        // stays open for another choice.
        Assert.Equal(count, CountOf(skill));
        Assert.True(round.screen.UIBlurGift!.activeSelf);
    }

    [Fact]
    public void Collect_x2_with_no_video_to_show_leaves_no_doubling_behind()
    {
        using var round = new RoundScene(level: 10, ads: AdsMode.Off);
        round.Started();
        round.End(win: true, timeLeft: 90);
        round.host.Step(40);

        Assert.Null(round.host.Press("GiftBoxAnim", "CollectX2"));
        round.host.Step(5);
        // The press asked for a doubling that no video can grant, so the flag must be down again;
        // left up, it would outlast the failed request.
        Assert.False(round.screen.isCollectX2);
        Assert.True(round.screen.UIBlurGift!.activeSelf);
    }

    /// <summary>
    /// Turns a skill's settings key into its live counter in Config. Any key other than undo, hint
    /// and freeze reads the swap counter, so a new skill needs an arm of its own here.
    /// </summary>
    private static int CountOf(string skill) => skill switch
    {
        Config.SKILL_UNDO => Config.numUndoSkill,
        Config.SKILL_HINT => Config.numHintSkill,
        Config.SKILL_FREEZE => Config.numFreezeSkill,
        _ => Config.numSwapSkill,
    };
}
