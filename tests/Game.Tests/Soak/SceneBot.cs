/*
 * Drives the real scenes through PlayRound, which leaves the menu with FromMenu if needed, waits
 * for the round to start, and then calls Act on every sixth frame until the round's screen is
 * gone. Act looks at the open shop or panel first and plays on the board only when neither is in
 * the way. Presses made by choice go through Try, which counts them in actions. All frames go
 * through Run, so Check follows each one. The draws come from a single Random, so adding or
 * removing one shifts all later choices for the same seed.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Scenes;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.Menu;
using Tilebloom.Game.Rounds.Shop;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Soak;

/// <summary>
/// A seeded player of the whole game on the real scenes: from the menu into either mode, taps, skills, shop
/// visits and slot purchases, revives, and back. After every frame it checks the bar and that every saved
/// value the round touches equals what the game holds.
/// </summary>
internal sealed class SceneBot(GameHost host, int seed)
{
    /// <summary>
    /// At 60 frames a second this is 200 s of play, after which PlayRound gives up on the round.
    /// </summary>
    private const int MaxFramesPerRound = 12_000;

    /// <summary>
    /// Each key is paired with a function, not a value, so Check reads what the game holds at that
    /// frame.
    /// </summary>
    private static readonly (string key, Func<int> held)[] Saved =
    [
        (Config.COIN, () => Config.coin),
        (Config.SKILL_UNDO, () => Config.numUndoSkill),
        (Config.SKILL_FREEZE, () => Config.numFreezeSkill),
        (Config.SKILL_SWAP, () => Config.numSwapSkill),
        (Config.SKILL_HINT, () => Config.numHintSkill),
        (Config.NUM_CHEST_KEY, () => Config.numChestKey),
    ];

    private static readonly string[][] Skills = [["UIBottom", "UnderMoveBtn"], ["UIBottom", "HintBtn"], ["UIBottom", "StirBtn"], ["UIBottom", "FreezeBtn"]];

    // The level-mode cards, and the time-mode card whose "Collect" ends the race (the level-mode win card holds a
    // hidden gift box with a button of that name too, so it is only pressed there when the gift is open).
    private static readonly string[][] EndButtons = [["UIWin", "NextBtn"], ["UIWin", "HomeBtn"], ["UIWin", "ReplayBtn"], ["UILose", "HomeBtn"], ["UILose", "ReplayBtn"]];
    private static readonly string[][] TimeModeEndButtons = [["UIWin", "Collect"], ["UIWin", "CollectX2"], ["UIWin", "HomeBtn"]];

    private readonly Random choices = new(seed);

    public int rounds { get; private set; }

    public int frames { get; private set; }

    public Dictionary<string, int> actions { get; } = [];

    /// <summary>Plays one round from wherever the game stands, and returns to the menu or the next round.</summary>
    public void PlayRound()
    {
        // The previous round may have ended with next or replay, in which case a round scene is
        // already loaded and the menu is skipped.
        if (SceneManager.activeScene.buildIndex == UIBase.SCENE_MENU)
        {
            FromMenu();
        }

        // The instance marks the round: a replay loads a new screen, so the comparison below ends
        // the loop although the scene number is the same.
        var round = RoundScreen();
        // An open panel ends the wait as well, since Act can deal with it and the round may not
        // start before it is closed.
        Assert.True(Run(() => BarItemManager.instance is { isStart: true } || OpenPanel() != null, 3000), $"round {rounds}: the round never started");
        var revived = false;
        var roundFrames = 0;
        while (RoundScreen() == round && roundFrames < MaxFramesPerRound)
        {
            if (roundFrames % 6 == 0)
            {
                // Carries the answer from one call to the next, so that the bot revives at most
                // once in a round.
                revived = Act(revived);
            }

            Run(1);
            roundFrames++;
        }

        if (RoundScreen() == round)
        {
            // Reached only at the frame limit. The forced return to the menu lets the next round
            // start normally, and the count shows how often it happened.
            host.LoadScene(UIBase.SCENE_MENU);
            Count("round cut short");
        }

        Run(2);
        rounds++;
    }

    private void FromMenu()
    {
        Run(30);
        if (choices.Next(4) == 0 && Try("menu shop", "Bottom", MenuNames.Shop))
        {
            Run(40);
            Try("menu shop closed", ShopLayout.Root, ShopLayout.BackButton);
            Run(40);
        }

        // Out of free races, the time-mode button offers one for a video.
        var timeMode = choices.Next(3) == 0 && Try("time mode", MenuNames.TimeMode)
            && (SceneManager.activeScene.buildIndex != UIBase.SCENE_MENU || UIBase.openPanelName != "UIBonusTimeMode" || Try("bonus race", "UIBonusTimeMode", MenuNames.ButtonWatch));
        // The bonus dialog is still open if its video button didn't take the press. It is closed
        // here before the level-mode button is pressed, which must succeed.
        if (!timeMode && UIBase.openPanelName == "UIBonusTimeMode")
        {
            Try("bonus refused", "UIBonusTimeMode", MenuNames.Back);
            Run(40);
        }

        if (!timeMode)
        {
            Assert.Null(host.Press(MenuNames.LevelMode));
            Count("level mode");
        }

        Assert.True(Run(() => SceneManager.activeScene.buildIndex != UIBase.SCENE_MENU && RoundScreen() != null, 600), "no round scene was loaded from the menu");
    }

    private bool Act(bool revived)
    {
        // The shop comes before the panels and the board, so nothing behind it is pressed while it
        // is open.
        if (GameHost.Find(ShopLayout.Root, ShopLayout.Panel) is { activeInHierarchy: true })
        {
            // One time in three a random pack from 1 to 5 is tried. If that isn't drawn or the
            // press is refused, the shop is closed; after an accepted press it stays open for the
            // next call.
            _ = (choices.Next(3) == 0 && Try("shop purchase", ShopLayout.Root, ShopLayout.PackName(1 + choices.Next(5)), ShopLayout.BuyButton))
                || Try("shop closed", ShopLayout.Root, ShopLayout.BackButton);
            return revived;
        }

        var panel = OpenPanel();
        if (panel == "GiftBoxImg")
        {
            Try("gift collected", "GiftBoxAnim", "Collect");
            return revived;
        }

        // If the revive button refuses the press, control falls through to the end-of-round
        // buttons below, because the next branch leaves UILose out.
        if (panel == "UILose" && !revived && Try("revive", "UILose", "ReviveBtn"))
        {
            return true;
        }

        if (panel is not (null or "UIWin" or "UILose"))
        {
            // The chain stops at the first button that takes the press. The last Try has no names,
            // so it presses nothing and only counts the panel the bot couldn't close.
            _ = Try("slot bought", panel, "Confirm") || Try("panel closed", panel, "OK") || Try("panel closed", panel, "BackBtn")
                || Try("panel closed", panel, "Back") || Try("panel closed", panel, "ResumetBtn") || Try("stuck on " + panel);
            return revived;
        }

        // Also entered when the race or level has ended but its panel isn't open yet; the presses
        // are then refused and a later call tries again.
        if (panel != null || BarItemManager.instance is { isEnd: true })
        {
            var buttons = SceneManager.activeScene.buildIndex == UIBase.SCENE_TIME_MODE ? TimeModeEndButtons : EndButtons;
            // Shuffles the buttons and takes the first that accepts the press, so hidden ones are
            // passed over.
            foreach (var button in buttons.OrderBy(_ => choices.Next()))
            {
                if (Try("end of round", button))
                {
                    break;
                }
            }

            return revived;
        }

        // Of 100 values, 0 to 2 use a skill, 3 opens the shop, 4 goes for a bar cell and 5 to 99
        // tap a tile. The test for 4 stands before the test for less than 4, which therefore
        // catches only 3.
        var roll = choices.Next(100);
        if (roll < 3)
        {
            Try("skill", Skills[choices.Next(Skills.Length)]);
        }
        else if (roll == 4)
        {
            // A locked bar cell opens the slot dialog; the panel branch then buys it when the coins allow.
            if (GameHost.Find("GridBarItem" + choices.Next(8, 10)) is { activeInHierarchy: true } cell)
            {
                host.Tap(cell.position);
                Count("slot cell");
            }
        }
        else if (roll < 4)
        {
            Try("round shop", "UIHeader", "ShopBtn");
        }
        else if (BarItemManager.instance is { isStart: true, isEnd: false } && FreeTile() is { } tile)
        {
            host.Tap(tile.gameObject.position);
            Count("tap");
        }
        return revived;
    }

    private ItemBase? FreeTile()
    {
        var board = World.FindObjectOfType<Matrix>();
        var bar = BarItemManager.instance;
        if (board == null || bar == null)
        {
            return null;
        }

        // The ids already on the bar, used below to steer the bot towards finishing a triple.
        var onBar = bar.itemList.Select(t => t.GetIdItem()).ToHashSet();
        var free = board.listItem.Select(o => o.GetComponent<ItemBase>()!).Where(t => !t.isBlock && !t.GetIsFreeze() && t.gameObject.activeInHierarchy).ToList();
        if (free.Count == 0)
        {
            return null;
        }

        // Each free tile that matches the bar is accepted three times in four; if all are passed
        // over, or none matches, any free tile is taken. This lets the bot make progress but also
        // fill the bar and lose.
        return free.FirstOrDefault(t => onBar.Contains(t.idItem) && choices.Next(4) > 0) ?? free[choices.Next(free.Count)];
    }

    private bool Try(string what, params string[] names)
    {
        if (names.Length == 0)
        {
            Count(what);
            return false;
        }

        // Press gives null when it succeeds, so anything else counts as a refusal and isn't
        // recorded.
        if (host.Press(names) != null)
        {
            return false;
        }

        Count(what);
        return true;
    }

    private void Count(string what) => actions[what] = actions.GetValueOrDefault(what) + 1;

    private static string? OpenPanel() => UIBase.openPanelName;

    /// <summary>
    /// Null in the menu, even if a UIBase exists there, and null for a screen that is no longer
    /// alive, so callers can use it to tell whether a round is on.
    /// </summary>
    private static UIBase? RoundScreen() => World.FindObjectOfType<UIBase>() is { IsAlive: true } s && SceneManager.activeScene.buildIndex != UIBase.SCENE_MENU ? s : null;

    /// <summary>
    /// Tests the condition before each frame and once more after the last, so one that already
    /// holds costs no frame and one met on the final frame still counts.
    /// </summary>
    private bool Run(Func<bool> until, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (until())
            {
                return true;
            }

            Run(1);
        }

        return until();
    }

    private void Run(int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.Step();
            frames++;
            // Must follow the step and the count, so that a failure names the frame that caused
            // it.
            Check();
        }
    }

    private void Check()
    {
        var where = $"round {rounds} frame {frames}";
        // Without a bar, as in a scene that has none, only the saved values are checked.
        if (BarItemManager.instance is { } bar)
        {
            Assert.True(bar.countCurrent == bar.itemList.Count, $"{where}: countCurrent {bar.countCurrent} but {bar.itemList.Count} tiles");
            Assert.True(bar.itemList.Distinct().Count() == bar.itemList.Count, $"{where}: a tile stands twice on the bar");
            Assert.True(bar.itemList.Count <= bar.countMax, $"{where}: {bar.itemList.Count} tiles on a bar of {bar.countMax}");
        }

        foreach (var (key, held) in Saved)
        {
            // A key that was never written has nothing to compare with. The check for negative
            // values below still applies to it.
            if (SettingsStore.HasKey(key))
            {
                Assert.True(SettingsStore.GetInt(key) == held(), $"{where}: {key} saved as {SettingsStore.GetInt(key)} but the game holds {held()}");
            }

            Assert.True(held() >= 0, $"{where}: {key} went negative ({held()})");
        }
    }
}
