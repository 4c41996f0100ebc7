/*
 * Checks the free gift in the menu: when its button unlocks, how the countdown label and the
 * caption swap places, what a watched video grants and saves, and how the random reward is drawn.
 * Each test opens its own menu through MenuFixture. Most of them set a claim time saved under
 * Config.TIME_FREEGIFT against a server time, which is either passed straight to
 * LoadButtonFreeGift or served by a loopback server whose clock the test moves. The helpers read
 * the live menu and the shared CountDown instance, so they work only while a menu is open.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Menu;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Rounds.Helpers;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Support;

namespace Tilebloom.Game.Tests.Menu.FreeGift;

public sealed class FreeGiftTests
{
    /// <summary>
    /// Claim time in Unix seconds; server times are written as T plus an offset, so the offset is
    /// the time passed since the claim.
    /// </summary>
    private const int T = 1_780_000_000;
    /// <summary>
    /// Bound for waits that depend on a reply from the loopback server, which takes real time.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);
    /// <summary>
    /// The same instant as T in the form the server clock takes, so ServerStart.AddSeconds(120) is
    /// 120 seconds after a claim saved at T.
    /// </summary>
    private static readonly DateTime ServerStart = DateTimeOffset.FromUnixTimeSeconds(T).LocalDateTime;

    private static CountDown countdown => CountDown.instance!;

    private static bool watchable(MenuFixture f) => f.menu.watchFreeGiftBtn!.interactable;

    private static bool labelShown(MenuFixture f) => f.menu.countDownFreeGiftText!.gameObject.activeSelf;

    /// <summary>
    /// MenuFixture.Get throws when the path does not exist, so a renamed caption fails the test
    /// instead of reading as hidden.
    /// </summary>
    private static bool captionShown => MenuFixture.Get(MenuNames.Header, MenuNames.FreeGift, MenuNames.Caption).activeSelf;

    [Fact]
    public void The_gift_is_available_only_once_strictly_more_than_300_seconds_have_passed()
    {
        using var f = MenuFixture.Open(saved: (Config.TIME_FREEGIFT, T));
        f.menu.StartFreeGiftCounting();

        f.menu.LoadButtonFreeGift(T + 301);
        Assert.True(watchable(f));
        Assert.False(labelShown(f));

        // 300 - 120 leaves 180 seconds on the countdown, and the button goes from open back to
        // locked.
        f.menu.LoadButtonFreeGift(T + 120);
        Assert.Equal(180f, countdown.countTime);
        Assert.False(watchable(f));
        Assert.True(labelShown(f));
        // Sixty steps make one second: 180 - 1 = 179, shown as 2:59.
        f.host.Step(60);
        Assert.Equal("2:59", f.menu.countDownFreeGiftText!.text);

        // At exactly 300 the remainder is 0, yet the button stays locked and the label stays up
        // until the next step lets the countdown run out.
        f.menu.LoadButtonFreeGift(T + 300);
        Assert.Equal(0f, countdown.countTime);
        Assert.False(watchable(f));
        Assert.True(labelShown(f));
        Assert.False(captionShown);
        f.host.Step();
        Assert.True(watchable(f));
        Assert.False(labelShown(f));
        Assert.True(captionShown, "the run-out countdown gives its place back to the caption");
    }

    [Fact]
    public void A_gift_never_opened_shows_no_countdown_and_keeps_its_button()
    {
        using var f = MenuFixture.Open();
        f.menu.LoadButtonFreeGift(T);
        Assert.False(labelShown(f));
        Assert.True(watchable(f));
    }

    [Fact]
    public async Task The_menu_start_and_each_focus_gain_settle_the_countdown_from_the_server_clock()
    {
        await using var server = await LoopbackServer.StartAsync(ServerStart.AddSeconds(120));
        using var f = MenuFixture.Open(server: server.BaseUrl, saved: (Config.TIME_FREEGIFT, T));

        Assert.True(f.host.StepUntil(() => countdown.isUpdate, Limit));
        Assert.InRange(countdown.countTime, 170f, 180f);
        Assert.False(watchable(f));

        // 120 + 400 = 520 seconds since the claim, past the limit, but the menu learns of it only
        // through the focus gain below.
        server.clock.now = server.clock.now.AddSeconds(400);
        World.ApplicationFocus(false);
        World.ApplicationFocus(true);
        // Regaining focus stops the old countdown at once; the label shows a waiting text until
        // the server's answer settles the button.
        Assert.False(countdown.isUpdate);
        Assert.Equal("Updating...", StepOnce(f));
        Assert.True(f.host.StepUntil(() => watchable(f), Limit));
        Assert.False(labelShown(f));
    }

    [Fact]
    public async Task Watching_the_gift_grants_a_reward_reveals_it_and_starts_a_full_countdown_at_server_time()
    {
        await using var server = await LoopbackServer.StartAsync(ServerStart);
        using var f = MenuFixture.Open(server: server.BaseUrl, saved: (Config.TIME_FREEGIFT, T - 1000));
        Assert.True(f.host.StepUntil(() => watchable(f), Limit));
        f.StepUntilAdsReady();
        // Moved after the menu has read the clock once, so the T + 50 expected below can only come
        // from a reading taken later than that.
        server.clock.now = server.clock.now.AddSeconds(50);
        Assert.False(f.menu.alertQuest!.activeSelf);

        Assert.Null(f.host.Press(MenuNames.Header, MenuNames.FreeGift));
        Assert.Null(f.host.Press("UIFreeGift", "WatchGift"));
        // Both conditions together mark the moment when the box animation covers the reward: the
        // button is locked and the reward picture is still hidden.
        Assert.True(f.host.StepUntil(() => !watchable(f) && !f.menu.freeGiftSkillImg!.gameObject.activeSelf, 30));
        Assert.Contains(f.world.events.Events, e => e.name == AnalyticsEventHelper.ON_ADS_FREEGIFT);
        Assert.True(f.menu.alertQuest.activeSelf, "the watched video finished the first watch quest");
        Assert.True(f.menu.freeGiftAnim!.gameObject.activeSelf);

        Assert.True(f.host.StepUntil(() => SettingsStore.GetInt(Config.TIME_FREEGIFT) == T + 50, Limit));
        Assert.True(countdown.isUpdate);
        Assert.InRange(countdown.countTime, 290f, 300f);
        Assert.True(f.host.StepUntil(() => !f.menu.freeGiftAnim.gameObject.activeSelf, 120));
        Assert.True(f.menu.freeGiftSkillImg!.gameObject.activeSelf);

        // closing the panel shuts the box again for the next visit
        Assert.Null(f.host.Press("UIFreeGift", MenuNames.Back));
        Assert.False(f.menu.freeGiftSkillImg.gameObject.activeSelf);
        Assert.True(f.menu.freeGiftAnim.gameObject.activeSelf);
    }

    [Fact]
    public void A_gift_opened_offline_locks_the_button_without_saving_a_claim_time()
    {
        using var f = MenuFixture.Open();
        Application.forceOffline = true;
        f.menu.OpenFreeGift();
        Assert.False(watchable(f));
        Assert.False(labelShown(f));
        // Tests for the key and not for a value, so that a saved zero would fail too.
        Assert.False(SettingsStore.HasKey(Config.TIME_FREEGIFT));
    }

    [Fact]
    public void The_five_rewards_are_equally_likely_and_each_is_granted_at_once()
    {
        using var f = MenuFixture.Open();
        const int draws = 5000;
        var seen = new Dictionary<string, int>();
        // Balances before the draws; the sums at the end add the counted rewards to them.
        var (coins, undo, freeze, hint, swap) = (Config.coin, Config.numUndoSkill, Config.numFreezeSkill, Config.numHintSkill, Config.numSwapSkill);
        var image = f.menu.freeGiftSkillImg!;
        var label = image.gameObject.GetComponentInChildren<Engine.UI.Label>(includeInactive: true)!;
        for (var i = 0; i < draws; i++)
        {
            f.menu.RandomGift(image, f.menu.freeGiftAnim);
            // Joining picture and text ties each amount to its icon, so a wrong pairing would show
            // up as a sixth key.
            var key = image.sprite + " " + label.text;
            seen[key] = seen.GetValueOrDefault(key) + 1;
        }

        Assert.Equal(5, seen.Count);
        // 5000 draws over five rewards give 1000 each on average with a standard deviation of
        // about 28, so a margin of 120 is over four deviations wide.
        Assert.All(seen.Values, n => Assert.InRange(n, 880, 1120));
        Assert.Equal(coins + 200 * seen["Icon/Coin +200"], Config.coin);
        Assert.Equal(undo + 2 * seen["Icon/Undo +2"], Config.numUndoSkill);
        Assert.Equal(freeze + 2 * seen["Icon/Freeze +2"], Config.numFreezeSkill);
        Assert.Equal(hint + seen["Icon/Hint +1"], Config.numHintSkill);
        Assert.Equal(swap + seen["Icon/Swap +1"], Config.numSwapSkill);
        Assert.Equal(Config.coin, SettingsStore.GetInt(Config.COIN));
        Assert.Equal(Config.coin.ToString(), f.menu.coinText!.text);
    }

    /// <summary>
    /// Runs one step before reading, so the label has had a chance to take its new text.
    /// </summary>
    private static string StepOnce(MenuFixture f)
    {
        f.host.Step();
        return f.menu.countDownFreeGiftText!.text;
    }
}
