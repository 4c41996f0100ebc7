using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Menu;
using Tilebloom.Game.Menu.DailyReward;
using Tilebloom.Game.Online;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Tests.Menu.DailyReward;

/// <summary>The real menu with the daily reward as a player meets it on a given day of the device clock.</summary>
public sealed class DailyMenu : IDisposable
{
    public const int StartFrames = 61;

    public static readonly DateTime March9 = new(2026, 3, 9, 10, 0, 0, DateTimeKind.Local);

    private DailyMenu(MenuFixture fixture) => f = fixture;

    public MenuFixture f { get; }

    public DailyRewardManage manage => World.Find(MenuNames.DailyRewardUI)!.GetComponent<DailyRewardManage>()!;

    public Button claim => manage.claimBtn!;

    /// <summary>Cards in order; they fill in once the panel has been shown.</summary>
    public IReadOnlyList<Tilebloom.Game.Menu.DailyReward.DailyReward> cards => manage.rewardList;

    public string shownReward => MenuFixture.Get(MenuNames.ShowPurchaseItem, ShowPurchaseLayout.MainItemText).GetComponent<Label>()!.text;

    public bool rewardOnShow => MenuFixture.Get(MenuNames.ShowPurchaseItem, ShowPurchaseLayout.ItemImg).activeSelf;

    public int markerCard => manage.rewardList.ToList().FindIndex(c => manage.nowDaily!.parent == c.gameObject);

    /// <summary>
    /// The menu with no network, the device clock at <paramref name="today"/>; <paramref name="lastSeen"/> is the
    /// day saved as last seen, if any. Steps past the one-second start.
    /// </summary>
    public static DailyMenu Offline(DateTime today, DateTime? lastSeen = null, bool firstRun = false, params (string key, int value)[] saved)
    {
        var extra = lastSeen is { } seen ? saved.Append((Config.DATE_TIME, HttpController.Date2Epoch(seen))).ToArray() : saved;
        var f = MenuFixture.Open(firstRun, AdsMode.Instant, saved: extra);
        Application.forceOffline = true;
        DailyRewardManage.deviceNow = () => today;
        var menu = new DailyMenu(f);
        menu.Restart();
        return menu;
    }

    /// <summary>Comes back to the menu (as after a round) and lets its start settle.</summary>
    public void Restart()
    {
        f.Reload();
        f.host.Step(StartFrames);
    }

    /// <summary>Comes back to the menu on another day of the device clock.</summary>
    public void ComeBackOn(DateTime day)
    {
        DailyRewardManage.deviceNow = () => day;
        Restart();
    }

    public void ShowPanel()
    {
        f.menu.DailyRewardButton();
        f.host.Step();
    }

    public IEnumerable<string> dayTexts => cards.Select(c => c.dayText!.text);

    public IEnumerable<bool> blurred => cards.Select(c => c.blur!.activeSelf);

    public void Dispose() => f.Dispose();
}
