/*
 * Checks that a level-mode round survives the sudden end of the program and is taken up again
 * exactly once, with its tiles, clock, score and coins. Most tests play a RestartableGame to a
 * chosen moment, note the state, call Restart, and come back through the menu's level button to
 * compare. Restart boots a new world on the same settings file, and booting settles the saved
 * round before any scene loads. The board, bar and screen are looked up anew after a restart,
 * because objects of the old world are gone. Other tests cover when a save must be deleted, left
 * alone or turned down.
 */
using System.Text.Json.Nodes;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Board;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Rounds.Resume;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Rounds.LevelMode;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Rounds.Resume;

public sealed class ResumeTests
{
    [Fact]
    public void A_round_cut_short_comes_back_from_the_level_button_as_it_was_and_ends_as_any_other()
    {
        // Chosen by what the level contains and not by number: it has to show the new-tile panel
        // and hold frozen tiles, so that both are part of what is resumed.
        var level = RestartableGame.FirstLevel(l => l.isUnlock && l.numFreeze > 0);
        using var game = new RestartableGame(level);
        game.PressLevelButton();
        // The panel has to appear the first time, or its absence after the restart would prove
        // nothing.
        Assert.True(RestartableGame.screen.UIUnlockItem!.activeSelf);
        game.Started();
        // Two tiles on the bar, so that one is left after the undo, and a coin already won, so
        // that the coins of the round are not zero when compared.
        game.PlayUntil(() => Config.coinRound >= 1 && RestartableGame.bar.itemList.Count >= 2);

        // An undo lands back on the board; the next tile is still in the air when everything stops.
        RestartableGame.screen.UndoMoveButton();
        game.host.StepUntil(() => !RestartableGame.bar.isUndo, 300);
        var free = RestartableGame.board.listItem.Select(t => t.GetComponent<ItemBase>()!).First(t => !t.isBlock && t.isDoneMove && !t.GetIsFreeze());
        game.host.Tap(free.gameObject.position);
        // Makes sure that the tile is caught in mid-flight, when it has left the board but not yet
        // come to rest on the bar.
        Assert.False(free.isDoneMove);
        var board = RestartableGame.Board();
        var bar = RestartableGame.Bar();
        // Copied into locals, as the restart replaces the screen these values are read from.
        var (clock, score, coins) = (RestartableGame.screen.timeCurrent, RestartableGame.screen.scoreRound, Config.coinRound);
        var saved = Saved(Config.COIN, Config.SKILL_UNDO, Config.NUM_USESKILL, Config.NUM_MAGNETIC);

        game.Restart();
        Assert.Equal(level, RoundSaves.LevelToResume());
        game.PressLevelButton();

        // Compared on the first frame of the scene, before Started lets the round run on.
        Assert.Equal(board, RestartableGame.Board());
        Assert.Equal(bar, RestartableGame.Bar());
        Assert.Null(UIBase.openPanelName);
        Assert.Equal(clock, RestartableGame.screen.timeCurrent, 0.1f);
        Assert.Equal(score, RestartableGame.screen.scoreRound);
        Assert.Equal(coins, Config.coinRound);
        // Resuming may neither pay nor charge anything: the saved counters must be what they were
        // before the cut.
        Assert.Equal(saved, Saved(Config.COIN, Config.SKILL_UNDO, Config.NUM_USESKILL, Config.NUM_MAGNETIC));

        // No prompt this time: the round opens by itself, with the clock where it stopped.
        game.Started();
        Assert.Equal(bar, RestartableGame.Bar());
        Assert.Equal(clock, RestartableGame.screen.timeCurrent, 0.1f);

        // Ends the resumed round as won, to show that it opens the next level, gets its stars and
        // logs one win like a round played in one go.
        RestartableGame.screen.CheckEndFunction(true);
        game.host.Step(120);
        Assert.Equal(level + 1, SettingsStore.GetInt(Config.LEVEL));
        Assert.InRange(SettingsStore.GetInt(Config.LEVEL + level), 1, 3);
        Assert.Equal([level.ToString(System.Globalization.CultureInfo.InvariantCulture)], game.Events(AnalyticsEventHelper.ON_LEVEL_WIN).Select(e => e[AnalyticsEventHelper.CURRENT_LEVEL]));
        Assert.False(SettingsStore.HasKey(Config.ROUND_SAVED));

        // A second restart after the win must find nothing to resume, or the finished round could
        // be won again.
        game.Restart();
        Assert.Null(RoundSaves.LevelToResume());
    }

