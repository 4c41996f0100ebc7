/*
 * Runs a level-mode round in a RoundScene and checks when its four skills (undo, hint, freeze,
 * stir) are refused, ask for a purchase, show a toast or do their work. Each test seeds the skill
 * counts through the scene's settings, calls Started, and then either presses a button through the
 * host or calls the screen's method directly. The outcome is read from the buy panel, the toast
 * text, the counts in Config and SettingsStore, the bar's flags and the logged analytics events.
 * Apply forces the bar into one round state, so that the guards can be tested without playing up
 * to that state.
 */
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Rounds.LevelMode;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Rounds.LevelMode;

public sealed class SkillTests
{
    /// <summary>
    /// One round state at a time. Apply turns a value into the five flags of the bar; None stands
    /// for a started round with the other four flags off.
    /// </summary>
    public enum Flag
    {
        None,
        Paused,
        Hinting,
        Undoing,
        NotStarted,
        Ended,
    }

    // Which skills each round state refuses silently: undo, hint, freeze, stir.
    [Theory]
    [InlineData(Flag.NotStarted, true, true, true, true)]
    [InlineData(Flag.Ended, true, true, true, true)]
    [InlineData(Flag.Paused, true, true, true, true)]
    [InlineData(Flag.Hinting, true, false, false, true)]
    [InlineData(Flag.Undoing, false, true, false, true)]
    public void Each_skill_has_its_own_guard(Flag flag, bool undoRefused, bool hintRefused, bool freezeRefused, bool stirRefused)
    {
        using var round = new RoundScene(level: 10, settings: s =>
        {
            s.SetInt(Config.LEVEL + 10, 1);
            foreach (var key in new[] { Config.SKILL_UNDO, Config.SKILL_HINT, Config.SKILL_FREEZE, Config.SKILL_SWAP })
            {
                s.SetInt(key, 0);
            }
        });
        round.Started();
        // Applied after Started, so that NotStarted overrides a round that is already under way.
        Apply(round, flag);

        // With no skills left, a skill that passes its guard opens the buy-item panel; a refused one does not.
        (string button, bool refused)[] cases =
        [
            ("UnderMoveBtn", undoRefused), ("HintBtn", hintRefused), ("FreezeBtn", freezeRefused), ("StirBtn", stirRefused),
        ];
        foreach (var (button, refused) in cases)
        {
            // Closed again before each press, or a panel opened by one skill would count for the
            // next. In the Hinting row, freeze opens it just before stir has to leave it shut.
            round.screen.UIBuyItem!.SetActive(false);
            round.screen.onUI = null;
            // Press returns null for a refused skill too: the button takes the press and the guard
            // sits behind it, so only the panel tells the two apart.
            Assert.Null(round.host.Press("UIBottom", button));
            // Holds when exactly one of the two is true: refused with the panel shut, or let
            // through with the panel open. The button name is the message on failure.
            Assert.True(refused != round.screen.UIBuyItem.activeSelf, button);
            // Set again for the next button, since a press that got through may have changed the
            // bar's flags.
            Apply(round, flag);
        }
    }

    /// <summary>
    /// Right after the start both reasons to stop are present, no undo left and nothing on the bar.
    /// The open panel and the missing toast show that the count is checked first.
    /// </summary>
    [Fact]
    public void Undo_asks_for_a_count_before_it_looks_at_the_bar()
    {
        using var round = new RoundScene(settings: s => s.SetInt(Config.SKILL_UNDO, 0));
        round.Started();
        round.screen.UndoMoveButton();
        Assert.True(round.screen.UIBuyItem!.activeSelf);
        Assert.Null(ToastOverlay.currentText);
    }

    [Fact]
    public void The_shop_opened_from_the_buy_panel_keeps_its_title_and_closes_again()
    {
        using var round = new RoundScene(settings: s => s.SetInt(Config.SKILL_UNDO, 0));
        round.Started();
        Assert.Null(round.host.Press("UIBottom", "UnderMoveBtn"));
        Assert.Null(round.host.Press("UIBuyItem", "ShopBtn"));
        round.host.Step(30);

        var shop = round.screen.UIShop!;
        Assert.Same(shop, round.screen.onUI);
        Assert.True(shop.Find("Ribbon")!.activeInHierarchy);
        Assert.True(round.screen.layerItemShop!.activeInHierarchy);
        Assert.Null(round.host.Press("ShopUI", "Back"));
        round.host.Step(30);
        Assert.False(shop.activeSelf);
        // Two panels were opened one from the other; closing the shop must still leave the bar
        // unpaused.
        Assert.False(round.bar.isPause);
    }

    /// <summary>
    /// With two undos left, the empty bar is the only thing that can stop the skill, so the count
    /// must stay at 2 and no use may be logged.
    /// </summary>
    [Fact]
    public void Undo_with_an_empty_bar_says_so_and_keeps_the_count()
    {
        using var round = new RoundScene(settings: s => s.SetInt(Config.SKILL_UNDO, 2));
        round.Started();
        round.screen.UndoMoveButton();
        Assert.Equal(UILevelMode.NEED_ITEM_ON_BAR, ToastOverlay.currentText);
        Assert.Equal(2, Config.numUndoSkill);
        Assert.Empty(round.Events(AnalyticsEventHelper.ON_USE_SKILL_UNDO));
    }

