/*
 * Links the round screen to its scene in two passes: FindWidgets fills the fields, then
 * WireButtons attaches handlers to the buttons found. FindWidgets takes the top panels first,
 * searches inside them, and ends with FindButtons, FindSkills and FindRewards, which read those
 * panel fields. A failed lookup gives null instead of stopping the screen, so code using these
 * fields has to allow for null. The handlers that show a video share isCollectX2 and adName, which
 * must be right before WatchAdsButton is called.
 */
using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Rounds.Shop;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;
using Tilebloom.Game.Ui.Rating;

namespace Tilebloom.Game.Rounds.LevelMode;

// Finding the screen's objects by name and attaching the button handlers, once, when the screen is created.
public sealed partial class UILevelMode
{
    private void FindWidgets()
    {
        // The panels come first because the lookups below search inside them; a panel moved
        // further down would leave its labels and buttons null.
        UIHeader = FirstChildOf("Header");
        UIBottom = FirstChildOf("Bottom");
        UIBLur = FirstChildOf("UIBlur");
        UIWin = FirstChildOf("UIWin");
        UILose = FirstChildOf("UILose");
        UIPause = FirstChildOf("UIPause");
        UIShop = FirstChildOf("ShopUI");
        UIBuyItem = FirstChildOf("UIBuyItem");
        UIBlurGift = FirstChildOf("UIBlurGift");
        UIPiggyGold = FirstChildOf("PiggyBankUI");
        UITutorial = FirstChildOf("UITutorial");
        UIUnlockItem = FirstChildOf("UnlockUI");
        UIRateGame = FirstChildOf("UIRateGame");
        // Here the field holds the named object itself, not its first child as with the panels
        // above.
        UIshowPurchaseItem = World.Find("UIShowPurchaseItem");
        layerItemShop = Below(UIShop, ShopLayout.LayerItem);

        offSoundUI = Below(UIPause, "OffSoundBG");
        onSoundUI = Below(UIPause, "OnSoundBG");
        offMusicUI = Below(UIPause, "OffMusicBG");
        onMusicUI = Below(UIPause, "OnMusicBG");
        onSoundImg = Below(UIPause, "OnSoundImg");
        onMusicImg = Below(UIPause, "MusicOnImg");
        offMusicImg = Below(UIPause, "MusicOffImg");

        coinText = Below(UIHeader, "CoinText")?.GetComponent<Label>();
        timeText = Below(UIHeader, "TimeText")?.GetComponent<Label>();
        levelHeaderText = Below(UIHeader, "LevelHeaderText")?.GetComponent<Label>();
        piggyGoldText = Below(UIBottom, "PiggyText")?.GetComponent<Label>();
        pauseText = Below(UIPause, "PauseText")?.GetComponent<Label>();
        coinRoundWin = Below(UIWin, "CoinEndText")?.GetComponent<Label>();
        levelTextWin = Below(UIWin, "LevelText")?.GetComponent<Label>();
        scoreWinText = Below(UIWin, "ScoreWinText")?.GetComponent<Label>();
        coinRoundLose = Below(UILose, "CoinEndText")?.GetComponent<Label>();
        levelTextLose = Below(UILose, "LevelText")?.GetComponent<Label>();
        scoreLoseText = Below(UILose, "ScoreLoseText")?.GetComponent<Label>();

        // Names count from 1 and arrays from 0: k = 0 finds StarHide1 and Star1. The index is also
        // the star index of the clock, so the order must not change.
        for (var k = 0; k < 3; k++)
        {
            var gauge = UIHeader?.Find("StarHide" + (k + 1));
            // The gauge is the first child's Image. RunClock lowers its fillAmount and skips a
            // null entry.
            starImg[k] = gauge is { childCount: > 0 } ? gauge.GetChild(0).GetComponent<Image>() : null;
            var star = UIWin?.Find("Star" + (k + 1));
            // The win star is kept as an object, because EndGameAnim switches it on and off as a
            // whole.
            starWin[k] = star is { childCount: > 0 } ? star.GetChild(0) : null;
        }

        // Has to follow the loop that fills starImg. Gauge 0 is the last to drain, as currentStar
        // reaches 0 when less than time1Star is left, so the alert animation belongs to it.
        starAlertAnim = starImg[0]?.gameObject.GetComponent<Animator>();
        iconBuyItem = Below(UIBuyItem, "Icon")?.GetComponent<Image>();
        candyImg = Below(UIUnlockItem, "CandyImg")?.GetComponent<Image>();
        backGround = World.Find("BackGround")?.GetComponent<Image>();
        showLevelAnim = World.Find("UIShowLevel")?.GetComponent<ClipPlayer>();
        var camera = World.FindWithTag("MainCamera");
        cam = camera?.GetComponent<Camera>();
        // Two separate sources: the camera's is turned down during the alert while the one on this
        // object plays the ticking clock.
        audioCamera = camera?.GetComponent<AudioSource>();
        audioClock = GetComponent<AudioSource>();

        // These three read UIHeader, UIBottom, UIWin and the other panel fields, so they must stay
        // after the lookups above.
        FindButtons();
        FindSkills();
        FindRewards();
    }

