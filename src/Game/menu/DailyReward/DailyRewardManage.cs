using System.Collections;
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Online;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Rounds.Shop;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Menu.DailyReward;

/// <summary>
/// The daily calendar: once per calendar day the next of six cards can be claimed. The day comes from the time
/// server when there is a network and from the device clock otherwise. A new day also refills the free
/// time-mode plays and, once the first tutorial is done, opens the panel by itself.
/// </summary>
public sealed class DailyRewardManage : Behaviour
{
    /// <summary>How long the start waits for the server before settling the claim button.</summary>
    public const float START_WAIT_SECONDS = 1f;

    public string rewardCoinSprite = "Icon/Coin";
    public string rewardHintSprite = "Icon/Hint";
    public string rewardUndoSprite = "Icon/Undo";
    public string rewardFreezeSprite = "Icon/Freeze";
    public string rewardSwapSprite = "Icon/Swap";

    public SceneObject? nowDaily;
    public Label? goldText;
    public Button? claimBtn;
    public SceneObject? listDaily;
    public ShowPurchaseItem? showPurchaseItem;
    public readonly List<DailyReward> rewardList = [];

    /// <summary>The device's local clock, used when no network is reported.</summary>
    public static Func<DateTime> deviceNow { get => World.current.clock.deviceNow; set => World.current.clock.deviceNow = value; }

    private static UIMainMenu? menu => UIMainMenu.instance;

    private static bool claimedToday => SettingsStore.GetInt(Config.GET_DAY_REWARD, 0) != 0;

    protected override void Awake()
    {
        if (!SettingsStore.HasKey(Config.USE_ID))
        {
            HttpController.postRequest(this, new Datas(), LoginDone);
        }

        Config.claimDayReward = SettingsStore.GetInt(Config.CLAIM_DAY_REWARD, 0);

        var panel = gameObject.childCount > 0 ? gameObject.GetChild(0) : gameObject;
        goldText = World.Find(UIBase.GOLD_TEXT)?.GetComponent<Label>();
        nowDaily = TransformUtils.GetTransformRecursive(panel, DailyRewardLayout.NowDaily);
        listDaily = TransformUtils.GetTransformRecursive(panel, DailyRewardLayout.ListDaily);
        claimBtn = TransformUtils.GetButtonRecursive(panel, DailyRewardLayout.Claim);
        showPurchaseItem = World.Find(MenuNames.ShowPurchaseItem)?.GetComponent<ShowPurchaseItem>();
        claimBtn?.SetAction(() =>
        {
            var sound = SoundManager.instance;
            sound?.PlaySound(sound.getCoin);
            ClaimButton();
        });

        rewardList.Clear();
        if (listDaily != null)
        {
            foreach (var card in listDaily.Children)
            {
                if (card.GetComponent<DailyReward>() is { } reward)
                {
                    rewardList.Add(reward);
                }
            }
        }
    }

    protected override void Start() => StartSequence(StartUp());

    private IEnumerator StartUp()
    {
        if (Application.internetReachability != NetworkReachability.NotReachable)
        {
            HttpController.GetTimeOnline(this, Callback);
        }
        else
        {
            LoadButtonReward(deviceNow());
            menu?.LoadButtonFreeGift(Config.epoch_time_freegift);
        }

        yield return Wait.Seconds(START_WAIT_SECONDS);
        if (claimedToday)
        {
            SetClaimable(false);
        }
        else
        {
            SetClaimable(true);
            OpenByItself();
        }

        MoveMarker(claimedToday ? DailyCycle.CardOf(Config.claimDayReward - 1) : DailyCycle.CardOf(Config.claimDayReward));
    }

    /// <summary>The first login's reply: the server's id and name become the player's.</summary>
    public void LoginDone(Datas? result)
    {
        // A reply without a real id is no identity: the login is tried again at the next start.
        if (result is not { uid: >= 0, uname: not null })
        {
            return;
        }

        SettingsStore.SetInt(Config.USE_ID, result.uid);
        SettingsStore.SetString(Config.USE_NAME, result.uname);
    }

    /// <summary>The time server's answer: its instant decides the day and the free gift.</summary>
    public void Callback(StatusResultCode resultCode, GetTimeOnlineModel? model)
    {
        if (resultCode != StatusResultCode.STATUS_OK || model == null)
        {
            return;
        }

        Config.epoch_time = model.epoch_time;
        LoadButtonReward(HttpController.Epoch2Date(Config.epoch_time));
        menu?.LoadButtonFreeGift(Config.epoch_time);
        menu?.StartFreeGiftCounting();
    }

