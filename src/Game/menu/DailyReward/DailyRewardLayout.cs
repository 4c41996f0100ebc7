using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Menu.DailyReward;

/// <summary>
/// Fills the daily-reward card: six day cards in two rows of three, the marker of the card to claim and the
/// claim button; puts the manager on the card's holder and a card behaviour on each day.
/// </summary>
public static class DailyRewardLayout
{
    public const string NowDaily = "NowDaily";
    public const string ListDaily = "ListDaily";
    public const string Claim = "Claim";
    public const string Blur = "Blur";
    public const string DayText = "DayText";
    public const string CountText = "CountText";
    public const string ItemImg = "ItemImg";

    public static readonly Vector2 CardSize = new(960, 1160);

    private static readonly Vector2 DaySize = new(260, 350);
    private static readonly Color DayTint = Color.FromHex(0xFFF1DA);
    // A claimed day fades to a pale frost under a green tick: done, not dingy.
    private static readonly Color ClaimedTint = new(1f, 0.99f, 0.97f, 0.62f);

    public static DailyRewardManage Build(SceneObject card)
    {
        var list = UiFactory.Box(ListDaily, card, new Vector2(0, 70), new Vector2(900, 780));
        for (var i = 0; i < DailyCycle.DAYS; i++)
        {
            var at = new Vector2(-300 + 300 * (i % 3), 200 - 390 * (i / 3));
            Day(list, i + 1, at);
        }

        UiFactory.Image(NowDaily, card, "UI/Panel", Vector2.Zero, DaySize + new Vector2(34, 34), Color.FromHex(0xFFC21F));
        LockedLook.AddTo(UiFactory.PillButton(Claim, card, ButtonStyle.Green, new Vector2(0, -420), new Vector2(520, 150), "Claim", "Icon/Check"));
        return card.parent!.AddComponent<DailyRewardManage>();
    }

    private static void Day(SceneObject list, int day, Vector2 at)
    {
        var face = UiFactory.Image("Day" + day, list, "UI/Panel", at, DaySize, DayTint).gameObject;
        var (kind, count) = DailyCycle.RewardOf(day);
        UiFactory.Label(DayText, face, "DAY " + day, new Vector2(0, 128), new Vector2(230, 64), 44, bold: true);
        UiFactory.Image(ItemImg, face, kind == DailyReward.State.Coin ? "Icon/Coin" : "Icon/Gift", new Vector2(0, 6), new Vector2(150, 150));
        UiFactory.Label(CountText, face, count.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0, -118), new Vector2(200, 64), 50, bold: true);
        var blur = UiFactory.Image(Blur, face, "UI/Panel", Vector2.Zero, DaySize, ClaimedTint).gameObject;
        UiFactory.Image("Check", blur, "UI/Tick", new Vector2(0, 6), new Vector2(130, 130));
        blur.SetActive(false);
        face.AddComponent<DailyReward>().day = day;
    }
}
