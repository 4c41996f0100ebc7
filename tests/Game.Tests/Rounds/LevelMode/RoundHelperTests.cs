/*
 * Checks the small scene helpers around a round: the level title, the tutorial pages, the
 * countdown label, the menu's progress pips and the gift box. Helpers that live in the level scene
 * are tested inside a RoundScene. The countdown and the pips get a bare GameHost with a hand-built
 * hierarchy, where the objects the component relies on are created along with it. In both setups
 * the host is stepped where a result needs frames to appear.
 */
using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Input;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Rounds.Helpers;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Tests.Rounds.LevelMode;

public sealed class RoundHelperTests
{
    [Theory]
    [InlineData(7, new[] { "UI/Digit7" })]
    [InlineData(10, new[] { "UI/Digit1", "UI/Digit0" })]
    [InlineData(105, new[] { "UI/Digit1", "UI/Digit0", "UI/Digit5" })]
    public void The_level_title_shows_the_digits_in_reading_order(int level, string[] digits)
    {
        using var round = new RoundScene(level: level);
        round.host.Step();

        var row = GameHost.Find("UIShowLevel", "NumberLevel")!;
        Assert.Equal(digits, row.Children.Select(d => d.GetComponent<Image>()!.sprite).ToArray());
        // The sprites prove the order of the children; the x positions prove that they also stand
        // left to right on screen, so 105 cannot be drawn as 501.
        var xs = row.Children.Select(d => d.localPosition.X).ToArray();
        Assert.Equal(xs.OrderBy(x => x), xs);
    }

    [Fact]
    public void Tutorial_pages_wrap_at_both_ends()
    {
        using var round = new RoundScene();
        var tutorial = TutorialScript.instance!;
        // Index 2 is the last of three pages: next wraps to 0, and previous from 0 wraps back to
        // 2.
        tutorial.index = 2;
        tutorial.NextAnim();
        Assert.Equal(0, tutorial.index);
        tutorial.PrevAnim();
        Assert.Equal(2, tutorial.index);
        Assert.Equal([false, false, true], tutorial.animTut.Select(a => a!.gameObject.activeSelf));
    }