    private void FindButtons()
    {
        shopBtn = ButtonBelow(UIHeader, "ShopBtn");
        itemShopBtn = ButtonBelow(UIShop, "ItemBtn");
        backShop = ButtonBelow(UIShop, "Back");
        pauseBtn = ButtonBelow(UIHeader, "PauseBtn");
        tutorialBtn = ButtonBelow(UIHeader, "TutorialBtn");
        piggyGoldBtn = ButtonBelow(UIBottom, "PiggyGoldBtn");
        // The animation sits on the piggy button itself, so it is null whenever the button is.
        piggyIconAnim = piggyGoldBtn?.GetComponent<ClipPlayer>();
        backPiggyGoldBtn = ButtonBelow(UIPiggyGold, "Back");
        watchBuyItemBtn = ButtonBelow(UIBuyItem, "WatchBtn");
        shopBuyItemBtn = ButtonBelow(UIBuyItem, "ShopBtn");
        backShopBuyItem = ButtonBelow(UIBuyItem, "BackBtn");
        backPauseBtn = ButtonBelow(UIPause, "BackBtn");
        resumePauseBtn = ButtonBelow(UIPause, "ResumetBtn");
        replayPauseBtn = ButtonBelow(UIPause, "ReplayBtn");
        homePauseBtn = ButtonBelow(UIPause, "HomeBtn");
        // The lookup is crosswise: the button that turns sound on lies in the off panel, and the
        // one that turns it off in the on panel. Music follows the same pattern.
        onSound = ButtonBelow(offSoundUI, "ButtonOnSound");
        offSound = ButtonBelow(onSoundUI, "ButtonOffSound");
        onMusic = ButtonBelow(offMusicUI, "ButtonOnMusic");
        offMusic = ButtonBelow(onMusicUI, "ButtonOffMusic");
        backTutorialBtn = ButtonBelow(UITutorial, "BackBtn");
        doneUnlockBtn = ButtonBelow(UIUnlockItem, "OK");
        backRateBtn = ButtonBelow(UIRateGame, "Back");
        nextBtn = ButtonBelow(UIWin, "NextBtn");
        replayWinBtn = ButtonBelow(UIWin, "ReplayBtn");
        homeVictoryBtn = ButtonBelow(UIWin, "HomeBtn");
        coinX2Btn = ButtonBelow(UIWin, "X2Coin");
        replayLoseBtn = ButtonBelow(UILose, "ReplayBtn");
        homeLoseBtn = ButtonBelow(UILose, "HomeBtn");
        reviveBtn = ButtonBelow(UILose, "ReviveBtn");
    }

