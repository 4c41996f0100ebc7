/*
 * Checks what a board does between being built and opening the round: which single prompt it
 * shows, what it records in the settings, and when its layers slide in. Each test builds a
 * BoardScene, whose constructor applies the settings before the board exists, then steps the host
 * and reads the recording screen, the tutorial pages and the layer roots. Settings are read
 * through a static store, so they must be asserted before the next scene is built. Timings are
 * counted in host frames from the first step.
 */
using System.Numerics;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Board;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Board;

public sealed class BoardStartTests
{
    private static LevelGame Level(int magnets = 0, int freeze = 0, bool unlock = false)
    {
        // 12 cells in layer 0 and 6 in layer 1 make 18, a multiple of three, so no padding is
        // needed.
        var level = Levels.Of(3, Levels.Cells(12), Levels.Cells(6, 40));
        level.numMagnetic = magnets;
        level.numFreeze = freeze;
        level.isUnlock = unlock;
        level.startItem = 2;
        return level;
    }

    /// <summary>What the player sees first: the panel or prompt that opened, or the level title.</summary>
    private static string FirstThing(BoardScene scene)
    {
        // 200 frames outlast the title's wait of about 60 and the slide's start by frame 183, so
        // whichever prompt is due has already opened.
        scene.host.Step(200);
        // SetFreezeButton is dropped because it is no prompt and would break the check for a
        // single call.
        var calls = scene.screen.Names.Where(n => n != nameof(IBoardScreen.SetFreezeButton)).ToList();
        if (scene.tutorial.index >= 0)
        {
            // The page index starts at -1, so 0 or more means a page was shown. It must be the
            // open panel, with nothing else asked of the screen.
            Assert.Same(scene.screen.UITutorial, scene.screen.onUI);
            Assert.Empty(calls);
            return "tutorial " + scene.tutorial.index;
        }

        // The unlock case reads its argument from the unfiltered list, so it relies on that call
        // being the first one recorded.
        return Assert.Single(calls) switch
        {
            nameof(IBoardScreen.SetUnlockItemSprite) => "unlock " + scene.screen.calls[0].args[0],
            nameof(IBoardScreen.ShowRateGameButton) => "rate",
            nameof(IBoardScreen.PlayLevelTitle) => "title",
            var other => other,
        };
    }

    /// <summary>
    /// The rows pin the order of precedence. A rating counts as due when levelShowRate 5 meets the
    /// starting threshold of 5, but not at 9 against a stored 10, nor after three showings. The
    /// freeze page waits for the magnet mark, and IS_SHOW_RATE skips the tutorial altogether. The
    /// unlock panel needs a level whose stored result is not a win.
    /// </summary>
    public static TheoryData<string, LevelGame, Action, string> Prompts => new()
    {
        { "fresh store", Level(), () => { }, "tutorial 0" },
        { "basic seen, magnets", Level(magnets: 1), () => Set(Config.FIRST_TIME), "tutorial 2" },
        { "basic seen, frozen tiles, magnet unseen", Level(freeze: 1), () => Set(Config.FIRST_TIME), "title" },
        { "magnet seen, frozen tiles", Level(freeze: 1), () => Set(Config.FIRST_TIME, Config.FIRST_TIME_MAGNETIC), "tutorial 1" },
        { "all seen, frozen and magnets", Level(1, 1), () => Set(Config.FIRST_TIME, Config.FIRST_TIME_MAGNETIC, Config.FIRST_TIME_FREEZE), "title" },
        { "rated once, magnets", Level(magnets: 1), () => Set(Config.IS_SHOW_RATE), "title" },
        { "rating due", Level(), () => Config.levelShowRate = 5, "rate" },
        { "rating due but shown enough", Level(), () => { Config.levelShowRate = 5; SettingsStore.SetInt(Config.NUM_SHOW_RATE, 3); }, "tutorial 0" },
        { "rating not yet due", Level(), () => { Config.levelShowRate = 9; SettingsStore.SetInt(Config.NUM_LEVEL_SHOW_RATE, 10); }, "tutorial 0" },
        { "new picture, level unplayed", Level(unlock: true), () => SettingsStore.SetInt("LEVEL1", 0), "unlock 4" },
        { "new picture, level won", Level(unlock: true), () => SettingsStore.SetInt("LEVEL1", 2), "tutorial 0" },
    };

    private static void Set(params string[] keys)
    {
        foreach (var key in keys)
        {
            SettingsStore.SetInt(key, 1);
        }
    }

    [Theory]
    [MemberData(nameof(Prompts))]
    public void The_level_start_opens_the_due_prompt_in_order(string situation, LevelGame level, Action settings, string expected)
    {
        var scene = new BoardScene(level, isShowLevel: true, settings: settings);
        Assert.True(expected == FirstThing(scene), situation);
        // Only the title lets the board go on by itself; under any other prompt the first layer
        // still waits at x = 10 after the 200 frames.
        Assert.Equal(expected == "title", scene.bar.isStart || scene.board.layerList[0].position != new Vector3(10, 0, 0));
    }

