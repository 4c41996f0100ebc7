using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Rounds.LevelMode;
using Tilebloom.Game.Scenes;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Support;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Rounds.LevelMode;

/// <summary>
/// The real level-mode scene in a game context of its own: tutorial and rating prompt already seen unless
/// told otherwise, house ads instant, the scene loaded by its index.
/// </summary>
public sealed class RoundScene : IDisposable
{
    public RoundScene(int level = 1, Action<MemorySettingsBackend>? settings = null, AdsMode ads = AdsMode.Instant, int seed = 1)
    {
        world = new GameContext(ads, seed);
        store.SetInt(Config.LEVEL_CURRENT, level);
        store.SetInt(Config.LEVEL, level);
        store.SetInt(Config.LEVEL + level, 0);
        store.SetInt(Config.FIRST_TIME, 1);
        store.SetInt(Config.IS_SHOW_RATE, 1);
        settings?.Invoke(store);
        LevelModeScene.Register();
        host.LoadScene(UIBase.SCENE_LEVEL_MODE);
    }

    public GameContext world { get; }

    public GameHost host => world.host;

    public MemorySettingsBackend store => world.store;

    public UILevelMode screen => UILevelMode.instance!;

    public BarItemManager bar => BarItemManager.instance!;

    public Matrix board => World.FindObjectOfType<Matrix>()!;

    public IEnumerable<AnalyticsEvent> Events(string name) => world.events.Events.Where(e => e.name == name);

    /// <summary>Steps until the scene's ad manager has its SDK ready, so rewarded videos can play.</summary>
    public AdManager StartAdsFirst()
    {
        Assert.True(host.StepUntil(() => AdManager.Instance?.client != null, 120), "the ads SDK never finished initialising");
        return AdManager.Instance!;
    }

    /// <summary>Steps until the layers are in and the clock runs.</summary>
    public RoundScene Started()
    {
        host.Step();
        if (screen.UIUnlockItem is { activeSelf: true })
        {
            Assert.Null(host.Press("UnlockUI", "OK"));
        }

        Assert.True(host.StepUntil(() => bar.isStart, 3000), "the round never started");
        return this;
    }

    /// <summary>Ends the round the way the board or the bar reports it, and waits for the end panel.</summary>
    public void End(bool win, float timeLeft)
    {
        screen.timeCurrent = timeLeft;
        host.Step();
        screen.CheckEndFunction(win);
        host.Step(60);
    }

    /// <summary>Taps a free tile through the pointer, as a player would.</summary>
    public string? Tap(ItemBase tile) => host.Tap(tile.gameObject.position);

    /// <summary>Free tiles still on the board.</summary>
    public List<ItemBase> FreeTiles() =>
        [.. board.listItem.Select(t => t.GetComponent<ItemBase>()!).Where(t => !t.GetIsBlock() && t.GetIsDoneMove())];

    /// <summary>
    /// Plays like a careful player: completes a group on the bar when it can, otherwise starts on the picture with
    /// the most free tiles. Returns when the round has ended.
    /// </summary>
    public void PlayToEnd(int maxTaps = 400)
    {
        for (var taps = 0; taps < maxTaps && !bar.isEnd; taps++)
        {
            var free = FreeTiles();
            if (free.Count == 0)
            {
                host.Step();
                continue;
            }

            Tap(CarefulPick(free, bar));
            host.StepUntil(() => bar.itemList.All(t => t.GetIsDoneMove()) && bar.itemDestroy.Count == 0, 300);
        }
    }

    /// <summary>The tile a careful player takes: one that completes a group on the bar, else the most common free picture.</summary>
    public static ItemBase CarefulPick(List<ItemBase> free, BarItemManager bar)
    {
        var onBar = bar.itemList.GroupBy(t => t.GetIdItem()).ToDictionary(g => g.Key, g => g.Count());
        return free
            .OrderByDescending(t => onBar.GetValueOrDefault(t.GetIdItem()))
            .ThenByDescending(t => free.Count(o => o.GetIdItem() == t.GetIdItem()))
            .First();
    }

    /// <summary>Fills the bar, always with a picture the bar holds least of, until the round ends.</summary>
    public void FillBar()
    {
        for (var taps = 0; taps < 20 && !bar.isEnd; taps++)
        {
            var pick = FreeTiles().OrderBy(t => bar.itemList.Count(b => b.GetIdItem() == t.GetIdItem())).First();
            Tap(pick);
            host.StepUntil(() => bar.itemList.All(t => t.GetIsDoneMove()), 300);
        }
    }

    public static Vector3 WorldOf(string name) => GameHost.Find(name)!.position;

    public void Dispose() => world.Dispose();
}