    /// <summary>Decides whether <paramref name="Now"/> starts a new day, and if so unlocks the next card.</summary>
    public void LoadButtonReward(DateTime Now)
    {
        if (!SettingsStore.HasKey(Config.DATE_TIME))
        {
            Config.epoch_time = HttpController.Date2Epoch(Now);
            SettingsStore.SetInt(Config.DATE_TIME, Config.epoch_time);
            return;
        }

        if (HttpController.isSameDate(Now, HttpController.Epoch2Date(SettingsStore.GetInt(Config.DATE_TIME, 0))))
        {
            return;
        }

        if (claimedToday)
        {
            SettingsStore.SetInt(Config.GET_DAY_REWARD, 0);
        }

        MoveMarker(DailyCycle.CardOf(Config.claimDayReward));
        SettingsStore.SetInt(Config.PLAY_TIME_MODE, 3);
        Config.numPlayTimemode = 3;
        menu?.UpdateNumPlayTimeMode();
        SetClaimable(true);
        OpenByItself();
        SettingsStore.SetInt(Config.DATE_TIME, HttpController.Date2Epoch(Now));
    }

    /// <summary>Gives a card the reward of its day number.</summary>
    public void LoadReward(DailyReward _reward, int day)
    {
        var (kind, count) = DailyCycle.RewardOf(day);
        _reward.newDailyReward(kind, count);
    }

    /// <summary>Claims today's card: counts the claim, grants its reward and shows it until the next tap.</summary>
    public void ClaimButton()
    {
        SetClaimable(false);
        Config.claimDayReward++;
        SettingsStore.SetInt(Config.GET_DAY_REWARD, 1);
        SettingsStore.SetInt(Config.CLAIM_DAY_REWARD, Config.claimDayReward);

        var position = DailyCycle.CardOf(Config.claimDayReward - 1);
        var card = position < rewardList.Count ? rewardList[position] : null;
        card?.blur?.SetActive(true);
        var count = card?.count ?? DailyCycle.RewardOf(position + 1).count;
        Grant(position, count);

        menu?.CloseShop();
        AdManager.Instance?.ShowInterstitial_FollowPercent(Config.percentShowInterstitialAdsDailyReward);
    }

    public string SpriteOf(DailyReward.State kind) => kind switch
    {
        DailyReward.State.Coin => rewardCoinSprite,
        DailyReward.State.Hint => rewardHintSprite,
        DailyReward.State.Undo => rewardUndoSprite,
        DailyReward.State.Freeze => rewardFreezeSprite,
        _ => rewardSwapSprite,
    };

    private void Grant(int position, int count)
    {
        var shop = UIShop.instance;
        switch (position)
        {
            case 1:
                Show(shop?.undoSprite ?? rewardUndoSprite, count);
                Wallet.AddSkill(Config.SKILL_UNDO, count);
                break;
            case 2:
                Show(shop?.freezeSprite ?? rewardFreezeSprite, count);
                Wallet.AddSkill(Config.SKILL_FREEZE, count);
                break;
            case 3:
                Show(shop?.hintSprite ?? rewardHintSprite, count);
                Wallet.AddSkill(Config.SKILL_HINT, count);
                break;
            case 4:
                Show(shop?.swapSprite ?? rewardSwapSprite, count);
                Wallet.AddSkill(Config.SKILL_SWAP, count);
                break;
            default:
                Show(shop?.coinSprite ?? rewardCoinSprite, count);
                Wallet.AddCoins(count);
                if (goldText != null)
                {
                    Config.UpdateCoinText(goldText);
                }

                break;
        }
    }

    private void Show(string sprite, int count) => showPurchaseItem?.UpdateItemPurchase(sprite, count, 0);

    private void OpenByItself()
    {
        if (SettingsStore.HasKey(Config.FIRST_TIME))
        {
            menu?.DailyRewardButton();
        }
    }

    private void SetClaimable(bool on)
    {
        if (claimBtn != null)
        {
            claimBtn.interactable = on;
        }
    }

    private void MoveMarker(int card)
    {
        if (nowDaily == null || card >= rewardList.Count)
        {
            return;
        }

        nowDaily.SetParent(rewardList[card].gameObject, false);
        nowDaily.localPosition = Vector3.Zero;
        // under the card's labels and picture: the card to claim glows gold
        nowDaily.SetAsFirstSibling();
    }
}