    /// <summary>
    /// Page 1 lights the second animation. Pages 3 and 7 are both held to PageCount, one past the
    /// last index, where none of the three is lit.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(3, new[] { false, false, false })]
    [InlineData(7, new[] { false, false, false })]
    public void The_tutorial_opened_on_a_page_before_the_start_shows_that_page_alone(int page, bool[] shown)
    {
        using var round = new RoundScene();
        // Called right after loading, with no step in between, so the page chosen here must hold
        // without the tutorial having run a frame.
        round.screen.AutoOpenTutorial(page);

        Assert.True(round.screen.UITutorial!.activeSelf);
        Assert.Equal(Math.Min(page, TutorialScript.PageCount), TutorialScript.instance!.index);
        Assert.Equal(shown, TutorialScript.instance.animTut.Select(a => a!.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_round_opens_the_tutorial_and_closing_it_starts_the_level(bool byBackKey)
    {
        // RoundScene marks the tutorial and the rating prompt as seen before it runs this
        // callback, so the keys have to be deleted here, ahead of the scene load.
        using var round = new RoundScene(settings: s =>
        {
            s.DeleteKey(Config.FIRST_TIME);
            s.DeleteKey(Config.IS_SHOW_RATE);
        });
        round.host.Step(5);
        Assert.True(round.screen.UITutorial!.activeSelf);
        // Long enough for a level to have begun by itself; the round must still be waiting for the
        // panel to close.
        round.host.Step(300);
        Assert.False(round.bar.isStart);

        if (byBackKey)
        {
            // A second press while the panel closes must not close it (and start the level) twice.
            Keyboard.PressBack();
            round.host.Step();
            Keyboard.PressBack();
        }
        else
        {
            Assert.Null(round.host.Press("UITutorial", "BackBtn"));
        }

        // The key is written on closing, which is what keeps the tutorial from opening again in
        // the next round.
        Assert.True(round.host.StepUntil(() => SettingsStore.HasKey(Config.FIRST_TIME), 5));
        round.Started();
    }

    /// <summary>
    /// One step takes about 1/60 second off before the text is read. 65.7 seconds is 1 minute and
    /// 5.7 seconds, shown as 1:5; 59.99 drops to about 59.97 and shows 0:59, so fractions are cut
    /// and not rounded up to a minute.
    /// </summary>
    [Theory]
    [InlineData(65.7f + 1f / 60, "1:5")]
    [InlineData(245.5f, "4:5")]
    [InlineData(59.99f, "0:59")]
    public void The_countdown_reads_minutes_and_seconds_without_leading_zeros(float seconds, string text)
    {
        var host = new GameHost();
        CountDown? countdown = null;
        host.BuildScene(() =>
        {
            var label = new SceneObject("CountDown");
            label.AddComponent<Label>();
            countdown = label.AddComponent<CountDown>();
        });
        countdown!.countTime = seconds;
        countdown.isUpdate = true;
        host.Step();
        Assert.Equal(text, countdown.text!.text);
    }

    [Fact]
    public void The_countdown_ends_by_hiding_and_opening_the_watch_button()
    {
        var host = new GameHost();
        CountDown? countdown = null;
        Button? watch = null;
        host.BuildScene(() =>
        {
            // CountDown is handed no reference to the button, so it has to find it in the scene:
            // keep these names and their nesting in line with what it looks up.
            var main = new SceneObject("MainUI");
            var gift = new SceneObject("FreeGiftUI", main);
            watch = new SceneObject("WatchGift", new SceneObject("Panel", gift)).AddComponent<Button>();
            // Starts switched off, so that finding it on at the end can be credited to the
            // countdown.
            watch.interactable = false;
            var label = new SceneObject("CountDown");
            label.AddComponent<Label>();
            countdown = label.AddComponent<CountDown>();
        });
        host.Step();
        Assert.Equal(CountDown.UPDATING, countdown!.text!.text);
        // No countTime was set, so the first running step already finds the time used up and ends
        // the countdown.
        countdown.isUpdate = true;
        host.Step();
        Assert.True(watch!.interactable);
        Assert.False(countdown.gameObject.activeSelf);
    }

    /// <summary>
    /// Lit pips are the levels finished within the current ten, (level - 1) % 10: level 14 gives 3,
    /// level 20 gives 9, and level 11 starts a new row at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(11, 0)]
    [InlineData(20, 9)]
    [InlineData(14, 3)]
    public void The_menu_pip_row_lights_the_levels_into_the_current_ten(int level, int lit)
    {
        var host = new GameHost();
        Config.level = level;
        UnboxScript? pips = null;
        host.BuildScene(() =>
        {
            var root = new SceneObject("UIUnbox");
            var row = new SceneObject("ProgressUnbox", new SceneObject("Panel", root));
            for (var i = 0; i < 10; i++)
            {
                new SceneObject("Pip" + i, row).AddComponent<Image>().sprite = "UI/ProgressBack";
            }

            // Added last, when the row already holds its ten pips, and the level is set before
            // that, since the component reads both from outside.
            pips = root.AddComponent<UnboxScript>();
        });
        host.Step();
        Assert.Equal(lit, pips!.progressImg.Count(p => p.sprite == pips.turnOnProgress));
    }

    [Fact]
    public void The_gift_box_shows_the_skill_and_its_count()
    {
        using var round = new RoundScene();
        round.screen.UIWin!.SetActive(true);
        round.screen.giftBox!.LoadGift("Icon/Freeze", 2);
        Assert.Equal("+2", round.screen.giftBox.iconGiftText!.text);
        Assert.Equal("Icon/Freeze", round.screen.giftBox.iconGift!.sprite);
        round.host.Step(30);
        // After 30 steps the opening animation must have come to rest at full size.
        Assert.Equal(1f, GameHost.Find("GiftBoxAnim", "GiftBoxImg")!.localScale.X, 2);
        Assert.Contains(AudioBus.Recent, c => c.source.gameObject.name == "GiftBoxAnim" && c.kind == AudioCommandKind.Play);
    }
}
