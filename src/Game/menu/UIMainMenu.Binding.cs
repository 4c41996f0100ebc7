/*
 * This part of the menu turns scene names into object references and then attaches an action to
 * each button. FindObjects works from the outside in: scene roots, then panels, then the parts
 * inside them, because each step searches below what an earlier one stored. WireButtons uses those
 * references, so it has to run after FindObjects. The small helpers below them hold the rules
 * shared by several buttons, such as play buttons that switch off and gift panels that reset on
 * closing.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Menu.FreeGift;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Menu;

// Finding the scene's objects by name and wiring the buttons, once, when the menu is created.
public sealed partial class UIMainMenu
{
    /// <summary>
    /// Meant for a single run: most lines only assign a field, but the chest key images are
    /// appended to a list and would be doubled by a second call.
    /// </summary>
    private void FindObjects()
    {
        mainMenu = World.Find(MenuNames.MainMenu);
        UIHeader = World.Find(MenuNames.Header);
        bottom = World.Find(MenuNames.Bottom);
        mainUI = World.Find(MenuNames.MainUI);
        UIBLur = TransformUtils.FirstChildOf(MenuNames.Blur);

        // Each field gets the panel inside the named holder, not the holder, and that inner object
        // is what turnOnPanel later receives.
        UISelectLevel = Panel(MenuNames.SelectLevelUI);
        UIDailyQuest = Panel(MenuNames.DailyQuestUI);
        UIRanking = Panel(MenuNames.RankingUI);
        UIPause = Panel(MenuNames.SettingUI);
        UIUnbox = Panel(MenuNames.UnboxUI);
        UIDailyReward = Panel(MenuNames.DailyRewardUI);
        UIShop = Panel(MenuNames.ShopUI);
        // Taken directly, without the step down to a first child that Panel makes.
        UIshowPurchaseItem = TransformUtils.Below(mainUI, MenuNames.ShowPurchaseItem);
        UIFreeGift = Panel(MenuNames.FreeGiftUI);
        UILucky = Panel(MenuNames.LuckyUI);
        UIChest = Panel(MenuNames.ChestUI);
        UIBackPack = Panel(MenuNames.BackPackUI);
        UIPiggyGold = Panel(MenuNames.PiggyBankUI);
        UIBonusTimeMode = Panel(MenuNames.BonusTimeModeUI);
        UIRateGame = Panel(MenuNames.RateGameUI);
        // Searches below UIShop, so it must come after that panel has been found.
        layerItemShop = TransformUtils.Below(UIShop, Rounds.Shop.ShopLayout.LayerItem);

        // Kept as the root for the chest's label and progress bar, and its own Button component is
        // read further down.
        chestIndicator = UIHeader?.Find(MenuNames.Chest);
        textChest = TransformUtils.Below<Label>(chestIndicator, MenuNames.ChestText);
        chestProgressImg = TransformUtils.Below<Image>(chestIndicator, MenuNames.ProgressChestFG);
        effectPiggy = TransformUtils.Below(UIHeader, MenuNames.EffectPiggy);
        alertQuest = TransformUtils.Below(bottom, MenuNames.AlertQuest);
        handObject = TransformUtils.Below(mainMenu, MenuNames.HandObject);
        coinText = TransformUtils.Below<Label>(UIHeader, UIBase.GOLD_TEXT);
        scoreText = TransformUtils.Below<Label>(UIHeader, MenuNames.ScoreText);
        // Two searches in a row: the free gift button first, then the countdown label below it, so
        // a label of the same name elsewhere in the header is not picked up.
        countDownFreeGiftText = TransformUtils.Below<Label>(TransformUtils.Below(UIHeader, MenuNames.FreeGift), MenuNames.TextFreeGift);
        textNumPlayTimeMode = TransformUtils.Below<Label>(mainMenu, MenuNames.NumTimeModeText);
        videoIconTimeMode = TransformUtils.Below(mainMenu, MenuNames.VideoIcon);
        // The gift and chest panels use the same names for their box and won item; only the panel
        // given as root tells the four lookups apart.
        freeGiftAnim = TransformUtils.Below<Animator>(UIFreeGift, MenuNames.GiftAnim);
        chestOpenAnim = TransformUtils.Below<Animator>(UIChest, MenuNames.GiftAnim);
        freeGiftSkillImg = TransformUtils.Below<Image>(UIFreeGift, MenuNames.SkillImg);
        chestGiftSkillImg = TransformUtils.Below<Image>(UIChest, MenuNames.SkillImg);

        FindAudioSwitches(UIPause);

        levelModeBtn = TransformUtils.Below<Button>(mainMenu, MenuNames.LevelMode);
        timeModeBtn = TransformUtils.Below<Button>(mainMenu, MenuNames.TimeMode);
        luckyWheelBtn = TransformUtils.Below<Button>(mainMenu, MenuNames.LuckyWheel);
        selectLevelBtn = TransformUtils.Below<Button>(mainMenu, MenuNames.SelectLevel);
        dailyQuestBtn = TransformUtils.Below<Button>(bottom, MenuNames.DailyQuest);
        shopBtn = TransformUtils.Below<Button>(bottom, MenuNames.Shop);
        rankingBtn = TransformUtils.Below<Button>(bottom, MenuNames.Ranking);
        settingBtn = TransformUtils.Below<Button>(bottom, MenuNames.Setting);
        backPackBtn = TransformUtils.Below<Button>(UIHeader, MenuNames.BackPack);
        piggyGoldBtn = TransformUtils.Below<Button>(UIHeader, MenuNames.PiggyGold);
        // The button sits on the chest object itself, so it is read as a component instead of
        // being searched for by name.
        chestBtn = chestIndicator?.GetComponent<Button>();
        giftBoxBtn = TransformUtils.Below<Button>(UIHeader, MenuNames.FreeGift);
        unboxBtn = TransformUtils.Below<Button>(UIHeader, MenuNames.UnBox);
        dailyRewardBtn = TransformUtils.Below<Button>(UIHeader, MenuNames.DailyReward);
        itemShopBtn = TransformUtils.Below<Button>(UIShop, MenuNames.ItemBtn);
        rateBtn = TransformUtils.Below<Button>(UIPause, MenuNames.RateBtn);
        privacyBtn = TransformUtils.Below<Button>(UIPause, MenuNames.Privacy);
        playBtnUnbox = TransformUtils.Below<Button>(UIUnbox, MenuNames.PlayBtn);
        watchFreeGiftBtn = TransformUtils.Below<Button>(UIFreeGift, MenuNames.WatchGift);
        watchBonusTimeModeBtn = TransformUtils.Below<Button>(UIBonusTimeMode, MenuNames.ButtonWatch);
        startLuckyBtn = TransformUtils.Below<Button>(UILucky, MenuNames.Start);
        playChestBtn = TransformUtils.Below<Button>(UIChest, MenuNames.ButtonChest);
        // The caption is found through the button just stored, because "Text" alone would not say
        // which button's label is meant.
        textButtonChest = TransformUtils.Below<Label>(playChestBtn?.gameObject, "Text");
        textHintChest = TransformUtils.Below<Label>(UIChest, GiftPanelsLayout.ChestHint);
        chestKeyImgs.AddRange(Rounds.Helpers.UnboxScript.PipImages(TransformUtils.Below(UIChest, GiftPanelsLayout.ChestKeys)));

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

    /// <summary>
    /// The button fields are read here as they stand, so a button found later would stay without an
    /// action.
    /// </summary>
    private void WireButtons()
    {
        UiSound.Wire(levelModeBtn, () => PressOnce(levelModeBtn, LevelModeButton));
        UiSound.Wire(timeModeBtn, () => PressOnce(timeModeBtn, TimeModeButton));
        // The unbox panel's play button starts the same level round as the main one, but switches
        // off only itself.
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
        // ChestOpenButton and PlayChestButton are partial methods. A call inside a lambda compiles
        // with or without a body for them, whereas passing the method by name needs an
        // implementation.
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

        // Back buttons are set directly instead of through UiSound.Wire; BackDailyQuestButton
        // plays its click itself.
        backDailyQuestBtn?.SetAction(BackDailyQuestButton);
        backFreeGift?.SetAction(() => CloseGiftPanel(freeGiftSkillImg, freeGiftAnim));
        backChestBtn?.SetAction(() => CloseGiftPanel(chestGiftSkillImg, chestOpenAnim));
        // With no free plays left, TimeModeButton only opens this panel, yet PressOnce still
        // switches the time-mode button off. Backing out therefore has to switch it on again, or
        // the player could not reopen the offer.
        backBonusTimeMode?.SetAction(() =>
        {
            BackButton(false);
            SetInteractable(timeModeBtn, true);
        });
        // These panels need nothing beyond the common close; the ones wired above have extra work
        // to do. A button that was not found is skipped.
        foreach (var back in new[] { backDailyRewardBtn, backRanking, backSetting, backShop, backUnbox, backSelectLevel, backLuckyWheel, backBackPackBtn, backPiggyGoldBtn, backRateBtn })
        {
            back?.SetAction(() => BackButton(false));
        }
    }

    // A play button is pressed once; it stays off until the scene changes.
    private static void PressOnce(Button? button, Action action)
    {
        // The action runs first and the button goes off afterwards, whatever the action did, even
        // if it opened a panel instead of starting a round.
        action();
        SetInteractable(button, false);
    }

    private void WatchFor(string reward)
    {
        // The reward name is stored before the ad is requested, because WatchAdsButton takes no
        // argument. LoadingScene also reads it, to switch off the bonus panel's watch button when
        // the reward was a bonus play.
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

    private SceneObject? Panel(string holder) => TransformUtils.FirstChild(TransformUtils.Below(mainUI, holder));

    /// <summary>
    /// All panels name their back button alike, so the search must start at the panel and not at a
    /// shared parent.
    /// </summary>
    private static Button? BackOf(SceneObject? panel) => TransformUtils.Below<Button>(panel, MenuNames.Back);
}
