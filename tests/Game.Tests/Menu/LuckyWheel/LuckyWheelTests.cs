/*
 * Checks the lucky wheel: which prize an angle pays, how a spin runs after a watched video, how
 * the prize display closes, and the angle arithmetic beneath it. The menu tests open a scene
 * through MenuFixture and reach the wheel through its shared instance, so the fixture must be open
 * first. A spin goes from the start button through the video to isSpinning, then steps until the
 * wheel stops and pays into SettingsStore and ShowPurchaseItem. The last two tests call the static
 * Normalize and SegmentAt and need no scene.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Menu;
using Tilebloom.Game.Menu.DailyReward;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;
using Wheel = Tilebloom.Game.Menu.LuckyWheel.LuckyWheel;

namespace Tilebloom.Game.Tests.Menu.LuckyWheel;

public sealed class LuckyWheelTests
{
    private static Wheel wheel => Wheel.instance!;

    // Fresh install: one of each skill, no coins, no keys.
    [Theory]
    [InlineData(0f, "Icon/Key", Config.NUM_CHEST_KEY, 1, "+1")]
    [InlineData(22.5f, "Icon/Freeze", Config.SKILL_FREEZE, 2, "+1")]
    [InlineData(337.5f, "Icon/Key", Config.NUM_CHEST_KEY, 1, "+1")]
    [InlineData(337.4f, "Icon/Hint", Config.SKILL_HINT, 2, "+1")]
    [InlineData(67.5f, "Icon/Coin", Config.COIN, 50, "+50")]
    [InlineData(135f, "Icon/Undo", Config.SKILL_UNDO, 2, "+1")]
    [InlineData(157.5f, "Icon/Coin", Config.COIN, 200, "+200")]
    [InlineData(247.4f, "Icon/Swap", Config.SKILL_SWAP, 2, "+1")]
    [InlineData(270f, "Icon/Coin", Config.COIN, 500, "+500")]
    public void The_final_angle_alone_picks_the_prize(float z, string sprite, string savedKey, int saved, string shown)
    {
        using var f = MenuFixture.Open();
        f.menu.LuckyWheelButton();
        // Setting the rotation by hand skips the spin. The rows fit eight segments of 45 degrees
        // centred on multiples of 45, with a border belonging to the higher one: 337.4 is still
        // the hint, while 337.5 up to just below 22.5 is the key.
        wheel.luckyBoardFG!.localRotation = z;

        wheel.ReviveRewardLuckyWheel();

        Assert.Equal(saved, SettingsStore.GetInt(savedKey));
        var display = ShowPurchaseItem.instance!;
        Assert.Equal(sprite, display.itemImg!.sprite);
        Assert.Equal(shown, display.itemTxt!.text);
        Assert.True(f.menu.isShowRewardShop);
        if (savedKey == Config.COIN)
        {
            Assert.Equal(saved.ToString(), f.menu.coinText!.text);
        }
    }

    [Fact]
    public void A_watched_video_spins_at_twelve_degrees_a_frame_locks_the_back_button_and_pays_once_stopped()
    {
        using var f = MenuFixture.Open();
        f.StepUntilAdsReady();
        Assert.Equal(MenuNames.LuckyWheel, f.TapOn(MenuNames.LuckyWheel));
        var pointer = World.FindObjectOfType<Game.Menu.LuckyWheel.WheelPointer>()!;

        // Two seconds at full speed, 12 degrees a frame.
        GameRandom.Script(0f, 0.4f);
        Assert.Null(f.host.Press("UILucky", MenuNames.Start));
        Assert.True(f.host.StepUntil(() => wheel.isSpinning, 30), "the video never paid a spin");
        Assert.Equal(12f, wheel.speedRotate, 3);
        Assert.Equal(2f, wheel.timeRotate, 3);
        Assert.False(f.menu.startLuckyBtn!.interactable);
        // Press gives null when it goes through, as with the start button above; a result here
        // means the back button refused the press during the spin.
        Assert.NotNull(f.host.Press("UILucky", MenuNames.Back));

        var frames = 0;
        // The cap keeps a wheel that never stops from hanging the run; the range check on frames
        // then fails.
        while (wheel.isSpinning && frames < 400)
        {
            f.host.Step();
            frames++;
        }

        // 120 frames at full speed and 144 slowing down (12 / (5 / 60)), give or take the float sums.
        Assert.InRange(frames, 264, 266);
        // 1440 degrees at full speed and about 858 slowing down, clockwise from 0: the stir segment.
        Assert.InRange(wheel.wheelAngle, 202.5f, 247.5f);
        // 1440 degrees are four whole turns and 858 are two turns and 138 degrees, so the wheel
        // rests near 360 - 138 = 222. That pays one swap on top of the one owned at the start.
        Assert.Equal(2, SettingsStore.GetInt(Config.SKILL_SWAP));
        Assert.Equal(1, SettingsStore.GetInt(Config.NUM_WATCH));
        Assert.True(wheel.backLuckyWheelbtn!.interactable);
        // Stopping frees the back button but not the start button, so one video pays for one spin.
        Assert.False(f.menu.startLuckyBtn.interactable);
        Assert.True(pointer.ticks > 20);
        Assert.Contains(f.world.events.Events, e => e.name == AnalyticsEventHelper.ON_ADS_LUCKYWHEEL);

        // The next press anywhere closes the display.
        f.host.Tap(System.Numerics.Vector3.Zero);
        Assert.False(f.menu.isShowRewardShop);
        Assert.All(ShowPurchaseItem.instance!.gameObject.Children, c => Assert.False(c.activeSelf));
    }

    [Fact]
    public void The_back_key_closes_a_shown_prize_first_and_the_wheel_only_with_the_next_press()
    {
        using var f = MenuFixture.Open();
        f.menu.LuckyWheelButton();
        wheel.ReviveRewardLuckyWheel();
        var display = ShowPurchaseItem.instance!.gameObject;
        // Proves that the prize is showing; without this the check for closed children below could
        // pass on a display that never opened.
        Assert.Contains(display.Children, c => c.activeSelf);

        Engine.Input.Keyboard.PressBack();
        // Long enough for a panel to finish closing, so finding UILucky still open shows that the
        // first key press did not reach the wheel.
        f.host.Step(MenuFixture.CloseFrames + 1);
        Assert.All(display.Children, c => Assert.False(c.activeSelf));
        Assert.False(f.menu.isShowRewardShop);
        Assert.Equal("UILucky", UIBase.openPanelName);

        Engine.Input.Keyboard.PressBack();
        f.host.Step(MenuFixture.CloseFrames + 1);
        Assert.Null(UIBase.openPanelName);
    }

    [Fact]
    public void Keys_won_on_the_wheel_go_past_the_chest_limit()
    {
        using var f = MenuFixture.Open(saved: (Config.NUM_CHEST_KEY, 4));
        Assert.Equal("4/5", f.menu.textChest!.text);

        wheel.EarnKeyChest();
        Assert.Equal("5/5", f.menu.textChest.text);
        wheel.EarnKeyChest();
        Assert.Equal("6/5", f.menu.textChest.text);
        // The saved count passes 5 as well, so the limit is applied neither to the label nor to
        // the stored value.
        Assert.Equal(6, SettingsStore.GetInt(Config.NUM_CHEST_KEY));
    }

    /// <summary>
    /// Whole turns are added or taken away: -45 + 360 = 315 and 725 - 720 = 5. The tiny negative
    /// guards the edge, because -0.00001 + 360 rounds to 360 in a float, which is outside the turn
    /// and must read as 0.
    /// </summary>
    [Theory]
    [InlineData(-0.00001f, 0f)]
    [InlineData(-45f, 315f)]
    [InlineData(725f, 5f)]
    public void Angles_are_read_in_one_turn(float raw, float z) => Assert.Equal(z, Wheel.Normalize(raw), 3);

    [Fact]
    public void A_segment_count_that_leaves_a_gap_wins_nothing_there()
    {
        // 7 segments of 51 degrees cover 357: the last 3 degrees of the turn win nothing.
        Assert.Equal(-1, Wheel.SegmentAt(333f, 7, 51f));
        // The results fit segments centred on their angle, with half a segment added first: 300 +
        // 25.5 = 325.5 lies in segment 6 (306 to 357), while 333 + 25.5 = 358.5 is past the last
        // one.
        Assert.Equal(6, Wheel.SegmentAt(300f, 7, 51f));
    }
}
