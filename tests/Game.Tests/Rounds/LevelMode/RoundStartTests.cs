/*
 * Follows a level-mode round from scene load to the moment play is open, including what can delay,
 * block or pause it. RoundScene writes the default saved state, runs the test's settings callback
 * over it and only then loads the scene, so values set there are in place at load. Started then
 * steps until the bar reports the start. Panels such as the rating prompt hold that start back
 * until closed, and an open panel keeps the clock paused. Random draws come from the static
 * GameRandom, which a test can seed or script.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Input;
using Tilebloom.Game.Board;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Rounds.LevelMode;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Rounds.LevelMode;

public sealed class RoundStartTests
{
    /// <summary>
    /// The largest float below 1, which is 1 - 2^-24.
    /// </summary>
    private const float BelowOne = 0.99999994f;

    [Fact]
    public void The_scene_starts_with_its_saved_state_shown_and_the_round_opens_after_the_slide_in()
    {
        using var round = new RoundScene(level: 12, settings: s =>
        {
            s.SetInt(Config.COIN, 345);
            s.SetInt(Config.SKILL_UNDO, 0);
            s.SetInt(Config.SKILL_HINT, 4);
            s.SetInt(Config.BACK_GROUND, 3);
            s.SetInt(Config.LEVEL + 12, 1);
        });
        // A single step lets the scene fill its labels while the tiles are still sliding in, so
        // the bar is not yet started when that is checked below.
        round.host.Step();

        Assert.Equal("345", round.screen.coinText!.text);
        Assert.Equal("Level 12", round.screen.pauseText!.text);
        Assert.Equal("BackGround/Background3", round.screen.backGround!.sprite);
        Assert.Equal(12, Config.levelCurrent);
        Assert.NotNull(round.board.levelGame);
        Assert.Single(round.Events(AnalyticsEventHelper.ON_SCREEN_LEVEL));

        // No undo left shows the plus badge; four hints show the count badge.
        Assert.True(round.screen.undoSkill.plusBadge!.activeSelf);
        Assert.False(round.screen.undoSkill.countBadge!.activeSelf);
        Assert.False(round.screen.hintSkill.plusBadge!.activeSelf);
        Assert.Equal("4", round.screen.hintSkill.countLabel!.text);

        Assert.False(round.bar.isStart);
        round.Started();
        Assert.Equal(180f, round.screen.timeRound);
        // A third of the 180 second round.
        Assert.Equal(60, round.screen.time1Star);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-30)]
    public void A_remote_round_too_short_for_three_stars_falls_back_to_the_default_and_is_reported(int seconds)
    {
        using var round = new RoundScene();
        Config.timeRoundLevelMode = seconds;
        // The constructor has already loaded the scene with the old length, so the new value takes
        // effect only through a second load.
        LevelModeSceneReload(round);

        Assert.Equal(UILevelMode.DEFAULT_TIME_ROUND, round.screen.timeRound);
        Assert.Equal(60, round.screen.time1Star);
        Assert.Contains(round.world.logLines, l => l.Contains("too short", StringComparison.Ordinal));
        round.Started();
        round.host.Step(10);
        Assert.InRange(round.screen.currentStar, 0, 2);
    }

    [Fact]
    public void A_saved_level_that_is_not_a_level_plays_level_1()
    {
        using var round = new RoundScene(settings: s => s.SetInt(Config.LEVEL_CURRENT, 0));

        Assert.Equal(1, Config.levelCurrent);
        round.Started();
    }

    [Fact]
    public void A_draw_as_close_to_one_as_the_source_gets_still_deals_a_whole_board()
    {
        // Seeded this way, the source's 16th double lies within 2^-25 of 1: as a float it would be exactly 1.
        const int seed = 801560;
        // Created only to seed the shared random source, so that the draws can be inspected here
        // before a real round uses the same seed.
        _ = new GameHost(seed);
        // Guards the premise: should the seed stop giving this draw, the board check below would
        // pass without testing the edge.
        Assert.Contains(BelowOne, Enumerable.Range(0, 20).Select(_ => GameRandom.value));

        // Seeding again restarts the sequence, so the deal meets the same draw. The block disposes
        // this round before the next one takes over the static state.
        using (var seeded = new RoundScene(seed: seed).Started())
        {
            Assert.Equal(WholeBoard(1), seeded.board.listItem.Count);
        }

        // Every draw at the very top of the range, as a script can make them.
        using var scripted = new RoundScene(level: 30);
        // Set after loading and before Started, so the tiles dealt on the way in draw from the
        // script.
        GameRandom.Script([.. Enumerable.Repeat(1f, 200)]);
        scripted.Started();
        Assert.Equal(WholeBoard(30), scripted.board.listItem.Count);
        // The script says 1 but the draw stays just under it. A full 1 scaled to a list of five
        // would give index 5, one past the end.
        Assert.Equal(BelowOne, GameRandom.value);
    }

    /// <summary>Every cell of the level holds a tile: a level without keys leaves none empty.</summary>
    private static int WholeBoard(int level)
    {
        var record = LevelResources.LoadLevelGame(LevelResources.LevelPath(level));
        Assert.Equal(0, record.numKey);
        // With no keys the cell count is also the tile count, which makes it a fair target for the
        // dealt board.
        return record.CountCells();
    }

    [Fact]
    public void The_level_after_the_last_plays_the_last()
    {
        using var round = new RoundScene(settings: s => s.SetInt(Config.LEVEL_CURRENT, Config.levelMax + 1));

        Assert.Equal(Config.levelMax, Config.levelCurrent);
        Assert.NotNull(round.board.levelGame);
    }

    [Fact]
    public void Pause_does_nothing_before_the_round_starts_and_after_it_ended()
    {
        using var round = new RoundScene();
        // The press itself is accepted, so it is the button's action that must decline to pause,
        // not a disabled button.
        Assert.Null(round.host.Press("UIHeader", "PauseBtn"));
        round.host.Step();
        Assert.False(round.screen.UIPause!.activeSelf);

        round.Started();
        round.End(win: false, timeLeft: 50);
        Assert.Null(round.host.Press("UIHeader", "PauseBtn"));
        Assert.False(round.screen.UIPause!.activeSelf);
        Assert.Equal("UILose", UIBaseOpenPanel());
    }

    [Fact]
    public void Pause_stops_the_clock_and_back_lets_it_run_again()
    {
        using var round = new RoundScene();
        round.Started();
        Assert.Null(round.host.Press("UIHeader", "PauseBtn"));
        var paused = round.screen.timeCurrent;
        round.host.Step(120);
        // Compared for equality: 120 steps, about two seconds, must not take even a fraction off
        // the clock.
        Assert.Equal(paused, round.screen.timeCurrent);
        Assert.True(round.screen.audioClock!.mute);

        Assert.Null(round.host.Press("UIPause", "BackBtn"));
        round.host.Step(31);
        Assert.False(round.bar.isPause);
        Assert.False(round.screen.audioClock.mute);
        round.host.Step(60);
        // Sixty steps are about one second, so at least 0.9 must be gone; the margin allows for
        // frame rounding.
        Assert.True(round.screen.timeCurrent < paused - 0.9f);
    }

    [Fact]
    public void A_panel_opened_during_a_stir_keeps_play_paused_until_it_closes()
    {
        using var round = new RoundScene(level: 10, settings: s => s.SetInt(Config.SKILL_SWAP, 2));
        round.Started();
        // The stir pauses play on its own and uses one of the two swaps.
        Assert.Null(round.host.Press("UIBottom", "StirBtn"));
        Assert.True(round.bar.isPause);
        Assert.Null(round.host.Press("UIHeader", "ShopBtn"));
        // Outlasts the stir while the shop is open. Its end must not lift the pause, because the
        // shop still needs it.
        round.host.Step(120);
        Assert.True(round.bar.isPause);
        Assert.Equal(1, Config.numSwapSkill);

        Assert.Null(round.host.Press("UIShop", "Back"));
        round.host.Step(31);
        Assert.False(round.bar.isPause);
    }

    [Fact]
    public void A_due_rating_prompt_opens_before_the_level_and_its_back_button_starts_it()
    {
        using var round = new RoundScene(settings: s =>
        {
            s.DeleteKey(Config.IS_SHOW_RATE);
            s.SetInt(Config.LEVEL_SHOW_RATE, 5);
        });
        round.host.Step(90);
        // With the prompt marked unseen again, it opens before the level and holds the start back
        // until its back button is pressed.
        Assert.Equal("RateGame", UIBase.openPanelName);
        round.host.Step(300);
        Assert.False(round.bar.isStart);

        Assert.Null(round.host.Press("UIRateGame", "Back"));
        round.Started();
        Assert.False(round.screen.UIRateGame!.activeSelf);
    }

    [Fact]
    public void The_new_tile_panel_shows_the_picture_the_level_introduces_and_ok_starts_the_level()
    {
        // Replaces the 0 that RoundScene writes for the level with -1, the mark of a level newly
        // opened, which brings up the new tile panel.
        using var round = new RoundScene(level: 2, settings: s => s.SetInt(Config.LEVEL + 2, -1));
        round.host.Step(5);
        Assert.True(round.screen.UIUnlockItem!.activeSelf);
        Assert.Equal("ItemBlock/3", round.screen.candyImg!.sprite);
        round.host.Step(300);
        Assert.False(round.bar.isStart);

        Assert.Null(round.host.Press("UnlockUI", "OK"));
        Assert.False(round.board.isUnlock);
        // Waits for the start directly, since Started would press OK itself if the panel still
        // counted as open.
        Assert.True(round.host.StepUntil(() => round.bar.isStart, 3000));
    }

    [Fact]
    public void The_back_key_pauses_the_round_then_closes_the_pause_panel_every_time()
    {
        using var round = new RoundScene();
        round.Started();
        // the second time round, the key must still close the panel it closed before
        for (var time = 0; time < 2; time++)
        {
            Keyboard.PressBack();
            round.host.Step();
            Assert.Equal("UIPause", UIBase.openPanelName);

            // Two presses one step apart: the first closes the panel, and the second, arriving
            // while it closes, must neither open it again nor leave play paused.
            Keyboard.PressBack();
            round.host.Step();
            Keyboard.PressBack();
            round.host.Step(31);
            Assert.Null(UIBase.openPanelName);
            Assert.False(round.bar.isPause);
        }

        // After the end the back key leaves the end panel alone.
        round.End(win: false, timeLeft: 10);
        Keyboard.PressBack();
        round.host.Step(31);
        Assert.Equal("UILose", UIBase.openPanelName);
    }

    // The scene reads the round length when it is created: load it again with the tuned value in place.
    private static void LevelModeSceneReload(RoundScene round) => round.host.LoadScene(UIBase.SCENE_LEVEL_MODE);

    private static string? UIBaseOpenPanel() => UIBase.openPanelName;
}