    [Fact]
    public void A_replayed_lower_level_cut_short_is_what_the_level_button_offers_and_plays()
    {
        // The highest level is 5 and the round is played on level 3, so a button that went by the
        // highest level would offer the wrong one.
        using var game = new RestartableGame(5);
        SettingsStore.SetInt(Config.LEVEL + 3, 1);
        SettingsStore.SetInt(Config.LEVEL_CURRENT, 3);
        // Loaded directly, because at this point the menu's button would lead to the highest level
        // and not to the replay.
        game.host.LoadScene(UIBase.SCENE_LEVEL_MODE);
        game.Started();
        game.PlayUntil(() => RestartableGame.bar.itemList.Count >= 1);
        var bar = RestartableGame.Bar();
        game.Restart();

        game.host.LoadScene(UIBase.SCENE_MENU);
        game.host.Step();
        // The label has to name the saved round before it is pressed, so the player knows which
        // level will open.
        Assert.Equal("Level 3", Engine.Hosting.GameHost.Find(Game.Menu.MenuNames.LevelMode)!.GetComponentInChildren<Engine.UI.Label>()!.text);
        game.PressLevelButton();
        Assert.Equal(3, Config.levelCurrent);
        Assert.Equal(bar, RestartableGame.Bar());
    }

    // Killed after the coins' own saves but before the round's: the round goes on from its last save, with the
    // coins it had not paid yet then, and they are paid once.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Counters_saved_after_the_round_are_put_back_and_counted_once_when_it_goes_on(bool whileTheGroupFlies)
    {
        using var game = new RestartableGame(RestartableGame.FirstLevel(l => l.CountCells() >= 30));
        game.PressLevelButton();
        game.Started();
        var bar = RestartableGame.bar;
        // Waits for a pair on the bar, which the next careful tap completes to three, and for an
        // earlier coin, so that the round's own coin count starts above zero.
        game.PlayUntil(() => Config.coinRound >= 1 && bar.itemList.GroupBy(t => t.GetIdItem()).Any(g => g.Count() == 2));
        var free = RestartableGame.board.listItem.Select(t => t.GetComponent<ItemBase>()!)
            .Where(t => !t.isBlock && t.isDoneMove && !t.GetIsFreeze())
            .ToList();
        game.host.Tap(RoundScene.CarefulPick(free, bar).gameObject.position);
        // The three tiles are marked for clearing with the tap itself, while the last one is still
        // on its way.
        Assert.Equal(3, bar.itemDestroy.Count);
        // Two moments to save at: with the group still waiting to clear, or after the clear with
        // its coins owed but not yet landed.
        if (!whileTheGroupFlies)
        {
            Assert.True(game.host.StepUntil(() => bar.itemDestroy.Count == 0, 300));
            Assert.True(RestartableGame.Effects.coinsOwed > 0);
        }

        // One more frame, so that the round's save holds this moment before it is copied.
        game.host.Step();
        var record = SettingsStore.GetString(Config.ROUND_SAVED);
        var (coin, coinRound, keys) = (Config.coin, Config.coinRound, SettingsStore.GetInt(Config.NUM_CHEST_KEY));
        // Plays on until the coins are paid. The gain is what the resumed round has to pay again,
        // once.
        Assert.True(game.host.StepUntil(() => bar.itemDestroy.Count == 0 && RestartableGame.Effects.coinsOwed == 0, 600));
        var paid = Config.coin - coin;
        Assert.InRange(paid, 1, 2);

        // Puts the older round save back beside the newer counters, the state a program leaves
        // when it dies between the two saves. The clock is saved under its own key and is removed,
        // since it belongs to the later moment.
        SettingsStore.SetString(Config.ROUND_SAVED, record);
        SettingsStore.DeleteKey(Config.ROUND_CLOCK);
        // A second counter that is ahead of the round's save, to show that the correction is not
        // limited to coins.
        SettingsStore.SetInt(Config.NUM_CHEST_KEY, keys + 1);
        game.Restart();

        // The restart has already set the counters back to the time of the save. With 7 coins then
        // and 2 paid after it, the file held 9 and now holds 7.
        Assert.Equal(coin, SettingsStore.GetInt(Config.COIN));
        Assert.Equal(keys, SettingsStore.GetInt(Config.NUM_CHEST_KEY));
        Assert.Single(game.logLines, l => l.Contains("put back", StringComparison.Ordinal));

        // Coins won in the menu meanwhile stay, however many starts later the round is taken up again.
        SettingsStore.SetInt(Config.COIN, coin + 50);
        // The correction must not be repeated at this start, or the 50 coins won in between would
        // be lost.
        game.Restart();
        Assert.Equal(coin + 50, SettingsStore.GetInt(Config.COIN));
        game.PressLevelButton();
        Assert.True(game.host.StepUntil(() => RestartableGame.bar.itemDestroy.Count == 0 && RestartableGame.Effects.coinsOwed == 0, 600));
        // Continuing the example: 7 + 50 = 57 before the round goes on, and 59 once its 2 coins
        // have landed.
        Assert.Equal(coin + 50 + paid, Config.coin);
        Assert.Equal(coin + 50 + paid, SettingsStore.GetInt(Config.COIN));
        Assert.Equal(coinRound + paid, Config.coinRound);
    }