    /// <summary>
    /// Needs the fields from FindWidgets. A button that was null at this point gets no handler
    /// later by itself.
    /// </summary>
    private void WireButtons()
    {
        UiSound.Wire(shopBtn, ShopButton);
        UiSound.Wire(itemShopBtn, ItemShopButton);
        backShop?.SetAction(() => BackButton(false));
        UiSound.Wire(pauseBtn, PauseButton);
        UiSound.Wire(tutorialBtn, TutorialButton);
        UiSound.Wire(piggyGoldBtn, PiggyGoldButton);
        backPiggyGoldBtn?.SetAction(() => BackButton(false));
        WireSkillButtons();
        UiSound.Wire(watchBuyItemBtn, () =>
        {
            // Cleared so that a flag left from the gift's double button does not carry over to
            // this video. adName already holds the skill, set by ShowBuyItem.
            isCollectX2 = false;
            WatchAdsButton();
        });
        UiSound.Wire(shopBuyItemBtn, () =>
        {
            // The shop is opened before its item page is chosen, so the order matters.
            ShopButton();
            ItemShopButton();
        });
        backShopBuyItem?.SetAction(() => BackButton(false));
        backPauseBtn?.SetAction(() =>
        {
            Mute(audioClock, false);
            BackButton(false);
        });
        resumePauseBtn?.SetAction(() => BackButton(false));
        UiSound.Wire(replayPauseBtn, () => ReplayButton(false));
        UiSound.Wire(homePauseBtn, HomeButton);
        WireAudioSwitches();
        backTutorialBtn?.SetAction(CloseTutorial);
        doneUnlockBtn?.SetAction(() =>
        {
            BackButton(false);
            if (board is { } matrix)
            {
                // Cleared before StartShowLevel, so the level does not start with the board still
                // marked as unlocking. With no board the level is started all the same.
                matrix.isUnlock = false;
            }

            StartShowLevel();
        });
        backRateBtn?.SetAction(() =>
        {
            BackButton(false);
            StartShowLevel();
        });
        // UIRateGame is the first child of its top object, so the script is looked for upwards
        // too. It gets StartShowLevel as a callback, which lets the rating panel go on to the
        // level just as the back button does.
        if (UIRateGame?.GetComponentInParent<RateGameScript>() is { } rating)
        {
            rating.startLevel = StartShowLevel;
        }

        UiSound.Wire(nextBtn, NextButton);
        UiSound.Wire(replayWinBtn, () => ReplayButton(true));
        UiSound.Wire(homeVictoryBtn, HomeButton);
        UiSound.Wire(coinX2Btn, () =>
        {
            isCollectX2 = false;
            // The key tells the video code what to pay. It replaces whatever an earlier panel or
            // gift left there.
            adName = Config.COIN;
            WatchAdsButton();
        });
        collectBtn?.SetAction(CollectButton);
        // OpenGift has already put the gift's skill key in adName, so only the flag is set here.
        UiSound.Wire(collectX2Btn, () =>
        {
            // Set before asking, kept only while a video is really showing.
            isCollectX2 = true;
            isCollectX2 = WatchAdsButton();
        });
        UiSound.Wire(replayLoseBtn, () => ReplayButton(false));
        UiSound.Wire(homeLoseBtn, HomeButton);
        UiSound.Wire(reviveBtn, () =>
        {
            isCollectX2 = false;
            // Not a skill key, so SlotFor finds no slot and no skill loses its free video.
            adName = REVIVE;
            WatchAdsButton();
        });
    }

    /// <summary>
    /// The tutorial can be closed before the round starts or in the middle of it, and only the
    /// first case goes on to show the level.
    /// </summary>
    private void CloseTutorial()
    {
        BackButton(false);
        // The key's presence is the mark, so it is written once and left alone on later closes.
        if (!SettingsStore.HasKey(Config.FIRST_TIME))
        {
            SettingsStore.SetInt(Config.FIRST_TIME, 1);
        }

        // During a round isStart is true and closing just returns to play. A missing bar does not
        // match the pattern either, so nothing is started.
        if (bar is { isStart: false })
        {
            StartShowLevel();
        }
    }

    /// <summary>
    /// Gives null both when the top object is missing and when it has no children, as GetChild(0)
    /// needs at least one.
    /// </summary>
    private static SceneObject? FirstChildOf(string topName) =>
        World.Find(topName) is { childCount: > 0 } top ? top.GetChild(0) : null;

    /// <summary>
    /// A null root gives null, so one missing panel makes its widgets null rather than throwing on
    /// the first search.
    /// </summary>
    private static SceneObject? Below(SceneObject? root, string name) =>
        root == null ? null : TransformUtils.GetTransformRecursive(root, name);

    /// <summary>
    /// Null when the object is missing or when it carries no Button.
    /// </summary>
    private static Button? ButtonBelow(SceneObject? root, string name) => Below(root, name)?.GetComponent<Button>();
}
