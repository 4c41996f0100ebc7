/*
 * Covers what happens when a level-mode round ends: stars and records, stored progress, the gift
 * after ten levels, the progress pips and the order in which panel buttons appear. Tests build a
 * RoundScene at a level, start it, end it with a chosen result and time left, and step the host
 * until the panel has played out. Config.LEVEL alone is the settings key for the highest level
 * reached; with a number appended it is the key for that level's star record. Results are checked
 * in the settings, on the screen and in the analytics events, which must name the level that was
 * played.
 */
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Rounds.LevelMode;

public sealed class EndOfRoundTests
{
    // timeLeft, stored record, stars earned, record after, score bonus
    [Theory]
    [InlineData(130.5f, 0, 3, 3, 20)]
    [InlineData(130.5f, 3, 3, 3, 0)]
    [InlineData(59.9f, -1, 1, 1, 0)]
    [InlineData(100f, 3, 2, 3, 0)]
    [InlineData(119.99f, 1, 2, 2, 10)]
    public void Stars_follow_the_time_left_and_the_record_only_grows(float timeLeft, int record, int stars, int recordAfter, int bonus)
    {
        using var round = new RoundScene(level: 5, settings: s =>
        {
            s.SetInt(Config.LEVEL, 9);
            s.SetInt(Config.LEVEL + 5, record);
        });
        round.Started();
        // A score above zero shows that the bonus is added and does not replace it: three stars
        // over a record of 0 give 4 + 20 = 24. A first star over -1 pays no bonus, nor does a
        // result that fails to beat the record.
        round.screen.scoreRound = 4;
        round.End(win: true, timeLeft);
        round.host.Step(120);

        // currentStar is a zero-based index, so three stars read as 2.
        Assert.Equal(stars - 1, round.screen.currentStar);
        // The fallback of -9 is not a value a record takes here, so a missing key cannot pass for
        // a stored one.
        Assert.Equal(recordAfter, SettingsStore.GetInt(Config.LEVEL + 5, -9));
        Assert.Equal(4 + bonus, round.screen.scoreRound);
        Assert.Equal("+ " + (4 + bonus), round.screen.scoreWinText!.text);
        for (var k = 0; k < 3; k++)
        {
            Assert.Equal(k < stars, round.screen.starWin[k]!.activeSelf);
        }

        // A level below the highest reached stores no progress and grants no gift.
        Assert.Equal(9, SettingsStore.GetInt(Config.LEVEL, 0));
        Assert.False(round.store.HasKey(Config.LEVEL + 6));
        Assert.Equal("5", Assert.Single(round.Events(AnalyticsEventHelper.ON_LEVEL_WIN))[AnalyticsEventHelper.CURRENT_LEVEL]);

        // The replay button comes last on the panel, so the test waits for it before pressing.
        round.host.Step(200);
        Assert.Null(round.host.Press("UIWin", "ReplayBtn"));
        Assert.Equal("5", Assert.Single(round.Events(AnalyticsEventHelper.ON_REPLAY_BUTTON_CLICK))[AnalyticsEventHelper.CURRENT_LEVEL]);
        round.host.Step(100);
        Assert.Equal(5, Config.levelCurrent);
    }

    [Fact]
    public void Winning_the_tenth_level_opens_the_eleventh_and_the_gift_already_credited_with_ten_pips()
    {
        using var round = new RoundScene(level: 10);
        round.Started();
        // Taken before the end, because the gift is credited when the round ends and not when it
        // is collected.
        var skillsBefore = SkillTotal();
        round.End(win: true, timeLeft: 90);

        Assert.Equal(11, Config.level);
        Assert.Equal(11, SettingsStore.GetInt(Config.LEVEL, 0));
        // A newly opened level gets a stored record of -1. The fallback of 0 makes a missing key
        // fail.
        Assert.Equal(-1, SettingsStore.GetInt(Config.LEVEL + 11, 0));
        // Only the total is compared, so the test holds whichever of the four skills the gift
        // gives.
        Assert.Equal(skillsBefore + 1, SkillTotal());
        Assert.Equal("10", Assert.Single(round.Events(AnalyticsEventHelper.ON_LEVEL_WIN))[AnalyticsEventHelper.CURRENT_LEVEL]);

        round.host.Step(20);
        Assert.True(round.screen.UIBlurGift!.activeSelf);
        Assert.Equal("+1", round.screen.giftBox!.iconGiftText!.text);
        Assert.Equal("GiftBoxImg", round.screen.onUI!.name);

        // The pips light one by one, 0.15 s apart, after half a second.
        round.host.Step(100);
        // The 120 steps since the end are two seconds, enough for the half-second wait and nine
        // gaps of 0.15 s, 1.85 s in all.
        Assert.All(round.screen.progressWinImg, pip => Assert.Equal(round.screen.turnOnProgress, pip.sprite));

        Assert.Null(round.host.Press("GiftBoxAnim", "Collect"));
        round.host.Step(2);
        Assert.False(round.screen.UIBlurGift.activeSelf);
        Assert.False(round.screen.onUI.activeSelf);
        Assert.True(round.screen.UIWin!.activeSelf);
        // Collect only closes the gift; the total must not rise a second time.
        Assert.Equal(skillsBefore + 1, SkillTotal());
    }

    /// <summary>
    /// The pips count finished levels within the current ten. A highest level of 14 means 13
    /// finished and 3 lit; 21 means 20 finished, which shows a full ten and not zero.
    /// </summary>
    [Theory]
    [InlineData(13, 14, 3)]
    [InlineData(20, 21, 10)]
    public void The_win_pips_show_how_far_the_new_highest_level_is_into_its_ten(int level, int levelAfter, int lit)
    {
        using var round = new RoundScene(level: level);
        round.Started();
        round.End(win: true, timeLeft: 90);
        round.host.Step(200);

        Assert.Equal(levelAfter, Config.level);
        Assert.Equal(lit, round.screen.progressWinImg.Count(p => p.sprite == round.screen.turnOnProgress));
    }