    [Fact]
    public void Prompts_leave_their_marks_in_the_settings()
    {
        var rate = new BoardScene(Level(), isShowLevel: true, settings: () => Config.levelShowRate = 5);
        rate.host.Step();
        Assert.Equal(1, SettingsStore.GetInt(Config.NUM_SHOW_RATE));
        // Showing the prompt raises the next threshold from 5 to 10, and the basic tutorial is not
        // marked as seen behind it.
        Assert.Equal(10, SettingsStore.GetInt(Config.NUM_LEVEL_SHOW_RATE));
        Assert.False(SettingsStore.HasKey(Config.FIRST_TIME));

        var magnet = new BoardScene(Level(magnets: 1), isShowLevel: true, settings: () => Set(Config.FIRST_TIME));
        magnet.host.Step();
        Assert.True(SettingsStore.HasKey(Config.FIRST_TIME_MAGNETIC));
        Assert.False(SettingsStore.HasKey(Config.FIRST_TIME_FREEZE));
        // The threshold reads 5 here although the scene before stored 10, so each scene starts
        // from settings of its own.
        Assert.Equal(5, SettingsStore.GetInt(Config.NUM_LEVEL_SHOW_RATE));

        var rated = new BoardScene(Level(magnets: 1), isShowLevel: true, settings: () => Set(Config.IS_SHOW_RATE));
        rated.host.Step();
        Assert.False(SettingsStore.HasKey(Config.FIRST_TIME_MAGNETIC));
        Assert.False(SettingsStore.HasKey(Config.NUM_LEVEL_SHOW_RATE));
    }

    [Fact]
    public void The_new_tile_panel_holds_the_slide_in_until_the_title_is_started()
    {
        var scene = new BoardScene(Level(unlock: true), isShowLevel: true);
        // 400 frames is over twice what an unheld start needs to begin its slide.
        scene.host.Step(400);
        Assert.True(scene.board.isUnlock);
        Assert.False(scene.bar.isStart);
        Assert.Equal(new Vector3(10, 0, 0), scene.board.layerList[0].position);

        // Clearing the flag and running ShowLevel by hand stands for the player closing the panel;
        // the title and slide then follow as usual.
        scene.board.isUnlock = false;
        scene.board.StartSequence(scene.board.ShowLevel());
        scene.Started();
        Assert.Contains(nameof(IBoardScreen.PlayLevelTitle), scene.screen.Names);
    }

    [Fact]
    public void Layers_slide_in_one_after_another_and_then_the_round_opens()
    {
        var layers = Enumerable.Range(0, 3).Select(l => Levels.Cells(3, 10 * l)).ToArray();
        var scene = new BoardScene(Levels.Of(1, layers));
        var roots = scene.board.layerList;
        var host = scene.host;

        host.Step();
        Assert.True(host.StepUntil(() => roots[0].position != new Vector3(10, 0, 0), 120));
        // Without the title there is only a one-second wait, about 60 frames, before the first
        // layer moves.
        Assert.InRange(host.Frame, 59, 62);

        var arrivals = new List<int>();
        foreach (var root in roots)
        {
            // Each count runs from the previous layer's arrival, so a layer that started early
            // would show up as a smaller number.
            var before = host.Frame;
            Assert.True(host.StepUntil(() => root.position == Vector3.Zero, 100));
            arrivals.Add(host.Frame - before);
            Assert.False(scene.bar.isStart && root != roots[^1]);
        }

        // The wait above ended on a frame that already held the first move, so 19 counted frames
        // plus that one give 20.
        Assert.Equal(20, arrivals[0] + 1);
        Assert.All(arrivals.Skip(1), frames => Assert.Equal(21, frames));
        // The bar opens within three frames of the last arrival, and the check in the loop shows
        // it was still shut when the earlier layers came to rest.
        Assert.True(host.StepUntil(() => scene.bar.isStart, 3));
        Assert.Equal(3, BoardScene.Played("layerSound"));
        Assert.DoesNotContain(nameof(IBoardScreen.PlayLevelTitle), scene.screen.Names);
        Assert.False(scene.board.hasFreeze);
    }

    [Fact]
    public void The_title_plays_a_second_after_the_start_and_the_layers_follow_two_seconds_later()
    {
        var scene = new BoardScene(Level(), isShowLevel: true, settings: () => SettingsStore.SetInt(Config.IS_SHOW_RATE, 1));
        var host = scene.host;

        host.Step();
        Assert.True(host.StepUntil(() => scene.screen.Names.Contains(nameof(IBoardScreen.PlayLevelTitle)), 120));
        Assert.InRange(host.Frame, 60, 62);
        Assert.True(host.StepUntil(() => scene.board.layerList[0].position != new Vector3(10, 0, 0), 200));
        // Both ranges count from frame 0: 60 frames to the title, then 120 more to the slide.
        Assert.InRange(host.Frame, 180, 183);
    }
}