    // The coins a clear still owed fly again while the resumed board slides in. Cut short once more after they
    // landed, the round must not pay them a second time.
    [Fact]
    public void Coins_a_resumed_round_pays_while_its_board_slides_in_are_paid_once_however_often_it_is_cut_short()
    {
        using var game = new RestartableGame(RestartableGame.FirstLevel(l => l.CountCells() >= 30));
        game.PressLevelButton();
        game.Started();
        var bar = RestartableGame.bar;
        game.PlayUntil(() => bar.itemList.GroupBy(t => t.GetIdItem()).Any(g => g.Count() == 2));
        var free = RestartableGame.board.listItem.Select(t => t.GetComponent<ItemBase>()!).Where(t => !t.isBlock && t.isDoneMove && !t.GetIsFreeze()).ToList();
        game.host.Tap(RoundScene.CarefulPick(free, bar).gameObject.position);
        Assert.True(game.host.StepUntil(() => bar.itemDestroy.Count == 0, 300));
        game.host.Step();
        var owed = RestartableGame.Effects.coinsOwed;
        // The case depends on coins that are still flying at the cut; with none owed, the checks
        // below would pass without testing anything.
        Assert.True(owed > 0);
        var (coin, coinRound) = (SettingsStore.GetInt(Config.COIN), Config.coinRound);

        game.Restart();
        game.PressLevelButton();
        Assert.True(game.host.StepUntil(() => RestartableGame.Effects.coinsOwed == 0, 600));
        // Shows that the coins landed before play began, which is the stretch this test is about.
        Assert.False(RestartableGame.bar.isStart);
        Assert.Equal(coin + owed, SettingsStore.GetInt(Config.COIN));

        // The second cut comes after the payment. If the save still listed the coins as owed, this
        // start would pay them again.
        game.Restart();
        game.PressLevelButton();
        game.Started();
        // Gives a repeated payment time to land before the totals are compared.
        Assert.True(game.host.StepUntil(() => RestartableGame.Effects.coinsOwed == 0, 600));
        Assert.Equal(coin + owed, SettingsStore.GetInt(Config.COIN));
        Assert.Equal(coinRound + owed, Config.coinRound);
    }

    // The group is the last thing on the bar, behind two single tiles: no later tile moves the bar and sets its
    // clear going.
    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    public void A_group_that_waited_last_on_the_bar_clears_once_the_round_comes_back(int framesAfterTheTap)
    {
        using var game = new RestartableGame(30);
        game.PressLevelButton();
        game.Started();
        var bar = RestartableGame.bar;
        // Leaves out blocked and frozen tiles and those from ITEMTYPE_MAGNETIC up, so that the
        // picks are free tiles with ordinary pictures.
        var free = RestartableGame.board.listItem.Select(t => t.GetComponent<ItemBase>()!)
            .Where(t => !t.isBlock && !t.GetIsFreeze() && t.idItem < Config.ITEMTYPE_MAGNETIC)
            .ToList();
        var three = free.GroupBy(t => t.idItem).First(g => g.Count() >= 3);
        // Two different pictures, neither of them that of the group, so these tiles cannot clear
        // and stay on the bar to the end.
        var singles = free.Where(t => t.idItem != three.Key).DistinctBy(t => t.idItem).Take(2);
        // The order matters: the singles take the first two places and the group the last three,
        // so nothing lies behind it.
        foreach (var tile in singles.Concat(three.Take(3)))
        {
            game.host.Tap(tile.gameObject.position);
            game.host.Step(2);
        }

        game.host.Step(framesAfterTheTap);
        // After either wait the group must still be uncleared, or the restart would not catch it
        // waiting.
        Assert.Equal(3, bar.itemDestroy.Count);
        // Store coins less the coins of the round stay the same as long as each coin is counted
        // once in both. With 10 and 1 the difference is 9, and after one more coin 11 and 2 give 9
        // again.
        var coinsBeforeTheRound = SettingsStore.GetInt(Config.COIN) - Config.coinRound;

        game.Restart();
        game.PressLevelButton();
        game.Started();
        // The three tiles clear without another tap, leaving the two singles.
        Assert.True(game.host.StepUntil(() => RestartableGame.bar.itemList.Count == 2 && RestartableGame.Effects.coinsOwed == 0, 600), "the group never cleared");
        Assert.Empty(RestartableGame.bar.itemDestroy);
        Assert.Equal(coinsBeforeTheRound, SettingsStore.GetInt(Config.COIN) - Config.coinRound);
    }

