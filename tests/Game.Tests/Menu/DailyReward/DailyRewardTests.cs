/*
 * Covers the daily reward without a network, where the device clock decides the day.
 * DailyMenu.Offline saves the starting state, fixes the clock and restarts the menu; the tests
 * then read the cards, the marker and the stored values. Two of those values work together:
 * CLAIM_DAY_REWARD counts claims, and GET_DAY_REWARD is 1 once the current day is claimed and 0
 * while it is open. Cards are filled when the panel is shown, so tests that find it closed call
 * ShowPanel before reading them.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Online;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Menu.DailyReward;

public sealed class DailyRewardTests
{
    private static readonly DateTime March9 = DailyMenu.March9;

    [Fact]
    public void The_very_first_offline_start_saves_the_device_day_and_leaves_card_one_claimable_without_opening()
    {
        using var d = DailyMenu.Offline(March9, firstRun: true);

        Assert.Equal(HttpController.Date2Epoch(March9), SettingsStore.GetInt(Config.DATE_TIME));
        Assert.True(d.claim.interactable);
        // A first run leaves the panel closed although the reward can be claimed; the other tests
        // with an open claim expect it to open by itself.
        Assert.Null(UIBase.openPanelName);
        Assert.Equal(0, d.markerCard);

        d.ShowPanel();
        Assert.Equal(["DAY 1", "DAY 2", "DAY 3", "DAY 4", "DAY 5", "DAY 6"], d.dayTexts);
        Assert.All(d.blurred, Assert.False);
        Assert.Equal(["50", "1", "1", "1", "1", "100"], d.cards.Select(c => c.coinText!.text));
    }

    [Fact]
    public void Claiming_day_one_pays_fifty_coins_shows_them_until_the_next_press_and_locks_the_day()
    {
        using var d = DailyMenu.Offline(March9, saved: (Config.GET_DAY_REWARD, 0));
        Assert.Equal("UIDailyReward", UIBase.openPanelName);
        // Read before the claim, so the checks do not depend on how many coins a new player starts
        // with.
        var coins = Config.coin;

        Assert.Null(d.f.host.Press("UIDailyReward", "Claim"));

        // The new amount must agree in three places: in memory, in the saved settings and on the
        // menu's label.
        Assert.Equal(coins + 50, Config.coin);
        Assert.Equal(coins + 50, SettingsStore.GetInt(Config.COIN));
        Assert.Equal((coins + 50).ToString(), d.f.menu.coinText!.text);
        Assert.Equal(1, SettingsStore.GetInt(Config.CLAIM_DAY_REWARD));
        Assert.Equal(1, SettingsStore.GetInt(Config.GET_DAY_REWARD));
        Assert.Equal([true, false, false, false, false, false], d.blurred);
        Assert.False(d.claim.interactable);
        // One claim is stored, yet the marker stays on card 0, because the next card's turn comes
        // only with a new day.
        Assert.Equal(0, d.markerCard);
        Assert.Equal("+50", d.shownReward);

        d.f.host.Step(10);
        Assert.True(d.rewardOnShow);
        // the closing tap lands on the display's dim, not on the panel's buttons below it
        Assert.Equal("Dim", d.f.host.Tap(d.claim.gameObject.position));
        Assert.False(d.rewardOnShow);

        // the same day again: still locked, the marker stays on the claimed card
        d.Restart();
        Assert.False(d.claim.interactable);
        Assert.Equal(0, d.markerCard);
    }

    [Fact]
    public void A_quick_tap_on_claim_shows_the_reward_until_the_next_tap()
    {
        using var d = DailyMenu.Offline(March9, saved: (Config.GET_DAY_REWARD, 0));

        // press and release in one frame: the press that claimed must not also close what it showed
        Assert.Equal("Claim", d.f.host.QuickTap(d.claim.gameObject.position));
        d.f.host.Step(10);
        Assert.Equal("+50", d.shownReward);
        Assert.True(d.rewardOnShow);

        // The same position gives "Claim" on the first tap and "Dim" on the second, so the reward
        // display now covers the button.
        Assert.Equal("Dim", d.f.host.QuickTap(d.claim.gameObject.position));
        Assert.False(d.rewardOnShow);
    }

    [Theory]
    [InlineData(0.30f, true)] // 30 of 0..99 is within the 30 %: 31 draws in 100 show one
    [InlineData(0.31f, false)]
    public void A_claim_is_followed_by_an_interstitial_by_chance(float draw, bool shown)
    {
        using var d = DailyMenu.Offline(March9, saved: (Config.GET_DAY_REWARD, 0));
        // Cleared so that an interstitial logged while the menu started cannot pass for the one
        // after the claim.
        d.f.world.logLines.Clear();
        // Scripted only once the menu is open, so the draw is there for the claim and not used up
        // during the start.
        GameRandom.Script(draw);
        Assert.Null(d.f.host.Press("UIDailyReward", "Claim"));
        Assert.Equal(shown, d.f.world.logLines.Contains("Show Interstitial!!!"));
    }

    /// <summary>
    /// One day or forty makes no difference: missed days skip no cards, and the second card is next
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void A_later_day_unlocks_the_next_card_refills_time_mode_and_opens_the_panel(int daysLater)
    {
        using var d = DailyMenu.Offline(March9.AddDays(daysLater), lastSeen: March9,
            saved: [(Config.CLAIM_DAY_REWARD, 1), (Config.GET_DAY_REWARD, 1), (Config.PLAY_TIME_MODE, 0)]);

        Assert.Equal(0, SettingsStore.GetInt(Config.GET_DAY_REWARD));
        Assert.Equal(1, d.markerCard);
        Assert.Equal(3, SettingsStore.GetInt(Config.PLAY_TIME_MODE));
        Assert.Equal("3", d.f.menu.textNumPlayTimeMode!.text);
        Assert.Equal(HttpController.Date2Epoch(March9.AddDays(daysLater)), SettingsStore.GetInt(Config.DATE_TIME));
        Assert.Equal("UIDailyReward", UIBase.openPanelName);

        // The second card pays one undo skill, not coins.
        var undo = Config.numUndoSkill;
        Assert.Null(d.f.host.Press("UIDailyReward", "Claim"));
        Assert.Equal(undo + 1, Config.numUndoSkill);
        Assert.Equal(2, SettingsStore.GetInt(Config.CLAIM_DAY_REWARD));
        Assert.Equal([true, true, false, false, false, false], d.blurred);
    }

    /// <summary>
    /// In these tests the marker sits at claims minus the claimed flag, counted in rows of six. Six
    /// claims with the flag at 1 give 5, the last card of days 1 to 6. The next day the flag is 0,
    /// so 6 falls on card 0 of the row for days 7 to 12.
    /// </summary>
    [Fact]
    public void Six_claims_keep_days_one_to_six_on_that_day_and_show_seven_to_twelve_the_next()
    {
        using var d = DailyMenu.Offline(March9, lastSeen: March9, saved: [(Config.CLAIM_DAY_REWARD, 6), (Config.GET_DAY_REWARD, 1)]);
        d.ShowPanel();
        Assert.Equal(["DAY 1", "DAY 2", "DAY 3", "DAY 4", "DAY 5", "DAY 6"], d.dayTexts);
        Assert.All(d.blurred, Assert.True);
        Assert.Equal(5, d.markerCard);

        d.ComeBackOn(March9.AddDays(1));
        d.ShowPanel();
        Assert.Equal(["DAY 7", "DAY 8", "DAY 9", "DAY 10", "DAY 11", "DAY 12"], d.dayTexts);
        Assert.All(d.blurred, Assert.False);
        Assert.Equal(0, d.markerCard);

        // Day 7 pays the same 50 coins as day 1, so the rewards start over with the new row.
        var coins = Config.coin;
        Assert.Null(d.f.host.Press("UIDailyReward", "Claim"));
        Assert.Equal(coins + 50, Config.coin);
    }

    [Fact]
    public void Seven_claims_show_days_seven_to_twelve_with_day_seven_claimed()
    {
        // Seven claims minus the flag give 6, which is the first card of the second row.
        using var d = DailyMenu.Offline(March9, lastSeen: March9, saved: [(Config.CLAIM_DAY_REWARD, 7), (Config.GET_DAY_REWARD, 1)]);
        d.ShowPanel();
        Assert.Equal(["DAY 7", "DAY 8", "DAY 9", "DAY 10", "DAY 11", "DAY 12"], d.dayTexts);
        Assert.Equal([true, false, false, false, false, false], d.blurred);
        Assert.Equal(0, d.markerCard);
    }

    /// <summary>
    /// Dates are compared whole against March 9: February 10 is earlier despite its larger day
    /// number, and April 1 is later despite its smaller one.
    /// </summary>
    [Theory]
    [InlineData(2, 10, false)] // clock set back a month, later day number: the part-by-part rule granted a day here
    [InlineData(2, 5, false)]
    [InlineData(3, 9, false)]
    [InlineData(3, 10, true)]
    [InlineData(4, 1, true)]
    public void A_device_clock_set_back_never_grants_a_new_day(int month, int day, bool newDay)
    {
        var today = new DateTime(2026, month, day, 10, 0, 0, DateTimeKind.Local);
        using var d = DailyMenu.Offline(today, lastSeen: March9, saved: [(Config.CLAIM_DAY_REWARD, 1), (Config.GET_DAY_REWARD, 1)]);

        Assert.Equal(newDay ? 0 : 1, SettingsStore.GetInt(Config.GET_DAY_REWARD));
        Assert.Equal(newDay, d.claim.interactable);
        // A clock set back must not overwrite the saved day. If it did, setting the clock forward
        // again would count as a new day.
        Assert.Equal(newDay ? today : March9, HttpController.Epoch2Date(SettingsStore.GetInt(Config.DATE_TIME)));
    }

    [Fact]
    public void A_broken_save_with_a_claim_flag_but_no_claims_still_starts()
    {
        // Minus three claims with the flag at 1 would put the marker at -4, and the remainder
        // operator in C# keeps the sign, so the index has to be brought into 0 to 5 before a card
        // is looked up.
        using var d = DailyMenu.Offline(March9, lastSeen: March9, saved: [(Config.CLAIM_DAY_REWARD, -3), (Config.GET_DAY_REWARD, 1)]);
        d.ShowPanel();
        Assert.InRange(d.markerCard, 0, 5);
        Assert.False(d.claim.interactable);
    }
}
