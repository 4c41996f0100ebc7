using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Menu.Layout;
using Tilebloom.Game.Rounds.Ui;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Menu;

// Finding the scene's objects by name and wiring the buttons, once, when the menu is created.
public sealed partial class UIMainMenu
{
    private void FindObjects()
    {
        mainMenu = World.Find(MenuNames.MainMenu);
        UIHeader = World.Find(MenuNames.Header);
        bottom = World.Find(MenuNames.Bottom);
        mainUI = World.Find(MenuNames.MainUI);
        UIBLur = FirstChild(World.Find(MenuNames.Blur));

        UISelectLevel = Panel(MenuNames.SelectLevelUI);
        UIDailyQuest = Panel(MenuNames.DailyQuestUI);
        UIRanking = Panel(MenuNames.RankingUI);
        UIPause = Panel(MenuNames.SettingUI);
        UIUnbox = Panel(MenuNames.UnboxUI);
        UIDailyReward = Panel(MenuNames.DailyRewardUI);
        UIShop = Panel(MenuNames.ShopUI);
        UIshowPurchaseItem = Below(mainUI, MenuNames.ShowPurchaseItem);
        UIFreeGift = Panel(MenuNames.FreeGiftUI);
        UILucky = Panel(MenuNames.LuckyUI);
        UIChest = Panel(MenuNames.ChestUI);
        UIBackPack = Panel(MenuNames.BackPackUI);
        UIPiggyGold = Panel(MenuNames.PiggyBankUI);
        UIBonusTimeMode = Panel(MenuNames.BonusTimeModeUI);
        UIRateGame = Panel(MenuNames.RateGameUI);
        layerItemShop = Below(UIShop, Rounds.Shop.ShopLayout.LayerItem);

        chestIndicator = UIHeader?.Find(MenuNames.Chest);
        textChest = Get<Label>(chestIndicator, MenuNames.ChestText);
        chestProgressImg = Get<Image>(chestIndicator, MenuNames.ProgressChestFG);
        effectPiggy = Below(UIHeader, MenuNames.EffectPiggy);
        alertQuest = Below(bottom, MenuNames.AlertQuest);
        handObject = Below(mainMenu, MenuNames.HandObject);
        coinText = Get<Label>(UIHeader, MenuNames.GoldText);
        scoreText = Get<Label>(UIHeader, MenuNames.ScoreText);
        countDownFreeGiftText = Get<Label>(Below(UIHeader, MenuNames.FreeGift), MenuNames.TextFreeGift);
        textNumPlayTimeMode = Get<Label>(mainMenu, MenuNames.NumTimeModeText);
        videoIconTimeMode = Below(mainMenu, MenuNames.VideoIcon);
        freeGiftAnim = Get<Animator>(UIFreeGift, MenuNames.GiftAnim);
        chestOpenAnim = Get<Animator>(UIChest, MenuNames.GiftAnim);
        freeGiftSkillImg = Get<Image>(UIFreeGift, MenuNames.SkillImg);
        chestGiftSkillImg = Get<Image>(UIChest, MenuNames.SkillImg);

        onSoundUI = Below(UIPause, SwitchNames.OnSoundBG);
        offSoundUI = Below(UIPause, SwitchNames.OffSoundBG);
        onMusicUI = Below(UIPause, SwitchNames.OnMusicBG);
        offMusicUI = Below(UIPause, SwitchNames.OffMusicBG);
        onSoundImg = Below(UIPause, SwitchNames.OnSoundImg);
        onMusicImg = Below(UIPause, SwitchNames.MusicOnImg);
        offMusicImg = Below(UIPause, SwitchNames.MusicOffImg);
        onSound = Get<Button>(offSoundUI, SwitchNames.ButtonOnSound);
        offSound = Get<Button>(onSoundUI, SwitchNames.ButtonOffSound);
        onMusic = Get<Button>(offMusicUI, SwitchNames.ButtonOnMusic);
        offMusic = Get<Button>(onMusicUI, SwitchNames.ButtonOffMusic);

        levelModeBtn = Get<Button>(mainMenu, MenuNames.LevelMode);
        timeModeBtn = Get<Button>(mainMenu, MenuNames.TimeMode);
        luckyWheelBtn = Get<Button>(mainMenu, MenuNames.LuckyWheel);
        selectLevelBtn = Get<Button>(mainMenu, MenuNames.SelectLevel);
        dailyQuestBtn = Get<Button>(bottom, MenuNames.DailyQuest);
        shopBtn = Get<Button>(bottom, MenuNames.Shop);
        rankingBtn = Get<Button>(bottom, MenuNames.Ranking);
        settingBtn = Get<Button>(bottom, MenuNames.Setting);
        backPackBtn = Get<Button>(UIHeader, MenuNames.BackPack);
        piggyGoldBtn = Get<Button>(UIHeader, MenuNames.PiggyGold);
        chestBtn = chestIndicator?.GetComponent<Button>();
        giftBoxBtn = Get<Button>(UIHeader, MenuNames.FreeGift);
        unboxBtn = Get<Button>(UIHeader, MenuNames.UnBox);
        dailyRewardBtn = Get<Button>(UIHeader, MenuNames.DailyReward);
        itemShopBtn = Get<Button>(UIShop, MenuNames.ItemBtn);
        rateBtn = Get<Button>(UIPause, MenuNames.RateBtn);
        privacyBtn = Get<Button>(UIPause, MenuNames.Privacy);
        playBtnUnbox = Get<Button>(UIUnbox, MenuNames.PlayBtn);
        watchFreeGiftBtn = Get<Button>(UIFreeGift, MenuNames.WatchGift);
        watchBonusTimeModeBtn = Get<Button>(UIBonusTimeMode, MenuNames.ButtonWatch);
        startLuckyBtn = Get<Button>(UILucky, MenuNames.Start);
        playChestBtn = Get<Button>(UIChest, MenuNames.ButtonChest);
        textButtonChest = Get<Label>(playChestBtn?.gameObject, "Text");

        backDailyQuestBtn = BackOf(UIDailyQuest);
        backFreeGift = BackOf(UIFreeGift);
        backChestBtn = BackOf(UIChest);
        backBonusTimeMode = BackOf(UIBonusTimeMode);
        backDailyRewardBtn = BackOf(UIDailyReward);
        backRanking = BackOf(UIRanking);
        backSetting = BackOf(UIPause);
        backShop = BackOf(UIShop);
        backUnbox = BackOf(UIUnbox);
        backSelectLevel = BackOf(UISelectLevel);
        backLuckyWheel = BackOf(UILucky);
        backBackPackBtn = BackOf(UIBackPack);
        backPiggyGoldBtn = BackOf(UIPiggyGold);
        backRateBtn = BackOf(UIRateGame);
    }

