/*
 * Builds the list that GameWindow passes to the gallery runner, pairing a starting scene and saved
 * values with a script that drives the game to the moment to be pictured. Menu, Round and Race
 * wrap a short drive action in the waiting its scene needs and lay its savings over Returning. The
 * drives run later, so they look up the screen, bar and board at that point and not while the list
 * is built. They count logic frames or wait for a game condition instead of real time. A helper
 * that can't find what it needs throws GalleryStateException.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Online;
using Tilebloom.Game.Online.Leaderboard;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Rounds.LevelMode;
using Tilebloom.Game.Rounds.TimeMode;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;
using static Tilebloom.Desktop.Gallery.GalleryDriver;

namespace Tilebloom.Desktop.Gallery;

/// <summary>Every screen state of the gallery, in the order the pictures are numbered.</summary>
public static class GalleryStates
{
    /// <summary>When set, the gallery also times frames of its busiest state against a bare raylib loop.</summary>
    public const string TimingVariable = "TILEBLOOM_GALLERY_TIMING";

    private const int OpenFrames = 90; // the curtain, then a panel's opening motion
    /// <summary>
    /// Half a second at 60 logic frames a second, and the settling time Menu uses when a state
    /// gives none.
    /// </summary>
    private const int PanelFrames = 30;

    /// <summary>A returning player with some progress, coins and skills: levels 1 to 13 won with one to three stars.</summary>
    private static readonly (string, int)[] Returning =
    [
        .. Enumerable.Range(1, 13).Select(n => (Config.LEVEL + n, 1 + n * 7 % 3)), (Config.LEVEL + 14, 0),
        (Config.FIRST_TIME, 1), (Config.IS_SHOW_RATE, 1), (Config.LEVEL, 14), (Config.LEVEL_CURRENT, 14), (OnlineKeys.MAIN_LEVEL, 14), (OnlineKeys.MAIN_SCORE, 2380), (Config.COIN, 1250),
        (Config.SKILL_UNDO, 2), (Config.SKILL_HINT, 1), (Config.SKILL_FREEZE, 1), (Config.SKILL_SWAP, 3), (Config.NUM_CHEST_KEY, 3),
        (Config.PIGGY_GOLD, 340), (Config.FIRST_TIME_MAGNETIC, 1), (Config.FIRST_TIME_FREEZE, 1),
    ];

    /// <summary>The screens with the most words on them, made again at the largest text size.</summary>
    private static readonly string[] LargeText =
    [
        "menu-home", "menu-settings", "menu-daily-reward-claimed", "menu-free-gift", "menu-chest", "menu-piggy-bank", "menu-unbox",
        "menu-bonus-time-mode", "menu-shop", "round-start", "round-pause", "round-win-three-stars", "round-lose-revive",
    ];

    /// <summary>
    /// Must stay below Returning and LargeText: static initializers run in textual order, and
    /// building this list reads both, so above them it would meet null arrays.
    /// </summary>
    public static IReadOnlyList<GalleryState> All { get; } = WithLargeText(
    [
        new("menu-first-run", UIBase.SCENE_MENU, d => d.Step(OpenFrames + PanelFrames)),
        Menu("menu-returning", d => { }),
        Menu("menu-home", d => { }, extra: [(Config.GET_DAY_REWARD, 1)]),
        Menu("menu-level-select", d => d.Press("SelectLevel")),
        Menu("menu-wheel", d => d.Press("LuckyWheel")),
        Menu("menu-quests", d => d.Press("DailyQuest")),
        Menu("menu-daily-reward", d => d.Press("DailyReward")),
        Menu("menu-daily-reward-claimed", d => d.Press("DailyReward"), extra: [(Config.CLAIM_DAY_REWARD, 3), (Config.GET_DAY_REWARD, 1)]),
        Menu("menu-ranking", d => d.Press("Ranking"), settle: 120),
        Menu("menu-shop", d => d.Press("Bottom", "Shop")),
        Menu("menu-settings", d => d.Press("Setting")),
        Menu("menu-free-gift", d => d.Press("Header", "FreeGift")),
        Menu("menu-free-gift-opened", d =>
        {
            // The panel is opened by its button and given time to arrive before the gift is opened
            // by a direct call; the longer settle of 90 then covers the opening.
            d.Press("Header", "FreeGift");
            d.Step(PanelFrames);
            Game.Menu.UIMainMenu.instance!.OpenFreeGift();
        }, settle: 90),
        Menu("menu-free-gift-video", d =>
        {
            // The ad client has to exist before the video button is pressed, and this state
            // replaces the default ads mode with House so that there is an ad to show.
            d.Until(() => AdManager.Instance?.client != null, "readied the ads", 300);
            d.Press("Header", "FreeGift");
            d.Step(PanelFrames);
            d.Press("UIFreeGift", "WatchGift");
        }) with { Ads = AdsMode.House },
        Menu("menu-chest", d => d.Press("Header", "Chest")),
        Menu("menu-chest-opened", d =>
        {
            // The extra savings raise the chest keys from the 3 in Returning to 6 for this state.
            d.Press("Header", "Chest");
            d.Step(PanelFrames);
            d.Press("UIChest", "ButtonChest");
        }, settle: 90, extra: [(Config.NUM_CHEST_KEY, 6)]),
        Menu("menu-backpack", d => d.Press("BackPack")),
        Menu("menu-piggy-bank", d => d.Press("Header", "PiggyGold")),
        Menu("menu-unbox", d => d.Press("UnBox")),
        Menu("menu-bonus-time-mode", d => d.Press("TimeMode"), extra: [(Config.PLAY_TIME_MODE, 0)]),

        Round("round-start", 14, d => d.Step(PanelFrames)),
        Round("round-frozen-magnets", 81, d => PlayUntilFree(d, Config.ITEMTYPE_MAGNETIC), (Config.LEVEL, 81)),
        Round("round-keys", 8, d => PlayUntilFree(d, Config.ITEMTYPE_KEY), (Config.LEVEL + 8, -1)),
        Round("round-combo", 14, Combo),
        Round("round-bar-alert", 14, NearlyFull),
        Round("round-largest", 210, d => d.Step(PanelFrames), (Config.LEVEL, 210)),
        Round("round-clear-in-flight", 14, ClearInFlight),
        Round("round-high-contrast", 14, d => d.Step(PanelFrames), (Config.HIGH_CONTRAST, 1)),
        Round("round-pause", 14, d => Open(d, "PauseBtn")),
        Round("round-tutorial-0", 14, d => Tutorial(d, 0), started: false),
        Round("round-tutorial-1", 14, d => Tutorial(d, 1), started: false),
        Round("round-tutorial-2", 14, d => Tutorial(d, 2), started: false),
        Round("round-new-tile", 12, d => d.Step(OpenFrames), (Config.LEVEL + 12, 0), started: false),
        Round("round-rating", 14, d => Screen(d, s => s.ShowRateGameButton())),
        Round("round-shop", 14, d => Open(d, "Header", "ShopBtn")),
        Round("round-buy-item", 14, d => Open(d, "UnderMoveBtn"), (Config.SKILL_UNDO, 0)),
        Round("round-bar-slot-locked", 14, d => BarSlot(d, locked: true)),
        Round("round-bar-slot-for-sale", 60, d => BarSlot(d, locked: false), (Config.LEVEL, 60)),
        Round("round-win-three-stars", 14, d => End(d, win: true)),
        Round("round-win-gift", 10, d => End(d, win: true), (Config.LEVEL, 10)),
        Round("round-lose-revive", 14, d => End(d, win: false)),

        Race("time-start", d => d.Step(PanelFrames)),
        Race("time-result-coins", d => RaceEnd(d, byClock: true, coinArrivals: 8)),
        Race("time-result-game-over", d => RaceEnd(d, byClock: false, coinArrivals: 0)),

        Round("ad-interstitial", 14, d => Ad(d, ads => ads.ShowInterstitial()), ads: AdsMode.House),
        Round("ad-rewarded", 14, d => Ad(d, ads => ads.ShowRewardedAd()), ads: AdsMode.House),
        Round("toast", 14, d =>
        {
            // Pressed as soon as the round has started, before any tile is tapped, although
            // Returning holds two undos. Only 20 frames follow, so the picture shows the message
            // that answers the press.
            d.Press("UnderMoveBtn");
            d.Step(20);
        }),
        Menu("menu-ranking-unreachable", RankingUnreachable, settle: 0),
    ]);

    /// <summary>
    /// Appends the large-text copies after all the normal states, so the normal ones keep their
    /// picture numbers. "menu-shop" also yields "menu-shop-130", with the text scale added last so
    /// that it wins over earlier savings. A state renamed without its entry in LargeText loses its
    /// copy without an error.
    /// </summary>
    private static GalleryState[] WithLargeText(GalleryState[] states) =>
    [
        .. states,
        .. states.Where(s => LargeText.Contains(s.Name)).Select(s => s with { Name = s.Name + "-130", Saved = [.. s.Saved, (Config.UI_SCALE, 2)] }),
    ];

    /// <summary>
    /// The drive starts only after the 90 opening frames, so its buttons are pressed on a menu that
    /// has settled. The settle frames run after the drive returns.
    /// </summary>
    private static GalleryState Menu(string name, Action<GalleryDriver> drive, int settle = PanelFrames, (string, int)[]? extra = null) =>
        new(name, UIBase.SCENE_MENU, d =>
        {
            d.Step(OpenFrames);
            drive(d);
            d.Step(settle);
        })
        { Saved = [.. Returning, .. extra ?? []] };

    /// <summary>
    /// The level goes into LEVEL_CURRENT only; LEVEL, the player's progress, stays 14 unless extra
    /// changes it, which is why level 81 passes LEVEL as well while level 8 does not. With started
    /// false the drive begins at once, for states whose opening panel comes before play. Nothing is
    /// stepped after the drive, so it must do its own settling.
    /// </summary>
    private static GalleryState Round(
        string name, int level, Action<GalleryDriver> drive, (string, int)? extra = null, bool started = true, AdsMode ads = AdsMode.Instant) =>
        new(name, UIBase.SCENE_LEVEL_MODE, d =>
        {
            if (started)
            {
                d.Step(1);
                d.RoundStarted();
            }

            drive(d);
        })
        {
            Saved = ReturningWith((Config.LEVEL_CURRENT, level), extra),
            Ads = ads,
        };

    // Later values win, so a state's own savings override the returning player's.
    private static (string, int)[] ReturningWith(params (string, int)?[] more) =>
        [.. Returning, .. more.Where(m => m.HasValue).Select(m => m!.Value)];

    /// <summary>
    /// Like Round with started true, but with no level to save, so the savings are Returning
    /// unchanged.
    /// </summary>
    private static GalleryState Race(string name, Action<GalleryDriver> drive) =>
        new(name, UIBase.SCENE_TIME_MODE, d =>
        {
            d.Step(1);
            d.RoundStarted();
            drive(d);
        })
        { Saved = Returning };

    /// <summary>
    /// The names go to Press together, so "Header", "ShopBtn" describes one button and not two
    /// presses.
    /// </summary>
    private static void Open(GalleryDriver d, params string[] button)
    {
        d.Press(button);
        d.Step(PanelFrames);
    }

    /// <summary>
    /// Runs a screen method directly for panels that are not reached by a button press here, then
    /// lets the panel arrive.
    /// </summary>
    private static void Screen(GalleryDriver d, Action<UILevelMode> act)
    {
        act(UILevelMode.instance ?? throw new GalleryStateException("no level-mode screen"));
        d.Step(PanelFrames);
    }

    // The ranking asked of a server that is down. The picture is taken a fixed number of frames after the press,
    // however soon the refusal comes, so two runs stay the same.
    private static void RankingUnreachable(GalleryDriver d)
    {
        // Has to be set before the press, because the press is what makes the panel ask for the
        // ranking.
        OnlineSettings.LeaderboardBaseUrl = "http://127.0.0.1:9";
        // Fixed before the press, so frames used up by the press and the wait count towards the
        // 120. If the failure caption appears after 45 frames, the last step is 75.
        var shotAt = Time.frameCount + 120;
        d.Press("Ranking");
        var ranking = World.FindObjectOfType<LeaderboardManager>() ?? throw new GalleryStateException("no ranking panel");
        // The limit of 110 lies below the 120 above, which leaves frames for the final step even
        // when the refusal comes late.
        d.Until(() => ranking.loadingText?.text == RankingLayout.UnreachableCaption, "heard the ranking fail", 110);
        d.Step(shotAt - Time.frameCount);
    }

    private static void Tutorial(GalleryDriver d, int page)
    {
        // Tutorial states use started false, so this one frame is all the scene gets before its
        // screen is looked up.
        d.Step(1);
        Screen(d, s => s.AutoOpenTutorial(page));
    }

    // Plays like a careful player until a tile of the given kind lies free on the board: finish a group on the
    // bar, else take a picture with a whole triple free, else the most plentiful free picture.
    private static void PlayUntilFree(GalleryDriver d, int kind)
    {
        // a magnet or key plays an idle motion, so it counts as free once nothing covers it
        bool Uncovered() => Board.listItem.Select(t => t.GetComponent<Game.Board.ItemBase>()!).Any(t => t.GetIdItem() == kind && !t.GetIsBlock());
        for (var taps = 0; !Uncovered(); taps++)
        {
            // Ends the search after 30 taps, or earlier if the round is over, so a layout that
            // never frees the tile fails this state instead of looping on.
            if (taps == 30 || Bar.isEnd)
            {
                throw new GalleryStateException($"no tile of kind {kind} came free");
            }

            // Counts the bar by picture to rank the next tap. With two of picture 5 and one of
            // picture 7 on the bar, a free 5 goes first. On an empty bar every count is 0 and the
            // free tiles decide; capping at 3 makes six free copies no better than three, and ties
            // keep board order because the sort is stable.
            var onBar = Bar.itemList.GroupBy(t => t.GetIdItem()).ToDictionary(g => g.Key, g => g.Count());
            d.TapTile(free => free
                .Where(t => t.GetIdItem() != kind)
                .OrderByDescending(t => onBar.GetValueOrDefault(t.GetIdItem()))
                .ThenByDescending(t => Math.Min(3, free.Count(o => o.GetIdItem() == t.GetIdItem())))
                .FirstOrDefault());
            // Without this wait the next count could include tiles still moving or about to be
            // cleared, and the ranking would be wrong.
            d.Until(() => Bar.itemList.All(t => t.GetIsDoneMove()) && Bar.itemDestroy.Count == 0, "settled the bar", 300);
        }

        d.Step(20);
    }

    // Three triples tapped in quick succession, caught while the combo label is still rising.
    private static void Combo(GalleryDriver d)
    {
        // Chosen afresh for each triple, since earlier taps change which tiles are free. Two
        // frames between taps, with no wait for the bar, keep the clears close enough together to
        // count as a combo.
        for (var triple = 0; triple < 3; triple++)
        {
            var picture = FreeTiles().GroupBy(t => t.GetIdItem()).FirstOrDefault(g => g.Count() >= 3)?.Key
                ?? throw new GalleryStateException("no picture with three free tiles");
            for (var k = 0; k < 3; k++)
            {
                d.TapTile(free => free.FirstOrDefault(t => t.GetIdItem() == picture));
                d.Step(2);
            }
        }

        d.Until(() => Bar.countCombo >= 2, "cleared two triples in a row", 300);
        d.Step(12);
    }

    // A triple tapped: caught as the merged tile bursts, its ring swelling and its stars and confetti flying.
    private static void ClearInFlight(GalleryDriver d)
    {
        // Fails here with a clear message when no picture has three free tiles, before anything is
        // tapped.
        var picture = FreeTiles().GroupBy(t => t.GetIdItem()).FirstOrDefault(g => g.Count() >= 3)?.Key
            ?? throw new GalleryStateException("no picture with three free tiles");
        for (var k = 0; k < 3; k++)
        {
            d.TapTile(free => free.FirstOrDefault(t => t.GetIdItem() == picture));
        }

        // Waiting for the burst effect to become active ties the picture to the burst itself,
        // however long the tiles take to reach the bar and merge.
        d.Until(() => Engine.Core.World.Find(PoolObjectType.DestroyItemEff.TemplatePath()) is { activeSelf: true }, "burst a cleared tile", 300);
        d.Step(5);
    }

    // Six different pictures on the bar: one more wrong tap would lose.
    private static void NearlyFull(GalleryDriver d)
    {
        // Each tap takes a picture not yet on the bar, so no triple forms and nothing clears. The
        // bar must settle between taps because the next choice reads its contents.
        for (var k = 0; k < 6; k++)
        {
            d.TapTile(free => free.FirstOrDefault(t => Bar.itemList.All(b => b.GetIdItem() != t.GetIdItem())));
            d.BarSettled();
        }

        d.Step(40);
    }

    private static void BarSlot(GalleryDriver d, bool locked)
    {
        // A missing grid and a grid without a matching cell end in the same exception. The cell is
        // tapped by position, not pressed by name.
        var cell = GameHost.Find("GridBarItemManage")?.GetComponentsInChildren<GridBarItem>().FirstOrDefault(c => c.isLock == locked)
            ?? throw new GalleryStateException($"no extra bar cell with isLock {locked}");
        d.Tap(cell.gameObject.position);
        d.Step(PanelFrames);
    }

    private static void End(GalleryDriver d, bool win)
    {
        var screen = UILevelMode.instance ?? throw new GalleryStateException("no level-mode screen");
        // Overwrites whatever time has run since the round began, so the result doesn't depend on
        // it.
        screen.timeCurrent = screen.timeRound;
        // Twelve coins are credited one by one, for a win and a loss alike.
        for (var coin = 0; coin < 12; coin++)
        {
            screen.onCoinRound(1);
        }

        d.Step(1);
        screen.CheckEndFunction(win);
        // Six seconds of game time, for the whole end sequence to play out.
        d.Step(360);
    }

    // Coins that reached the counter decide the card: collect them (x2 by video), or game over without any.
    private static void RaceEnd(GalleryDriver d, bool byClock, int coinArrivals)
    {
        var screen = UITimeMode.instance ?? throw new GalleryStateException("no time-mode screen");
        for (var coin = 0; coin < coinArrivals; coin++)
        {
            // Coins are reported before the end check, since the count at that moment picks the
            // card: 8 gives the collect card, 0 the game over.
            screen.onCoinRound(1);
        }

        screen.CheckEndFunction(byClock);
        d.Step(200);
    }

    private static void Ad(GalleryDriver d, Action<AdManager> show)
    {
        // Once this returns, Instance is known to be set, which the call to show below relies on.
        // Callers pass AdsMode.House, as Round would otherwise use Instant.
        d.Until(() => AdManager.Instance?.client != null, "readied the ads", 300);
        d.Step(120);
        show(AdManager.Instance!);
        d.Step(60);
    }
}