    [Fact]
    public void A_loss_at_level_20_lights_nine_lose_pips()
    {
        using var round = new RoundScene(level: 20);
        round.Started();
        round.End(win: false, timeLeft: 30);
        round.host.Step(200);

        // A loss leaves the highest level at 20, so 19 levels are finished and 9 pips are lit.
        Assert.Equal(9, round.screen.progressLoseImg.Count(p => p.sprite == round.screen.turnOnProgress));
        Assert.True(round.screen.reviveBtn!.gameObject.activeSelf);
    }

    [Fact]
    public void Winning_the_last_level_first_opens_the_record_past_it_and_later_wins_store_nothing()
    {
        // Taken from a new ConfigState, because the level is needed before the round scene exists.
        var last = new ConfigState().levelMax;
        using var round = new RoundScene(level: last);
        round.Started();
        round.End(win: true, timeLeft: 90);

        // The highest level goes one past the last playable one. That extra value marks the whole
        // set as finished, and the next win must not push it to last + 2.
        Assert.Equal(last + 1, Config.level);
        Assert.Equal(-1, SettingsStore.GetInt(Config.LEVEL + (last + 1), 0));
        Assert.Equal(last.ToString(), Assert.Single(round.Events(AnalyticsEventHelper.ON_LEVEL_WIN))[AnalyticsEventHelper.CURRENT_LEVEL]);

        // Replaying an earlier level afterwards: no progress, and the log names the level played.
        round.store.SetInt(Config.LEVEL_CURRENT, 5);
        // Drops the first win's event, so the single-event check below sees the replayed round
        // alone.
        round.world.events.Clear();
        round.host.LoadScene(UIBase.SCENE_LEVEL_MODE);
        round.Started();
        round.End(win: true, timeLeft: 90);
        Assert.Equal(last + 1, SettingsStore.GetInt(Config.LEVEL, 0));
        Assert.False(round.store.HasKey(Config.LEVEL + (last + 2)));
        Assert.Equal("5", Assert.Single(round.Events(AnalyticsEventHelper.ON_LEVEL_WIN))[AnalyticsEventHelper.CURRENT_LEVEL]);

        round.host.Step(200);
        Assert.Null(round.host.Press("UIWin", "ReplayBtn"));
        Assert.Equal("5", Assert.Single(round.Events(AnalyticsEventHelper.ON_REPLAY_BUTTON_CLICK))[AnalyticsEventHelper.CURRENT_LEVEL]);
        round.host.Step(100);
        Assert.Equal(5, Config.levelCurrent);
    }

    [Fact]
    public void Winning_the_level_before_the_last_logs_that_level()
    {
        var before = new ConfigState().levelMax - 1;
        using var round = new RoundScene(level: before);
        round.Started();
        round.End(win: true, timeLeft: 90);

        Assert.Equal(Config.levelMax, Config.level);
        // The highest level has already moved on to the last one, so the event has to take its
        // number from the level played.
        Assert.Equal(before.ToString(), Assert.Single(round.Events(AnalyticsEventHelper.ON_LEVEL_WIN))[AnalyticsEventHelper.CURRENT_LEVEL]);
    }

    [Fact]
    public void A_win_counts_for_the_rating_prompt_and_the_next_level_advert()
    {
        // Starting from 2 and 4 shows that each counter rises by exactly one per win and is not
        // reset.
        using var round = new RoundScene(level: 6, settings: s =>
        {
            s.SetInt(Config.LEVEL_SHOW_RATE, 2);
            s.SetInt(Config.LEVEL_SHOW_ADS, 4);
        });
        round.Started();
        round.End(win: true, timeLeft: 90);

        Assert.Equal(3, SettingsStore.GetInt(Config.LEVEL_SHOW_RATE, 0));
        Assert.Equal(5, SettingsStore.GetInt(Config.LEVEL_SHOW_ADS, 0));
    }

    [Fact]
    public void The_panel_buttons_appear_one_after_another()
    {
        using var round = new RoundScene();
        round.Started();
        // 150 seconds left is worth three stars, so each of the three star images has a turn to
        // appear.
        round.screen.timeCurrent = 150;
        round.host.Step();
        // The end is reported directly, so the step counts below start from this call.
        round.screen.CheckEndFunction(true);
        // Steps add up from the report: at 73 the panel is open but the double-coins button is
        // still off, at 83 it is on with the first star, at 173 the third star and home button are
        // shown, and at 203 the replay button. Changing a delay in the end sequence means
        // adjusting these numbers.
        round.host.Step(48 + 25);
        Assert.True(round.screen.UIWin!.activeSelf);
        Assert.False(round.screen.coinX2Btn!.interactable);
        round.host.Step(10);
        Assert.True(round.screen.coinX2Btn.interactable);
        Assert.True(round.screen.starWin[0]!.activeSelf);
        Assert.False(round.screen.homeVictoryBtn!.gameObject.activeSelf);

        round.host.Step(90);
        Assert.True(round.screen.starWin[2]!.activeSelf);
        Assert.True(round.screen.homeVictoryBtn.gameObject.activeSelf);
        Assert.False(round.screen.replayWinBtn!.gameObject.activeSelf);
        round.host.Step(30);
        Assert.True(round.screen.replayWinBtn.gameObject.activeSelf);
    }

    /// <summary>
    /// Adds up the four skill counts, so a gift of any one kind raises the result by one.
    /// </summary>
    private static int SkillTotal() => Config.numUndoSkill + Config.numHintSkill + Config.numFreezeSkill + Config.numSwapSkill;
}