    private void WireButtons()
    {
        UiSound.Wire(levelModeBtn, () => PressOnce(levelModeBtn, LevelModeButton));
        UiSound.Wire(timeModeBtn, () => PressOnce(timeModeBtn, TimeModeButton));
        UiSound.Wire(playBtnUnbox, () => PressOnce(playBtnUnbox, LevelModeButton));
        UiSound.Wire(luckyWheelBtn, LuckyWheelButton);
        UiSound.Wire(selectLevelBtn, SelectLevelButton);
        UiSound.Wire(dailyQuestBtn, DailyQuestButton);
        UiSound.Wire(backPackBtn, BackPackButton);
        UiSound.Wire(piggyGoldBtn, PiggyGoldButton);
        UiSound.Wire(shopBtn, ShopButton);
        UiSound.Wire(itemShopBtn, ItemShopButton);
        UiSound.Wire(rankingBtn, RankingButton);
        UiSound.Wire(settingBtn, SettingButton);
        UiSound.Wire(chestBtn, () => ChestOpenButton());
        UiSound.Wire(playChestBtn, () => PlayChestButton());
        UiSound.Wire(giftBoxBtn, GiftBoxButton);
        UiSound.Wire(unboxBtn, UnBoxButton);
        UiSound.Wire(dailyRewardBtn, DailyRewardButton);
        UiSound.Wire(rateBtn, RateButton);
        UiSound.Wire(privacyBtn, PrivacyButton);
        UiSound.Wire(watchFreeGiftBtn, () => WatchFor(FREE_GIFT));
        UiSound.Wire(watchBonusTimeModeBtn, () => WatchFor(BONUS_TIME_MODE));
        UiSound.Wire(startLuckyBtn, () => WatchFor(LUCKY_WHEEL));
        WireAudioSwitches();

        backDailyQuestBtn?.SetAction(BackDailyQuestButton);
        backFreeGift?.SetAction(() => CloseGiftPanel(freeGiftSkillImg, freeGiftAnim));
        backChestBtn?.SetAction(() => CloseGiftPanel(chestGiftSkillImg, chestOpenAnim));
        backBonusTimeMode?.SetAction(() =>
        {
            BackButton(false);
            SetInteractable(timeModeBtn, true);
        });
        foreach (var back in new[] { backDailyRewardBtn, backRanking, backSetting, backShop, backUnbox, backSelectLevel, backLuckyWheel, backBackPackBtn, backPiggyGoldBtn, backRateBtn })
        {
            back?.SetAction(() => BackButton(false));
        }
    }

    // A play button is pressed once; it stays off until the scene changes.
    private static void PressOnce(Button? button, Action action)
    {
        action();
        SetInteractable(button, false);
    }

    private void WatchFor(string reward)
    {
        adName = reward;
        WatchAdsButton();
    }

    // The gift panels close with their box shut again and the won item put away.
    private void CloseGiftPanel(Image? wonItem, Animator? giftBox)
    {
        BackButton(false);
        wonItem?.gameObject.SetActive(false);
        giftBox?.gameObject.SetActive(true);
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button != null)
        {
            button.interactable = on;
        }
    }

    private SceneObject? Panel(string holder) => FirstChild(Below(mainUI, holder));

    private static SceneObject? FirstChild(SceneObject? holder) => holder is { childCount: > 0 } ? holder.GetChild(0) : null;

    private static SceneObject? Below(SceneObject? parent, string name) => parent == null ? null : TransformUtils.GetTransformRecursive(parent, name);

    private static T? Get<T>(SceneObject? parent, string name)
        where T : Component => Below(parent, name)?.GetComponent<T>();

    private static Button? BackOf(SceneObject? panel) => Get<Button>(panel, MenuNames.Back);
}