    // Ads pay at the end of their frame, after the round's own save of that frame.
    [Fact]
    public void A_skill_video_paid_at_the_end_of_a_frame_is_kept_when_the_program_dies_right_after()
    {
        using var game = new RestartableGame(1);
        // Without undos left, the press below opens the buy panel with its video button and does
        // not spend an undo.
        SettingsStore.SetInt(Config.SKILL_UNDO, 0);
        game.PressLevelButton();
        Assert.True(game.host.StepUntil(() => AdManager.Instance?.client != null, 300), "the ads SDK never became ready");
        game.Started();
        game.PlayUntil(() => RestartableGame.bar.itemList.Count >= 1);
        Assert.Null(game.host.Press("UIBottom", "UnderMoveBtn"));
        Assert.Null(game.host.Press("UIBuyItem", "WatchBtn"));
        // Stops at the frame that pays, and the restart follows with no further step that could
        // save the round again.
        Assert.True(game.host.StepUntil(() => Config.numUndoSkill == 1, 10), "the video never paid");

        game.Restart();
        Assert.Equal(1, SettingsStore.GetInt(Config.SKILL_UNDO));
        game.PressLevelButton();
        // The round keeps its own count of watched videos. It must come back together with the
        // paid undo, or the two would disagree.
        Assert.Equal(1, RestartableGame.screen.numWatchUndo);
    }

    [Theory]
    [InlineData("won")]
    [InlineData("lost")]
    [InlineData("home")]
    [InlineData("replay")]
    public void A_round_that_ends_or_is_left_is_no_longer_kept(string how)
    {
        using var game = new RestartableGame(1);
        game.PressLevelButton();
        game.Started();
        game.PlayUntil(() => RestartableGame.bar.itemList.Count >= 1);
        // Makes sure that there is a save to lose, so that its absence below means it was deleted.
        Assert.True(SettingsStore.HasKey(Config.ROUND_SAVED));

        var screen = RestartableGame.screen;
        switch (how)
        {
            case "won":
            case "lost":
                screen.CheckEndFunction(how == "won");
                break;
            case "home":
                screen.HomeButton();
                break;
            default:
                screen.ReplayButton(false);
                break;
        }

        // Through the end panel or the curtain: a coin landing meanwhile does not bring the save back.
        game.host.Step(60);
        // Exactly one deletion is logged, with its reason: "won" and "lost" name themselves, while
        // "home" and "replay" both count as "left".
        Assert.Single(game.logLines, l => l.Contains("saved round is deleted", StringComparison.Ordinal) && l.Contains(how is "won" or "lost" ? how : "left", StringComparison.Ordinal));
        Assert.False(SettingsStore.HasKey(Config.ROUND_SAVED));
        Assert.False(SettingsStore.HasKey(Config.ROUND_CLOCK));
        game.Restart();
        Assert.Null(RoundSaves.LevelToResume());
    }

    /// <summary>
    /// Losing deletes the save, so a revived round has to write a new one. The test looks at both
    /// sides: no save on the lose panel, and a complete one a frame after the round reopens.
    /// </summary>
    [Fact]
    public void A_revived_round_is_kept_again_once_it_runs()
    {
        using var game = new RestartableGame(1);
        game.PressLevelButton();
        Assert.True(game.host.StepUntil(() => AdManager.Instance?.client != null, 300), "the ads SDK never became ready");
        game.Started();
        game.PlayUntil(() => RestartableGame.bar.itemList.Count >= 2);
        RestartableGame.screen.CheckEndFunction(false);
        // Time for the lose panel to come up, so that its revive button can be pressed.
        game.host.Step(140);
        Assert.False(SettingsStore.HasKey(Config.ROUND_SAVED));

        Assert.Null(game.host.Press("UILose", "ReviveBtn"));
        Assert.True(game.host.StepUntil(() => !RestartableGame.bar.isEnd, 300), "the revive never reopened the round");
        // The round needs a running frame to save itself again before the program is cut off.
        game.host.Step();
        var board = RestartableGame.Board();
        game.Restart();
        game.PressLevelButton();
        Assert.Equal(board, RestartableGame.Board());
        // The revive took the tiles off the bar, and the save must hold that emptied bar and not
        // the one the round was lost with.
        Assert.Empty(RestartableGame.Bar());
    }

