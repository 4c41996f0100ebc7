/*
 * Shows one reward card in two stages. Awake gathers the card's parts and the manager above it;
 * Start then shifts the day into the cycle on view and hands the card to that manager.
 * newDailyReward draws the card from the shifted day and the shared claim count in Config, so it
 * must not run before the shift.
 */
using System.Globalization;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Menu.DailyReward;

/// <summary>One card of the daily calendar: its day number (counting on from cycle to cycle), reward and claimed look.</summary>
public sealed class DailyReward : Behaviour
{
    public enum State
    {
        Coin = 0,
        Hint = 1,
        Undo = 2,
        Freeze = 3,
        Swap = 4,
    }

    public State state;
    public int count;
    public SceneObject? blur;
    public Label? dayText;
    public Label? coinText;
    public Image? itemImg;
    public DailyRewardManage? rewardManage;

    /// <summary>The card's place in the cycle (1 to 6) as built; raised by whole cycles when the card starts.</summary>
    public int day;

    protected override void Awake()
    {
        blur = TransformUtils.GetTransformRecursive(gameObject, DailyRewardLayout.Blur);
        dayText = TransformUtils.GetTextRecursive(gameObject, DailyRewardLayout.DayText);
        coinText = TransformUtils.GetTextRecursive(gameObject, DailyRewardLayout.CountText);
        itemImg = TransformUtils.GetImageRecursive(gameObject, DailyRewardLayout.ItemImg);
        rewardManage = gameObject.GetComponentInParent<DailyRewardManage>();
    }

    protected override void Start()
    {
        // Adds to the built value, so it must run just once per card. With 6 claims, the last made
        // today, card 1 stays day 1; once the claimed flag is 0 it becomes day 7.
        day += DailyCycle.DAYS * DailyCycle.WholeCycles(Config.claimDayReward, SettingsStore.GetInt(Config.GET_DAY_REWARD, 0) != 0);
        rewardManage?.LoadReward(this, day);
    }

    public void newDailyReward(State _state, int _count)
    {
        state = _state;
        count = _count;
        // Without a manager the icon stays as it was, but the texts and claimed look still update.
        if (itemImg != null && rewardManage != null)
        {
            itemImg.sprite = rewardManage.SpriteOf(_state);
        }

        // Day n is covered once n claims are made: with 7 claims, day 7 is covered and day 8 is
        // not.
        blur?.SetActive(day - 1 < Config.claimDayReward);
        if (dayText != null)
        {
            dayText.text = "DAY " + day.ToString(CultureInfo.InvariantCulture);
        }

        if (coinText != null)
        {
            coinText.text = _count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
