/*
 * Covers how a round screen opens and closes its panels and how that moves the blur and the bar's
 * pause flag. Opening goes through turnOnPanel or a button, and closing through BackButton, whose
 * argument picks between an animated close and one without animation. Tests step the host frame by
 * frame, because both kinds of close finish only after later frames. The bar's isStart and isEnd
 * flags decide whether the screen reacts at all.
 */
using Tilebloom.Engine.UI;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Rounds.ScreenBase;

public sealed class PanelOverlayTests
{
    /// <summary>
    /// Stepping 29 frames must leave the panel open and the 30th must close it, so the tests pin
    /// the exact frame.
    /// </summary>
    private const int CloseFrames = 30; // 0.5 s at 60 frames per second

    private static void StartRound(ScreenFixture f) => f.bar.isStart = true;

    [Fact]
    public void A_second_panel_replaces_the_first_and_a_close_waits_half_a_second_for_its_animation()
    {
        using var f = new ScreenFixture();
        StartRound(f);

        f.screen.turnOnPanel(f.panelA);
        f.screen.turnOnPanel(f.panelB);
        Assert.False(f.panelA.activeSelf);
        Assert.True(f.panelB.activeSelf);
        Assert.True(f.screen.UIBLur!.activeSelf);
        Assert.True(f.bar.isPause);
        Assert.Equal("PanelB", UIBase.openPanelName);

        f.screen.BackButton(false);
        Assert.Equal("PanelClose", f.panelB.GetComponent<Animator>()!.currentClip);
        // The replaced panel was hidden directly, so only the panel that is open at the close
        // plays the clip.
        Assert.Null(f.panelA.GetComponent<Animator>()!.currentClip);

        f.world.host.Step(CloseFrames - 1);
        Assert.True(f.panelB.activeSelf);
        Assert.True(f.bar.isPause);

        f.world.host.Step();
        Assert.False(f.panelB.activeSelf);
        Assert.False(f.panelA.activeSelf);
        Assert.False(f.screen.UIBLur.activeSelf);
        Assert.False(f.bar.isPause);
        // The reference to the last panel outlives the close, while openPanelName is cleared; a
        // non-null onUI therefore does not prove that a panel is open.
        Assert.Same(f.panelB, f.screen.onUI);
        Assert.Null(UIBase.openPanelName);
    }

    [Fact]
    public void Closing_with_no_panel_open_fires_no_animation_and_still_clears_the_blur_and_the_pause()
    {
        using var f = new ScreenFixture();
        // Blur and pause are set by hand, since no panel was opened that would have set them.
        f.screen.UIBLur!.SetActive(true);
        f.bar.isPause = true;

        f.screen.BackButton(false);
        f.world.host.Step(CloseFrames);

        Assert.Null(f.panelA.GetComponent<Animator>()!.currentClip);
        Assert.Null(f.panelB.GetComponent<Animator>()!.currentClip);
        Assert.False(f.screen.UIBLur.activeSelf);
        Assert.False(f.bar.isPause);
    }

    [Fact]
    public void Closing_now_hides_the_gift_layer_at_the_end_of_the_frame_and_keeps_the_blur()
    {
        using var f = new ScreenFixture();
        StartRound(f);
        f.screen.turnOnPanel(f.panelA);
        f.screen.UIBlurGift!.SetActive(true);

        f.screen.BackButton(true);
        // Even the close without animation leaves the panel active until the frame is stepped.
        Assert.True(f.panelA.activeSelf);
        f.world.host.Step();

        Assert.False(f.panelA.activeSelf);
        Assert.False(f.screen.UIBlurGift.activeSelf);
        Assert.True(f.screen.UIBLur!.activeSelf);
        Assert.False(f.bar.isPause);
        Assert.Null(f.panelA.GetComponent<Animator>()!.currentClip);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void Pause_works_only_while_the_round_runs(bool isStart, bool isEnd, bool opens)
    {
        using var f = new ScreenFixture();
        f.bar.isStart = isStart;
        f.bar.isEnd = isEnd;

        f.screen.PauseButton();

        // The fixture uses panelA as UIPause, so its active state tells whether the button opened
        // the pause panel.
        Assert.Equal(opens, f.panelA.activeSelf);
        Assert.Equal(opens, f.bar.isPause);
        Assert.Equal(opens, f.screen.audioClock!.mute);
        Assert.Equal(opens, f.screen.UIBLur!.activeSelf);
    }

    [Fact]
    public void No_panel_opens_over_the_end_of_a_round()
    {
        using var f = new ScreenFixture();
        f.bar.isStart = true;
        f.bar.isEnd = true;

        // The fixture uses panelB for both the shop and the tutorial, so one check on it covers
        // all three calls.
        f.screen.turnOnPanel(f.panelB);
        f.screen.ShopButton();
        f.screen.TutorialButton();

        Assert.False(f.panelB.activeSelf);
        Assert.Null(f.screen.onUI);
    }

    [Fact]
    public void A_round_that_has_ended_does_not_end_a_second_time()
    {
        using var f = new ScreenFixture();
        f.bar.isStart = true;

        f.screen.CheckEndFunction(false);
        // The test's CheckEnd only records the call and leaves isEnd alone, so the flag is set
        // here before the second attempt.
        f.bar.isEnd = true;
        f.screen.CheckEndFunction(false);

        Assert.Equal(["CheckEnd:False"], f.screen.hooks);
    }
}