    [Fact]
    public void Undo_sends_the_last_tile_back_and_counts_down()
    {
        using var round = new RoundScene(settings: s => s.SetInt(Config.SKILL_UNDO, 2));
        round.Started();
        var tile = round.FreeTiles()[0];
        round.Tap(tile);
        // The tile has to land before it can be sent back, so the test waits for its move to
        // finish, for at most 300 frames.
        round.host.StepUntil(() => tile.GetIsDoneMove(), 300);
        Assert.Single(round.bar.itemList);

        Assert.Null(round.host.Press("UIBottom", "UnderMoveBtn"));
        // The count drops from 2 to 1 with the press itself, while the tile's way back to the
        // board is only awaited below.
        Assert.Equal(1, Config.numUndoSkill);
        Assert.Equal("1", round.screen.undoSkill.countLabel!.text);
        Assert.True(round.host.StepUntil(() => round.board.listItem.Contains(tile.gameObject) && !round.bar.isUndo, 300));
        Assert.Empty(round.bar.itemList);
        Assert.Equal("1", Assert.Single(round.Events(AnalyticsEventHelper.ON_USE_SKILL_UNDO))[AnalyticsEventHelper.CURRENT_LEVEL]);
    }

    /// <summary>
    /// The opposite order to undo: with no stir left and a single tile on the board, the toast
    /// about the tiles wins and the buy panel stays shut.
    /// </summary>
    [Fact]
    public void Stir_looks_at_the_board_before_it_asks_for_a_count()
    {
        using var round = new RoundScene(settings: s => s.SetInt(Config.SKILL_SWAP, 0));
        round.Started();
        while (round.board.listItem.Count > 1)
        {
            var last = round.board.listItem[^1];
            // Taken out of the list before it is destroyed, so that the board's list never holds a
            // destroyed object.
            round.board.listItem.RemoveAt(round.board.listItem.Count - 1);
            Engine.Core.SceneObject.Destroy(last);
        }

        round.screen.StirButton();
        Assert.Equal(UILevelMode.NEED_TWO_ITEMS, ToastOverlay.currentText);
        Assert.False(round.screen.UIBuyItem!.activeSelf);
    }

    [Fact]
    public void Stir_shuffles_pauses_play_briefly_and_counts_the_use()
    {
        using var round = new RoundScene(level: 10, settings: s => s.SetInt(Config.SKILL_SWAP, 3));
        round.Started();
        // Positions are kept by tile object, because the stir may change the order of the list as
        // well as the places.
        var places = round.board.listItem.ToDictionary(t => t, t => t.position);

        Assert.Null(round.host.Press("UIBottom", "StirBtn"));
        Assert.True(round.bar.isPause);
        // The use is written through at once: the count goes from 3 to 2 in memory and in the
        // store, and the tally of used skills from nothing to 1.
        Assert.Equal(2, Config.numSwapSkill);
        Assert.Equal(2, SettingsStore.GetInt(Config.SKILL_SWAP, 0));
        Assert.Equal(1, SettingsStore.GetInt(Config.NUM_USESKILL, 0));
        Assert.True(round.host.StepUntil(() => !round.bar.isPause, 120));
        // One moved tile is enough, as a shuffle may leave others where they were.
        Assert.Contains(round.board.listItem, t => t.position != places[t]);
        Assert.Single(round.Events(AnalyticsEventHelper.ON_USE_SKILL_SWAP));
    }

    /// <summary>
    /// Unlike a refused undo, a freeze that finds nothing to freeze is logged as a use although its
    /// count stays at 1. The button is also left uninteractable.
    /// </summary>
    [Fact]
    public void Freeze_without_a_frozen_face_says_so_keeps_the_count_and_is_still_logged()
    {
        using var round = new RoundScene(settings: s => s.SetInt(Config.SKILL_FREEZE, 1));
        round.Started();
        round.screen.FreezeButton();

        Assert.Equal(UILevelMode.NEED_FREEZE_FACE, ToastOverlay.currentText);
        Assert.Equal(1, Config.numFreezeSkill);
        Assert.Single(round.Events(AnalyticsEventHelper.ON_USE_SKILL_FREEZE));
        Assert.False(round.screen.freezeBtn!.interactable);
    }

    [Fact]
    public void Hint_pulls_a_group_and_saves_the_lower_count()
    {
        using var round = new RoundScene(settings: s => s.SetInt(Config.SKILL_HINT, 2));
        round.Started();
        var onBoard = round.board.listItem.Count;
        Assert.Null(round.host.Press("UIBottom", "HintBtn"));

        Assert.Equal(1, SettingsStore.GetInt(Config.SKILL_HINT, 0));
        Assert.Equal("1", round.screen.hintSkill.countLabel!.text);
        // The count is saved with the press, but the tiles need frames to leave the board; after
        // 200 of them exactly one group of three is gone.
        round.host.Step(200);
        Assert.Equal(onBoard - 3, round.board.listItem.Count);
    }

    /// <summary>
    /// Writes all five flags on each call, so nothing of an earlier state is left over. Only
    /// NotStarted clears isStart: Ended, for example, gives isStart and isEnd both true.
    /// </summary>
    private static void Apply(RoundScene round, Flag flag)
    {
        var bar = round.bar;
        bar.isStart = flag != Flag.NotStarted;
        bar.isEnd = flag == Flag.Ended;
        bar.isPause = flag == Flag.Paused;
        bar.isHint = flag == Flag.Hinting;
        bar.isUndo = flag == Flag.Undoing;
    }
}