    [Fact]
    public void A_time_mode_round_is_never_kept_and_leaves_a_level_round_be()
    {
        using var game = new RestartableGame(1);
        game.PressLevelButton();
        game.Started();
        game.PlayUntil(() => RestartableGame.bar.itemList.Count >= 1);
        // The restart leaves a level round waiting, with no live round that could rewrite its save
        // while time mode is played.
        game.Restart();
        var record = SettingsStore.GetString(Config.ROUND_SAVED);

        game.host.LoadScene(UIBase.SCENE_TIME_MODE);
        Assert.True(game.host.StepUntil(() => RestartableGame.bar.isStart, 3000));
        game.PlayUntil(() => RestartableGame.bar.itemList.Count >= 2);
        // Compared as text, so even a save rewritten with the same meaning would show.
        Assert.Equal(record, SettingsStore.GetString(Config.ROUND_SAVED));
        Assert.Equal(1, RoundSaves.LevelToResume());
    }

    /// <summary>
    /// Each row spoils the save or its surroundings in one way, and the second value is the part of
    /// the log line that must name the reason.
    /// </summary>
    [Theory]
    [InlineData("damaged", "it is damaged")]
    [InlineData("older format", "saved in format 0")]
    [InlineData("another level", "a round of level 2 and level 1 is being played")]
    [InlineData("another layout", "do not fit level 2")]
    [InlineData("a level not open", "level 2, which is not open")]
    public void A_save_that_cannot_go_on_is_said_once_and_a_fresh_board_is_dealt(string fault, string said)
    {
        using var game = new RestartableGame(2);
        game.PressLevelButton();
        game.Started();
        game.PlayUntil(() => RestartableGame.bar.itemList.Count >= 1);
        var record = JsonNode.Parse(SettingsStore.GetString(Config.ROUND_SAVED))!;
        var playing = 2;
        switch (fault)
        {
            case "damaged":
                // Cut off after 40 characters, it is no longer valid JSON. It is wrapped as a
                // string value so that the variable keeps its type.
                record = JsonValue.Create(record.ToJsonString()[..40]);
                break;
            case "older format":
                record["version"] = 0;
                break;
            case "another level":
            case "a level not open":
                // The save stays intact here; it is the level to be played that does not match it.
                playing = 1;
                break;
            default:
                // A cell the layer no longer has, as after the level's layout changed.
                var layer = LevelResources.LoadLevelGame(LevelResources.LevelPath(2)).listLayer[(int)record["board"]![0]![2]!];
                // In a saved board tile, entry 2 is the layer and entry 3 the cell. The tile is
                // moved to the first cell of the grid that its layer does not use.
                record["board"]![0]![3] = Enumerable.Range(0, Config.row * Config.col).First(c => layer.itemLevelObjectList.All(i => i.idMatrix != c));
                break;
        }

        // The damaged text is written raw, since ToJsonString would quote it and turn it into
        // valid JSON.
        SettingsStore.SetString(Config.ROUND_SAVED, record is JsonValue text ? text.GetValue<string>() : record.ToJsonString());
        game.Restart();
        if (fault == "a level not open")
        {
            // Progress put back to level 1 from elsewhere: the level button offers level 1.
            SettingsStore.SetInt(Config.LEVEL, 1);
            game.PressLevelButton();
        }
        else
        {
            // Another level chosen from the level list.
            SettingsStore.SetInt(Config.LEVEL_CURRENT, playing);
            game.host.LoadScene(UIBase.SCENE_LEVEL_MODE);
            game.host.Step();
        }

        // Said once, although both the restart and the opening of the round may look at the save.
        Assert.Single(game.logLines, l => l.Contains("not resumed", StringComparison.Ordinal) && l.Contains(said, StringComparison.Ordinal));
        Assert.False(SettingsStore.HasKey(Config.ROUND_SAVED));
        Assert.Empty(RestartableGame.bar.itemList);
        // A fresh deal uses whole groups of three, so integer division drops the rest: 32 cells
        // would give 32 / 3 * 3 = 30 tiles.
        Assert.Equal(RestartableGame.board.levelGame!.CountCells() / 3 * 3, RestartableGame.board.listItem.Count);
    }

    /// <summary>
    /// A missing key gives null and not 0, so a counter that appears or vanishes over a restart is
    /// noticed too.
    /// </summary>
    private static int?[] Saved(params string[] keys) => [.. keys.Select(k => SettingsStore.HasKey(k) ? SettingsStore.GetInt(k) : (int?)null)];
}
